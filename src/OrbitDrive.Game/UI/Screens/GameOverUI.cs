using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the failure result on UI_GAMEOVER: the run's coins and the way back to the menu.</summary>
public class GameOverUI : Behaviour
{
    internal Text coinText;
    internal Button menuButton;

    public void Build(Panel panel) =>
        coinText = RunResult.Build(panel, UITerms.GameOver, UIStyle.Danger, UITerms.Menu, OnClickMenu, out menuButton);

    protected override void OnEnable()
    {
        if (coinText == null) return;
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
        RunResult.ShowCoins(coinText);
    }

    public void OnClickMenu() => RunResult.Back2Menu(false);
}
