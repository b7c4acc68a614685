/*
 * Turns an empty object into one of the road's hazards, pick-ups or the finish gate, chosen by a
 * kind string. Build is the entry point: WorldTemplates registers it as the builder for the kinds
 * of its code table, and it passes the object to a helper here or in PickupModels. The helpers
 * hang meshes and particles on the object through TemplateKit, then add a trigger and the
 * component that drives it. Layers are looked up by name, so WorldTemplates.DefineLayers has to
 * run before a builder does.
 */
using System.Numerics;
using OrbitDrive.Engine;
using static OrbitDrive.Game.TemplateKit;

namespace OrbitDrive.Game;

/// <summary>the road's hazards by kind: content meshes with the colliders, tags, layers and components play needs.</summary>
public static class ObstacleModels
{
    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    /// <summary>
    /// The object is named after the kind asked for even where two kinds share a mesh: Landscape_2
    /// keeps its own name but is drawn with Landscape_Obj. An unknown kind throws, so a kind added
    /// to the code table needs a case here too.
    /// </summary>
    public static void Build(string kind, GameObject go)
    {
        go.name = kind;
        switch (kind)
        {
            case "Single_1": Fixed(go, "Single_1", 1.1f, 0.7f); break;
            case "Single_2": Fixed(go, "Single_2", 0.9f, 0.6f); break;
            case "Portrait_2": Fixed(go, "Portrait_2", 1.0f, 0.7f); break;
            case "Portrait_3": Fixed(go, "Portrait_3", 1.0f, 0.6f); break;
            case "Landscape_2": case "Landscape_Obj": Fixed(go, "Landscape_Obj", 0.65f, 0.6f); break;
            case "Mound": Fixed(go, "Mound", 1.2f, 0.5f); break;
            case "Mound_Small": Fixed(go, "Mound_Small", 0.7f, 0.4f); break;
            case "Big_Guy": case "Big_Guy_1": Fixed(go, "Big_Guy_1", 1.9f, 1.3f); break;
            case "Big_Guy_2": Fixed(go, "Big_Guy_2", 1.9f, 1.2f); break;
            case "Meteor": Meteor(go); break;
            case "FallStone": FallStone(go); break;
            case "Landscape_Car": CrossingCar(go); break;
            case "Portrait_Car": OncomingCar(go); break;
            case "Powerup_Coin": PickupModels.BuildCoin(go); break;
            case "Powerup_Power": PickupModels.BuildPower(go); break;
            case "Powerup_Magnet": PickupModels.BuildMagnet(go); break;
            case "Powerup_Shield": PickupModels.BuildShield(go); break;
            case "Destination": Destination(go); break;
            default: throw new ArgumentException("no template for kind '" + kind + "'", nameof(kind));
        }
    }

    /// <summary>
    /// The sphere's centre is lifted by height, so Single_1 (radius 1.1, height 0.7) is hit from y
    /// -0.4 up to 1.8.
    /// </summary>
    static void AsObstacle(GameObject go, float radius, float height)
    {
        go.tag = "obstacle";
        SetLayer(go, WorldTemplates.LayerObstacle);
        Trigger(go, radius, V(0, height, 0));
    }

    static void Fixed(GameObject go, string mesh, float radius, float height)
    {
        Visual(go, mesh);
        AsObstacle(go, radius, height);
        go.AddComponent<Obstacle>();
    }

    /// <summary>
    /// Sets the layer and trigger itself instead of going through AsObstacle, so no tag is assigned
    /// here.
    /// </summary>
    static void Meteor(GameObject go)
    {
        SetLayer(go, WorldTemplates.LayerObstacle);
        Visual(go, "Meteor");
        Visual(go, "MeteorGlow", ShaderKind.Additive, childName: "glow");
        TemplateKit.Particles(go, "fire", V(0, 0.8f, 0), Color.FromHex("#FF9A2E"), 0.9f, 0.5f, 2f, 0, 40f, true);
        TemplateKit.Particles(go, "smoke", V(0, 0.8f, 0), new Color(0.25f, 0.22f, 0.2f, 0.7f), 1.1f, 0.8f, 1f, 0, 16f, true, false);
        Trigger(go, 1.0f, V(0, 0.7f, 0));
        go.AddComponent<Meteor>();
    }

    static void FallStone(GameObject go)
    {
        Visual(go, "FallStone");
        // The sparks hang under a holder of their own, so one SetActive switches them as a whole.
        // It starts inactive, and the FallStone component is given the reference needed to turn it
        // on.
        var sparksGo = new GameObject("sparks", go.transform);
        TemplateKit.Particles(sparksGo, "sparkle", V(0, 0.8f, 0), Color.FromHex("#FFB347"), 0.25f, 0.6f, 2.5f, 0, 14f, true);
        sparksGo.SetActive(false);
        go.AddComponent<FallStone>().sparks = sparksGo;
        AsObstacle(go, 0.9f, 0.5f);
    }

    static void CrossingCar(GameObject go)
    {
        Visual(go, "Landscape_Car");
        AsObstacle(go, 1.0f, 0.6f);
        var animal = go.AddComponent<Animal>();
        animal.moveSpeed = WorldTuning.AnimalSpeed;
        animal.smoke = TemplateKit.Particles(go, "smoke", V(-0.9f, 0.3f, 0), new Color(0.8f, 0.8f, 0.8f, 0.6f), 0.5f, 0.7f, 0.6f, 0, 12f, true, false);
    }

    static void OncomingCar(GameObject go)
    {
        Visual(go, "Portrait_Car");
        AsObstacle(go, 1.0f, 0.6f);
        var fire = go.AddComponent<FireBall>();
        fire.moveSpeed = WorldTuning.FireBallSpeed;
        fire.smoke = TemplateKit.Particles(go, "smoke", V(0, 0.4f, 1.0f), new Color(0.6f, 0.6f, 0.6f, 0.6f), 0.6f, 0.8f, 0.8f, 0, 18f, true, false);
    }

    public static void BuildWarning(GameObject go)
    {
        go.name = "Warning";
        SetLayer(go, WorldTemplates.LayerWarning);
        Visual(go, "Warning", ShaderKind.Unlit);
        Trigger(go, 1.5f, V(0, 0.3f, 0));
        go.AddComponent<Warning>();
    }

    static void Destination(GameObject go)
    {
        go.tag = "destination";
        Visual(go, "Destination");
        // a checkered finish line across the whole road, following the planet's curve
        const float R = 15f;
        // Lays 37 tiles per row from -90 to 90 degrees on a circle whose centre is R below the
        // origin. For i = 6, th is 30 and the tile sits near x -7.5, y -2.0, turned 30 degrees to
        // lie flush. The width 1.31 is the arc between tiles (15.03 times 5 degrees in radians),
        // so changing R or the step calls for a new width.
        for (int i = -18; i <= 18; i++)
        {
            float th = i * 5f, rad = th * Mathf.Deg2Rad;
            for (int row = 0; row < 2; row++)
            {
                var p = V(-(R + 0.03f) * MathF.Sin(rad), (R + 0.03f) * MathF.Cos(rad) - R, (row - 0.5f) * 0.6f);
                // The parity of i + row alternates the colour along and across the line; & 1 also
                // works for negative i, where % 2 would give -1.
                Part(go, "line", ShapeMeshes.Cube, Mat(((i + row) & 1) == 0 ? "#111111" : "#FFFFFF"), p, V(1.31f, 0.05f, 0.6f), V(0, 0, th));
            }
        }
        // the gate's trigger spans every lane the car can reach
        var col = go.AddComponent<BoxCollider>();
        // With the centre below, the box covers x -17 to 17 and y -19 to 15, but only 0.75 to
        // either side along z.
        col.size = V(34f, 34f, 1.5f);
        col.center = V(0f, -2f, 0f);
        col.isTrigger = true;
        var dest = go.AddComponent<Destination>();
        // A non-looping system does not play on awake, so the confetti waits until it is played
        // and then releases one burst of 60.
        dest.confetti_1 = TemplateKit.Particles(go, "confettiL", V(-3f, 3.5f, 0), Color.FromHex("#FF4FA3"), 0.35f, 1.6f, 7f, 60, 0f, false, false, 0.5f);
        dest.confetti_2 = TemplateKit.Particles(go, "confettiR", V(3f, 3.5f, 0), Color.FromHex("#3FD0FF"), 0.35f, 1.6f, 7f, 60, 0f, false, false, 0.5f);
        dest.confetti_1.main.gravityModifier = 0.3f;
        dest.confetti_2.main.gravityModifier = 0.3f;
    }
}
