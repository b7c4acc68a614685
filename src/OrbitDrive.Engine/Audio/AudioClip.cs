/*
 * Holds interleaved samples with their rate and channel count, checked in the constructor so that
 * the divisions in samplesPerChannel and length never meet a zero. AudioSystem compares a voice's
 * position with length to end or wrap it.
 */
namespace OrbitDrive.Engine;

/// <summary>a sound as PCM samples (interleaved, -1..1), made in code; the host uploads it once.</summary>
public sealed class AudioClip
{
    public string name;
    public readonly float[] samples;
    public readonly int frequency;
    public readonly int channels;

    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        if (samples == null) throw new ArgumentNullException(nameof(samples), $"audio clip '{name}' has no samples");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), $"audio clip '{name}' needs a positive frequency, got {frequency}");
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), $"audio clip '{name}' needs at least one channel, got {channels}");
        // Without this check the integer division in samplesPerChannel would drop a partial last
        // frame: 5 samples in 2 channels throw, 6 give 3 per channel.
        if (samples.Length % channels != 0)
            throw new ArgumentException($"audio clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));
        this.name = name ?? "AudioClip";
        // Kept without a copy, so later writes to the caller's array change the clip.
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public int samplesPerChannel => samples.Length / channels;

    /// <summary>seconds</summary>
    public float length => (float)samplesPerChannel / frequency;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
