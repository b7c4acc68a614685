using OrbitDrive.Engine;

namespace OrbitDrive.Desktop.Tests;

/// <summary>The smaller levels a mipmapped texture is uploaded with.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(128, 128, 8)]
    [InlineData(164, 164, 8)]
    [InlineData(64, 256, 9)]
    [InlineData(3, 1, 2)]
    public void a_full_chain_goes_down_to_one_pixel(int w, int h, int levels) => Assert.Equal(levels, MipChain.Levels(w, h));

    [Fact]
    public void each_level_averages_the_pixels_under_it_and_odd_sizes_round_down_as_gl_does()
    {
        // 3×2: the last column has no partner and is dropped from level 1 (1×1), as GL sizes it
        var px = new[]
        {
            new Color32(0, 0, 0, 0), new Color32(100, 200, 40, 255), new Color32(9, 9, 9, 9),
            new Color32(100, 0, 80, 255), new Color32(0, 200, 0, 255), new Color32(9, 9, 9, 9),
        };
        var chain = MipChain.Build(px, 3, 2, MipChain.Levels(3, 2));
        Assert.Equal(7, chain.Length);
        Assert.Equal(px, chain[..6]);
        Assert.Equal(new Color32(50, 100, 30, 191), chain[6]);

        // a tall strip keeps halving its length once its width is down to one pixel
        var strip = Enumerable.Range(0, 4).Select(i => new Color32((byte)(i * 40), 0, 0, 255)).ToArray();
        var s = MipChain.Build(strip, 1, 4, MipChain.Levels(1, 4));
        Assert.Equal(4 + 2 + 1, s.Length);
        Assert.Equal(new byte[] { 20, 100, 60 }, s[4..].Select(c => c.r).ToArray());
    }
}
