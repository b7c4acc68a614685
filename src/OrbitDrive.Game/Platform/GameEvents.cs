using System.Globalization;

namespace OrbitDrive.Game;

/// <summary>
/// the analytics catalogue: every event the game pushes, by its moment, so a screen calls the moment and the
/// name and label come out right.
/// </summary>
public static class GameEvents
{
    public const string ShowTutorial = "show_tutorial";
    public const string ClickStartGame = "click_start_game";
    public const string FirstGameStart = "frist_game_start";
    public const string FirstGameStart3 = "frist_game_start_3";
    public const string PlayGame = "play_game";
    public const string BoostStart = "chongci_ad";
    public const string ClickFreeGift = "click_free_gift";
    public const string FreeGift = "free_gift";
    public const string ClickShop = "click_shop";
    public const string ClickContinueGame = "click_continue_game";
    public const string ContinueGame = "continue_game";
    public const string ClickDoubleBonus = "click_double_bonus";
    public const string RewardDoubleBonus = "reward_double_bonus";
    public const string ClickBackToMenu = "click_back_to_menu";
    public const string GameDistance = "game_distance";
    public const string BuyCar = "buy_car";
    public const string RewardVideoSuccess = Mediation.RewardSuccessEvent;
    public const string LeaderboardOpened = "reward_free_gift";
    public const string LevelFormat = "Level_{0}";

    /// <summary>a run is prepared while the tutorial is unfinished.</summary>
    public static void TutorialShown() => EventPush.PushEvent(ShowTutorial);

    /// <summary>the start button: its pointer-down and its click handler each push it.</summary>
    public static void StartButtonPressed() => EventPush.PushEvent(ClickStartGame);

    /// <summary>
    /// a counted game start, with the enter-game counter already raised to <paramref name="enterGameTimes"/>: in the
    /// first app life (<paramref name="playAtATime"/> 0) the first and third starts are marked and the fifth hands
    /// <paramref name="fifthRunToken"/> to attribution; every start pushes "play_game" with the count.
    /// </summary>
    public static void GameStartCounted(int enterGameTimes, int playAtATime, string fifthRunToken)
    {
        if (playAtATime == 0)
        {
            if (enterGameTimes == 1) EventPush.PushEvent(FirstGameStart);
            else if (enterGameTimes == 3) EventPush.PushEvent(FirstGameStart3);
            else if (enterGameTimes == 5) EventPush.PushEventAdjust(fifthRunToken);
        }
        EventPush.PushEventWithLabel(PlayGame, enterGameTimes.ToString(CultureInfo.InvariantCulture));
    }

    public static void BoostStartPressed() => EventPush.PushEvent(BoostStart);

    public static void FreeGiftPressed() => EventPush.PushEvent(ClickFreeGift);

    /// <summary>the free-gift video finished and the gift is granted.</summary>
    public static void FreeGiftGranted() => EventPush.PushEvent(FreeGift);

    public static void GaragePressed() => EventPush.PushEvent(ClickShop);

    /// <summary>the revive button of the revive screen.</summary>
    public static void RevivePressed() => EventPush.PushEvent(ClickContinueGame);

    /// <summary>the revive video finished and the run goes on.</summary>
    public static void Revived() => EventPush.PushEvent(ContinueGame);

    public static void DoubleRewardPressed() => EventPush.PushEvent(ClickDoubleBonus);

    /// <summary>the double-reward video finished.</summary>
    public static void DoubleRewardGranted() => EventPush.PushEvent(RewardDoubleBonus);

    /// <summary>a stage-end screen is left for the main menu.</summary>
    public static void BackToMenu() => EventPush.PushEvent(ClickBackToMenu);

    /// <summary>the run's distance cut to a whole number, then down to a multiple of 1000 (2999.9 → "2000").</summary>
    public static void DistanceReached(float distance) => EventPush.PushEventWithLabel(GameDistance, DistanceLabel(distance));

    public static string DistanceLabel(float distance)
    {
        double whole = float.IsFinite(distance) ? Math.Truncate((double)distance) : 0d;
        whole = Math.Clamp(whole, -1e15, 1e15);
        long thousands = (long)Math.Floor(whole / 1000d) * 1000L;
        return thousands.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>a vehicle's coin-purchase button, before the balance is checked.</summary>
    public static void BuyCarPressed() => EventPush.PushEvent(BuyCar);

    /// <summary>the leaderboard is opened (the catalogue's name for it is "reward_free_gift").</summary>
    public static void LeaderboardShown() => EventPush.PushEvent(LeaderboardOpened);

    /// <summary>a vehicle newly unlocked: "Level_" + the saved stage − 1, labelled with the vehicle id.</summary>
    public static void VehicleUnlocked(int currentStage, string vehicleId) =>
        EventPush.PushEventWithLabel(string.Format(CultureInfo.InvariantCulture, LevelFormat, (long)currentStage - 1), vehicleId);
}
