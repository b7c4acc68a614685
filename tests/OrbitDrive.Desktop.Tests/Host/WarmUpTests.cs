namespace OrbitDrive.Desktop.Tests;

/// <summary>When the start-up uploads ahead fall: at once for the game, after the menu is up behind the start-up scenes.</summary>
public class WarmUpTests
{
    private sealed class CountingDrawer : IFrameDrawer
    {
        public int Prewarms;
        public int Uploads => 0;
        public void Draw() { }
        public int Prewarm() { Prewarms++; return 0; }
        public void Dispose() { }
    }

    // frames at 1/60 s: (starting up, menu ready) per frame from 0; returns the frames that uploaded ahead
    private static List<int> Prewarms(Func<int, (bool startingUp, bool menuReady)> at, int frames)
    {
        var warm = new WarmUp();
        var drawer = new CountingDrawer();
        var stats = new FrameStats(64);
        var hits = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            int before = drawer.Prewarms;
            var (up, ready) = at(f);
            warm.BeforeFrame(f, f / 60.0, stats, drawer);
            warm.AfterFrame(f, (f + 1) / 60.0, stats, drawer, loading: false, new FrameTrace(), up, ready);
            if (drawer.Prewarms > before) hits.Add(f);
        }
        return hits;
    }

    [Fact]
    public void the_game_uploads_ahead_on_its_second_frame_and_again_at_half_a_second() =>
        Assert.Equal([1, 29], Prewarms(_ => (false, false), 40));

    [Fact]
    public void behind_the_splash_and_loading_bar_the_first_upload_waits_for_the_menu() =>
        // the game scene comes in at frame 40, its menu answers from frame 55
        Assert.Equal([29, 56], Prewarms(f => (f < 40, f > 55), 70));
}
