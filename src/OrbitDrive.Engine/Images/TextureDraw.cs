using System.Runtime.CompilerServices;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// drawing into a texture's pixel buffer, for icons and textures made in code. coordinates are
/// pixels with y counted from the TOP row (as Texture2D.pixels); a pixel's centre is at +0.5.
/// shapes are anti-aliased by their distance to the edge and blended source-over. none of these
/// call Apply: draw everything, then Apply once.
/// </summary>
public static class TextureDraw
{
    public static void Fill(Texture2D t, Color c) => Array.Fill(t.pixels, (Color32)c);

    /// <summary>blends c over the pixel at index i with coverage 0..1</summary>
    public static void BlendPixel(Color32[] px, int i, Color c, float coverage)
    {
        float sa = c.a * coverage;
        if (sa <= 0) return;
        if (sa >= 1) { px[i] = c; return; }
        Color32 d = px[i];
        if (d.a == 255)
        {
            // opaque below (the usual case): a plain mix, stays opaque
            float k = 1 - sa;
            px[i] = new Color32(Mix(c.r, sa, d.r, k), Mix(c.g, sa, d.g, k), Mix(c.b, sa, d.b, k), 255);
            return;
        }
        float da = d.a / 255f;
        float oa = sa + da * (1 - sa);
        if (oa <= 0) { px[i] = default; return; }
        float kk = da * (1 - sa);
        float r = (c.r * sa + d.r / 255f * kk) / oa;
        float g = (c.g * sa + d.g / 255f * kk) / oa;
        float b = (c.b * sa + d.b / 255f * kk) / oa;
        px[i] = new Color(r, g, b, oa);
    }

    static byte Mix(float src, float sa, byte dst, float k)
    {
        float v = src * sa * 255f + dst * k + 0.5f;
        return v <= 0 ? (byte)0 : v >= 255 ? (byte)255 : (byte)v;
    }

    /// <summary>one colour blended many times: the full-coverage, opaque-below case is integer maths</summary>
    readonly struct Solid
    {
        readonly Color c;
        readonly int r, g, b, a256, inv;
        readonly bool opaque;

        public Solid(Color c)
        {
            this.c = c;
            Color32 q = c;
            r = q.r; g = q.g; b = q.b;
            a256 = (int)(Math.Clamp(c.a, 0, 1) * 256f + 0.5f);
            inv = 256 - a256;
            opaque = c.a >= 1;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Put(Color32[] px, int i, float cov)
        {
            if (cov >= 1)
            {
                if (opaque) { px[i] = new Color32((byte)r, (byte)g, (byte)b, 255); return; }
                ref Color32 d = ref px[i];
                if (d.a == 255)
                {
                    d = new Color32((byte)((r * a256 + d.r * inv) >> 8), (byte)((g * a256 + d.g * inv) >> 8), (byte)((b * a256 + d.b * inv) >> 8), 255);
                    return;
                }
            }
            BlendPixel(px, i, c, cov);
        }
    }

    /// <summary>256 steps from a to b, for per-pixel colour ramps without float colour maths</summary>
    static Color32[] Ramp(Color a, Color b)
    {
        var lut = new Color32[256];
        for (int i = 0; i < 256; i++) lut[i] = Color.LerpUnclamped(a, b, i / 255f);
        return lut;
    }

    static int Step(float k)
    {
        int i = (int)(k * 255f + 0.5f);
        return i < 0 ? 0 : i > 255 ? 255 : i;
    }

    public static void BlendPixel(Texture2D t, int x, int y, Color c, float coverage = 1)
    {
        if ((uint)x >= (uint)t.width || (uint)y >= (uint)t.height) return;
        BlendPixel(t.pixels, y * t.width + x, c, coverage);
    }

    /// <summary>axis-aligned rectangle, hard edges, blended (replace = true writes the colour as is)</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void FillRect(Texture2D t, int x, int y, int w, int h, Color c, bool replace = false)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(t.width, x + w), y1 = Math.Min(t.height, y + h);
        Color32 c32 = c;
        var px = t.pixels;
        for (int yy = y0; yy < y1; yy++)
        {
            int row = yy * t.width;
            if (replace || c.a >= 1) { px.AsSpan(row + x0, Math.Max(0, x1 - x0)).Fill(c32); continue; }
            var solid = new Solid(c);
            for (int xx = x0; xx < x1; xx++) solid.Put(px, row + xx, 1);
        }
    }

    static float Cover(float signedDistance) // negative inside
    {
        float v = 0.5f - signedDistance;
        return v <= 0 ? 0 : v >= 1 ? 1 : v;
    }

    public static void FillCircle(Texture2D t, float cx, float cy, float radius, Color c) =>
        FillRing(t, cx, cy, radius, radius + 1, c);

    /// <summary>a ring of the given thickness whose outer edge is at radius</summary>
    public static void StrokeCircle(Texture2D t, float cx, float cy, float radius, float thickness, Color c) =>
        FillRing(t, cx, cy, radius, thickness, c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    static void FillRing(Texture2D t, float cx, float cy, float outer, float thickness, Color c)
    {
        if (outer <= 0) return;
        float inner = outer - thickness;
        int x0 = Math.Max(0, (int)MathF.Floor(cx - outer - 1)), x1 = Math.Min(t.width - 1, (int)MathF.Ceiling(cx + outer + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - outer - 1)), y1 = Math.Min(t.height - 1, (int)MathF.Ceiling(cy + outer + 1));
        var px = t.pixels;
        var solid = new Solid(c);
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - cy;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float cov = Cover(d - outer);
                if (inner > 0) cov = MathF.Min(cov, Cover(inner - d));
                if (cov > 0) solid.Put(px, y * t.width + x, cov);
            }
        }
    }

    /// <summary>signed distance to a rounded box centred at the origin with half size hx,hy</summary>
    static float RoundedBoxSdf(float px, float py, float hx, float hy, float r)
    {
        float qx = MathF.Abs(px) - hx + r, qy = MathF.Abs(py) - hy + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public static void FillRoundedRect(Texture2D t, float x, float y, float w, float h, float radius, Color c) =>
        RoundedRect(t, x, y, w, h, radius, 0, c);

    /// <summary>outline of a rounded rectangle, thickness measured inwards from the edge</summary>
    public static void StrokeRoundedRect(Texture2D t, float x, float y, float w, float h, float radius, float thickness, Color c) =>
        RoundedRect(t, x, y, w, h, radius, thickness, c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    static void RoundedRect(Texture2D t, float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        if (w <= 0 || h <= 0) return;
        float hx = w * 0.5f, hy = h * 0.5f, cx = x + hx, cy = y + hy;
        radius = Math.Clamp(radius, 0, MathF.Min(hx, hy));
        int x0 = Math.Max(0, (int)MathF.Floor(x - 1)), x1 = Math.Min(t.width - 1, (int)MathF.Ceiling(x + w + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(y - 1)), y1 = Math.Min(t.height - 1, (int)MathF.Ceiling(y + h + 1));
        var px = t.pixels;
        var solid = new Solid(c);
        for (int yy = y0; yy <= y1; yy++)
            for (int xx = x0; xx <= x1; xx++)
            {
                float d = RoundedBoxSdf(xx + 0.5f - cx, yy + 0.5f - cy, hx, hy, radius);
                float cov = Cover(d);
                if (thickness > 0) cov = MathF.Min(cov, Cover(-d - thickness));
                if (cov > 0) solid.Put(px, yy * t.width + xx, cov);
            }
    }

    /// <summary>a line with round caps</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void DrawLine(Texture2D t, Vector2 a, Vector2 b, float thickness, Color c)
    {
        float r = thickness * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r - 1)), x1 = Math.Min(t.width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r - 1)), y1 = Math.Min(t.height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r + 1));
        Vector2 ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-12f);
        var px = t.pixels;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float k = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
                float d = Vector2.Distance(p, a + ab * k) - r;
                float cov = Cover(d);
                if (cov > 0) BlendPixel(px, y * t.width + x, c, cov);
            }
    }

    /// <summary>connected lines through the points (closed joins the last to the first)</summary>
    public static void DrawPolyline(Texture2D t, ReadOnlySpan<Vector2> pts, float thickness, Color c, bool closed = false)
    {
        for (int i = 0; i + 1 < pts.Length; i++) DrawLine(t, pts[i], pts[i + 1], thickness, c);
        if (closed && pts.Length > 2) DrawLine(t, pts[^1], pts[0], thickness, c);
    }

    /// <summary>filled polygon (even-odd rule, any winding, may be concave), anti-aliased edges</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void FillPolygon(Texture2D t, ReadOnlySpan<Vector2> pts, Color c)
    {
        int n = pts.Length;
        if (n < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, pts[i].X); maxX = MathF.Max(maxX, pts[i].X);
            minY = MathF.Min(minY, pts[i].Y); maxY = MathF.Max(maxY, pts[i].Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX - 1)), x1 = Math.Min(t.width - 1, (int)MathF.Ceiling(maxX + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(minY - 1)), y1 = Math.Min(t.height - 1, (int)MathF.Ceiling(maxY + 1));
        var px = t.pixels;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                bool inside = false;
                float best = float.MaxValue;
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    Vector2 a = pts[j], b = pts[i];
                    if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
                    Vector2 ab = b - a;
                    float k = Math.Clamp(Vector2.Dot(p - b, -ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0, 1);
                    best = MathF.Min(best, Vector2.DistanceSquared(p, b - ab * k));
                }
                float d = MathF.Sqrt(best);
                float cov = Cover(inside ? -d : d);
                if (cov > 0) BlendPixel(px, y * t.width + x, c, cov);
            }
    }

    /// <summary>regular polygon / star points: n corners on radius r (inner radius for stars), first corner straight up</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float ang = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            p[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        return p;
    }

    public static Vector2[] RegularPolygon(float cx, float cy, float radius, int sides, float rotationDeg = 0)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float ang = (rotationDeg - 90f + i * 360f / sides) * MathF.PI / 180f;
            p[i] = new Vector2(cx + MathF.Cos(ang) * radius, cy + MathF.Sin(ang) * radius);
        }
        return p;
    }

    /// <summary>linear gradient from colour a at point 'from' to b at 'to', written over the whole texture</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void LinearGradient(Texture2D t, Vector2 from, Vector2 to, Color a, Color b, bool blend = false)
    {
        Vector2 d = to - from;
        float inv = 1f / MathF.Max(d.LengthSquared(), 1e-12f);
        var px = t.pixels;
        var lut = Ramp(a, b);
        for (int y = 0; y < t.height; y++)
        {
            int row = y * t.width;
            for (int x = 0; x < t.width; x++)
            {
                int k = Step(((x + 0.5f - from.X) * d.X + (y + 0.5f - from.Y) * d.Y) * inv);
                if (blend) BlendPixel(px, row + x, lut[k], 1); else px[row + x] = lut[k];
            }
        }
    }

    /// <summary>top colour on row 0 down to bottom colour on the last row</summary>
    public static void VerticalGradient(Texture2D t, Color top, Color bottom)
    {
        var px = t.pixels;
        for (int y = 0; y < t.height; y++)
        {
            Color32 c = Color.LerpUnclamped(top, bottom, t.height > 1 ? y / (float)(t.height - 1) : 0);
            px.AsSpan(y * t.width, t.width).Fill(c);
        }
    }

    /// <summary>inner colour at the centre to outer at radius and beyond</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void RadialGradient(Texture2D t, Vector2 centre, float radius, Color inner, Color outer, bool blend = false)
    {
        float inv = 1f / MathF.Max(radius, 1e-6f);
        var px = t.pixels;
        var lut = Ramp(inner, outer);
        for (int y = 0; y < t.height; y++)
        {
            float dy = y + 0.5f - centre.Y;
            int row = y * t.width;
            for (int x = 0; x < t.width; x++)
            {
                float dx = x + 0.5f - centre.X;
                int k = Step(MathF.Sqrt(dx * dx + dy * dy) * inv);
                if (blend) BlendPixel(px, row + x, lut[k], 1); else px[row + x] = lut[k];
            }
        }
    }

    /// <summary>
    /// fractal value noise mapped from colour a (0) to b (1). cells = lattice cells across the width
    /// for the first octave; seamless makes the texture tile in both directions.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void FillNoise(Texture2D t, Color a, Color b, float cells, int octaves = 4, int seed = 0,
        bool seamless = false, float persistence = 0.5f, float contrast = 1f)
    {
        var buf = new float[t.width * t.height];
        Noise.FillFractal(buf, t.width, t.height, cells, octaves, persistence, 2f, seed, seamless);
        var px = t.pixels;
        var lut = Ramp(a, b);
        for (int i = 0; i < buf.Length; i++) px[i] = lut[Step((buf[i] - 0.5f) * contrast + 0.5f)];
    }

    /// <summary>multiplies every pixel's rgb by (1 - amount + amount * noise), keeping detail subtle</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void ModulateNoise(Texture2D t, float amount, float cells, int octaves = 3, int seed = 0, bool seamless = false)
    {
        var buf = new float[t.width * t.height];
        Noise.FillFractal(buf, t.width, t.height, cells, octaves, 0.5f, 2f, seed, seamless);
        var px = t.pixels;
        for (int i = 0; i < buf.Length; i++)
        {
            float k = 1 - amount + amount * 2f * buf[i];
            Color32 p = px[i];
            px[i] = new Color32(Mul(p.r, k), Mul(p.g, k), Mul(p.b, k), p.a);
        }
    }

    static byte Mul(byte v, float k)
    {
        float r = v * k + 0.5f;
        return r <= 0 ? (byte)0 : r >= 255 ? (byte)255 : (byte)r;
    }

    /// <summary>copies src onto dst at dx,dy (top-left), alpha-blended and tinted; parts outside are clipped</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void Blit(Texture2D dst, Texture2D src, int dx, int dy, Color tint, bool blend = true)
    {
        for (int y = 0; y < src.height; y++)
        {
            int ty = dy + y;
            if ((uint)ty >= (uint)dst.height) continue;
            for (int x = 0; x < src.width; x++)
            {
                int tx = dx + x;
                if ((uint)tx >= (uint)dst.width) continue;
                Color c = (Color)src.pixels[y * src.width + x] * tint;
                int i = ty * dst.width + tx;
                if (blend) BlendPixel(dst.pixels, i, c, 1); else dst.pixels[i] = c;
            }
        }
    }

    public static void Blit(Texture2D dst, Texture2D src, int dx, int dy) => Blit(dst, src, dx, dy, Color.white);

    /// <summary>draws src scaled into the rectangle x,y,w,h of dst (bilinear), blended</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void BlitScaled(Texture2D dst, Texture2D src, int x, int y, int w, int h, Color tint)
    {
        if (w <= 0 || h <= 0) return;
        for (int yy = Math.Max(0, y); yy < Math.Min(dst.height, y + h); yy++)
        {
            float v = (yy - y + 0.5f) / h;
            for (int xx = Math.Max(0, x); xx < Math.Min(dst.width, x + w); xx++)
            {
                float u = (xx - x + 0.5f) / w;
                BlendPixel(dst.pixels, yy * dst.width + xx, src.GetPixelBilinear(u, v) * tint, 1);
            }
        }
    }

    /// <summary>softens a texture's alpha into a glow around its shapes (box blur of radius r, a few passes)</summary>
    public static void BlurAlpha(Texture2D t, int radius, int passes = 2)
    {
        if (radius <= 0) return;
        int w = t.width, h = t.height;
        var a = new float[w * h];
        var tmp = new float[w * h];
        for (int i = 0; i < a.Length; i++) a[i] = t.pixels[i].a;
        for (int p = 0; p < passes; p++)
        {
            BoxBlur(a, tmp, w, h, radius, true);
            BoxBlur(tmp, a, w, h, radius, false);
        }
        for (int i = 0; i < a.Length; i++)
        {
            var c = t.pixels[i];
            c.a = (byte)Math.Clamp((int)(a[i] + 0.5f), 0, 255);
            t.pixels[i] = c;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    static void BoxBlur(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int n = horizontal ? w : h, lines = horizontal ? h : w;
        float inv = 1f / (2 * r + 1);
        for (int l = 0; l < lines; l++)
        {
            float sum = 0;
            for (int k = -r; k <= r; k++) sum += src[Idx(l, Math.Clamp(k, 0, n - 1), w, horizontal)];
            for (int i = 0; i < n; i++)
            {
                dst[Idx(l, i, w, horizontal)] = sum * inv;
                sum += src[Idx(l, Math.Min(n - 1, i + r + 1), w, horizontal)] - src[Idx(l, Math.Max(0, i - r), w, horizontal)];
            }
        }
    }

    static int Idx(int line, int i, int w, bool horizontal) => horizontal ? line * w + i : i * w + line;
}
