/*
 * Holds the running tweens and steps them once per frame as an engine system. Add puts a tween in
 * _pending and registers the system on first use; Tick steps _active, drops the killed ones, then
 * moves _pending over. A tween made in one frame therefore takes its first step in the next Tick.
 * Killing only sets a flag, so callbacks may kill or create tweens while the lists are being
 * walked.
 */
namespace OrbitDrive.Engine;

/// <summary>Steps every running tween once per frame; new tweens wait for the next frame.</summary>
internal sealed class TweenRunner : IFrameSystem
{
    static TweenRunner() => StaticResets.Register(ResetAll);

    // the shakes' own random numbers
    internal static readonly SeededRandom Random = new(0x9E3779B97F4A7C15UL);

    // after routines, before late callbacks
    public const int TweenOrder = EngineLoop.OrderTweens;

    static readonly TweenRunner _instance = new();
    static readonly List<Tween> _active = new(128);
    static readonly List<Tween> _pending = new(32);
    static bool _registered;

    public int Order => TweenOrder;

    internal static void EnsureRegistered()
    {
        if (_registered) return;
        // Set before the call, so later Adds return early until Reset clears the flag.
        _registered = true;
        EngineLoop.RegisterSystem(_instance);
    }

    internal static void Add(Tween t)
    {
        EnsureRegistered();
        _pending.Add(t);
    }

    /// <summary>a tween handed to a sequence stops running by itself</summary>
    internal static void Detach(Tween t)
    {
        if (!_pending.Remove(t)) _active.Remove(t);
    }

    internal static int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (!_active[i]._killed) n++;
            for (int i = 0; i < _pending.Count; i++) if (!_pending[i]._killed) n++;
            return n;
        }
    }

    public void Tick()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t._killed) continue;
            try { t.Step(scaled, unscaled); }
            catch (Exception e)
            {
                Log.Exception(e);
                // One failing setter or callback ends only its own tween, without OnComplete or
                // OnKill; the rest of the frame goes on.
                t.KillSilently();
            }
        }
        // Closes the gaps in place and keeps the order: with A, killed B, C, the C moves to slot 1
        // and the last slot is cut off.
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (!t._killed) _active[w++] = t;
        }
        _active.RemoveRange(w, _active.Count - w);
        for (int i = 0; i < _pending.Count; i++)
        {
            var t = _pending[i];
            // A tween that has joined a sequence is driven by its parent; stepping it here as well
            // would advance it twice.
            if (!t._killed && t._parent == null) _active.Add(t);
        }
        _pending.Clear();
    }

    public void Reset()
    {
        // Lets the next Add register the system again; ResetAll alone leaves the registration as
        // it is.
        _registered = false;
        ResetAll();
    }

    internal static void ResetAll()
    {
        // Tweens are dropped, not killed, so no callback runs.
        _active.Clear();
        _pending.Clear();
        TweenRunner.Random.Reset();
    }

    /// <summary>kill (or complete) every top-level tween that moves target; returns how many</summary>
    internal static int KillTarget(object target, bool complete)
    {
        // Tweens without a target hold null, so a null search would match them all.
        if (target == null) return 0;
        int n = ForTarget(_active, target, complete);
        return n + ForTarget(_pending, target, complete);
    }

    static int ForTarget(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        // completions may start new tweens; those are not touched
        int count = list.Count;
        // The second bound covers a callback that shortens the list during the walk.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t._killed || !t.HoldsTarget(target)) continue;
            SafeKill(t, complete);
            n++;
        }
        return n;
    }

    internal static bool IsTweening(object target)
    {
        if (target == null) return false;
        for (int i = 0; i < _active.Count; i++) if (!_active[i]._killed && _active[i].HoldsTarget(target)) return true;
        for (int i = 0; i < _pending.Count; i++) if (!_pending[i]._killed && _pending[i].HoldsTarget(target)) return true;
        return false;
    }

    internal static void KillAll(bool complete)
    {
        // Both counts are taken before the first kill, because completing an active tween may
        // append new ones to _pending, and those should survive.
        int a = _active.Count, p = _pending.Count;
        for (int i = 0; i < a && i < _active.Count; i++) if (!_active[i]._killed) SafeKill(_active[i], complete);
        for (int i = 0; i < p && i < _pending.Count; i++) if (!_pending[i]._killed) SafeKill(_pending[i], complete);
    }

    static void SafeKill(Tween t, bool complete)
    {
        try { t.Kill(complete); }
        catch (Exception e)
        {
            Log.Exception(e);
            // A callback that throws must not leave the tween alive or stop the caller's loop.
            t.KillSilently();
        }
    }
}
