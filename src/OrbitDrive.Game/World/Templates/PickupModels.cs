using System.Numerics;
using OrbitDrive.Engine;
using static OrbitDrive.Game.TemplateKit;

namespace OrbitDrive.Game;

/// <summary>pick-ups, mission objects and the power-up visuals carried by the car.</summary>
public static class PickupModels
{
    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    static GameObject Pickup(GameObject go, string name, PowerupType type)
    {
        go.name = name;
        go.tag = "powerup";
        SetLayer(go, WorldTemplates.LayerPowerup);
        Trigger(go, 0.7f, V(0, 1.0f, 0));
        var model = new GameObject("model", go.transform);
        model.transform.localPosition = V(0, 1.0f, 0);
        model.AddComponent<Spinner>();
        var tail = new GameObject("tail", go.transform);
        TemplateKit.Particles(tail, "sparks", V(0, 1.0f, 0), type == PowerupType.Coin ? Color.FromHex("#FFE066") : Color.FromHex("#9BF6FF"),
            0.3f, 0.35f, 0.3f, 0, 30f, true);
        tail.SetActive(false);
        var p = go.AddComponent<Powerup>();
        p.powerupType = type;
        p.tail = tail;
        return model;
    }

    public static void BuildCoin(GameObject go)
    {
        GameObject m = Pickup(go, "Powerup_Coin", PowerupType.Coin);
        Part(m, "disc", ShapeMeshes.Prism(12), Mat("#FFC61A"), Vector3.Zero, V(1.1f, 0.18f, 1.1f), V(90, 0, 0));
        Part(m, "face", ShapeMeshes.Prism(12), Mat("#FFE27A"), Vector3.Zero, V(0.75f, 0.22f, 0.75f), V(90, 0, 0));
        Part(m, "mark", ShapeMeshes.Cube, Mat("#E09A00"), Vector3.Zero, V(0.16f, 0.5f, 0.26f));
        go.AddComponent<Coin>().tail = go.transform.Find("tail").gameObject;
    }

    public static void BuildPower(GameObject go)
    {
        GameObject m = Pickup(go, "Powerup_Power", PowerupType.Power);
        Part(m, "cell", ShapeMeshes.Prism(8), Mat("#2BD96B"), Vector3.Zero, V(0.65f, 1.1f, 0.65f));
        Part(m, "cap", ShapeMeshes.Prism(8), Mat("#E8E8E8"), V(0, 0.62f, 0), V(0.35f, 0.16f, 0.35f));
        Part(m, "bolt", ShapeMeshes.Cube, Mat("#FFF35C", ShaderKind.Unlit), V(0, 0, -0.33f), V(0.16f, 0.6f, 0.05f), V(0, 0, 25));
        Part(m, "glow", ShapeMeshes.Ball(3), Mat("#2BD96B", ShaderKind.Additive), Vector3.Zero, V(1.5f, 1.7f, 1.5f));
    }

    public static void BuildMagnet(GameObject go)
    {
        GameObject m = Pickup(go, "Powerup_Magnet", PowerupType.Magnet);
        BuildHorseshoe(m, 1f);
    }

    static void BuildHorseshoe(GameObject m, float s)
    {
        Part(m, "bend", ShapeMeshes.Cube, Mat("#E63030"), V(0, -0.35f * s, 0), V(1.0f * s, 0.3f * s, 0.3f * s));
        Part(m, "armL", ShapeMeshes.Cube, Mat("#E63030"), V(-0.35f * s, 0.05f * s, 0), V(0.3f * s, 0.8f * s, 0.3f * s));
        Part(m, "armR", ShapeMeshes.Cube, Mat("#3060E6"), V(0.35f * s, 0.05f * s, 0), V(0.3f * s, 0.8f * s, 0.3f * s));
        Part(m, "tipL", ShapeMeshes.Cube, Mat("#DADADA"), V(-0.35f * s, 0.5f * s, 0), V(0.31f * s, 0.2f * s, 0.31f * s));
        Part(m, "tipR", ShapeMeshes.Cube, Mat("#DADADA"), V(0.35f * s, 0.5f * s, 0), V(0.31f * s, 0.2f * s, 0.31f * s));
    }

    public static void BuildShield(GameObject go)
    {
        GameObject m = Pickup(go, "Powerup_Shield", PowerupType.Shield);
        Part(m, "core", ShapeMeshes.Ball(3), Mat("#2EC4FF"), Vector3.Zero, V(0.7f, 0.7f, 0.7f));
        Part(m, "plate", ShapeMeshes.Prism(6), Mat("#E8F8FF"), V(0, 0, -0.2f), V(0.9f, 0.12f, 1.0f), V(90, 0, 0));
        Part(m, "bubble", ShapeMeshes.Ball(4), Mat("#7FDBFF66", ShaderKind.Transparent), Vector3.Zero, V(1.4f, 1.4f, 1.4f));
    }

    public static void BuildKey(GameObject go)
    {
        go.name = "Key";
        go.tag = "powerup";
        SetLayer(go, WorldTemplates.LayerPowerup);
        Trigger(go, 0.9f, V(0, 1.0f, 0));
        var m = new GameObject("model", go.transform);
        m.transform.localPosition = V(0, 1.1f, 0);
        m.AddComponent<Spinner>();
        Part(m, "ring", ShapeMeshes.Prism(10), Mat("#FFD21A"), V(0, 0.35f, 0), V(0.7f, 0.15f, 0.7f), V(90, 0, 0));
        Part(m, "shaft", ShapeMeshes.Cube, Mat("#FFD21A"), V(0, -0.25f, 0), V(0.16f, 0.9f, 0.16f));
        Part(m, "tooth1", ShapeMeshes.Cube, Mat("#FFD21A"), V(0.15f, -0.55f, 0), V(0.25f, 0.12f, 0.14f));
        Part(m, "tooth2", ShapeMeshes.Cube, Mat("#FFD21A"), V(0.12f, -0.35f, 0), V(0.18f, 0.1f, 0.14f));
        Part(m, "glow", ShapeMeshes.Ball(3), Mat("#FFE680", ShaderKind.Additive), V(0, 0.1f, 0), V(1.4f, 1.7f, 1.4f));
        go.AddComponent<MissionObject>().objectType = ObjectType.Key;
        go.AddComponent<Key>();
    }

    public static void BuildBox(GameObject go)
    {
        go.name = "Box";
        go.tag = "powerup";
        SetLayer(go, WorldTemplates.LayerPowerup);
        Trigger(go, 1.0f, V(0, 0.7f, 0));
        var m = new GameObject("model", go.transform);
        Part(m, "chest", ShapeMeshes.Cube, Mat("#8B5A2B"), V(0, 0.45f, 0), V(1.4f, 0.9f, 1.0f));
        Part(m, "lid", ShapeMeshes.Prism(8), Mat("#A86B33"), V(0, 0.95f, 0), V(1.0f, 1.4f, 0.5f), V(0, 0, 90));
        Part(m, "bandL", ShapeMeshes.Cube, Mat("#FFC61A"), V(-0.45f, 0.6f, 0), V(0.14f, 1.25f, 1.04f));
        Part(m, "bandR", ShapeMeshes.Cube, Mat("#FFC61A"), V(0.45f, 0.6f, 0), V(0.14f, 1.25f, 1.04f));
        Part(m, "lock", ShapeMeshes.Cube, Mat("#FFE27A"), V(0, 0.75f, -0.52f), V(0.25f, 0.3f, 0.08f));
        go.AddComponent<MissionObject>().objectType = ObjectType.Box;
        go.AddComponent<Box>();
    }

    public static void BuildShieldVisual(GameObject go)
    {
        go.name = "Shield";
        Part(go, "bubble", ShapeMeshes.Ball(5), Mat("#58C8FF55", ShaderKind.Transparent), V(0, 0.6f, 0), V(3.0f, 2.4f, 3.6f));
        Part(go, "rim", ShapeMeshes.Disc(20), Mat("#9BE3FF", ShaderKind.Additive), V(0, 0.05f, 0), V(3.2f, 1f, 3.8f));
    }

    public static void BuildGodVisual(GameObject go)
    {
        go.name = "GodShield";
        Part(go, "aura", ShapeMeshes.Ball(5), Mat("#FFB42E66", ShaderKind.Additive), V(0, 0.6f, 0), V(3.2f, 2.4f, 4.2f));
        TemplateKit.Particles(go, "sparks", V(0, 0.6f, 0), Color.FromHex("#FFD166"), 0.35f, 0.5f, 3f, 0, 50f, true);
    }

    public static void BuildMagnetVisual(GameObject go)
    {
        go.name = "Magnet";
        var m = new GameObject("model", go.transform);
        m.transform.localPosition = V(0, 2.2f, 0);
        m.AddComponent<Spinner>().degreesPerSecond = 200f;
        BuildHorseshoe(m, 0.6f);
        Part(go, "field", ShapeMeshes.Disc(24), Mat("#FF5C5C44", ShaderKind.Additive), V(0, 0.08f, 0), V(8f, 1f, 8f));
    }
}
