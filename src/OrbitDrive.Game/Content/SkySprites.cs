/*
 * Paints the sky and particle pictures pixel by pixel, with no image assets. A name goes through
 * Build to BuildCanvas, which picks a painter and returns a fresh canvas that Build turns into a
 * sprite of the same name. Gradients and glows are worked out per pixel, while scattered shapes
 * come from a seeded generator. Nothing is cached here, so each call paints again.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// white or greyscale sprites that the environment tints: the background, the halo around the
// planet, the vision overlays, and soft particle shapes
public static class SkySprites
{
    /// <summary>
    /// Quoted in the error for an unknown name, so keep it in step with the switch in BuildCanvas.
    /// </summary>
    public static readonly string[] Names =
    {
        "Background", "Halo", "Vision_Rays", "Vision_Stars", "Vision_Sparkles", "Vision_Bubbles", "Vision_Snow",
        "Particle_Soft", "Particle_Star", "Particle_Square", "Particle_Ring", "Particle_Drop",
    };

    public static Sprite Build(string name) => BuildCanvas(name).ToSprite(name);

    public static PixelCanvas BuildCanvas(string name)
    {
        switch (name)
        {
            case "Background": return Background();
            case "Halo": return Halo();
            case "Vision_Rays": return Rays();
            // The last number is the random seed; changing it, the count or the radius range
            // rearranges the picture.
            case "Vision_Stars": return Scatter(512, 120, 1, 3.5f, 61, star: true);
            case "Vision_Sparkles": return Scatter(512, 60, 2, 6, 62, star: true);
            case "Vision_Bubbles": return Scatter(512, 40, 6, 18, 63, ring: true);
            // small crisp flakes: the sprite is stretched over the whole window, so a large canvas with tiny dots
            case "Vision_Snow": return Scatter(1024, 520, 1f, 2.2f, 64);
            case "Particle_Soft": return Soft(64);
            case "Particle_Star": { var c = new PixelCanvas(64, 64); c.Fill(p => PixelCanvas.Star(p, new Vector2(32, 33), 30, 12), Col.White); return c; }
            case "Particle_Square": { var c = new PixelCanvas(32, 32); c.Fill(p => PixelCanvas.RoundBox(p, new Vector2(16, 16), new Vector2(13, 13), 2), Col.White); return c; }
            case "Particle_Ring": { var c = new PixelCanvas(64, 64); c.Fill(p => PixelCanvas.Ring(p, new Vector2(32, 32), 26, 3), Col.White); return c; }
            case "Particle_Drop": { var c = new PixelCanvas(16, 64); c.Fill(p => PixelCanvas.Segment(p, new Vector2(8, 6), new Vector2(8, 58), 3), Col.White.WithAlpha(220)); return c; }
            default: throw new ArgumentException($"no sky sprite named '{name}' (known: {string.Join(", ", Names)})", nameof(name));
        }
    }

    // a soft vertical gradient, light at the top; multiplied by the look's background colour
    static PixelCanvas Background()
    {
        var c = new PixelCanvas(64, 256);
        for (int y = 0; y < c.Height; y++)
        {
            float t = y / (float)(c.Height - 1);
            // Squaring t holds the upper part light: halfway down the colour has gone only a
            // quarter of the way to the darker tone.
            var col = Col.Lerp(Col.Hex(0xFFFFFF), Col.Hex(0x9A9AA8), t * t);
            for (int x = 0; x < c.Width; x++) c.Set(x, y, col);
        }
        return c;
    }

    // a glow ring: transparent inside (the planet covers it), bright at the rim, fading outward
    static PixelCanvas Halo()
    {
        const int n = 512;
        var c = new PixelCanvas(n, n);
        float rim = n * 0.36f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
                // Both branches give 1 at the rim (184.32 px from the centre), so they meet
                // without a step. Inside, the sixth power drops fast, to about 0.016 at half the
                // rim radius; outside, the glow falls by a factor of e every 25.6 px.
                float a = d < rim ? MathF.Pow(d / rim, 6) : MathF.Exp(-(d - rim) / (n * 0.05f));
                c.Set(x, y, Col.White.WithAlpha((byte)(255 * Math.Clamp(a, 0, 1))));
            }
        return c;
    }

    static PixelCanvas Rays()
    {
        const int n = 512;
        var c = new PixelCanvas(n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2(x + 0.5f - n / 2f, y + 0.5f - n / 2f);
                float ang = MathF.Atan2(p.Y, p.X), r = p.Length() / (n / 2f);
                // Twelve rays: a whole number, so the pattern closes where Atan2 jumps from pi to
                // -pi. The fourth power narrows each ray.
                float ray = MathF.Pow(0.5f + 0.5f * MathF.Cos(ang * 12), 4);
                // Fades in over the first quarter of the radius and out to zero at the inscribed
                // circle. On a ray's axis the peak is at r = 0.25: 0.75 * 0.6 = 0.45.
                float a = ray * MathF.Max(0, 1 - r) * MathF.Min(1, r * 4) * 0.6f;
                c.Set(x, y, Col.White.WithAlpha((byte)(255 * a)));
            }
        return c;
    }

    static PixelCanvas Scatter(int n, int count, float rMin, float rMax, ulong seed, bool star = false, bool ring = false)
    {
        var c = new PixelCanvas(n, n);
        var rng = new ContentRng(seed);
        for (int i = 0; i < count; i++)
        {
            // The draws run x, y, radius, alpha for each shape; reordering them or adding one
            // changes all that follows.
            var m = new Vector2(rng.Range(0f, n), rng.Range(0f, n));
            float r = rng.Range(rMin, rMax);
            byte alpha = (byte)rng.Range(120, 256);
            var col = Col.White.WithAlpha(alpha);
            // The box limits Fill to the shape's surroundings. It must hold the largest shape, a
            // star reaching 2.2 r, and it can stick out past the canvas edge.
            float x0 = m.X - r * 2.5f, y0 = m.Y - r * 2.5f, x1 = m.X + r * 2.5f, y1 = m.Y + r * 2.5f;
            if (ring) c.Fill(p => PixelCanvas.Ring(p, m, r, MathF.Max(0.8f, r * 0.12f)), _ => col, x0, y0, x1, y1);
            else if (star && r > 2.5f) c.Fill(p => PixelCanvas.Star(p, m, r * 2.2f, r * 0.6f), _ => col, x0, y0, x1, y1);
            else c.Fill(p => PixelCanvas.Circle(p, m, r), _ => col, x0, y0, x1, y1);
        }
        return c;
    }

    static PixelCanvas Soft(int n)
    {
        var c = new PixelCanvas(n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) / (n / 2f);
                float a = Math.Clamp(1 - d, 0, 1);
                // Squaring gives a soft falloff: halfway out the alpha is 63, and it is zero from
                // the inscribed circle outward.
                c.Set(x, y, Col.White.WithAlpha((byte)(255 * a * a)));
            }
        return c;
    }
}
