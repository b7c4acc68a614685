namespace OrbitDrive.Engine;

/// <summary>one stretch of a line in one style, ready to draw</summary>
public sealed class TextRun
{
    public string text = "";
    /// <summary>the tag's colour when hasColor; otherwise draw with the Text's colour</summary>
    public bool hasColor;
    public Color color;
    public bool bold, italic;
    /// <summary>from the start of the line, canvas units</summary>
    public float x, width;
}
