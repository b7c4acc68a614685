/*
 * Checks how a line is turned into positioned glyphs and how such lines are cached. Shape has
 * TextMeasure fill a new ShapedLine, whose parallel arrays the helpers read: Runs maps each glyph
 * back to its colour run through Source, and Ink moves a glyph's bounds to its X and Y. The cache
 * tests go through ShapedLineCache.Get and tell hits, reused lines and new ones apart by object
 * identity, the Shaped counter and the bytes allocated on the thread.
 */
namespace OrbitDrive.Desktop.Tests;

public class ShapedLineTests
{
    private static readonly TextMeasure Measure = TextMeasure.Load(RepoPaths.Fonts);

    private static ShapedLine Shape(string text, bool rtl)
    {
        var s = new ShapedLine();
        Measure.ShapeInto(text, rtl, s);
        return s;
    }

    // the run of every glyph from left to right, as digits
    private static string Runs(ShapedLine s, int[] runEnds) =>
        string.Concat(Enumerable.Range(0, s.Count).Select(i => (char)('0' + TextPainter.RunOf(s.Source[i], runEnds))));

    /// <summary>
    /// runEnds holds exclusive end indexes into the source text: { 5, 13, 18 } puts characters 0-4
    /// in run 0, 5-12 in run 1 and 13-17 in run 2. The first expected string has 17 digits for 18
    /// characters because lam and alef madda become one glyph.
    /// </summary>
    [Theory]
    // "لديك <color=#ffcc00>250 عملة</color> الآن": read from the right, "have", the coloured "250 coins", "now"
    [InlineData("لديك 250 عملة الآن", new[] { 5, 13, 18 }, true, "22221111111100000")]
    // the same runs in an english paragraph keep their left-to-right places
    [InlineData("You have 250 coins now", new[] { 9, 18, 22 }, false, "0000000001111111112222")]
    // an english word coloured inside an arabic line stays one run, left to right
    [InlineData("اضغط Start للبدء", new[] { 5, 11, 16 }, true, "2222211111100000")]
    public void coloured_runs_move_with_their_characters(string line, int[] runEnds, bool rtl, string expected)
    {
        var s = Shape(line, rtl);
        Assert.Equal(expected, Runs(s, runEnds));
    }

    [Fact]
    public void the_shaped_width_is_the_measured_width()
    {
        // The samples include vowel marks, a right-to-left mark and a non-joiner, which must add
        // the same width on both paths. Width is kept for size 1, so it is multiplied by the size;
        // the larger size is compared to fewer decimals because rounding errors grow with it.
        foreach (var text in new[] { "لديك 250 عملة الآن", "كَتَبَ", "Orbit Drive", "مرحبا\u200F!", "ب\u200Cب" })
        {
            var s = Shape(text, true);
            Assert.Equal(Measure.Measure(text, 1), s.Width, 4);
            Assert.Equal(Measure.Measure(text, 30), s.Width * 30, 2);
        }
    }

    /// <summary>
    /// Takes the bounds from the face that holds the glyph and fails the test if it has no ink. In
    /// the result a larger Y is higher up, so one glyph's YMin at or over another's YMax means it
    /// sits above it.
    /// </summary>
    private static GlyphBounds Ink(ShapedLine s, int i)
    {
        var face = Measure.FaceFor(s.Glyphs[i]);
        Assert.True(face.TryInk(s.Glyphs[i], face.SizeScale, out var ink), $"U+{s.Glyphs[i]:X4} has no ink");
        // y offsets point down the screen; ink is y up
        return new GlyphBounds(ink.XMin + s.X[i], ink.YMin - s.Y[i], ink.XMax + s.X[i], ink.YMax - s.Y[i]);
    }

    /// <summary>
    /// Searches only the first Count slots, the part of the array that belongs to this line, and
    /// gives -1 when the glyph is absent.
    /// </summary>
    private static int IndexOf(ShapedLine s, int glyph) => Array.IndexOf(s.Glyphs, glyph, 0, s.Count);

    [Theory]
    [InlineData("\u0628\u064E\u0651", 0x0628)] // beh, fatha, shadda
    [InlineData("\u0628\u0651\u064E", 0x0628)] // beh, shadda, fatha: the same look
    [InlineData("لاَّ", 0xFEFB)]         // on the lam-alef ligature
    [InlineData("علىٰ", 0xFEF0)]        // superscript alef over a final alef maksura
    public void marks_sit_centred_over_their_letter_and_stack_above_the_shadda(string text, int baseGlyph)
    {
        var s = Shape(text, true);
        int b = IndexOf(s, baseGlyph);
        Assert.True(b >= 0, s.ToVisualString());
        var letter = Ink(s, b);
        float em = Measure.Arabic.SizeScale;
        float lastTop = letter.YMax;
        int shadda = IndexOf(s, 0x0651);
        // Listed from the bottom of the stack to the top, whatever order the text has them in.
        // lastTop starts at the letter's top and moves to the top of each mark found, so with beh,
        // fatha, shadda the shadda must clear the letter and then the fatha must clear the shadda.
        foreach (int mark in new[] { 0x0651, 0x064E, 0x0670 })
        {
            int m = IndexOf(s, mark);
            if (m < 0) continue;
            var ink = Ink(s, m);
            Assert.InRange(ink.MidX - letter.MidX, -0.01f * em, 0.01f * em);
            Assert.True(ink.YMin >= lastTop, $"U+{mark:X4} overlaps what is under it in {text}");
            lastTop = ink.YMax;
            if (mark != 0x0651 && shadda >= 0) Assert.True(ink.YMin >= Ink(s, shadda).YMax);
        }
    }

    [Fact]
    public void a_kasra_goes_under_its_letter_while_the_shadda_stays_above()
    {
        var s = Shape("بِّ", true);
        var letter = Ink(s, IndexOf(s, 0x0628));
        var kasra = Ink(s, IndexOf(s, 0x0650));
        var shadda = Ink(s, IndexOf(s, 0x0651));
        Assert.True(kasra.YMax <= letter.YMin);
        Assert.True(shadda.YMin >= letter.YMax);
        // The kasra takes no room of its own, so adding it does not widen the line.
        Assert.Equal(0, Measure.Advance(0x0650, 40));
    }

    [Fact]
    public void every_mark_the_shaper_places_is_in_the_arabic_face()
    {
        for (int cp = 0x064B; cp <= 0x065F; cp++) Assert.True(Measure.Arabic.Has(cp), $"U+{cp:X4}");
        Assert.True(Measure.Arabic.Has(0x0670));
        Assert.True(Measure.Arabic.Has(0x066B) && Measure.Arabic.Has(0x066C));
    }

    [Fact]
    public void a_line_drawn_again_is_not_shaped_again_and_allocates_nothing()
    {
        var cache = new ShapedLineCache(Measure);
        string[] lines = ["لديك 250 عملة الآن", "Score 12", "كَتَبَ"];
        // This first pass does the shaping, so the 300 calls measured below must all be hits.
        foreach (var l in lines) cache.Get(l, true);
        long shaped = cache.Shaped;
        var first = cache.Get(lines[0], true);
        // The counter covers this thread only, so work on other threads does not disturb it. The
        // loops below walk an array, which needs no enumerator object that would count as an
        // allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 100; k++)
            foreach (var l in lines) cache.Get(l, true);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(shaped, cache.Shaped);
        Assert.Same(first, cache.Get(lines[0], true));
        // the other direction is a line of its own
        Assert.NotSame(first, cache.Get(lines[0], false));
    }

    [Fact]
    public void a_full_cache_reuses_the_line_unused_longest()
    {
        var cache = new ShapedLineCache(Measure);
        // Forty more texts than the cache holds, so lines have to give way. Text 0 is asked for
        // again after each new one and is therefore never the one unused longest.
        var texts = Enumerable.Range(0, ShapedLineCache.Capacity + 40).Select(i => "عملة " + i).ToArray();
        var keep = cache.Get(texts[0], true);
        for (int i = 1; i < texts.Length; i++)
        {
            cache.Get(texts[i], true);
            cache.Get(texts[0], true); // kept in use
        }
        Assert.Equal(ShapedLineCache.Capacity, cache.Count);
        Assert.Same(keep, cache.Get(texts[0], true));
        // a counter that changes every frame: once the cache is full, a new line costs no allocation
        var fresh = Enumerable.Range(0, 50).Select(i => "نقاط " + (1000 + i)).ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long shaped = cache.Shaped;
        for (int i = 0; i < fresh.Length; i++) cache.Get(fresh[i], true);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // All 50 texts were new to the cache, so each was shaped, yet into storage that already
        // existed.
        Assert.Equal(shaped + fresh.Length, cache.Shaped);
    }

    [Fact]
    public void a_counter_that_changes_every_frame_reuses_the_line_it_replaced()
    {
        var cache = new ShapedLineCache(Measure);
        var counters = Enumerable.Range(0, 300).Select(i => "المسافة " + (1000 + i) + " م").ToArray();
        long before = 0;
        for (int f = 0; f < counters.Length; f++)
        {
            // The first ten frames may allocate while the cache warms up; from then on a changed
            // counter must cost nothing.
            if (f == 10) before = GC.GetAllocatedBytesForCurrentThread();
            // Called before the frame's lines are asked for, so the cache can tell that the
            // previous counter is no longer drawn.
            cache.NextFrame();
            cache.Get("Orbit Drive", false); // a label that stays
            cache.Get(counters[f], true);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(cache.Count <= 4, $"{cache.Count} lines kept");
        // 300 different counters and one label.
        Assert.Equal(301, cache.Shaped); // the label that stays was shaped once
    }
}
