using System;
using System.Collections.Generic;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>queries against the colliders as they stand now (not as of the last step).</summary>
public static class Physics
{
    static Physics() => StaticResets.Register(Reset);

    public static Vector3 gravity { get; set; } = Vector3.Zero;

    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~0;

    public static Collider[] OverlapSphere(Vector3 p, float r, int layerMask = ~0)
    {
        var list = new List<Collider>();
        PhysicsWorld.Overlap(p, r, layerMask, list, null);
        return list.ToArray();
    }

    /// <summary>fills results (up to its length) and returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 p, float r, Collider[] results, int layerMask = ~0)
    {
        if (results is null) throw new ArgumentNullException(nameof(results));
        return PhysicsWorld.Overlap(p, r, layerMask, null, results);
    }

    public static bool CheckSphere(Vector3 p, float r, int layerMask = ~0) => PhysicsWorld.Any(p, r, layerMask);

    internal static void Reset() => gravity = Vector3.Zero;
}
