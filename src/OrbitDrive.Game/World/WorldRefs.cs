using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>where hazards find the planet they are attached to, without caring which controller is up.</summary>
public static class WorldRefs
{
    public static Transform PlanetTransform
    {
        get
        {
            ObstacleSpawner spawner = ObstacleSpawner.instacne;
            if (spawner != null && spawner.Planet != null) return spawner.Planet;
            GravityAttractor attractor = GravityAttractor.instance;
            return attractor != null ? attractor.transform : null;
        }
    }

    public static Vector3 PlanetCentre
    {
        get
        {
            GravityAttractor attractor = GravityAttractor.instance;
            return attractor != null ? attractor.transform.position : Vector3.Zero;
        }
    }

    public static bool PlayerDead => CurrentRun.View.PlayerDead;

    /// <summary>the rotation that stands an object upright at <paramref name="p"/> (from world up).</summary>
    public static Quaternion UprightAt(Vector3 p, Vector3 centre)
    {
        Vector3 d = Vec3.Normalized(p - centre);
        return d == Vector3.Zero ? Quaternion.Identity : Quat.FromToRotation(Vector3.UnitY, d);
    }

    /// <summary>every particle system under <paramref name="root"/>, inactive ones too.</summary>
    public static void PlayAll(GameObject root, List<ParticleSystem> scratch)
    {
        scratch.Clear();
        root.GetComponentsInChildren(true, scratch);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Play(false);
    }

    public static void StopAll(GameObject root, List<ParticleSystem> scratch)
    {
        scratch.Clear();
        root.GetComponentsInChildren(true, scratch);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Stop(false);
    }

    /// <summary>lets a trail stay behind in <paramref name="space"/> instead of following its emitter.</summary>
    public static void SimulateIn(ParticleSystem ps, Transform space)
    {
        if (ps == null) return;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.Custom;
        ps.main.customSimulationSpace = space;
    }
}
