using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// flat vector icons for the interface (128 px, transparent background, dark outline so they read
// on any panel) and the stage-look badges
public static class Icons
{
    public const int Size = 128;

    public static readonly string[] Names = { "Coin", "Key", "Power", "Magnet", "Shield", "Gift", "Car", "Star", "Lock", "Video", "Trophy" };

    static readonly Col Outline = Col.Hex(0x3A2A1A);

    public static Sprite Build(string name) => BuildCanvas(name).ToSprite("Icon_" + name);

    public static PixelCanvas BuildCanvas(string name)
    {
        if (name.StartsWith("Scene_", StringComparison.Ordinal)) return SceneBadge(name.Substring(6));
        var c = new PixelCanvas(Size, Size);
        switch (name)
        {
            case "Coin": Coin(c); break;
            case "Key": Key(c); break;
            case "Power": Power(c); break;
            case "Magnet": Magnet(c); break;
            case "Shield": Shield(c); break;
            case "Gift": Gift(c); break;
            case "Car": Car(c); break;
            case "Star": StarIcon(c); break;
            case "Lock": Lock(c); break;
            case "Video": Video(c); break;
            case "Trophy": Trophy(c); break;
            default: throw new ArgumentException($"no icon named '{name}' (known: {string.Join(", ", Names)}, or Scene_ + a planet look)", nameof(name));
        }
        return c;
    }

    static Vector2 V(float x, float y) => new(x, y);

    // fill with a dark outline of width w around it
    static void Shape(PixelCanvas c, Func<Vector2, float> sdf, Col fill, float w = 4, Func<Vector2, Col> paint = null)
    {
        c.Fill(p => sdf(p) - w, Outline);
        if (paint != null) c.Fill(sdf, paint); else c.Fill(sdf, fill);
    }

    static Func<Vector2, Col> VGrad(Col top, Col bottom, float y0, float y1) => p => Col.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));

    static void Coin(PixelCanvas c)
    {
        var m = V(64, 64);
        Shape(c, p => PixelCanvas.Circle(p, m, 54), default, 5, VGrad(Col.Hex(0xFFE066), Col.Hex(0xF0A010), 10, 118));
        c.Fill(p => PixelCanvas.Ring(p, m, 42, 3), Col.Hex(0xD08A0A));
        c.Fill(p => PixelCanvas.Star(p, m + V(0, 2), 30, 13), Col.Hex(0xFFF4B0));
        c.Fill(p => PixelCanvas.Circle(p, V(42, 36), 9), Col.Hex(0xFFFFFF).WithAlpha(150));
    }

    static void Key(PixelCanvas c)
    {
        var gold = VGrad(Col.Hex(0xFFE066), Col.Hex(0xE09A10), 10, 118);
        Func<Vector2, float> key = p => MathF.Min(PixelCanvas.Ring(p, V(40, 42), 22, 9),
            MathF.Min(PixelCanvas.Segment(p, V(56, 58), V(108, 110), 8),
            MathF.Min(PixelCanvas.Segment(p, V(90, 92), V(78, 104), 7), PixelCanvas.Segment(p, V(102, 104), V(92, 114), 6))));
        Shape(c, key, default, 5, gold);
        c.Fill(p => PixelCanvas.Circle(p, V(32, 34), 5), Col.Hex(0xFFF6C0));
    }

    static void Power(PixelCanvas c)
    {
        Span<Vector2> bolt = stackalloc Vector2[] { V(74, 8), V(28, 72), V(58, 72), V(46, 120), V(100, 50), V(68, 50), V(84, 8) };
        var pts = bolt.ToArray();
        Shape(c, p => PixelCanvas.Polygon(p, pts), default, 5, VGrad(Col.Hex(0xFFF27A), Col.Hex(0xFFB020), 8, 120));
        Span<Vector2> shine = stackalloc Vector2[] { V(72, 16), V(40, 62), V(50, 62), V(78, 20) };
        var sp = shine.ToArray();
        c.Fill(p => PixelCanvas.Polygon(p, sp), Col.Hex(0xFFFFFF).WithAlpha(170));
    }

    static void Magnet(PixelCanvas c)
    {
        var m = V(64, 56);
        Func<Vector2, float> u = p => MathF.Min(MathF.Max(PixelCanvas.Ring(p, m, 30, 14), m.Y - p.Y),
            MathF.Min(PixelCanvas.RoundBox(p, V(34, 36), V(14, 22), 2), PixelCanvas.RoundBox(p, V(94, 36), V(14, 22), 2)));
        Shape(c, u, Col.Hex(0xE53935), 5);
        // silver pole tips at the open end
        c.Fill(p => PixelCanvas.RoundBox(p, V(34, 20), V(14, 9), 2), Col.Hex(0xEEF1F5));
        c.Fill(p => PixelCanvas.RoundBox(p, V(94, 20), V(14, 9), 2), Col.Hex(0xEEF1F5));
        c.Fill(p => PixelCanvas.Segment(p, V(48, 100), V(64, 104), 3), Col.Hex(0xFF8A80));
    }

    static void Shield(PixelCanvas c)
    {
        var outer = new[] { V(64, 8), V(112, 24), V(108, 70), V(64, 120), V(20, 70), V(16, 24) };
        Shape(c, p => PixelCanvas.Polygon(p, outer), default, 5, VGrad(Col.Hex(0x6FC3FF), Col.Hex(0x1E6FE0), 8, 120));
        var inner = new[] { V(64, 22), V(98, 33), V(95, 66), V(64, 102), V(33, 66), V(30, 33) };
        c.Fill(p => PixelCanvas.Polygon(p, inner) + 0, Col.Hex(0xFFFFFF).WithAlpha(60));
        c.Fill(p => PixelCanvas.Star(p, V(64, 60), 26, 11), Col.Hex(0xFFFFFF));
    }

    static void Gift(PixelCanvas c)
    {
        Shape(c, p => PixelCanvas.RoundBox(p, V(64, 82), V(44, 34), 4), default, 5, VGrad(Col.Hex(0xFF6B8B), Col.Hex(0xD6305A), 48, 118));
        Shape(c, p => PixelCanvas.RoundBox(p, V(64, 46), V(52, 12), 4), default, 5, p => Col.Hex(0xFF8FA8));
        c.Fill(p => PixelCanvas.RoundBox(p, V(64, 80), V(8, 36), 1), Col.Hex(0xFFD54A));
        c.Fill(p => PixelCanvas.RoundBox(p, V(64, 46), V(9, 13), 1), Col.Hex(0xFFD54A));
        Shape(c, p => MathF.Min(PixelCanvas.Ring(p, V(48, 24), 11, 5), PixelCanvas.Ring(p, V(80, 24), 11, 5)), Col.Hex(0xFFD54A), 4);
    }

    static void Car(PixelCanvas c)
    {
        Shape(c, p => PixelCanvas.RoundBox(p, V(64, 74), V(54, 18), 12), default, 5, VGrad(Col.Hex(0xFF6A5A), Col.Hex(0xD8322A), 56, 92));
        var cabin = new[] { V(36, 58), V(48, 32), V(84, 32), V(98, 58) };
        Shape(c, p => PixelCanvas.Polygon(p, cabin), Col.Hex(0xE8413C), 5);
        var win1 = new[] { V(44, 56), V(52, 38), V(64, 38), V(64, 56) };
        var win2 = new[] { V(70, 56), V(70, 38), V(81, 38), V(90, 56) };
        c.Fill(p => PixelCanvas.Polygon(p, win1), Col.Hex(0x9FD8FF));
        c.Fill(p => PixelCanvas.Polygon(p, win2), Col.Hex(0x9FD8FF));
        foreach (float x in new[] { 36f, 92f })
        {
            Shape(c, p => PixelCanvas.Circle(p, V(x, 94), 15), Col.Hex(0x2A2B30), 4);
            c.Fill(p => PixelCanvas.Circle(p, V(x, 94), 6), Col.Hex(0xC9CED6));
        }
        c.Fill(p => PixelCanvas.RoundBox(p, V(114, 70), V(4, 5), 2), Col.Hex(0xFFF2A0));
    }

    static void StarIcon(PixelCanvas c) =>
        Shape(c, p => PixelCanvas.Star(p, V(64, 68), 58, 25), default, 5, VGrad(Col.Hex(0xFFF07A), Col.Hex(0xFFB020), 10, 118));

    static void Lock(PixelCanvas c)
    {
        Shape(c, p => MathF.Max(PixelCanvas.Ring(p, V(64, 50), 24, 7), p.Y - 56), Col.Hex(0xB8C0CC), 4);
        Shape(c, p => PixelCanvas.RoundBox(p, V(64, 86), V(40, 30), 8), default, 5, VGrad(Col.Hex(0xFFD54A), Col.Hex(0xE09A10), 56, 116));
        c.Fill(p => MathF.Min(PixelCanvas.Circle(p, V(64, 80), 8), PixelCanvas.RoundBox(p, V(64, 94), V(3, 10), 1)), Outline);
    }

    static void Video(PixelCanvas c)
    {
        Shape(c, p => PixelCanvas.RoundBox(p, V(64, 64), V(56, 42), 14), default, 5, VGrad(Col.Hex(0x7CE37C), Col.Hex(0x2FAE4F), 22, 106));
        var play = new[] { V(52, 40), V(90, 64), V(52, 88) };
        c.Fill(p => PixelCanvas.Polygon(p, play), Col.Hex(0xFFFFFF));
    }

    static void Trophy(PixelCanvas c)
    {
        var gold = VGrad(Col.Hex(0xFFE066), Col.Hex(0xE09A10), 10, 118);
        Shape(c, p => MathF.Min(PixelCanvas.Ring(p, V(30, 42), 14, 5), PixelCanvas.Ring(p, V(98, 42), 14, 5)), Col.Hex(0xF0B020), 4);
        var cup = new[] { V(26, 16), V(102, 16), V(94, 56), V(72, 76), V(56, 76), V(34, 56) };
        Shape(c, p => MathF.Min(PixelCanvas.Polygon(p, cup), MathF.Min(PixelCanvas.RoundBox(p, V(64, 88), V(8, 14), 1), PixelCanvas.RoundBox(p, V(64, 108), V(28, 8), 3))), default, 5, gold);
        c.Fill(p => PixelCanvas.Star(p, V(64, 42), 14, 6), Col.Hex(0xFFF6C0));
    }

    // a little lit globe wearing the planet look
    static PixelCanvas SceneBadge(string look)
    {
        var tex = PlanetTextures.BuildCanvas(look, 256, 128);
        var c = new PixelCanvas(Size, Size);
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, -0.6f));
        var turn = Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateRotationY(0.6f);
        const float r = 56;
        c.Fill(p => PixelCanvas.Circle(p, V(64, 64), r + 4), Col.Hex(0xFFFFFF).WithAlpha(200));
        c.Fill(p => PixelCanvas.Circle(p, V(64, 64), r), p =>
        {
            float x = (p.X - 64) / r, y = -(p.Y - 64) / r;
            float zz = 1 - x * x - y * y;
            if (zz < 0) { x /= MathF.Sqrt(x * x + y * y); y /= MathF.Sqrt(x * x + y * y); zz = 0; }
            var n = new Vector3(x, y, -MathF.Sqrt(zz));
            var d = Vector3.Transform(n, turn);
            // back to the texture's coordinates: d = (sin lat, cos lat cos lon, cos lat sin lon)
            float lat = MathF.Asin(Math.Clamp(d.X, -1, 1));
            float lon = MathF.Atan2(d.Z, d.Y);
            float u = lon / MathF.Tau; if (u < 0) u += 1;
            float v = 0.5f - lat / MathF.PI;
            var t = tex.Get(Math.Min(tex.Width - 1, (int)(u * tex.Width)), Math.Clamp((int)(v * tex.Height), 0, tex.Height - 1));
            float lum = 0.55f + 0.55f * MathF.Max(0, Vector3.Dot(n, light));
            return new Col((byte)Math.Min(255, t.r * lum), (byte)Math.Min(255, t.g * lum), (byte)Math.Min(255, t.b * lum));
        });
        return c;
    }
}
