/*
 * Compares live particles with the size and colour their curve and gradient give at their age, and
 * checks the positions of particles tied to an emitter that moves, turns or scales. Stream builds
 * a steady emitter for the look tests and OneParticle a single burst for the position tests.
 * Frames are advanced by hand through EngineLoop, whose state is reset before each test. The
 * expected look is worked out afresh from the particle's start values and age, without relying on
 * anything the system has stored.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

/// <summary>a particle's size and colour against its curve and gradient, and where particles are born.</summary>
[Collection("Engine")]
public class ParticleLookTests
{
    /// <summary>
    /// A power of two, so times add up without rounding and 16 steps make exactly one second.
    /// </summary>
    const float Step = 1f / 16f;

    public ParticleLookTests()
    {
        EngineLoop.Reset();
        EngineState.Fresh();
    }

    /// <summary>
    /// Lifetimes from half to full and varied sizes make neighbouring particles differ in age and
    /// look. At 30 a second the tests here stay below the 64 limit: about 30 alive with a 1 s
    /// lifetime, and about 34 after the 18 steps of the 4 s case.
    /// </summary>
    static ParticleSystem Stream(string name, float lifetime = 1f)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMax(lifetime * 0.5f, lifetime);
        ps.main.startSize = new MinMax(0.5f, 2f);
        ps.main.startColor = new Color(0.9f, 0.6f, 0.3f, 0.8f);
        ps.main.startSpeed = 0f;
        ps.main.maxParticles = 64;
        ps.emission.rateOverTime = 30f;
        return ps;
    }

    /// <summary>
    /// Covers the odd shapes as well: curve 1 has keys only from 0.2 to 0.7, so young and old
    /// particles fall outside them, 5 has no keys, and other numbers give null, meaning no curve at
    /// all.
    /// </summary>
    static AnimationCurve Curve(int which) => which switch
    {
        0 => AnimationCurve.Linear(0f, 1f, 1f, 0.1f),
        1 => AnimationCurve.Linear(0.2f, 2f, 0.7f, 0.5f),
        2 => AnimationCurve.Constant(3f),
        3 => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1.5f), new Keyframe(1f, 0.2f)),
        4 => AnimationCurve.EaseInOut(0f, 0.2f, 1f, 1.4f),
        5 => new AnimationCurve(),
        _ => null,
    };

    /// <summary>
    /// Gradient 1 leaves the ages before 0.25 and after 0.75 outside its keys, and 2 has a single
    /// key; other numbers give null.
    /// </summary>
    static Gradient Grad(int which) => which switch
    {
        0 => Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f)),
        1 => new Gradient((0.25f, Color.red), (0.75f, new Color(0.2f, 0.4f, 1f, 0.3f))),
        2 => new Gradient((0.5f, Color.cyan)),
        3 => new Gradient((0f, new Color(1f, 1f, 1f, 0f)), (0.1f, Color.white), (0.85f, Color.white), (1f, new Color(1f, 1f, 1f, 0f))),
        _ => null,
    };

    static void AssertLooksAsItsCurveAndGradientSay(ParticleSystem ps)
    {
        // Without this the loop could pass by checking nothing. Only the first particleCount
        // entries of the array are alive.
        Assert.True(ps.particleCount > 0);
        for (int i = 0; i < ps.particleCount; i++)
        {
            var p = ps.particles[i];
            float life = p.normalizedAge;
            // With no curve the start size holds unchanged; the same goes for the colour without a
            // gradient.
            float size = ps.sizeOverLifetime == null ? p.startSize : p.startSize * ps.sizeOverLifetime.Evaluate(life);
            var color = ps.colorOverLifetime == null ? p.startColor : p.startColor * ps.colorOverLifetime.Evaluate(life);
            Assert.Equal(size, p.size);      // to the bit
            Assert.Equal(color, p.color);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(5, -1)]
    [InlineData(-1, 1)]
    public void SizeAndColourAreTheCurveAndGradientToTheBitAtEveryAge(int curve, int gradient)
    {
        var ps = Stream("fx");
        ps.sizeOverLifetime = Curve(curve);
        ps.colorOverLifetime = Grad(gradient);
        // 40 steps are 2.5 s against a lifetime of at most 1 s, so particles are seen from birth
        // to death and several generations follow each other.
        for (int frame = 0; frame < 40; frame++)
        {
            EngineLoop.RunFrame(Step);
            // The helper demands a live particle, so checking begins with the second frame.
            if (frame > 0) AssertLooksAsItsCurveAndGradientSay(ps);
        }
    }

    [Fact]
    public void TheLookFollowsEveryChangeToTheCurveOrGradient()
    {
        // the system keeps what it worked out from its curve and gradient; each way of changing them must show next step
        var ps = Stream("trail", lifetime: 4f);
        var curve = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        ps.sizeOverLifetime = curve;
        ps.colorOverLifetime = Gradient.FromTo(Color.white, Color.clear);
        // 10 steps here and 8 below make 1.125 s, less than the shortest lifetime of 2 s, so the
        // first particles live through all the changes.
        EngineLoop.RunFrames(10, Step);
        AssertLooksAsItsCurveAndGradientSay(ps);

        // The order matters, as each change builds on the one before. The curve is edited three
        // times, set aside for others and finally put back, when it must show its latest keys and
        // not values kept from an earlier use.
        var changes = new Action[]
        {
            () => curve.keys[1].value = 3f,                                                  // edited in place
            () => curve.keys = new[] { new Keyframe(0f, 0.5f), new Keyframe(0.5f, 2f) },     // keys set anew
            () => { curve.keys[0].outTangent = 4f; curve.smooth = true; },                   // made smooth
            () => ps.sizeOverLifetime = AnimationCurve.Constant(0.25f),                      // another curve
            () => ps.colorOverLifetime = new Gradient((0f, Color.red), (1f, Color.blue)),    // another gradient
            () => ps.sizeOverLifetime = null,
            () => ps.colorOverLifetime = null,
            () => ps.sizeOverLifetime = curve,                                               // the first curve again
        };
        foreach (var change in changes)
        {
            change();
            // One step only: a change that took longer to show would fail.
            EngineLoop.RunFrame(Step);
            AssertLooksAsItsCurveAndGradientSay(ps);
        }
    }

    // one particle at the start, living long, at the given speed
    static ParticleSystem OneParticle(GameObject go, float speed, ParticleShape shape)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.startLifetime = 5f;
        ps.main.startSpeed = speed;
        // No steady rate and no looping, so the burst at time 0 is the only source and
        // particles[0] is the one meant.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new Burst(0f, 1));
        ps.shape.shape = shape;
        return ps;
    }

    [Fact]
    public void LocalParticlesAreBornOnTheEmitterAndFollowItTurnedAndStretched()
    {
        var go = new GameObject("jet");
        go.transform.position = new Vector3(3f, 4f, 5f);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // Unequal scales and a turn together show whether the whole matrix is applied, in the
        // right order, and not just the position.
        go.transform.localScale = new Vector3(2f, 0.5f, 1f);
        var ps = OneParticle(go, 2f, ParticleShape.Point);
        ps.shape.axis = new Vector3(1f, 1f, 0f);
        ps.Play();
        EngineLoop.RunFrames(4, Step);

        var p = ps.particles[0];
        // The distance is speed 2 times the particle's own age along the unit axis. Reading the
        // age spares the test from assuming when in the first step the particle was born.
        var along = Vector3.Normalize(new Vector3(1f, 1f, 0f)) * 2f * p.age;   // in the emitter's own frame
        AssertNear(Vector3.Transform(along, go.transform.localToWorldMatrix), p.position);

        // The expected position now uses the new matrix, so a particle left behind in the world
        // would miss it by about 10 units.
        go.transform.position = new Vector3(-6f, 0f, 1f);   // the emitter moves: its particles go along
        EngineLoop.RunFrame(Step);
        p = ps.particles[0];
        along = Vector3.Normalize(new Vector3(1f, 1f, 0f)) * 2f * p.age;
        AssertNear(Vector3.Transform(along, go.transform.localToWorldMatrix), p.position);
    }

    [Fact]
    public void AParticleBornOnAFlattenedEmitterStaysAtItsOriginWhenItGrowsBack()
    {
        var go = new GameObject("pop");
        go.transform.position = new Vector3(1f, 2f, 3f);
        // A matrix with zero scale has no inverse, so world positions and directions can't be
        // brought into the emitter's frame; the particle is expected at the origin without motion.
        go.transform.localScale = Vector3.Zero;
        var ps = OneParticle(go, 3f, ParticleShape.Sphere);
        ps.Play();
        EngineLoop.RunFrame(Step);
        go.transform.localScale = Vector3.One;
        // At speed 3 a moving particle could be up to 0.75 units away after these four steps, far
        // beyond the tolerance.
        EngineLoop.RunFrames(3, Step);
        AssertNear(new Vector3(1f, 2f, 3f), ps.particles[0].position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
