using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the revive offer on UI_Resurrect after a first crash: carry on, or take the result.</summary>
public class ResurrectUI : Behaviour
{
    internal Button reviveButton, skipButton;

    public void Build(Panel panel)
    {
        panel.onBack = OnClickSkip;
        // the card keeps to the upper part of the screen, over the car
        var col = ScreenKit.Column(panel.transform, 0f, UIStyle.Padding);
        UIBuild.Spacer(col.transform, 0.3f);
        var card = ScreenKit.Card(col.transform);
        UIBuild.Spacer(col.transform, 1f);
        ScreenKit.Title(card.transform, UITerms.ReviveTitle);
        ScreenKit.Line(card.transform, UITerms.ReviveLine);
        reviveButton = ScreenKit.Primary(card.transform, UITerms.Revive, OnClickRevive, "Revive");
        skipButton = ScreenKit.Secondary(card.transform, UITerms.NoThanks, OnClickSkip, "Skip");
        UIBuild.Focus(panel.gameObject, reviveButton);
    }

    protected override void OnEnable()
    {
        // an end screen clears away any dialog left open
        if (reviveButton != null && PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
    }

    public void OnClickRevive()
    {
        var gc = GameController.instance;
        if (gc == null || gc.GetGameState() != GAME_STATEs.GAME_FAIL) return;
        gc.ContinueGame();
        if (UIController.Instance != null) UIController.Instance.SwitchTo(Panel_ID.UI_GAME, null);
    }

    public void OnClickSkip()
    {
        var gc = GameController.instance;
        if (gc == null || gc.GetGameState() != GAME_STATEs.GAME_FAIL) return;
        if (UIController.Instance != null && UIController.Instance.currentPanel == Panel_ID.UI_Resurrect)
            UIController.Instance.SwitchTo(Panel_ID.UI_GAMEOVER, null);
    }
}
