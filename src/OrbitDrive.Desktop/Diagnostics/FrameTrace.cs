namespace OrbitDrive.Desktop;

/// <summary>
/// OD_TRACE set: the first frames' costs, uploads made ahead, every collection, frames that allocate
/// after the warm-up and slow frames go to stderr. Off, every call returns at once and builds nothing.
/// </summary>
public sealed class FrameTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("OD_TRACE") != null;

    private readonly JitWatch jitWatch = Enabled ? new JitWatch() : null;

    private const float SlowMs = 20;
    private int gcSeen;
    private long jitSeen;
    private TimeSpan jitTimeSeen, pauseSeen;

    public void Prewarmed(int frame, int uploads)
    {
        if (Enabled) Console.Error.WriteLine($"frame {frame}: {uploads} uploads ahead");
    }

    public void Collected(int frame, double ms)
    {
        if (Enabled) Console.Error.WriteLine($"frame {frame}: collected after loading in {ms:F1} ms, heap {GC.GetTotalMemory(false) >> 20} MB");
    }

    /// <summary>One finished frame, numbered from 1.</summary>
    public void Frame(int frame, bool warm, float updateMs, float drawMs, long alloc, long allocUpdate, int uploads)
    {
        if (!Enabled) return;
        JitWatch.Reporting = warm;
        if (frame <= 3) Console.Error.WriteLine($"frame {frame}: update {updateMs:F0} draw {drawMs:F0} uploads {uploads}");
        int gc = GC.CollectionCount(0);
        if (gc != gcSeen)
        {
            gcSeen = gc;
            Console.Error.WriteLine($"frame {frame}: collections so far {gc} (gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}), paused {(GC.GetTotalPauseDuration() - pauseSeen).TotalMilliseconds:F1} ms, update {updateMs:F1} draw {drawMs:F1}");
        }
        if (warm && alloc > 0) Console.Error.WriteLine($"frame {frame}: allocated {alloc} bytes ({allocUpdate} in the update)");
        // methods compiled and collector pauses on this thread since the last frame: the usual suspects of a slow frame
        long jit = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var pause = GC.GetTotalPauseDuration();
        if (frame > 3 && updateMs + drawMs > SlowMs)
            Console.Error.WriteLine($"slow frame {frame}: update {updateMs:F1} draw {drawMs:F1} gc0 {gc} uploads {uploads} alloc {alloc} " +
                $"jit {jit - jitSeen} methods {(jitTime - jitTimeSeen).TotalMilliseconds:F1} ms, gc pause {(pause - pauseSeen).TotalMilliseconds:F1} ms");
        else if (warm && jit != jitSeen)
            Console.Error.WriteLine($"frame {frame}: jit {jit - jitSeen} methods {(jitTime - jitTimeSeen).TotalMilliseconds:F1} ms");
        jitSeen = jit;
        jitTimeSeen = jitTime;
        pauseSeen = pause;
    }
}
