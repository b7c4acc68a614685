using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the main menu on UI_Main: the title, the stage about to be played, the coin balance, the start
/// button and the ways to the garage, the leaderboard, the settings and the help. the middle of
/// the screen stays clear for the car; a tap there starts the run as well.
/// </summary>
public class MainUI : Behaviour
{
    internal Text stageText, coinText;
    internal Button startButton, tapArea, garageButton, rankButton, settingsButton, helpButton;
    Action onLevel;
    Action<GAME_STATEs> onState;
    Panel panel;
    bool leaving;
    GameController subscribed;

    public void Build(Panel panel)
    {
        this.panel = panel;
        var root = panel.transform;
        // a tap on the open road starts the run, as the button does; it is under everything else
        tapArea = UIBuild.Button(root, null, OnClickStartGame, new System.Numerics.Vector2(10, 10), null, new Color(1, 1, 1, 0), 40, "TapToStart");
        tapArea.normalColor = tapArea.hoverColor = tapArea.pressedColor = Color.white;
        tapArea.GetComponent<LayoutElement>().ignoreLayout = true;
        tapArea.GetComponent<UIRect>().Stretch();
        tapArea.transition = SelectableTransition.None;
        tapArea.navigation = NavigationMode.None;

        var col = ScreenKit.Column(root);
        ScreenKit.Label(col.transform, UITerms.Title, UIStyle.FontTitle, UIStyle.TextMain, TextAnchor.MiddleCenter, "Title");
        var info = ScreenKit.Card(col.transform, UIStyle.Space, UIStyle.Space, "Info");
        var row = ScreenKit.Row(info.transform, UIStyle.Padding, TextAnchor.MiddleCenter, "StageAndCoins");
        stageText = ScreenKit.Label(row.transform, null, UIStyle.FontHeading, UIStyle.Accent, TextAnchor.MiddleCenter, "Stage");
        stageText.wrap = false;
        coinText = ScreenKit.Counter(row.transform, UiIcon.Coin, UIStyle.FontHeading, out _, "Coins");
        ScreenKit.Label(info.transform, UITerms.StartHint, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Hint");
        // the middle stays open: the car and the stage's pieces show there
        UIBuild.Spacer(col.transform);

        var bottom = ScreenKit.Card(col.transform, UIStyle.Space, UIStyle.Space, "Buttons");
        startButton = ScreenKit.Primary(bottom.transform, UITerms.Start, OnClickStartGame, "Start");
        var r1 = EvenRow(bottom.transform, "Row");
        garageButton = ScreenKit.Secondary(r1, UITerms.Garage, OnClickGarage, "Garage");
        rankButton = ScreenKit.Secondary(r1, UITerms.Leaderboard, OnClickRank, "Leaderboard");
        settingsButton = ScreenKit.Secondary(r1, UITerms.Settings, OnClickSettings, "Settings");
        helpButton = ScreenKit.Secondary(r1, UITerms.Help, OnClickQuestion, "Help");

        UIBuild.Focus(panel.gameObject, startButton);
    }

    internal static Transform EvenRow(Transform parent, string name)
    {
        var g = ScreenKit.Row(parent, UIStyle.Space, TextAnchor.MiddleCenter, name);
        g.childForceExpandWidth = true;
        return g.transform;
    }

    protected override void OnEnable()
    {
        if (stageText == null) return;
        leaving = false;
        onLevel ??= UpdateAssetInfo;
        onState ??= OnStateChanged;
        subscribed = GameController.instance;
        if (subscribed != null)
        {
            subscribed.OnNextLevel += onLevel;
            subscribed.OnStateChanged += onState;
        }
        Localization.LanguageChanged += onLevel;
        UpdateAssetInfo();
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.OnNextLevel -= onLevel;
            subscribed.OnStateChanged -= onState;
        }
        subscribed = null;
        Localization.LanguageChanged -= onLevel;
    }

    /// <summary>the stage and the coin balance, read when the menu shows and when a stage is set up.</summary>
    public void UpdateAssetInfo()
    {
        stageText.text = StageText(SaveData.CurrentStage);
        coinText.text = SaveData.Coin().ToString(CultureInfo.InvariantCulture);
    }

    internal static string StageText(int stage)
    {
        string format = Localization.Get(UITerms.Stage);
        try { return string.Format(CultureInfo.InvariantCulture, format, stage); }
        catch (FormatException) { return format + " " + stage.ToString(CultureInfo.InvariantCulture); }
    }

    public void OnClickStartGame()
    {
        var gc = GameController.instance;
        if (gc == null || gc.GetGameState() == GAME_STATEs.GAME_STARTED) return;
        var ui = UIController.Instance;
        // a second press while the menu fades out starts nothing more
        if (ui == null || leaving) return;
        Leave(ui);
        gc.PreStartGame(null);
        // the first run starts when the player taps the tutorial away
        if (SaveData.FinishTutorial != 0) gc.StartGame();
    }

    // a run started by any way leaves the menu at once: from now on presses are the road's
    void OnStateChanged(GAME_STATEs state)
    {
        if (state != GAME_STATEs.GAME_STARTED || leaving) return;
        var ui = UIController.Instance;
        if (ui != null && ui.currentPanel == Panel_ID.UI_Main) Leave(ui);
    }

    void Leave(UIController ui)
    {
        leaving = true;
        panel.canvasGroup.interactable = false;
        panel.canvasGroup.blocksRaycasts = false;
        ui.SwitchTo(Panel_ID.UI_GAME, null);
    }

    public void OnClickGarage()
    {
        if (UIController.Instance != null) UIController.Instance.SwitchScene(Panel_ID.UI_Main, Panel_ID.UI_Garage, null);
    }

    public void OnClickRank()
    {
        if (UIController.Instance != null) UIController.Instance.SwitchScene(Panel_ID.UI_Main, Panel_ID.UI_LeaderBoadrs, null);
    }

    public void OnClickSettings()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupEnQueue(PopupIDs.Settings);
    }

    public void OnClickQuestion()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupEnQueue(PopupIDs.HelperUI);
    }
}
