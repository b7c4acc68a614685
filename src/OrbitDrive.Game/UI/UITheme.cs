using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the interface's look, from the data asset "UITheme": palette, corner radii, type scale, spacing,
/// motion timings, the panel shadow and the three button styles. sizes are canvas units of the
/// 1080×1920 reference canvas. loaded once on first use (<see cref="Current"/>); a missing or
/// malformed asset, or a value that makes no sense, fails at load naming the file and the field.
/// </summary>
public sealed class UITheme
{
    static UITheme() => StaticResets.Register(ResetStatics);

    public const string AssetPath = "UITheme";
    public const string AssetFile = Resources.AssetFolder + "/" + AssetPath + ".json";

    [JsonInclude, JsonRequired] public UIPalette palette;
    [JsonInclude, JsonRequired] public UIRadii radius;
    [JsonInclude, JsonRequired] public UIFontSizes font;
    [JsonInclude, JsonRequired] public UISpacing space;
    [JsonInclude, JsonRequired] public UIMotion motion;
    [JsonInclude, JsonRequired] public UIShadow shadow;
    [JsonInclude, JsonRequired] public UIButtonStyles buttons;

    static UITheme current;

    /// <summary>the theme in force, loaded from the asset on first use and kept.</summary>
    public static UITheme Current => current ??= Load();

    /// <summary>reads and checks the theme asset.</summary>
    public static UITheme Load()
    {
        var t = GameAssets.Load<UITheme>(AssetPath);
        t.Validate(AssetFile);
        return t;
    }

    /// <summary>reads and checks a theme from JSON text; <paramref name="file"/> names it in errors.</summary>
    public static UITheme Parse(string json, string file)
    {
        var t = Resources.ParseJson<UITheme>(json, file);
        t.Validate(file);
        return t;
    }

    /// <summary>puts a theme in force (tests, a theme made in code); null loads the asset again on next use.</summary>
    internal static void Use(UITheme theme) => current = theme;

    internal static void ResetStatics() => current = null;

    void Validate(string file)
    {
        // JsonRequired has seen to every field being there; null would still get through as a value
        if (palette == null) throw AssetCheck.Fail(file, "palette", "is empty");
        if (radius == null) throw AssetCheck.Fail(file, "radius", "is empty");
        if (font == null) throw AssetCheck.Fail(file, "font", "is empty");
        if (space == null) throw AssetCheck.Fail(file, "space", "is empty");
        if (motion == null) throw AssetCheck.Fail(file, "motion", "is empty");
        if (shadow == null) throw AssetCheck.Fail(file, "shadow", "is empty");
        if (buttons == null) throw AssetCheck.Fail(file, "buttons", "is empty");

        Rising(file, "radius", ("small", radius.small), ("medium", radius.medium), ("large", radius.large), ("pill", radius.pill));
        Rising(file, "font", ("caption", font.caption), ("body", font.body), ("title", font.title), ("headline", font.headline), ("display", font.display));
        Rising(file, "space", ("xs", space.xs), ("s", space.s), ("m", space.m), ("l", space.l), ("xl", space.xl));
        Size(file, "radius.pill", radius.pill, 1, 512);
        Size(file, "font.display", font.display, 1, 512);
        Size(file, "space.xl", space.xl, 1, 1080);

        Seconds(file, "motion.panelIn", motion.panelIn);
        Seconds(file, "motion.panelOut", motion.panelOut);
        Seconds(file, "motion.press", motion.press);
        Seconds(file, "motion.hover", motion.hover);
        Seconds(file, "motion.countUp", motion.countUp);
        Size(file, "motion.pressScale", motion.pressScale, 0.5f, 1);
        Size(file, "motion.hoverScale", motion.hoverScale, 1, 1.5f);

        Size(file, "shadow.blur", shadow.blur, 1, 512);
        Size(file, "shadow.offset", shadow.offset, 0, 512);

        Button(file, "buttons.primary", buttons.primary);
        Button(file, "buttons.secondary", buttons.secondary);
        Button(file, "buttons.icon", buttons.icon);
    }

    static void Button(string file, string at, UIButtonStyle b)
    {
        if (b == null) throw AssetCheck.Fail(file, at, "is empty");
        Size(file, at + ".height", b.height, 1, 1920);
        Size(file, at + ".padding", b.padding, 0, b.height * 4);
        Size(file, at + ".iconSize", b.iconSize, 0, b.height);
        Size(file, at + ".fontSize", b.fontSize, 0, b.height);
        Size(file, at + ".radius", b.radius, 0, 512);
    }

    static void Rising(string file, string at, params (string name, float value)[] steps)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            if (!(steps[i].value > 0)) throw AssetCheck.Fail(file, $"{at}.{steps[i].name}", $"{steps[i].value} must be above 0");
            if (i > 0 && steps[i].value < steps[i - 1].value)
                throw AssetCheck.Fail(file, $"{at}.{steps[i].name}", $"{steps[i].value} is smaller than {at}.{steps[i - 1].name} ({steps[i - 1].value})");
        }
    }

    static void Size(string file, string at, float v, float min, float max)
    {
        if (!(v >= min && v <= max)) throw AssetCheck.Fail(file, at, $"{v} must be {min}..{max}");
    }

    static void Seconds(string file, string at, float v)
    {
        if (!(v > 0 && v <= 5)) throw AssetCheck.Fail(file, at, $"{v} s must be above 0 and at most 5");
    }
}
