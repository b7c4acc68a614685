/*
 * Plays clips through AudioSource components into a RecordingAudioBackend, which the tests ask
 * what is playing and at what gain. The constructor resets the engine state and then installs the
 * device as AudioSystem.Backend; Dispose resets again, so the device does not stay behind for the
 * next test. Clips age only as EngineLoop runs frames, so each test decides how much time passes.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public sealed class AudioTests : IDisposable
{
    readonly RecordingAudioBackend device = new();
    // 0.1 s at 100 Hz: 6 frames at 60 fps
    readonly AudioClip coin = new("coin", new float[10], 100);
    /// <summary>
    /// 20 samples at 100 Hz last 0.2 s, or 12 frames at 60 fps; the music's 100 samples last one
    /// second.
    /// </summary>
    readonly AudioClip crash = new("crash", new float[20], 100);
    readonly AudioClip music = new("music", new float[100], 100);

    public AudioTests()
    {
        EngineState.Fresh();
        AudioSystem.Backend = device;
    }

    public void Dispose() => EngineState.Fresh();

    /// <summary>
    /// Without a mixer the source stays unrouted, so the master volume does not reach it.
    /// </summary>
    static AudioSource NewSource(AudioMixer mixer = null)
    {
        var src = new GameObject("Audio").AddComponent<AudioSource>();
        if (mixer != null) src.outputAudioMixerGroup = mixer.masterGroup;
        return src;
    }

    /// <summary>
    /// Gain is 10^(dB / 20), so -6 gives 0.501187 and -60 gives 0.001. At -80 the formula would
    /// still give 0.0001, but from there down the result must be exactly silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    public void Decibels_become_gain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 5);
    }

    [Fact]
    public void Master_volume_applies_to_every_source_routed_to_the_mixer()
    {
        var mixer = new AudioMixer("Master");
        var sfx = NewSource(mixer);
        sfx.volume = 0.5f;
        var bgm = NewSource(mixer);
        bgm.clip = music;
        bgm.loop = true;
        var loose = NewSource();
        bgm.Play();
        sfx.PlayOneShot(coin);
        loose.PlayOneShot(crash);
        // The voices come in the order they were started: bgm, sfx, loose. Only sfx has its volume
        // halved.
        var voices = device.Events.Select(e => e.voice).ToArray();
        Assert.Equal(new[] { 1f, 0.5f, 1f }, voices.Select(device.GainOf));

        Assert.True(mixer.SetFloat(AudioMixer.MasterVolume, -6f));
        // Voices already playing pick up the new volume when a frame runs. The source's volume
        // multiplies the mixer's gain: 0.5 * 0.501187 is about 0.25059.
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(0.501187f, device.GainOf(voices[0]), 5);
        Assert.Equal(0.2505936f, device.GainOf(voices[1]), 5);
        Assert.Equal(1f, device.GainOf(voices[2]));       // not routed to the mixer

        mixer.SetFloat(AudioMixer.MasterVolume, -100f);   // the rewarded-video mute
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(0f, device.GainOf(voices[0]));
        Assert.True(mixer.GetFloat(AudioMixer.MasterVolume, out var db) && db == -100f);
        Assert.True(bgm.isPlaying);                        // silent, not stopped

        // A name the mixer has no parameter for is refused with false.
        Assert.False(mixer.SetFloat("MusicVolume", 0f));
    }

    [Fact]
    public void One_shots_overlap_and_end_after_their_length_while_the_loop_goes_on()
    {
        var src = NewSource();
        src.clip = music;
        src.loop = true;
        src.Play();
        src.PlayOneShot(coin);
        src.PlayOneShot(coin);            // two pick-ups in one frame: both heard
        src.PlayOneShot(crash);
        Assert.Equal(2, device.CountPlaying(coin));
        // The music, two coins and the crash.
        Assert.Equal(4, device.PlayingCount);

        EngineLoop.RunFrames(8);          // 0.133 s: the coins (0.1 s) are over, the crash (0.2 s) is not
        Assert.Equal(0, device.CountPlaying(coin));
        Assert.Equal(1, device.CountPlaying(crash));
        EngineLoop.RunFrames(60);         // a second: the music loops on
        Assert.Equal(1, device.PlayingCount);
        Assert.True(src.isPlaying);

        src.PlayOneShot(coin);
        src.Play();                       // restarting the clip leaves the one-shot alone
        Assert.Equal(1, device.CountPlaying(coin));
        Assert.Equal(1, device.CountPlaying(music));
        Assert.Equal(2, device.CountPlays(music));

        src.gameObject.SetActive(false);  // disabling silences everything of the source
        Assert.Equal(0, device.PlayingCount);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Non_looping_clip_stops_by_itself_and_stop_ends_all()
    {
        var src = NewSource();
        src.clip = crash;
        src.volume = 0.6f;
        src.Play();
        Assert.True(src.isPlaying);
        // The clip lasts 12 frames, so the thirteenth puts it past its end.
        EngineLoop.RunFrames(13);
        Assert.False(src.isPlaying);

        // A looping clip cannot run out, so the silence below can only come from Stop, which must
        // end the one-shot as well.
        src.loop = true;
        src.Play();
        src.PlayOneShot(coin);
        src.Stop();
        Assert.Equal(0, device.PlayingCount);

        src.PlayOneShot(null);            // logged, nothing played
        Assert.Equal(0, device.PlayingCount);
    }
}
