using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// keeps the interface canvas fitting the window and the language: a window wider than the portrait
/// reference matches its height, a little larger (the screens keep to a centred column), and Arabic lays everything
/// out right to left.
/// </summary>
public class InterfaceCanvas : Behaviour
{
    public static readonly System.Numerics.Vector2 ReferenceResolution = new(1080f, 1920f);
    /// <summary>a landscape window's (wider than tall) canvas is this many units tall, so its texts stay readable at a low height.</summary>
    public const float WideHeight = 1700f;

    public CanvasScaler scaler;
    public Canvas canvas;
    int screenW = -1, screenH = -1;
    Action onLanguage;

    protected override void Awake() => onLanguage = FollowLanguage;

    protected override void OnEnable()
    {
        Localization.LanguageChanged -= onLanguage;
        Localization.LanguageChanged += onLanguage;
        FollowLanguage();
        FollowSize();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= onLanguage;

    protected override void Update() => FollowSize();

    void FollowSize()
    {
        if (scaler == null || (Screen.width == screenW && Screen.height == screenH)) return;
        screenW = Screen.width;
        screenH = Screen.height;
        bool wide = (long)screenW * (long)ReferenceResolution.Y > (long)screenH * (long)ReferenceResolution.X;
        scaler.matchWidthOrHeight = wide ? 1f : 0f;
        scaler.referenceResolution = ReferenceFor(screenW, screenH);
    }

    void FollowLanguage()
    {
        if (canvas == null) return;
        canvas.layoutDirection = IsRightToLeft(Localization.CurrentLanguage) ? LayoutDirection.RightToLeft : LayoutDirection.LeftToRight;
    }

    public static bool IsRightToLeft(string language) => language == "Arabic";

    /// <summary>the portrait reference, or for a window wider than tall one <see cref="WideHeight"/> units tall.</summary>
    public static System.Numerics.Vector2 ReferenceFor(int width, int height) =>
        width > height ? new System.Numerics.Vector2(ReferenceResolution.X, WideHeight) : ReferenceResolution;
}
