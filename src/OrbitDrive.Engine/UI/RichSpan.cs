namespace OrbitDrive.Engine;

/// <summary>a stretch of the tag-free text sharing one style</summary>
public struct RichSpan
{
    public int start, length;
    public bool hasColor;
    public Color color;
    public bool bold, italic;
}
