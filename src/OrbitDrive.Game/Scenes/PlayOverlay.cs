/*
 * Draws the game's state over the scene and takes no input itself. Awake builds the canvas once,
 * with a hidden group per screen; after that Tick runs each frame, reads the game and player
 * controllers, lets Switch show or hide groups when the state or the pause changes, and refreshes
 * the group in view. Player events merely raise dirty flags, and the "shown" fields remember what
 * is on display, so a text is rewritten when its value differs and not in every frame. FollowScale
 * gives the rounded images their sprites, at the end of the build and again when the canvas scale
 * changes.
 */
using System.Globalization;
using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

// stand-in until the real screens land: one overlay for the menu, the driving HUD, the pause and
// the crash / clear messages, reading the game through its controllers. the HUD keeps to a strip
// at the top and the messages to the centre, off the road; a short toast low in the window
// confirms a screenshot
public class PlayOverlay : Behaviour
{
    /// <summary>
    /// Used twice: as the scaler's reference and, in FollowScale, as the shape that decides whether
    /// a window counts as wide.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    public const int SortingOrder = 50;
    const float FadeSeconds = 0.18f;
    /// <summary>the controls hint shows this long at the start of a run, then fades.</summary>
    const float ControlsHintSeconds = 6f;

    public const string TermTitle = "overlay_title";
    /// <summary>
    /// Unlike the other terms here, which labels take through OverlayLabel.Term, this one is a
    /// format string that StageText fills with the stage number.
    /// </summary>
    public const string TermStage = "overlay_stage";
    public const string TermStartHint = "overlay_start_hint";
    public const string TermControlsHint = "overlay_controls_hint";
    public const string TermPaused = "overlay_paused";
    public const string TermResumeHint = "overlay_resume_hint";
    public const string TermCrashed = "overlay_crashed";
    public const string TermCleared = "overlay_cleared";
    public const string TermContinueHint = "overlay_continue_hint";
    public const string TermScreenshotSaved = "overlay_screenshot_saved";
    public const string TermScreenshotFailed = "overlay_screenshot_failed";
    /// <summary>how long the screenshot toast stays, fading out over its last part.</summary>
    public const float ToastSeconds = 1.6f;
    const float ToastFadeSeconds = 0.3f;
    public const string TermSaveProblem = "overlay_save_problem";

    static readonly Color PanelColor = new(0.04f, 0.07f, 0.16f, 0.74f);
    static readonly Color Accent = new(1f, 0.79f, 0.25f);
    static readonly Color Soft = new(1f, 1f, 1f, 0.78f);
    static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    static readonly Color PipOff = new(1f, 1f, 1f, 0.18f);
    static readonly Color PipOn = new(0.45f, 0.93f, 0.45f);
    static readonly Color CrashColor = new(1f, 0.42f, 0.36f);

    // the groups, one per kind of screen (tests read them)
    internal GameObject menuGroup, hudGroup, pauseGroup, messageGroup, toastGroup;
    /// <summary>
    /// Labels made with Term follow the language by themselves; the stage and number labels are
    /// written with Set from the Update methods.
    /// </summary>
    internal OverlayLabel menuStage, menuCoins, startHint, hudStage, hudPercent, runCoins, controlsHint,
        messageTitle, messageCoins, continueHint, toastText, saveProblem;
    internal Slider progress;
    internal Image[] pips;
    internal Canvas canvas;

    CanvasScaler scaler;
    CanvasGroup menuFade, hudFade, pauseFade, messageFade;
    UIRect messageCoinIcon, controlsPanel, saveProblemPanel;
    CanvasGroup controlsFade, toastFade;
    UIRect toastPanel;
    float toastLeft;
    /// <summary>
    /// The overlay that woke last, so the static ScreenshotTaken can find it; null when there is
    /// none.
    /// </summary>
    static PlayOverlay current;
    static PlayOverlay() => StaticResets.Register(() => current = null);
    /// <summary>
    /// Parallel lists: roundRadii[i] is the corner radius, in canvas units, of roundImages[i].
    /// Rounded adds to both together.
    /// </summary>
    readonly List<Image> roundImages = new();
    readonly List<float> roundRadii = new();
    /// <summary>
    /// No real scale is negative, so the first FollowScale is sure to make the sprites.
    /// </summary>
    float appliedScale = -1f;
    int screenW = -1, screenH = -1;
    /// <summary>the widest the HUD strip gets, in canvas units.</summary>
    const float MaxHudWidth = 1500f;

    readonly NumberTexts numbers = new(999);
    readonly NumberTexts percents = new(100, "%");
    string stageFormat;
    /// <summary>
    /// The stage that stageText was made for; together they are a cache of one entry.
    /// </summary>
    int stageTextFor = int.MinValue;
    string stageText;

    GAME_STATEs shownState = GAME_STATEs.GAME_NONE;
    bool shownPause;
    /// <summary>
    /// What the labels show now. -1 means nothing written yet, so the next comparison differs and
    /// the text is set.
    /// </summary>
    int shownMenuStage = -1, shownMenuCoins = -1, shownRunStage = -1, shownPercent = -1, shownRunCoins = -1,
        shownMessageCoins = -1, shownPower = -1;
    bool shownGod, shownSaveProblem;
    /// <summary>
    /// The stage of the run in progress, taken when the run starts and held through its end screen.
    /// </summary>
    int runStage = 1;
    /// <summary>
    /// Raised by player events and state changes, lowered by UpdateHud once the value is drawn.
    /// They start raised so the first HUD frame draws everything.
    /// </summary>
    bool distanceDirty = true, coinsDirty = true, powerDirty = true;

    PlayerController subscribed;
    MenuStartKey startKey;
    Action onLanguage;
    Action<bool> onDistance;
    Action<int> onCoin, onPower;

    protected override void Awake()
    {
        // The delegates are kept in fields because -= must be given the same delegate that += was.
        // The player's handlers ignore their argument and raise a flag, so several events in one
        // frame lead to a single redraw.
        onLanguage = OnLanguageChanged;
        onDistance = _ => distanceDirty = true;
        onCoin = _ => coinsDirty = true;
        onPower = _ => powerDirty = true;
        var lang = GameOptions.Current.Language;
        // The command line's language is applied just when the interface is still in the fallback
        // language, so a different language already chosen is left alone. An empty code skips
        // this.
        if (!string.IsNullOrEmpty(lang) && Localization.CurrentLanguage == Localization.FallbackLanguage) LanguageCodes.Apply(lang);
        Build();
        current = this;
    }

    /// <summary>the host wrote an F12 screenshot (or could not): the overlay says so for a moment.</summary>
    public static void ScreenshotTaken(bool saved)
    {
        // Without a live overlay the message is dropped.
        if (current != null) current.ShowToast(saved);
    }

    /// <summary>
    /// Shows the toast from the start, also when an earlier one is still up: the text, colour,
    /// width and time left are all set again.
    /// </summary>
    internal void ShowToast(bool saved)
    {
        toastText.Term(saved ? TermScreenshotSaved : TermScreenshotFailed);
        toastText.color = saved ? Color.white : CrashColor;
        // The term is set first because the width is measured from the new text. Of the 80 extra
        // units, 48 are the label's insets of 24 a side and 32 are spare.
        toastPanel.SetSizeWithCurrentAnchors(RectAxis.Horizontal, toastText.text.preferredWidth + 80f);
        toastLeft = ToastSeconds;
        toastFade.alpha = 1f;
        toastGroup.SetActive(true);
    }

    protected override void OnEnable()
    {
        // a localisation reset drops its listeners, so subscribe afresh each time
        Localization.LanguageChanged -= onLanguage;
        // Removing first does nothing when the handler is absent, and keeps a repeated enable from
        // registering it twice.
        Localization.LanguageChanged += onLanguage;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= onLanguage;

    protected override void OnDestroy()
    {
        Localization.LanguageChanged -= onLanguage;
        // The player's events hold delegates that point back here; left in place they would go on
        // calling a destroyed overlay.
        Unsubscribe();
        // Clears the reference only if it is still this one, so an older overlay destroyed late
        // does not cut off a newer one.
        if (current == this) current = null;
    }

    protected override void Update() => Tick();

    /// <summary>one frame of the overlay (Update; tests call it directly).</summary>
    internal void Tick()
    {
        // Runs before the rest, so a resized window gets its new layout and corners in the same
        // frame.
        FollowScale();
        var gc = GameController.instance;
        var state = gc != null ? gc.GetGameState() : GAME_STATEs.GAME_NONE;
        // A continued run counts as driving, so passing between the two states causes no Switch
        // and no new fade.
        if (state == GAME_STATEs.GAME_CONTINUE) state = GAME_STATEs.GAME_STARTED;
        var player = PlayerController.instance;
        // Compared by reference, so the subscriptions move once when the player object is
        // replaced, or when it appears or goes.
        if (!ReferenceEquals(player, subscribed)) Subscribe(player);
        // Looked up again in each frame until the component is found on the controller's object.
        if (startKey == null && gc != null) startKey = gc.GetComponent<MenuStartKey>();

        // a store that cannot be written is said on every screen while it lasts
        bool saveFails = SaveData.StoreProblem != null;
        if (saveFails != shownSaveProblem)
        {
            shownSaveProblem = saveFails;
            saveProblemPanel.gameObject.SetActive(saveFails);
            // Sized when the panel appears: the text's width plus 56, of which 48 are the label's
            // side insets.
            if (saveFails) saveProblemPanel.SetSizeWithCurrentAnchors(RectAxis.Horizontal, saveProblem.text.preferredWidth + 56f);
        }

        // A null controller gave GAME_NONE above, so gc is not null wherever the state is
        // GAME_STARTED. The HUD cases below rest on the same rule.
        bool paused = state == GAME_STATEs.GAME_STARTED && gc.IsPause();
        // Comes before the updates below: it raises the dirty flags and zeroes the alpha of groups
        // that appear, which the same frame then acts on.
        if (state != shownState || paused != shownPause) Switch(state, paused, gc, player);

        float dt = Time.unscaledDeltaTime;
        if (toastLeft > 0f)
        {
            // unscaled: the toast also goes in a paused run
            toastLeft -= dt;
            // Dividing by the fade time and clamping holds the toast at full alpha for its first
            // 1.3 of 1.6 seconds. With 0.15 left the alpha is 0.15 / 0.3 = 0.5.
            toastFade.alpha = Math.Clamp(toastLeft / ToastFadeSeconds, 0f, 1f);
            if (toastLeft <= 0f) toastGroup.SetActive(false);
        }
        // The sine is mapped to 0..1 first, so the pulse runs between 0.62 and 1, about once in
        // 1.75 seconds. Unscaled time keeps it going when the game is slowed.
        float pulse = 0.62f + 0.38f * (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 3.6f));
        switch (state)
        {
            case GAME_STATEs.GAME_UNSTARTED:
                FadeIn(menuFade, dt);
                UpdateMenu();
                startHint.alpha = pulse;
                break;
            case GAME_STATEs.GAME_STARTED:
                FadeIn(hudFade, dt);
                UpdateHud(gc, player);
                if (paused) FadeIn(pauseFade, dt);
                break;
            case GAME_STATEs.GAME_FAIL:
            case GAME_STATEs.GAME_SUCCESS:
                FadeIn(hudFade, dt);
                FadeIn(messageFade, dt);
                UpdateHud(gc, player);
                UpdateMessage(player);
                // The hint stays hidden while MenuStartKey still refuses to leave the end screen.
                // With no such component it shows at once.
                bool ready = startKey == null || startKey.CanContinue;
                continueHint.alpha = ready ? pulse : 0f;
                break;
        }
    }

    /// <summary>
    /// Brings the groups in line with a new state or pause. It compares with shownState to learn
    /// where the game came from, so shownState and shownPause are overwritten last.
    /// </summary>
    void Switch(GAME_STATEs state, bool paused, GameController gc, PlayerController player)
    {
        bool fromMenu = shownState == GAME_STATEs.GAME_UNSTARTED || shownState == GAME_STATEs.GAME_NONE;
        bool menu = state == GAME_STATEs.GAME_UNSTARTED;
        bool driving = state == GAME_STATEs.GAME_STARTED;
        bool end = state == GAME_STATEs.GAME_FAIL || state == GAME_STATEs.GAME_SUCCESS;
        if (driving && fromMenu)
        {
            // Taken when a run starts from the menu, because the saved stage moves on after a
            // clear while the HUD should keep naming the stage just driven. Resuming from a pause
            // does not come here.
            runStage = SaveData.CurrentStage;
            // the hint's panel fits its text in the current language
            controlsPanel.SetSizeWithCurrentAnchors(RectAxis.Horizontal, controlsHint.text.preferredWidth + 56f);
        }
        Show(menuGroup, menuFade, menu);
        // The HUD stays up behind the crash and clear messages, and behind the pause.
        Show(hudGroup, hudFade, driving || end);
        Show(pauseGroup, pauseFade, driving && paused);
        Show(messageGroup, messageFade, end);
        if (end)
        {
            bool crashed = state == GAME_STATEs.GAME_FAIL;
            messageTitle.Term(crashed ? TermCrashed : TermCleared);
            messageTitle.color = crashed ? CrashColor : Accent;
            continueHint.alpha = 0f;
        }
        if (state != shownState)
        {
            // Pausing leaves the state as it is, so this is skipped and the values on display are
            // kept. A real change of state has them written afresh.
            distanceDirty = coinsDirty = powerDirty = true;
            shownMenuStage = shownMenuCoins = shownMessageCoins = -1;
        }
        shownState = state;
        shownPause = paused;
    }

    /// <summary>
    /// Turns a group on at alpha 0, for FadeIn to raise, or off at once. A group already in the
    /// wanted state is left alone, so the HUD does not fade in a second time when a run ends.
    /// </summary>
    static void Show(GameObject group, CanvasGroup fade, bool on)
    {
        if (group.activeSelf == on) return;
        if (on) fade.alpha = 0f;
        group.SetActive(on);
    }

    static void FadeIn(CanvasGroup g, float dt)
    {
        // A full fade takes 0.18 seconds: at 60 frames a second alpha gains about 0.093 a frame
        // and reaches 1 on the 11th. Min stops it there.
        if (g.alpha < 1f) g.alpha = Math.Min(1f, g.alpha + dt / FadeSeconds);
    }

    /// <summary>
    /// Polls the save in each menu frame, but writes a label only when its number differs from the
    /// one shown.
    /// </summary>
    void UpdateMenu()
    {
        int stage = SaveData.CurrentStage;
        if (stage != shownMenuStage)
        {
            shownMenuStage = stage;
            menuStage.Set(StageText(stage));
        }
        int coins = SaveData.Coin();
        if (coins != shownMenuCoins)
        {
            shownMenuCoins = coins;
            menuCoins.Set(numbers.Get(coins));
        }
    }

    void UpdateHud(GameController gc, PlayerController player)
    {
        if (runStage != shownRunStage)
        {
            shownRunStage = runStage;
            hudStage.Set(StageText(runStage));
        }
        // The stage above needs no player. The flags stay raised while there is none, so the first
        // frame with a player draws the rest.
        if (player == null) return;
        if (distanceDirty)
        {
            distanceDirty = false;
            // A target of zero or less becomes 1, which keeps the division below from failing.
            float target = gc.TargetDistance > 0f ? gc.TargetDistance : 1f;
            float f = Math.Clamp(player.distance / target, 0f, 1f);
            // A clear shows a full bar even if the last distance fell short. Switch raised
            // distanceDirty on the change of state, so this line is reached.
            if (gc.GetGameState() == GAME_STATEs.GAME_SUCCESS) f = 1f;
            progress.SetValueWithoutNotify(f);
            // The cast cuts the fraction off: 449 of 600 gives 0.748 and shows 74%, and 100% waits
            // for the full distance.
            int pct = (int)(f * 100f);
            if (pct != shownPercent)
            {
                shownPercent = pct;
                hudPercent.Set(percents.Get(pct));
            }
        }
        if (coinsDirty)
        {
            coinsDirty = false;
            if (player.coin != shownRunCoins)
            {
                shownRunCoins = player.coin;
                // A negative count is shown as 0.
                runCoins.Set(numbers.Get(Math.Max(0, player.coin)));
            }
        }
        bool god = player.IsOnGod();
        // The sprint's start and end are noticed by polling, so the pips are recoloured even when
        // no power event comes with them.
        if (powerDirty || god != shownGod)
        {
            powerDirty = false;
            shownGod = god;
            shownPower = player.powerCount;
            // With a power count of 3 and five pips, pips 0 to 2 light up; during the sprint the
            // whole row does.
            for (int i = 0; i < pips.Length; i++) pips[i].color = god || i < shownPower ? PipOn : PipOff;
        }
        if (god)
        {
            // sprinting: the full meter glows
            float a = 0.55f + 0.45f * (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 10f));
            for (int i = 0; i < pips.Length; i++) pips[i].alpha = a;
        }
        // Stays at 1 until five seconds into the run and falls to 0 over the sixth: at 5.4 seconds
        // it is 0.6. It reads the controller's own state, so GAME_CONTINUE, which Tick treats as
        // driving, gives 0.
        float hint = gc.GetGameState() == GAME_STATEs.GAME_STARTED ? Math.Clamp(ControlsHintSeconds - gc.gameTime, 0f, 1f) : 0f;
        if (controlsFade.alpha != hint) controlsFade.alpha = hint;
    }

    /// <summary>
    /// Writes the run's coins and lays icon and number out as one centred row. The layout depends
    /// on the text's width, so it is redone only with a new text.
    /// </summary>
    void UpdateMessage(PlayerController player)
    {
        int coins = player != null ? Math.Max(0, player.coin) : 0;
        if (coins == shownMessageCoins) return;
        shownMessageCoins = coins;
        messageCoins.Set(numbers.Get(coins));
        // icon and number centred together
        const float icon = 92f, gap = 18f;
        float w = messageCoins.text.preferredWidth;
        float total = icon + gap + w;
        // For a number 100 wide the row is 92 + 18 + 100 = 210, from -105 to 105. The icon's
        // centre goes to -59, and the number, whose pivot is its left edge, starts at 5.
        messageCoinIcon.anchoredPosition = new Vector2(-total * 0.5f + icon * 0.5f, 0f);
        messageCoins.rect.anchoredPosition = new Vector2(-total * 0.5f + icon + gap, 0f);
        // The 40 extra units lie to the right of the left-aligned number, so they do not shift it.
        messageCoins.rect.sizeDelta = new Vector2(w + 40f, 110f);
    }

    /// <summary>
    /// Returns the same string object while stage and language stay the same, which
    /// OverlayLabel.Set relies on, since it compares references.
    /// </summary>
    string StageText(int stage)
    {
        if (stage == stageTextFor && stageText != null) return stageText;
        stageFormat ??= Localization.Get(TermStage);
        string text;
        // A translation with a broken placeholder, such as a lone "{", throws FormatException. The
        // raw text followed by the number is shown then, and the overlay keeps running.
        try { text = string.Format(CultureInfo.InvariantCulture, stageFormat, stage); }
        catch (FormatException) { text = stageFormat + " " + stage.ToString(CultureInfo.InvariantCulture); }
        stageTextFor = stage;
        stageText = text;
        return text;
    }

    /// <summary>
    /// Drops the texts made from the old language and resets the shown values, so the next Tick
    /// writes them again. The message's coins are included so that their width is measured anew.
    /// </summary>
    void OnLanguageChanged()
    {
        stageFormat = null;
        stageText = null;
        stageTextFor = int.MinValue;
        shownMenuStage = shownRunStage = -1;
        shownMessageCoins = -1;
    }

    /// <summary>
    /// Moves the event handlers from the old player to the new one; null just drops the old. The
    /// flags are raised because the new player's values may differ without any event having come.
    /// </summary>
    void Subscribe(PlayerController player)
    {
        Unsubscribe();
        subscribed = player;
        if (player == null) return;
        player.OnDistanceUpdate += onDistance;
        player.OnAddCoin += onCoin;
        player.OnPowerChange += onPower;
        distanceDirty = coinsDirty = powerDirty = true;
    }

    void Unsubscribe()
    {
        if (subscribed is null) return;
        subscribed.OnDistanceUpdate -= onDistance;
        subscribed.OnAddCoin -= onCoin;
        subscribed.OnPowerChange -= onPower;
        subscribed = null;
    }

    // sliced corners are drawn at their pixel size: give each rounded image corners that match the scale
    void FollowScale()
    {
        if (Screen.width != screenW || Screen.height != screenH)
        {
            screenW = Screen.width;
            screenH = Screen.height;
            // a window wider than the portrait reference matches its height instead, so the
            // overlay does not swell over the road; the HUD then keeps to a centred strip
            bool wide = (long)screenW * (long)ReferenceResolution.Y > (long)screenH * (long)ReferenceResolution.X;
            scaler.matchWidthOrHeight = wide ? 1f : 0f;
            // The window's width in canvas units, worked out after the match is set because the
            // scale depends on it. At 1920x1080 the scale is 0.5625 and the width about 3413, so
            // the HUD is held to 1500, 750 to each side of the middle.
            float unitsWide = screenW / Math.Max(1e-4f, scaler.ComputeScaleFactor());
            var hud = hudGroup.GetComponent<UIRect>();
            hud.anchorMin = new Vector2(0.5f, 0f);
            hud.anchorMax = new Vector2(0.5f, 1f);
            hud.offsetMin = new Vector2(-Math.Min(unitsWide, MaxHudWidth) * 0.5f, 0f);
            hud.offsetMax = new Vector2(Math.Min(unitsWide, MaxHudWidth) * 0.5f, 0f);
        }
        float s = scaler.ComputeScaleFactor();
        if (s == appliedScale) return;
        appliedScale = s;
        for (int i = 0; i < roundImages.Count; i++)
        {
            // A radius of 36 at scale 0.5625 is 20.25 pixels, so a sprite with 20 pixel corners is
            // asked for.
            roundImages[i].sprite = OverlaySprites.Rounded((int)MathF.Round(roundRadii[i] * s));
            roundImages[i].pixelsPerUnitMultiplier = s; // the sprite is made at screen pixels
        }
    }

    // ---- building ----

    void Build()
    {
        gameObject.AddComponent<UIRect>();
        scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0f;
        gameObject.AddComponent<GraphicRaycaster>();
        canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;

        // The HUD and the rounded images must exist before the FollowScale call at the end, which
        // resizes the one and gives sprites to the others.
        BuildHud();
        BuildMenu();
        BuildPause();
        BuildMessage();
        BuildToast();
        // Hidden to match the starting shownState of GAME_NONE; the first Switch turns on what the
        // state needs.
        menuGroup.SetActive(false);
        hudGroup.SetActive(false);
        pauseGroup.SetActive(false);
        messageGroup.SetActive(false);
        toastGroup.SetActive(false);
        // Sits outside the groups, so a change of screen does not hide it; Tick alone turns it on
        // and off.
        saveProblemPanel = Rounded("SaveProblem", transform, PanelColor, 30f).rectTransform;
        Place(saveProblemPanel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-400f, 24f), new Vector2(400f, 100f));
        saveProblem = new OverlayLabel("Text", saveProblemPanel.transform, 44, TextAnchor.MiddleCenter, Color.white).Term(TermSaveProblem);
        Place(saveProblem.rect, Vector2.Zero, Vector2.One, new Vector2(24f, 0f), new Vector2(-24f, 0f));
        saveProblemPanel.gameObject.SetActive(false);
        FollowScale();
    }

    /// <summary>
    /// Makes a full-window layer with its own fade. It blocks no raycasts, because a press taken by
    /// the interface is ignored by MenuStartKey and could not start or leave a screen.
    /// </summary>
    GameObject Group(string name, out CanvasGroup fade)
    {
        var go = UI.CreateStretched(name, transform);
        fade = go.AddComponent<CanvasGroup>();
        fade.interactable = false;
        fade.blocksRaycasts = false;
        return go;
    }

    void BuildMenu()
    {
        menuGroup = Group("Menu", out menuFade);
        var t = menuGroup.transform;

        var title = new OverlayLabel("Title", t, 150, TextAnchor.MiddleCenter, Color.white, heavy: true).Term(TermTitle);
        Place(title.rect, new Vector2(0f, 0.83f), new Vector2(1f, 0.83f), new Vector2(20f, -100f), new Vector2(-20f, 100f));
        var line = Rounded("Accent", t, Accent, 8f);
        Place(line.rectTransform, new Vector2(0.5f, 0.83f), new Vector2(0.5f, 0.83f), new Vector2(-120f, -108f), new Vector2(120f, -92f));

        var info = Rounded("Info", t, PanelColor, 40f);
        // Equal anchors make the offsets plain corners around that point: here a panel 760 wide
        // and 140 high.
        Place(info.rectTransform, new Vector2(0.5f, 0.71f), new Vector2(0.5f, 0.71f), new Vector2(-380f, -70f), new Vector2(380f, 70f));
        var it = info.transform;
        menuStage = new OverlayLabel("Stage", it, 62, TextAnchor.MiddleCenter, Accent, heavy: true);
        Place(menuStage.rect, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(20f, 0f), new Vector2(-10f, 0f));
        var divider = Rounded("Divider", it, new Color(1f, 1f, 1f, 0.22f), 3f);
        Place(divider.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-3f, -40f), new Vector2(3f, 40f));
        var coin = Icon("CoinIcon", it, "Coin");
        Place(coin.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50f, -44f), new Vector2(138f, 44f));
        menuCoins = new OverlayLabel("Coins", it, 62, TextAnchor.MiddleLeft, Color.white, heavy: true);
        Place(menuCoins.rect, new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(156f, 0f), new Vector2(-20f, 0f));

        var hintPanel = Rounded("HintPanel", t, PanelColor, 40f);
        Place(hintPanel.rectTransform, new Vector2(0.5f, 0.13f), new Vector2(0.5f, 0.13f), new Vector2(-450f, -62f), new Vector2(450f, 62f));
        startHint = new OverlayLabel("StartHint", hintPanel.transform, 52, TextAnchor.MiddleCenter, Color.white).Term(TermStartHint);
        Place(startHint.rect, Vector2.Zero, Vector2.One, new Vector2(20f, 0f), new Vector2(-20f, 0f));
    }

    void BuildHud()
    {
        hudGroup = Group("Hud", out hudFade);
        var t = hudGroup.transform;
        const float m = 28f, row = 150f;

        var bar = Rounded("Progress", t, PanelColor, 36f);
        // Ends 28 + 290 units before the right edge: the coin panel takes 262 and the margin is
        // 28, which leaves a gap of 28 between the two.
        Place(bar.rectTransform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(m, -m - row), new Vector2(-m - 290f, -m));
        var bt = bar.transform;
        hudStage = new OverlayLabel("Stage", bt, 48, TextAnchor.MiddleLeft, Color.white, heavy: true);
        Place(hudStage.rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(32f, -82f), new Vector2(-32f, -16f));
        hudPercent = new OverlayLabel("Percent", bt, 48, TextAnchor.MiddleRight, Accent, heavy: true);
        Place(hudPercent.rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(32f, -82f), new Vector2(-32f, -16f));
        var track = Rounded("Track", bt, Track, 17f);
        Place(track.rectTransform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(32f, 28f), new Vector2(-32f, 62f));
        progress = track.gameObject.AddComponent<Slider>();
        progress.interactable = false;
        // the fill is a pill at least as wide as it is tall, so an empty bar still shows its start
        var area = UI.CreateStretched("FillArea", track.transform).GetComponent<UIRect>();
        area.offsetMax = new Vector2(-34f, 0f);
        var fill = Rounded("Fill", area.transform, Accent, 17f);
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = new Vector2(0f, 1f);
        fill.rectTransform.offsetMin = Vector2.Zero;
        // The fill's own 34 units come on top of its share of the area, which is 34 shorter than
        // the track. On a 670 track it is 34 wide at 0, 352 at half and 670 at 1, ending flush.
        fill.rectTransform.offsetMax = new Vector2(34f, 0f);
        progress.minValue = 0f;
        progress.maxValue = 1f;
        progress.fillRect = fill.rectTransform;
        progress.SetValueWithoutNotify(0f);

        var coins = Rounded("RunCoins", t, PanelColor, 36f);
        Place(coins.rectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-m - 262f, -m - row), new Vector2(-m, -m));
        var coin = Icon("CoinIcon", coins.transform, "Coin");
        Place(coin.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, -46f), new Vector2(114f, 46f));
        runCoins = new OverlayLabel("Count", coins.transform, 66, TextAnchor.MiddleLeft, Color.white, heavy: true);
        Place(runCoins.rect, Vector2.Zero, Vector2.One, new Vector2(128f, 0f), new Vector2(-20f, 0f));

        var power = Rounded("Power", t, PanelColor, 30f);
        Place(power.rectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(m, -m - row - 18f - 92f), new Vector2(m + 430f, -m - row - 18f));
        var bolt = Icon("PowerIcon", power.transform, "Power");
        Place(bolt.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, -36f), new Vector2(92f, 36f));
        // Read once, while building: the number of pips stays the same afterwards, even if a
        // player appears later with another count. Without a player it is 5, and the array is held
        // to 1 to 10.
        int count = PlayerController.instance != null ? PlayerController.instance.CountForGod : 5;
        pips = new Image[Math.Clamp(count, 1, 10)];
        // Shares the room right of the bolt, less a gap of 6 per pip: five pips get 304 / 5 - 6 =
        // 54.8 each, ten get 24.4. With four the share would be 70, so the cap of 56 applies.
        float pipW = Math.Min(56f, (430f - 110f - 16f) / pips.Length - 6f);
        for (int i = 0; i < pips.Length; i++)
        {
            var pip = Rounded("Pip" + i.ToString(CultureInfo.InvariantCulture), power.transform, PipOff, 14f);
            float x = 110f + i * (pipW + 6f);
            Place(pip.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, -15f), new Vector2(x + pipW, 15f));
            pips[i] = pip;
        }

        controlsPanel = Rounded("ControlsHint", t, PanelColor, 30f).rectTransform;
        // The pivot at the top left keeps that corner in place when Switch fits the panel's width
        // to the text.
        controlsPanel.pivot = new Vector2(0f, 1f);
        // Stacked under the power panel: its top is 28 + 150 + 18 + 92 + 16 = 304 units below the
        // window's top, its height 76.
        Place(controlsPanel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(m, -m - row - 18f - 92f - 16f - 76f), new Vector2(m + 600f, -m - row - 18f - 92f - 16f));
        controlsFade = controlsPanel.gameObject.AddComponent<CanvasGroup>();
        controlsFade.interactable = false;
        controlsFade.blocksRaycasts = false;
        controlsFade.alpha = 0f;
        controlsHint = new OverlayLabel("Text", controlsPanel.transform, 38, TextAnchor.MiddleCenter, Soft).Term(TermControlsHint);
        Place(controlsHint.rect, Vector2.Zero, Vector2.One, new Vector2(24f, 0f), new Vector2(-24f, 0f));
    }

    void BuildPause()
    {
        pauseGroup = Group("Pause", out pauseFade);
        // Made before the panel so it lies behind it, darkening the scene and the HUD but not the
        // pause text.
        var dim = UI.CreateStretched("Dim", pauseGroup.transform).AddComponent<Image>();
        dim.color = new Color(0.01f, 0.02f, 0.06f, 0.55f);
        dim.raycastTarget = false;
        var panel = Rounded("Panel", pauseGroup.transform, PanelColor, 44f);
        Place(panel.rectTransform, new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.56f), new Vector2(-420f, -160f), new Vector2(420f, 160f));
        var pt = panel.transform;
        var title = new OverlayLabel("Title", pt, 112, TextAnchor.MiddleCenter, Color.white, heavy: true).Term(TermPaused);
        Place(title.rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(20f, -170f), new Vector2(-20f, -30f));
        var line = Rounded("Accent", pt, Accent, 7f);
        Place(line.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-90f, -186f), new Vector2(90f, -172f));
        var hint = new OverlayLabel("Hint", pt, 48, TextAnchor.MiddleCenter, Soft).Term(TermResumeHint);
        Place(hint.rect, Vector2.Zero, new Vector2(1f, 0f), new Vector2(20f, 30f), new Vector2(-20f, 120f));
    }

    void BuildMessage()
    {
        messageGroup = Group("Message", out messageFade);
        var panel = Rounded("Panel", messageGroup.transform, PanelColor, 44f);
        // Shares its place with the pause panel; the two do not meet, since one needs a run in
        // progress and the other its end.
        Place(panel.rectTransform, new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.56f), new Vector2(-440f, -230f), new Vector2(440f, 230f));
        var pt = panel.transform;
        // Switch sets the term and colour anew when a run ends, for a crash or a clear.
        messageTitle = new OverlayLabel("Title", pt, 108, TextAnchor.MiddleCenter, Accent, heavy: true).Term(TermCrashed);
        Place(messageTitle.rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(20f, -170f), new Vector2(-20f, -30f));
        var line = Rounded("Accent", pt, new Color(1f, 1f, 1f, 0.3f), 6f);
        Place(line.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-90f, -184f), new Vector2(90f, -172f));

        var coin = Icon("CoinIcon", pt, "Coin");
        messageCoinIcon = coin.rectTransform;
        Place(messageCoinIcon, new Vector2(0.5f, 0.44f), new Vector2(0.5f, 0.44f), new Vector2(-46f, -46f), new Vector2(46f, 46f));
        messageCoins = new OverlayLabel("Coins", pt, 80, TextAnchor.MiddleLeft, Color.white, heavy: true);
        var r = messageCoins.rect;
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0.44f);
        // UpdateMessage positions this label by its left edge, which this pivot makes its origin.
        r.pivot = new Vector2(0f, 0.5f);
        r.sizeDelta = new Vector2(200f, 110f);

        continueHint = new OverlayLabel("Hint", pt, 48, TextAnchor.MiddleCenter, Soft).Term(TermContinueHint);
        Place(continueHint.rect, Vector2.Zero, new Vector2(1f, 0f), new Vector2(20f, 26f), new Vector2(-20f, 106f));
        continueHint.alpha = 0f;
    }

    void BuildToast()
    {
        // low in the window, just above the menu's start hint: clear of the HUD, the menu's panels and the car
        toastGroup = Group("Toast", out toastFade);
        var panel = Rounded("Panel", toastGroup.transform, PanelColor, 34f);
        toastPanel = panel.rectTransform;
        // Starts 340 units up. On a canvas 1920 high the start hint's panel ends at 0.13 * 1920 +
        // 62, about 312, so some 28 units stay free between them.
        Place(toastPanel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-300f, 340f), new Vector2(300f, 436f));
        toastText = new OverlayLabel("Text", panel.transform, 46, TextAnchor.MiddleCenter, Color.white).Term(TermScreenshotSaved);
        Place(toastText.rect, Vector2.Zero, Vector2.One, new Vector2(24f, 0f), new Vector2(-24f, 0f));
    }

    /// <summary>
    /// With equal anchors the offsets are the corners measured from that point; with stretched
    /// anchors they are insets, so a right or top inset is negative.
    /// </summary>
    static void Place(UIRect r, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.offsetMin = offsetMin;
        r.offsetMax = offsetMax;
    }

    /// <summary>a rounded, tinted image; <paramref name="radius"/> in canvas units.</summary>
    Image Rounded(string name, Transform parent, Color color, float radius)
    {
        var img = UI.Add<Image>(name, parent);
        img.type = ImageType.Sliced;
        img.color = color;
        img.raycastTarget = false;
        // The image has no sprite until FollowScale next finds a new scale, so rounded images must
        // be made before Build's final call to it.
        roundImages.Add(img);
        roundRadii.Add(radius);
        return img;
    }

    /// <summary>
    /// Icons keep their proportions inside the rectangle they are given and, unlike rounded images,
    /// are not remade when the scale changes.
    /// </summary>
    static Image Icon(string name, Transform parent, string icon)
    {
        var img = UI.Add<Image>(name, parent);
        img.sprite = OverlaySprites.Icon(icon);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }
}
