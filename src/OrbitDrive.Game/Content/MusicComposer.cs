using OrbitDrive.Engine;
using static OrbitDrive.Game.Synth;

namespace OrbitDrive.Game;

// the background music: a 32-bar cheerful arcade loop (about a minute at 128 bpm) in four sections
// so it does not tire: A (full band), B (new progression and tune), C (breakdown: pads, half-time
// drums, soft arpeggio), D (A's chords with a higher, busier tune and a fill into the loop point).
// every note's release ends inside the loop, so it starts and ends in silence and repeats cleanly.
public static class MusicComposer
{
    public const float Bpm = 128;
    public const int Bars = 32;

    static float Beat => 60f / Bpm;

    // chord roots (midi) and quality per bar, four bars per phrase
    static readonly int[][] Progressions =
    {
        new[] { 60, 67, 69, 65 },   // A: C G Am F
        new[] { 65, 67, 64, 69 },   // B: F G Em Am
        new[] { 62, 67, 60, 69 },   // C: Dm G C Am
        new[] { 60, 67, 69, 65 },   // D: C G Am F
    };

    static bool Minor(int root) => root % 12 is 9 or 4 or 2; // Am, Em, Dm

    public static float Length => Bars * 4 * Beat;

    public static AudioClip Build(int seed = 1) => new("Music", Compose(seed), Rate);

    // for start-up: compose on a worker while the menu comes up, hand the clip over when done
    public static Task<AudioClip> BuildAsync(int seed = 1) => Task.Run(() => Build(seed));

    public static float[] Compose(int seed = 1)
    {
        var buf = Buffer(Length);
        var rng = new ContentRng((ulong)seed);
        // one motif per section, answered with a variation in the second half of each 8-bar section
        var motifs = new int[4][];
        for (int s = 0; s < 4; s++) motifs[s] = Motif(ref rng, s == 3 ? 10 : 8);

        // each part renders into its own track in parallel; parts are deterministic on their own
        var tracks = new float[4][];
        Parallel.For(0, 4, part =>
        {
            var tr = new float[buf.Length];
            for (int bar = 0; bar < Bars; bar++)
            {
                int section = bar / 8;
                int root = Progressions[section][bar % 4];
                float t0 = bar * 4 * Beat;
                bool last = bar == Bars - 1;
                int[] chord = { root, root + (Minor(root) ? 3 : 4), root + 7 };
                switch (part)
                {
                    case 0: Drums(tr, t0, section, bar); break;
                    case 1: Bass(tr, t0, root, section); break;
                    case 2: Chords(tr, t0, chord, section, last); break;
                    default: Melody(tr, t0, chord, motifs[section], section, bar % 8 >= 4, last); break;
                }
            }
            tracks[part] = tr;
        });
        for (int i = 0; i < buf.Length; i++) buf[i] = tracks[0][i] + tracks[1][i] + tracks[2][i] + tracks[3][i];
        return Finish(buf, 0.7f, 0.001f, 0.02f);
    }

    // scale-degree steps (0..6 within the chord's scale) for 8 eighth-note slots; -1 is a rest
    static int[] Motif(ref ContentRng rng, int density)
    {
        var m = new int[8];
        int deg = rng.Range(0, 3) * 2;
        for (int i = 0; i < 8; i++)
        {
            if (i > 0 && rng.Range(0, 12) >= density) { m[i] = -1; continue; }
            deg = Math.Clamp(deg + rng.Range(-2, 3), 0, 7);
            m[i] = deg;
        }
        m[0] = m[0] < 0 ? 0 : m[0];
        return m;
    }

    static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11, 12 };

    static void Melody(float[] buf, float t0, int[] chord, int[] motif, int section, bool answer, bool last)
    {
        float e = Beat / 2;
        int baseNote = section == 3 ? 84 : 72;
        if (section == 2)
        {
            // breakdown: a soft bell arpeggio instead of the lead
            for (int i = 0; i < 8; i++)
            {
                int n = chord[i % 3] + 24 + (i >= 4 ? 12 : 0) - 12;
                Tone(buf, t0 + i * e, e * 1.8f, Midi(n), Midi(n), 0.07f, Wave.Sine, 0.003f, e * 1.2f, 4);
            }
            return;
        }
        for (int half = 0; half < 2; half++)
            for (int i = 0; i < 8; i++)
            {
                int deg = motif[i];
                if (deg < 0) continue;
                if (answer && half == 1) deg = Math.Clamp(deg + (i % 2 == 0 ? 2 : -1), 0, 7);
                if (last && half == 1 && i >= 4) continue; // leave air before the loop point
                // pull toward the chord: snap to the nearest chord tone on strong slots
                int note = baseNote + Major[deg];
                if (i % 2 == 0) note = Nearest(note, chord);
                float len = (i + 1 < 8 && motif[(i + 1) % 8] < 0 ? 2 : 1) * e * 0.9f;
                float t = t0 + half * 4 * e + i * e;
                Tone(buf, t, len, Midi(note), Midi(note), 0.11f, Wave.Square, 0.004f, 0.04f, 1.5f, 5.5f, 0.12f);
                Tone(buf, t, len, Midi(note) * 2, Midi(note) * 2, 0.02f, Wave.Sine, 0.004f, 0.04f, 2);
            }
    }

    static int Nearest(int note, int[] chord)
    {
        int best = note, dist = 99;
        foreach (int c in chord)
            for (int o = -24; o <= 36; o += 12)
            {
                int cand = c + o;
                if (Math.Abs(cand - note) < dist) { dist = Math.Abs(cand - note); best = cand; }
            }
        return best;
    }

    static void Bass(float[] buf, float t0, int root, int section)
    {
        float e = Beat / 2;
        int b = root - 24;
        int[] pattern = section switch
        {
            0 => new[] { 0, 0, 12, 0, 0, 12, 7, 12 },
            1 => new[] { 0, 7, 12, 7, 0, 7, 12, 10 },
            2 => new[] { 0, -99, -99, -99, 7, -99, -99, -99 },
            _ => new[] { 0, 12, 0, 12, 7, 12, 5, 7 },
        };
        for (int i = 0; i < 8; i++)
        {
            if (pattern[i] == -99) continue;
            float len = section == 2 ? e * 3.8f : e * 0.85f;
            int n = b + pattern[i];
            Tone(buf, t0 + i * e, len, Midi(n), Midi(n), 0.3f, Wave.Triangle, 0.004f, 0.03f, section == 2 ? 0.8f : 3);
            Tone(buf, t0 + i * e, len, Midi(n), Midi(n), 0.07f, Wave.Pulse25, 0.004f, 0.03f, 6);
        }
    }

    static void Chords(float[] buf, float t0, int[] chord, int section, bool last)
    {
        float e = Beat / 2;
        if (section == 2 || section == 1)
        {
            // sustained pad (released before the bar ends)
            float len = 4 * Beat - 0.02f - (last ? 0.05f : 0);
            foreach (int n in chord)
            {
                Tone(buf, t0, len, Midi(n), Midi(n), 0.045f, Wave.Saw, 0.25f, 0.4f, 0, 4.5f, 0.06f);
                Tone(buf, t0, len, Midi(n) * 1.006f, Midi(n) * 1.006f, 0.035f, Wave.Saw, 0.25f, 0.4f);
            }
            if (section == 2) return;
        }
        // off-beat stabs, the bouncy arcade feel
        for (int i = 1; i < 8; i += 2)
            foreach (int n in chord)
                Tone(buf, t0 + i * e, e * 0.6f, Midi(n + 12), Midi(n + 12), 0.045f, Wave.Square, 0.003f, 0.05f, 6);
    }

    static void Drums(float[] buf, float t0, int section, int bar)
    {
        float e = Beat / 2;
        bool half = section == 2;
        for (int beat = 0; beat < 4; beat++)
        {
            float t = t0 + beat * Beat;
            if (!half || beat == 0 || (beat == 2 && bar % 2 == 1)) Kick(buf, t);
            if (beat % 2 == 1 && !(half && bar % 8 < 4)) Snare(buf, t, 0.3f, (ulong)(bar * 8 + beat));
        }
        if (!half)
            for (int i = 0; i < 8; i++)
                Noise(buf, t0 + i * e, 0.05f, i % 2 == 0 ? 0.06f : 0.1f, 9000, 9000, (ulong)(bar * 16 + i), 0.001f, 0.03f, 40, 6000);
        // fill on the last bar of each section
        if (bar % 8 == 7)
            for (int i = 0; i < 4; i++)
                Snare(buf, t0 + 3 * Beat + i * e / 2, 0.12f + i * 0.05f, (ulong)(bar * 31 + i));
        if (bar % 8 == 0 && !half) Noise(buf, t0, 1.2f, 0.12f, 10000, 6000, (ulong)bar, 0.001f, 0.5f, 2.5f, 4000); // crash
    }

    static void Kick(float[] buf, float t)
    {
        Tone(buf, t, 0.22f, 140, 42, 0.55f, Wave.Sine, 0.001f, 0.06f, 9);
    }

    static void Snare(float[] buf, float t, float gain, ulong seed)
    {
        Noise(buf, t, 0.16f, gain, 6000, 3000, seed + 1000, 0.001f, 0.06f, 18, 800);
        Tone(buf, t, 0.1f, 220, 170, gain * 0.6f, Wave.Triangle, 0.001f, 0.04f, 20);
    }
}
