using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the driving display on UI_GAME: the stage, the progress toward its end, the run's coins, the
/// power meter, the pause button and, for the first seconds of a run, the controls. it changes
/// only when the game tells it something (the controllers' events).
/// </summary>
public class GameUI : Behaviour
{
    /// <summary>the controls hint shows this long at the start of a run, then fades.</summary>
    public const float ControlsHintSeconds = 6f;

    internal Text stageText, percentText, coinText, controlsHint;
    internal Slider progress;
    internal Image[] pips;
    internal Button pauseButton;
    CanvasGroup hintGroup;

    readonly NumberTexts numbers = new(999);
    readonly NumberTexts percents = new(100, "%");
    int shownPercent = -1, shownCoins = -1, shownStage = -1;
    float hintLeft;
    bool full;

    GameController gc;
    PlayerController player;
    Action<bool> onDistance;
    Action<int> onCoin, onPower;
    Action<GAME_STATEs> onState;
    Action onLanguage;

    public void Build(Panel panel)
    {
        panel.onBack = OnBack;
        var col = ScreenKit.Column(panel.transform, UIStyle.Space * 0.75f, UIStyle.Space * 1.2f);
        var top = ScreenKit.Row(col.transform, UIStyle.Space, TextAnchor.UpperCenter, "Top");
        top.childControlHeight = true;
        top.childForceExpandHeight = false;

        var bar = ScreenKit.Card(top.transform, 12f, 28f, "Progress");
        UIBuild.Size(bar, -1, -1, 1, -1);
        var line = ScreenKit.Row(bar.transform, UIStyle.Space, TextAnchor.MiddleCenter, "Line");
        line.childForceExpandWidth = true;
        stageText = ScreenKit.Label(line.transform, null, UIStyle.FontBody, UIStyle.TextMain, TextAnchor.MiddleLeft, "Stage");
        stageText.wrap = false;
        percentText = ScreenKit.Label(line.transform, null, UIStyle.FontBody, UIStyle.Accent, TextAnchor.MiddleRight, "Percent");
        percentText.wrap = false;
        progress = UIBuild.Slider(bar.transform, 0f, 1f, 0f, null, new System.Numerics.Vector2(400, 34), UIStyle.Track, UIStyle.Accent, null, UIStyle.Rounded(17), "Track");
        progress.interactable = false;
        progress.handleRect.gameObject.SetActive(false);
        progress.handleRect = null;
        ScreenKit.Round(progress.GetComponent<Image>(), UIStyle.Track, 17f);
        ScreenKit.Round(progress.fillRect.GetComponent<Image>(), UIStyle.Accent, 17f);

        var coins = ScreenKit.Card(top.transform, 0f, 24f, "RunCoins");
        coinText = ScreenKit.Counter(coins.transform, UiIcon.Coin, UIStyle.FontHeading, out _, "Count");
        coinText.text = "0";

        pauseButton = ScreenKit.Round(top.transform, UiIcon.Pause, OnClickPause, "Pause");

        var power = ScreenKit.Row(col.transform, 10f, TextAnchor.MiddleLeft, "Power");
        var chip = ScreenKit.Card(power.transform, 0f, 16f, "Meter");
        var meter = ScreenKit.Row(chip.transform, 10f, TextAnchor.MiddleCenter, "Pips");
        ScreenKit.HudIcon(meter.transform, "Power", 64f);
        int count = PlayerController.instance != null ? PlayerController.instance.CountForGod : 5;
        pips = new Image[Math.Clamp(count, 1, 10)];
        for (int i = 0; i < pips.Length; i++)
        {
            var pip = UI.Add<Image>("Pip", meter.transform);
            ScreenKit.Round(pip, UIStyle.PipOff, 14f);
            pip.raycastTarget = false;
            UIBuild.Size(pip, 48f, 30f);
            pips[i] = pip;
        }

        var hintRow = ScreenKit.Row(col.transform, 0f, TextAnchor.MiddleLeft, "Controls");
        var hintCard = ScreenKit.Card(hintRow.transform, 0f, 20f, "Hint");
        hintGroup = hintCard.gameObject.AddComponent<CanvasGroup>();
        hintGroup.interactable = false;
        hintGroup.blocksRaycasts = false;
        hintGroup.alpha = 0f;
        controlsHint = ScreenKit.Label(hintCard.transform, UITerms.ControlsHint, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Text");
        controlsHint.wrap = false;
        UIBuild.Spacer(col.transform);

        onDistance = OnDistanceUpdate;
        onCoin = OnAddCoin;
        onPower = OnPowerChange;
        onState = OnStateChanged;
        onLanguage = OnLanguageChanged;
    }

    protected override void OnEnable()
    {
        if (stageText == null) return;
        gc = GameController.instance;
        player = PlayerController.instance;
        if (gc != null) gc.OnStateChanged += onState;
        if (player != null)
        {
            player.OnDistanceUpdate += onDistance;
            player.OnAddCoin += onCoin;
            player.OnPowerChange += onPower;
        }
        Localization.LanguageChanged += onLanguage;
        shownStage = -1;
        ShowAll();
    }

    protected override void OnDisable()
    {
        if (gc != null) gc.OnStateChanged -= onState;
        if (player != null)
        {
            player.OnDistanceUpdate -= onDistance;
            player.OnAddCoin -= onCoin;
            player.OnPowerChange -= onPower;
        }
        Localization.LanguageChanged -= onLanguage;
        gc = null;
        player = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) TogglePause();
        if (hintLeft > 0f)
        {
            hintLeft -= Time.deltaTime;
            float a = Math.Clamp(hintLeft, 0f, 1f);
            if (hintGroup.alpha != a) hintGroup.alpha = a;
        }
        if (full)
        {
            // sprinting: the full meter glows
            float a = 0.55f + 0.45f * (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 10f));
            for (int i = 0; i < pips.Length; i++) pips[i].alpha = a;
        }
    }

    void ShowAll()
    {
        ShowStage();
        OnDistanceUpdate(false);
        OnAddCoin(0);
        OnPowerChange(player != null ? player.powerCount : 0);
        if (gc != null && gc.GetGameState() == GAME_STATEs.GAME_STARTED && gc.gameTime < 0.5f) StartHint();
    }

    void StartHint()
    {
        hintLeft = ControlsHintSeconds;
        hintGroup.alpha = 1f;
    }

    void ShowStage()
    {
        int stage = SaveData.CurrentStage;
        // past a clear the saved stage already names the next one
        if (gc != null && gc.GetGameState() == GAME_STATEs.GAME_SUCCESS && stage > 1) stage--;
        if (stage == shownStage && stageText.text.Length > 0 && shownStage >= 0) return;
        shownStage = stage;
        stageText.text = MainUI.StageText(stage);
    }

    void OnLanguageChanged()
    {
        shownStage = -1;
        ShowStage();
    }

    void OnStateChanged(GAME_STATEs state)
    {
        if (state == GAME_STATEs.GAME_STARTED && gc != null && gc.gameTime < 0.5f)
        {
            shownStage = -1;
            ShowAll();
        }
        if (state == GAME_STATEs.GAME_SUCCESS) ShowProgress(1f);
        if (state != GAME_STATEs.GAME_STARTED)
        {
            hintLeft = 0f;
            hintGroup.alpha = 0f;
        }
    }

    void OnDistanceUpdate(bool _)
    {
        if (player == null || gc == null) return;
        float target = gc.TargetDistance > 0f ? gc.TargetDistance : 1f;
        ShowProgress(Math.Clamp(player.distance / target, 0f, 1f));
    }

    void ShowProgress(float f)
    {
        progress.SetValueWithoutNotify(f);
        int pct = (int)(f * 100f);
        if (pct == shownPercent) return;
        shownPercent = pct;
        percentText.text = percents.Get(pct);
    }

    void OnAddCoin(int _)
    {
        int c = player != null ? Math.Max(0, player.coin) : 0;
        if (c == shownCoins) return;
        shownCoins = c;
        coinText.text = numbers.Get(c);
    }

    void OnPowerChange(int count)
    {
        full = count >= pips.Length;
        for (int i = 0; i < pips.Length; i++)
        {
            pips[i].color = full || i < count ? UIStyle.Good : UIStyle.PipOff;
        }
    }

    public void OnClickPause()
    {
        var g = GameController.instance;
        if (g != null && g.GameStarted() && !g.IsPause()) g.Pause(true);
    }

    void TogglePause()
    {
        var g = GameController.instance;
        if (g == null || !g.GameStarted()) return;
        g.Pause(!g.IsPause());
    }

    // back in play pauses; a dialog open over the run is closed by the controller first
    void OnBack() => TogglePause();

    /// <summary>sample numbers for the gallery.</summary>
    internal void ShowSample(int stage, float progressShare, int coins, int power)
    {
        stageText.text = MainUI.StageText(stage);
        ShowProgress(progressShare);
        shownCoins = coins;
        coinText.text = numbers.Get(coins);
        OnPowerChange(power);
        hintLeft = ControlsHintSeconds;
        hintGroup.alpha = 1f;
    }
}
