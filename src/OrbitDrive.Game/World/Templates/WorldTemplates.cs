using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// registers the templates of the road: every kind of the object-code table, the warning marker, keys and boxes,
/// effects, the power-up visuals on the car and the explosion (the vehicles are the gameplay's, in VehicleModels).
/// </summary>
public static class WorldTemplates
{
    public const string Root = "Prefabs/";
    public const string ShieldVisual = "Prefabs/PowerVisuals/Shield";
    public const string GodVisual = "Prefabs/PowerVisuals/GodShield";
    public const string MagnetVisual = "Prefabs/PowerVisuals/Magnet";
    public const string Boom = "Prefabs/Effects/Boom";
    public const string AirTrail = "Prefabs/Effects/AirTrail";

    public const string LayerObstacle = "Obstacle";
    public const string LayerPowerup = "Powerup";
    public const string LayerWarning = "Warning";

    public static readonly string[] EffectNames = { "Impact", "Dead", "GetCoin", "GetPower" };

    /// <summary>names the collision layers the free-space test reads.</summary>
    public static void DefineLayers()
    {
        DefineLayer(8, LayerObstacle);
        DefineLayer(9, LayerPowerup);
        DefineLayer(10, LayerWarning);
    }

    static void DefineLayer(int index, string name)
    {
        if (LayerMask.NameToLayer(name) >= 0) return;
        for (int i = index; i < 32; i++)
            if (string.IsNullOrEmpty(LayerMask.LayerToName(i))) { LayerMask.Define(i, name); return; }
    }

    /// <summary>the idle objects made before the first run, so a run's first minutes need not build any.</summary>
    public static void AddPreSpawn(List<PreAlloc> list)
    {
        (string kind, int count)[] plan =
        {
            ("Powerup_Coin", 40), ("Single_2", 24), ("Single_1", 10), ("Powerup_Power", 6), ("Powerup_Magnet", 3), ("Powerup_Shield", 3),
            ("Meteor", 6), ("FallStone", 6), ("Portrait_Car", 4), ("Landscape_Car", 3), ("Landscape_Obj", 9), ("Big_Guy_1", 4),
            ("Portrait_2", 4), ("Portrait_3", 4), ("Mound", 4), ("Mound_Small", 4), ("Big_Guy_2", 2), ("Destination", 1),
        };
        foreach (var (kind, count) in plan)
        {
            Prefab template = Resources.LoadPrefab(Root + "Objects/" + kind);
            if (template != null) list.Add(new PreAlloc(template, count));
        }
        // meteor markers and the effects of hits and pick-ups, as many as a busy stretch shows at once
        (string path, int count)[] extras =
        {
            ("Objects/Warning", 6), ("Effects/Impact", 6), ("Effects/GetCoin", 12), ("Effects/GetPower", 4), ("Effects/Dead", 1),
        };
        foreach (var (path, count) in extras)
        {
            Prefab template = Resources.LoadPrefab(Root + path);
            if (template != null) list.Add(new PreAlloc(template, count));
        }
    }

    /// <summary>registers the templates unless they already are (the registry is cleared with the engine).</summary>
    public static void EnsureRegistered()
    {
        if (Resources.LoadPrefab(Root + "Objects/Single_1") == null) Register();
    }

    public static void Register()
    {
        DefineLayers();
        for (int i = 1; i < ObjectCodes.Kinds.Length; i++)
        {
            string kind = ObjectCodes.Kinds[i];
            Resources.RegisterPrefab(Root + "Objects/" + kind, go => ObstacleModels.Build(kind, go));
        }
        Resources.RegisterPrefab(Root + "Objects/Warning", ObstacleModels.BuildWarning);
        Resources.RegisterPrefab(Root + "Key", PickupModels.BuildKey);
        Resources.RegisterPrefab(Root + "Box", PickupModels.BuildBox);
        foreach (string name in EffectNames)
        {
            string n = name;
            Resources.RegisterPrefab(Root + "Effects/" + n, go => EffectModels.Build(n, go));
        }
        Resources.RegisterPrefab(Boom, EffectModels.BuildBoom);
        Resources.RegisterPrefab(AirTrail, EffectModels.BuildAirTrail);
        Resources.RegisterPrefab(ShieldVisual, PickupModels.BuildShieldVisual);
        Resources.RegisterPrefab(GodVisual, PickupModels.BuildGodVisual);
        Resources.RegisterPrefab(MagnetVisual, PickupModels.BuildMagnetVisual);
    }
}
