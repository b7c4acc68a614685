namespace OrbitDrive.Desktop;

/// <summary>
/// One line ready to draw: its glyphs from left to right, each with the index of the character it
/// came from (so a coloured run keeps its colour wherever reordering puts it) and its place at
/// font size 1 (multiply by the size): x from the line's left edge, y down from where the glyph
/// would sit without a mark's lift. Grows its arrays once and is reused.
/// </summary>
public sealed class ShapedLine
{
    public int Count { get; private set; }
    public int[] Glyphs { get; private set; } = new int[32];
    /// <summary>Index into the line's text of the character each glyph draws.</summary>
    public int[] Source { get; private set; } = new int[32];
    public float[] X { get; private set; } = new float[32];
    public float[] Y { get; private set; } = new float[32];
    /// <summary>The line's advance at font size 1.</summary>
    public float Width { get; internal set; }
    public bool Rtl { get; internal set; }

    internal string key;
    internal long lastUse;

    internal void Clear(int capacity)
    {
        Count = 0;
        Width = 0;
        if (Glyphs.Length >= capacity) return;
        int n = Math.Max(capacity, Glyphs.Length * 2);
        Glyphs = new int[n];
        Source = new int[n];
        X = new float[n];
        Y = new float[n];
    }

    internal int Add(int glyph, int source, float x, float y)
    {
        Glyphs[Count] = glyph;
        Source[Count] = source;
        X[Count] = x;
        Y[Count] = y;
        return Count++;
    }

    internal void Move(int i, float x, float y)
    {
        X[i] = x;
        Y[i] = y;
    }

    /// <summary>The glyphs as a string of code points, for tests and logs.</summary>
    public string ToVisualString()
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < Count; i++) sb.Append(char.ConvertFromUtf32(Glyphs[i]));
        return sb.ToString();
    }
}
