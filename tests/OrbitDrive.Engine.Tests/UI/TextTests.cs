/*
 * Checks how rich text is parsed into coloured runs and how a Text lays out its lines. Runs
 * flattens the parser's output into one string, so a single comparison covers the plain text, the
 * run borders and the colours. The layout test then fixes a width in whole characters and follows
 * wrapping, run positions and caching. Every test starts from a fresh engine, because the screen
 * size and the canvases are shared state.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class TextTests
{
    public TextTests() => EngineState.Fresh();

    static string Runs(string rich)
    {
        var spans = new List<RichSpan>();
        string plain = RichText.Parse(rich, spans);
        var parts = new List<string>();
        foreach (var s in spans)
        {
            string col = s.hasColor ? ((Color32)s.color).ToString() : "-";
            parts.Add($"{plain.Substring(s.start, s.length)}:{col}");
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// An unknown colour name and a stray closing tag stay in the text as typed, bold tags vanish,
    /// an unclosed colour runs to the end, and closing an inner colour returns to the outer one.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain:-")]
    [InlineData("<color=red>500</color>", "500:RGBA(255, 0, 0, 255)")]
    [InlineData("cost <color=#00FF00>12</color> coins", "cost :-|12:RGBA(0, 255, 0, 255)| coins:-")]
    [InlineData("<color=#FF000080>a<color=blue>b</color>c</color>", "a:RGBA(255, 0, 0, 128)|b:RGBA(0, 0, 255, 255)|c:RGBA(255, 0, 0, 128)")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>:-")]
    [InlineData("a < b </color>", "a < b </color>:-")]
    [InlineData("<b>bold</b> <color=yellow>open", "bold:-| :-|open:RGBA(255, 255, 0, 255)")]
    public void Rich_text_colour_tags_become_runs(string rich, string expected)
    {
        Assert.Equal(expected, Runs(rich));
    }

    [Fact]
    public void Text_wraps_on_spaces_and_keeps_runs_per_line()
    {
        Screen.width = 1080; Screen.height = 1920;
        var c = UI.CreateCanvas("c", new Vector2(1080, 1920));
        var t = UI.Add<Text>("t", c.transform);
        t.fontSize = 20; // 11 units per character with the headless measurer
        // The width holds ten characters: "one two three" has 13 and must break, while "three
        // four" has exactly ten and still fits.
        t.rectTransform.SetSize(new Vector2(11 * 10, 200));
        t.text = "one two <color=red>three</color> four";
        t.alignment = TextAnchor.UpperCenter;
        var layout = t.GetLayout();
        Assert.Equal(new[] { "one two", "three four" }, layout.lines.Select(l => l.text));
        var second = layout.lines[1];
        Assert.Equal(2, second.runs.Count);
        Assert.Equal("three", second.runs[0].text);
        Assert.True(second.runs[0].hasColor);
        Assert.Equal(" four", second.runs[1].text);
        // A run's x counts from the start of its line: the five letters of "three" at 11 units
        // each.
        Assert.Equal(55f, second.runs[1].x, 3);
        Assert.Equal(0f, second.x, 3);                    // 10 chars fill the width
        Assert.Equal((110 - 77) / 2f, layout.lines[0].x, 3); // 7 chars centred
        Assert.Equal(24f, second.y, 3);

        // the same inputs give the same cached layout; a change rebuilds
        Assert.Same(layout, t.GetLayout());
        t.text = "中文字符中文字符中文字符";
        Assert.Equal(3, t.GetLayout().lines.Count); // 20 units each, 5 a line
    }
}
