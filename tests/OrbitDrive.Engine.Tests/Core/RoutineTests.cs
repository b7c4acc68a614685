/*
 * Checks when coroutines and calls invoked by name resume, by stepping frames of a fixed length
 * and noting frame numbers, counters or log lines. A coroutine runs up to its first yield inside
 * StartCoroutine, and later parts run from the frame loop. Time settings and the event list are
 * static, so every test starts from a reset engine and a cleared list.
 */
using System.Collections;
using System.Collections.Generic;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class RoutineTests
{
    public RoutineTests()
    {
        EngineState.Fresh();
        EventLog.Events.Clear();
    }

    /// <summary>
    /// Tick and Boom are called through their names as strings, so renaming either means changing
    /// those strings too.
    /// </summary>
    sealed class Host : Behaviour
    {
        public int calls;
        public void Tick() => calls++;
        public void Boom() => throw new System.InvalidOperationException("boom");
    }

    /// <summary>
    /// Waits once on the given object, then records the number of the frame in which it was
    /// resumed.
    /// </summary>
    static IEnumerator Mark(List<int> frames, object wait)
    {
        yield return wait;
        frames.Add(Time.frameCount);
    }

    [Fact]
    public void RealSecondsIgnoreTimeScaleWhileScaledSecondsFollowIt()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var real = new List<int>();
        var scaled = new List<int>();
        Time.timeScale = 0.5f;
        host.StartCoroutine(Mark(real, new WaitForSecondsRealtime(1f)));
        host.StartCoroutine(Mark(scaled, new WaitForSeconds(1f)));
        // At 0.1 s a frame, one real second is up in frame 10. With the scale at 0.5 a frame adds
        // only 0.05 s of scaled time, so the other wait takes 20 frames.
        EngineLoop.RunFrames(25, 0.1f);
        Assert.Equal(new[] { 10 }, real);
        Assert.Equal(new[] { 20 }, scaled);
    }

    [Fact]
    public void ScaledWaitPausesAtZeroAndSpeedsUpWithTheScale()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var frames = new List<int>();
        host.StartCoroutine(Mark(frames, new WaitForSeconds(1f)));
        EngineLoop.RunFrames(5, 0.1f);     // 0.5 s
        Time.timeScale = 0f;
        EngineLoop.RunFrames(10, 0.1f);    // frozen
        Assert.Empty(frames);
        Time.timeScale = 2f;
        EngineLoop.RunFrames(5, 0.1f);     // 0.2 s per frame: due on the third
        // Scaled time stands at 0.5 s through the frozen frames, then goes 0.7, 0.9, 1.1. That is
        // frame 5 + 10 + 3 = 18.
        Assert.Equal(new[] { 18 }, frames);

        // out-of-range settings from play code are held at their limits, not thrown
        Time.timeScale = -0.1f;
        Assert.Equal(0f, Time.timeScale);
        Time.fixedDeltaTime = 0f;
        Assert.True(Time.fixedDeltaTime > 0f);
    }

    [Fact]
    public void DeactivationAndDestructionEndRoutinesButDisablingDoesNot()
    {
        var go = new GameObject("h");
        var host = go.AddComponent<Host>();
        int ticks = 0;
        // Each call makes a new iterator, but all of them add to the same ticks variable.
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        host.StartCoroutine(Count());
        EngineLoop.RunFrames(2);
        Assert.Equal(3, ticks);             // first run at start, then once per frame

        // Disabling leaves the routine running: two more frames take the count from 3 to 5.
        host.enabled = false;
        EngineLoop.RunFrames(2);
        Assert.Equal(5, ticks);

        go.SetActive(false);
        go.SetActive(true);
        EngineLoop.RunFrames(2);
        Assert.Equal(5, ticks);             // ended for good, not resumed

        host.StartCoroutine(Count());
        EngineObject.Destroy(go);
        EngineLoop.RunFrames(3);
        Assert.Equal(7, ticks);             // start + the frame before the destruction

        var inactive = new GameObject("off");
        inactive.SetActive(false);
        // On an inactive object StartCoroutine returns null instead of a handle.
        Assert.Null(inactive.AddComponent<Host>().StartCoroutine(Count()));
    }

    [Fact]
    public void WaitsResumeAtTheirPointsOfTheFrame()
    {
        var go = new GameObject("log");
        go.AddComponent<EventLog>();
        var host = go.AddComponent<Host>();
        IEnumerator Inner() { EventLog.Events.Add("inner"); yield return null; EventLog.Events.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return null;
            EventLog.Events.Add("after null");
            yield return WaitForEndOfFrame.Instance;
            EventLog.Events.Add("end of frame");
            yield return WaitForFixedUpdate.Instance;
            EventLog.Events.Add("after step");
            yield return host.StartCoroutine(Inner());
            EventLog.Events.Add("outer done");
        }
        Time.fixedDeltaTime = 0.02f;
        host.StartCoroutine(Outer());
        // Outer has already reached its first yield without logging, so this removes only the
        // Awake and OnEnable lines.
        EventLog.Events.Clear();
        EngineLoop.RunFrame(0.01f);    // no physics step this frame
        EngineLoop.RunFrame(0.01f);    // one step
        EngineLoop.RunFrame(0.01f);
        // The null wait resumes between Update and LateUpdate, the end-of-frame wait after
        // LateUpdate, and the fixed wait right after FixedUpdate. Inner starts during the physics
        // step of frame two, and its null wait is met in frame three, not by the Update of frame
        // two. Outer goes on at the same point as soon as Inner is done.
        Assert.Equal(new[]
        {
            "log:Start", "log:Update", "after null", "log:LateUpdate", "end of frame",
            "log:FixedUpdate", "after step", "inner", "log:Update", "log:LateUpdate",
            "log:Update", "inner done", "outer done", "log:LateUpdate",
        }, EventLog.Events);
    }

    [Fact]
    public void InvokeByNameOnceAndRepeating()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.Invoke("Tick", 0.25f);
        // Two frames make 0.2 s, so the call due at 0.25 s is still waiting; the next frame runs
        // it.
        EngineLoop.RunFrames(2, 0.1f);
        Assert.Equal(0, host.calls);
        Assert.True(host.IsInvoking("Tick"));
        EngineLoop.RunFrame(0.1f);
        Assert.Equal(1, host.calls);
        Assert.False(host.IsInvoking("Tick"));

        host.InvokeRepeating("Tick", 0f, 0.2f);
        host.Invoke("Boom", 0f);              // a failing call is logged and play goes on
        host.Invoke("Missing", 0f);           // unknown names are reported, nothing scheduled
        EngineLoop.RunFrames(10, 0.1f);       // calls at 0.3(now), 0.5, ..., 1.3
        Assert.Equal(1 + 6, host.calls);
        host.CancelInvoke("Tick");
        EngineLoop.RunFrames(5, 0.1f);
        Assert.Equal(7, host.calls);
        // Without a name this asks about any waiting call: Tick was cancelled, Boom has had its
        // one run and Missing was not scheduled.
        Assert.False(host.IsInvoking());
    }
}
