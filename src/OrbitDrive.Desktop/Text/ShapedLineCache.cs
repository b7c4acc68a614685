namespace OrbitDrive.Desktop;

/// <summary>
/// The lines drawn lately, shaped once: a label that does not change is not shaped again frame
/// after frame. A new line takes the place (and the arrays) of one not drawn in the last frame,
/// so a counter that changes allocates nothing once warm; without frames (see
/// <see cref="NextFrame"/>) it holds up to <see cref="Capacity"/> lines and replaces the one
/// unused the longest.
/// </summary>
public sealed class ShapedLineCache
{
    public const int Capacity = 512;
    private readonly Dictionary<string, ShapedLine> ltr = new(Capacity, StringComparer.Ordinal);
    private readonly Dictionary<string, ShapedLine> rtl = new(Capacity, StringComparer.Ordinal);
    private readonly TextMeasure measure;
    private long clock;
    private long frame;
    private long frameStart;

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
        var s = Stale() ?? (Count >= Capacity ? Evict() : new ShapedLine());
        measure.ShapeInto(line, isRtl, s);
        s.key = line;
        s.lastUse = clock;
        table.Add(line, s);
        Shaped++;
        return s;
    }

    /// <summary>Starts a frame: lines not drawn in the frame before it may be replaced from then on.</summary>
    public void NextFrame()
    {
        frame++;
        previousStart = frameStart;
        frameStart = clock + 1;
    }

    private long previousStart;

    // a line last drawn before the previous frame began
    private ShapedLine Stale()
    {
        if (frame < 2) return null;
        ShapedLine found = null;
        foreach (var s in ltr.Values) if (s.lastUse < previousStart && (found == null || s.lastUse < found.lastUse)) found = s;
        foreach (var s in rtl.Values) if (s.lastUse < previousStart && (found == null || s.lastUse < found.lastUse)) found = s;
        if (found != null) (found.Rtl ? rtl : ltr).Remove(found.key);
        return found;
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
