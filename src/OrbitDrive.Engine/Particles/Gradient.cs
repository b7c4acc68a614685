/*
 * Maps a position to a colour by finding the two keys around it and blending them. The constructor
 * sorts the keys into two arrays that share an index, and Evaluate relies on that order; before
 * the first key and after the last, the end colours hold.
 */
namespace OrbitDrive.Engine;

/// <summary>Colours along 0..1 (a particle's life), blended linearly between keys.</summary>
public sealed class Gradient
{
    readonly float[] _times;
    readonly Color[] _colors;

    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        // Sorts a copy, so the caller's array keeps its order.
        var sorted = ((float time, Color color)[])keys.Clone();
        Array.Sort(sorted, (a, b) => a.time.CompareTo(b.time));
        _times = new float[sorted.Length];
        _colors = new Color[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { _times[i] = sorted[i].time; _colors[i] = sorted[i].color; }
    }

    public static Gradient FromTo(Color from, Color to) => new((0f, from), (1f, to));

    // the keys, for the particles' per-step look (a gradient never changes once made)
    internal int keyCount => _times.Length;
    internal float TimeAt(int i) => _times[i];
    internal Color ColorAt(int i) => _colors[i];

    public Color Evaluate(float t)
    {
        int n = _times.Length;
        if (n == 1 || t <= _times[0]) return _colors[0];
        if (t >= _times[n - 1]) return _colors[n - 1];
        // The checks above guarantee a key at or after t, so the search stops inside the array.
        // With keys at 0, 0.5 and 1, t = 0.75 stops at i = 2 and k is 0.5. LifeLook repeats these
        // sums for two keys, so both must change together.
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        float k = span > 0f ? (t - _times[i - 1]) / span : 1f;
        return Color.LerpUnclamped(_colors[i - 1], _colors[i], k);
    }
}
