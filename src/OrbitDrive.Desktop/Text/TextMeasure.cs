using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>
/// Measures text the way <see cref="TextPainter"/> draws it (shaping, the arabic face and its
/// scale, '?' for a missing glyph) from the font files alone: the same widths headless and in
/// the window, so layouts and wrapping agree.
/// </summary>
public sealed class TextMeasure : ITextMeasurer
{
    public FontMetrics Main { get; }
    public FontMetrics Arabic { get; }
    private int[] visual = new int[256];

    public TextMeasure(TrueTypeInfo main, TrueTypeInfo arabic)
    {
        Main = new FontMetrics(main, TextPainter.MainBaseSize);
        Arabic = new FontMetrics(arabic, TextPainter.ArabicBaseSize, FontFiles.ArabicScale);
    }

    public static TextMeasure Load(string fontFolder) => new(
        TrueTypeInfo.Load(Path.Combine(fontFolder, FontFiles.Main)),
        TrueTypeInfo.Load(Path.Combine(fontFolder, FontFiles.Arabic)));

    public FontMetrics FaceFor(int cp) => ArabicShaper.IsArabic(cp) && Arabic.Has(cp) ? Arabic : Main;

    public float Advance(int cp, float size)
    {
        var face = FaceFor(cp);
        float a = face.Advance(cp, size * face.SizeScale);
        return a >= 0 ? a : Main.Advance('?', size);
    }

    /// <summary>Shapes one logical line into display order; the buffer is reused.</summary>
    public ReadOnlySpan<int> Shape(ReadOnlySpan<char> line)
    {
        if (visual.Length < line.Length) visual = new int[Math.Max(line.Length, visual.Length * 2)];
        int n = ArabicShaper.Shape(line, visual);
        return visual.AsSpan(0, n);
    }

    public float Measure(ReadOnlySpan<char> line, float size)
    {
        float w = 0;
        foreach (int cp in Shape(line)) w += Advance(cp, size);
        return w;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize) => Measure(text, fontSize);
    public float LineHeight(int fontSize) => TextPainter.LineHeight(fontSize);
}
