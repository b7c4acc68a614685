using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

// the stand-in overlay's shapes: white, so an Image's colour tints them. a sliced sprite's corners
// are drawn at their pixel size whatever the canvas scale, so rounded shapes come per corner radius
// in screen pixels and the overlay swaps them when the window's scale changes
public static class OverlaySprites
{
    static OverlaySprites() => StaticResets.Register(ResetStatics);

    static readonly Dictionary<int, Sprite> rounded = new();
    static Sprite dot;

    /// <summary>a white rounded rectangle with corners of <paramref name="radiusPx"/> screen pixels, to draw sliced.</summary>
    public static Sprite Rounded(int radiusPx)
    {
        radiusPx = Math.Clamp(radiusPx, 1, 256);
        if (rounded.TryGetValue(radiusPx, out var s)) return s;
        int size = radiusPx * 2 + 4;
        var t = new Texture2D(size, size, "Overlay_Round" + radiusPx) { wrap = WrapMode.Clamp };
        TextureDraw.Fill(t, new Color(1f, 1f, 1f, 0f));
        TextureDraw.FillRoundedRect(t, 0, 0, size, size, radiusPx, Color.white);
        t.Apply();
        s = Sprite.Create(t, 100f, t.name);
        float b = radiusPx + 1;
        s.border = new Vector4(b, b, b, b);
        rounded[radiusPx] = s;
        return s;
    }

    /// <summary>a soft white dot.</summary>
    public static Sprite Dot
    {
        get
        {
            if (dot != null) return dot;
            var t = new Texture2D(64, 64, "Overlay_Dot") { wrap = WrapMode.Clamp };
            TextureDraw.Fill(t, new Color(1f, 1f, 1f, 0f));
            TextureDraw.FillCircle(t, 32, 32, 30, Color.white);
            t.Apply();
            return dot = Sprite.Create(t, 100f, "Overlay_Dot");
        }
    }

    /// <summary>a generated interface icon, from the content registry when it is there.</summary>
    public static Sprite Icon(string name)
    {
        Sprite s = null;
        try { s = Resources.Load<Sprite>("Content/Icons/" + name); }
        catch (AssetException) { }
        return s ?? Icons.Build(name);
    }

    internal static void ResetStatics()
    {
        rounded.Clear();
        dot = null;
    }
}
