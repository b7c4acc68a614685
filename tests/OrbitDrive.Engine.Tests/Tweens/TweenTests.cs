/*
 * Runs tweens through the engine loop frame by frame and checks the values they write, the
 * callbacks they fire and how they end. Each test starts tweens on local variables, transforms or
 * interface components, advances time in fixed steps and reads the result back. A tween made
 * between frames spends its first frame idle, so n steps of progress take n + 1 frames. The loop,
 * the time scale and the active tweens are static, so they are reset before each test, and the
 * shared xunit collection keeps these classes from running in parallel.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class TweenTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight steps add up to exactly 1 s and the
    /// end-value checks need no tolerance.
    /// </summary>
    const float Step = 0.125f;

    /// <summary>
    /// xunit makes a new instance for each test, so this runs before every one of them and no
    /// tween, clock or time scale leaks in from the test before.
    /// </summary>
    public TweenTests()
    {
        EngineLoop.Reset();
        EngineState.Fresh();
    }

    static void Frames(int n) => EngineLoop.RunFrames(n, Step);

    /// <summary>
    /// Eight steps of 0.125 s fill the 1 s tween. Because x is set to 0 after the idle frame, half
    /// way gives 5; a start value captured at creation (2) would give 6. The count of 8 updates
    /// shows that the idle frame does not report one.
    /// </summary>
    [Fact]
    public void FloatTweenStartsNextFrameAndLandsExactlyOnItsEnd()
    {
        float x = 2f;
        bool done = false;
        int updates = 0;
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => done = true);

        Frames(1);                       // made outside a frame: first step on the next one
        Assert.Equal(2f, x);
        x = 0f;                          // the start value is read when it starts
        Frames(4);
        Assert.Equal(5f, x, 4);
        Frames(4);
        Assert.Equal(10f, x);
        Assert.True(done);
        Assert.Equal(8, updates);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// Four steps in, t is 0.5 and OutQuad gives 1 - 0.5 * 0.5 = 0.75, where a linear ease would
    /// give 0.5. The int tween moves 0.875 per step and its setter runs on each step, even when the
    /// rounded value repeats, hence the two 4s.
    /// </summary>
    [Fact]
    public void DefaultEaseIsOutQuadAndIntsRoundToWholeNumbers()
    {
        float f = 0f;
        int i = 0;
        var seen = new List<int>();
        var t = Tween.To(() => f, v => f = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, t.ease);
        Tween.To(() => i, v => { i = v; seen.Add(v); }, 7, 1f).SetEase(Ease.Linear);
        Frames(5);
        Assert.Equal(0.75f, f, 4);
        Frames(4);
        Assert.Equal(7, i);
        Assert.Equal(new[] { 1, 2, 3, 4, 4, 5, 6, 7 }, seen);   // 0.875 → 1, 3.5 → 4, 4.375 → 4 ...
    }

    /// <summary>
    /// The 0.25 s delay is two steps. Setting x to 0.5 during the delay must change the start
    /// value: the next three frames use up the delay and then run 0.25 s of the 0.5 s tween, half
    /// way from 0.5 to 1, which is 0.75.
    /// </summary>
    [Fact]
    public void DelayWaitsBeforeTheStartValueIsRead()
    {
        float x = 0f;
        Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        Frames(2);                       // one idle frame, then half the delay
        Assert.Equal(0f, x);
        x = 0.5f;
        Frames(3);
        Assert.Equal(0.75f, x, 4);
        Frames(2);
        Assert.Equal(1f, x);
    }

    /// <summary>
    /// The time scale changes only after the idle frame, so the eight frames that follow, 1 s of
    /// real time, all run under it. At 0.5 a scaled tween covers 0.5 s and a tween on real time the
    /// full second.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]      // paused game: scaled tweens stand still
    [InlineData(0f, true, 1f)]       // pause screens run on real time
    [InlineData(0.5f, false, 0.5f)]  // slow motion
    [InlineData(0.5f, true, 1f)]
    public void TimeScaleAppliesUnlessIgnored(float scale, bool ignore, float expected)
    {
        float x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignore);
        Frames(1);
        Time.timeScale = scale;
        Frames(8);
        Assert.Equal(expected, x, 4);
    }

    /// <summary>
    /// Both tweens are a quarter through after the idle frame and two steps. A plain kill leaves
    /// the value there and fires OnKill but not OnComplete; a completing kill writes the end value
    /// and fires OnComplete. The last eight frames would carry a to 1 if its tween were still
    /// running.
    /// </summary>
    [Fact]
    public void KillStopsWhereItIsAndCompleteJumpsToTheEnd()
    {
        float a = 0f, b = 0f;
        bool aDone = false, bDone = false, aKilled = false;
        var ta = Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone = true).OnKill(() => aKilled = true);
        var tb = Tween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone = true);
        Frames(3);
        ta.Kill();
        tb.Kill(complete: true);
        Assert.Equal(0.25f, a, 4);
        Assert.False(aDone);
        Assert.True(aKilled);
        Assert.Equal(1f, b);
        Assert.True(bDone);
        Assert.False(ta.IsActive());
        Frames(8);
        Assert.Equal(0.25f, a, 4);
    }

    /// <summary>
    /// A loop count of -1 never runs out, so Complete has to end the tween itself and report once,
    /// not once per loop.
    /// </summary>
    [Fact]
    public void CompleteOnAForeverLoopEndsItsLoopAndKillTweensFinishesEverythingOnATarget()
    {
        var go = new GameObject("cam");
        var tr = go.transform;
        int completes = 0;
        var loop = Tween.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1).OnComplete(() => completes++);
        Frames(5);
        loop.Complete();
        Assert.Equal(1, completes);
        Assert.False(loop.IsActive());

        // The move and the rotation both count tr as their target without a SetTarget call, which
        // is why KillTweens finds two. Rotations are compared by the angle between them, since
        // different quaternion components can stand for the same rotation.
        tr.LocalMoveTo(new Vector3(0, 8, 0), 0.6f);
        tr.LocalRotateTo(new Vector3(-4, 0, 0), 0.6f);
        Frames(2);
        Assert.True(Tween.IsTweening(tr));
        Assert.Equal(2, tr.KillTweens(complete: true));
        Assert.Equal(new Vector3(0, 8, 0), tr.localPosition);
        Assert.Equal(0f, Quat.Angle(tr.localRotation, Quat.Euler(-4, 0, 0)), 2);
        Assert.False(Tween.IsTweening(tr));
    }

    /// <summary>
    /// Three loops of 0.5 s take 12 steps. After five of them the second loop is 0.125 s old, so x
    /// is back at 0.25 and one loop has been reported. The last loop reports its step as well as
    /// the completion, and x stays on the end value instead of going back to the start.
    /// </summary>
    [Fact]
    public void LoopsRestartFromTheStartAndReportEachLoop()
    {
        float x = 0f;
        int steps = 0;
        bool done = false;
        Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => done = true);
        Frames(1 + 5);                   // 0.625 s in: second loop, a quarter through
        Assert.Equal(0.25f, x, 4);
        Assert.Equal(1, steps);
        Frames(7);
        Assert.Equal(3, steps);
        Assert.True(done);
        Assert.Equal(1f, x);
    }

    /// <summary>
    /// Covers a target that comes with the shortcut (the transform) and one set by hand (the game
    /// object). Destroying the object must remove both tweens without OnComplete or OnKill, so
    /// callbacks never run against something that is gone.
    /// </summary>
    [Fact]
    public void DestroyedTargetStopsTheTweenSilently()
    {
        var go = new GameObject("coin");
        bool called = false;
        go.transform.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => called = true).OnKill(() => called = true);
        float x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(go).OnComplete(() => called = true);
        Frames(2);
        EngineObject.Destroy(go);
        Frames(10);
        Assert.False(called);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// The exception must not escape from the frame or stop the tweens updated after it. The
    /// healthy tween needs five frames (one idle, four steps), so six let it reach its end.
    /// </summary>
    [Fact]
    public void AFaultySetterIsLoggedAndOnlyThatTweenDies()
    {
        var logged = new List<string>();
        Log.Message += (_, m) => logged.Add(m);
        float ok = 0f;
        Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tween.To(() => ok, v => ok = v, 1f, 0.5f);
        Frames(6);
        Assert.Equal(1f, ok);
        Assert.Contains(logged, m => m.Contains("boom"));
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// Half way along the short path to 270 is -45, read back as 315; the long way would show 135.
    /// With FastBeyond360 the -360 is kept as a turn, so half way is -180, read as 180, although
    /// start and end are the same rotation.
    /// </summary>
    [Fact]
    public void RotationsGoTheShortWayUnlessAFullTurnIsAsked()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.LocalRotateTo(new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);                            // short way: -90
        b.LocalRotateTo(new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);   // one whole turn
        Frames(1 + 4);
        Assert.Equal(315f, a.localEulerAngles.Z, 2);
        Assert.Equal(180f, b.localEulerAngles.Z, 2);
        Frames(4);
        Assert.Equal(0f, Quat.Angle(a.localRotation, Quat.Euler(0, 0, 270)), 2);
        Assert.Equal(0f, Quat.Angle(b.localRotation, Quat.identity), 2);
    }

    /// <summary>
    /// Uses 0.05 s frames, so eight of them fill the 0.4 s after the idle one. The furthest
    /// distance shows that it moved at all and stayed within its strength of 1; the final
    /// comparison is exact, so no offset may be left behind.
    /// </summary>
    [Fact]
    public void ShakeWandersAndEndsExactlyWhereItStarted()
    {
        var tr = new GameObject("cam").transform;
        var start = new Vector3(1, 2, 3);
        tr.position = start;
        tr.ShakePosition(0.4f, 1f, 10, 90f, false, true);
        float furthest = 0f;
        for (int i = 0; i < 9; i++)   // one idle frame, then 0.4 s
        {
            EngineLoop.RunFrame(1f / 20f);
            furthest = MathF.Max(furthest, Vector3.Distance(tr.position, start));
        }
        Assert.InRange(furthest, 0.1f, 1.0001f);
        Assert.Equal(start, tr.position);
    }

    /// <summary>
    /// Two hops in 1 s last 0.5 s each, so 0.25 s is the peak of the first and 0.5 s the landing
    /// between them. X follows the straight path at the same time, a quarter of 2 being 0.5.
    /// </summary>
    [Fact]
    public void JumpHopsAboveThePathAndLandsOnTheEnd()
    {
        var tr = new GameObject("coin").transform;
        var end = new Vector3(2, 0, 0);
        tr.JumpTo(end, 0.4f, 2, 1f).SetEase(Ease.Linear);
        Frames(1 + 2);                   // a quarter in: top of the first hop
        Assert.Equal(0.5f, tr.position.X, 4);
        Assert.Equal(0.4f, tr.position.Y, 4);
        Frames(2);                       // half way: between hops, on the ground
        Assert.Equal(0f, tr.position.Y, 4);
        Frames(4);
        Assert.Equal(end, tr.position);
    }

    /// <summary>
    /// The 0.25 s fades are two steps long, so after the idle frame and one step both are at half.
    /// The red of the text must survive, as only alpha may be written.
    /// </summary>
    [Fact]
    public void InterfaceFadesMoveOnlyOpacityAndStopWithTheirObject()
    {
        var go = new GameObject("row");
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var text = go.AddComponent<Text>();
        text.color = new Color(1, 0, 0, 1);
        group.FadeTo(1f, 0.25f).SetEase(Ease.Linear);
        text.FadeTo(0f, 0.25f).SetEase(Ease.Linear);
        Frames(2);
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.Equal(new Color(1, 0, 0, 0.5f), text.color);
        EngineObject.Destroy(go);
        Frames(3);
        Assert.Equal(0, Tween.ActiveCount);
    }
}
