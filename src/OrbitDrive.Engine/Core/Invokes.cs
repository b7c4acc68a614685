/*
 * Calls parameterless methods by name after a delay in scaled time, once or at an interval.
 * Schedule looks the name up, binds a delegate and adds an entry; Run calls what is due.
 * Cancelling only marks an entry dead, and Run drops dead ones after its walk, so calls may
 * schedule or cancel freely meanwhile. The owner's lcInvokeCount rises in Schedule and falls in
 * Kill, which lets teardown skip the search at zero.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace OrbitDrive.Engine;

/// <summary>timed calls of a component's method by name, in scaled time.</summary>
internal static class Invokes
{
    static Invokes() => StaticResets.Register(Reset);

    sealed class Entry
    {
        public Behaviour owner;
        public string name;
        public Action call;
        public double at;
        public float rate;     // below zero: once
        public bool dead;
    }

    static readonly List<Entry> entries = new(16);
    static Entry[] snap = new Entry[16];
    /// <summary>
    /// Failed lookups are kept too, as null, so a wrong name is searched for once per type.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo> methods = new();
    static readonly Predicate<Entry> isDead = e => e.dead;

    public static void Reset() => entries.Clear();

    public static void Schedule(Behaviour owner, string name, float delay, float rate)
    {
        if (owner is null || owner.IsDestroyed) return;
        var m = Resolve(owner.GetType(), name);
        if (m is null)
        {
            EngineErrors.Warn($"Invoke: no parameterless method '{name}' on {owner.GetType().Name}");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
        entries.Add(new Entry { owner = owner, name = name, call = call, at = Time.timeAsDouble + Math.Max(0f, delay), rate = rate });
        owner.lcInvokeCount++;
    }

    static MethodInfo Resolve(Type t, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (methods.TryGetValue((t, name), out var m)) return m;
        // Climbing type by type reaches private methods of base classes, which a lookup on the
        // derived type would not return. The first match ends the climb, so a non-void method
        // hides a void one further up.
        for (var k = t; k is not null && m is null; k = k.BaseType)
            m = k.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        if (m is not null && m.ReturnType != typeof(void)) m = null;
        methods[(t, name)] = m;
        return m;
    }

    public static void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.dead && ReferenceEquals(e.owner, owner) && (name is null || e.name == name)) Kill(e);
        }
    }

    public static bool IsInvoking(Behaviour owner, string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.dead && ReferenceEquals(e.owner, owner) && (name is null || e.name == name)) return true;
        }
        return false;
    }

    static void Kill(Entry e)
    {
        e.dead = true;
        e.owner.lcInvokeCount--;
    }

    public static void Run()
    {
        int n = entries.Count;
        if (n == 0) return;
        if (n > snap.Length) snap = new Entry[Math.Max(n, snap.Length * 2)];
        entries.CopyTo(snap, 0);
        double now = Time.timeAsDouble;
        bool anyDead = false;
        for (int i = 0; i < n; i++)
        {
            var e = snap[i];
            if (e.dead) { anyDead = true; continue; }
            if (e.owner.IsDestroyed) { Kill(e); anyDead = true; continue; }
            if (now < e.at - 1e-7) continue;
            // Counted from the due time, not from now, so late frames add no drift: due at 2.0
            // with rate 0.5 and run at 3.1, it moves to 2.5 and catches up one call per pass. A
            // zero rate runs once.
            if (e.rate > 0f) e.at += e.rate;
            else { Kill(e); anyDead = true; }
            // A one-off entry is already dead here, so its method can schedule itself anew.
            try { e.call(); }
            catch (Exception ex) { EngineErrors.Report(ex, e.owner); }
        }
        Array.Clear(snap, 0, n);
        if (anyDead || entries.Count != n) entries.RemoveAll(isDead);
    }
}
