namespace OrbitDrive.Desktop;

/// <summary>
/// Glyph advances of one bundled face exactly as raylib draws them from an atlas of a base size
/// (stb's pixel-height scale, truncated at the base size, then scaled), read from the font file so
/// text is measured the same with a window and without one.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, float> advanceAtBase = new();
    private readonly float unitScale;
    public int BaseSize { get; }
    public float SizeScale { get; }
    public TrueTypeInfo Info { get; }

    public FontMetrics(TrueTypeInfo info, int baseSize, float sizeScale = 1f)
    {
        Info = info;
        BaseSize = baseSize;
        SizeScale = sizeScale;
        float scale = baseSize / (float)(info.Ascender - info.Descender);
        unitScale = 1f / (info.Ascender - info.Descender);
        foreach (var (cp, units) in info.Advances) advanceAtBase[cp] = (int)(units * scale);
    }

    public bool Has(int cp) => advanceAtBase.ContainsKey(cp);

    /// <summary>Advance at a size already multiplied by <see cref="SizeScale"/>, or -1 when the face lacks the glyph.</summary>
    public float Advance(int cp, float size) => advanceAtBase.TryGetValue(cp, out float a) ? a * size / BaseSize : -1;

    /// <summary>The glyph's ink box in pixels at a size already multiplied by <see cref="SizeScale"/>; false for an empty or missing glyph.</summary>
    public bool TryInk(int cp, float size, out GlyphBounds ink)
    {
        if (!Info.Bounds.TryGetValue(cp, out var b)) { ink = default; return false; }
        ink = b.Scaled(size * unitScale);
        return true;
    }
}
