using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// every sprite the interface draws, made in code at the canvas's scale: one texture pixel is one
/// canvas unit of the 1080×1920 reference canvas, so nine-slice borders (Sprite.border, left, bottom,
/// right, top) are in canvas units and rounded corners keep their radius at every window size.
/// shapes are white (tint them with Image.color), the coloured icons excepted. each sprite is made once
/// per process and shared (the content cache), so take them freely and change none of their fields.
/// </summary>
public static class UiSprites
{
    /// <summary>the corner radius of <see cref="Pill"/>: a full pill for anything up to twice as high (a lower one shrinks its corners to fit).</summary>
    public const float PillRadius = 80;
    /// <summary>the icons' master size in pixels.</summary>
    public const int IconSize = UiIconArt.Size;
    /// <summary>the default focus ring: corner radius and stroke width in canvas units.</summary>
    public const float FocusRingRadius = 40, FocusRingWidth = 6;

    // the largest radius or blur a sprite is made for; anything larger is a mistake in a theme
    const float MaxRadius = 512;
    const string Key = "Ui/";

    /// <summary>a white rounded rectangle with corners of <paramref name="radius"/> canvas units, nine-sliced.</summary>
    public static Sprite RoundedPanel(float radius)
    {
        int r = Whole(radius, nameof(radius), 1);
        return ContentCache.Get(Key + "Rounded" + r, () => MakeRounded(r));
    }

    /// <summary>
    /// the soft shadow of a panel with corners of <paramref name="radius"/>, fading over <paramref name="blur"/> canvas
    /// units each side of the panel's edge: place it <see cref="ShadowOutset"/> larger than the panel on every side
    /// (moved down a little), tinted with the theme's shadow colour. nine-sliced.
    /// </summary>
    public static Sprite PanelShadow(float radius, float blur)
    {
        int r = Whole(radius, nameof(radius), 0), b = Whole(blur, nameof(blur), 1);
        return ContentCache.Get(Key + "Shadow" + r + "_" + b, () => MakeShadow(r, b));
    }

    /// <summary>how far a <see cref="PanelShadow"/> reaches past its panel on each side, in canvas units.</summary>
    public static float ShadowOutset(float blur) => Whole(blur, nameof(blur), 1);

    /// <summary>a white pill for buttons (radius <see cref="PillRadius"/>), nine-sliced.</summary>
    public static Sprite Pill => RoundedPanel(PillRadius);

    /// <summary>a white disc, 128 units across (round icon buttons, dots).</summary>
    public static Sprite Circle => ContentCache.Get(Key + "Circle", MakeCircle);

    /// <summary>the focus ring: a white rounded outline (radius <see cref="FocusRingRadius"/>, width <see cref="FocusRingWidth"/>), nine-sliced.</summary>
    public static Sprite Ring => RoundedRing(FocusRingRadius, FocusRingWidth);

    /// <summary>a white rounded outline with corners of <paramref name="radius"/> and a stroke of <paramref name="width"/> canvas units, nine-sliced.</summary>
    public static Sprite RoundedRing(float radius, float width)
    {
        int r = Whole(radius, nameof(radius), 2);
        float w = Math.Clamp(width, 1, r);
        return ContentCache.Get(Key + "Ring" + r + "_" + w.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), () => MakeRing(r, w));
    }

    /// <summary>white fading to clear from top to bottom (headers, dimmers); stretch it, or turn it for the other way.</summary>
    public static Sprite Gradient => ContentCache.Get(Key + "Gradient", () => MakeGradient(false));

    /// <summary>clear at the top, white at the bottom (footers, the edge of a list).</summary>
    public static Sprite GradientUp => ContentCache.Get(Key + "GradientUp", () => MakeGradient(true));

    /// <summary>an interface icon, <see cref="IconSize"/> pixels square on a clear background.</summary>
    public static Sprite Icon(UiIcon icon)
    {
        if (!Enum.IsDefined(icon)) throw new ArgumentOutOfRangeException(nameof(icon), icon, "not an interface icon");
        return ContentCache.Get(IconKey(icon), () => MakeIcon(icon));
    }

    /// <summary>the content-cache key an icon is kept under, to make it ahead (ContentRegistry.Prewarm).</summary>
    public static string IconKey(UiIcon icon) => Key + "Icon_" + icon;

    internal static Sprite MakeIcon(UiIcon icon) => Smooth(IconCanvas(icon), "UiIcon_" + icon);

    /// <summary>true for the icons to tint with a theme colour (white glyphs); coin, key, box, trophy and gift carry their own colours.</summary>
    public static bool IsTinted(UiIcon icon) => UiIconArt.IsTinted(icon);

    /// <summary>a fresh drawing of the icon (previews, tests, sprites of other sizes).</summary>
    public static PixelCanvas IconCanvas(UiIcon icon) => UiIconArt.Draw(icon);

    /// <summary>the same shapes as pixels, for previews and tests.</summary>
    public static PixelCanvas RoundedCanvas(int radius) => RoundedPixels(radius);

    static int Whole(float v, string name, int min)
    {
        if (float.IsNaN(v) || v > MaxRadius) throw new ArgumentOutOfRangeException(name, v, $"must be {min}..{MaxRadius} canvas units");
        return Math.Max(min, (int)MathF.Ceiling(v - 0.01f));
    }

    // mipmapped, so icons and corners stay smooth when a small window draws them at a third of their size
    static Sprite Smooth(PixelCanvas c, string name) => Sprite.Create(c.ToTexture(name, WrapMode.Clamp, FilterMode.Trilinear), 100f, name);

    static Sprite Sliced(PixelCanvas c, string name, float border)
    {
        var s = Smooth(c, name);
        s.border = new Vector4(border, border, border, border);
        return s;
    }

    // the shape fills the texture but for a one-pixel margin, where its edge is softened; two pixels
    // between the corners stretch
    static PixelCanvas RoundedPixels(int r)
    {
        int size = 2 * r + 4;
        var c = new PixelCanvas(size, size);
        var half = new Vector2(size / 2f - 1);
        var mid = new Vector2(size / 2f);
        c.Fill(p => PixelCanvas.RoundBox(p, mid, half, r), Col.White);
        return c;
    }

    static Sprite MakeRounded(int r) => Sliced(RoundedPixels(r), "UiRounded" + r, r + 1);

    static Sprite MakeShadow(int r, int blur)
    {
        // the panel's own rectangle sits blur units in from the texture's edge; its middle is made big
        // enough that the centre is fully dark before it is stretched
        int core = Math.Max(r, blur) + 2;
        int size = 2 * (core + blur);
        var c = new PixelCanvas(size, size);
        var mid = new Vector2(size / 2f);
        var half = new Vector2(core);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = PixelCanvas.RoundBox(new Vector2(x + 0.5f, y + 0.5f), mid, half, r);
                // a smooth fall from dark inside to clear at blur outside, half way at the panel's edge
                float t = Math.Clamp((blur - d) / (2f * blur), 0, 1);
                float a = t * t * (3 - 2 * t);
                c.Set(x, y, new Col(255, 255, 255, (byte)(a * 255 + 0.5f)));
            }
        return Sliced(c, "UiShadow" + r + "_" + blur, size / 2f - 1);
    }

    static Sprite MakeRing(int r, float w)
    {
        int size = 2 * r + 4;
        var c = new PixelCanvas(size, size);
        var mid = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - 1);
        c.Fill(p => MathF.Abs(PixelCanvas.RoundBox(p, mid, half - new Vector2(w / 2), r - w / 2)) - w / 2, Col.White);
        return Sliced(c, "UiRing" + r, r + 1);
    }

    static Sprite MakeCircle()
    {
        var c = new PixelCanvas(128, 128);
        c.Fill(p => PixelCanvas.Circle(p, new Vector2(64), 63), Col.White);
        return Smooth(c, "UiCircle");
    }

    static Sprite MakeGradient(bool up)
    {
        const int h = 256;
        var c = new PixelCanvas(4, h);
        for (int y = 0; y < h; y++)
        {
            float t = (y + 0.5f) / h;
            if (up) t = 1 - t;
            // eased, so the fade has no visible start or end
            float a = 1 - t * t * (3 - 2 * t);
            for (int x = 0; x < 4; x++) c.Set(x, y, new Col(255, 255, 255, (byte)(a * 255 + 0.5f)));
        }
        return c.ToSprite(up ? "UiGradientUp" : "UiGradient");
    }
}
