/*
 * Mixes the engine's voices into interleaved stereo floats. Play, Update and Stop find a voice by
 * its id in one shared table, and Mix walks that table, adding each active voice and moving its
 * position on. A voice ends when a non-looping clip runs out or Stop clears its slot, and an
 * inactive slot is free for the next Play.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>
/// The engine's voices mixed in software into one stereo stream: effects overlap freely, music is
/// just a long looping voice read as it plays. Clips of any rate are resampled linearly. Voices
/// live in a fixed table, so mixing allocates nothing.
/// </summary>
public sealed class SoftwareMixer : IAudioBackend
{
    private struct Voice
    {
        public int id;
        public AudioClip clip;
        /// <summary>
        /// Fractional, so that a clip whose rate differs from the output's keeps its exact place
        /// between blocks.
        /// </summary>
        public double position; // in source frames
        public float gain;
        public bool loop;
        public bool active;
    }

    private Voice[] voices = new Voice[64];

    public int Playing
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.active) n++;
            return n;
        }
    }

    /// <summary>
    /// Playing an id that is still active replaces that voice in its slot and restarts it, so an id
    /// never holds two active slots. Null or empty clips return first and leave a voice already
    /// playing under that id untouched.
    /// </summary>
    public void Play(int voice, AudioClip clip, float gain, bool loop, float startSeconds)
    {
        if (clip == null || clip.samplesPerChannel == 0) return;
        int slot = Find(voice);
        if (slot < 0) slot = FreeSlot();
        voices[slot] = new Voice
        {
            id = voice, clip = clip, gain = gain, loop = loop, active = true,
            position = Math.Clamp(startSeconds, 0, clip.length) * clip.frequency,
        };
    }

    public void Update(int voice, float gain, bool loop)
    {
        int slot = Find(voice);
        if (slot < 0) return;
        voices[slot].gain = gain;
        voices[slot].loop = loop;
    }

    public void Stop(int voice)
    {
        int slot = Find(voice);
        if (slot >= 0) voices[slot] = default;
    }

    private int Find(int voice)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].active && voices[i].id == voice) return i;
        return -1;
    }

    /// <summary>
    /// With all slots active the table doubles, and the old length is the first new, empty index:
    /// 64 voices give slot 64 of 128.
    /// </summary>
    private int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (!voices[i].active) return i;
        int n = voices.Length;
        Array.Resize(ref voices, n * 2);
        return n;
    }

    /// <summary>Adds every voice into an interleaved stereo buffer at <paramref name="rate"/>, then clips to -1..1.</summary>
    public void Mix(Span<float> stereo, int rate)
    {
        int frames = stereo.Length / 2;
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            if (!voice.active || voice.gain <= 0)
            {
                // A silent voice still moves on, so it comes back at the right place when its gain
                // rises: 2048 output frames at 48000 Hz take a 24000 Hz clip 1024 frames further.
                if (voice.active) Advance(ref voice, frames * (double)voice.clip.frequency / rate);
                continue;
            }
            var clip = voice.clip;
            var s = clip.samples;
            int ch = clip.channels;
            int len = clip.samplesPerChannel;
            double step = clip.frequency / (double)rate;
            double pos = voice.position;
            for (int f = 0; f < frames; f++)
            {
                if (pos >= len)
                {
                    if (!voice.loop) { voice.active = false; break; }
                    pos -= len;
                }
                int i0 = (int)pos;
                // The last frame has no successor: a loop blends into frame 0, a one-shot holds
                // its final sample, and neither reads past the clip.
                int i1 = i0 + 1 < len ? i0 + 1 : (voice.loop ? 0 : i0);
                float t = (float)(pos - i0);
                float l, r;
                if (ch == 1)
                {
                    l = r = s[i0] + (s[i1] - s[i0]) * t;
                }
                else
                {
                    l = s[i0 * ch] + (s[i1 * ch] - s[i0 * ch]) * t;
                    r = s[i0 * ch + 1] + (s[i1 * ch + 1] - s[i0 * ch + 1]) * t;
                }
                stereo[2 * f] += l * voice.gain;
                stereo[2 * f + 1] += r * voice.gain;
                pos += step;
            }
            voice.position = pos;
            // Frees the slot in the block that used the clip up, rather than at the next Mix.
            if (!voice.loop && pos >= len) voice.active = false;
        }
        // Clipping waits until the voices are summed, since loud ones may still cancel out.
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    private static void Advance(ref Voice voice, double frames)
    {
        voice.position += frames;
        int len = voice.clip.samplesPerChannel;
        if (voice.position < len) return;
        if (voice.loop) voice.position %= len;
        else voice.active = false;
    }
}
