using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// the stand-in overlay's shapes, from the interface's sprites (UiSprites). its rounded panels are
// asked for per corner radius in screen pixels, and the overlay swaps them when the window's scale changes
public static class OverlaySprites
{
    /// <summary>a white rounded rectangle with corners of <paramref name="radiusPx"/> pixels, to draw sliced.</summary>
    public static Sprite Rounded(int radiusPx) => UiSprites.RoundedPanel(Math.Clamp(radiusPx, 1, 256));

    /// <summary>a white dot.</summary>
    public static Sprite Dot => UiSprites.Circle;

    /// <summary>a generated HUD icon, from the content registry when it is there.</summary>
    public static Sprite Icon(string name)
    {
        Sprite s = null;
        try { s = Resources.Load<Sprite>("Content/Icons/" + name); }
        catch (AssetException) { }
        return s ?? Icons.Build(name);
    }
}
