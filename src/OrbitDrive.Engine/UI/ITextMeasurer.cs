namespace OrbitDrive.Engine;

/// <summary>
/// how wide a string draws at a font size, in the same units as the size (canvas units). the host
/// sets Text.measurer to its real fonts so wrapping matches what it draws.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, int fontSize);
    float LineHeight(int fontSize);
}
