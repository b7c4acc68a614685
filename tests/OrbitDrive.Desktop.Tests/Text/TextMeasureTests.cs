namespace OrbitDrive.Desktop.Tests;

public unsafe class TextMeasureTests
{
    [Theory]
    [InlineData(FontFiles.Main, TextPainter.MainBaseSize)]
    [InlineData(FontFiles.Arabic, TextPainter.ArabicBaseSize)]
    public void advances_read_from_the_file_match_raylibs_glyphs(string file, int baseSize)
    {
        string path = Path.Combine(RepoPaths.Fonts, file);
        var prepared = FontFace.Prepare(path, baseSize);
        var metrics = new FontMetrics(prepared.Info, baseSize);
        int checkedGlyphs = 0;
        for (int i = 0; i < prepared.Count; i++)
        {
            var g = prepared.Glyphs[i];
            if (g.AdvanceX == 0) continue; // raylib then falls back to the atlas cell width
            Assert.Equal(g.AdvanceX, metrics.Advance(g.Value, baseSize));
            checkedGlyphs++;
        }
        Assert.True(checkedGlyphs > 100);
        Raylib_cs.Raylib.UnloadImage(prepared.Atlas);
        Raylib_cs.Raylib.UnloadFontData(prepared.Glyphs, prepared.Count);
    }

    [Fact]
    public void arabic_is_measured_shaped_and_in_its_own_face()
    {
        var m = TextMeasure.Load(RepoPaths.Fonts);
        // lam-alef is one glyph, so the shaped word is narrower than its letters one by one
        float shaped = m.Measure("لا", 40);
        float apart = m.Measure("ل", 40) + m.Measure("ا", 40);
        Assert.True(shaped > 0 && shaped < apart, $"{shaped} vs {apart}");
        // a wider string measures wider, at any size in proportion
        Assert.Equal(2 * m.Measure("开始游戏", 20), m.Measure("开始游戏", 40), 3);
        Assert.True(m.Measure("Orbit Drive", 32) > m.Measure("Orbit", 32));
        // a character no face has is measured as the '?' drawn in its place
        Assert.Equal(m.Measure("?", 30), m.Measure("\uE000", 30));
    }
}
