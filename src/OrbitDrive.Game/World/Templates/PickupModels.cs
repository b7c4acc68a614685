/*
 * Builds the collectable objects of the road and the shells shown around the car while a power-up
 * is active. Pickup and Mission hold what their families share (tag, layer, trigger, model and
 * component), and the public builders add only what sets one kind apart. The car visuals get no
 * trigger or tag, as they are only drawn. Movement comes from Spinner and FaceCamera, which are
 * put on the child model so that the root stays still.
 */
using System.Numerics;
using OrbitDrive.Engine;
using static OrbitDrive.Game.TemplateKit;

namespace OrbitDrive.Game;

/// <summary>pick-ups, mission objects and the power-up visuals carried by the car.</summary>
public static class PickupModels
{
    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    public const float PickupScale = 1.5f;

    static void Pickup(GameObject go, string mesh, PowerupType type)
    {
        go.tag = "powerup";
        SetLayer(go, WorldTemplates.LayerPowerup);
        // The trigger sits on the root while PickupScale is applied to the model child, so
        // enlarging the model does not widen the catch radius.
        Trigger(go, 0.7f, V(0, 0.8f, 0));
        // a touch larger than life so coins and cells read as prizes from the chase camera
        GameObject model = Visual(go, mesh);
        model.transform.localScale = new Vector3(PickupScale, PickupScale, PickupScale);
        model.AddComponent<Spinner>();
        // The particle system is a child of this holder, so toggling the holder shows or hides the
        // whole tail; it starts hidden.
        var tail = new GameObject("tail", go.transform);
        TemplateKit.Particles(tail, "sparks", V(0, 0.8f, 0), type == PowerupType.Coin ? Color.FromHex("#FFE066") : Color.FromHex("#9BF6FF"),
            0.3f, 0.35f, 0.3f, 0, 30f, true);
        tail.SetActive(false);
        var p = go.AddComponent<Powerup>();
        p.powerupType = type;
        p.tail = tail;
    }

    public static void BuildCoin(GameObject go)
    {
        Pickup(go, "Powerup_Coin", PowerupType.Coin);
        // Finds the holder by the name Pickup gave it, so Pickup must run first and the two names
        // must stay equal.
        go.AddComponent<Coin>().tail = go.transform.Find("tail").gameObject;
    }

    public static void BuildPower(GameObject go) => Pickup(go, "Powerup_Power", PowerupType.Power);
    public static void BuildMagnet(GameObject go) => Pickup(go, "Powerup_Magnet", PowerupType.Magnet);
    public static void BuildShield(GameObject go) => Pickup(go, "Powerup_Shield", PowerupType.Shield);

    static void Mission(GameObject go, string mesh, ObjectType type)
    {
        go.name = mesh;
        go.tag = "powerup";
        SetLayer(go, WorldTemplates.LayerPowerup);
        Trigger(go, 1.0f, V(0, 0.8f, 0));
        GameObject model = Visual(go, mesh);
        // Only the key spins; a box keeps the pose it was placed in.
        if (type == ObjectType.Key) model.AddComponent<Spinner>();
        go.AddComponent<MissionObject>().objectType = type;
    }

    public static void BuildKey(GameObject go)
    {
        Mission(go, "Key", ObjectType.Key);
        go.AddComponent<Key>();
    }

    public static void BuildBox(GameObject go)
    {
        Mission(go, "Box", ObjectType.Box);
        go.AddComponent<Box>();
    }

    public static void BuildShieldVisual(GameObject go)
    {
        go.name = "Shield";
        Visual(go, "ShieldBubble", ShaderKind.Transparent);
        var rim = Visual(go, "ShieldRim", ShaderKind.Additive, childName: "rim");
        rim.transform.localPosition = V(0f, 0.6f, 0f);
        // FaceCamera aims from the rim's own position, so the 0.6 lift decides the point the ring
        // turns about.
        rim.AddComponent<FaceCamera>();
    }

    public static void BuildGodVisual(GameObject go)
    {
        go.name = "GodShield";
        Visual(go, "SprintTrail", ShaderKind.Additive);
        TemplateKit.Particles(go, "sparks", V(0, 0.6f, 0), Color.FromHex("#FFD166"), 0.35f, 0.5f, 3f, 0, 50f, true);
    }

    public static void BuildMagnetVisual(GameObject go)
    {
        go.name = "Magnet";
        // Spinner adds a sine times bob to the height, so 0 leaves a pure turn and the aura stays
        // level on the car.
        Visual(go, "MagnetAura", ShaderKind.Transparent).AddComponent<Spinner>().bob = 0f;
    }
}
