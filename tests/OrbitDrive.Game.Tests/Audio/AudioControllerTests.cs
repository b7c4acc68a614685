/*
 * Drives the game's audio through a built scene and reads the result from the recording backend,
 * which logs play events and knows the gain of each voice. The tests cover master volume, the
 * pause mute, the stored music switch and the clip behind each sound operation. A request reaches
 * the backend when a frame runs, so each check follows a RunFrame.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class AudioControllerTests : DrivingTest
{
    [Fact]
    public void Master_volume_and_the_video_mute_reach_the_audio_backend()
    {
        Scene();
        var rec = AudioSystem.Recorder;
        var audio = AudioController.instance;
        audio.PlayCoin();
        audio.PlayPower();                            // same frame: both play over each other
        EngineLoop.RunFrame(Frame);
        Assert.Equal(1, rec.CountPlaying(audio.coinAudio));
        Assert.Equal(1, rec.CountPlaying(audio.powerAudio));
        int voice = VoiceOf(rec, audio.coinAudio);
        Assert.Equal(1f, rec.GainOf(voice), 3);

        // -60 dB is a gain of about 0.001: very quiet but not zero, unlike the mute below.
        audio.SetMasterVolume(-60f);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(AudioMixer.DecibelsToGain(-60f), rec.GainOf(voice), 5);
        Assert.True(rec.GainOf(voice) > 0f && rec.GainOf(voice) < 0.01f);

        var music = MusicLoop.Instance;
        // Pausing the music silences the coin's voice as well, so the mute acts on the whole
        // output. Resuming brings the gain to 1, not back to the -60 dB set before.
        music.Pause();
        EngineLoop.RunFrame(Frame);
        Assert.Equal(0f, rec.GainOf(voice));
        music.Resume();
        EngineLoop.RunFrame(Frame);
        Assert.Equal(1f, rec.GainOf(voice), 3);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(-1, -60f)]
    [InlineData(0, -60f)]          // a damaged switch stays silent
    [InlineData(2, -60f)]
    public void The_music_loops_and_the_stored_switch_holds_from_the_start(int stored, float decibels)
    {
        // The switch is stored before the scene is built, since the test is about what holds from
        // the start. Only the value 1 gives full volume.
        SaveData.MasterMusicOn = stored;
        Scene();
        var music = MusicLoop.Instance;
        // Composing is finished first so that the clip exists when the frame runs.
        music.FinishComposing();
        EngineLoop.RunFrame(Frame);
        var rec = AudioSystem.Recorder;
        var clip = music.audioSource.clip;
        Assert.NotNull(clip);
        Assert.Equal(1, rec.CountPlaying(clip));
        int voice = VoiceOf(rec, clip);
        // The two gains multiply: at -60 dB the voice plays at about a thousandth of musicVolume.
        Assert.Equal(AudioMixer.DecibelsToGain(decibels) * music.musicVolume, rec.GainOf(voice), 5);
    }

    [Fact]
    public void Starting_up_plays_no_screen_sound_and_a_stage_clear_still_plays_its_jingle()
    {
        Scene();
        var rec = AudioSystem.Recorder;
        var a = AudioController.instance;
        // the engine's hum and the music loop; no one-shot
        Assert.DoesNotContain(rec.Events, e => e.kind == AudioEventKind.Play && !e.loop);
        a.PlaySuccess();
        EngineLoop.RunFrame(Frame);
        Assert.Equal(1, rec.CountPlaying(a.successAudio));
    }

    [Fact]
    public void Every_sound_operation_has_its_clip()
    {
        Scene();
        var a = AudioController.instance;
        var ops = new Action[] { a.PlayCoin, a.PlayPower, a.PlayMagnet, a.PlayShield, a.PlayMeteorFly, a.PlayMeteorFall, a.PlayClick,
            a.PlayCrash, a.PlayeCarHit, a.PlaySprint, a.PlayOverRoad, a.PlaySuccess, a.PlayUnlockCar, a.PlayOpenBox, a.PlayShowUI };
        var clips = new HashSet<AudioClip>();
        foreach (var op in ops)
        {
            // Clearing the log ties the events found next to this one operation. Music is skipped
            // by name so that its loop cannot be taken for the operation's clip.
            AudioSystem.Recorder.Clear();
            op();
            EngineLoop.RunFrame(Frame);
            AudioClip played = null;
            foreach (var e in AudioSystem.Recorder.Events) if (e.kind == AudioEventKind.Play && e.clip != null && e.clip.name != "Music") played = e.clip;
            Assert.NotNull(played);
            clips.Add(played);
        }
        // The set drops duplicates, so two operations sharing one clip would make the count fall
        // short.
        Assert.Equal(ops.Length, clips.Count);
    }

    /// <summary>
    /// The latest play of the clip wins, and -1 means it was never played.
    /// </summary>
    static int VoiceOf(RecordingAudioBackend rec, AudioClip clip)
    {
        int voice = -1;
        foreach (var e in rec.Events)
            if (e.kind == AudioEventKind.Play && e.clip == clip) voice = e.voice;
        return voice;
    }
}
