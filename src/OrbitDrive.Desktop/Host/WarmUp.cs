namespace OrbitDrive.Desktop;

/// <summary>
/// The start-up chores, by game time so they fall alike for any --step: once the first frame is up,
/// upload what pooled objects and closed panels will show; from half a second on, once the pools have
/// filled and the scene's background building is done, upload again and collect the loading garbage,
/// so the collector's budget starts afresh and play meets no collection (garbage the builders left
/// behind would otherwise bring one, at a moment of their choosing); at one second the warm-up is
/// over and the steady figures begin. The building usually outlasts the first second: the collection
/// then runs in the background.
/// </summary>
public sealed class WarmUp
{
    public const double CollectAtSeconds = 0.5, Seconds = 1.0;

    private bool collected, prewarmedAgain, firstPrewarmHeld;
    private int uploadsAtEnd;

    /// <summary>True once a frame has begun at or after the first second.</summary>
    public bool Over { get; private set; }

    /// <summary>Called before frame <paramref name="frame"/> (from 0) that begins at <paramref name="elapsed"/> seconds.</summary>
    public void BeforeFrame(int frame, double elapsed, FrameStats stats, IFrameDrawer drawer)
    {

        if (Over || elapsed < Seconds - 1e-6) return;
        Over = true;
        stats.WarmUpFrames = frame;
        uploadsAtEnd = drawer?.Uploads ?? 0;
    }

    /// <summary>Called after frame <paramref name="frame"/> (from 0) is drawn; <paramref name="elapsed"/> is the game time at its end.</summary>
    public void AfterFrame(int frame, double elapsed, FrameStats stats, IFrameDrawer drawer, bool loading, FrameTrace trace,
        bool startingUp = false, bool menuReady = false)
    {
        if (drawer != null)
        {
            // the splash and the loading bar hold none of the game's objects, and a stall there only keeps the
            // player from the menu: the first upload ahead then waits until the menu is up
            if (frame == 1 && startingUp) firstPrewarmHeld = true;
            else if (frame == 1 || (firstPrewarmHeld && !startingUp && menuReady))
            {
                firstPrewarmHeld = false;
                trace.Prewarmed(frame + 1, drawer.Prewarm());
            }
            if (Over) stats.UploadsAfterFirstSecond = drawer.Uploads - uploadsAtEnd;
        }
        if (!prewarmedAgain && frame >= 2 && elapsed >= CollectAtSeconds - 1e-6)
        {
            // the pools have filled by now: what they made is uploaded within the warm-up
            prewarmedAgain = true;
            if (drawer != null) trace.Prewarmed(frame + 1, drawer.Prewarm());
        }
        if (!collected && prewarmedAgain && !loading)
        {
            collected = true;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            // within the warm-up the whole heap is compacted at once; in play the collector works
            // beside the game instead (a background collection stops the game only for moments)
            if (Over) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            else GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            trace.Collected(frame + 1, System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }
}
