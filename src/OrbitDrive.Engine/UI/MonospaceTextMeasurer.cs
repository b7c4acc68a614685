/*
 * Estimates text size from character counts alone, without a font, so results depend only on the
 * string and the font size.
 */
namespace OrbitDrive.Engine;

/// <summary>headless estimate: Latin-like characters 0.55 em, CJK and full-width 1 em, lines 1.2 em</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public static readonly MonospaceTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize)
    {
        // "ab" plus one CJK character at size 20 gives (0.55 + 0.55 + 1) × 20 = 42.
        float em = 0;
        foreach (char c in text) em += IsWide(c) ? 1f : 0.55f;
        return em * fontSize;
    }

    public float LineHeight(int fontSize) => fontSize * 1.2f;

    /// <summary>
    /// Tests single UTF-16 units, so a surrogate pair counts as two narrow characters, 1.1 em.
    /// </summary>
    public static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60');
}
