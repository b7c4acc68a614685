/*
 * Puts a builder for every vehicle of the catalogue into the prefab registry, under two paths made
 * from the vehicle's ID. EnsureRegistered is the cheap entry that calls RegisterAll only when
 * needed. The stored callbacks lead to BuildShow, which adds just the visual, or BuildDrivable,
 * which adds physics, sound and particles on top of it. The catalogue must be loaded first.
 */
using System.Numerics;
using OrbitDrive.Engine;
using static OrbitDrive.Game.TemplateKit;

namespace OrbitDrive.Game;

/// <summary>low-poly car bodies (facing +z) and the drivable vehicle templates of the catalogue.</summary>
public static class VehicleModels
{
    public const string DrivablePath = "Prefabs/Vehicles/";
    public const string ShowPath = "Prefabs/VehiclesForShow/";

    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    /// <summary>registers the vehicles unless they already are (the registry is cleared with the engine).</summary>
    public static void EnsureRegistered()
    {
        VehicleSet set = VehicleSet.instance;
        // The first vehicle stands for the whole catalogue here. A missing catalogue also goes on
        // to RegisterAll, which throws; an empty one registers nothing.
        if (set == null || set.data == null || set.data.Length == 0 || !Resources.IsRegistered(DrivablePath + set.data[0].ID)) RegisterAll();
    }

    /// <summary>registers a drivable template and a showroom model for every vehicle of the catalogue.</summary>
    public static void RegisterAll()
    {
        VehicleSet set = VehicleSet.instance;
        if (set == null || set.data == null) throw new InvalidOperationException("VehicleModels: the vehicle catalogue \"VehicleSet\" is not loaded");
        for (int i = 0; i < set.data.Length; i++)
        {
            VehicleInfo info = set.data[i];
            // A copy per pass, because the callbacks would otherwise share the loop variable and
            // see its final value.
            int index = i;
            Resources.RegisterPrefab(DrivablePath + info.ID, go => BuildDrivable(go, info, index));
            // A showroom model that already loads is kept, while the drivable template is
            // registered regardless.
            if (Resources.LoadPrefab(ShowPath + info.ID) == null)
                Resources.RegisterPrefab(ShowPath + info.ID, go => BuildShow(go, info, index));
        }
    }

    public static void BuildShow(GameObject go, VehicleInfo info, int index)
    {
        go.name = info.ID;
        TemplateKit.Visual(go, info.ID, car: true);
    }

    public static void BuildDrivable(GameObject go, VehicleInfo info, int index)
    {
        go.name = info.ID;
        go.tag = "player";
        TemplateKit.Visual(go, info.ID, car: true);

        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        Trigger(go, 0.75f, V(0, 0.5f, 0));
        go.AddComponent<GravityBody>();
        var car = go.AddComponent<Car>();
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        car.audioClips.Add(GameSounds.EngineLoop(info.ID));
        car.audioClips.Add(GameSounds.Sprint(info.ID));
        car.tail = TemplateKit.Particles(go, "exhaust", V(0.3f, 0.3f, -1.1f), new Color(0.75f, 0.75f, 0.75f, 0.5f), 0.35f, 0.5f, 1.2f, 0, 20f, true, false);
        // World space leaves emitted smoke behind on the road instead of dragging it along with
        // the car.
        car.tail.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // Runs for -1 and 1 only, giving a left flame at x -0.45 and a right one at 0.45, both
        // inactive at first.
        for (int s = -1; s <= 1; s += 2)
        {
            var trailGo = new GameObject("superTail" + (s < 0 ? "L" : "R"), go.transform);
            trailGo.transform.localPosition = V(0.45f * s, 0.3f, -1.0f);
            ParticleSystem ps = TemplateKit.Particles(trailGo, "flame", Vector3.Zero, Color.FromHex("#5CD6FF"), 0.45f, 0.35f, 3f, 0, 60f, true);
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.shape.shape = ParticleShape.Point;
            trailGo.SetActive(false);
            car.superTails.Add(ps);
        }
        // Cycles through five values from 0.3 to 0.5 by catalogue position: index 7 gives 7 % 5 =
        // 2, so 0.4.
        car.CarRotateSmooth = 0.3f + 0.05f * (index % 5);
    }
}
