/*
 * Checks the mixer with constant-valued clips, so the expected samples can be worked out by hand.
 * Each test starts voices by id, mixes them into an interleaved stereo buffer at 48000 Hz, then
 * reads samples or the number of voices still playing.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Desktop.Tests;

public class SoftwareMixerTests
{
    private static AudioClip Const(float v, int frames, int rate = 48000, int channels = 1) =>
        new("c", Enumerable.Repeat(v, frames * channels).ToArray(), rate, channels);

    [Fact]
    public void overlapping_voices_add_up_with_their_gains_and_clip()
    {
        var m = new SoftwareMixer();
        m.Play(1, Const(0.25f, 100), 1f, false, 0);
        m.Play(2, Const(0.5f, 100), 0.5f, false, 0);
        var buf = new float[2 * 10];
        m.Mix(buf, 48000);
        // 0.25 * 1 + 0.5 * 0.5 = 0.5 on both sides, so a mono clip reaches left and right alike.
        Assert.All(buf, s => Assert.Equal(0.5f, s, 4));
        // The first two voices have used only 10 of their 100 frames, so the sum becomes 0.5 + 1 =
        // 1.5 and must be clipped to 1.
        m.Play(3, Const(1f, 100), 1f, false, 0);
        Array.Clear(buf);
        m.Mix(buf, 48000);
        Assert.All(buf, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void a_one_shot_ends_and_a_loop_wraps()
    {
        var m = new SoftwareMixer();
        m.Play(1, Const(0.5f, 4), 1f, false, 0);
        m.Play(2, Const(0.25f, 3), 1f, true, 0);
        var buf = new float[2 * 8];
        m.Mix(buf, 48000);
        Assert.Equal(0.75f, buf[2 * 3]);   // both still playing at frame 3
        Assert.Equal(0.25f, buf[2 * 6]);   // the one-shot is over, the loop goes on
        Assert.Equal(1, m.Playing);
        m.Stop(2);
        Assert.Equal(0, m.Playing);
    }

    [Fact]
    public void clips_are_resampled_and_stereo_keeps_its_sides()
    {
        var m = new SoftwareMixer();
        var samples = new float[2 * 2400];
        for (int i = 0; i < 2400; i++) { samples[2 * i] = 0.1f; samples[2 * i + 1] = -0.2f; }
        m.Play(1, new AudioClip("s", samples, 24000, 2), 1f, false, 0);
        var buf = new float[2 * 4800];
        m.Mix(buf, 48000);
        // Output frame 4000 falls on source frame 2000 of 2400; even indexes are left, odd ones
        // right.
        Assert.Equal(0.1f, buf[2 * 4000], 4);
        Assert.Equal(-0.2f, buf[2 * 4000 + 1], 4);
        Assert.Equal(0, m.Playing); // 0.1 s of clip fills exactly 4800 frames at twice the rate
    }
}
