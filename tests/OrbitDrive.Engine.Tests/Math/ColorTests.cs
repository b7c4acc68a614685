/*
 * Checks hex parsing into Color, its rejection of malformed text and the conversion to byte
 * channels. Parsing is compared as Color32, so those tests go through the conversion too.
 */
namespace OrbitDrive.Engine.Tests;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void FromHex_reads_rgb_and_rgba(string hex, int r, int g, int b, int a)
    {
        Color32 c = Color.FromHex(hex);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void FromHex_rejects_malformed_text(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Color32_conversion_clamps_out_of_range_channels()
    {
        // 1.5 is cut to 1 and -0.2 to 0, giving 255 and 0; 0.5 * 255 = 127.5 rounds up to 128.
        Color32 c = new Color(1.5f, -0.2f, 0.5f, 1f);
        Assert.Equal(new Color32(255, 0, 128, 255), c);
    }
}
