using OrbitDrive.Engine;
using Sprite = OrbitDrive.Engine.Sprite;

namespace OrbitDrive.Game;

/// <summary>
/// the interface's look as the screens use it: colours, sizes, spacing and motion read from the
/// theme (assets/UITheme.json), the shapes from the interface's sprites. screens take everything
/// from here, so a change of look is a change here or in the theme.
/// </summary>
public static class UIStyle
{
    static UITheme T => UITheme.Current;

    // palette
    public static Color Surface => T.palette.panel;
    public static Color SurfaceSoft => T.buttons.secondary.normal;
    public static Color Scrim => T.palette.overlay;
    public static Color Accent => T.palette.accent;
    public static Color TextMain => T.palette.text;
    public static Color TextSoft => T.palette.textMuted;
    public static Color Danger => T.palette.danger;
    public static Color Good => T.palette.success;
    public static Color Track => T.palette.panelBorder;
    public static Color PipOff => T.palette.panelBorder;
    public static Color Shadow => T.palette.shadow;
    public static Color FocusRing => T.palette.accent;

    // corner radii, canvas units
    public static float RadiusCard => T.radius.large;
    public static float RadiusChip => T.radius.medium;

    // type sizes
    public static int FontTitle => T.font.display;
    public static int FontHeading => T.font.headline;
    public static int FontBody => T.font.body;
    public static int FontSmall => T.font.caption;

    // spacing
    public static float Space => T.space.m;
    public static float Padding => T.space.l;
    public static float IconButton => T.buttons.icon.height;
    /// <summary>a screen's column is never wider than this (portrait layouts in a wide window).</summary>
    public const float ColumnWidth = 1000f;

    // motion
    public static float PanelOnSeconds => T.motion.panelIn;
    public static float PanelOffSeconds => T.motion.panelOut;
    public static float CoverSeconds => T.motion.panelIn;

    public static UIButtonStyle PrimaryButton => T.buttons.primary;
    public static UIButtonStyle SecondaryButton => T.buttons.secondary;
    public static UIButtonStyle IconButtonStyle => T.buttons.icon;
    public static UIMotion Motion => T.motion;
    public static UIShadow Shadows => T.shadow;

    public static Sprite Rounded(float radius) => UiSprites.RoundedPanel(Math.Max(1f, MathF.Round(radius)));
    public static Sprite Circle => UiSprites.Circle;
    public static Sprite Icon(UiIcon icon) => UiSprites.Icon(icon);

    /// <summary>a HUD picture from the generated icon set (Coin, Power, ...).</summary>
    public static Sprite HudIcon(string name)
    {
        Sprite s = null;
        try { s = Resources.Load<Sprite>("Content/Icons/" + name); }
        catch (AssetException) { }
        return s ?? Icons.Build(name);
    }
}
