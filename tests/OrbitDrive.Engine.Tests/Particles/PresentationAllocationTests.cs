/*
 * Measures that tweens, animators and particles allocate no memory once they are running. The
 * scene is set up and warmed up through EngineLoop, then the three runners are ticked directly,
 * and the thread's allocation counter is read before and after.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class PresentationAllocationTests
{
    public PresentationAllocationTests()
    {
        EngineLoop.Reset();
        EngineState.Fresh();
    }

    [Fact]
    public void SteadyTweensAnimatorsAndParticlesAllocateNothing()
    {
        var go = new GameObject("fx");
        float x = 0f;
        int steps = 0;
        // This tween and the sequence loop for ever and the shake lasts 100 s, so none of them
        // ends while being measured.
        Tween.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        Tween.Sequence().Append(go.transform.LocalRotateTo(new Vector3(0, 0, 10), 0.1f)).AppendInterval(0.2f)
            .SetLoops(-1).OnStepComplete(() => steps++);
        go.transform.ShakePosition(100f, 1f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.5f;
        // 200 a second living 0.5 s settle at about 100 particles, with births and deaths going on
        // throughout.
        ps.emission.rateOverTime = 200f;
        ps.colorOverLifetime = Gradient.FromTo(Color.white, Color.clear);
        var c = new AnimatorController("a");
        c.AddLayer().AddState("spin", new AnimationClip("spin", 1f, loop: true).Bind("", AnimProperty.LocalScaleX, AnimationCurve.Linear(0, 1, 1, 2)));
        var an = go.AddComponent<Animator>();
        an.runtimeAnimatorController = c;
        EngineLoop.RunFrames(30);    // warm up: first calls, list growth

        // Created before the counter is read, so neither the runners nor the array count.
        IFrameSystem[] systems = { new TweenRunner(), new AnimationSystem(), new ParticleRunner() };
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            foreach (var s in systems) s.Tick();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would mean nothing if the effects had not been running.
        Assert.True(ps.particleCount > 0);
        Assert.True(steps > 0);
    }
}
