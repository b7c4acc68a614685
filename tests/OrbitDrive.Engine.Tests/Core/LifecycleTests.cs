/*
 * Drives whole frames by hand and compares the lines that EventLog components leave in the shared
 * list with the expected order of callbacks. The cases cover creation, activation, enabling,
 * failing callbacks, components added in the middle of a frame, and destruction. Each test starts
 * from a reset engine and an empty list, and clears the list between steps so that a comparison
 * sees only the latest step.
 */
using System;
using System.Linq;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class LifecycleTests
{
    public LifecycleTests()
    {
        EngineState.Fresh();
        EventLog.Events.Clear();
    }

    [Fact]
    public void CallbacksRunInOrderAcrossAFrameAndDestruction()
    {
        var go = new GameObject("a");
        // Awake and OnEnable run inside AddComponent, before the label is set; the object's name
        // "a" gives them the same prefix.
        go.AddComponent<EventLog>().label = "a";
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, EventLog.Events);
        EventLog.Events.Clear();

        Time.fixedDeltaTime = 0.02f;
        // A frame as long as the fixed step makes exactly one physics step, which falls between
        // Start and Update.
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, EventLog.Events);
        EventLog.Events.Clear();

        EngineObject.Destroy(go);
        Assert.True(go != null);           // still alive until the frame ends
        EngineLoop.RunFrame(0.01f);        // no physics step: accumulated 0.01
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, EventLog.Events);
        // The variable still holds a reference; the engine's own == and its conversion to bool
        // report a destroyed object as none.
        Assert.True(go == null);
        Assert.False(go);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivatedAndDisabledComponentStillWakes()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        var log = child.AddComponent<EventLog>();
        log.label = "c";
        var disabled = child.AddComponent<EventLog>();
        disabled.label = "d";
        // Disabled while its parent is inactive, so it later gets Awake but no OnEnable.
        disabled.enabled = false;
        Assert.Empty(EventLog.Events);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        // Each component gets its Awake and OnEnable together before the next one is woken.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "d:Awake" }, EventLog.Events);
        EventLog.Events.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // Awake does not run a second time, and the disabled "d" gets neither callback.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, EventLog.Events);
        EventLog.Events.Clear();

        // start once, on the first frame, only for the enabled one
        EngineLoop.RunFrame(0.001f);
        EngineLoop.RunFrame(0.001f);
        Assert.Equal(new[] { "c:Start", "c:Update", "c:LateUpdate", "c:Update", "c:LateUpdate" }, EventLog.Events);
    }

    [Fact]
    public void ExceptionInOneComponentDoesNotStopTheFrame()
    {
        var go = new GameObject("x");
        var bad = go.AddComponent<EventLog>();
        bad.label = "bad";
        // The hook runs after "bad:Update" has been added, so the line is there although the
        // callback fails.
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        go.AddComponent<EventLog>().label = "good";
        var logged = new System.Collections.Generic.List<string>();
        System.Action<LogLevel, string> sink = (level, m) => logged.Add(m);
        Log.Message += sink;
        // The sink is taken off even if the frame throws, since the static event would go on
        // calling it in later tests.
        try { EngineLoop.RunFrame(0.001f); }
        finally { Log.Message -= sink; }
        Assert.Contains(logged, m => m.Contains("boom") && m.Contains("EventLog") && m.Contains("'x'"));
        Assert.Contains("good:Update", EventLog.Events);
        Assert.Contains("good:LateUpdate", EventLog.Events);
        // A failed Update does not drop the component from the rest of the frame.
        Assert.Contains("bad:LateUpdate", EventLog.Events);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrameAndDestroyedChildrenCountAsNone()
    {
        var go = new GameObject("h");
        var child = new GameObject("child", go.transform);
        var host = go.AddComponent<EventLog>();
        EventLog.Events.Clear();
        EventLog added = null;
        host.onUpdate = h =>
        {
            // The object is renamed before AddComponent so that the new component's Awake and
            // OnEnable are logged as "n"; the label "h" then keeps the host's later lines apart.
            // The null test lets this happen once only.
            if (added is null) { h.gameObject.name = "n"; added = h.gameObject.AddComponent<EventLog>(); added.label = "n"; h.label = "h"; }
        };
        EngineLoop.RunFrame(0.001f);
        // The new component wakes at once but gets no Start, Update or LateUpdate in this frame.
        Assert.Equal(new[] { "h:Start", "h:Update", "n:Awake", "n:OnEnable", "h:LateUpdate" }, EventLog.Events);
        EventLog.Events.Clear();
        EngineLoop.RunFrame(0.001f);
        // Both sides are sorted, so this checks which callbacks ran and how often, not their
        // order.
        Assert.Equal(new[] { "h:Update", "n:Start", "h:LateUpdate", "n:Update", "n:LateUpdate" }.OrderBy(s => s),
            EventLog.Events.OrderBy(s => s));

        EngineObject.Destroy(go);
        EngineLoop.RunFrame(0.001f);
        Assert.True(child == null);
        Assert.True(child.transform == null);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void DelayedImmediateAndComponentDestruction()
    {
        var go = new GameObject("d");
        var log = go.AddComponent<EventLog>();
        var other = new GameObject("o");
        other.AddComponent<EventLog>();
        var box = other.AddComponent<SphereCollider>();
        EngineLoop.RunFrame(0.1f);
        EventLog.Events.Clear();

        EngineObject.Destroy(go, 0.25f);
        // Two frames make 0.2 s, short of the 0.25 s delay; the third reaches 0.3 s and the object
        // goes.
        EngineLoop.RunFrames(2, 0.1f);
        Assert.True(go != null);
        EngineLoop.RunFrame(0.1f);
        Assert.True(go == null);
        Assert.True(log == null);

        EngineObject.Destroy(box);
        EngineLoop.RunFrame(0.1f);
        // Assert.Null looks at the reference itself, so the lookup has to return a real null, not
        // a destroyed component.
        Assert.Null(other.GetComponent<SphereCollider>());
        Assert.True(other != null);

        EngineObject.DestroyImmediate(other);
        Assert.True(other == null);
        Assert.Contains("o:OnDestroy", EventLog.Events);
        Assert.True(other.Equals(null));

        // an object that never woke gets no OnDestroy
        var sleeper = new GameObject("s");
        sleeper.SetActive(false);
        sleeper.AddComponent<EventLog>();
        EngineObject.DestroyImmediate(sleeper);
        Assert.DoesNotContain(EventLog.Events, e => e.StartsWith("s:"));
    }

    [Fact]
    public void TogglingInsideStartDoesNotDoubleTheFrameCallbacks()
    {
        var go = new GameObject("t");
        var log = go.AddComponent<EventLog>();
        // Turning it off and on while it is being started must not enter it twice for the frame
        // callbacks.
        log.onStart = l => { l.enabled = false; l.enabled = true; };
        EngineLoop.RunFrame(0.001f);
        EventLog.Events.Clear();
        EngineLoop.RunFrame(0.001f);
        Assert.Equal(new[] { "t:Update", "t:LateUpdate" }, EventLog.Events);
    }
}
