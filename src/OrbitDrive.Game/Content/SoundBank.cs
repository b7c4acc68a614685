/*
 * Builds each sound as a float buffer by layering tones and filtered noise from Synth. Samples
 * sends a name either to a fixed effect recipe or, by prefix, to one of the two vehicle recipes,
 * which take their character from Voice; Get wraps the result as a clip. A recipe allocates a
 * buffer, adds layers into it and ends with Finish, which sets the level and fades the ends. The
 * engine loop is the exception and does its own levelling. Nothing is cached, so each call renders
 * again.
 */
using OrbitDrive.Engine;
using static OrbitDrive.Game.Synth;

namespace OrbitDrive.Game;

// every sound effect of the game, synthesised on demand (mono, 44100 Hz, -1..1). each vehicle has
// an engine loop ("Engine_" + id) and a sprint burst ("Sprint_" + id).
public static class SoundBank
{
    /// <summary>
    /// Has and the error text read this list while Samples has its own switch, so a new effect must
    /// be added to both. Vehicle sounds are matched by prefix and are not listed.
    /// </summary>
    public static readonly string[] Effects =
    {
        "Coin", "Power", "Magnet", "Shield", "MeteorFly", "MeteorFall", "Click", "Crash", "CarHit", "Sprint",
        "OverRoad", "Success", "UnlockCar", "OpenBox", "UIShow",
    };

    /// <summary>
    /// Only the prefix is checked for vehicle sounds, so true does not mean that the vehicle id
    /// exists.
    /// </summary>
    public static bool Has(string name) =>
        Array.IndexOf(Effects, name) >= 0 || name.StartsWith("Engine_", StringComparison.Ordinal) || name.StartsWith("Sprint_", StringComparison.Ordinal);

    public static AudioClip Get(string name) => new(name, Samples(name), Rate);

    public static float[] Samples(string name)
    {
        // Both prefixes are seven characters long, hence Substring(7). Plain "Sprint" lacks the
        // underscore, so it falls through to the switch and uses the voice of Car01.
        if (name.StartsWith("Engine_", StringComparison.Ordinal)) return Engine(name.Substring(7));
        if (name.StartsWith("Sprint_", StringComparison.Ordinal)) return VehicleSprint(name.Substring(7));
        return name switch
        {
            "Coin" => Coin(),
            "Power" => Power(),
            "Magnet" => Magnet(),
            "Shield" => Shield(),
            "MeteorFly" => MeteorFly(),
            "MeteorFall" => MeteorFall(),
            "Click" => Click(),
            "Crash" => Crash(),
            "CarHit" => CarHit(),
            "Sprint" => VehicleSprint("Car01"),
            "OverRoad" => OverRoad(),
            "Success" => Success(),
            "UnlockCar" => UnlockCar(),
            "OpenBox" => OpenBox(),
            "UIShow" => UIShow(),
            _ => throw new ArgumentException($"no sound named '{name}' (effects: {string.Join(", ", Effects)}; or Engine_/Sprint_ + vehicle id)", nameof(name)),
        };
    }

    // the classic two-note coin chirp
    static float[] Coin()
    {
        var b = Buffer(0.32f);
        Tone(b, 0, 0.07f, Midi(83), Midi(83), 0.5f, Wave.Square, 0.002f, 0.01f);
        // Starts 5 ms before the first note ends, so there is no gap. The next layer doubles it an
        // octave up, quietly, for sparkle.
        Tone(b, 0.065f, 0.25f, Midi(88), Midi(88), 0.5f, Wave.Square, 0.002f, 0.08f, 9);
        Tone(b, 0.065f, 0.25f, Midi(100), Midi(100), 0.12f, Wave.Sine, 0.002f, 0.08f, 12);
        // Gains in a recipe only set the balance between layers, since Finish rescales the sum.
        // The 0.7 is the level before its tanh curve, which lifts the peak to about 0.82.
        return Finish(b, 0.7f);
    }

    // charging up: a rising sweep with a bright arpeggio on top
    static float[] Power()
    {
        var b = Buffer(0.5f);
        Tone(b, 0, 0.45f, 300, 1200, 0.35f, Wave.Triangle, 0.01f, 0.1f);
        float[] notes = { 72, 76, 79, 84 };
        // Each note starts 80 ms after the last; the fourth runs from 0.29 to 0.47 s and so fits
        // the buffer. Tone drops whatever passes the end.
        for (int i = 0; i < notes.Length; i++) Tone(b, 0.05f + i * 0.08f, 0.18f, Midi(notes[i]), Midi(notes[i]), 0.3f, Wave.Square, 0.003f, 0.06f, 10);
        return Finish(b, 0.75f);
    }

    // a wobbling hum that pulls upward
    static float[] Magnet()
    {
        var b = Buffer(0.6f);
        Tone(b, 0, 0.58f, 180, 420, 0.5f, Wave.Saw, 0.01f, 0.15f, 0, 14, 1.2f);
        // Same sweep ratio and vibrato as the layer above, so it stays exactly an octave higher
        // throughout.
        Tone(b, 0, 0.58f, 360, 840, 0.25f, Wave.Sine, 0.01f, 0.15f, 0, 14, 1.2f);
        return Finish(b, 0.7f);
    }

    // a shimmering major chord swelling in
    static float[] Shield()
    {
        var b = Buffer(0.8f);
        float[] notes = { 79, 83, 86, 91 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Later notes are shortened by their delay, so the whole chord ends together at 0.75
            // s.
            Tone(b, i * 0.03f, 0.75f - i * 0.03f, Midi(notes[i]), Midi(notes[i]), 0.22f, Wave.Sine, 0.06f, 0.3f, 2, 6, 0.15f);
            // The 0.4% detune beats against the sine for the shimmer, about 3 times a second on
            // the lowest note and 6 on the highest.
            Tone(b, i * 0.03f, 0.75f - i * 0.03f, Midi(notes[i]) * 1.004f, Midi(notes[i]) * 1.004f, 0.12f, Wave.Triangle, 0.06f, 0.3f, 2);
        }
        Noise(b, 0, 0.4f, 0.08f, 6000, 9000, 3, 0.02f, 0.3f, 0, 3000);
        return Finish(b, 0.7f);
    }

    static float[] MeteorFly()
    {
        var b = Buffer(1.2f);
        // The noise cutoff and the tone below both sweep downward, giving a falling whoosh with a
        // slow swell and fade.
        Noise(b, 0, 1.18f, 0.8f, 3000, 300, 4, 0.2f, 0.4f);
        Tone(b, 0, 1.18f, 900, 200, 0.15f, Wave.Sine, 0.2f, 0.4f);
        return Finish(b, 0.7f);
    }

    // a deep thump with rubble
    static float[] MeteorFall()
    {
        var b = Buffer(1.0f);
        Tone(b, 0, 0.8f, 110, 32, 0.9f, Wave.Sine, 0.002f, 0.3f, 3);
        Noise(b, 0, 0.9f, 0.7f, 1800, 200, 5, 0.002f, 0.4f, 4);
        // The 600 Hz high-pass keeps this debris layer out of the range of the thump.
        Noise(b, 0.05f, 0.5f, 0.25f, 4000, 800, 6, 0.01f, 0.3f, 6, 600);
        return Finish(b, 0.85f);
    }

    static float[] Click()
    {
        var b = Buffer(0.06f);
        Tone(b, 0, 0.05f, 1800, 1200, 0.6f, Wave.Sine, 0.001f, 0.02f, 60);
        Noise(b, 0, 0.02f, 0.2f, 5000, 5000, 7, 0.001f, 0.01f, 0, 2000);
        // The default 10 ms fade-out would take a sixth of this 60 ms sound, so it is halved.
        return Finish(b, 0.6f, 0.002f, 0.005f);
    }

    // metal crunch: noise, a low slam and clanging inharmonic partials
    static float[] Crash()
    {
        var b = Buffer(1.1f);
        Noise(b, 0, 1.05f, 0.9f, 5000, 400, 8, 0.001f, 0.4f, 3);
        Tone(b, 0, 0.5f, 90, 40, 0.8f, Wave.Sine, 0.001f, 0.2f, 5);
        float[] partials = { 420, 657, 1130, 1533, 2210 };
        // The partials are not multiples of one pitch, which makes them clang rather than sing.
        // Each higher one enters 10 ms later and dies away faster, with decay rising from 5 to 9.
        for (int i = 0; i < partials.Length; i++) Tone(b, 0.01f * i, 0.8f, partials[i], partials[i] * 0.97f, 0.12f, Wave.Sine, 0.001f, 0.3f, 5 + i);
        Noise(b, 0.12f, 0.5f, 0.3f, 7000, 3000, 9, 0.001f, 0.3f, 8, 2500); // glass tinkle
        return Finish(b, 0.85f);
    }

    // a solid knock as something flies off
    static float[] CarHit()
    {
        var b = Buffer(0.35f);
        Tone(b, 0, 0.25f, 220, 90, 0.8f, Wave.Triangle, 0.001f, 0.1f, 14);
        Noise(b, 0, 0.2f, 0.5f, 2500, 600, 10, 0.001f, 0.1f, 18);
        Tone(b, 0.02f, 0.3f, 700, 1400, 0.12f, Wave.Sine, 0.01f, 0.15f, 6); // whoosh up as it flies
        return Finish(b, 0.8f);
    }

    static float[] OverRoad()
    {
        var b = Buffer(0.8f);
        // The cutoff opens from 800 to 6000 Hz as a rising swish under the four chime notes, the
        // last of which ends at 0.78 s.
        Noise(b, 0, 0.5f, 0.4f, 800, 6000, 11, 0.05f, 0.2f, 0, 400);
        float[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) Tone(b, 0.1f + i * 0.06f, 0.5f, Midi(notes[i]), Midi(notes[i]), 0.22f, Wave.Sine, 0.003f, 0.25f, 5);
        return Finish(b, 0.7f);
    }

    // a short fanfare
    static float[] Success()
    {
        var b = Buffer(1.8f);
        (float t, float n, float d)[] line = { (0, 72, 0.14f), (0.15f, 76, 0.14f), (0.3f, 79, 0.14f), (0.45f, 84, 1.2f) };
        foreach (var (t, n, d) in line)
        {
            // Only the long last note (d > 1) gets decay and vibrato. The short ones are shorter
            // than the 0.2 s release, so they begin at about 70% level and fall from there.
            Tone(b, t, d, Midi(n), Midi(n), 0.35f, Wave.Square, 0.005f, 0.2f, d > 1 ? 1.5f : 0, 5, d > 1 ? 0.2f : 0);
            Tone(b, t, d, Midi(n - 12), Midi(n - 12), 0.2f, Wave.Triangle, 0.005f, 0.2f, d > 1 ? 1.5f : 0);
        }
        // The chord enters at 0.45 s together with the last melody note.
        foreach (float n in new float[] { 60, 64, 67 }) Tone(b, 0.45f, 1.3f, Midi(n), Midi(n), 0.15f, Wave.Saw, 0.02f, 0.4f, 1.2f);
        Noise(b, 0.45f, 0.8f, 0.12f, 8000, 6000, 12, 0.002f, 0.5f, 3, 4000); // cymbal
        return Finish(b, 0.8f);
    }

    static float[] UnlockCar()
    {
        var b = Buffer(1.6f);
        float[] up = { 67, 71, 74, 79, 83, 86, 91 };
        for (int i = 0; i < up.Length; i++) Tone(b, i * 0.06f, 0.3f, Midi(up[i]), Midi(up[i]), 0.25f, Wave.Triangle, 0.003f, 0.15f, 6);
        // The chord enters while the run is still climbing (its last note ends at 0.66 s) and ends
        // at 1.55 s, inside the buffer.
        foreach (float n in new float[] { 67, 71, 74, 79 }) Tone(b, 0.45f, 1.1f, Midi(n), Midi(n), 0.16f, Wave.Square, 0.01f, 0.5f, 1.5f, 5.5f, 0.15f);
        Noise(b, 0.45f, 0.9f, 0.1f, 9000, 7000, 13, 0.002f, 0.5f, 3, 5000);
        return Finish(b, 0.8f);
    }

    // lid creak, then a sparkle
    static float[] OpenBox()
    {
        var b = Buffer(1.1f);
        // Fast vibrato, 30 Hz and 0.8 semitones deep, makes the creak. A low knock follows at 0.22
        // s, then the sparkle and chord at 0.3 s.
        Tone(b, 0, 0.25f, 180, 260, 0.3f, Wave.Saw, 0.02f, 0.08f, 0, 30, 0.8f);
        Tone(b, 0.22f, 0.1f, 140, 70, 0.5f, Wave.Sine, 0.001f, 0.05f, 20);
        float[] sparkle = { 88, 91, 95, 100, 103 };
        for (int i = 0; i < sparkle.Length; i++) Tone(b, 0.3f + i * 0.05f, 0.5f, Midi(sparkle[i]), Midi(sparkle[i]), 0.16f, Wave.Sine, 0.002f, 0.3f, 5);
        foreach (float n in new float[] { 72, 76, 79 }) Tone(b, 0.3f, 0.75f, Midi(n), Midi(n), 0.14f, Wave.Triangle, 0.01f, 0.35f, 2);
        return Finish(b, 0.75f);
    }

    static float[] UIShow()
    {
        var b = Buffer(0.6f);
        Noise(b, 0, 0.35f, 0.35f, 500, 4000, 14, 0.08f, 0.2f, 0, 300);
        Tone(b, 0.15f, 0.42f, Midi(84), Midi(84), 0.3f, Wave.Sine, 0.003f, 0.25f, 5);
        // Seven semitones above the other note, quieter and with a quicker decay, so the tone
        // mellows as it rings.
        Tone(b, 0.15f, 0.42f, Midi(91), Midi(91), 0.15f, Wave.Sine, 0.003f, 0.25f, 7);
        return Finish(b, 0.7f);
    }

    // ---- vehicles ----

    // (firing pitch Hz, growl: share of upper harmonics, rough: sub-harmonic wobble)
    static (float pitch, float growl, float rough) Voice(string id) => CarMeshes.StyleOf(id) switch
    {
        "Sedan" => (62, 0.45f, 0.10f),
        "Sports" => (96, 0.75f, 0.05f),
        "Pickup" => (50, 0.55f, 0.20f),
        "Van" => (48, 0.35f, 0.12f),
        "Buggy" => (78, 0.85f, 0.30f),
        "Bus" => (36, 0.40f, 0.25f),
        "Taxi" => (60, 0.40f, 0.10f),
        "Police" => (70, 0.55f, 0.08f),
        "Muscle" => (44, 0.90f, 0.35f),
        "Jeep" => (54, 0.60f, 0.22f),
        "FireTruck" => (40, 0.50f, 0.20f),
        "IceCream" => (66, 0.30f, 0.05f),
        _ => (58, 0.5f, 0.15f),
    };

    // a one-second engine loop: whole cycles of every partial, so it repeats without a seam, and
    // built only from sines starting at phase 0, so it starts and ends at zero
    static float[] Engine(string id)
    {
        var (pitch, growl, rough) = Voice(id);
        const float len = 1.0f;
        var b = Buffer(len);
        int n = b.Length;
        // Example: a pitch of 62 stays 62, and its half-rate partial makes 31 full cycles. An odd
        // pitch moves to a neighbouring even number, 51 to 52.
        float f0 = 2 * MathF.Round(pitch * len / 2) / len; // even, so the half-rate partial closes its cycle too
        int wobble = 6; // amplitude wobble per loop: whole cycles too
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = MathF.Tau * f0 * t;
            float s = MathF.Sin(x) + 0.6f * MathF.Sin(2 * x) + growl * (0.5f * MathF.Sin(3 * x) + 0.35f * MathF.Sin(4 * x) + 0.2f * MathF.Sin(6 * x));
            s += rough * MathF.Sin(0.5f * x) * 0.8f; // firing unevenness at half the firing rate
            float am = 1 + 0.15f * MathF.Sin(MathF.Tau * wobble * t / len);
            b[i] = s * am;
        }
        float max = 0;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        // Levelled by hand because the fades in Finish would make a dip at each repeat. The pitch
        // must be above 1: otherwise f0 rounds to 0, the buffer is silent and this divides by
        // zero.
        for (int i = 0; i < n; i++) b[i] = b[i] / max * 0.5f;
        return b;
    }

    // a turbo whoosh with the engine revving up
    static float[] VehicleSprint(string id)
    {
        var (pitch, growl, _) = Voice(id);
        var b = Buffer(1.2f);
        Tone(b, 0, 1.15f, pitch * 1.5f, pitch * 4f, 0.5f, Wave.Saw, 0.02f, 0.4f, 0, 9, 0.3f);
        // An octave above the saw all the way, louder for growlier voices. For a pitch of 62 the
        // saw climbs from 93 to 248 Hz and this from 186 to 496 Hz.
        Tone(b, 0, 1.15f, pitch * 3f, pitch * 8f, 0.2f * growl, Wave.Square, 0.02f, 0.4f);
        // The pitch doubles as the noise seed, so retuning a voice also changes its hiss.
        Noise(b, 0, 1.15f, 0.6f, 500, 5000, (ulong)pitch, 0.1f, 0.5f, 0, 300);
        return Finish(b, 0.75f, 0.01f, 0.02f);
    }
}
