/*
 * Checks the drawing helpers by reading pixels back from small textures, and the noise generator
 * by measuring differences between neighbouring samples. Where exact values depend on edge
 * smoothing or on the noise itself, the tests use areas, ranges and ratios instead.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

public class TextureDrawTests
{
    [Fact]
    public void Circle_covers_its_area_with_soft_edge()
    {
        var t = new Texture2D(64, 64);
        TextureDraw.FillCircle(t, 32, 32, 19.5f, Color.white);
        // Each alpha counts as a share of one pixel. 380.25 is 19.5 squared, so the sum must lie
        // within 1% of about 1194.6.
        float covered = 0;
        foreach (var p in t.pixels) covered += p.a / 255f;
        // anti-aliased coverage sums to the disc's area
        Assert.InRange(covered, MathF.PI * 380.25f * 0.99f, MathF.PI * 380.25f * 1.01f);
        Assert.Equal(255, t.GetPixel(32, 32).a);
        Assert.Equal(0, t.GetPixel(32, 32 - 22).a);
        // a pixel straddling the edge is partly covered
        byte edge = t.GetPixel(32, 12).a;
        // The circle ends at 32 - 19.5 = 12.5, in the middle of this row; the wide range asks only
        // for partial cover.
        Assert.InRange(edge, (byte)60, (byte)200);
    }

    [Fact]
    public void Blending_over_opaque_keeps_it_opaque_and_mixes_colour()
    {
        var t = new Texture2D(1, 1);
        TextureDraw.Fill(t, Color.black);
        // Half white over black gives 127.5, which is rounded up to 128.
        TextureDraw.BlendPixel(t, 0, 0, new Color(1, 1, 1, 0.5f));
        Assert.Equal(new Color32(128, 128, 128, 255), t.GetPixel(0, 0));
    }

    [Fact]
    public void Polygon_fills_a_triangle_and_leaves_the_outside()
    {
        var t = new Texture2D(32, 32);
        // The long side runs along x + y = 32: (4, 4) adds up to 8 and is inside, (28, 28) to 56
        // and is outside.
        TextureDraw.FillPolygon(t, new[] { new Vector2(0, 0), new Vector2(32, 0), new Vector2(0, 32) }, Color.red);
        Assert.Equal(255, t.GetPixel(4, 4).a);
        Assert.Equal(0, t.GetPixel(28, 28).a);
    }

    /// <summary>
    /// Gives the largest jump between side-by-side samples, or, with acrossSeam, between the first
    /// and last sample of each row. Rows lie one after another, so a sample is at y * w + x.
    /// </summary>
    static float MaxStep(float[] n, int w, int h, bool acrossSeam)
    {
        float worst = 0;
        for (int y = 0; y < h; y++)
        {
            if (acrossSeam) worst = MathF.Max(worst, MathF.Abs(n[y * w] - n[y * w + w - 1]));
            else for (int x = 1; x < w; x++) worst = MathF.Max(worst, MathF.Abs(n[y * w + x] - n[y * w + x - 1]));
        }
        return worst;
    }

    [Fact]
    public void Seamless_noise_continues_across_its_edges()
    {
        const int w = 256, h = 128;
        var n = new float[w * h];
        Noise.FillFractal(n, w, h, 6, octaves: 4, seed: 7, seamless: true);
        float inner = MaxStep(n, w, h, false);
        // the wrap from the last column to the first is no bigger a step than neighbours inside
        Assert.True(MaxStep(n, w, h, true) <= inner * 1.05f, "horizontal seam");
        // MaxStep only looks along rows, so the same measure is taken here down the columns.
        float worstV = 0, innerV = 0;
        for (int x = 0; x < w; x++)
        {
            worstV = MathF.Max(worstV, MathF.Abs(n[x] - n[(h - 1) * w + x]));
            for (int y = 1; y < h; y++) innerV = MathF.Max(innerV, MathF.Abs(n[y * w + x] - n[(y - 1) * w + x]));
        }
        Assert.True(worstV <= innerV * 1.05f, "vertical seam");

        // and the same noise without tiling does jump somewhere at the edge
        Noise.FillFractal(n, w, h, 6, octaves: 4, seed: 7, seamless: false);
        // Shows that the seam measure does react when the noise is not made to tile.
        Assert.True(MaxStep(n, w, h, true) > MaxStep(n, w, h, false) * 2);
    }

    [Fact]
    public void Noise_is_deterministic_per_seed_and_in_range()
    {
        var a = new float[64 * 32]; var b = new float[64 * 32]; var c = new float[64 * 32];
        Noise.FillFractal(a, 64, 32, 4, seed: 1);
        Noise.FillFractal(b, 64, 32, 4, seed: 1);
        Noise.FillFractal(c, 64, 32, 4, seed: 2);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, v => Assert.InRange(v, 0f, 1f));
    }
}
