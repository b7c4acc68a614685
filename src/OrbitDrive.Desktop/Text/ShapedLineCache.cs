namespace OrbitDrive.Desktop;

/// <summary>
/// The lines drawn lately, shaped once: a label that does not change is not shaped again frame
/// after frame. Holds at most <see cref="Capacity"/> lines; a new one replaces the line unused
/// the longest and reuses its arrays, so a changing counter allocates nothing once warm.
/// </summary>
public sealed class ShapedLineCache
{
    public const int Capacity = 512;
    private readonly Dictionary<string, ShapedLine> ltr = new(Capacity, StringComparer.Ordinal);
    private readonly Dictionary<string, ShapedLine> rtl = new(Capacity, StringComparer.Ordinal);
    private readonly TextMeasure measure;
    private long clock;

    public ShapedLineCache(TextMeasure measure) => this.measure = measure;

    public int Count => ltr.Count + rtl.Count;
    /// <summary>How many lines have been shaped (misses); for tests.</summary>
    public long Shaped { get; private set; }

    public ShapedLine Get(string line, bool isRtl)
    {
        var table = isRtl ? rtl : ltr;
        clock++;
        if (table.TryGetValue(line, out var hit))
        {
            hit.lastUse = clock;
            return hit;
        }
        var s = Count >= Capacity ? Evict() : new ShapedLine();
        measure.ShapeInto(line, isRtl, s);
        s.key = line;
        s.lastUse = clock;
        table.Add(line, s);
        Shaped++;
        return s;
    }

    private ShapedLine Evict()
    {
        ShapedLine oldest = null;
        foreach (var s in ltr.Values) if (oldest == null || s.lastUse < oldest.lastUse) oldest = s;
        foreach (var s in rtl.Values) if (oldest == null || s.lastUse < oldest.lastUse) oldest = s;
        (oldest.Rtl ? rtl : ltr).Remove(oldest.key);
        return oldest;
    }

    public void Clear()
    {
        ltr.Clear();
        rtl.Clear();
    }
}
