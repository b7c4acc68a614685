/*
 * Assembles particle effects in code on a GameObject supplied by the caller. Build gives a
 * one-shot effect its shared defaults, then picks colours, sizes and bursts by name and adds the
 * FX component last. BuildBoom layers four TemplateKit systems into the crash explosion, and
 * BuildAirTrail sets up a looping stream of streaks.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the one-shot effects, the crash explosion and the sprint's speed lines.</summary>
public static class EffectModels
{
    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    public static void Build(string name, GameObject go)
    {
        go.name = name;
        ParticleSystem main = go.AddComponent<ParticleSystem>();
        main.main.loop = false;
        main.main.playOnAwake = false;
        main.shape.shape = ParticleShape.Sphere;
        // Particles shrink to nothing while their colour fades out, so they do not vanish
        // abruptly.
        main.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        main.colorOverLifetime = Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f));
        main.additive = true;
        // With no steady rate, the main system emits only the burst that Setup adds; a name
        // outside the switch gets no burst here.
        main.emission.rateOverTime = 0f;
        switch (name)
        {
            case "Impact":
                Setup(main, "#FFF1B0", 0.5f, 0.45f, 7f, 24, 0.3f);
                TemplateKit.Particles(go, "dust", Vector3.Zero, new Color(0.8f, 0.75f, 0.7f, 0.8f), 0.9f, 0.7f, 2f, 10, 0f, false, false, 0.3f);
                break;
            case "Dead":
                Setup(main, "#FF6A1A", 1.2f, 0.8f, 9f, 60, 0.5f);
                // a light, short puff above and behind the crash, so what was hit stays in sight
                TemplateKit.Particles(go, "smoke", V(0f, 1.2f, -0.7f), new Color(0.82f, 0.82f, 0.84f, 0.5f), 0.9f, 0.8f, 1.6f, 12, 0f, false, false, 0.3f);
                break;
            case "GetCoin":
                Setup(main, "#FFE066", 0.35f, 0.4f, 4f, 14, 0.2f);
                break;
            case "GetPower":
                Setup(main, "#6BFF9E", 0.45f, 0.5f, 5f, 20, 0.25f);
                break;
        }
        go.AddComponent<FX>();
    }

    /// <summary>
    /// The size, life and speed given are upper ends: size and life range from half of them, speed
    /// from 40 percent. For Impact that means sizes 0.25 to 0.5, lives 0.225 to 0.45 and speeds 2.8
    /// to 7.
    /// </summary>
    static void Setup(ParticleSystem ps, string hex, float size, float life, float speed, int burst, float duration)
    {
        ps.main.startColor = Color.FromHex(hex);
        ps.main.startSize = new MinMax(size * 0.5f, size);
        ps.main.startLifetime = new MinMax(life * 0.5f, life);
        ps.main.startSpeed = new MinMax(speed * 0.4f, speed);
        ps.main.duration = duration;
        // The cap stays above the burst so that it is emitted whole: 24 particles get room for 32.
        ps.main.maxParticles = burst + 8;
        ps.emission.SetBursts(new Burst(0f, burst));
    }

    public static void BuildBoom(GameObject go)
    {
        go.name = "Boom";
        TemplateKit.Particles(go, "fire", V(0, 0.5f, 0), Color.FromHex("#FF8C1A"), 1.6f, 0.9f, 8f, 50, 0f, false, true, 0.4f);
        TemplateKit.Particles(go, "flash", V(0, 0.5f, 0), Color.FromHex("#FFF6C0"), 4f, 0.25f, 0.5f, 4, 0f, false, true, 0.2f);
        ParticleSystem smoke = TemplateKit.Particles(go, "smoke", V(0, 1.4f, -0.8f), new Color(0.8f, 0.8f, 0.82f, 0.5f), 1.1f, 1.0f, 1.6f, 12, 0f, false, false, 0.5f);
        // Negative gravity lets the smoke drift up, while the debris below gets full gravity and
        // falls.
        smoke.main.gravityModifier = -0.05f;
        ParticleSystem debris = TemplateKit.Particles(go, "debris", V(0, 0.5f, 0), Color.FromHex("#3A3A3A"), 0.35f, 1.4f, 10f, 20, 0f, false, false, 0.3f);
        debris.main.gravityModifier = 1f;
    }

    public static void BuildAirTrail(GameObject go)
    {
        go.name = "AirTrail";
        go.transform.position = V(0f, 16.2f, 2f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new MinMax(0.25f, 0.4f);
        ps.main.startSpeed = new MinMax(18f, 26f);
        ps.main.startSize = new MinMax(0.08f, 0.16f);
        ps.main.startColor = new Color(1f, 1f, 1f, 0.8f);
        // In world space, streaks already emitted stay on their course when the emitter moves.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // At 90 a second and at most 0.4 seconds of life, about 36 streaks are alive at once, well
        // under the cap.
        ps.main.maxParticles = 120;
        ps.emission.rateOverTime = 90f;
        ps.shape.shape = ParticleShape.Cone;
        ps.shape.angle = 12f;
        ps.shape.radius = 3f;
        // Streaks run toward -Z and cover between 4.5 and 10.4 units in their lifetime.
        ps.shape.axis = V(0f, 0f, -1f);
        ps.additive = true;
    }
}
