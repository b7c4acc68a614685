using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>what the pause dialogs' buttons do that reaches the game: resume, the question before leaving, leaving.</summary>
public static class PopupActions
{
    static PopupWindowUI Popups => PopupWindowUI.instance;

    /// <summary>the pause dialogs' resume (also their back).</summary>
    public static void Resume()
    {
        var gc = GameController.instance;
        if (gc != null && gc.IsPause())
        {
            gc.Pause(false);
            return;
        }
        Time.timeScale = 1f;
        if (Popups != null) Popups.PopupCancelled();
    }

    /// <summary>the pause dialogs' way out: the question first.</summary>
    public static void AskLeave()
    {
        if (Popups != null) Popups.PopUp(PopupIDs.Back2MainUIDialog);
    }

    /// <summary>leave the run for the menu.</summary>
    public static void Leave()
    {
        var gc = GameController.instance;
        if (gc != null && gc.IsPause()) gc.Pause(false);
        else
        {
            Time.timeScale = 1f;
            if (Popups != null) Popups.PopupCancelled();
        }
        if (gc == null || gc.GetGameState() == GAME_STATEs.GAME_UNSTARTED) return;
        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        if (UIController.Instance != null) UIController.Instance.Back2MainMenu();
    }

    /// <summary>not leaving after all: back to the pause dialog while paused.</summary>
    public static void Stay()
    {
        var gc = GameController.instance;
        if (Popups == null) return;
        if (gc != null && gc.IsPause()) Popups.PopUp(PopupIDs.PausePanel);
        else Popups.PopupCancelled();
    }

    public static void Cancel()
    {
        if (Popups != null) Popups.PopupCancelled();
    }
}
