using OrbitDrive.Engine;
using Sprite = OrbitDrive.Engine.Sprite;

namespace OrbitDrive.Game;

/// <summary>
/// the interface's look in one place: colours, corner radii, type sizes, spacing, motion and the
/// shapes the screens are drawn with. the screens take everything from here.
/// </summary>
public static class UIStyle
{
    // palette
    public static readonly Color Surface = new(0.05f, 0.08f, 0.18f, 0.86f);
    public static readonly Color SurfaceSoft = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Scrim = new(0.01f, 0.02f, 0.06f, 0.55f);
    public static readonly Color Accent = new(1f, 0.79f, 0.25f);
    public static readonly Color OnAccent = new(0.12f, 0.09f, 0.02f);
    public static readonly Color TextMain = Color.white;
    public static readonly Color TextSoft = new(1f, 1f, 1f, 0.78f);
    public static readonly Color Danger = new(1f, 0.42f, 0.36f);
    public static readonly Color Good = new(0.45f, 0.93f, 0.45f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    public static readonly Color PipOff = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Shadow = new(0f, 0.02f, 0.08f, 0.55f);
    public static readonly Color FocusRing = new(1f, 0.85f, 0.35f, 0.95f);

    // corner radii, canvas units
    public const float RadiusCard = 44f;
    public const float RadiusButton = 60f;
    public const float RadiusChip = 30f;

    // type sizes
    public const int FontTitle = 110;
    public const int FontHeading = 72;
    public const int FontBody = 46;
    public const int FontButton = 50;
    public const int FontSmall = 38;

    // spacing
    public const float Space = 24f;
    public const float Padding = 44f;
    public const float ButtonHeight = 132f;
    public const float IconButton = 132f;
    /// <summary>a screen's column is never wider than this (portrait layouts in a wide window).</summary>
    public const float ColumnWidth = 1000f;

    // motion
    public const float PanelOnSeconds = 0.25f;
    public const float PanelOffSeconds = 0.18f;
    public const float CoverSeconds = 0.22f;

    public static Sprite Rounded(float radius) => OverlaySprites.Rounded((int)MathF.Round(radius));
    public static Sprite Circle => OverlaySprites.Dot;
    public static Sprite Icon(string name) => OverlaySprites.Icon(name);
}
