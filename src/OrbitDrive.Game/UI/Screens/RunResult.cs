using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>what the two result screens share: a title, the run's coins and the way back to the menu.</summary>
public static class RunResult
{
    public static Text Build(Panel panel, string titleTerm, Color titleColor, string buttonTerm, Action onClick, out Button button)
    {
        // the card keeps to the upper part of the screen, over the car
        var col = ScreenKit.Column(panel.transform, 0f, UIStyle.Padding);
        UIBuild.Spacer(col.transform, 0.3f);
        var card = ScreenKit.Card(col.transform);
        UIBuild.Spacer(col.transform, 1f);
        ScreenKit.Label(card.transform, titleTerm, UIStyle.FontTitle * 3 / 4, titleColor, TextAnchor.MiddleCenter, "Title");
        ScreenKit.Line(card.transform, UITerms.RunCoins);
        var coins = ScreenKit.Counter(card.transform, UiIcon.Coin, UIStyle.FontTitle * 3 / 4, out _, "Coins");
        button = ScreenKit.Primary(card.transform, buttonTerm, onClick, "Menu");
        UIBuild.Focus(panel.gameObject, button);
        panel.onBack = onClick;
        return coins;
    }

    public static void ShowCoins(Text coins)
    {
        var p = PlayerController.instance;
        coins.text = (p != null ? Math.Max(0, p.coin) : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>the run is over: back to the menu, which sets the next stage up.</summary>
    public static void Back2Menu(bool interstitial)
    {
        var gc = GameController.instance;
        if (gc == null) return;
        var state = gc.GetGameState();
        if (state != GAME_STATEs.GAME_FAIL && state != GAME_STATEs.GAME_SUCCESS) return;
        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        if (interstitial) gc.PlayInterstitial();
        if (UIController.Instance != null) UIController.Instance.Back2MainMenu();
    }
}
