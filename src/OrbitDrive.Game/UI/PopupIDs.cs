/*
 * Ids of the dialogs: a popup request carries one, and ShowContainer activates the containers
 * whose popupId equals it.
 */
namespace OrbitDrive.Game;

public enum PopupIDs
{
    Default = 0,
    YesNo = 1,
    Settings = 2,
    RateUs = 3,
    PausePanel = 4,
    PauseDialog = 5,
    Back2MainUIDialog = 6,
    WatchAdRwdDialog = 7,
    BuyCarDialog = 8,
    UnlockNewCarDialog = 9,
    TreasureBoxDialog = 10,
    HelperUI = 11,
    UnlockNewScene = 12,
    TutorialUI = 13,
}
