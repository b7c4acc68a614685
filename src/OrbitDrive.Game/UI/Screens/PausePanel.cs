using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the pause overlay the HUD's pause opens: the run's coins so far, resume, help and the way to the menu.</summary>
public class PausePanel : Behaviour
{
    internal Text rewardText;
    Action backToPause;

    public Text RewardText => rewardText;

    protected override void OnEnable()
    {
        if (rewardText != null) SetCurReward();
    }

    public void SetCurReward()
    {
        var player = PlayerController.instance;
        rewardText.text = Math.Max(0, player != null ? player.coin : 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickPauseBtn()
    {
        Time.timeScale = 0f;
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupEnQueue(PopupIDs.PauseDialog);
    }

    public void OnClickGoOn() => PopupActions.Resume();

    public void OnClickBack2MainMenu() => PopupActions.AskLeave();

    public void ClickConfirm2MainMenu() => PopupActions.Leave();

    /// <summary>the help over the paused run; pressing it away brings the pause dialog back.</summary>
    public void OnClickQuestion()
    {
        var popups = PopupWindowUI.instance;
        if (popups == null) return;
        var help = TutorialUI.Instance;
        if (help != null)
        {
            backToPause ??= BackToPause;
            help.onClickAddEvent.RemoveAllListeners();
            help.onClickAddEvent.AddListener(backToPause);
        }
        popups.PopUp(PopupIDs.HelperUI);
    }

    static void BackToPause()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupEnQueue(PopupIDs.PauseDialog);
    }
}
