/*
 * Checks the life cycle of a ParticleSystem: playing, running out, stopping, clearing and hiding,
 * with the events and child systems that go along, and the frame its particles move in. OneShot
 * builds a system that emits a single burst when Play is called, which makes counts and times
 * exact. Time passes only through EngineLoop.RunFrame, so the assertions between frames tell what
 * a call does at once from what waits for a step.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class ParticleSystemTests
{
    /// <summary>
    /// An eighth is exact in binary, so a 1 s lifetime ends on a whole step without rounding.
    /// </summary>
    const float Step = 0.125f;

    public ParticleSystemTests()
    {
        EngineLoop.Reset();
        EngineState.Fresh();
    }

    /// <summary>
    /// Emission ends after 0.25 s while particles live for the given lifetime, which sets "no
    /// longer emitting" apart from "no longer playing".
    /// </summary>
    static ParticleSystem OneShot(GameObject go, int count = 5, float lifetime = 1f)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.duration = 0.25f;
        ps.main.startLifetime = lifetime;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new Burst(0f, count));
        return ps;
    }

    [Fact]
    public void SettingMaxParticlesSizesTheBufferSoAFirstPlayLaterAllocatesNothing()
    {
        // a pooled copy is built once and played much later; its first play must not grow a buffer mid-drive
        ParticleSystem Built(string name)
        {
            var child = new GameObject(name);
            var ps = OneShot(child, count: 4);
            ps.main.maxParticles = 12;
            // Hidden before its first play, as a pooled copy would be.
            child.SetActive(false);
            return ps;
        }
        // The first system pays the one-time costs of the calls, such as compiling them, so the
        // measurement on the second counts only what a play itself allocates.
        var warm = Built("warm");
        Assert.Equal(12, warm.particles.Length);
        warm.gameObject.SetActive(true);
        warm.Play();
        EngineLoop.RunFrame(Step);

        var later = Built("later");
        long before = GC.GetAllocatedBytesForCurrentThread();
        later.gameObject.SetActive(true);
        later.Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        EngineLoop.RunFrame(Step);
        // Shows that the measured play was a real one, with its burst of 4.
        Assert.Equal(4, later.particleCount);
    }

    [Fact]
    public void StopNotificationComesOnceAfterTheLastParticleDies()
    {
        var ps = OneShot(new GameObject("hit"));
        int stops = 0;
        int aliveAtStop = -1;
        // The count is taken inside the callback to prove that the particles are already gone when
        // it is raised.
        ps.stopped += p => { stops++; aliveAtStop = p.particleCount; };
        ps.Play();
        Assert.True(ps.isPlaying);

        EngineLoop.RunFrame(Step);
        Assert.Equal(5, ps.particleCount);
        // The particles are born on the first step, so after 7 steps they are 0.75 s old, well
        // past the emission time of 0.25 s.
        EngineLoop.RunFrames(6, Step);   // emission is over, the particles still live
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.Equal(0, stops);
        // Two more steps bring their age to 1 s.
        EngineLoop.RunFrames(2, Step);   // lifetime 1 s reached
        Assert.Equal(1, stops);
        Assert.Equal(0, aliveAtStop);
        Assert.False(ps.isPlaying);
        EngineLoop.RunFrames(4, Step);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void StopLetsParticlesRunOutAndStopAndClearEndsAtOnce()
    {
        var go = new GameObject("trail");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.5f;
        ps.emission.rateOverTime = 40f;
        int stops = 0;
        ps.stopped += _ => stops++;
        EngineLoop.RunFrames(4, Step);   // played on awake, looping
        Assert.True(ps.particleCount > 0);
        ps.Stop();
        EngineLoop.RunFrame(Step);
        Assert.Equal(0, stops);
        // 0.625 s have now passed since Stop, more than the 0.5 s lifetime, so the last particle
        // is dead.
        EngineLoop.RunFrames(4, Step);
        Assert.Equal(1, stops);

        ps.Play();
        EngineLoop.RunFrames(2, Step);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // No frame has run since the call: clearing raises the event within Stop itself.
        Assert.Equal(2, stops);
        Assert.Equal(0, ps.particleCount);

        // a pooled effect hidden mid-play comes back fresh, without a stop event
        ps.Play();
        EngineLoop.RunFrames(2, Step);
        // Hiding clears the particles at once but raises no stop event, so the count is still 2 at
        // the end.
        go.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        // playOnAwake was left on, so showing the object starts the system again without a call to
        // Play.
        go.SetActive(true);
        EngineLoop.RunFrame(Step);
        Assert.True(ps.isPlaying);
        Assert.Equal(2, stops);
    }

    [Fact]
    public void WithChildrenReachesNestedSystemsAndStopActionDisables()
    {
        var root = new GameObject("boom");
        var child = new GameObject("sparks", root.transform);
        var grandChild = new GameObject("smoke", child.transform);
        var a = OneShot(root); var b = OneShot(child); var c = OneShot(grandChild, 3, 0.25f);
        c.main.stopAction = ParticleSystemStopAction.Disable;
        a.Play();
        Assert.True(b.isPlaying && c.isPlaying);
        // After 4 steps the smoke has outlived its 0.25 s, so its stop action has switched its
        // object off.
        EngineLoop.RunFrames(4, Step);
        Assert.False(grandChild.activeSelf);
        // The sparks live 1 s and are only about half way through, so it is Clear that removes
        // them, reaching down from the root.
        a.Clear();
        Assert.Equal(0, b.particleCount);
    }

    [Fact]
    public void SimulationSpaceDecidesWhetherParticlesFollowTheEmitter()
    {
        var holder = new GameObject("holder");
        var world = OneShot(new GameObject("w"), 1, 5f);
        var custom = OneShot(new GameObject("c"), 1, 5f);
        // No speed and no spread: any change of position can only come from the simulation space.
        foreach (var ps in new[] { world, custom }) { ps.main.startSpeed = 0f; ps.main.duration = 1f; ps.shape.shape = ParticleShape.Point; }
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        custom.main.simulationSpace = ParticleSystemSimulationSpace.Custom;
        custom.main.customSimulationSpace = holder.transform;
        world.Play(); custom.Play();
        EngineLoop.RunFrame(Step);

        world.transform.position = new Vector3(5, 0, 0);
        custom.transform.position = new Vector3(5, 0, 0);   // the emitter moves, the holder does not
        holder.transform.position = new Vector3(0, 3, 0);   // the holder moves: its particles go along
        EngineLoop.RunFrame(Step);
        Assert.Equal(Vector3.Zero, world.particles[0].position);
        // Not (5, 3, 0): after birth only the holder's movement counts, not the emitter's.
        Assert.Equal(new Vector3(0, 3, 0), custom.particles[0].position);
    }

    [Fact]
    public void GravitySizeAndColourOverLife()
    {
        var ps = OneShot(new GameObject("confetti"), 1, 1f);
        ps.main.startSpeed = 0f;
        ps.main.gravityModifier = 1f;
        ps.main.startSize = 2f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        ps.colorOverLifetime = Gradient.FromTo(Color.white, Color.clear);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.Play();
        // Half of the 1 s lifetime: the curve gives 0.5, so the size is 2 * 0.5 = 1, and alpha is
        // half way from 1 to 0.
        EngineLoop.RunFrames(5, Step);   // born on the first step, 0.5 s old now
        var p = ps.particles[0];
        Assert.True(p.position.Y < 0f);
        Assert.Equal(1f, p.size, 4);
        Assert.Equal(0.5f, p.color.a, 4);
    }
}
