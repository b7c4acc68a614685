/*
 * Keeps the run's numbers on screen in step with the game while the panel is shown. Build lays out
 * the widgets and stores the handlers; OnEnable then caches the current controllers, paints every
 * value and subscribes, and OnDisable unsubscribes through those cached fields. The coin handler
 * is separate: it is attached once and stays until OnDestroy. Update runs what is timed or polled:
 * the hint's fade, the coin chip's pulse, the sprint bar and the P key. The boost buttons lead
 * through StartGame and FillUpEnergyBar, with coins or a video in between.
 */
using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;
using Sprite = OrbitDrive.Engine.Sprite;

namespace OrbitDrive.Game;

/// <summary>
/// the driving display on UI_GAME: the stage being played between the one cleared and its milestone
/// icon with the progress toward its end, the distance driven, the run's coins, the power cells, the
/// sprint's time left and the pause button; before the run starts, a boosted start for coins or a
/// video. it changes when the game tells it something (the controllers' events); only the sprint bar
/// follows the car every frame, as nothing tells of the sprint running down.
/// </summary>
public class GameUI : Behaviour
{
    /// <summary>the boosted start's price in coins.</summary>
    public const int AccelerateCost = 2000;
    /// <summary>the controls hint shows this long at the start of a run, then fades.</summary>
    public const float ControlsHintSeconds = 6f;
    /// <summary>a 10-second sprint's bar is this wide (canvas units); the bar is 26 high.</summary>
    public const float BoostWidthPer10s = 1500f, BoostHeight = 26f;
    public const float CheckPointInSeconds = 1f, CheckPointStaySeconds = 2f, CheckPointOutSeconds = 1f;
    const float CoinPulseSeconds = 0.18f;

    // the milestone icons: a box stage, a new environment
    public Sprite carSprite, viewSprite;
    public UIRect BoostBg;
    public Image boostTimeFill;
    public Text currentText, nextText;
    public Image nextIcon;
    public Text distance;
    public Text checkPoint;
    public EnergyGroove energyGroove;
    public Slider progress;
    public Text curCoinText;
    public string subMissionStr = "";
    /// <summary>
    /// Latches on the first distance event that reports a new best and stays true until the next
    /// showing clears it.
    /// </summary>
    public bool isNew;

    internal Button pauseButton, accelerateCoinButton, accelerateAdButton;
    internal Text controlsHint;
    internal GameObject boostStart;
    internal Slider boostBar;
    CanvasGroup hintGroup;
    Transform coinChip;

    readonly NumberTexts coins = new(999);
    readonly NumberTexts distances = new(2500);
    readonly NumberTexts stages = new(64);
    /// <summary>
    /// The whole number last written to the distance label. int.MinValue marks it as stale, so the
    /// next ShowDistance writes the text even when the distance is 0.
    /// </summary>
    int shownDistance = int.MinValue;
    /// <summary>
    /// Both are seconds left and count down to 0 in Update, where 0 means idle.
    /// </summary>
    float hintLeft, coinPulse;
    float boostSlotWidth;

    GameController gc;
    /// <summary>
    /// player lasts for one showing and is cleared in OnDisable, while coinSource is held until
    /// OnDestroy, so the coin count goes on updating while the panel is hidden.
    /// </summary>
    PlayerController player, coinSource;
    /// <summary>
    /// Created once in Build and reused for each subscribe and unsubscribe, so a showing allocates
    /// no new delegates. A null onCoin also tells SubscribeCoins that Build has not run yet.
    /// </summary>
    Action<bool> onDistance;
    Action<int> onCoin, onPower;
    Action onNextLevel, onLanguage;
    Action<GAME_STATEs> onState;
    RewardVideoComplete onAccelerateVideo;

    /// <summary>
    /// Must run before the first useful showing: OnEnable does nothing until curCoinText exists.
    /// Rows are added to the column from top to bottom, so the order of the blocks here is their
    /// order on screen.
    /// </summary>
    public void Build(Panel panel)
    {
        panel.onBack = OnBack;
        var col = ScreenKit.Column(panel.transform, UIStyle.Space * 0.6f, UIStyle.Space * 1.2f);

        // the stage indicator: the stage cleared, the way to the end of this one, this one and what it brings
        var top = ScreenKit.Row(col.transform, UIStyle.Space, TextAnchor.UpperCenter, "Top");
        top.childControlHeight = true;
        top.childForceExpandHeight = false;
        var stageCard = ScreenKit.Card(top.transform, 0f, 18f, "Stage");
        UIBuild.Size(stageCard, -1, -1, 1, -1);
        var line = ScreenKit.Row(stageCard.transform, 16f, TextAnchor.MiddleCenter, "Indicator");
        currentText = Badge(line.transform, PointUI.Green, "Current");
        progress = HudBars.DisplaySlider(line.transform, UIStyle.Accent, 30f, "Progress");
        nextText = Badge(line.transform, PointUI.Yellow, "Next");
        nextIcon = UI.Add<Image>("NextIcon", line.transform);
        nextIcon.preserveAspect = true;
        nextIcon.raycastTarget = false;
        UIBuild.Size(nextIcon, 72f, 72f);
        carSprite = UIStyle.HudIcon("Car");
        viewSprite = StripArt.NewWorld;
        pauseButton = ScreenKit.Round(top.transform, UiIcon.Pause, OnClickPause, "Pause");

        // the run so far: coins, distance, then the power cells at the far side
        var stats = ScreenKit.Row(col.transform, UIStyle.Space * 0.6f, TextAnchor.MiddleLeft, "Stats");
        var coinCard = ScreenKit.Card(stats.transform, 0f, 16f, "RunCoins");
        coinChip = coinCard.transform;
        int statSize = UITheme.Current.font.title;
        curCoinText = ScreenKit.Counter(coinCard.transform, UiIcon.Coin, statSize, out _, "Count");
        curCoinText.text = "0";
        var distCard = ScreenKit.Card(stats.transform, 0f, 16f, "Distance");
        var distRow = ScreenKit.Row(distCard.transform, 8f, TextAnchor.LowerCenter, "Value");
        distance = ScreenKit.Label(distRow.transform, null, statSize, UIStyle.TextMain, TextAnchor.MiddleCenter, "Number");
        distance.wrap = false;
        distance.text = "0";
        var unit = ScreenKit.Label(distRow.transform, HudTerms.DistanceUnit, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Unit");
        unit.wrap = false;
        UIBuild.Spacer(stats.transform).flexibleHeight = -1f;
        var powerCard = ScreenKit.Card(stats.transform, 0f, 16f, "Power");
        var meter = ScreenKit.Row(powerCard.transform, 10f, TextAnchor.MiddleCenter, "Meter");
        ScreenKit.HudIcon(meter.transform, "Power", 60f);
        // The number of cells is fixed here and not read again. It comes from the player, or is 5
        // when there is none yet, and is held to 1 to 10, so a count of 12 gives 10 cells.
        int cells = PlayerController.instance != null ? PlayerController.instance.CountForGod : 5;
        energyGroove = EnergyGroove.Create(meter.transform, Math.Clamp(cells, 1, 10), UIStyle.Good, UIStyle.PipOff);

        // the sprint's time left; its slot keeps its height so nothing below jumps when it shows
        var slot = ScreenKit.Row(col.transform, 0f, TextAnchor.MiddleLeft, "BoostSlot");
        // The row must not size its child, or it would overwrite the width that SizeBoostBar puts
        // into the bar's sizeDelta.
        slot.childControlWidth = false;
        slot.childControlHeight = false;
        UIBuild.Size(slot, -1, BoostHeight, 1, -1);
        boostBar = HudBars.DisplaySlider(slot.transform, UITheme.Current.palette.gold, BoostHeight, "Boost");
        BoostBg = boostBar.GetComponent<UIRect>();
        boostTimeFill = boostBar.fillRect.GetComponent<Image>();
        BoostBg.sizeDelta = new Vector2(0f, BoostHeight);
        BoostBg.gameObject.SetActive(false);

        var hintRow = ScreenKit.Row(col.transform, 0f, TextAnchor.MiddleLeft, "Controls");
        var hintCard = ScreenKit.Card(hintRow.transform, 0f, 20f, "Hint");
        hintGroup = hintCard.gameObject.AddComponent<CanvasGroup>();
        hintGroup.interactable = false;
        hintGroup.blocksRaycasts = false;
        hintGroup.alpha = 0f;
        controlsHint = ScreenKit.Label(hintCard.transform, UITerms.ControlsHint, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Text");
        controlsHint.wrap = false;

        checkPoint = ScreenKit.Label(col.transform, null, UIStyle.FontHeading, UIStyle.Accent, TextAnchor.MiddleCenter, "CheckPoint");
        checkPoint.wrap = false;
        checkPoint.outlineWidth = 3f;
        checkPoint.outlineColor = UIStyle.Shadow;
        // Hidden by alpha rather than by switching the object off, because OnNextLevel shows it by
        // fading alpha alone.
        checkPoint.alpha = 0f;
        UIBuild.Spacer(col.transform);

        // before the run: the boosted start
        var boost = ScreenKit.Card(col.transform, UIStyle.Space * 0.6f, UIStyle.Padding, "BoostStart");
        boostStart = boost.gameObject;
        var title = ScreenKit.Row(boost.transform, 12f, TextAnchor.MiddleCenter, "Title");
        ScreenKit.HudIcon(title.transform, "Power", 64f);
        ScreenKit.Label(title.transform, HudTerms.BoostTitle, UITheme.Current.font.title, UIStyle.TextMain, TextAnchor.MiddleCenter, "Text").wrap = false;
        ScreenKit.Line(boost.transform, HudTerms.BoostLine);
        var buttons = MainUI.EvenRow(boost.transform, "Buttons");
        accelerateCoinButton = ScreenKit.Primary(buttons, HudTerms.BoostCoins, OnClickAccelerateCoin, "Coins");
        var price = accelerateCoinButton.GetComponentInChildren<LocalizedText>();
        // The caption takes its number from the same constant that the click handlers charge, so
        // the price shown and the price paid cannot drift apart.
        if (price != null) price.SetTerm(HudTerms.BoostCoins, AccelerateCost);
        accelerateAdButton = ScreenKit.Secondary(buttons, HudTerms.BoostVideo, OnClickAccelerateAD, "Video");
        boostStart.SetActive(false);

        onDistance = OnDistanceUpdate;
        onCoin = OnAddCoin;
        onPower = OnPowerChange;
        onNextLevel = OnNextLevel;
        onState = OnStateChanged;
        onLanguage = OnLanguageChanged;
        onAccelerateVideo = OnAccelerateVideo;
    }

    // a number on a coloured pill, as the stage strip's points
    static Text Badge(Transform parent, Color color, string name)
    {
        // The row is sized by the number plus 18 of padding on each side, and is never under 72. A
        // number 20 wide would need 56 and gets 72, which the radius of 36 turns into a circle;
        // one 60 wide gets 96 and becomes a pill.
        var row = ScreenKit.Row(parent, 0f, TextAnchor.MiddleCenter, name);
        row.padding = new Padding(18f, 18f, 4f, 4f);
        var bg = UI.Add<Image>("Face", row.transform);
        ScreenKit.Round(bg, color, 36f);
        bg.raycastTarget = false;
        bg.rectTransform.Stretch();
        // The face stretches over the row, so it has to stay out of the layout or it would be
        // placed beside the number as a second item.
        UIBuild.Size(bg).ignoreLayout = true;
        var le = UIBuild.Size(row);
        le.minWidth = 72f;
        le.minHeight = 72f;
        var t = UIBuild.Label(row.transform, "", UIStyle.FontBody, TextAnchor.MiddleCenter, new Color(0.08f, 0.11f, 0.24f, 1f), "Number");
        t.wrap = false;
        t.richText = false;
        return t;
    }

    /// <summary>
    /// A second chance to subscribe if no player existed at the first OnEnable; when coinSource is
    /// already set the call does nothing.
    /// </summary>
    protected override void Start() => SubscribeCoins();

    // the coins are followed for the life of the screen, from its first showing
    void SubscribeCoins()
    {
        var p = PlayerController.instance;
        // The coinSource check keeps the handler from being added twice, which would run it twice
        // for each coin event.
        if (coinSource != null || p == null || onCoin == null) return;
        coinSource = p;
        coinSource.OnAddCoin += onCoin;
    }

    protected override void OnDestroy()
    {
        if (coinSource != null) coinSource.OnAddCoin -= onCoin;
        coinSource = null;
    }

    protected override void OnEnable()
    {
        if (curCoinText == null) return;
        // Cached for the whole showing, so that OnDisable detaches from the objects subscribed to
        // here and not from whatever the instances point to by then.
        gc = GameController.instance;
        player = PlayerController.instance;
        if (coinSource == null) SubscribeCoins();

        // the run's coins so far: none at the start of a run, what was collected before a revive
        SetCoins(player != null ? player.coin : 0);
        // The range reaches 400 past the target, as a run can be measured beyond it: a target of
        // 1500.2 gives 1501 + 400 = 1901. The cap of 200000 is applied before the cast, so a huge
        // target cannot overflow the int.
        if (gc != null) distances.Prewarm((int)Math.Min(MathF.Ceiling(gc.TargetDistance) + 400f, 200_000f));
        shownDistance = int.MinValue;
        ShowDistance();
        isNew = false;

        int stage = SaveData.CurrentStage;
        // The left badge is the stage before the current one, so stage 1 shows 0 and 1.
        currentText.text = stages.Get(stage - 1);
        nextText.text = stages.Get(stage);
        ShowMilestone(stage);
        // Reads player for the car's sprint time, so it has to come after the player is cached
        // above.
        SizeBoostBar();
        BoostBg.gameObject.SetActive(false);

        if (gc != null)
        {
            gc.OnNextLevel += onNextLevel;
            gc.OnStateChanged += onState;
        }
        if (player != null)
        {
            player.OnDistanceUpdate += onDistance;
            player.OnPowerChange += onPower;
        }
        Localization.LanguageChanged += onLanguage;
        energyGroove.ChangeEnergy(0);

        var state = gc != null ? gc.GetGameState() : GAME_STATEs.GAME_NONE;
        boostStart.SetActive(state == GAME_STATEs.GAME_UNSTARTED);
        checkPoint.text = MainUI.StageText(stage);
        // GAME_STARTED can only have come from a live gc, since the fallback is GAME_NONE, so
        // gameTime needs no null check. The half-second limit keeps the hint for a fresh run: a
        // showing 30 seconds in does not bring it up.
        if (state == GAME_STATEs.GAME_STARTED && gc.gameTime < 0.5f) StartHint();
    }

    /// <summary>
    /// The gc and player fields must still hold what OnEnable subscribed to, so they are cleared
    /// only after the handlers are off. LanguageChanged is reached through the type itself, so
    /// without the removal it would go on calling a hidden screen.
    /// </summary>
    protected override void OnDisable()
    {
        if (gc != null)
        {
            gc.OnNextLevel -= onNextLevel;
            gc.OnStateChanged -= onState;
        }
        if (player != null)
        {
            player.OnDistanceUpdate -= onDistance;
            player.OnPowerChange -= onPower;
        }
        Localization.LanguageChanged -= onLanguage;
        gc = null;
        player = null;
    }

    void ShowMilestone(int stage)
    {
        var g = gc ?? GameController.instance;
        Sprite icon = null;
        if (g != null)
        {
            // A new environment wins when a stage is both that and a box stage. With neither, or
            // with no controller, the icon is switched off instead of showing an empty image.
            if (g.IsUnlockNewView(stage)) icon = viewSprite;
            else if (g.IsBoxStage(stage)) icon = carSprite;
        }
        nextIcon.sprite = icon;
        nextIcon.gameObject.SetActive(icon != null);
    }

    // a 10-second sprint is 1500 wide, never wider than the display's column
    void SizeBoostBar()
    {
        var car = player != null ? player.targetCar : null;
        float sprint = car != null ? Math.Max(0f, car.sprintTime) : 0f;
        // A 6-second sprint gives 6 / 10 * 1500 = 900; a 12-second one gives 1800 and is cut to
        // the slot's width. A slot width of 0 skips the cut, as it would leave no bar at all.
        float w = sprint / 10f * BoostWidthPer10s;
        var slot = BoostBg.transform.parent.GetComponent<UIRect>();
        boostSlotWidth = slot != null ? slot.rect.width : 0f;
        if (boostSlotWidth > 0f) w = Math.Min(w, boostSlotWidth);
        BoostBg.sizeDelta = new Vector2(w, BoostHeight);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) TogglePause();
        if (hintLeft > 0f)
        {
            // Unscaled time keeps the fade going when game time is slowed or stopped. Alpha is the
            // seconds left clamped to 1, so the hint is solid for 5 of its 6 seconds and fades
            // over the last one.
            hintLeft -= Time.unscaledDeltaTime;
            float a = Math.Clamp(hintLeft, 0f, 1f);
            if (hintGroup.alpha != a) hintGroup.alpha = a;
        }
        if (coinPulse > 0f)
        {
            coinPulse = Math.Max(0f, coinPulse - Time.unscaledDeltaTime);
            // k falls from 1 to 0, so the chip jumps to 1.12 and shrinks back: with 0.09 seconds
            // left k is 0.5 and the scale 1.06. The clamp to 0 above makes the last step land on
            // exactly 1.
            float k = coinPulse / CoinPulseSeconds;
            coinChip.localScale = new Vector3(1f + 0.12f * k, 1f + 0.12f * k, 1f);
        }
        var p = player;
        // Without a player the bar keeps its last state, which ShowSample relies on to hold its
        // sample fill.
        if (p == null) return;
        bool on = p.IsOnGod();
        if (BoostBg.gameObject.activeSelf != on) BoostBg.gameObject.SetActive(on);
        if (on) OnBoostTimeChanged(BoostShare(p));
    }

    static float BoostShare(PlayerController p)
    {
        float sprint = p.targetCar != null ? p.targetCar.sprintTime : 0f;
        // The time left over the car's full sprint: 3 of 6 seconds gives 0.5. A missing car or a
        // sprint time of 0 gives an empty bar instead of a division by zero.
        return sprint > 0f ? p.godTime / sprint : 0f;
    }

    /// <summary>sets the sprint bar's fill (0 to 1) directly.</summary>
    public void OnBoostTimeChanged(float fillAmount)
    {
        if (boostBar.value != fillAmount) boostBar.SetValueWithoutNotify(fillAmount);
    }

    void StartHint()
    {
        hintLeft = ControlsHintSeconds;
        hintGroup.alpha = 1f;
    }

    void OnStateChanged(GAME_STATEs state)
    {
        if (state == GAME_STATEs.GAME_STARTED)
        {
            if (boostStart.activeSelf) boostStart.SetActive(false);
            if (gc != null && gc.gameTime < 0.5f) StartHint();
        }
        else
        {
            // Any state other than started drops the hint at once, without its fade. The boosted
            // start's card is not brought back here; only OnEnable shows it.
            hintLeft = 0f;
            hintGroup.alpha = 0f;
        }
    }

    void OnLanguageChanged() => checkPoint.text = MainUI.StageText(SaveData.CurrentStage);

    public void OnDistanceUpdate(bool isNewBest)
    {
        ShowDistance();
        if (!isNew && isNewBest) isNew = true;
    }

    void ShowDistance()
    {
        float d = player != null ? player.distance : 0f;
        // Rounded up, so 12.1 metres reads 13. The text is rewritten only when this whole number
        // changes, while the progress bar below takes the unrounded distance and moves on each
        // call.
        int whole = (int)Math.Clamp(MathF.Ceiling(d), int.MinValue, int.MaxValue);
        if (whole != shownDistance)
        {
            shownDistance = whole;
            distance.text = distances.Get(whole);
        }
        float target = gc != null ? gc.TargetDistance : 0f;
        // 500 of 2000 gives 0.25; with no controller or a target of 0 the bar stays empty.
        progress.SetValueWithoutNotify(target > 0f ? d / target : 0f);
    }

    /// <summary>
    /// The argument replaces the count shown; it is not added to it. OnEnable goes to SetCoins
    /// directly, so opening the panel does not set off the pulse.
    /// </summary>
    public void OnAddCoin(int total)
    {
        SetCoins(total);
        coinPulse = CoinPulseSeconds;
    }

    void SetCoins(int total) => curCoinText.text = coins.Get(total);

    public void OnPowerChange(int count) => energyGroove.ChangeEnergy(count);

    /// <summary>a stage was set up: its name fades in, stays, and fades out.</summary>
    public void OnNextLevel()
    {
        checkPoint.text = MainUI.StageText(SaveData.CurrentStage);
        // An earlier announcement may still be fading the same label, and two sequences would
        // fight over its alpha. The new one takes 4 seconds: 1 in, 2 of rest held as the second
        // fade's delay, 1 out.
        Tween.KillTweens(checkPoint);
        Tween.Sequence().SetTarget(checkPoint)
            .Append(checkPoint.FadeTo(1f, CheckPointInSeconds))
            .Append(checkPoint.FadeTo(0f, CheckPointOutSeconds).SetDelay(CheckPointStaySeconds));
    }

    public void OnFinishSubTask() { }

    public void OnMissionChange() { }

    public int getAccelerateCost() => AccelerateCost;

    public bool IsEnoughCoin(int coinCost) => SaveData.Coin() >= coinCost;

    public void StartGame()
    {
        var g = GameController.instance;
        if (g != null) g.StartGame();
    }

    /// <summary>the car's invincible sprint for the remotely set boost time.</summary>
    public void FillUpEnergyBar()
    {
        float d = RemoteSettingHandler.GetRemoteSettingFLOAT(RemoteSettingHandler.BOOST_TIME_FLOAT, 6f);
        var p = PlayerController.instance;
        if (p != null) p.StartGod(d);
    }

    public void playAccelerateAD() => Mediation.ShowRewardVideo(onAccelerateVideo);

    void OnAccelerateVideo(bool finished)
    {
        // The run was already started by the click, so a video that is not finished costs only the
        // boost.
        if (finished) FillUpEnergyBar();
    }

    // the buttons' own press plays the click sound
    /// <summary>starts the run, then boosts it with coins, or offers a video when the coins are short.</summary>
    public void OnClickAccelerate()
    {
        // The run starts whichever way the boost is paid for, unlike OnClickAccelerateCoin, which
        // checks the coins first.
        StartGame();
        if (IsEnoughCoin(AccelerateCost))
        {
            SaveData.SetCoin(SaveData.Coin() - AccelerateCost);
            FillUpEnergyBar();
        }
        else playAccelerateAD();
    }

    public void OnClickAccelerateAD()
    {
        StartGame();
        playAccelerateAD();
    }

    /// <summary>starts the run boosted for coins; without enough of them nothing starts and the tip says so.</summary>
    public void OnClickAccelerateCoin()
    {
        // Exactly 2000 coins are enough and leave 0. The check comes before StartGame so that a
        // refusal leaves the player on the start card.
        if (IsEnoughCoin(AccelerateCost))
        {
            StartGame();
            SaveData.SetCoin(SaveData.Coin() - AccelerateCost);
            FillUpEnergyBar();
        }
        else if (GameTipsMgr.Instance != null) GameTipsMgr.Instance.CreatTips(Localization.Get(GarageTerms.label_no_coin));
    }

    public void OnClickPause()
    {
        var g = GameController.instance;
        // This button only pauses; TogglePause, behind the P key and back, also resumes. Both
        // ignore a run that has not started.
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
    internal void ShowSample(int stage, float progressShare, int coinCount, int power, float boostShare = 0.7f)
    {
        currentText.text = stages.Get(stage - 1);
        nextText.text = stages.Get(stage);
        ShowMilestone(stage);
        progress.SetValueWithoutNotify(progressShare);
        // Stored as the shown distance too, so the cached number matches the label. Without a
        // controller a 2000 metre stage is assumed: a share of 0.5 reads 1000.
        shownDistance = (int)MathF.Ceiling(progressShare * (gc != null ? gc.TargetDistance : 2000f));
        distance.text = distances.Get(shownDistance);
        SetCoins(coinCount);
        energyGroove.ChangeEnergy(power);
        hintLeft = ControlsHintSeconds;
        hintGroup.alpha = 1f;
        // Has to run before player is cleared below, since the width comes from the player's car
        // and would be 0 without one.
        SizeBoostBar();
        // Makes Update return before its sprint check, which would otherwise hide the bar or
        // overwrite the sample share on the next frame.
        player = null;
        BoostBg.gameObject.SetActive(true);
        OnBoostTimeChanged(boostShare);
    }
}
