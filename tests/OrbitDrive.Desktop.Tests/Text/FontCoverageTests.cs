/*
 * Reads text from the localisation JSON and from the string literals of the C# sources, shapes it
 * line by line with ArabicShaper, and looks up each resulting code point in the font that would
 * draw it. ShownTexts yields the (source, text) pairs lazily, using Strings to walk the JSON and
 * Unescape to turn source escapes into characters. A separate test checks that the scan finds
 * Chinese and Arabic text, because an empty scan would let the coverage test pass.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace OrbitDrive.Desktop.Tests;

/// <summary>
/// Every text the game can show must be drawable from the bundled fonts: the localisation tables and
/// the string literals of the game and the host, shaped as the host draws them. When this fails, run
/// tools/build-fonts.sh and commit the new subsets.
/// </summary>
public class FontCoverageTests
{
    /// <summary>
    /// Static, so each font file is parsed once although xUnit creates a new instance of the class
    /// for every test.
    /// </summary>
    private static readonly TrueTypeInfo Main = TrueTypeInfo.Load(Path.Combine(RepoPaths.Fonts, FontFiles.Main));
    private static readonly TrueTypeInfo Arabic = TrueTypeInfo.Load(Path.Combine(RepoPaths.Fonts, FontFiles.Arabic));

    [Fact]
    public void bundled_fonts_are_present_with_their_licences()
    {
        foreach (var f in new[] { FontFiles.Main, FontFiles.Arabic, "WenQuanYiMicroHei-LICENSE.txt", "NotoSansArabic-LICENSE.txt" })
            Assert.True(File.Exists(Path.Combine(RepoPaths.Fonts, f)), f + " is missing");
        Assert.Contains('开', Main.CodePoints.Select(c => (char)c));
        Assert.Contains(0xFEFB, Arabic.CodePoints); // lam-alef
    }

    [Fact]
    public void every_shown_string_has_its_characters_in_its_font()
    {
        var missing = new SortedSet<string>();
        foreach (var (source, text) in ShownTexts())
            foreach (string line in text.Split('\n'))
            {
                // n can be smaller than the line: lam and alef merge into one code point and
                // format characters drop out, so only the first n slots are read.
                var buf = new int[line.Length];
                int n = ArabicShaper.Shape(line, buf);
                for (int i = 0; i < n; i++)
                {
                    int cp = buf[i];
                    if (cp < 0x20 || cp == 0x200E || cp == 0x200F) continue;
                    // The font is picked per shaped code point, so a line that mixes scripts is
                    // checked against both fonts.
                    var font = ArabicShaper.IsArabic(cp) ? Arabic : Main;
                    if (!font.CodePoints.Contains(cp))
                        missing.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' in {source}: \"{text}\"");
                }
            }
        Assert.True(missing.Count == 0, "characters missing from the bundled fonts (run tools/build-fonts.sh):\n" + string.Join("\n", missing.Take(40)));
    }

    [Fact]
    public void the_scan_sees_the_sample_scene_texts()
    {
        var texts = ShownTexts().Select(t => t.text).ToList();
        Assert.Contains(texts, t => t.Contains("开始游戏"));
        Assert.Contains(texts, t => ArabicShaper.NeedsShaping(t));
    }

    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the literal;
    /// group 1 is the body without its quotes.
    /// </summary>
    private static readonly Regex Literal = new(@"""((?:[^""\\\n]|\\.)*)""", RegexOptions.Compiled);
    private static readonly Regex Comment = new(@"//[^\n]*", RegexOptions.Compiled);

    internal static IEnumerable<(string source, string text)> ShownTexts()
    {
        string loc = Path.Combine(RepoPaths.Root, "src/OrbitDrive.Game/assets/Localization");
        if (Directory.Exists(loc))
            foreach (var file in Directory.GetFiles(loc, "*.json"))
            {
                // The iterator pauses inside this scope, so the document stays open until the lazy
                // walk through its elements is done.
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                foreach (var s in Strings(doc.RootElement)) yield return (Path.GetFileName(file), s);
            }
        foreach (var dir in new[] { "src/OrbitDrive.Game", "src/OrbitDrive.Desktop" })
            foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Root, dir), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains("/obj/") || file.Contains("/bin/")) continue;
                string src = File.ReadAllText(file);
                foreach (Match m in Literal.Matches(src))
                {
                    // skip literals inside line comments
                    int lineStart = src.LastIndexOf('\n', m.Index) + 1;
                    // On the first line of a source LastIndexOf gives -1, so lineStart is 0.
                    string before = src[lineStart..m.Index];
                    if (before.Contains("//") && Comment.IsMatch(before)) continue;
                    string body = Unescape(m.Groups[1].Value);
                    if (body.Any(c => c > 0x7E)) yield return (Path.GetFileName(file), body);
                }
            }
    }

    private static string Unescape(string s) =>
        Regex.Replace(s, @"\\(u[0-9a-fA-F]{4}|.)", m => m.Groups[1].Value.Length == 5
            ? ((char)Convert.ToInt32(m.Groups[1].Value[1..], 16)).ToString()
            : m.Groups[1].Value switch { "n" => "\n", "t" => "\t", var v => v });

    /// <summary>
    /// Walks depth first and yields string values only; property names, numbers, booleans and nulls
    /// are passed over.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: yield return e.GetString(); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) foreach (var s in Strings(p.Value)) yield return s; break;
            case JsonValueKind.Array: foreach (var v in e.EnumerateArray()) foreach (var s in Strings(v)) yield return s; break;
        }
    }
}
