/*
 * Drives iterator routines: Start runs one at once up to its first yield, and Apply turns the
 * yielded value into a wait stored on the coroutine. The three Resume passes, for frame, end of
 * frame and physics step, each walk a snapshot and advance the routines whose wait is over. Finish
 * only marks a routine done and counts it; Release takes done ones out of the list at the end of a
 * pass, so index walks over the list stay valid while routines start and stop each other.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>resumes routines at the points of the frame their last yield asked for.</summary>
internal static class Routines
{
    static Routines() => StaticResets.Register(Reset);

    static readonly List<Coroutine> all = new(64);
    /// <summary>
    /// Shared by all three passes, so none may run inside another: the inner Release would clear
    /// entries the outer walk still needs.
    /// </summary>
    static Coroutine[] snap = new Coroutine[64];
    /// <summary>
    /// Finished routines still sitting in the list: with 5 listed and 2 done, Count gives 3.
    /// </summary>
    static int doneCount;

    public static void Reset()
    {
        all.Clear();
        doneCount = 0;
    }

    public static int Count => all.Count - doneCount;

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (routine is null) throw new ArgumentNullException(nameof(routine));
        if (owner is null || owner.IsDestroyed || owner.gameObject is null || !owner.gameObject.activeInHierarchy)
        {
            EngineErrors.Warn($"routine not started: object '{owner?.name}' is inactive or destroyed");
            return null;
        }
        var co = new Coroutine(owner, routine);
        // Counted and listed before the first step, because that step may already end the routine
        // and Finish lowers the count again. The returned coroutine can therefore be done already.
        owner.lcRoutineCount++;
        all.Add(co);
        Advance(co);
        return co;
    }

    public static void Stop(Behaviour owner, Coroutine co)
    {
        if (co is null || co.wait == Coroutine.Wait.Done) return;
        if (!ReferenceEquals(co.owner, owner)) return;
        Finish(co);
    }

    public static void StopAll(Behaviour owner)
    {
        if (owner.lcRoutineCount == 0) return;
        for (int i = 0; i < all.Count; i++)
        {
            var co = all[i];
            if (co.wait != Coroutine.Wait.Done && ReferenceEquals(co.owner, owner)) Finish(co);
        }
    }

    static void Finish(Coroutine co)
    {
        // Keeps both counters right when a routine is finished twice.
        if (co.wait == Coroutine.Wait.Done) return;
        co.wait = Coroutine.Wait.Done;
        co.waitingOn = null;
        co.custom = null;
        co.owner.lcRoutineCount--;
        doneCount++;
    }

    static void Advance(Coroutine co)
    {
        bool more;
        co.running = true;
        try
        {
            more = co.routine.MoveNext();
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, co.owner);
            more = false;
        }
        co.running = false;
        // Finish has already done the counting, and applying the yield would overwrite Done and
        // revive the routine. Its waiters are picked up by the next ResumeFrame.
        if (co.wait == Coroutine.Wait.Done) return;   // stopped from inside
        if (!more)
        {
            Finish(co);
            ResumeWaitersOf(co);
            return;
        }
        Apply(co, co.routine.Current);
    }

    // a routine waiting on another carries on as soon as that one ends
    static void ResumeWaitersOf(Coroutine done)
    {
        // Count is read anew each turn, since an advanced waiter may start routines that join the
        // list.
        for (int i = 0; i < all.Count; i++)
        {
            var w = all[i];
            if (w.wait == Coroutine.Wait.Routine && ReferenceEquals(w.waitingOn, done)) Advance(w);
        }
    }

    static void Apply(Coroutine co, object y)
    {
        // Frame waits need a later frame than this one: a null yielded in frame 10 is passed over
        // by that frame's ResumeFrame and resumes in frame 11.
        co.yieldFrame = Time.frameCount;
        co.waitingOn = null;
        co.custom = null;
        switch (y)
        {
            case null:
                co.wait = Coroutine.Wait.NextFrame;
                break;
            case WaitForSeconds w:
                co.wait = Coroutine.Wait.ScaledTime;
                co.resumeAt = Time.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                co.wait = Coroutine.Wait.RealTime;
                co.resumeAt = Time.unscaledTimeAsDouble + r.waitTime;
                break;
            case WaitForEndOfFrame:
                co.wait = Coroutine.Wait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                co.wait = Coroutine.Wait.FixedStep;
                co.yieldStep = Time.fixedStepCount;
                break;
            case Coroutine other:
                co.wait = Coroutine.Wait.Routine;
                co.waitingOn = other;
                break;
            case CustomYieldInstruction c:
                co.wait = Coroutine.Wait.Custom;
                co.custom = c;
                break;
            case IEnumerator nested:
                // The child takes its first step inside Start. If it ends there, this parent is
                // not yet marked as waiting, so ResumeFrame resumes it later; the same happens
                // when Start refuses and returns null.
                var child = Start(co.owner, nested);
                co.wait = Coroutine.Wait.Routine;
                co.waitingOn = child;
                break;
            // An unknown value waits one frame, just as null does.
            default:
                co.wait = Coroutine.Wait.NextFrame;
                break;
        }
    }

    /// <summary>after the frame callbacks: frame, time and condition waits.</summary>
    public static void ResumeFrame()
    {
        int n = Snapshot();
        int frame = Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var co = snap[i];
            // The wait is read live, not at snapshot time, so a routine stopped earlier in this
            // pass matches no case.
            switch (co.wait)
            {
                case Coroutine.Wait.NextFrame:
                    if (frame > co.yieldFrame) Advance(co);
                    break;
                case Coroutine.Wait.ScaledTime:
                    // The frame check makes even a zero-second wait last until the next frame; the
                    // small margin absorbs rounding in the summed time.
                    if (frame > co.yieldFrame && Time.timeAsDouble >= co.resumeAt - 1e-7) Advance(co);
                    break;
                case Coroutine.Wait.RealTime:
                    if (frame > co.yieldFrame && Time.unscaledTimeAsDouble >= co.resumeAt - 1e-7) Advance(co);
                    break;
                case Coroutine.Wait.Routine:
                    // No frame check here: when the awaited routine is already done, the waiter
                    // may go on in the frame it yielded.
                    if (co.waitingOn is null || co.waitingOn.wait == Coroutine.Wait.Done) Advance(co);
                    break;
                case Coroutine.Wait.Custom:
                    if (frame > co.yieldFrame && !StillWaiting(co)) Advance(co);
                    break;
            }
        }
        Release(n);
    }

    public static void ResumeEndOfFrame()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var co = snap[i];
            if (co.wait == Coroutine.Wait.EndOfFrame) Advance(co);
        }
        Release(n);
    }

    public static void ResumeFixed()
    {
        int n = Snapshot();
        int step = Time.fixedStepCount;
        for (int i = 0; i < n; i++)
        {
            var co = snap[i];
            // A yield made during step 7 waits for step 8, even if this pass still runs in step 7.
            if (co.wait == Coroutine.Wait.FixedStep && step > co.yieldStep) Advance(co);
        }
        Release(n);
    }

    static bool StillWaiting(Coroutine co)
    {
        try { return co.custom.keepWaiting; }
        catch (Exception e)
        {
            EngineErrors.Report(e, co.owner);
            Finish(co);
            // Returning true keeps the caller from advancing the routine just finished.
            return true;
        }
    }

    static int Snapshot()
    {
        int n = all.Count;
        // Grows to at least double, so 65 routines take the buffer from 64 to 128.
        if (n > snap.Length) snap = new Coroutine[Math.Max(n, snap.Length * 2)];
        all.CopyTo(snap, 0);
        return n;
    }

    static readonly Predicate<Coroutine> isDone = c => c.wait == Coroutine.Wait.Done;

    static void Release(int n)
    {
        // Drops the references, so the buffer does not keep finished routines and their owners
        // alive.
        Array.Clear(snap, 0, n);
        if (doneCount > 0)
        {
            all.RemoveAll(isDone);
            doneCount = 0;
        }
    }
}
