using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the main menu's free coins: three videos a UTC day, refilled on the first menu showing more than a day
/// (86 400 s) after the stored midnight stamp; each finished video pays the remote gift amount.
/// </summary>
public static class FreeCoinGifts
{
    public const int PerDay = 3;
    public const int DaySeconds = 86400;

    /// <summary>the menu is shown: refills the day's gifts when due. true when refilled.</summary>
    public static bool OnMenuShown()
    {
        Debuger.Log(SaveData.FreeAdCoinTimeStamp);
        return SaveData.RefillFreeGiftsIfDue();
    }

    /// <summary>the free-coins button shows while gifts are left today.</summary>
    public static bool ButtonShown => SaveData.FreeAdCoinCount > 0;

    public static int GiftAmount =>
        RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.AD_GIFT_COIN_AMOUNT, FormularVariable.Instance.DailyGiftCoin);

    /// <summary>the gift button: the video, and on a finished one the coins. <paramref name="paid"/> hears the coins paid (0: none).</summary>
    public static void OnClickGift(Action<int> paid)
    {
        GameEvents.FreeGiftPressed();
        bool answered = false;
        AdRequests.RewardVideo(watched =>
        {
            if (answered) return;
            answered = true;
            paid?.Invoke(watched ? Claim() : 0);
        });
    }

    /// <summary>
    /// pays one gift after a finished video: the coins, one gift fewer. with none left today (two videos
    /// asked for at once) nothing is paid. returns the coins paid.
    /// </summary>
    public static int Claim()
    {
        int left = SaveData.FreeAdCoinCount;
        if (left <= 0) return 0;
        GameEvents.FreeGiftGranted();
        int amount = Math.Max(0, GiftAmount);
        long total = (long)SaveData.Coin() + amount;
        SaveData.SetCoin((int)Math.Min(int.MaxValue, total));
        SaveData.FreeAdCoinCount = left - 1;
        return amount;
    }
}
