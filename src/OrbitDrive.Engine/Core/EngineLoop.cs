using System;
using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>
/// the frame driver. one frame: input, physics steps (callbacks, moves, contacts), Update, routines,
/// early systems (tweens), LateUpdate, late systems (animation, particles, audio), end-of-frame
/// routines, destructions, scene switches.
/// </summary>
public static class EngineLoop
{
    /// <summary>suggested orders for the presentation systems.</summary>
    public const int OrderTweens = -100;
    public const int OrderAnimation = 100;
    public const int OrderParticles = 200;
    public const int OrderAudio = 300;

    static readonly List<IFrameSystem> systems = new();
    static IFrameSystem[] systemSnap = Array.Empty<IFrameSystem>();
    static bool systemsDirty;
    static double accumulator;
    static bool inFrame;

    /// <summary>at most this many physics steps in one frame (on top of the frame-step cap).</summary>
    public static int MaxPhysicsStepsPerFrame { get; set; } = 20;

    public static event Action BeforeUpdate;
    public static event Action AfterLateUpdate;
    /// <summary>after the whole frame, destructions and scene switches included (hosts draw after this).</summary>
    public static event Action FrameEnded;

    public static bool InFrame => inFrame;

    public static void RegisterSystem(IFrameSystem s)
    {
        if (s is null) throw new ArgumentNullException(nameof(s));
        if (systems.Contains(s)) return;
        // stable insert by order
        int i = systems.Count;
        while (i > 0 && systems[i - 1].Order > s.Order) i--;
        systems.Insert(i, s);
        systemsDirty = true;
    }

    public static void UnregisterSystem(IFrameSystem s)
    {
        if (systems.Remove(s)) systemsDirty = true;
    }

    /// <summary>clears every scene, object and static registry the engine and the game hold (tests start clean).</summary>
    public static void Reset()
    {
        inFrame = false;
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Reset(); }
            catch (Exception e) { EngineErrors.Report(e, null); }
        }
        systems.Clear();
        systemSnap = Array.Empty<IFrameSystem>();
        systemsDirty = false;
        BeforeUpdate = null;
        AfterLateUpdate = null;
        FrameEnded = null;
        accumulator = 0;
        MaxPhysicsStepsPerFrame = 20;
        // every static holder of the engine and of the game above it (each registered itself when first touched)
        StaticResets.ResetAll();
        // untouched or not, the store becomes an in-memory one, so a test never writes the player's file
        Prefs.Reset();
    }

    public static void RunFrames(int n, float step = 1f / 60f)
    {
        for (int i = 0; i < n; i++) RunFrame(step);
    }

    public static void RunFrame(float unscaledDelta)
    {
        if (inFrame) throw new InvalidOperationException("RunFrame called from inside a frame");
        inFrame = true;
        try
        {
            Time.BeginFrame(unscaledDelta);
            Input.Latch();
            SceneManager.BeginFrame();

            Lifecycle.RunStarts();
            StepPhysics();

            Lifecycle.RunStarts();
            Raise(BeforeUpdate);
            Lifecycle.RunUpdate();
            Routines.ResumeFrame();
            Invokes.Run();

            TickSystems(early: true);
            Lifecycle.RunLateUpdate();
            Raise(AfterLateUpdate);
            TickSystems(early: false);

            Routines.ResumeEndOfFrame();
            Destruction.Flush();
            SceneManager.EndFrame();
        }
        finally
        {
            Time.inFixedTimeStep = false;
            inFrame = false;
        }
        Raise(FrameEnded);
    }

    static void StepPhysics()
    {
        float step = Time.fixedDeltaTime;
        accumulator += Time.deltaTime;
        int steps = 0;
        while (accumulator >= step - 1e-6 && steps < MaxPhysicsStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            Time.BeginFixedStep();
            try
            {
                if (steps > 1) Lifecycle.RunStarts();
                Lifecycle.RunFixedUpdate();
                PhysicsWorld.Step(step);
                Routines.ResumeFixed();
            }
            finally { Time.EndFixedStep(); }
        }
        if (accumulator < 0) accumulator = 0;
        // beyond the step cap the backlog is dropped rather than carried into later frames
        if (steps >= MaxPhysicsStepsPerFrame && accumulator > step) accumulator = 0;
    }

    static void TickSystems(bool early)
    {
        if (systemsDirty)
        {
            systemSnap = systems.ToArray();
            systemsDirty = false;
        }
        var snap = systemSnap;
        for (int i = 0; i < snap.Length; i++)
        {
            var s = snap[i];
            if ((s.Order < 0) != early) continue;
            try { s.Tick(); }
            catch (Exception e) { EngineErrors.Report(e, null); }
        }
    }

    static void Raise(Action a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { EngineErrors.Report(e, null); }
    }

    public static void SendApplicationFocus(bool f)
    {
        Application.isFocused = f;
        Lifecycle.SendFocus(f);
    }
    public static void SendApplicationPause(bool p) => Lifecycle.SendPause(p);
    /// <summary>quit callbacks, then the store's own flush at exit (keeps what the callbacks wrote).</summary>
    public static void SendApplicationQuit()
    {
        Lifecycle.SendQuit();
        Prefs.Save();
    }
}
