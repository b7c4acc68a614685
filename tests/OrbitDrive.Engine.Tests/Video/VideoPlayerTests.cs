/*
 * Plays small generated clips through VideoPlayer and checks which frame shows after a known
 * amount of time. The shared clip records each index its generator is asked for, so a test can
 * also see which frames were made and in what order. Time moves only through EngineLoop, which
 * makes the expected frames exact.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public sealed class VideoPlayerTests : IDisposable
{
    readonly List<int> generated = new();
    readonly VideoClip clip;

    public VideoPlayerTests()
    {
        EngineState.Fresh();
        // 10 frames at 10 fps: one second
        clip = new VideoClip("splash", 10, 10, i => { generated.Add(i); return new Texture2D(2, 2, "frame" + i); });
    }

    /// <summary>
    /// One test changes Time.timeScale, which is global, so the engine is reset afterwards as well
    /// as before.
    /// </summary>
    public void Dispose() => EngineState.Fresh();

    VideoPlayer NewPlayer() => new GameObject("Video").AddComponent<VideoPlayer>();

    [Fact]
    public void Plays_in_real_time_and_stops_on_the_last_frame()
    {
        var player = NewPlayer();
        player.clip = clip;
        // Frame -1 is the state with nothing shown, which is why the texture is null until Play
        // moves to frame 0.
        player.frame = -1;
        Assert.Equal(-1, player.frame);
        Assert.Null(player.texture);
        var ends = 0;
        player.loopPointReached += _ => ends++;

        Time.timeScale = 0.5f;            // the splash video ignores slow motion
        player.Play();
        Assert.Equal(0, player.frame);
        Assert.Equal("frame0", player.texture.name);
        Assert.Equal(10, player.frameCount);

        // At 10 fps, 0.35 s is 3.5 frames, so frame 3 is showing. Had the halved time scale
        // counted, it would be frame 1.
        EngineLoop.RunFrames(7, 0.05f);   // 0.35 s of real time
        Assert.Equal(3, player.frame);
        EngineLoop.RunFrames(40, 0.05f);
        Assert.Equal(9, player.frame);    // never beyond the last frame
        Assert.False(player.isPlaying);
        Assert.Equal(1, ends);
        Assert.Equal(Enumerable.Range(0, 10), generated);   // each frame made once, in order

        player.Play();                    // a finished clip plays again from the start
        Assert.Equal(0, player.frame);
    }

    [Fact]
    public void Looping_wraps_and_seeking_shows_the_frame()
    {
        var player = NewPlayer();
        player.clip = clip;
        player.isLooping = true;
        player.targetImage = player.gameObject.AddComponent<RawImage>();
        // Seeking before Play shows the frame at once, on the target image too, and Play then
        // carries on from there instead of starting over.
        player.frame = 8;
        Assert.Equal("frame8", player.texture.name);
        Assert.Same(player.texture, player.targetImage.texture);
        player.Play();
        Assert.Equal(8, player.frame);
        EngineLoop.RunFrames(4, 0.1f);    // 8 → 9 → 0 → 1 → 2
        Assert.Equal(2, player.frame);
        Assert.Equal("frame2", player.targetImage.texture.name);
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void Playback_started_inside_a_frame_begins_counting_on_the_next()
    {
        var player = NewPlayer();
        player.clip = clip;
        var starter = player.gameObject.AddComponent<StartVideoOnFirstUpdate>();
        starter.player = player;
        // Play is called in the middle of this frame, and the frame's 0.1 s is not counted towards
        // the clip. Only the next 0.1 s moves it to frame 1.
        EngineLoop.RunFrame(0.1f);
        Assert.Equal(0, player.frame);
        EngineLoop.RunFrame(0.1f);
        Assert.Equal(1, player.frame);
    }

    sealed class StartVideoOnFirstUpdate : Behaviour
    {
        public VideoPlayer player;
        protected override void Update()
        {
            if (!player.isPlaying) player.Play();
        }
    }

    [Fact]
    public void A_failing_frame_generator_is_logged_and_play_goes_on()
    {
        var log = new List<string>();
        Log.Message += (_, m) => log.Add(m);
        // Only frame 1 throws. Five steps of 0.1 s outlast the three-frame clip, so play must get
        // past the failure and rest on frame 2.
        var broken = new VideoClip("broken", 3, 10, i => i == 1 ? throw new InvalidOperationException("no frame") : new Texture2D(1, 1));
        var player = NewPlayer();
        player.clip = broken;
        player.Play();
        EngineLoop.RunFrames(5, 0.1f);
        Assert.Equal(2, player.frame);
        Assert.Contains(log, m => m.Contains("no frame"));
    }
}
