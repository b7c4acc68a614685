using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the stage-clear result on UI_SUCCESS: the run's coins and the way on to the next stage.</summary>
public class GameSuccessUI : Behaviour
{
    internal Text coinText;
    internal Button continueButton;

    public void Build(Panel panel) =>
        coinText = RunResult.Build(panel, UITerms.Cleared, UIStyle.Accent, UITerms.Continue, OnClickContinue, out continueButton);

    protected override void OnEnable()
    {
        if (coinText == null) return;
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
        RunResult.ShowCoins(coinText);
    }

    public void OnClickContinue() => RunResult.Back2Menu(true);
}
