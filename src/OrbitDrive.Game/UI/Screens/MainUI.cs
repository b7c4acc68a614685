using System.Collections;
using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the main menu on UI_Main: the title, the stage about to be played, the coin balance, the start and the
/// boosted start, boosts for a video, the day's free coins, and the ways to the garage (with its attention
/// dot), the leaderboard, the settings and the help. the middle of the screen stays clear for the car; a
/// tap there starts the run as well. a player who has not done the tutorial is taken straight into the run.
/// </summary>
public class MainUI : Behaviour
{
    public const string IdleClip = "N2ButtonIdle";
    public const string PowerIdleClip = "N2ButtonPowerIdle";
    /// <summary>boosts a finished boost video stores.</summary>
    public const int BoostsPerVideo = 2;
    /// <summary>seconds the cover plays before a first-time player is taken into the run.</summary>
    public const float AutoEnterDelay = 0.5f;

    internal Text stageText, coinText, boostText, giftText;
    internal Button startButton, tapArea, boostStartButton, boostAdButton, giftButton, garageButton, rankButton, settingsButton, helpButton;
    /// <summary>where the stage strip goes; the stage line sits in it until then.</summary>
    internal Transform stagesSlot;
    internal StagesUI stagesUI;
    const float CompactDisc = 56f;

    GameObject redPoint, freeCoinBtn;
    Animation startClips;
    CanvasGroup mainUICanvasGroup;
    internal int vehicleIndex = 1;
    internal float watchRwdADInterval = 10f;

    Action onLevel;
    Action<GAME_STATEs> onState;
    Panel panel;
    bool leaving;
    GameController subscribed;
    Coroutine dotRoutine;

    public GameObject RedPoint { get => redPoint; set => redPoint = value; }
    public GameObject StartGameBtn => startButton != null ? startButton.gameObject : null;
    public CanvasGroup MainUICanvasGroup => mainUICanvasGroup;
    public GameObject BoostAdBtn => boostAdButton != null ? boostAdButton.gameObject : null;

    public void Build(Panel panel)
    {
        this.panel = panel;
        mainUICanvasGroup = panel.canvasGroup;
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
        var slot = ScreenKit.Row(row.transform, UIStyle.Space, TextAnchor.MiddleCenter, "Stages");
        slot.childControlWidth = true;
        UIBuild.Size(slot, -1, -1, 1, -1);
        stagesSlot = slot.transform;
        // the stage's name beside a compact strip: the card keeps the height of one heading line
        stageText = ScreenKit.Label(stagesSlot, null, UIStyle.FontBody, UIStyle.Accent, TextAnchor.MiddleCenter, "Stage");
        stageText.wrap = false;
        stagesUI = StagesUI.Create(stagesSlot, "Strip", CompactDisc);
        coinText = ScreenKit.Counter(row.transform, UiIcon.Coin, UIStyle.FontHeading, out _, "Coins");
        ScreenKit.Label(info.transform, UITerms.StartHint, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Hint");
        // the middle stays open: the car and the stage's pieces show there
        UIBuild.Spacer(col.transform);

        var bottom = ScreenKit.Card(col.transform, UIStyle.Space, UIStyle.Space, "Buttons");
        // the start across the middle, the ways to a boost and to free coins beside it
        var starts = ScreenKit.Row(bottom.transform, UIStyle.Space * 0.7f, TextAnchor.MiddleCenter, "Starts");
        starts.childForceExpandWidth = false;
        boostAdButton = ScreenKit.Round(starts.transform, UiIcon.Video, OnClickADBoost, "BoostVideo");
        // an isolate keeps the plus before the number in a right-to-left line
        Badge(boostAdButton.transform, UiIcon.Boost, UIStyle.Accent).text = "\u2066+" + BoostsPerVideo.ToString(CultureInfo.InvariantCulture) + "\u2069";
        ADBtnUICtr.Attach(boostAdButton.gameObject);
        startButton = ScreenKit.Primary(starts.transform, UITerms.Start, OnClickStartGame, "Start");
        UIBuild.Size(startButton, -1, -1, 1, -1);
        startClips = StartClips(startButton.gameObject);
        boostText = Badge(startButton.transform, UiIcon.Boost, UIStyle.Accent);
        boostStartButton = ScreenKit.Round(starts.transform, UiIcon.Boost, OnClickBoostStartGame, "BoostStart");
        giftButton = ScreenKit.Round(starts.transform, UiIcon.Gift, OnClickGift, "FreeCoins");
        giftText = Badge(giftButton.transform, null, UIStyle.Danger);
        ADBtnUICtr.Attach(giftButton.gameObject);
        freeCoinBtn = giftButton.gameObject;

        var r1 = EvenRow(bottom.transform, "Row");
        garageButton = ScreenKit.Secondary(r1, UITerms.Garage, OnClickGarage, "Garage");
        redPoint = Dot(garageButton.transform);
        rankButton = ScreenKit.Secondary(r1, UITerms.Leaderboard, OnClickRank, "Leaderboard");
        settingsButton = ScreenKit.Secondary(r1, UITerms.Settings, OnClickSettings, "Settings");
        helpButton = ScreenKit.Secondary(r1, UITerms.Help, OnClickQuestion, "Help");

        UIBuild.Focus(panel.gameObject, startButton);
        onLevel = UpdateAssetInfo;
        onState = OnStateChanged;
    }

    internal static Transform EvenRow(Transform parent, string name)
    {
        var g = ScreenKit.Row(parent, UIStyle.Space, TextAnchor.MiddleCenter, name);
        g.childForceExpandWidth = true;
        return g.transform;
    }

    // the garage's attention dot: a small red circle on the button's top end corner
    static GameObject Dot(Transform button)
    {
        var dot = UI.Add<Image>("RedPoint", button);
        dot.sprite = UIStyle.Circle;
        dot.color = UIStyle.Danger;
        dot.raycastTarget = false;
        var r = dot.rectTransform;
        r.anchorMin = r.anchorMax = new System.Numerics.Vector2(1f, 1f);
        r.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        r.sizeDelta = new System.Numerics.Vector2(34f, 34f);
        r.anchoredPosition = new System.Numerics.Vector2(-12f, -12f);
        UIBuild.Size(dot).ignoreLayout = true;
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }

    // a small pill on a button's top end corner: a number, with an icon before it when given; its label is returned
    static Text Badge(Transform button, UiIcon? icon, Color color)
    {
        var pill = UI.Add<Image>("Badge", button);
        ScreenKit.Round(pill, color, 22f);
        pill.raycastTarget = false;
        var r = pill.rectTransform;
        r.anchorMin = r.anchorMax = new System.Numerics.Vector2(1f, 1f);
        r.pivot = new System.Numerics.Vector2(0.75f, 0.7f);
        UIBuild.Size(pill).ignoreLayout = true;
        var row = pill.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new Padding(14f, 14f, 4f, 4f);
        row.spacing = 4f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        var fit = pill.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = fit.verticalFit = FitMode.PreferredSize;
        if (icon != null)
        {
            var im = ScreenKit.Icon(pill.transform, icon.Value, UIStyle.FontSmall);
            im.color = UIStyle.Surface;
        }
        var t = UIBuild.Label(pill.transform, "", UIStyle.FontSmall, TextAnchor.MiddleCenter, UIStyle.TextMain, "Count");
        t.wrap = false;
        t.richText = false;
        if (icon != null) t.color = UIStyle.Surface;
        return t;
    }

    // the start button's two looks: at rest, and a slow beat while a boost is stored
    static Animation StartClips(GameObject button)
    {
        var clips = button.AddComponent<Animation>();
        clips.playAutomatically = false;
        clips.AddClip(new AnimationClip(IdleClip, 0f)
            .Bind("", AnimProperty.LocalScaleX, AnimationCurve.Constant(1f))
            .Bind("", AnimProperty.LocalScaleY, AnimationCurve.Constant(1f)), IdleClip);
        var beat = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.05f), new Keyframe(1.2f, 1f)) { smooth = true };
        clips.AddClip(new AnimationClip(PowerIdleClip, 1.2f, loop: true)
            .Bind("", AnimProperty.LocalScaleX, beat)
            .Bind("", AnimProperty.LocalScaleY, beat), PowerIdleClip);
        return clips;
    }

    protected override void Start()
    {
        if (stageText == null) return;
        // a first-time player skips the menu: the cover, then the game panel and the tutorial
        if (SaveData.FinishTutorial == 0)
        {
            if (UIController.Instance != null) UIController.Instance.ShowCover();
            StartCoroutine(AutoEnter());
        }
    }

    IEnumerator AutoEnter()
    {
        yield return new WaitForSeconds(AutoEnterDelay);
        autoEnterPreStartGame();
    }

    public void autoEnterPreStartGame()
    {
        var ui = UIController.Instance;
        if (ui == null) return;
        ui.HideCover();
        // a start pressed meanwhile has already done it
        if (ui.currentPanel != Panel_ID.UI_Main || leaving) return;
        Leave(ui);
        var gc = GameController.instance;
        if (gc != null && gc.GetGameState() != GAME_STATEs.GAME_STARTED) gc.PreStartGame(null);
    }

    protected override void OnEnable()
    {
        if (stageText == null) return;
        leaving = false;
        subscribed = GameController.instance;
        if (subscribed != null)
        {
            subscribed.OnNextLevel += onLevel;
            subscribed.OnStateChanged += onState;
        }
        Localization.LanguageChanged += onLevel;

        watchRwdADInterval = RemoteSettingHandler.GetRemoteSettingFLOAT(RemoteSettingHandler.FREE_GIFT_INTERVAL, 10f);
        redPoint.SetActive(false);
        dotRoutine = StartCoroutine(ShowDotWhenReady());
        startButton.gameObject.SetActive(true);
        RunStarts.OnMenuShown();
        FreeCoinGifts.OnMenuShown();
        UpdataBoostState();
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
        if (dotRoutine != null) StopCoroutine(dotRoutine);
        dotRoutine = null;
    }

    // the garage's dot waits until the saved lists are read
    IEnumerator ShowDotWhenReady()
    {
        while (!PlayerController.InitializeFinished || !GameController.InitializeFinished) yield return null;
        dotRoutine = null;
        RefereshRedPoint();
    }

    public void RefereshRedPoint() => redPoint.SetActive(SaveData.GarageHasUnUsedCar() || SaveData.HasEnoughCoinBuyCar());

    /// <summary>the start button's look follows the stored boosts.</summary>
    public void UpdataBoostState()
    {
        int boosts = SaveData.BoostCount;
        startClips.Play(boosts <= 0 ? IdleClip : PowerIdleClip);
        var badge = boostText.transform.parent.gameObject;
        badge.SetActive(boosts > 0);
        if (boosts > 0) boostText.text = boosts.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>the stage, the coin balance and the free coins left, read when the menu shows and when a stage is set up.</summary>
    public void UpdateAssetInfo()
    {
        stageText.text = StageText(SaveData.CurrentStage);
        stagesUI.UpdateStages();
        coinText.text = SaveData.Coin().ToString(CultureInfo.InvariantCulture);
        UpdateGifts();
    }

    void UpdateGifts()
    {
        bool shown = FreeCoinGifts.ButtonShown;
        freeCoinBtn.SetActive(shown);
        if (shown) giftText.text = SaveData.FreeAdCoinCount.ToString(CultureInfo.InvariantCulture);
    }

    internal static string StageText(int stage) => Format(UITerms.Stage, stage);

    static string Format(string term, int n)
    {
        string format = Localization.Get(term);
        try { return string.Format(CultureInfo.InvariantCulture, format, n); }
        catch (FormatException) { return format + " " + n.ToString(CultureInfo.InvariantCulture); }
    }

    public void OnPointerDownStartGame() => OnClickStartGame();

    public void OnClickStartGame()
    {
        var gc = GameController.instance;
        var ui = UIController.Instance;
        // a second press while the menu fades out starts nothing more
        if (gc == null || ui == null || leaving) return;
        GameEvents.StartButtonPressed();
        if (gc.GetGameState() == GAME_STATEs.GAME_STARTED) return;
        Leave(ui);
        gc.PreStartGame(null);
        // the first run starts when the player taps the tutorial away
        if (SaveData.FinishTutorial == 0) return;
        gc.StartGame();
        int boosts = SaveData.BoostCount;
        if (boosts > 0)
        {
            SaveData.BoostCount = boosts - 1;
            BoostCar();
        }
        UpdataBoostState();
        RunStarts.IncreaseEnterGameTimes();
    }

    /// <summary>the boosted start: a sprint from the start line, no stored boost spent.</summary>
    public void OnClickBoostStartGame()
    {
        var gc = GameController.instance;
        var ui = UIController.Instance;
        if (gc == null || ui == null || leaving) return;
        GameEvents.BoostStartPressed();
        if (gc.GetGameState() == GAME_STATEs.GAME_STARTED) return;
        Leave(ui);
        gc.PreStartGame(null);
        if (SaveData.FinishTutorial == 0) return;
        gc.StartGame();
        BoostCar();
        RunStarts.IncreaseEnterGameTimes();
    }

    public static void BoostCar()
    {
        var player = PlayerController.instance;
        if (player != null) player.StartGod(RemoteSettingHandler.GetRemoteSettingFLOAT(RemoteSettingHandler.BOOST_TIME_FLOAT, 6f));
    }

    /// <summary>two boosts stored for a video watched to the end.</summary>
    public void OnClickADBoost()
    {
        if (NoVideo()) return;
        AdRequests.RewardVideo(watched =>
        {
            if (watched) AddBoostRWD();
        });
    }

    // no video to show: the tip says so rather than a button that does nothing
    static bool NoVideo()
    {
        if (AdRequests.RewardVideoReady()) return false;
        if (GameTipsMgr.Instance != null) GameTipsMgr.Instance.ShowNoAd();
        return true;
    }

    public void AddBoostRWD()
    {
        SaveData.BoostCount = SaveData.BoostCount + BoostsPerVideo;
        if (startClips != null) UpdataBoostState();
    }

    public void OnClickGift()
    {
        if (NoVideo()) return;
        FreeCoinGifts.OnClickGift(paid =>
        {
            if (stageText == null) return;
            UpdateAssetInfo();
            RefereshRedPoint();
        });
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
        GameEvents.GaragePressed();
        if (UIController.Instance != null) UIController.Instance.SwitchScene(Panel_ID.UI_Main, Panel_ID.UI_Garage, null);
    }

    public void OnClickRank()
    {
        if (UIController.Instance != null) UIController.Instance.SwitchScene(Panel_ID.UI_Main, Panel_ID.UI_LeaderBoadrs, null);
    }

    public void OnClickLeaderBoard()
    {
        if (GameCenter.Instance != null) GameCenter.Instance.OpenLeaderboard();
    }

    public void OnClickSettings()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupEnQueue(PopupIDs.Settings);
    }

    public void OnClickQuestion()
    {
        if (PopupWindowUI.instance == null) return;
        // the help's press closes it; nothing more to do here after it
        if (TutorialUI.Instance != null) TutorialUI.Instance.onClickAddEvent.RemoveAllListeners();
        PopupWindowUI.instance.PopupEnQueue(PopupIDs.HelperUI);
    }

    public void OnLeftSelect()
    {
        if (vehicleIndex > 0) vehicleIndex--;
    }

    public void OnRightSelect()
    {
        if (vehicleIndex < VehicleSet.instance.data.Length - 1) vehicleIndex++;
    }

    public void OnClickUnlock()
    {
        var data = VehicleSet.instance.data;
        if (vehicleIndex < 0 || vehicleIndex >= data.Length) return;
        if (!SaveData.IsUnlockedCar(data[vehicleIndex].ID)) SaveData.UnlockCar(data[vehicleIndex].ID);
    }

    /// <summary>unlocks the first video vehicle whose count of videos is reached; its index, or −1.</summary>
    public int HasUnlockANewCarByWatchADTimes()
    {
        var data = VehicleSet.instance.data;
        for (int i = 0; i < data.Length; i++)
        {
            var v = data[i];
            if (v.unlock != UnlockType.Unlock_Ads || SaveData.IsUnlockedCar(v.ID) || v.unlockCost > SaveData.WatchADTimes) continue;
            SaveData.UnlockCar(v.ID);
            return i;
        }
        return -1;
    }

    public void SetVehicle(int index) { }
    public void UpdateCountTime() { }
}
