using System.Numerics;
using OrbitDrive.Engine;
using static OrbitDrive.Game.TemplateKit;

namespace OrbitDrive.Game;

/// <summary>the road's hazards and pick-ups by kind; every model stands on y = 0 with +y away from the planet.</summary>
public static class ObstacleModels
{
    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    public static void Build(string kind, GameObject go)
    {
        switch (kind)
        {
            case "Single_1": Cone(go); break;
            case "Single_2": Barrier(go); break;
            case "Meteor": Meteor(go); return;
            case "Landscape_Car": CrossingCar(go); return;
            case "Portrait_Car": OncomingCar(go); return;
            case "Big_Guy": case "Big_Guy_1": Boulder(go); break;
            case "Big_Guy_2": Tower(go); break;
            case "Powerup_Coin": PickupModels.BuildCoin(go); return;
            case "Powerup_Power": PickupModels.BuildPower(go); return;
            case "Powerup_Magnet": PickupModels.BuildMagnet(go); return;
            case "Powerup_Shield": PickupModels.BuildShield(go); return;
            case "Portrait_2": Pillar(go); break;
            case "Portrait_3": Crystal(go); break;
            case "Landscape_2": case "Landscape_Obj": Barrel(go); break;
            case "FallStone": FallStone(go); return;
            case "Mound": Mound(go, 1f); break;
            case "Mound_Small": Mound(go, 0.65f); break;
            case "Destination": Destination(go); return;
            default: throw new ArgumentException("no template for kind '" + kind + "'", nameof(kind));
        }
        go.AddComponent<Obstacle>();
    }

    static void AsObstacle(GameObject go, float radius, float height)
    {
        go.tag = "obstacle";
        SetLayer(go, WorldTemplates.LayerObstacle);
        Trigger(go, radius, V(0, height, 0));
    }

    static void Cone(GameObject go)
    {
        go.name = "Single_1";
        Part(go, "base", ShapeMeshes.Cube, Mat("#202020"), V(0, 0.08f, 0), V(1.5f, 0.16f, 1.5f));
        Part(go, "cone", ShapeMeshes.Cone(10), Mat("#FF6A13"), V(0, 1.0f, 0), V(1.2f, 1.7f, 1.2f));
        Part(go, "band", ShapeMeshes.Frustum(10, 0.72f), Mat("#F4F4F4"), V(0, 0.95f, 0), V(0.78f, 0.3f, 0.78f));
        AsObstacle(go, 0.8f, 0.7f);
    }

    static void Barrier(GameObject go)
    {
        go.name = "Single_2";
        Part(go, "legL", ShapeMeshes.Cube, Mat("#3A3A3A"), V(-0.9f, 0.4f, 0), V(0.18f, 0.8f, 0.5f));
        Part(go, "legR", ShapeMeshes.Cube, Mat("#3A3A3A"), V(0.9f, 0.4f, 0), V(0.18f, 0.8f, 0.5f));
        Part(go, "board", ShapeMeshes.Cube, Mat("#E02424"), V(0, 0.95f, 0), V(2.4f, 0.6f, 0.25f));
        for (int i = 0; i < 3; i++)
            Part(go, "stripe" + i, ShapeMeshes.Cube, Mat("#FFFFFF"), V(-0.8f + 0.8f * i, 0.95f, 0), V(0.3f, 0.62f, 0.27f), V(0, 0, 35));
        Part(go, "lamp", ShapeMeshes.Ball(3), Mat("#FFD21F", ShaderKind.Unlit), V(0, 1.4f, 0), V(0.3f, 0.3f, 0.3f));
        AsObstacle(go, 1.15f, 0.8f);
    }

    static void Pillar(GameObject go)
    {
        go.name = "Portrait_2";
        Part(go, "rock", ShapeMeshes.Frustum(6, 0.6f), Mat("#7D7390"), V(0, 1.4f, 0), V(1.5f, 2.8f, 1.5f), V(0, 15, 0));
        Part(go, "cap", ShapeMeshes.Cone(6), Mat("#5B526B"), V(0, 3.1f, 0), V(0.9f, 0.7f, 0.9f), V(0, 15, 0));
        Part(go, "stripe", ShapeMeshes.Frustum(6, 0.9f), Mat("#FFB020"), V(0, 0.6f, 0), V(1.52f, 0.25f, 1.52f), V(0, 15, 0));
        AsObstacle(go, 0.95f, 1.0f);
    }

    static void Crystal(GameObject go)
    {
        go.name = "Portrait_3";
        Part(go, "c0", ShapeMeshes.Cone(5), Mat("#D63AF9"), V(0, 1.3f, 0), V(0.9f, 2.6f, 0.9f));
        Part(go, "c1", ShapeMeshes.Cone(5), Mat("#A020E0"), V(0.45f, 0.8f, 0.1f), V(0.6f, 1.6f, 0.6f), V(0, 0, -25));
        Part(go, "c2", ShapeMeshes.Cone(5), Mat("#F07CFF"), V(-0.45f, 0.7f, -0.1f), V(0.55f, 1.4f, 0.55f), V(0, 0, 28));
        AsObstacle(go, 0.95f, 0.9f);
    }

    static void Barrel(GameObject go)
    {
        go.name = "Landscape_Obj";
        Part(go, "barrel", ShapeMeshes.Prism(10), Mat("#F2C12E"), V(0, 0.6f, 0), V(0.9f, 1.2f, 0.9f));
        Part(go, "band", ShapeMeshes.Prism(10), Mat("#1E1E1E"), V(0, 0.6f, 0), V(0.93f, 0.22f, 0.93f));
        Part(go, "lid", ShapeMeshes.Prism(10), Mat("#C99A12"), V(0, 1.22f, 0), V(0.8f, 0.06f, 0.8f));
        AsObstacle(go, 0.6f, 0.6f);
    }

    static void Mound(GameObject go, float s)
    {
        go.name = s < 1f ? "Mound_Small" : "Mound";
        Part(go, "dirt", ShapeMeshes.Ball(4), Mat("#8A5A33"), V(0, 0.1f * s, 0), V(2.6f * s, 1.5f * s, 2.2f * s));
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * Mathf.Deg2Rad;
            Part(go, "spike" + i, ShapeMeshes.Cone(4), Mat("#D9D9D9"), V(MathF.Cos(a) * 0.55f * s, 0.75f * s, MathF.Sin(a) * 0.45f * s),
                V(0.3f * s, 0.8f * s, 0.3f * s), V(MathF.Sin(a) * 25f, 0, -MathF.Cos(a) * 25f));
        }
        AsObstacle(go, 1.2f * s, 0.5f * s);
    }

    static void Boulder(GameObject go)
    {
        go.name = "Big_Guy_1";
        Part(go, "rock", ShapeMeshes.Ball(4), Mat("#7A2E2E"), V(0, 1.5f, 0), V(3.4f, 3.0f, 3.2f), V(10, 20, 5));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad;
            Part(go, "spike" + i, ShapeMeshes.Cone(4), Mat("#E8E0D0"), V(MathF.Cos(a) * 1.45f, 1.7f, MathF.Sin(a) * 1.35f),
                V(0.45f, 1.1f, 0.45f), V(MathF.Sin(a) * 70f, 0, -MathF.Cos(a) * 70f));
        }
        Part(go, "eyeL", ShapeMeshes.Ball(2), Mat("#FFE14D", ShaderKind.Unlit), V(-0.5f, 2.0f, -1.45f), V(0.45f, 0.45f, 0.2f));
        Part(go, "eyeR", ShapeMeshes.Ball(2), Mat("#FFE14D", ShaderKind.Unlit), V(0.5f, 2.0f, -1.45f), V(0.45f, 0.45f, 0.2f));
        AsObstacle(go, 1.9f, 1.4f);
    }

    static void Tower(GameObject go)
    {
        go.name = "Big_Guy_2";
        Part(go, "base", ShapeMeshes.Cube, Mat("#3C4A5C"), V(0, 0.6f, 0), V(3.0f, 1.2f, 2.4f));
        Part(go, "body", ShapeMeshes.Cube, Mat("#55667D"), V(0, 2.0f, 0), V(2.2f, 1.8f, 1.8f));
        Part(go, "head", ShapeMeshes.Cube, Mat("#E0452B"), V(0, 3.3f, 0), V(1.4f, 0.9f, 1.4f));
        Part(go, "visor", ShapeMeshes.Cube, Mat("#FFEE55", ShaderKind.Unlit), V(0, 3.35f, -0.71f), V(1.0f, 0.25f, 0.05f));
        Part(go, "armL", ShapeMeshes.Cube, Mat("#3C4A5C"), V(-1.4f, 2.1f, 0), V(0.5f, 1.6f, 0.5f), V(0, 0, -12));
        Part(go, "armR", ShapeMeshes.Cube, Mat("#3C4A5C"), V(1.4f, 2.1f, 0), V(0.5f, 1.6f, 0.5f), V(0, 0, 12));
        AsObstacle(go, 1.9f, 1.4f);
    }

    static void Meteor(GameObject go)
    {
        go.name = "Meteor";
        SetLayer(go, WorldTemplates.LayerObstacle);
        Part(go, "rock", ShapeMeshes.Ball(3), Mat("#3B2F2A"), V(0, 0.7f, 0), V(1.6f, 1.5f, 1.6f), V(20, 30, 0));
        Part(go, "glow", ShapeMeshes.Ball(3), Mat("#FF7A1A", ShaderKind.Additive), V(0, 0.75f, 0), V(2.2f, 2.2f, 2.2f));
        TemplateKit.Particles(go, "fire", V(0, 0.8f, 0), Color.FromHex("#FF9A2E"), 0.9f, 0.5f, 2f, 0, 40f, true);
        TemplateKit.Particles(go, "smoke", V(0, 0.8f, 0), new Color(0.25f, 0.22f, 0.2f, 0.7f), 1.1f, 0.8f, 1f, 0, 16f, true, false);
        Trigger(go, 1.0f, V(0, 0.7f, 0));
        go.AddComponent<Meteor>();
    }

    static void FallStone(GameObject go)
    {
        go.name = "FallStone";
        Part(go, "stone", ShapeMeshes.Ball(3), Mat("#4A3C36"), V(0, 0.45f, 0), V(1.7f, 1.0f, 1.5f), V(0, 40, 8));
        Part(go, "crater", ShapeMeshes.Disc(10), Mat("#2A201C"), V(0, 0.03f, 0), V(2.6f, 1f, 2.6f));
        Part(go, "ember", ShapeMeshes.Ball(2), Mat("#FF6A1A", ShaderKind.Unlit), V(0.3f, 0.8f, -0.2f), V(0.35f, 0.25f, 0.35f));
        var sparksGo = new GameObject("sparks", go.transform);
        TemplateKit.Particles(sparksGo, "sparkle", V(0, 0.8f, 0), Color.FromHex("#FFB347"), 0.25f, 0.6f, 2.5f, 0, 14f, true);
        sparksGo.SetActive(false);
        go.AddComponent<FallStone>().sparks = sparksGo;
        AsObstacle(go, 0.9f, 0.5f);
    }

    static void CrossingCar(GameObject go)
    {
        go.name = "Landscape_Car";
        // drives sideways across the road: the model faces +x
        GameObject body = new GameObject("model", go.transform);
        body.transform.localRotation = Quat.Euler(0, 90, 0);
        VehicleModels.BuildBody(body, VehicleModels.Style.Van, Color.FromHex("#7B3FE4"), Color.FromHex("#F5F5F5"));
        go.tag = "obstacle";
        SetLayer(go, WorldTemplates.LayerObstacle);
        Trigger(go, 1.0f, V(0, 0.6f, 0));
        var animal = go.AddComponent<Animal>();
        animal.moveSpeed = WorldTuning.AnimalSpeed;
        animal.smoke = TemplateKit.Particles(go, "smoke", V(0, 0.4f, 0), new Color(0.8f, 0.8f, 0.8f, 0.6f), 0.5f, 0.7f, 0.6f, 0, 12f, true, false);
    }

    static void OncomingCar(GameObject go)
    {
        go.name = "Portrait_Car";
        // comes head-on: the model faces -z, toward the player
        GameObject body = new GameObject("model", go.transform);
        body.transform.localRotation = Quat.Euler(0, 180, 0);
        VehicleModels.BuildBody(body, VehicleModels.Style.Truck, Color.FromHex("#D92B2B"), Color.FromHex("#FFD23F"));
        go.tag = "obstacle";
        SetLayer(go, WorldTemplates.LayerObstacle);
        Trigger(go, 1.0f, V(0, 0.6f, 0));
        var fire = go.AddComponent<FireBall>();
        fire.moveSpeed = WorldTuning.FireBallSpeed;
        fire.smoke = TemplateKit.Particles(go, "smoke", V(0, 0.5f, 0.9f), new Color(0.6f, 0.6f, 0.6f, 0.6f), 0.6f, 0.8f, 0.8f, 0, 18f, true, false);
    }

    public static void BuildWarning(GameObject go)
    {
        go.name = "Warning";
        SetLayer(go, WorldTemplates.LayerWarning);
        Part(go, "ring", ShapeMeshes.Disc(16), Mat("#FF2A2A", ShaderKind.Unlit), V(0, 0.04f, 0), V(3.0f, 1f, 3.0f));
        Part(go, "inner", ShapeMeshes.Disc(16), Mat("#FFD0D0", ShaderKind.Unlit), V(0, 0.07f, 0), V(2.2f, 1f, 2.2f));
        Part(go, "core", ShapeMeshes.Disc(16), Mat("#FF2A2A", ShaderKind.Unlit), V(0, 0.1f, 0), V(1.2f, 1f, 1.2f));
        Part(go, "bang", ShapeMeshes.Cube, Mat("#FFFFFF", ShaderKind.Unlit), V(0, 0.14f, 0.1f), V(0.18f, 0.02f, 0.55f));
        Part(go, "dot", ShapeMeshes.Cube, Mat("#FFFFFF", ShaderKind.Unlit), V(0, 0.14f, -0.3f), V(0.18f, 0.02f, 0.16f));
        Trigger(go, 1.5f, V(0, 0.3f, 0));
        go.AddComponent<Warning>();
    }

    static void Destination(GameObject go)
    {
        go.name = "Destination";
        go.tag = "destination";
        // a finish gate around the whole road: the ring follows the planet's curve at 3.5 above the surface
        const float R = 15f, lift = 3.6f;
        for (int i = -9; i <= 9; i++)
        {
            float th = i * 10f;
            float rad = th * Mathf.Deg2Rad;
            var p = V(-(R + lift) * MathF.Sin(rad), (R + lift) * MathF.Cos(rad) - R, 0);
            Part(go, "flag" + i, ShapeMeshes.Cube, Mat((i & 1) == 0 ? "#111111" : "#FFFFFF"), p, V(3.4f, 0.9f, 0.35f), V(0, 0, th));
        }
        foreach (float th in new[] { -95f, 95f })
        {
            float rad = th * Mathf.Deg2Rad;
            var p = V(-(R + lift * 0.5f) * MathF.Sin(rad), (R + lift * 0.5f) * MathF.Cos(rad) - R, 0);
            Part(go, "post" + th, ShapeMeshes.Prism(8), Mat("#FFC21A"), p, V(0.6f, lift + 0.6f, 0.6f), V(0, 0, th));
        }
        var col = go.AddComponent<BoxCollider>();
        col.size = V(34f, 34f, 1.5f);
        col.center = V(0f, -2f, 0f);
        col.isTrigger = true;
        var dest = go.AddComponent<Destination>();
        dest.confetti_1 = TemplateKit.Particles(go, "confettiL", V(-6f, 3f, 0), Color.FromHex("#FF4FA3"), 0.35f, 1.6f, 7f, 60, 0f, false, false, 0.5f);
        dest.confetti_2 = TemplateKit.Particles(go, "confettiR", V(6f, 3f, 0), Color.FromHex("#3FD0FF"), 0.35f, 1.6f, 7f, 60, 0f, false, false, 0.5f);
        dest.confetti_1.main.gravityModifier = 0.3f;
        dest.confetti_2.main.gravityModifier = 0.3f;
    }
}
