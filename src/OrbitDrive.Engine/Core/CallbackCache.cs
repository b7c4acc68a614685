/*
 * Finds by reflection which Behaviour callbacks a component type overrides and keeps the answer as
 * a set of flags. The Behaviour constructor calls For with its runtime type, so only the first
 * instance of a type pays for Compute and later ones need just a locked lookup.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace OrbitDrive.Engine;

/// <summary>looks once per type at which lifecycle methods it overrides.</summary>
internal static class CallbackCache
{
    static readonly Dictionary<Type, Callbacks> cache = new();
    static readonly object gate = new();

    public static Callbacks For(Type t)
    {
        // Held through Compute as well, so threads that construct the same new type at once
        // compute it only once.
        lock (gate)
        {
            if (cache.TryGetValue(t, out var c)) return c;
            c = Compute(t);
            cache[t] = c;
            return c;
        }
    }

    static Callbacks Compute(Type t)
    {
        var c = Callbacks.None;
        if (Overrides(t, "Awake")) c |= Callbacks.Awake;
        if (Overrides(t, "OnEnable")) c |= Callbacks.OnEnable;
        if (Overrides(t, "Start")) c |= Callbacks.Start;
        if (Overrides(t, "Update")) c |= Callbacks.Update;
        if (Overrides(t, "LateUpdate")) c |= Callbacks.LateUpdate;
        if (Overrides(t, "FixedUpdate")) c |= Callbacks.FixedUpdate;
        if (Overrides(t, "OnDisable")) c |= Callbacks.OnDisable;
        if (Overrides(t, "OnDestroy")) c |= Callbacks.OnDestroy;
        if (Overrides(t, "OnTriggerEnter", typeof(Collider))) c |= Callbacks.TriggerEnter;
        if (Overrides(t, "OnTriggerExit", typeof(Collider))) c |= Callbacks.TriggerExit;
        if (Overrides(t, "OnCollisionEnter", typeof(Collider))) c |= Callbacks.CollisionEnter;
        if (Overrides(t, "OnApplicationFocus", typeof(bool))) c |= Callbacks.Focus;
        if (Overrides(t, "OnApplicationPause", typeof(bool))) c |= Callbacks.Pause;
        if (Overrides(t, "OnApplicationQuit")) c |= Callbacks.Quit;
        return c;
    }

    static bool Overrides(Type t, string name, params Type[] args)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // GetBaseDefinition leads an override back to Behaviour's virtual, whereas a method
        // declared with new is its own base and does not count. The last test rejects types that
        // merely inherit the empty body; an override in an intermediate class still counts for its
        // subclasses.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
