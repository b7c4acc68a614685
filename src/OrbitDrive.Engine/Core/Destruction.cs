/*
 * Takes engine objects out of play, either at once or at the end of a frame. EngineObject.Destroy
 * reaches Queue, which files the object under pending or, with a positive delay, under delayed;
 * EngineLoop calls Flush late in the frame, and Flush hands what is due to DestroyNow, which
 * DestroyImmediate calls directly. DestroyNow picks the path by type, and a GameObject is first
 * switched off, then torn down with its subtree, then unlinked from its parent or scene. The three
 * lists are static and shared by all scenes.
 */
using System;
using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>deferred destruction: queued during the frame, carried out at its end.</summary>
internal static class Destruction
{
    static Destruction() => StaticResets.Register(Reset);

    struct Delayed
    {
        public EngineObject target;
        public float at;
    }

    static readonly List<EngineObject> pending = new(32);
    /// <summary>
    /// The batch being destroyed; callbacks that queue more add to pending, so this list does not
    /// grow while Flush walks it.
    /// </summary>
    static readonly List<EngineObject> working = new(32);
    static readonly List<Delayed> delayed = new(16);

    public static void Reset()
    {
        pending.Clear();
        working.Clear();
        delayed.Clear();
    }

    public static void Queue(EngineObject o, float delay)
    {
        if (o is Transform)
        {
            EngineErrors.Warn($"a Transform cannot be destroyed on its own; destroy its object '{o.name}' instead");
            return;
        }
        // With Time.time at 10 and a delay of 2, the entry falls due in the first Flush where
        // Time.time has reached 12. Zero or negative delays go in the next batch.
        if (delay > 0f) delayed.Add(new Delayed { target = o, at = Time.time + delay });
        else pending.Add(o);
    }

    /// <summary>end of frame: due delayed ones join the queue, then everything queued goes.</summary>
    public static void Flush()
    {
        // Backwards, so RemoveAt shifts only entries already looked at.
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].at <= Time.time)
            {
                pending.Add(delayed[i].target);
                delayed.RemoveAt(i);
            }
        }
        // OnDestroy may destroy more; keep going until quiet, with a bound against loops
        for (int round = 0; round < 16 && pending.Count > 0; round++)
        {
            working.AddRange(pending);
            pending.Clear();
            for (int i = 0; i < working.Count; i++)
            {
                var o = working[i];
                // An object may be queued twice, or have gone with its parent earlier in the
                // batch.
                if (o is not null && !o.IsDestroyed) DestroyNow(o);
            }
            working.Clear();
        }
    }

    public static void DestroyNow(EngineObject o)
    {
        // Transform is itself a Component, so its case has to come first. The refusal is repeated
        // here because DestroyImmediate does not pass through Queue.
        switch (o)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                EngineErrors.Warn($"a Transform cannot be destroyed on its own; destroy its object '{o.name}' instead");
                break;
            case Component c:
                DestroyComponent(c, true);
                break;
            default:
                o.IsDestroyed = true;
                break;
        }
    }

    /// <summary>
    /// TearDown passes detach as false because it is still walking the component list; a component
    /// destroyed alone is taken off its object.
    /// </summary>
    static void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) Lifecycle.DestroyBehaviour(b);
        else if (c.gameObject is not null && c.gameObject.activeCached) c.OnDeactivatedInternal();
        c.OnDestroyedInternal();
        c.IsDestroyed = true;
        if (detach) c.gameObject?.RemoveComponentInternal(c);
    }

    static void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // disable the whole tree first (children see OnDisable), then tear down bottom-up
        var t = go.transform;
        if (go.activeSelf && go.activeCached)
        {
            // flip the cached state through the normal path so OnDisable runs everywhere
            go.suspended = true;
            Lifecycle.RefreshActive(go);
        }
        TearDown(go);
        var p = t.parentInternal;
        if (p is not null) { p.children.Remove(t); UIChanges.Touch(p); }
        else go.sceneField?.roots.Remove(go);
        t.parentInternal = null;
        go.sceneField = null;
    }

    /// <summary>
    /// For A holding B holding C, the flags are set in the order C, B, A.
    /// </summary>
    static void TearDown(GameObject go)
    {
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // Callbacks may shrink the list: if five children become two after index 4, indexes 3
            // and 2 are skipped and the walk resumes at 1.
            if (i >= children.Count) continue;
            TearDown(children[i].gameObject);
        }
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (i >= comps.Count) continue;
            var c = comps[i];
            // The Transform is flagged after the loop, so the other components still have a live
            // one while they go.
            if (c is Transform) continue;
            DestroyComponent(c, false);
        }
        go.transform.IsDestroyed = true;
        go.IsDestroyed = true;
        go.activeCached = false;
    }
}
