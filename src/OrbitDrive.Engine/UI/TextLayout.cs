/*
 * Holds one text's lines and runs and recycles them: Clear moves them all onto two spare stacks,
 * and NextLine and NextRun take from those before allocating.
 */
namespace OrbitDrive.Engine;

/// <summary>a Text broken into lines and coloured runs; rebuilt only when its inputs change</summary>
public sealed class TextLayout
{
    public int fontSize;
    public float lineHeight;
    /// <summary>extent of the laid-out text, canvas units</summary>
    public float width, height;
    internal readonly List<TextLine> lineList = new();
    public IReadOnlyList<TextLine> lines => lineList;

    readonly Stack<TextRun> spareRuns = new();
    readonly Stack<TextLine> spareLines = new();

    internal void Clear()
    {
        for (int i = 0; i < lineList.Count; i++)
        {
            var rl = lineList[i].runList;
            for (int r = 0; r < rl.Count; r++) spareRuns.Push(rl[r]);
            rl.Clear();
            spareLines.Push(lineList[i]);
        }
        lineList.Clear();
        width = height = 0;
    }

    /// <summary>
    /// A recycled line or run is not reset: only a line's runList was emptied, so whoever fills it
    /// must set every field or old values show through.
    /// </summary>
    internal TextLine NextLine()
    {
        var l = spareLines.Count > 0 ? spareLines.Pop() : new TextLine();
        lineList.Add(l);
        return l;
    }

    internal TextRun NextRun(TextLine l)
    {
        var r = spareRuns.Count > 0 ? spareRuns.Pop() : new TextRun();
        l.runList.Add(r);
        return r;
    }
}
