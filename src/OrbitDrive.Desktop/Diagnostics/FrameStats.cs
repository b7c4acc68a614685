namespace OrbitDrive.Desktop;

/// <summary>
/// Per-frame timings and allocations of a run, kept in preallocated rings so recording costs no
/// managed memory; summarised once at exit for --state and the benchmark.
/// </summary>
public sealed class FrameStats
{
    private readonly float[] frame, update, draw;
    private readonly long[] alloc;
    private int count; // frames recorded in total
    public int Frames => count;
    public double Seconds { get; private set; }
    public int Capacity => frame.Length;
    /// <summary>When the first picture (the splash) was on screen, in ms from the process start.</summary>
    public double FirstFrameMs { get; set; } = -1;
    /// <summary>When the scene's own first frame was on screen, in ms from the process start.</summary>
    public double FirstGameFrameMs { get; set; } = -1;
    /// <summary>When the main menu was first on screen ready for the player, in ms from the process start.</summary>
    public double MenuReadyMs { get; set; } = -1;
    /// <summary>Start-up milestones: name and milliseconds since the process started.</summary>
    public List<(string name, double ms)> Startup { get; } = new();
    /// <summary>GPU uploads (meshes and textures sent again or for the first time) after the first second; -1 headless.</summary>
    public int UploadsAfterFirstSecond { get; set; } = -1;
    /// <summary>Frames begun within the first second of game time (the warm-up); all of them while the run is shorter.</summary>
    public int WarmUpFrames { get; set; } = -1;

    public FrameStats(int capacity = 1 << 16)
    {
        frame = new float[capacity];
        update = new float[capacity];
        draw = new float[capacity];
        alloc = new long[capacity];
    }

    public void Record(float frameMs, float updateMs, float drawMs, long allocatedBytes, float stepSeconds)
    {
        int i = count % frame.Length;
        frame[i] = frameMs;
        update[i] = updateMs;
        draw[i] = drawMs;
        alloc[i] = allocatedBytes;
        count++;
        Seconds += stepSeconds;
    }

    private int Kept => Math.Min(count, frame.Length);

    public readonly record struct Summary(double Mean, double P50, double P99, double Max);

    public Summary FrameMs => Summarise(frame);
    public Summary UpdateMs => Summarise(update);
    public Summary DrawMs => Summarise(draw);

    /// <summary>Managed bytes allocated per frame over the last half of the run (the first half warms up).</summary>
    public double AllocBytesPerFrame
    {
        get
        {
            int kept = Kept;
            int n = kept - kept / 2;
            if (n <= 0) return 0;
            long sum = 0;
            for (int k = 0; k < n; k++) sum += alloc[(count - 1 - k) % alloc.Length];
            return sum / (double)n;
        }
    }

    /// <summary>The slowest frame after the first second of game time.</summary>
    public double MaxFrameMsAfterWarmUp => WarmUpFrames < 0 ? 0 : MaxFrameMsAfter(WarmUpFrames);

    /// <summary>The slowest frame after the first <paramref name="skip"/> frames.</summary>
    public double MaxFrameMsAfter(int skip)
    {
        double max = 0;
        for (int k = skip; k < count; k++)
            if (count - k <= frame.Length) max = Math.Max(max, frame[k % frame.Length]);
        return max;
    }

    /// <summary>The update's mean over each run of <paramref name="size"/> frames kept, oldest first (the last one may be shorter).</summary>
    public double[] UpdateMeansPer(int size)
    {
        int kept = Kept, first = count - kept;
        var means = new double[(kept + size - 1) / size];
        for (int b = 0; b < means.Length; b++)
        {
            int from = b * size, to = Math.Min(kept, from + size);
            double sum = 0;
            for (int k = from; k < to; k++) sum += update[(first + k) % update.Length];
            means[b] = sum / (to - from);
        }
        return means;
    }

    private Summary Summarise(float[] ring)
    {
        int kept = Kept;
        if (kept == 0) return default;
        var sorted = new float[kept];
        Array.Copy(ring, sorted, kept);
        Array.Sort(sorted);
        double sum = 0;
        foreach (float v in sorted) sum += v;
        return new Summary(sum / kept, Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1]);
    }

    private static double Percentile(float[] sorted, double p)
    {
        // nearest rank: the smallest value with at least p of the frames at or below it
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
