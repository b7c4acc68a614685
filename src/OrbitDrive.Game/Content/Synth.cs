namespace OrbitDrive.Game;

// small synthesis kit for the game's sounds: oscillators with pitch sweeps, noise, envelopes,
// one-pole filters, mixing and a clean finish (gentle fade at both ends so nothing clicks)
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    public enum Wave { Sine, Triangle, Square, Saw, Pulse25 }

    // band-limited enough for short game sounds: a few harmonics for square and saw
    static float OscExact(Wave w, float phase)
    {
        float x = phase * MathF.Tau;
        switch (w)
        {
            case Wave.Sine: return MathF.Sin(x);
            case Wave.Triangle: { float p = phase - MathF.Floor(phase); return p < 0.5f ? 4 * p - 1 : 3 - 4 * p; }
            case Wave.Square: return (MathF.Sin(x) + MathF.Sin(3 * x) / 3 + MathF.Sin(5 * x) / 5 + MathF.Sin(7 * x) / 7) * 1.1f;
            case Wave.Saw: return (MathF.Sin(x) - MathF.Sin(2 * x) / 2 + MathF.Sin(3 * x) / 3 - MathF.Sin(4 * x) / 4 + MathF.Sin(5 * x) / 5) * 0.6f;
            default: { float p = phase - MathF.Floor(phase); return p < 0.25f ? 0.8f : -0.3f; }
        }
    }

    const int TableSize = 4096;
    static readonly float[][] Tables = BuildTables();

    static float[][] BuildTables()
    {
        var t = new float[5][];
        for (int w = 0; w < 5; w++)
        {
            t[w] = new float[TableSize + 1];
            for (int i = 0; i <= TableSize; i++) t[w][i] = OscExact((Wave)w, i / (float)TableSize);
        }
        return t;
    }

    // table lookup (the music renders millions of these)
    public static float Osc(Wave w, float phase)
    {
        float p = (phase - MathF.Floor(phase)) * TableSize;
        int i = (int)p;
        if (i >= TableSize) i = TableSize - 1;
        var t = Tables[(int)w];
        return t[i] + (t[i + 1] - t[i]) * (p - i);
    }

    // adds a tone from `start` for `dur` seconds; frequency sweeps exponentially f0 -> f1;
    // attack/decay shape the level; vibrato in Hz and depth in semitones
    public static void Tone(float[] buf, float start, float dur, float f0, float f1, float gain, Wave wave = Wave.Sine,
        float attack = 0.005f, float release = 0.05f, float decay = 0, float vibHz = 0, float vibDepth = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        double phase = 0;
        double f = f0, sweep = n > 1 && f1 != f0 ? Math.Pow(f1 / f0, 1.0 / (n - 1)) : 1;
        float dec = decay > 0 ? MathF.Exp(-decay / Rate) : 1, decEnv = 1;
        double vibPhase = 0;
        int ai = (int)(attack * Rate), ri = (int)(release * Rate);
        for (int i = 0; i < n; i++)
        {
            int k = s0 + i;
            if (k >= buf.Length) break;
            double fi = f;
            if (vibHz > 0) { fi *= 1 + vibDepth * 0.0578 * Osc(Wave.Sine, (float)vibPhase); vibPhase += vibHz / Rate; }
            phase += fi / Rate;
            if (phase > 1e4) phase -= Math.Floor(phase);
            f *= sweep;
            float env = decEnv;
            decEnv *= dec;
            if (i < ai) env *= i / (float)ai;
            int left = n - 1 - i;
            if (left < ri) env *= left / (float)ri;
            if (k >= 0) buf[k] += Osc(wave, (float)phase) * env * gain;
        }
    }

    // attack ramp, optional exponential decay (per second), release ramp to exactly zero at the end
    public static float Env(float t, float dur, float attack, float release, float decay)
    {
        float e = attack > 0 && t < attack ? t / attack : 1;
        if (decay > 0) e *= MathF.Exp(-decay * t);
        float left = dur - t;
        if (release > 0 && left < release) e *= MathF.Max(0, left / release);
        return e;
    }

    // filtered noise burst; cutoff sweeps lo -> hi (Hz) for a one-pole low-pass, optional high-pass
    public static void Noise(float[] buf, float start, float dur, float gain, float cut0, float cut1, ulong seed,
        float attack = 0.003f, float release = 0.05f, float decay = 0, float highPass = 0)
    {
        var rng = new ContentRng(seed);
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        float lp = 0, hpState = 0, prev = 0;
        double cut = cut0, sweep = n > 1 && cut1 != cut0 ? Math.Pow(cut1 / cut0, 1.0 / (n - 1)) : 1;
        float r = highPass > 0 ? MathF.Exp(-MathF.Tau * highPass / Rate) : 0;
        float dec = decay > 0 ? MathF.Exp(-decay / Rate) : 1, decEnv = 1;
        int ai = (int)(attack * Rate), ri = (int)(release * Rate);
        for (int i = 0; i < n; i++)
        {
            int k = s0 + i;
            if (k >= buf.Length) break;
            float x = (float)(MathF.Tau * cut / Rate);
            float a = x / (1 + x);
            cut *= sweep;
            float w = rng.Next01() * 2 - 1;
            lp += a * (w - lp);
            float y = lp;
            if (highPass > 0)
            {
                hpState = r * (hpState + y - prev);
                prev = y;
                y = hpState;
            }
            float env = decEnv;
            decEnv *= dec;
            if (i < ai) env *= i / (float)ai;
            int left = n - 1 - i;
            if (left < ri) env *= left / (float)ri;
            if (k >= 0) buf[k] += y * env * gain;
        }
    }

    // scale to `peak`, soften the loudest moments and fade both ends so the first and last samples are 0
    public static float[] Finish(float[] buf, float peak = 0.8f, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        float max = 0;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float k = max > 1e-6f ? peak / max : 0;
        int fi = Math.Max(1, (int)(fadeIn * Rate)), fo = Math.Max(1, (int)(fadeOut * Rate));
        for (int i = 0; i < buf.Length; i++)
        {
            float v = buf[i] * k;
            v = MathF.Tanh(v * 1.2f) / MathF.Tanh(1.2f);
            if (i < fi) v *= i / (float)fi;
            int back = buf.Length - 1 - i;
            if (back < fo) v *= back / (float)fo;
            buf[i] = v;
        }
        return buf;
    }
}
