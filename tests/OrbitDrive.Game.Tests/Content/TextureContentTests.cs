/*
 * Checks the planet textures: that they join up where the left and right edges meet, hold enough
 * detail, build identically each time and upload with repeat wrapping. The canvas tests read
 * pixels through PlanetTextures.BuildCanvas, and the upload test uses Build.
 */
using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

public class TextureContentTests
{
    public static IEnumerable<object[]> Looks() => PlanetTextures.Looks.Select(l => new object[] { l });

    /// <summary>
    /// Sum of the red, green and blue differences, from 0 to 765. Alpha is ignored.
    /// </summary>
    static int Diff(Col a, Col b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    [Theory]
    [MemberData(nameof(Looks))]
    public void PlanetTextureWrapsWithoutASeamAndHasDetail(string look)
    {
        var c = PlanetTextures.BuildCanvas(look);
        Assert.True(c.Width >= 1024);
        long seam = 0, inner = 0;
        for (int y = 0; y < c.Height; y++)
        {
            seam += Diff(c.Get(0, y), c.Get(c.Width - 1, y));
            // The two middle columns serve as the yardstick for a normal step. The limit below
            // allows half as much again plus one unit per row, so a very smooth look does not fail
            // on rounding.
            inner += Diff(c.Get(c.Width / 2, y), c.Get(c.Width / 2 - 1, y));
        }
        // the wrap-around step is no bigger than an ordinary step between neighbouring columns
        Assert.True(seam <= inner * 1.5 + c.Height, $"{look}: seam {seam} vs inner {inner}");
        // and the look is not a flat fill
        var distinct = new HashSet<int>();
        // Packs the channels into one number, so the set counts exact colours.
        foreach (var p in c.Pixels) distinct.Add(p.r << 16 | p.g << 8 | p.b);
        Assert.True(distinct.Count > 200, $"{look}: only {distinct.Count} colours");
    }

    [Fact]
    public void PlanetTextureIsRepeatableAndUploadsAsTexture()
    {
        var a = PlanetTextures.BuildCanvas("Lava", 256, 128);
        var b = PlanetTextures.BuildCanvas("Lava", 256, 128);
        Assert.True(a.Pixels.AsSpan().SequenceEqual(b.Pixels), "same look, same pixels");
        Texture2D t = PlanetTextures.Build("Snow");
        Assert.Equal(WrapMode.Repeat, t.wrap);
        Assert.Equal(PlanetTextures.Width, t.width);
        Assert.Throws<ArgumentException>(() => PlanetTextures.Build("Swamp"));
    }
}
