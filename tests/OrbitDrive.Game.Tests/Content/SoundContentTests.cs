using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

public class SoundContentTests
{
    public static IEnumerable<object[]> Clips()
    {
        foreach (var e in SoundBank.Effects) yield return new object[] { e };
        foreach (var id in CarMeshes.Ids) { yield return new object[] { "Engine_" + id }; yield return new object[] { "Sprint_" + id }; }
    }

    static void AssertClean(string name, float[] s, bool loop = false)
    {
        Assert.True(s.Length > 100, $"{name} is empty");
        float peak = 0;
        foreach (var v in s) { Assert.False(float.IsNaN(v) || float.IsInfinity(v), $"{name} has a bad sample"); peak = MathF.Max(peak, MathF.Abs(v)); }
        Assert.InRange(peak, 0.2f, 1f);
        float endTolerance = loop ? 0.03f : 0.01f;
        Assert.True(MathF.Abs(s[0]) < endTolerance && MathF.Abs(s[^1]) < endTolerance, $"{name}: ends at {s[0]} / {s[^1]}");
        if (loop) return; // a loop's ends join each other: its seam is checked on its own
        // no click: the first and last 2 ms stay small
        for (int i = 0; i < 88; i++)
        {
            Assert.True(MathF.Abs(s[i]) < 0.15f + peak * i / 88f, $"{name}: jumps in at sample {i}");
            Assert.True(MathF.Abs(s[^(i + 1)]) < 0.15f + peak * i / 88f, $"{name}: cuts off at sample -{i + 1}");
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipStartsAndEndsQuietly(string name)
    {
        AudioClip c = SoundBank.Get(name);
        Assert.Equal(44100, c.frequency);
        Assert.Equal(1, c.channels);
        Assert.InRange(c.length, 0.03f, 2f);
        // an engine loop ends one sample short of its closing zero crossing: its seam is checked below
        AssertClean(name, c.samples, loop: name.StartsWith("Engine_"));
    }

    [Fact]
    public void EngineLoopsRepeatWithoutASeam()
    {
        foreach (var id in CarMeshes.Ids)
        {
            var s = SoundBank.Samples("Engine_" + id);
            // the step from the last sample back to the first is like any step inside the loop
            float wrap = MathF.Abs(s[0] - s[^1]);
            float typical = 0;
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(wrap <= typical * 1.05f, $"{id}: seam step {wrap} vs largest step {typical}");
        }
    }

    [Fact]
    public void EffectsAreDistinctAndRepeatable()
    {
        var sigs = new HashSet<string>();
        foreach (var e in SoundBank.Effects)
        {
            var a = SoundBank.Samples(e);
            Assert.Equal(a, SoundBank.Samples(e));
            sigs.Add($"{a.Length}:{a[a.Length / 3]:F4}:{a[a.Length / 2]:F4}");
        }
        Assert.Equal(SoundBank.Effects.Length, sigs.Count);
        Assert.NotEqual(SoundBank.Samples("Engine_Car02"), SoundBank.Samples("Engine_Car06"));
        var ex = Assert.Throws<ArgumentException>(() => SoundBank.Samples("Boing"));
        Assert.Contains("Boing", ex.Message);
    }

    [Fact]
    public void MusicIsALongCleanLoopWithChangingSections()
    {
        var m = MusicComposer.Compose();
        Assert.InRange(m.Length / 44100f, 30f, 65f);
        AssertClean("music", m);
        // sections differ: loudness over each 8-bar quarter is not all the same
        int q = m.Length / 4;
        var rms = new double[4];
        for (int s = 0; s < 4; s++) { double acc = 0; for (int i = s * q; i < (s + 1) * q; i++) acc += m[i] * m[i]; rms[s] = Math.Sqrt(acc / q); }
        Assert.True(rms.Max() > rms.Min() * 1.15, $"sections all sound alike: {string.Join(", ", rms)}");
        Assert.Equal(m, MusicComposer.Compose());
    }
}
