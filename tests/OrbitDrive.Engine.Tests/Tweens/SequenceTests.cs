/*
 * Builds tweens and sequences, steps the engine in fixed frames and checks timing, easing, loops,
 * killing and coroutines that wait. A tween made between frames takes its first step on the second
 * frame, so n steps need n + 1 frames; this is why counts are written as "1 + n" and SeqTime
 * subtracts one step. The engine loop and its time are static, so the constructor resets them and
 * the class shares the "Engine" collection.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class SequenceTests
{
    /// <summary>
    /// One eighth is exact in binary, so times add up without rounding and can be compared without
    /// a tolerance.
    /// </summary>
    const float Step = 0.125f;

    public SequenceTests()
    {
        // SeqTime holds only for a sequence made at time 0, so each test has to start from a reset
        // loop.
        EngineLoop.Reset();
        EngineState.Fresh();
    }

    static void Frames(int n) => EngineLoop.RunFrames(n, Step);

    // the sequence's own clock: it takes its first step on the second frame
    static float SeqTime() => Time.time - Step;

    /// <summary>
    /// A linear ease makes the value equal to the elapsed share of the duration, which keeps the
    /// expected numbers easy to work out.
    /// </summary>
    static Tweener Lin(Func<float> get, Action<float> set, float end, float dur) => Tween.To(get, set, end, dur).SetEase(Ease.Linear);

    [Fact]
    public void AppendJoinInsertIntervalAndCallbackLandWhereTheyShould()
    {
        float a = 0, b = 0, c = 0, d = 0, e = 0;
        var starts = new Dictionary<string, float>();
        var ends = new Dictionary<string, float>();
        // Notes the sequence time at which a tween starts and ends under the given name.
        Tweener Track(string n, Tweener t) => t.OnStart(() => starts[n] = SeqTime()).OnComplete(() => ends[n] = SeqTime());
        float calledAt = -1;

        var s = Tween.Sequence()
            .Append(Track("a", Lin(() => a, v => a = v, 1, 1f)))        // 0 .. 1
            .Join(Track("b", Lin(() => b, v => b = v, 1, 0.5f)))        // 0 .. 0.5
            .Append(Track("c", Lin(() => c, v => c = v, 1, 0.5f)))      // 1 .. 1.5
            .Insert(0.25f, Track("d", Lin(() => d, v => d = v, 1, 0.25f)))   // 0.25 .. 0.5
            .AppendInterval(0.5f)                                         // 1.5 .. 2
            .Append(Track("e", Lin(() => e, v => e = v, 1, 0.25f).SetDelay(0.25f)))  // waits 2 .. 2.25, runs .. 2.5
            .AppendCallback(() => calledAt = SeqTime());
        bool done = false;
        s.OnComplete(() => done = true);
        // The appended parts add up to 1 + 0.5 + 0.5 + 0.25 of delay + 0.25; the joined and
        // inserted tweens lie inside that span and add nothing.
        Assert.Equal(2.5f, s.Duration());

        // Twenty steps of 0.125 make exactly 2.5, the full length.
        Frames(1 + 20);
        Assert.True(done);
        // tweens at 0 report their start on the first step, which already is one step in
        Assert.Equal(Step, starts["a"]); Assert.Equal(1f, ends["a"]);
        Assert.Equal(Step, starts["b"]); Assert.Equal(0.5f, ends["b"]);
        Assert.Equal(1f, starts["c"]); Assert.Equal(1.5f, ends["c"]);
        Assert.Equal(0.25f, starts["d"]); Assert.Equal(0.5f, ends["d"]);
        Assert.Equal(2.25f, starts["e"]); Assert.Equal(2.5f, ends["e"]);
        Assert.Equal(2.5f, calledAt);
        // every tween ends on its end value
        Assert.Equal(new[] { 1f, 1f, 1f, 1f, 1f }, new[] { a, b, c, d, e });
    }

    [Fact]
    public void ChainedTweensStartWhereThePreviousLeftOffAndLoopsRestartFromTheFirstStart()
    {
        // the treasure box wobble: +10, -10, +10, a rest, for ever
        float z = 0f;
        int loops = 0;
        // One loop lasts 1 second. Each tween takes its start from the value the one before left,
        // so the second runs from 10 to -10, while a new loop begins at 0 again.
        var s = Tween.Sequence()
            .Append(Lin(() => z, v => z = v, 10, 0.25f))
            .Append(Lin(() => z, v => z = v, -10, 0.25f))
            .Append(Lin(() => z, v => z = v, 10, 0.25f))
            .AppendInterval(0.25f)
            .SetLoops(-1)
            .OnStepComplete(() => loops++);
        Frames(1 + 3);                   // 0.375: half way from 10 to -10
        Assert.Equal(0f, z, 4);
        Frames(6);                       // 1.125: second loop, half way from 0 to 10
        Assert.Equal(1, loops);
        Assert.Equal(5f, z, 4);
        s.Kill(complete: true);          // stop the wobble, completing it
        // Completing an endless sequence settles on the end of its loop, where the last tween
        // reaches 10.
        Assert.Equal(10f, z);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void TheSequenceEaseBendsTheTimelineAndNestedTweensKeepTheirOwn()
    {
        float x = 0f;
        Tween.Sequence().Append(Lin(() => x, v => x = v, 1, 1f)).SetEase(Ease.OutQuad);
        // Four steps are half the second; OutQuad maps 0.5 to 0.75, and the linear inner tween
        // passes that on.
        Frames(1 + 4);
        Assert.Equal(0.75f, x, 4);
    }

    [Fact]
    public void KillingASequenceStopsItsTweensAndForeverLoopsCannotGoInside()
    {
        float x = 0f;
        var inner = Lin(() => x, v => x = v, 1, 1f);
        var s = Tween.Sequence().Append(inner);
        Frames(3);
        s.Kill();
        Assert.False(inner.IsActive());
        // Eight more frames would have finished the tween, so a value still at 0.25, two steps in,
        // shows it has stopped.
        Frames(8);
        Assert.Equal(0.25f, x, 4);

        // A tween that loops for ever has no end, so nothing could be placed after it; Append
        // refuses it.
        var endless = Tween.To(() => 0f, _ => { }, 1, 1).SetLoops(-1);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(endless));
    }

    [Fact]
    public void KillTweensReachesSequencesHoldingTheTarget()
    {
        var tr = new GameObject("obstacle").transform;
        bool back = false;
        Tween.Sequence()
            .Append(tr.MoveTo(new System.Numerics.Vector3(30, 0, 0), 2f))
            .Join(tr.LocalRotateTo(new System.Numerics.Vector3(90, 0, 0), 2f))
            .SetEase(Ease.OutQuart)
            .OnComplete(() => back = true);
        Frames(3);
        // Two nested tweens move this transform, yet the count is 1 because the sequence holding
        // them is killed as a whole; completing it also runs OnComplete.
        Assert.Equal(1, Tween.KillTweens(tr, complete: true));
        Assert.True(back);
        Assert.Equal(30f, tr.position.X, 4);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsDelay()
    {
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        // Four frames are three steps, 0.375, still short of the delay; the next frame reaches
        // 0.5.
        Frames(4);
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
        Frames(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        var host = new GameObject("host").AddComponent<Host>();
        float x = 0f;
        var t = Lin(() => x, v => x = v, 1, 0.5f);
        bool after = false;
        // The comparison runs when the routine resumes, so `after` is true only if the tween was
        // already on its end value.
        host.StartCoroutine(Wait(t, () => after = x == 1f));
        Frames(4);
        Assert.False(after);
        // The first of these frames completes the tween; the others leave the routine time to
        // resume.
        Frames(3);
        Assert.True(after);
    }

    static System.Collections.IEnumerator Wait(Tween t, Action then)
    {
        yield return t.WaitForCompletion();
        then();
    }

    /// <summary>
    /// An empty component, needed only because a coroutine is started on a Behaviour.
    /// </summary>
    public sealed class Host : Behaviour { }
}
