namespace OrbitDrive.Desktop.Tests;

/// <summary>
/// Display order of whole lines, left to right, as code points (isolated letters as their base
/// letter, which is how the shaper draws them). The expected orders agree with GNU FriBidi's.
/// </summary>
public class BidiTests
{
    private static string Visual(string text, TextDirection direction)
    {
        var buf = new int[text.Length];
        int n = ArabicShaper.Shape(text, buf, direction);
        return string.Concat(buf[..n].Select(char.ConvertFromUtf32));
    }

    private static TextDirection Dir(string d) => d switch
    {
        "rtl" => TextDirection.RightToLeft,
        "ltr" => TextDirection.LeftToRight,
        _ => TextDirection.Auto,
    };

    [Theory]
    // the arabic decimal and thousands separators continue an arabic number, which reads left to right
    [InlineData("auto", "٣٫٥", "٣٫٥")]
    [InlineData("auto", "١٬٢٥٠", "١٬٢٥٠")]
    [InlineData("ltr", "٣٫٥", "٣٫٥")]
    [InlineData("auto", "السعر ٣٫٥ دولار", "ر\uFEFBود ٣٫٥ \uFEAE\uFECC\uFEB4\uFEDFا")]
    [InlineData("auto", "لديك ١٬٢٥٠ عملة", "\uFE94\uFEE0\uFEE4\uFECB ١٬٢٥٠ \uFEDA\uFEF3\uFEAA\uFEDF")]
    // western numbers with their separators and terminators, and signs before them
    [InlineData("auto", "سعر 3.5 و 1,250", "1,250 و 3.5 \uFEAE\uFECC\uFEB3")]
    [InlineData("auto", "٪50 / 50%", "٪50 / 50%")]
    [InlineData("auto", "العدد: 12 - 5", "5 - 12 :د\uFEAA\uFECC\uFEDFا")]
    [InlineData("auto", "سرعة -5 كم", "\uFEE2\uFEDB 5- \uFE94\uFECB\uFEAE\uFEB3")]
    [InlineData("auto", "١٢٣ مثال", "ل\uFE8E\uFE9C\uFEE3 ١٢٣")]
    // latin runs, brackets and punctuation at the ends
    [InlineData("auto", "العب Orbit Drive الآن", "ن\uFEF5ا Orbit Drive \uFE90\uFECC\uFEDFا")]
    [InlineData("auto", "(نعم)", "(\uFEE2\uFECC\uFEE7)")]
    [InlineData("rtl", "ا (1) ب", "ب (1) ا")]
    [InlineData("auto", "مرحبا!", "!\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    [InlineData("rtl", "Orbit Drive!", "!Orbit Drive")]
    // a bracket pair goes with what it holds or with the text round it
    [InlineData("ltr", "Hi محمد (3)!", "Hi (3) \uFEAA\uFEE4\uFEA4\uFEE3!")]
    [InlineData("auto", "The (محمد) game", "The (\uFEAA\uFEE4\uFEA4\uFEE3) game")]
    [InlineData("rtl", "اضغط (Start) الآن", "ن\uFEF5ا (Start) \uFEC2\uFED0\uFEBFا")]
    [InlineData("rtl", "قيمة (x+1) [ب]", "[ب] (x+1) \uFE94\uFEE4\uFEF4\uFED7")]
    public void numbers_latin_runs_and_punctuation_take_their_places(string dir, string text, string expected)
    {
        Assert.Equal(expected, Visual(text, Dir(dir)));
    }

    [Theory]
    // marks of direction steer the neutrals and draw nothing; ALM makes the number after it arabic
    [InlineData("rtl", "\u200Fabc def", "abc def")]
    [InlineData("auto", "abc \u200Fdef", "abc def")]
    [InlineData("auto", "ا\u061C1,2", "1,2ا")]
    // an isolate keeps a name from turning the text round it; an embedding and an override nest
    [InlineData("ltr", "Score: \u2067محمد\u2069 - 250", "Score: \uFEAA\uFEE4\uFEA4\uFEE3 - 250")]
    [InlineData("rtl", "ab \u2066cd ا\u2069 ef", "ab cd ا ef")]
    [InlineData("ltr", "\u202Bمحمد 123\u202C ok", "123 \uFEAA\uFEE4\uFEA4\uFEE3 ok")]
    [InlineData("ltr", "abc \u202Edef\u202C ghi", "abc fed ghi")]
    // the zero width joiner joins, the non-joiner parts, the no-break space is a space
    [InlineData("auto", "ه\u200Dا", "\uFE8E\uFEEB")]
    [InlineData("auto", "ب\u200Cب", "بب")]
    [InlineData("auto", "مرحبا\u00A0بك", "\uFEDA\uFE91 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    public void format_characters_steer_and_join_but_draw_nothing(string dir, string text, string expected)
    {
        string visual = Visual(text, Dir(dir));
        Assert.Equal(expected, visual);
        Assert.DoesNotContain(visual, c => ArabicShaper.IsInvisible(c) || c == '\u00A0');
    }

    [Theory]
    // a name in an english line: the interface's direction holds, the name alone reads right to left
    [InlineData("ltr", "Player محمد scored 250", "Player \uFEAA\uFEE4\uFEA4\uFEE3 scored 250")]
    [InlineData("ltr", "محمد: 250", "250 :\uFEAA\uFEE4\uFEA4\uFEE3")]
    [InlineData("ltr", "مرحبا!", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3!")]
    // without an interface direction the first strong letter decides
    [InlineData("auto", "Player محمد 250!", "Player 250 \uFEAA\uFEE4\uFEA4\uFEE3!")] // the number after the name is arabic
    [InlineData("auto", "محمد scored 250!", "!scored 250 \uFEAA\uFEE4\uFEA4\uFEE3")]
    [InlineData("rtl", "Level 3", "Level 3")]
    public void a_paragraph_reads_in_the_interfaces_direction_or_its_first_strong_letters(string dir, string text, string expected)
    {
        Assert.Equal(expected, Visual(text, Dir(dir)));
    }

    [Theory]
    [InlineData("Arabic", TextDirection.RightToLeft)]
    [InlineData("English", TextDirection.LeftToRight)]
    [InlineData("Chinese", TextDirection.LeftToRight)]
    [InlineData("Klingon", TextDirection.Auto)]
    public void the_interface_language_implies_the_direction(string language, TextDirection expected)
    {
        Assert.Equal(expected, TextDirections.ForLanguage(language));
    }

    [Theory]
    [InlineData("1 Player محمد", false)]
    [InlineData("١٢ محمد scored", true)]
    [InlineData("\u2067Orbit\u2069 محمد", true)] // what an isolate holds does not count
    [InlineData("123 ...", false)]
    public void first_strong_letter_skips_numbers_neutrals_and_isolates(string text, bool rtl)
    {
        Assert.Equal(rtl, Bidi.IsRtl(text, TextDirection.Auto));
        Assert.True(Bidi.IsRtl(text, TextDirection.RightToLeft));
        Assert.False(Bidi.IsRtl(text, TextDirection.LeftToRight));
    }
}
