namespace OrbitDrive.Game;

/// <summary>runs started from the main menu: the count, its launch events, and the review request at 5 and 15.</summary>
public static class RunStarts
{
    /// <summary>counts a run started from the menu and pushes its events.</summary>
    public static void IncreaseEnterGameTimes()
    {
        int times = SaveData.EnterGameTimes + 1;
        SaveData.EnterGameTimes = times;
        GameEvents.GameStartCounted(times, SaveData.PlayAtATime, SaveData.FifthRunToken);
    }

    /// <summary>the menu is shown: the store review is asked for when due. true when asked.</summary>
    public static bool OnMenuShown()
    {
        if (!ReviewDue()) return false;
        PlatformFunction.RequestReview();
        return true;
    }

    /// <summary>the menu asks the store for a review each time it is shown after exactly 5 or 15 runs.</summary>
    public static bool ReviewDue()
    {
        int times = SaveData.EnterGameTimes;
        return times == 5 || times == 15;
    }
}
