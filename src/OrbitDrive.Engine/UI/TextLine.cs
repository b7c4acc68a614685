namespace OrbitDrive.Engine;

/// <summary>one laid-out line; x,y is its top-left in canvas units from the text rect's top-left, y down</summary>
public sealed class TextLine
{
    public float x, y, width;
    internal readonly List<TextRun> runList = new();
    public IReadOnlyList<TextRun> runs => runList;
    /// <summary>the line's text without tags (for right-to-left shaping by the host)</summary>
    public string text = "";
}
