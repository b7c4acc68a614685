namespace OrbitDrive.Game;

/// <summary>one notification to show at a local date and time.</summary>
public sealed class LocalNotification
{
    public string Title;
    public string Body;
    /// <summary>local time in the clock's zone.</summary>
    public DateTime DeliveryTime;
    /// <summary>the channel it belongs to; the manager's first channel when null.</summary>
    public string ChannelId;
}
