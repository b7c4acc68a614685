using System.Numerics;
using System.Runtime.CompilerServices;

namespace OrbitDrive.Game;

// paints an icon in the interface's one style: filled shapes with a soft drop shadow, a top-to-bottom
// shade, a darker rim and a shaded lower edge. parts are collected first so the shadow lies under all
// of them; each part's distance field is sampled once per pixel and kept, so the rim and the edges
// cost lookups only.
internal sealed class IconPainter
{
    public const float ShadowOffset = 3.5f, ShadowBlur = 3f;
    const float Bevel = 5f;

    readonly struct Part
    {
        public readonly float[] field;
        public readonly Col top, bottom, rim;
        public readonly float rimWidth;
        public readonly bool flat;
        // the pixels where the part covers anything: x0..x1, y0..y1 inclusive (x1 < x0 when none)
        public readonly int x0, y0, x1, y1;

        public Part(float[] field, (int x0, int y0, int x1, int y1) box, Col top, Col bottom, Col rim, float rimWidth, bool flat)
        {
            this.field = field; this.top = top; this.bottom = bottom; this.rim = rim; this.rimWidth = rimWidth; this.flat = flat;
            (x0, y0, x1, y1) = box;
        }
    }

    readonly int size;
    readonly List<Part> parts = new();
    readonly float shadowAlpha;

    public IconPainter(int size, float shadowAlpha = 0.32f)
    {
        this.size = size;
        this.shadowAlpha = shadowAlpha;
    }

    /// <summary>a shaded part: top and bottom of the fill's ramp, the rim colour and width.</summary>
    public void Shape(Func<Vector2, float> sdf, Col top, Col bottom, Col rim, float rimWidth = 3f) =>
        parts.Add(new Part(Sample(sdf, out var box), box, top, bottom, rim, rimWidth, false));

    /// <summary>a flat fill on top of what is there (glints, marks), with no shadow of its own.</summary>
    public void Flat(Func<Vector2, float> sdf, Col colour) =>
        parts.Add(new Part(Sample(sdf, out var box), box, colour, colour, colour, 0, true));

    // the standard white glyph: tinted by the image's colour, so its shading turns into darker tints
    public static readonly Col GlyphTop = Col.Hex(0xFFFFFF), GlyphBottom = Col.Hex(0xE4E8EE), GlyphRim = Col.Hex(0xB4BCC8);

    public void Glyph(Func<Vector2, float> sdf) => Shape(sdf, GlyphTop, GlyphBottom, GlyphRim, 2.5f);

    // exact near the edges only: a block whose centre lies far from any edge is all inside or all
    // outside (a distance changes no faster than the point moves), and there every use of the
    // distance (cover, rim, bevel, shadow) is already saturated, so a bound of the right sign will do
    const int Block = 8;
    const float Far = 9f, HalfDiagonal = Block * 0.7072f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    float[] Sample(Func<Vector2, float> sdf, out (int x0, int y0, int x1, int y1) box)
    {
        var f = new float[size * size];
        int ax = size, ay = size, bx1 = -1, by1 = -1;
        for (int by = 0; by < size; by += Block)
            for (int bx = 0; bx < size; bx += Block)
            {
                int ex = Math.Min(size, bx + Block), ey = Math.Min(size, by + Block);
                float dc = sdf(new Vector2((bx + ex) * 0.5f, (by + ey) * 0.5f));
                if (MathF.Abs(dc) > Far + HalfDiagonal)
                {
                    float bound = dc > 0 ? dc - HalfDiagonal : dc + HalfDiagonal;
                    if (dc < 0) { ax = Math.Min(ax, bx); ay = Math.Min(ay, by); bx1 = Math.Max(bx1, ex - 1); by1 = Math.Max(by1, ey - 1); }
                    for (int y = by; y < ey; y++) Array.Fill(f, bound, y * size + bx, ex - bx);
                    continue;
                }
                for (int y = by; y < ey; y++)
                    for (int x = bx; x < ex; x++)
                    {
                        float d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                        f[y * size + x] = d;
                        if (d < 0.5f) { ax = Math.Min(ax, x); ay = Math.Min(ay, y); bx1 = Math.Max(bx1, x); by1 = Math.Max(by1, y); }
                    }
            }
        box = (ax, ay, bx1, by1);
        return f;
    }

    float At(float[] f, int x, int y) => (uint)x < (uint)size && (uint)y < (uint)size ? f[y * size + x] : 1e6f;

    // distance at a point between pixels, for the shadow's and the bevel's fractional offsets
    float AtF(float[] f, int x, float y)
    {
        int y0 = (int)MathF.Floor(y);
        float t = y - y0;
        return At(f, x, y0) * (1 - t) + At(f, x, y0 + 1) * t;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelCanvas Paint()
    {
        var c = new PixelCanvas(size, size);
        if (shadowAlpha > 0)
        {
            int sx0 = size, sy0 = size, sx1 = -1, sy1 = -1;
            foreach (var part in parts)
                if (!part.flat && part.x1 >= part.x0)
                {
                    sx0 = Math.Min(sx0, part.x0); sy0 = Math.Min(sy0, part.y0); sx1 = Math.Max(sx1, part.x1); sy1 = Math.Max(sy1, part.y1);
                }
            int reach = (int)MathF.Ceiling(ShadowBlur) + 1, drop = (int)MathF.Ceiling(ShadowOffset);
            sx0 = Math.Max(0, sx0 - reach); sx1 = Math.Min(size - 1, sx1 + reach);
            sy0 = Math.Max(0, sy0 - reach + drop); sy1 = Math.Min(size - 1, sy1 + reach + drop);
            var shadow = Col.Hex(0x000000);
            for (int y = sy0; y <= sy1; y++)
                for (int x = sx0; x <= sx1; x++)
                {
                    float d = float.MaxValue;
                    for (int i = 0; i < parts.Count; i++)
                        if (!parts[i].flat) d = MathF.Min(d, AtF(parts[i].field, x, y - ShadowOffset));
                    float k = Smooth((ShadowBlur - d) / (2 * ShadowBlur));
                    if (k > 0) c.Blend(x, y, shadow, k * shadowAlpha);
                }
        }
        foreach (var part in parts)
            for (int y = part.y0; y <= part.y1; y++)
                for (int x = part.x0; x <= part.x1; x++)
                {
                    float d = part.field[y * size + x];
                    float cover = Math.Clamp(0.5f - d, 0, 1);
                    if (cover <= 0) continue;
                    if (part.flat) { c.Blend(x, y, part.top, cover); continue; }
                    var col = Col.Lerp(part.top, part.bottom, (y + 0.5f) / size);
                    // the lower edge turns darker, as if the shape were a little thick
                    float below = Math.Clamp(0.5f + AtF(part.field, x, y + Bevel), 0, 1);
                    col = Col.Lerp(col, part.bottom.Scale(0.88f), below * 0.7f);
                    float rim = Math.Clamp(d + part.rimWidth + 0.5f, 0, 1);
                    col = Col.Lerp(col, part.rim, rim);
                    c.Blend(x, y, col, cover);
                }
        return c;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
