using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>
/// Measures and shapes text the way <see cref="TextPainter"/> draws it (joining forms, the order on
/// screen, marks over their letters, the arabic face and its scale, '?' for a missing glyph) from
/// the font files alone: the same widths headless and in the window, so layouts and wrapping agree.
/// </summary>
public sealed class TextMeasure : ITextMeasurer
{
    public FontMetrics Main { get; }
    public FontMetrics Arabic { get; }
    /// <summary>Lines shaped for drawing, kept while they are drawn.</summary>
    public ShapedLineCache Lines { get; }

    // scratch for one line: code points, their text index, forms, display order, levels
    private int[] cps = new int[256], source = new int[256], forms = new int[256], order = new int[256], entry = new int[256];
    private byte[] levels = new byte[512];

    public TextMeasure(TrueTypeInfo main, TrueTypeInfo arabic)
    {
        Main = new FontMetrics(main, TextPainter.MainBaseSize);
        Arabic = new FontMetrics(arabic, TextPainter.ArabicBaseSize, FontFiles.ArabicScale);
        Lines = new ShapedLineCache(this);
    }

    public static TextMeasure Load(string fontFolder) => new(
        TrueTypeInfo.Load(Path.Combine(fontFolder, FontFiles.Main)),
        TrueTypeInfo.Load(Path.Combine(fontFolder, FontFiles.Arabic)));

    public FontMetrics FaceFor(int cp) => ArabicShaper.IsArabic(cp) && Arabic.Has(cp) ? Arabic : Main;

    /// <summary>The advance of one glyph; marks take no room of their own.</summary>
    public float Advance(int cp, float size)
    {
        if (ArabicShaper.IsMark(cp)) return 0;
        var face = FaceFor(cp);
        float a = face.Advance(cp, size * face.SizeScale);
        return a >= 0 ? a : Main.Advance('?', size);
    }

    private void Grow(int n)
    {
        if (cps.Length >= n) return;
        int m = Math.Max(n, cps.Length * 2);
        cps = new int[m]; source = new int[m]; forms = new int[m]; order = new int[m]; entry = new int[m];
        levels = new byte[2 * m];
    }

    /// <summary>The width of one logical line: its joined forms side by side (order does not change it).</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        Grow(line.Length);
        int n = ArabicShaper.Decode(line, cps, default);
        var cp = cps.AsSpan(0, n);
        var f = forms.AsSpan(0, n);
        ArabicShaper.JoinForms(cp, f);
        float w = 0;
        for (int i = 0; i < n; i++)
            if (f[i] >= 0) w += Advance(f[i], size);
        return w;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize) => Measure(text, fontSize);
    public float LineHeight(int fontSize) => TextPainter.LineHeight(fontSize);

    /// <summary>
    /// Shapes one logical line (no breaks) in a paragraph of the given direction into
    /// <paramref name="into"/>: glyphs from left to right at font size 1, marks centred over their
    /// letter, a shadda nearest the letter and other marks stacked above (or below) it.
    /// </summary>
    public void ShapeInto(ReadOnlySpan<char> line, bool rtl, ShapedLine into)
    {
        Grow(line.Length);
        int n = ArabicShaper.Decode(line, cps, source);
        into.Clear(n);
        into.Rtl = rtl;
        if (n == 0) return;
        var cp = cps.AsSpan(0, n);
        var f = forms.AsSpan(0, n);
        var lv = levels.AsSpan(0, n);
        ArabicShaper.JoinForms(cp, f);
        Bidi.ResolveLevels(cp, rtl, lv);
        Bidi.Reorder(lv, order.AsSpan(0, n), levels.AsSpan(n, n));

        // letters side by side in display order; marks wait for their letter's place
        float x = 0;
        for (int v = 0; v < n; v++)
        {
            int i = order[v];
            entry[i] = -1;
            int g = f[i];
            if (g < 0 || ArabicShaper.IsMark(cp[i])) continue;
            if ((lv[i] & 1) != 0) g = Bidi.Mirror(g);
            entry[i] = into.Add(g, source[i], x, 0);
            x += Advance(g, 1);
        }
        into.Width = x;

        for (int i = 0; i < n; i++)
        {
            if (f[i] < 0 || ArabicShaper.IsMark(cp[i]) || entry[i] < 0) continue;
            int end = i + 1;
            while (end < n && (f[end] < 0 || ArabicShaper.IsMark(cp[end]))) end++;
            if (end > i + 1) PlaceMarks(into, entry[i], cp, f, i + 1, end);
            i = end - 1;
        }
        // marks with no letter before them (a line that starts with one) sit where the line starts
        for (int i = 0; i < n && (f[i] < 0 || ArabicShaper.IsMark(cp[i])); i++)
            if (f[i] >= 0) into.Add(f[i], source[i], 0, 0);
    }

    // the marks in [from, to) over or under the glyph at entry; the shadda goes first, nearest the letter
    private void PlaceMarks(ShapedLine into, int baseEntry, ReadOnlySpan<int> cp, ReadOnlySpan<int> f, int from, int to)
    {
        int baseGlyph = into.Glyphs[baseEntry];
        float baseX = into.X[baseEntry];
        var baseFace = FaceFor(baseGlyph);
        float baseSize = baseFace.SizeScale;
        float mid, top, bottom;
        if (baseFace.TryInk(baseGlyph, baseSize, out var b)) { mid = b.MidX; top = b.YMax; bottom = b.YMin; }
        else { mid = Advance(baseGlyph, 1) * 0.5f; top = 0.5f; bottom = 0; }
        float gap = 0.06f * Arabic.SizeScale;
        for (int pass = 0; pass < 2; pass++)
            for (int k = from; k < to; k++)
            {
                int m = f[k];
                if (m < 0 || (pass == 0) != (cp[k] == 0x0651)) continue;
                var face = FaceFor(m);
                if (!face.TryInk(m, face.SizeScale, out var ink))
                {
                    into.Add(m, source[k], baseX, 0);
                    continue;
                }
                float mx = baseX + mid - ink.MidX;
                float lift;
                if (ArabicShaper.IsMarkBelow(cp[k]))
                {
                    lift = bottom - gap - ink.YMax;
                    bottom = ink.YMin + lift;
                }
                else
                {
                    lift = top + gap - ink.YMin;
                    top = ink.YMax + lift;
                }
                into.Add(m, source[k], mx, -lift);
            }
    }
}
