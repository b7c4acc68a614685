using System.Collections;
using System;
using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>scenes registered by name as builders; one active scene plus the persistent one.</summary>
public static class SceneManager
{
    static SceneManager() => StaticResets.Register(Reset);

    const string PersistentName = "DontDestroyOnLoad";

    static readonly Dictionary<string, (int index, Func<Scene, IEnumerable> build)> registry = new();
    static readonly List<Scene> loaded = new(2);
    static readonly List<AsyncOperation> loads = new(2);
    static Scene active;
    static Scene persistent;
    static string queuedLoad;
    // the scene a background load is building now: new objects go there
    static Scene building;
    static int heldScenes;

    /// <summary>true while a background load's scene waits for its activation.</summary>
    internal static bool AnyHeld => heldScenes > 0;

    /// <summary>the object belongs to a scene built in the background and not yet let in: it is not drawn and takes no input.</summary>
    public static bool InHeldScene(GameObject go) => heldScenes > 0 && go is not null && go.scene is { isHeld: true };

    public static event Action<Scene> sceneLoaded;
    public static event Action<Scene> sceneUnloaded;

    /// <summary>seconds (unscaled) a background load takes to reach 0.9; 0 means the next frame.</summary>
    public static float SimulatedLoadSeconds { get; set; }

    internal static List<Scene> LoadedScenesInternal
    {
        get
        {
            EnsureActive();
            return loaded;
        }
    }

    public static int sceneCount => LoadedScenesInternal.Count;

    /// <summary>the loaded scene at an index below sceneCount (the host walks them to draw without allocating).</summary>
    public static Scene GetSceneAt(int index) => LoadedScenesInternal[index];

    public static void Register(string name, Action<Scene> build)
    {
        if (build is null) throw new ArgumentNullException(nameof(build), $"scene '{name}' needs a builder");
        RegisterInSteps(name, s => OneStep(build, s));
    }

    /// <summary>a scene whose builder comes in steps: at each yield a background load goes on in the next frame
    /// (so a big scene does not hold up one frame of the scene before it); a plain load runs them all at once.
    /// between steps what was built must be at rest.</summary>
    public static void RegisterInSteps(string name, Func<Scene, IEnumerable> steps)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        if (steps is null) throw new ArgumentNullException(nameof(steps), $"scene '{name}' needs a builder");
        if (registry.ContainsKey(name)) throw new InvalidOperationException($"scene '{name}' is registered twice");
        registry[name] = (registry.Count, steps);
    }

    static IEnumerable OneStep(Action<Scene> build, Scene s)
    {
        build(s);
        yield break;
    }

    public static bool IsRegistered(string name) => name is not null && registry.ContainsKey(name);

    public static Scene GetActiveScene()
    {
        EnsureActive();
        return active;
    }

    public static Scene GetSceneByName(string name)
    {
        var list = LoadedScenesInternal;
        for (int i = 0; i < list.Count; i++) if (list[i].name == name) return list[i];
        return null;
    }

    /// <summary>switches scenes: at once between frames, at the end of the frame from inside one.</summary>
    public static void LoadScene(string name)
    {
        Require(name);
        if (EngineLoop.InFrame) queuedLoad = name;
        else Switch(name);
    }

    /// <summary>starts a background load: the scene is built at once, held (awake, but not started, updated or drawn)
    /// until activation is allowed and its progress has reached 0.9; returns null (and logs) for an unknown scene.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        if (name is null || !registry.ContainsKey(name))
        {
            EngineErrors.Warn($"scene '{name}' is not registered; nothing to load");
            return null;
        }
        var op = new AsyncOperation(name);
        // the scene is built at once (or its first step) and held until it may come in; a load of no simulated
        // length is done with its building
        op.scene = BuildHeld(name, out op.steps);
        if (SimulatedLoadSeconds <= 0f) op.progress = op.steps is null ? 0.9f : BuildingProgress;
        loads.Add(op);
        return op;
    }

    static void Require(string name)
    {
        if (name is null || !registry.ContainsKey(name))
            throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
    }

    internal static Scene ActiveSceneForNewObjects()
    {
        EnsureActive();
        return building ?? active;
    }

    static void EnsureActive()
    {
        if (active is not null) return;
        active = new Scene("Untitled", -1);
        loaded.Insert(0, active);
    }

    internal static void MakePersistent(GameObject root)
    {
        if (persistent is null)
        {
            persistent = new Scene(PersistentName, -1);
            loaded.Add(persistent);
        }
        if (ReferenceEquals(root.sceneField, persistent)) return;
        root.sceneField?.roots.Remove(root);
        root.sceneField = persistent;
        persistent.roots.Add(root);
    }

    internal static void BeginFrame()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            // a builder in steps: one step a frame, and the load stays short of 0.9 until the last
            if (op.steps is not null && !RunStep(op.scene, op.steps, held: true)) op.steps = null;
            op.elapsed += Time.unscaledDeltaTime;
            float target = SimulatedLoadSeconds <= 0f ? 0.9f : 0.9f * MathF.Min(1f, op.elapsed / SimulatedLoadSeconds);
            if (op.steps is not null) target = MathF.Min(target, BuildingProgress);
            if (target > op.progress) op.progress = target;
        }
    }

    internal static void EndFrame()
    {
        if (queuedLoad is not null)
        {
            var name = queuedLoad;
            queuedLoad = null;
            Switch(name);
        }
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (op.progress < 0.9f || !op.allowSceneActivation) continue;
            loads.RemoveAt(i);
            if (op.scene is { isLoaded: true } built) Activate(built);
            else Switch(op.sceneName);
            op.Complete();
            return;   // one switch per frame; the rest wait
        }
    }

    static void Switch(string name)
    {
        var entry = registry[name];
        UnloadActive();
        var scene = new Scene(name, entry.index);
        active = scene;
        loaded.Insert(0, scene);
        var steps = entry.build(scene).GetEnumerator();
        while (RunStep(scene, steps, held: false)) { }
        RaiseScene(sceneLoaded, scene);
    }

    // a background load's scene: built at once, with every object awake and enabled, but held (not started,
    // not updated, not drawn) until its activation, so letting it in costs about a frame
    static Scene BuildHeld(string name, out IEnumerator rest)
    {
        var entry = registry[name];
        EnsureActive();
        var scene = new Scene(name, entry.index) { isHeld = true };
        loaded.Add(scene);
        heldScenes++;
        rest = entry.build(scene).GetEnumerator();
        if (!RunStep(scene, rest, held: true)) rest = null;
        return scene;
    }

    /// <summary>how far a background load stands while its builder still has steps to go.</summary>
    const float BuildingProgress = 0.5f;

    static void Activate(Scene scene)
    {
        UnloadActive();
        scene.isHeld = false;
        heldScenes--;
        loaded.Remove(scene);
        loaded.Insert(0, scene);
        active = scene;
        Lifecycle.Unpark(scene.parked);
        RaiseScene(sceneLoaded, scene);
    }

    // one step of a builder; false once it is done (or has thrown)
    static bool RunStep(Scene scene, IEnumerator steps, bool held)
    {
        var outer = building;
        if (held) building = scene;
        try { return steps.MoveNext(); }
        catch (Exception e)
        {
            // a builder that throws is a set-up fault; report loudly but keep what was built
            EngineErrors.Report(new InvalidOperationException($"scene '{scene.name}' failed to build: {e.Message}", e), null);
            return false;
        }
        finally { building = outer; }
    }

    static void UnloadActive()
    {
        EnsureActive();
        var old = active;
        // the old scene goes first, so a scene built now wakes into a clean world
        for (int i = old.roots.Count - 1; i >= 0; i--)
        {
            if (i >= old.roots.Count) continue;
            var go = old.roots[i];
            if (!go.IsDestroyed) Destruction.DestroyNow(go);
        }
        old.roots.Clear();
        old.isLoaded = false;
        loaded.Remove(old);
        RaiseScene(sceneUnloaded, old);
    }

    static void RaiseScene(Action<Scene> a, Scene s)
    {
        if (a is null) return;
        try { a(s); }
        catch (Exception e) { EngineErrors.Report(e, null); }
    }

    internal static void Reset()
    {
        // tear down everything still alive so callbacks don't leak into the next test
        registry.Clear();
        loads.Clear();
        queuedLoad = null;
        building = null;
        heldScenes = 0;
        sceneLoaded = null;
        sceneUnloaded = null;
        SimulatedLoadSeconds = 0f;
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (int i = 0; i < roots.Count; i++) MarkDestroyed(roots[i]);
            roots.Clear();
            loaded[s].isLoaded = false;
        }
        loaded.Clear();
        active = null;
        persistent = null;
    }

    // reset drops objects without callbacks: a test's leftovers must not run game code
    static void MarkDestroyed(GameObject go)
    {
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].gameObject);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) comps[i].IsDestroyed = true;
        go.IsDestroyed = true;
        go.activeCached = false;
    }
}
