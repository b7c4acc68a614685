/*
 * Checks the interface's icons and sliced shapes by reading their pixels and borders. The icon
 * tests run over every UiIcon value, so a new one is covered as soon as it is declared.
 * PreviewSheet is a tool more than a test: it times the icons, then composes sheets with the
 * drawing helpers at the end and writes them through PngFile. Those helpers imitate tinting,
 * shrinking and nine-slicing on a PixelCanvas, so the sheets need no window.
 */
using System.Numerics;
using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

// the interface's sprites: every icon draws something of its own, the sliced shapes carry their
// borders in canvas units. with ORBIT_PREVIEW set, a sheet of all of them is written to look at
public class UiSpritesTests
{
    /// <summary>
    /// Null or empty when the variable is not set, in which case PreviewSheet returns at once and
    /// passes.
    /// </summary>
    static string Dir => Environment.GetEnvironmentVariable("ORBIT_PREVIEW");

    static readonly UiIcon[] All = Enum.GetValues<UiIcon>();

    public static IEnumerable<object[]> Icons() => All.Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Icons))]
    public void IconDrawsInsideItsSquareTheSameEveryTime(UiIcon icon)
    {
        var c = UiSprites.IconCanvas(icon);
        Assert.Equal(UiSprites.IconSize, c.Width);
        // a clear frame all round: nothing is cut off at the edge
        for (int k = 0; k < c.Width; k++)
        {
            Assert.True(c.Get(k, 0).a == 0 && c.Get(k, c.Height - 1).a == 0 && c.Get(0, k).a == 0 && c.Get(c.Width - 1, k).a == 0, $"{icon} touches its edge");
        }
        int solid = c.Pixels.Count(p => p.a > 200);
        // Solid pixels must cover between a twelfth and three quarters of the square, so neither a
        // faint scratch nor a filled block passes.
        Assert.InRange(solid, c.Pixels.Length / 12, c.Pixels.Length * 3 / 4);
        // anti-aliased: the edge has in-between alpha, not a hard step
        Assert.True(c.Pixels.Count(p => p.a is > 20 and < 200) > 60, $"{icon} has hard edges");
        Assert.True(c.Pixels.AsSpan().SequenceEqual(UiSprites.IconCanvas(icon).Pixels), $"{icon} differs between builds");
        if (UiSprites.IsTinted(icon))
        {
            // a white glyph: its solid pixels are light greys, so a tint shows as itself
            Assert.All(c.Pixels.Where(p => p.a > 250), p => Assert.True(p.r == p.g || Math.Abs(p.r - p.b) < 40 && p.r > 150, $"{icon} has colour {p}"));
        }
    }

    [Fact]
    public void EveryIconIsDistinct()
    {
        // Each icon becomes a mask of its more than half opaque pixels, so icons that differ only
        // in colour count as alike. Building the masks once spares redrawing both icons for every
        // pair.
        var masks = All.ToDictionary(i => i, i => UiSprites.IconCanvas(i).Pixels.Select(p => p.a > 128).ToArray());
        foreach (var a in All)
            foreach (var b in All)
            {
                // Visits each pair once and skips an icon paired with itself.
                if (a >= b) continue;
                int differ = 0;
                for (int k = 0; k < masks[a].Length; k++) if (masks[a][k] != masks[b][k]) differ++;
                // More than 4% of the pixels must differ.
                Assert.True(differ > masks[a].Length / 25, $"{a} and {b} look alike ({differ} pixels differ)");
            }
    }

    [Fact]
    public void IconSpritesAreMadeOnceAndUnknownOnesAreRefused()
    {
        Assert.Same(UiSprites.Icon(UiIcon.Gear), UiSprites.Icon(UiIcon.Gear));
        Assert.Equal(Vector4.Zero, UiSprites.Icon(UiIcon.Gear).border);
        // A cast can produce a value the enum does not declare, and such a value must throw
        // instead of yielding a blank sprite.
        Assert.Throws<ArgumentOutOfRangeException>(() => UiSprites.Icon((UiIcon)999));
    }

    [Theory]
    [InlineData(16f)]
    [InlineData(32f)]
    [InlineData(47.5f)]
    public void RoundedPanelBordersAreItsRadiusInCanvasUnits(float radius)
    {
        var s = UiSprites.RoundedPanel(radius);
        int r = (int)MathF.Ceiling(radius);
        // The border is the radius rounded up plus one texel, the same on all four sides. A radius
        // of 47.5 gives 48 + 1 = 49.
        Assert.Equal(new Vector4(r + 1), s.border);
        Assert.Equal(100f, s.pixelsPerUnit); // one texture pixel per canvas unit
        // The two borders must leave at least some width between them, because that middle strip
        // is what stretches.
        Assert.True(s.border.X + s.border.Z < s.rect.width, "nothing left to stretch");
        var px = s.texture.pixels;
        int w = s.texture.width;
        Assert.Equal(255, px[(w / 2) * w + w / 2].a); // solid middle
        Assert.Equal(0, px[0].a); // clear, rounded corner
        // on the diagonal of the corner the edge sits at r(1 - 1/√2) in from the straight edges
        int edge = 1 + (int)MathF.Round(r * (1 - 1 / MathF.Sqrt(2)));
        // For radius 32 the edge is at 1 + round(9.37) = 10, so the texel at (8, 8) must be nearly
        // clear and the one at (12, 12) nearly solid. The two texels of slack on each side leave
        // room for the soft edge.
        Assert.True(px[(edge - 2) * w + edge - 2].a < 64 && px[(edge + 2) * w + edge + 2].a > 190, "the corner is not round at its radius");
        // The same radius must return the same sprite object, not a fresh texture per call.
        Assert.Same(s, UiSprites.RoundedPanel(radius));
    }

    [Fact]
    public void ShadowPillRingAndGradientAreShapedAndSliced()
    {
        var shadow = UiSprites.PanelShadow(32, 24);
        float outset = UiSprites.ShadowOutset(24);
        Assert.Equal(24, outset);
        // The border has to hold the whole corner, 32 of radius plus 24 of fade, or stretching
        // would smear it. Two borders must still leave a middle.
        Assert.True(shadow.border.X >= 32 + outset && shadow.border.X * 2 < shadow.rect.width);
        var sp = shadow.texture.pixels;
        int sw = shadow.texture.width;
        Assert.Equal(0, sp[0].a);
        Assert.Equal(255, sp[(sw / 2) * sw + sw / 2].a);
        // half dark where the panel's edge lies, outset units in
        Assert.InRange(sp[(sw / 2) * sw + (int)outset].a, 100, 160);

        Assert.Equal(new Vector4(UiSprites.PillRadius + 1), UiSprites.Pill.border);
        var ring = UiSprites.Ring;
        Assert.Equal(new Vector4(UiSprites.FocusRingRadius + 1), ring.border);
        int rw = ring.texture.width;
        Assert.Equal(0, ring.texture.pixels[(rw / 2) * rw + rw / 2].a); // hollow
        Assert.Equal(255, ring.texture.pixels[(rw / 2) * rw + 4].a); // the stroke

        var g = UiSprites.Gradient.texture;
        // Gradient starts opaque at the first pixel and ends clear at the last. GradientUp starts
        // clear.
        Assert.True(g.pixels[0].a > 250 && g.pixels[^1].a < 5);
        Assert.True(UiSprites.GradientUp.texture.pixels[0].a < 5);
        Assert.Equal(Vector4.Zero, UiSprites.Circle.border);
        Assert.Throws<ArgumentOutOfRangeException>(() => UiSprites.RoundedPanel(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiSprites.PanelShadow(16, 5000));
    }

    [Fact]
    public void PreviewSheet()
    {
        if (string.IsNullOrEmpty(Dir)) return;
        Directory.CreateDirectory(Dir);
        // the best of a few rounds, per icon: the machine may be busy
        var icons = All.Select(UiSprites.IconCanvas).ToList();
        // Keeps the fastest of five rounds per icon. Rounds are the outer loop, so one busy moment
        // does not spoil all five samples of the same icon.
        var best = new double[All.Length];
        Array.Fill(best, double.MaxValue);
        var sw = new System.Diagnostics.Stopwatch();
        for (int round = 0; round < 5; round++)
            for (int i = 0; i < All.Length; i++)
            {
                sw.Restart();
                UiSprites.IconCanvas(All[i]);
                best[i] = Math.Min(best[i], sw.Elapsed.TotalMilliseconds);
            }
        File.WriteAllText(Path.Combine(Dir, "ui_timing.txt"), $"all {All.Length} icons: {best.Sum():0.0} ms\n" +
            string.Join("\n", All.Select((a, i) => $"{a} {best[i]:0.00} ms")) + "\n");

        const int cell = 150, cols = 13;
        // Division rounded up, so a partly filled last row still gets space: 14 icons in 13
        // columns need 2 rows.
        int rows = (All.Length + cols - 1) / cols;
        // Two grids of icons, dark above light, plus 560 pixels for the small icons and the
        // panels. The lowest thing drawn is the shadow, which ends 534 below the grids, so
        // anything placed lower needs a larger figure.
        var sheet = new PixelCanvas(cols * cell, rows * cell * 2 + 560);
        sheet.Clear(Col.Hex(0xEEF1F7));
        var dark = Col.Hex(0x22305A);
        for (int i = 0; i < icons.Count; i++)
        {
            int ox = (i % cols) * cell, oy = (i / cols) * cell;
            // on a dark panel in white, and on a light one tinted with the text's navy
            Rect(sheet, ox, oy, cell, cell, dark);
            Put(sheet, icons[i], ox + 11, oy + 11, Col.White);
            // Icons that carry their own colours are drawn with white, which leaves them
            // unchanged. Only tinted glyphs take the navy.
            Put(sheet, icons[i], ox + 11, rows * cell + oy + 11, UiSprites.IsTinted(All[i]) ? dark : Col.White);
        }
        int y0 = rows * cell * 2 + 20;
        // icons at the sizes a small window draws them
        var small = Col.Hex(0x2A3A6A);
        Rect(sheet, 0, y0 - 10, sheet.Width, 120, small);
        for (int i = 0; i < icons.Count; i++)
        {
            var d = Down(icons[i], 48);
            Put(sheet, d, 10 + i * 56, y0, Col.White);
            // The 32 pixel copy starts 8 further right than the 48 pixel one, which centres it
            // underneath.
            var d2 = Down(icons[i], 32);
            Put(sheet, d2, 18 + i * 56, y0 + 60, Col.White);
        }
        // panels, shadow, pill buttons, ring, as nine-slices
        int py = y0 + 140;
        // The shadow goes first so the panel covers its middle. It is 24 larger than the panel on
        // each side, its outset, and shifted 10 down.
        Slice(sheet, UiSprites.PanelShadow(32, 24), 40 - 24, py - 24 + 10, 520 + 48, 340 + 48, Col.Hex(0x0A0F24, 110));
        Slice(sheet, UiSprites.RoundedPanel(32), 40, py, 520, 340, dark);
        Slice(sheet, UiSprites.Pill, 80, py + 40, 440, 128, Col.Hex(0x22C55E));
        Put(sheet, UiSprites.IconCanvas(UiIcon.Play), 110, py + 40, Col.White);
        Slice(sheet, UiSprites.Pill, 80, py + 200, 300, 100, Col.Hex(0xFFFFFF, 60));
        // The ring lies 6 pixels outside the 300×100 pill drawn just before, on all sides.
        Slice(sheet, UiSprites.Ring, 74, py + 194, 312, 112, Col.Hex(0xFFC83D));
        var circle = Canvas(UiSprites.Circle);
        Put(sheet, circle, 420, py + 186, Col.Hex(0x2E3D6E));
        Put(sheet, UiSprites.IconCanvas(UiIcon.Pause), 420, py + 186, Col.White);
        Slice(sheet, UiSprites.RoundedPanel(16), 620, py, 300, 160, Col.Hex(0xFFFFFF));
        Slice(sheet, UiSprites.RoundedPanel(48), 960, py, 300, 340, Col.Hex(0xF59F00));
        Slice(sheet, UiSprites.Gradient, 1300, py, 300, 340, Col.Hex(0x0A0F24));
        Put(sheet, UiSprites.IconCanvas(UiIcon.Coin), 640, py + 16, Col.White);
        Put(sheet, UiSprites.IconCanvas(UiIcon.Gift), 780, py + 16, Col.White);
        PngFile.Write(Path.Combine(Dir, "ui_sprites.png"), sheet.Width, sheet.Height, sheet.Pixels);

        // the icons at their own size, seven a row, to look at closely
        const int big = 140, per = 7;
        int bigRows = (All.Length + per - 1) / per;
        // Twice the width of one grid: the left half is painted dark and the right half stays
        // light, with the same icons in both.
        var closer = new PixelCanvas(per * big * 2, bigRows * big);
        closer.Clear(Col.Hex(0xEEF1F7));
        Rect(closer, 0, 0, per * big, bigRows * big, dark);
        for (int i = 0; i < icons.Count; i++)
        {
            int ox = (i % per) * big + 6, oy = (i / per) * big + 6;
            Put(closer, icons[i], ox, oy, Col.White);
            Put(closer, icons[i], per * big + ox, oy, UiSprites.IsTinted(All[i]) ? dark : Col.White);
        }
        PngFile.Write(Path.Combine(Dir, "ui_icons.png"), closer.Width, closer.Height, closer.Pixels);
    }

    static void Rect(PixelCanvas c, int x0, int y0, int w, int h, Col col)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) c.Blend(x, y, col, 1);
    }

    /// <summary>
    /// Multiplies channel by channel, alpha included, with 255 standing for 1. White returns the
    /// pixel unchanged, and 128 tinted by 34 gives 17, rounded down.
    /// </summary>
    static Col Tint(Col p, Col t) => new((byte)(p.r * t.r / 255), (byte)(p.g * t.g / 255), (byte)(p.b * t.b / 255), (byte)(p.a * t.a / 255));

    static void Put(PixelCanvas dst, PixelCanvas src, int ox, int oy, Col tint)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++) dst.Blend(ox + x, oy + y, Tint(src.Get(x, y), tint), 1);
    }

    static PixelCanvas Canvas(Sprite s)
    {
        var t = s.texture;
        var c = new PixelCanvas(t.width, t.height);
        // Copies index for index, so the row order stays that of the texture.
        for (int k = 0; k < t.pixels.Length; k++) { var p = t.pixels[k]; c.Pixels[k] = new Col(p.r, p.g, p.b, p.a); }
        return c;
    }

    // a box-filtered copy at another size, as a mipmapped texture shows it in a small window
    static PixelCanvas Down(PixelCanvas src, int size)
    {
        var d = new PixelCanvas(size, size);
        // Source pixels per target pixel, taken from the width and used for both axes, so the
        // source is expected to be square. It must not be smaller than size, or some boxes below
        // hold no pixel and come out clear.
        float k = (float)src.Width / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0; int n = 0;
                // Bounds are truncated the same way at both ends, so neighbouring boxes never
                // overlap or leave a gap. At a ratio of 2.67 the first box takes pixels 0 and 1,
                // the next 2 to 4.
                for (int sy = (int)(y * k); sy < (int)((y + 1) * k); sy++)
                    for (int sx = (int)(x * k); sx < (int)((x + 1) * k); sx++)
                    {
                        var p = src.Get(sx, sy); float pa = p.a / 255f;
                        // Colour is weighted by alpha, so the hidden colour of clear pixels does
                        // not bleed into the edges.
                        r += p.r * pa; g += p.g * pa; b += p.b * pa; a += pa; n++;
                    }
                // Colour is divided by the summed alpha to undo that weighting, while alpha is
                // averaged over the pixel count. A fully clear box has no colour to recover and
                // would divide by zero.
                d.Set(x, y, a > 0 ? new Col((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n * 255)) : Col.Clear);
            }
        return d;
    }

    // the sprite drawn nine-sliced at w×h canvas units, one unit a pixel; borders that do not fit shrink
    // as the renderer shrinks them
    static void Slice(PixelCanvas dst, Sprite s, int ox, int oy, int w, int h, Col tint)
    {
        var src = Canvas(s);
        // Border order is X left, Y bottom, Z right, W top. Rows are drawn from the top, so W is
        // the near border vertically.
        float bl = s.border.X, br = s.border.Z, bt = s.border.W, bb = s.border.Y;
        float k = 1;
        // Borders of 49 + 49 squeezed into 49 pixels give 0.5. The smaller factor of the two axes
        // applies to both, which keeps corners round. Zero borders skip the division.
        if (bl + br > 0) k = MathF.Min(k, w / (bl + br));
        if (bt + bb > 0) k = MathF.Min(k, h / (bt + bb));
        for (int y = 0; y < h; y++)
        {
            float sy = Axis(y + 0.5f, h, bt, bb, src.Height, k);
            for (int x = 0; x < w; x++)
            {
                float sx = Axis(x + 0.5f, w, bl, br, src.Width, k);
                // Clamping keeps a coordinate that lands exactly on the far edge inside the
                // source.
                dst.Blend(ox + x, oy + y, Tint(src.Get(Math.Clamp((int)sx, 0, src.Width - 1), Math.Clamp((int)sy, 0, src.Height - 1)), tint), 1);
            }
        }
    }

    /// <summary>
    /// Maps a target position to a source position along one axis. With size 300, borders of 33, a
    /// source of 68 and k = 1, position 10 stays 10, 290 becomes 68 - 10 = 58, and 150 becomes 33 +
    /// 117 / 234 * 2 = 34.
    /// </summary>
    static float Axis(float v, int size, float b0, float b1, int srcSize, float k)
    {
        if (v < b0 * k) return v / k;
        if (v > size - b1 * k) return srcSize - (size - v) / k;
        // Length left between the shrunken borders. It can reach 0 when they fill the whole size,
        // hence the floor in the division below.
        float mid = size - (b0 + b1) * k;
        return b0 + (v - b0 * k) / Math.Max(1e-3f, mid) * (srcSize - b0 - b1);
    }
}
