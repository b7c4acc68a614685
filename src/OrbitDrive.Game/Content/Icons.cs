/*
 * Turns an icon name into a canvas, or into a sprite through Build. BuildCanvas takes one of three
 * routes: a canvas from UiSprites, a distance function painted by IconPainter, or, for names
 * starting with Scene_, a globe shaded pixel by pixel from a planet texture. Painted icons add
 * their parts first and call Paint last, and a later part covers an earlier one. No drawn result
 * is kept in this class.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// the coloured icons of the HUD and the stage looks (128 px, transparent), drawn in the interface's
// one style (UiSprites): coin, key, gift and trophy are the interface's own, the rest are coloured
// versions of its glyphs. Scene_<look> is a lit little globe in that planet look
public static class Icons
{
    public const int Size = 128;

    /// <summary>
    /// Each name here needs a case in BuildCanvas; the Scene_ names are left out, since their look
    /// part is open.
    /// </summary>
    public static readonly string[] Names = { "Coin", "Key", "Power", "Magnet", "Shield", "Gift", "Car", "Star", "Lock", "Video", "Trophy" };

    public static Sprite Build(string name) => BuildCanvas(name).ToSprite("Icon_" + name);

    public static PixelCanvas BuildCanvas(string name)
    {
        // The prefix is six characters long, so "Scene_X" passes "X" on. Matching is
        // case-sensitive here and in the switch.
        if (name.StartsWith("Scene_", StringComparison.Ordinal)) return SceneBadge(name.Substring(6));
        switch (name)
        {
            case "Coin": return UiSprites.IconCanvas(UiIcon.Coin);
            case "Key": return UiSprites.IconCanvas(UiIcon.Key);
            case "Gift": return UiSprites.IconCanvas(UiIcon.Gift);
            case "Trophy": return UiSprites.IconCanvas(UiIcon.Trophy);
            case "Power": return Coloured(UiIconArt.Bolt, 0xFFF07A, 0xFFB020, 0xB96F0C);
            case "Star": return Coloured(UiIconArt.StarGlyph, 0xFFF07A, 0xFFB020, 0xB96F0C);
            case "Car": return Coloured(UiIconArt.CarShape, 0xFF6A5A, 0xD8322A, 0x8A1810);
            case "Lock": return Coloured(UiIconArt.Lock, 0xFFE07A, 0xE8A020, 0xA8650C);
            case "Video": return Coloured(UiIconArt.Video, 0x7CE37C, 0x2FAE4F, 0x17702E);
            case "Magnet": return Magnet();
            case "Shield": return Shield();
            default: throw new ArgumentException($"no icon named '{name}' (known: {string.Join(", ", Names)}, or Scene_ + a planet look)", nameof(name));
        }
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The painter samples shape at pixel centres from 0.5 to 127.5, so it must return pixel
    /// distances laid out for a canvas of Size.
    /// </summary>
    static PixelCanvas Coloured(Func<Vector2, float> shape, uint top, uint bottom, uint rim)
    {
        var p = new IconPainter(Size);
        p.Shape(shape, Col.Hex(top), Col.Hex(bottom), Col.Hex(rim), 3.5f);
        return p.Paint();
    }

    static PixelCanvas Magnet()
    {
        var p = new IconPainter(Size);
        var m = V(64, 58);
        // Screen y runs down, so 0 to 180 degrees is the lower half of the circle. The legs sit at
        // x = 64 - 32 and 64 + 32, on the arc's two ends, and one union keeps a rim from showing
        // at the joins.
        p.Shape(q => MathF.Min(IconShapes.Arc(q, m, 32, 0, 180, 15), MathF.Min(PixelCanvas.RoundBox(q, V(32, 38), V(15, 22), 3), PixelCanvas.RoundBox(q, V(96, 38), V(15, 22), 3))),
            Col.Hex(0xFF6B5E), Col.Hex(0xD32F2F), Col.Hex(0x7A1010), 3.5f);
        // the silver pole tips at the open end
        p.Shape(q => MathF.Min(PixelCanvas.RoundBox(q, V(32, 24), V(15, 10), 3), PixelCanvas.RoundBox(q, V(96, 24), V(15, 10), 3)),
            Col.Hex(0xFFFFFF), Col.Hex(0xC9D0DA), Col.Hex(0x6A7380), 3);
        return p.Paint();
    }

    /// <summary>
    /// The growth of 5 takes the bottom corner from y = 114 to 119; shadow offset 3.5 and blur 3
    /// end at 125.5, still inside the canvas.
    /// </summary>
    static readonly Vector2[] ShieldOuter = { V(64, 14), V(108, 28), V(104, 70), V(64, 114), V(24, 70), V(20, 28) };
    static readonly Vector2[] ShieldStar = IconShapes.StarPoints(V(64, 62), 26, 11);

    static PixelCanvas Shield()
    {
        var p = new IconPainter(Size);
        p.Shape(q => IconShapes.Rounded(q, ShieldOuter, 5), Col.Hex(0x6FC3FF), Col.Hex(0x1E6FE0), Col.Hex(0x0C3A8A), 4);
        p.Shape(q => PixelCanvas.Polygon(q, ShieldStar) - 2, Col.Hex(0xFFFFFF), Col.Hex(0xDCE8F8), Col.Hex(0x9FB8DA), 2);
        return p.Paint();
    }

    // a little lit globe wearing the planet look
    static PixelCanvas SceneBadge(string look)
    {
        var tex = PlanetTextures.BuildCanvas(look, 256, 128);
        var c = new PixelCanvas(Size, Size);
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, -0.6f));
        var turn = Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateRotationY(0.6f);
        const float r = 56;
        // Drawn before the globe and 4 px wider, so it stays visible as a pale ring.
        c.Fill(p => PixelCanvas.Circle(p, V(64, 64), r + 4), Col.Hex(0xFFFFFF).WithAlpha(200));
        c.Fill(p => PixelCanvas.Circle(p, V(64, 64), r), p =>
        {
            float x = (p.X - 64) / r, y = -(p.Y - 64) / r;
            // Squared depth of the unit sphere at this pixel; it drops below zero just outside the
            // circle, where a square root would give NaN.
            float zz = 1 - x * x - y * y;
            if (zz < 0) { x /= MathF.Sqrt(x * x + y * y); y /= MathF.Sqrt(x * x + y * y); zz = 0; }
            var n = new Vector3(x, y, -MathF.Sqrt(zz));
            // Only the texture lookup uses the turned normal; the light is dotted with n, so the
            // lit side stays at the upper left.
            var d = Vector3.Transform(n, turn);
            // back to the texture's coordinates: d = (sin lat, cos lat cos lon, cos lat sin lon)
            float lat = MathF.Asin(Math.Clamp(d.X, -1, 1));
            float lon = MathF.Atan2(d.Z, d.Y);
            // Atan2 gives -pi to pi, so negative longitudes wrap: -pi/2 becomes -0.25, then 0.75,
            // column 192 of 256.
            float u = lon / MathF.Tau; if (u < 0) u += 1;
            float v = 0.5f - lat / MathF.PI;
            var t = tex.Get(Math.Min(tex.Width - 1, (int)(u * tex.Width)), Math.Clamp((int)(v * tex.Height), 0, tex.Height - 1));
            // Ranges from 0.55 in shade to 1.1 facing the light, hence the cap at 255 below: 240 *
            // 1.1 would be 264.
            float lum = 0.55f + 0.55f * MathF.Max(0, Vector3.Dot(n, light));
            return new Col((byte)Math.Min(255, t.r * lum), (byte)Math.Min(255, t.g * lum), (byte)Math.Min(255, t.b * lum));
        });
        return c;
    }
}
