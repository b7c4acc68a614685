namespace OrbitDrive.Desktop.Tests;

public class ArabicShaperTests
{
    private static int[] Shape(string s)
    {
        var buf = new int[s.Length];
        int n = ArabicShaper.Shape(s, buf);
        return buf[..n];
    }

    private static int[] Cps(string s) => s.EnumerateRunes().Select(r => r.Value).ToArray();

    [Fact]
    public void letters_take_their_joining_forms_and_the_line_runs_right_to_left()
    {
        // كتب: kaf initial, teh medial, beh final, drawn right to left
        Assert.Equal(new[] { 0xFE90, 0xFE98, 0xFEDB }, Shape("كتب"));
        // سلام: seen initial, lam-alef final, then meem alone (alef never joins forward)
        Assert.Equal(new[] { 0x0645, 0xFEFC, 0xFEB3 }, Shape("سلام"));
    }

    [Theory]
    [InlineData("لا", new[] { 0xFEFB })]                    // isolated lam-alef
    [InlineData("سلا", new[] { 0xFEFC, 0xFEB3 })]            // final lam-alef after a joining letter
    [InlineData("لأن", new[] { 0x0646, 0xFEF7 })]            // hamza lam-alef; the noon after it stands alone
    [InlineData("دب", new[] { 0x0628, 0x062F })]             // dal joins only to the right, so beh is isolated
    public void lam_alef_becomes_one_ligature_and_right_joiners_break_the_join(string text, int[] expected)
    {
        Assert.Equal(expected, Shape(text));
    }

    [Fact]
    public void digits_and_latin_runs_stay_left_to_right_inside_arabic()
    {
        Assert.Equal(new[] { '2', '5', ' ', 0x062F, 0xFEAA, 0xFECB }, Shape("عدد 25"));
        int[] mixed = Shape("العب Orbit Drive الآن");
        string visual = string.Concat(mixed.Select(c => char.ConvertFromUtf32(c)));
        Assert.Contains("Orbit Drive", visual);
        // the word read first (rightmost) is the first arabic word
        // the rightmost glyphs are the first word: alef (isolated, drawn as the base letter), initial lam, medial ain, final beh
        Assert.Equal(new[] { 0xFE90, 0xFECC, 0xFEDF, 0x0627 }, mixed[^4..]);
    }

    [Fact]
    public void brackets_are_mirrored_in_right_to_left_text()
    {
        int[] v = Shape("(نعم)");
        Assert.Equal('(', v[0]);
        Assert.Equal(')', v[^1]);
    }

    [Theory]
    [InlineData("开始游戏")]
    [InlineData("Stage 12: 3/5 (x2)")]
    [InlineData("")]
    public void text_without_arabic_is_left_alone(string text)
    {
        Assert.False(ArabicShaper.NeedsShaping(text));
        Assert.Equal(Cps(text), Shape(text));
    }
}
