namespace OrbitDrive.Desktop;

/// <summary>The ink box of a glyph: font units or pixels, y up from the baseline, x from the pen.</summary>
public readonly record struct GlyphBounds(float XMin, float YMin, float XMax, float YMax)
{
    public float MidX => (XMin + XMax) * 0.5f;
    public GlyphBounds Scaled(float k) => new(XMin * k, YMin * k, XMax * k, YMax * k);
}
