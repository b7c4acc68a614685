/*
 * Turns tagged label text into plain text plus a list of styled spans that index into it. Parse
 * scans once, keeping a colour stack and open-tag counters; a recognised tag closes the current
 * run through Flush and restyles the next one. Strip runs the same scan and drops the spans. The
 * scan's buffers are static, so calls to Parse must not overlap across threads.
 */
using System.Text;

namespace OrbitDrive.Engine;

/// <summary>
/// the rich-text tags labels use: &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt; … &lt;/color&gt; (nested),
/// &lt;b&gt;, &lt;i&gt; and &lt;size=n&gt; (stripped). anything that is not a well-formed known tag
/// stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Reused between calls to save allocations; Parse clears both before a scan, so nothing
    /// carries over.
    /// </summary>
    static readonly StringBuilder plain = new();
    static readonly List<Color> colorStack = new();

    static readonly (string name, Color color)[] Named =
    {
        ("red", new Color(1, 0, 0)), ("green", new Color(0, 0.5f, 0)), ("blue", new Color(0, 0, 1)),
        ("yellow", new Color(1, 1, 0)), ("white", new Color(1, 1, 1)), ("black", new Color(0, 0, 0)),
        ("grey", new Color(0.5f, 0.5f, 0.5f)), ("gray", new Color(0.5f, 0.5f, 0.5f)), ("orange", new Color(1, 0.647f, 0)),
        ("cyan", new Color(0, 1, 1)), ("aqua", new Color(0, 1, 1)), ("magenta", new Color(1, 0, 1)), ("fuchsia", new Color(1, 0, 1)),
        ("purple", new Color(0.5f, 0, 0.5f)), ("brown", new Color(0.647f, 0.165f, 0.165f)), ("lime", new Color(0, 1, 0)),
        ("navy", new Color(0, 0, 0.5f)), ("olive", new Color(0.5f, 0.5f, 0)), ("teal", new Color(0, 0.5f, 0.5f)),
        ("maroon", new Color(0.5f, 0, 0)), ("silver", new Color(0.753f, 0.753f, 0.753f)), ("lightblue", new Color(0.678f, 0.847f, 0.902f)),
        ("darkblue", new Color(0, 0, 0.627f)),
    };

    public static bool TryNamedColor(ReadOnlySpan<char> name, out Color c)
    {
        foreach (var (n, col) in Named)
            if (name.Equals(n, StringComparison.OrdinalIgnoreCase)) { c = col; return true; }
        c = default;
        return false;
    }

    /// <summary>a colour value as tags write it: #RGB hex forms or a name</summary>
    public static bool TryParseColor(ReadOnlySpan<char> v, out Color c)
    {
        // Drops one pair of matching quotes, so "red" in quotes reads as red; the length test
        // keeps a lone quote from serving as both ends.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        // A leading # commits to the hex parser; a failure there does not fall back to names.
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v, out c);
        return TryNamedColor(v, out c);
    }

    /// <summary>
    /// splits text into spans of the tag-free text (returned). spans is cleared and filled; text
    /// without '&lt;' comes back as the same string with one span, without allocating.
    /// </summary>
    public static string Parse(string text, List<RichSpan> spans)
    {
        spans.Clear();
        text ??= "";
        if (text.IndexOf('<') < 0)
        {
            // Empty or null text yields no span at all, so callers must accept an empty list.
            if (text.Length > 0) spans.Add(new RichSpan { start = 0, length = text.Length });
            return text;
        }
        plain.Clear();
        colorStack.Clear();
        // Counters rather than flags, so nested bold lasts until its outermost close. Size is
        // counted only to tell a matched close tag from a stray one, which stays as text.
        int bold = 0, italic = 0, size = 0;
        var cur = new RichSpan();
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                // Without a later '>' the '<' is literal. When '<' is the last character, i + 1
                // equals the length, which IndexOf accepts and answers with -1.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    bool known = true;
                    // A colour that fails to parse falls through the remaining tests to known =
                    // false, so the tag stays visible.
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..], out var c))
                        colorStack.Add(c);
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colorStack.Count > 0)
                        colorStack.RemoveAt(colorStack.Count - 1);
                    else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) bold++;
                    else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0) bold--;
                    else if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) italic++;
                    else if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase) && italic > 0) italic--;
                    else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && int.TryParse(tag[5..], out _)) size++;
                    else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase) && size > 0) size--;
                    else known = false;
                    if (known)
                    {
                        // Flush must come before the style changes, because the pending run
                        // belongs to the old style. "a<b>bc</b>" gives "abc" with a plain span (0,
                        // 1) and a bold span (1, 2).
                        Flush(spans, ref cur);
                        cur.hasColor = colorStack.Count > 0;
                        cur.color = cur.hasColor ? colorStack[^1] : default;
                        cur.bold = bold > 0;
                        cur.italic = italic > 0;
                        i = close + 1;
                        continue;
                    }
                }
            }
            // After an unknown tag only its '<' is copied and the scan moves on one character, so
            // in "<<b>x" the inner tag is still recognised.
            plain.Append(ch);
            cur.length++;
            i++;
        }
        Flush(spans, ref cur);
        return plain.ToString();
    }

    /// <summary>
    /// Ends the current run. Empty runs are skipped, so adjacent tags add no zero-length spans;
    /// start moves to the end of the run, while the style fields are left for the caller to set.
    /// </summary>
    static void Flush(List<RichSpan> spans, ref RichSpan cur)
    {
        if (cur.length > 0) spans.Add(cur);
        cur.start += cur.length;
        cur.length = 0;
    }

    /// <summary>the text with its known tags removed</summary>
    public static string Strip(string text)
    {
        var tmp = new List<RichSpan>();
        return Parse(text, tmp);
    }
}
