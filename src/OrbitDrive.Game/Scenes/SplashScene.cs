/*
 * Builds the splash as one canvas tree that stays inactive until it is complete. Build adds the
 * translation tables, the sky and video, the health tip and the spinner, then has PolicyWindow
 * make the hidden card and hand back its window and Agree button. Those objects are then assigned
 * to the ZentrikVideoSplash on the root, which is activated as the last step. Texts are created
 * empty and carry a translation id from SplashTexts, with a reading direction taken from the
 * device language.
 */
using System.Numerics;
using OrbitDrive.Engine;
using ZentrikSplash;

namespace OrbitDrive.Game;

/// <summary>
/// builds the splash scene: one canvas object holding the splash (so it can live on into the policy scene), its
/// video and output, the privacy window, the small loading spinner and the health tip, and the splash's texts.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>the splash of the scene last built (tests).</summary>
    public static ZentrikVideoSplash Last { get; private set; }

    /// <summary>
    /// Touching Build or Last runs this first, but reading the constant Name does not. The
    /// registered callback drops the reference to the last splash whenever StaticResets runs it.
    /// </summary>
    static SplashScene() => StaticResets.Register(() => Last = null);

    public static void Build(Scene scene, string nextScene, string policyScene, bool forceAgree = false)
    {
        var theme = UITheme.Current;
        var canvas = UI.CreateCanvas("ZentrikVideoSplash", InterfaceCanvas.ReferenceFor(Screen.width, Screen.height), Loading.MatchFor(Screen.width, Screen.height), sortingOrder: 100);
        var root = canvas.gameObject;
        // fields first, wake-ups after: the splash reads its references when it wakes
        root.SetActive(false);
        canvas.layoutDirection = DeviceDirection();
        var t = root.transform;

        var translation = root.AddComponent<Translation>();
        // Tables and languages are paired by position, so both arrays must keep the same order and
        // length.
        translation.rawLanguageTable = SplashTexts.Tables();
        translation.languages = SplashTexts.Languages();

        // the video over a sky of its colour, which stays while the next scene comes in
        var output = UI.CreateStretched("VideoOutput", t);
        UIBuild.Panel(output.transform, SplashVideo.SkyColor, null, "Sky").raycastTarget = false;
        var picture = UI.Add<RawImage>("Video", output.transform);
        picture.rectTransform.Stretch();
        picture.raycastTarget = false;
        // The picture's longer side is scaled to 640: a 1920 × 1080 screen gives 640 × 360 frames,
        // which the stretched RawImage enlarges.
        var video = new SplashVideo(Screen.width, Screen.height);
        // Queues frames 0 and 71 before the player can ask for them; Frame later fetches both from
        // ContentCache under the same size-based keys.
        video.PrepareAhead();
        var player = root.AddComponent<VideoPlayer>();
        player.clip = video.Clip();
        player.targetImage = picture;

        var tips = UIBuild.Label(t, "", theme.font.caption, TextAnchor.MiddleCenter, new Color(0.1f, 0.2f, 0.35f), "HealthTips");
        // Anchored across the full width, so the negative width is a margin: 120 less than the
        // parent, 60 on each side. With the pivot at 0, the box spans 40 to 180 from the edge
        // where y is 0.
        tips.rectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        tips.rectTransform.pivot = new Vector2(0.5f, 0);
        tips.rectTransform.anchoredPosition = new Vector2(0, 40);
        tips.rectTransform.sizeDelta = new Vector2(-120, 140);
        tips.readingDirection = DeviceDirection();
        tips.gameObject.AddComponent<TranslationText>().translationId = SplashTexts.HealthTips;

        var loading = UI.Create("LoadingWindow", t, new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(120, 120));
        var spinner = loading.AddComponent<Image>();
        spinner.sprite = UiSprites.Icon(UiIcon.Retry);
        spinner.color = Color.white;
        spinner.raycastTarget = false;
        loading.SetActive(false);

        var (window, agree) = PolicyWindow(t, theme);

        // Added while the root is still inactive, so the assignments below are in place before it
        // wakes.
        var splash = root.AddComponent<ZentrikVideoSplash>();
        splash.nextSceneName = nextScene;
        splash.showPolicySceneName = policyScene;
        splash.forceAgree = forceAgree;
        splash.isShowLoadingWindow = true;
        splash.videoPlayer = player;
        // Takes the whole output object, not just the RawImage, so the sky panel goes wherever the
        // video goes.
        splash.videoTexture = output;
        splash.policyWindow = window;
        splash.buttonAgree = agree;
        splash.loadingWindow = loading;
        // The spinner is both the loading window and the part that turns, so there is no separate
        // frame around it.
        splash.spinningHandle = loading.transform;
        splash.textHealthTips = tips.gameObject;
        // Set before activation, so code that runs during the wake-up already sees this splash in
        // Last.
        Last = splash;
        root.SetActive(true);
    }

    // a dimmed screen with a card in the middle: a lock, the title, what the game keeps, and Agree
    static (GameObject window, Button agree) PolicyWindow(Transform parent, UITheme theme)
    {
        var window = UI.CreateStretched("PolicyWindow", parent);
        window.AddComponent<CanvasGroup>();
        UIBuild.Panel(window.transform, theme.palette.overlay, null, "Dim");

        // The width stays 920, while the height of 900 is only a start: Fit sets it to the
        // preferred height, so longer translations make the card grow.
        var card = UI.Create("Card", window.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(920, 900));
        var column = card.AddComponent<VerticalLayoutGroup>();
        column.padding = new Padding(theme.space.xl, theme.space.xl, theme.space.xl, theme.space.xl);
        column.spacing = theme.space.m;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childForceExpandWidth = true;
        UIBuild.Fit(column, FitMode.Unconstrained, FitMode.PreferredSize);

        float blur = theme.shadow.blur, outset = UiSprites.ShadowOutset(blur);
        var shadow = UIBuild.Panel(card.transform, theme.palette.shadow, UiSprites.PanelShadow(theme.radius.large, blur), "Shadow");
        // Negative insets push the shadow past the card. With an outset of 20 and an offset of 6,
        // the vertical insets are -26 and -14, which moves the shadow by 6 without changing its
        // height.
        shadow.rectTransform.Stretch(-outset, -outset - theme.shadow.offset, -outset, -outset + theme.shadow.offset);
        // Without ignoreLayout the column would stack the shadow, and the background below, as
        // rows among the texts.
        shadow.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        shadow.raycastTarget = false;
        var back = UIBuild.Panel(card.transform, theme.palette.panel.WithAlpha(1), UiSprites.RoundedPanel(theme.radius.large), "Background");
        back.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;

        var icon = UI.Add<Image>("Icon", card.transform);
        icon.sprite = UiSprites.Icon(UiIcon.Lock);
        icon.color = theme.palette.accent;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UIBuild.Size(icon, -1, 120);

        Translated(UIBuild.Label(card.transform, "", theme.font.title, TextAnchor.MiddleCenter, theme.palette.text, "Title"), SplashTexts.PolicyTitle);
        var body = UIBuild.Label(card.transform, "", theme.font.body, TextAnchor.UpperLeft, theme.palette.text, "Body");
        body.lineSpacing = 1.15f;
        Translated(body, SplashTexts.PolicyBody);

        var style = theme.buttons.primary;
        // No click handler is passed; the button reaches the splash through buttonAgree.
        var agree = UIBuild.Button(card.transform, "", null, new Vector2(560, style.height), UiSprites.Pill, style.normal, style.fontSize, "Agree");
        // The true includes inactive objects, which is needed because the root is still inactive
        // here.
        var caption = agree.GetComponentInChildren<Text>(true);
        caption.color = style.text;
        Translated(caption, SplashTexts.PolicyAgree);
        UIBuild.Focus(window, agree);
        window.SetActive(false);
        return (window, agree);
    }

    // the splash's words are in the system's language, whatever the interface's is by then
    static LayoutDirection DeviceDirection() =>
        DeviceLanguage.Current == DeviceLanguage.Arabic ? LayoutDirection.RightToLeft : LayoutDirection.LeftToRight;

    /// <summary>
    /// Ties a label to a SplashTexts id; the label must not already have a TranslationText, as each
    /// call adds one.
    /// </summary>
    static void Translated(Text label, string id)
    {
        label.readingDirection = DeviceDirection();
        var tt = label.gameObject.AddComponent<TranslationText>();
        tt.label = label;
        tt.translationId = id;
    }
}
