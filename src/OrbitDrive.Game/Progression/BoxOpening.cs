namespace OrbitDrive.Game;

/// <summary>what a click on a closed treasure box came to, for the popup to show.</summary>
public readonly struct BoxOpening
{
    /// <summary>true when the box opened and <see cref="Reward"/> was granted.</summary>
    public readonly bool Opened;
    public readonly BoxRwd Reward;
    /// <summary>the tip to show when the box stayed closed for want of a video, else null.</summary>
    public readonly string Tip;
    /// <summary>the popup closes once the coin animation of this box has ended (the third box of a visit).</summary>
    public readonly bool CloseAfterCoins;
    /// <summary>the first box of the visit: the close control shows from now on.</summary>
    public readonly bool ShowClose;

    BoxOpening(bool opened, BoxRwd reward, string tip, bool closeAfterCoins, bool showClose)
    {
        Opened = opened;
        Reward = reward;
        Tip = tip;
        CloseAfterCoins = closeAfterCoins;
        ShowClose = showClose;
    }

    public static BoxOpening Open(BoxRwd reward, bool closeAfterCoins, bool showClose) => new(true, reward, null, closeAfterCoins, showClose);
    public static BoxOpening Closed(string tip = null) => new(false, default, tip, false, false);
}
