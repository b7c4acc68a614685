/*
 * Shapes are drawn by evaluating a signed distance at pixel centres, turning it into coverage and
 * blending a paint colour over what the buffer already holds. Fill drives this: it walks a clipped
 * rectangle and passes covered pixels to Blend, so later fills land on top of earlier ones. The
 * static distance functions touch no canvas state and can be wrapped in the lambdas given to Fill.
 * ToTexture and ToSprite copy the pixels as they stand at the call, so later drawing does not
 * reach the result.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// an rgba pixel buffer (row 0 at the top) with anti-aliased vector fills for icons and sprites.
// shapes are signed distance functions in pixel units: negative inside.
public sealed class PixelCanvas
{
    public readonly int Width, Height;
    public readonly Col[] Pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive");
        Width = width; Height = height; Pixels = new Col[width * height];
    }

    /// <summary>
    /// Needs x in 0..Width-1: x = Width would address the first pixel of the next row.
    /// </summary>
    public Col Get(int x, int y) => Pixels[y * Width + x];
    public void Set(int x, int y, Col c) => Pixels[y * Width + x] = c;

    public void Clear(Col c) => Array.Fill(Pixels, c);

    // source-over blend of `c` with coverage `k` (0..1)
    public void Blend(int x, int y, Col c, float k)
    {
        // The uint casts turn negatives into huge values, so one comparison per axis rejects both
        // sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float sa = c.a / 255f * k;
        if (sa <= 0) return;
        ref var d = ref Pixels[y * Width + x];
        float da = d.a / 255f;
        // Colours are stored unpremultiplied, hence the alpha weighting and the division by oa
        // below. Opaque paint at k = 0.5 on a clear pixel keeps its full colour and gets alpha
        // 128.
        float oa = sa + da * (1 - sa);
        if (oa <= 0) { d = Col.Clear; return; }
        float r = (c.r * sa + d.r * da * (1 - sa)) / oa;
        float g = (c.g * sa + d.g * da * (1 - sa)) / oa;
        float b = (c.b * sa + d.b * da * (1 - sa)) / oa;
        d = new Col((byte)(r + 0.5f), (byte)(g + 0.5f), (byte)(b + 0.5f), (byte)(oa * 255 + 0.5f));
    }

    // fill where sdf < 0, softened over one pixel; `paint` gives the colour at a point
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Col> paint, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        // The box grows by a pixel to keep the soft edge; huge x1 or y1 is caught before the int
        // cast.
        int ax = Math.Max(0, (int)MathF.Floor(x0) - 1), ay = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int bx = Math.Min(Width - 1, x1 >= Width ? Width - 1 : (int)MathF.Ceiling(x1) + 1);
        int by = Math.Min(Height - 1, y1 >= Height ? Height - 1 : (int)MathF.Ceiling(y1) + 1);
        for (int y = ay; y <= by; y++)
            for (int x = ax; x <= bx; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = sdf(p);
                // Distance -0.5 gives full coverage, 0 gives half and 0.5 gives none.
                float k = Math.Clamp(0.5f - d, 0, 1);
                if (k > 0) Blend(x, y, paint(p), k);
            }
    }

    public void Fill(Func<Vector2, float> sdf, Col c) => Fill(sdf, _ => c);

    public Texture2D ToTexture(string name, WrapMode wrap = WrapMode.Clamp, FilterMode filter = FilterMode.Bilinear)
    {
        var t = new Texture2D(Width, Height, name) { wrap = wrap, filter = filter };
        var dst = t.pixels;
        for (int k = 0; k < dst.Length; k++) { var s = Pixels[k]; dst[k] = new Color32(s.r, s.g, s.b, s.a); }
        t.Apply();
        return t;
    }

    public Sprite ToSprite(string name, float pixelsPerUnit = 100f) => Sprite.Create(ToTexture(name), pixelsPerUnit, name);

    // ---- distance functions (pixel space) ----

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // `half` includes the rounding: half (10, 10) with radius 2 gives q = (-8, -8) at the
        // centre, so the distance is -10.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a; var ba = b - a;
        // The floor avoids 0/0 when a equals b, leaving a disc around a.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0, 1);
        return (pa - ba * h).Length() - halfWidth;
    }

    // any simple polygon (even-odd inside test)
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, Vector2.Dot(e, e)), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            // An edge toggles `inside` when all three tests agree; the >= and < pair counts a
            // shared vertex once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    }

    // five-pointed star
    public static float Star(Vector2 p, Vector2 c, float rOuter, float rInner, float turnDeg = -90)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points use rOuter; with y pointing down, -90 puts the first tip at the top.
            float a = (turnDeg + i * 36) * MathF.PI / 180;
            float r = (i & 1) == 0 ? rOuter : rInner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, pts);
    }
}
