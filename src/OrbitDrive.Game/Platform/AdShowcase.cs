/*
 * Draws and times the card of one house ad at a time. Create builds the whole canvas once and
 * leaves it hidden; Open then resets the counters and shows it, and Hide puts it away for the next
 * use. While an ad is up, Tick must be called each frame with real seconds: it ends the ad when
 * time is up, otherwise changes slides, reveals the close button and calls Draw. Both endings,
 * time up and TryClose, report to HouseAds.Finish, with a flag telling whether the ad ran to its
 * end.
 */
using System.Globalization;
using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

/// <summary>
/// what a house ad looks like: a full-window card above every panel with the game's own planets turning under
/// a car, a title and a tagline that change every few seconds, the seconds left and, once allowed, a close
/// button (Esc closes too). it takes every press while it is up. counts in real time.
/// </summary>
public sealed class AdShowcase : Behaviour
{
    public const int SortingOrder = 30000;
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    const float SlideSeconds = 3.5f;
    const float FadeSeconds = 0.3f;
    /// <summary>
    /// A full turn of the planet takes about 26 seconds; the rays turn the other way at half this
    /// speed.
    /// </summary>
    const float TurnDegreesPerSecond = 14f;

    static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 1f);
    static readonly Color Stars = new(1f, 1f, 1f, 0.35f);
    static readonly Color Glow = new(0.55f, 0.7f, 1f, 0.3f);
    static readonly Color RayTint = new(1f, 0.85f, 0.45f, 0.16f);
    static readonly Color Accent = new(1f, 0.79f, 0.25f);
    static readonly Color Soft = new(1f, 1f, 1f, 0.8f);
    static readonly Color Pill = new(1f, 1f, 1f, 0.12f);
    static readonly Color Track = new(1f, 1f, 1f, 0.14f);

    /// <summary>
    /// Paired with Taglines by index. The slide number wraps at Titles.Length, so both arrays need
    /// the same number of entries.
    /// </summary>
    static readonly string[] Titles = { "Orbit Drive — Garage", "Orbit Drive — New Worlds", "Orbit Drive — Power-ups" };
    static readonly string[] Taglines =
    {
        "Collect coins, unlock new cars",
        "A new planet every ten stages",
        "Shields, magnets and sprints on the road",
    };
    static readonly string[] PickupIcons = { "Coin", "Shield", "Magnet", "Power", "Key" };

    internal Canvas canvas;
    internal Button closeButton;
    internal Text timerText, title, tagline;
    internal Image planet, car, fill, rays;
    CanvasScaler scaler;
    CanvasGroup slideFade;
    FocusScope scope;
    /// <summary>
    /// Sprites in the order of PlanetTextures.Looks, loaded once in Build and picked by ShowSlide.
    /// </summary>
    Sprite[] planets;

    HouseAd ad;
    /// <summary>
    /// All in real seconds. elapsed runs from the opening of the ad, slideTime from the start of
    /// the current slide.
    /// </summary>
    float seconds, closeAfter, elapsed, slideTime;
    /// <summary>
    /// shownLeft is the number now in the pill, with -1 for none yet. shows counts openings and is
    /// not reset, so successive ads start on different slides.
    /// </summary>
    int slide, shownLeft = -1, shows;
    /// <summary>
    /// The window size last fitted; -1 makes the first FollowScreen do its work.
    /// </summary>
    int screenW = -1, screenH = -1;
    /// <summary>
    /// Finished countdown texts, indexed by seconds left, one array for each wording.
    /// </summary>
    readonly string[] rewardTexts = new string[64];
    readonly string[] adTexts = new string[64];

    /// <summary>the ad on the screen, or null while hidden.</summary>
    public HouseAd Ad => ad;

    /// <summary>real seconds the ad has been up.</summary>
    public float Elapsed => elapsed;

    /// <summary>the player may close the ad now.</summary>
    public bool CanClose => ad != null && elapsed >= closeAfter;

    /// <summary>the text of the seconds-left pill.</summary>
    public string TimerText => timerText.text;

    internal static AdShowcase Create()
    {
        var c = UI.CreateCanvas("AdShowcase", ReferenceResolution, 0f, SortingOrder);
        EngineObject.DontDestroyOnLoad(c.gameObject);
        var s = c.gameObject.AddComponent<AdShowcase>();
        // Set before Build, which reads the canvas to find its scaler and root.
        s.canvas = c;
        s.Build();
        c.gameObject.SetActive(false);
        return s;
    }

    void Build()
    {
        // Comes first because the sprites below are loaded from paths under ContentRegistry.Root.
        ContentRegistry.RegisterAll();
        scaler = canvas.GetComponent<CanvasScaler>();
        var root = canvas.transform;
        // the root takes the presses: every graphic of the card bubbles up to it
        canvas.gameObject.AddComponent<AdInputShield>();
        UIBuild.Panel(root, Backdrop, null, "Backdrop");
        // square, and larger than any window, so the stars keep their shape
        Picture("Stars", root, "Sky/Vision_Stars", Vector2.Zero, 3600f, Stars);

        planets = new Sprite[PlanetTextures.Looks.Length];
        for (int i = 0; i < planets.Length; i++) planets[i] = Resources.Load<Sprite>(ContentRegistry.Root + "Icons/Scene_" + PlanetTextures.Looks[i]);

        var column = UIBuild.VStack(root, 28f, 64f, TextAnchor.MiddleCenter, "Card");
        UIBuild.MaxWidth(column, ReferenceResolution.X);
        // One group over the whole column, so ShowSlide and Draw fade planet, car and texts
        // together through a single alpha.
        slideFade = column.gameObject.AddComponent<CanvasGroup>();
        slideFade.blocksRaycasts = false;
        UIBuild.Spacer(column.transform, 1f);

        var stage = UI.Add<LayoutElement>("Stage", column.transform);
        stage.preferredHeight = 820f;
        rays = Picture("Rays", stage.transform, "Sky/Vision_Rays", new Vector2(0f, -60f), 1100f, RayTint);
        Picture("Glow", stage.transform, "Sky/Halo", new Vector2(0f, -60f), 860f, Glow);
        planet = UI.Create("Planet", stage.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(640f, 640f)).AddComponent<Image>();
        planet.preserveAspect = true;
        planet.raycastTarget = false;
        car = UI.Create("Car", stage.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 330f), new Vector2(250f, 250f)).AddComponent<Image>();
        car.sprite = Resources.Load<Sprite>(ContentRegistry.Root + "Icons/Car");
        car.preserveAspect = true;
        car.raycastTarget = false;

        title = UIBuild.Label(column.transform, Titles[0], 76, TextAnchor.MiddleCenter, Accent, "Title");
        title.fontStyle = FontStyle.Bold;
        tagline = UIBuild.Label(column.transform, Taglines[0], 46, TextAnchor.MiddleCenter, Soft, "Tagline");

        var iconHolder = UI.Add<LayoutElement>("Pickups", column.transform);
        iconHolder.preferredHeight = 140f;
        var row = UIBuild.HStack(iconHolder.transform, 36f, 0f, TextAnchor.MiddleCenter, "Row");
        foreach (string name in PickupIcons)
        {
            var icon = UI.Add<Image>(name, row.transform);
            icon.sprite = Resources.Load<Sprite>(ContentRegistry.Root + "Icons/" + name);
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            UIBuild.Size(icon, 120f, 120f);
        }
        UIBuild.Spacer(column.transform, 1f);

        var bar = UI.Add<LayoutElement>("Progress", column.transform);
        bar.preferredHeight = 14f;
        UIBuild.Panel(bar.transform, Track, null, "Track").raycastTarget = false;
        fill = UIBuild.Panel(bar.transform, Accent, null, "Fill");
        fill.raycastTarget = false;
        // A filled image is cut off by fillAmount, so Draw can move the bar without resizing it.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;

        var timer = UI.Create("Timer", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(440f, 100f), new Vector2(0f, 1f));
        timer.AddComponent<Image>().color = Pill;
        timerText = UIBuild.Label(timer.transform, "", 44, TextAnchor.MiddleCenter, Color.white, "Seconds");
        timerText.rectTransform.Stretch(16f, 0f, 16f, 0f);

        closeButton = UIBuild.Button(root, "✕", TryClose, new Vector2(116f, 116f), null, Pill, 60, "Close");
        var cr = closeButton.GetOrAddUIRect();
        cr.anchorMin = cr.anchorMax = cr.pivot = new Vector2(1f, 1f);
        cr.anchoredPosition = new Vector2(-40f, -40f);

        scope = UIBuild.Focus(canvas.gameObject, closeButton);
        // Back reaches TryClose even while the button is still hidden, which is why TryClose
        // checks CanClose itself.
        scope.onBack.AddListener(TryClose);
    }

    static Image Picture(string name, Transform parent, string sprite, Vector2 at, float size, Color tint)
    {
        var im = UI.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(size, size)).AddComponent<Image>();
        im.sprite = Resources.Load<Sprite>(ContentRegistry.Root + sprite);
        im.color = tint;
        im.raycastTarget = false;
        return im;
    }

    internal void Open(HouseAd shown, float seconds, float closeAfter)
    {
        ad = shown;
        this.seconds = seconds;
        this.closeAfter = closeAfter;
        elapsed = 0f;
        slideTime = 0f;
        // Uses the old count, then raises it: the first ad starts on slide 0, the second on 1, the
        // fourth on 0 again.
        slide = shows++ % Titles.Length;
        // Forces Draw to write the pill again; the same number may need the other wording when the
        // kind of ad has changed.
        shownLeft = -1;
        ShowSlide();
        // With no waiting time the button is there from the first frame; otherwise Tick shows it
        // later.
        closeButton.gameObject.SetActive(closeAfter <= 0f);
        canvas.gameObject.SetActive(true);
        FollowScreen();
        Draw();
    }

    internal void Hide()
    {
        // A null ad makes Tick return at once and CanClose false, so late frames or presses do
        // nothing.
        ad = null;
        canvas.gameObject.SetActive(false);
    }

    /// <summary>one frame of real time (the client calls it).</summary>
    internal void Tick(float dt)
    {
        if (ad == null) return;
        elapsed += dt;
        slideTime += dt;
        // Checked before anything is drawn, and followed by a return, so a finished ad gets no
        // further slide or countdown update.
        if (elapsed >= seconds)
        {
            HouseAds.Finish(ad, true);
            return;
        }
        if (slideTime >= SlideSeconds)
        {
            // Subtracting keeps the overshoot: at 3.52 seconds the next slide starts at 0.02, so
            // the rhythm does not drift with the frame rate.
            slideTime -= SlideSeconds;
            slide = (slide + 1) % Titles.Length;
            ShowSlide();
        }
        if (!closeButton.gameObject.activeSelf && elapsed >= closeAfter) closeButton.gameObject.SetActive(true);
        FollowScreen();
        Draw();
    }

    /// <summary>the close button, Esc or a script: closes only once the button is there; before the end it earns nothing.</summary>
    public void TryClose()
    {
        if (!CanClose) return;
        HouseAds.Finish(ad, elapsed >= seconds);
    }

    void ShowSlide()
    {
        title.text = Titles[slide];
        tagline.text = Taglines[slide];
        // shows is already raised by Open, so the first ad takes planets 3, 4 and 5 and the second
        // works within 6 to 8, each wrapped by the number of sprites.
        planet.sprite = planets[(shows * 3 + slide) % planets.Length];
        slideFade.alpha = 0f;
    }

    void Draw()
    {
        float t = Time.unscaledTime;
        planet.transform.localEulerAngles = new Vector3(0f, 0f, -elapsed * TurnDegreesPerSecond);
        rays.transform.localEulerAngles = new Vector3(0f, 0f, elapsed * TurnDegreesPerSecond * 0.5f);
        car.transform.localPosition = new Vector3(0f, 6f * MathF.Sin(t * 5f), 0f);
        // The fade follows slideTime: 0.15 of 0.3 seconds gives alpha 0.5. Once it reaches 1 it is
        // left alone until ShowSlide sets it to 0.
        if (slideFade.alpha < 1f) slideFade.alpha = Math.Min(1f, slideTime / FadeSeconds);
        fill.fillAmount = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        // Rounded up, so 14.2 seconds left reads 15 and the pill does not show 0 while time
        // remains.
        int left = (int)MathF.Ceiling(Math.Max(0f, seconds - elapsed));
        // The text changes about once a second, so the label is left untouched on the frames
        // between.
        if (left != shownLeft)
        {
            shownLeft = left;
            timerText.text = LeftText(left);
        }
    }

    // the few texts a countdown needs, made once each
    string LeftText(int left)
    {
        bool rewarded = ad is RewardedVideoAd;
        var cache = rewarded ? rewardTexts : adTexts;
        // Counts of 64 and above lie outside the cache and are made anew at each change of the
        // number.
        if (left >= cache.Length) return Make(rewarded, left);
        return cache[left] ??= Make(rewarded, left);
    }

    static string Make(bool rewarded, int left)
    {
        string n = left.ToString(CultureInfo.InvariantCulture);
        return rewarded ? "Reward in " + n + " s" : "Ad · " + n + " s";
    }

    // a portrait card in any window: match the width of a tall window, the height of a wide one
    void FollowScreen()
    {
        if (Screen.width == screenW && Screen.height == screenH) return;
        screenW = Screen.width;
        screenH = Screen.height;
        // The reference ratio is 0.5625. A 1920 by 1080 window has 1.78 and matches height; 1080
        // by 2400 has 0.45 and matches width. A height of zero skips the division and counts as
        // tall.
        bool wide = screenH > 0 && (float)screenW / screenH > ReferenceResolution.X / ReferenceResolution.Y;
        scaler.matchWidthOrHeight = wide ? 1f : 0f;
    }
}
