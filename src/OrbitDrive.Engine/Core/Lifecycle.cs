using System;
using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>
/// the dispatcher: keeps one list per frame callback and walks activation changes through the tree.
/// lists are iterated over snapshots so callbacks may add, remove, enable or destroy freely.
/// </summary>
internal static class Lifecycle
{
    static Lifecycle() => StaticResets.Register(Reset);

    static readonly DispatchList updateList = new(0, 256);
    static readonly DispatchList lateList = new(1, 128);
    static readonly DispatchList fixedList = new(2, 128);
    static readonly List<Behaviour> startQueue = new(64);
    static readonly List<Behaviour> appList = new(32);

    public static void Reset()
    {
        updateList.Clear();
        lateList.Clear();
        fixedList.Clear();
        startQueue.Clear();
        appList.Clear();
        ActiveRenderers.Clear();
        // the snapshot buffers back to their first size too (a busy scene grew them)
        updateSnap.Reset();
        lateSnap.Reset();
        fixedSnap.Reset();
        startSnap.Reset();
        appSnap.Reset();
    }

    // ---- activation -----------------------------------------------------

    /// <summary>re-evaluates the effective active state of go and its subtree, firing callbacks on change.</summary>
    public static void RefreshActive(GameObject go)
    {
        bool now = go.ComputeActive();
        if (now == go.activeCached)
        {
            // the object itself did not change; children can't have changed either
            return;
        }
        go.activeCached = now;
        var comps = go.components;
        if (now)
        {
            for (int i = 0; i < comps.Count; i++)
                if (go.activeCached) ActivateComponent(comps[i]);
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
                DeactivateComponent(comps[i]);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            RefreshActive(children[i].gameObject);
    }

    public static void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.OnActivatedInternal();
        if (c is not Behaviour b) return;
        if (!b.lcAwoken)
        {
            b.lcAwoken = true;
            if ((b.lcCallbacks & Callbacks.Awake) != 0) Safe(b, Callbacks.Awake);
            if (b.IsDestroyed || !b.gameObject.activeCached) return;
            if ((b.lcCallbacks & (Callbacks.Focus | Callbacks.Pause | Callbacks.Quit)) != 0) appList.Add(b);
        }
        if (b.enabled && !b.lcIsOn) TurnOn(b);
    }

    static void DeactivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.OnDeactivatedInternal();
        if (c is not Behaviour b) return;
        if (b.lcRoutineCount > 0) Routines.StopAll(b);
        if (b.lcIsOn) TurnOff(b);
    }

    public static void TurnOn(Behaviour b)
    {
        b.lcIsOn = true;
        b.OnTurnedOn();
        if ((b.lcCallbacks & Callbacks.OnEnable) != 0) Safe(b, Callbacks.OnEnable);
        if (!b.lcIsOn || b.IsDestroyed) return;
        if (SceneManager.AnyHeld && b.gameObject.scene is { isHeld: true } held)
        {
            // a scene loading in the background: start and frame callbacks wait for its activation
            if (!b.lcParked)
            {
                b.lcParked = true;
                held.parked.Add(b);
            }
            return;
        }
        StartOrRegister(b);
    }

    // a behaviour switched on: its start is queued the first time, its frame callbacks taken again after
    static void StartOrRegister(Behaviour b)
    {
        if (!b.lcStarted)
        {
            if (!b.lcInStartQueue)
            {
                b.lcInStartQueue = true;
                startQueue.Add(b);
            }
        }
        else Register(b);
    }

    /// <summary>a held scene let in: what was switched on in it starts now (in the order it was switched on) or takes its callbacks again.</summary>
    public static void Unpark(List<Behaviour> parked)
    {
        for (int i = 0; i < parked.Count; i++)
        {
            var b = parked[i];
            b.lcParked = false;
            if (b.IsDestroyed || !b.lcIsOn) continue;
            StartOrRegister(b);
        }
        parked.Clear();
    }

    public static void TurnOff(Behaviour b)
    {
        b.lcIsOn = false;
        b.OnTurnedOff();
        Unregister(b);
        if ((b.lcCallbacks & Callbacks.OnDisable) != 0) Safe(b, Callbacks.OnDisable);
    }

    static void Register(Behaviour b)
    {
        if (b.lcRegistered) return;
        b.lcRegistered = true;
        var c = b.lcCallbacks;
        if ((c & Callbacks.Update) != 0) updateList.Add(b);
        if ((c & Callbacks.LateUpdate) != 0) lateList.Add(b);
        if ((c & Callbacks.FixedUpdate) != 0) fixedList.Add(b);
    }

    static void Unregister(Behaviour b)
    {
        if (!b.lcRegistered) return;
        b.lcRegistered = false;
        var c = b.lcCallbacks;
        if ((c & Callbacks.Update) != 0) updateList.Remove(b);
        if ((c & Callbacks.LateUpdate) != 0) lateList.Remove(b);
        if ((c & Callbacks.FixedUpdate) != 0) fixedList.Remove(b);
    }

    /// <summary>final teardown of a behaviour: disable (if on), then OnDestroy when it had woken.</summary>
    public static void DestroyBehaviour(Behaviour b)
    {
        if (b.lcIsOn) TurnOff(b);
        if (b.lcRoutineCount > 0) Routines.StopAll(b);
        if (b.lcInvokeCount > 0) Invokes.Cancel(b, null);
        if (b.lcAwoken && (b.lcCallbacks & Callbacks.OnDestroy) != 0) Safe(b, Callbacks.OnDestroy);
        if ((b.lcCallbacks & (Callbacks.Focus | Callbacks.Pause | Callbacks.Quit)) != 0) appList.Remove(b);
    }

    // ---- frame phases ---------------------------------------------------

    /// <summary>Start for everything enabled since the last pass, once, before its first frame callback.</summary>
    public static void RunStarts()
    {
        // starts may enable more objects; drain until quiet, bounded against runaway loops
        for (int round = 0; round < 16 && startQueue.Count > 0; round++)
        {
            int n = TakeSnapshot(startQueue, out var snap);
            startQueue.Clear();
            for (int i = 0; i < n; i++)
            {
                var b = snap[i];
                b.lcInStartQueue = false;
                if (b.lcStarted || b.IsDestroyed || !b.lcIsOn) continue;
                b.lcStarted = true;
                if ((b.lcCallbacks & Callbacks.Start) != 0) Safe(b, Callbacks.Start);
                if (b.lcIsOn && !b.IsDestroyed) Register(b);
            }
            ReleaseSnapshot(startQueue);
        }
    }

    /// <summary>the update list's slots in use and room (tests fill it to the brim).</summary>
    internal static (int used, int room) UpdateSlots => (updateList.Count, updateList.Capacity);

    public static void RunUpdate() => RunList(updateList, Callbacks.Update);

    public static void RunLateUpdate() => RunList(lateList, Callbacks.LateUpdate);

    public static void RunFixedUpdate() => RunList(fixedList, Callbacks.FixedUpdate);

    static void RunList(DispatchList list, Callbacks which)
    {
        var s = list == updateList ? updateSnap : list == lateList ? lateSnap : fixedSnap;
        int n = list.CopyTo(ref s.items);
        s.count = n;
        var snap = s.items;
        // slots keep their places during the walk, so snapshot entry i is slot i: an idle one is passed by
        // without reaching into the behaviour (most road objects wait all their life for the car)
        list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = snap[i];
                if (b is not null && !list.IsIdle(i) && b.lcIsOn && !b.IsDestroyed) Safe(b, which);
            }
        }
        finally { list.EndWalk(); }
        Array.Clear(s.items, 0, n);
        s.count = 0;
    }

    /// <summary>a behaviour's update asked to be passed by, or taken again.</summary>
    public static void SetUpdateIdle(Behaviour b, bool idle)
    {
        if ((b.lcCallbacks & Callbacks.Update) != 0) updateList.SetIdle(b, idle);
    }

    public static void SendFocus(bool f) => SendApp(Callbacks.Focus, f);
    public static void SendPause(bool p) => SendApp(Callbacks.Pause, p);
    public static void SendQuit() => SendApp(Callbacks.Quit, false);

    static void SendApp(Callbacks which, bool arg)
    {
        int n = TakeSnapshot(appList, out var snap);
        for (int i = 0; i < n; i++)
        {
            var b = snap[i];
            if (b.IsDestroyed || (b.lcCallbacks & which) == 0 || !b.isActiveAndEnabled) continue;
            try
            {
                if (which == Callbacks.Focus) b.CallFocus(arg);
                else if (which == Callbacks.Pause) b.CallPause(arg);
                else b.CallQuit();
            }
            catch (Exception e) { EngineErrors.Report(e, b); }
        }
        ReleaseSnapshot(appList);
    }

    // one snapshot buffer per list; the phases never nest into themselves
    sealed class Snap
    {
        public Behaviour[] items = new Behaviour[256];
        public int count;

        public void Reset()
        {
            items = new Behaviour[256];
            count = 0;
        }
    }

    static readonly Snap updateSnap = new(), lateSnap = new(), fixedSnap = new(), startSnap = new(), appSnap = new();

    static Snap SnapFor(List<Behaviour> list) => ReferenceEquals(list, startQueue) ? startSnap : appSnap;

    static int TakeSnapshot(List<Behaviour> list, out Behaviour[] buffer)
    {
        var s = SnapFor(list);
        int n = list.Count;
        if (n > s.items.Length) s.items = new Behaviour[Math.Max(n, s.items.Length * 2)];
        list.CopyTo(0, s.items, 0, n);
        s.count = n;
        buffer = s.items;
        return n;
    }

    static void ReleaseSnapshot(List<Behaviour> list)
    {
        var s = SnapFor(list);
        Array.Clear(s.items, 0, s.count);
        s.count = 0;
    }

    internal static void Safe(Behaviour b, Callbacks which)
    {
        try
        {
            switch (which)
            {
                case Callbacks.Awake: b.CallAwake(); break;
                case Callbacks.OnEnable: b.CallOnEnable(); break;
                case Callbacks.Start: b.CallStart(); break;
                case Callbacks.Update: b.CallUpdate(); break;
                case Callbacks.LateUpdate: b.CallLateUpdate(); break;
                case Callbacks.FixedUpdate: b.CallFixedUpdate(); break;
                case Callbacks.OnDisable: b.CallOnDisable(); break;
                case Callbacks.OnDestroy: b.CallOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, b);
        }
    }
}
