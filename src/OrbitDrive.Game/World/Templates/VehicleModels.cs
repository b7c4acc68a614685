/*
 * Builds cars from primitive parts and registers them as templates, one to drive and one to show
 * per catalogue entry. RegisterAll needs the loaded VehicleSet and stores builders that run later,
 * when a template is built. Both builders ask LookOf for a style and two colours derived from the
 * catalogue index, then let BuildBody assemble the shape. BuildDrivable goes on to add the
 * physics, the Car component and its exhaust and flame trails.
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

    /// <summary>
    /// LookOf picks a style by its position here, so reordering or inserting entries changes the
    /// look of existing vehicles.
    /// </summary>
    public enum Style { Sedan, Sports, Pickup, Van, Truck, Buggy, Taxi, Police, Racer, Monster }

    static readonly string[] BodyColours =
    {
        "#E8452C", "#2C7BE8", "#F2C12E", "#2BB673", "#8E44AD", "#FF7F11", "#F4F4F4", "#1F2A44", "#E91E63", "#00B8D4", "#6D4C41", "#C0CA33",
    };

    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    /// <summary>registers a drivable template and a showroom model for every vehicle of the catalogue.</summary>
    public static void RegisterAll()
    {
        VehicleSet set = VehicleSet.instance;
        // Fails at once when called before the catalogue is loaded, instead of leaving the game
        // without vehicles.
        if (set == null || set.data == null) throw new InvalidOperationException("VehicleModels: the vehicle catalogue \"VehicleSet\" is not loaded");
        for (int i = 0; i < set.data.Length; i++)
        {
            VehicleInfo info = set.data[i];
            // The builders run after the loop, and a lambda capturing i itself would see its final
            // value; this copy belongs to one pass.
            int index = i;
            Resources.RegisterPrefab(DrivablePath + info.ID, go => BuildDrivable(go, info, index));
            // A showroom model already available under this path is kept, whereas the drivable
            // template is registered regardless.
            if (Resources.LoadPrefab(ShowPath + info.ID) == null)
                Resources.RegisterPrefab(ShowPath + info.ID, go => BuildShow(go, info, index));
        }
    }

    /// <summary>
    /// The same index gives the same look each time, and it must not be negative, since the
    /// remainder indexes arrays. Index 13 gives style 3 (Van), body colour 1 and accent (13 * 5 +
    /// 3) % 12 = 8. With 12 colours this formula never lands on the body's own entry, because 4 *
    /// index + 3 is odd and so no multiple of 12.
    /// </summary>
    public static (Style style, Color body, Color accent) LookOf(int catalogueIndex)
    {
        var styles = (Style[])Enum.GetValues(typeof(Style));
        Style style = styles[catalogueIndex % styles.Length];
        Color body = Color.FromHex(BodyColours[catalogueIndex % BodyColours.Length]);
        Color accent = style switch
        {
            Style.Taxi => Color.FromHex("#111111"),
            Style.Police => Color.FromHex("#FFFFFF"),
            _ => Color.FromHex(BodyColours[(catalogueIndex * 5 + 3) % BodyColours.Length]),
        };
        // These two styles have fixed colours, so the ones taken from the table are replaced.
        if (style == Style.Taxi) body = Color.FromHex("#FFCC00");
        if (style == Style.Police) body = Color.FromHex("#1F2A44");
        return (style, body, accent);
    }

    public static void BuildShow(GameObject go, VehicleInfo info, int index)
    {
        go.name = info.ID;
        var (style, body, accent) = LookOf(index);
        BuildBody(go, style, body, accent);
    }

    public static void BuildDrivable(GameObject go, VehicleInfo info, int index)
    {
        go.name = info.ID;
        go.tag = "player";
        // The body parts go under a child of their own, apart from the trails, while the collider
        // and components sit on the root.
        var model = new GameObject("model", go.transform);
        var (style, body, accent) = LookOf(index);
        BuildBody(model, style, body, accent);

        var rb = go.AddComponent<Rigidbody>();
        // A kinematic body is not pushed by forces or collisions; it moves only as scripts move
        // it.
        rb.isKinematic = true;
        Trigger(go, 0.75f, V(0, 0.5f, 0));
        go.AddComponent<GravityBody>();
        var car = go.AddComponent<Car>();
        car.tail = TemplateKit.Particles(go, "exhaust", V(0.3f, 0.3f, -1.1f), new Color(0.75f, 0.75f, 0.75f, 0.5f), 0.35f, 0.5f, 1.2f, 0, 20f, true, false);
        // In world space, particles already emitted stay where they were, so the exhaust trails
        // behind instead of riding along with the car.
        car.tail.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // s takes the values -1 and 1, which mirrors the trail in x and adds the left one to
        // superTails first.
        for (int s = -1; s <= 1; s += 2)
        {
            var trailGo = new GameObject("superTail" + (s < 0 ? "L" : "R"), go.transform);
            trailGo.transform.localPosition = V(0.45f * s, 0.3f, -1.0f);
            ParticleSystem ps = TemplateKit.Particles(trailGo, "flame", Vector3.Zero, Color.FromHex("#5CD6FF"), 0.45f, 0.35f, 3f, 0, 60f, true);
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // Replaces the sphere set by Particles, so the flame leaves from a single point.
            ps.shape.shape = ParticleShape.Point;
            trailGo.SetActive(false);
            car.superTails.Add(ps);
        }
        // Cycles through five values from 0.3 to 0.5; index 7 gives 0.3 + 0.05 * 2 = 0.4.
        car.CarRotateSmooth = 0.3f + 0.05f * (index % 5);
    }

    static void Wheel(GameObject parent, float x, float z, float r, float w)
    {
        // The prism's axis is y, so it is turned 90 degrees about z to lie along x. Scale applies
        // before the turn, which makes the middle value the wheel's width. The centre is at height
        // r, so the tyre touches y = 0.
        Part(parent, "wheel", ShapeMeshes.Prism(10), Mat("#1A1A1A"), V(x, r, z), V(r * 2f, w, r * 2f), V(0, 0, 90));
        // Math.Sign moves the hub outward on either side. For w = 0.2 its outer face is 0.06 +
        // 0.05 = 0.11 from the wheel's centre, just proud of the tyre's 0.10.
        Part(parent, "hub", ShapeMeshes.Prism(6), Mat("#BFBFBF"), V(x + Math.Sign(x) * w * 0.3f, r, z), V(r, w * 0.5f, r), V(0, 0, 90));
    }

    /// <summary>the body of a car, about 1 wide and 2 long, standing on y = 0 and facing +z.</summary>
    public static void BuildBody(GameObject go, Style style, Color bodyColour, Color accentColour)
    {
        // Body and accent are new materials for each car, so recolouring one leaves others alone;
        // glass and lights come from Mat and are shared.
        var body = new Material(ShaderKind.Lit, "body") { color = bodyColour };
        var accent = new Material(ShaderKind.Lit, "accent") { color = accentColour };
        Material glass = Mat("#9FD8FF");
        Material light = Mat("#FFF6C2", ShaderKind.Unlit);
        Material rear = Mat("#FF3030", ShaderKind.Unlit);
        // Wheel radius, wheel offset from the middle and length factor. A style overrides them in
        // the switch, and the lights and wheels after it are placed by the result.
        float r = 0.22f, wx = 0.5f, len = 1.0f;
        switch (style)
        {
            case Style.Sports:
            case Style.Racer:
                Part(go, "chassis", ShapeMeshes.Cube, body, V(0, 0.35f, 0), V(1.1f, 0.3f, 2.1f));
                // The 45 degree turn squares the four-sided frustum with the car; its sides are
                // then about 0.71 of the scale given.
                Part(go, "cabin", ShapeMeshes.Frustum(4, 0.6f), glass, V(0, 0.6f, -0.15f), V(1.0f, 0.25f, 1.0f), V(0, 45, 0));
                Part(go, "wing", ShapeMeshes.Cube, accent, V(0, 0.75f, -0.95f), V(1.1f, 0.06f, 0.3f));
                Part(go, "stripe", ShapeMeshes.Cube, accent, V(0, 0.51f, 0.2f), V(0.25f, 0.02f, 1.7f));
                r = 0.2f;
                break;
            case Style.Pickup:
                Part(go, "chassis", ShapeMeshes.Cube, body, V(0, 0.45f, 0), V(1.1f, 0.4f, 2.2f));
                Part(go, "cabin", ShapeMeshes.Cube, body, V(0, 0.85f, 0.25f), V(1.0f, 0.45f, 0.8f));
                // The cabin's front face is at z 0.25 + 0.4 = 0.65, and the pane spans 0.65 to
                // 0.67, so it lies on the outside.
                Part(go, "window", ShapeMeshes.Cube, glass, V(0, 0.88f, 0.66f), V(0.85f, 0.3f, 0.02f));
                Part(go, "bed", ShapeMeshes.Cube, accent, V(0, 0.67f, -0.6f), V(0.95f, 0.06f, 0.85f));
                r = 0.26f;
                break;
            case Style.Van:
                Part(go, "chassis", ShapeMeshes.Cube, body, V(0, 0.75f, 0), V(1.15f, 1.0f, 2.2f));
                Part(go, "window", ShapeMeshes.Cube, glass, V(0, 0.95f, 1.1f), V(0.95f, 0.4f, 0.02f));
                // Slightly wider than the body (1.17 against 1.15), as faces in the same plane
                // would flicker.
                Part(go, "band", ShapeMeshes.Cube, accent, V(0, 0.6f, 0), V(1.17f, 0.15f, 2.0f));
                break;
            case Style.Truck:
                Part(go, "chassis", ShapeMeshes.Cube, Mat("#333333"), V(0, 0.35f, 0), V(1.1f, 0.2f, 2.6f));
                Part(go, "cab", ShapeMeshes.Cube, body, V(0, 0.9f, 0.8f), V(1.15f, 0.9f, 0.9f));
                Part(go, "window", ShapeMeshes.Cube, glass, V(0, 1.05f, 1.26f), V(0.95f, 0.35f, 0.02f));
                Part(go, "cargo", ShapeMeshes.Cube, accent, V(0, 1.0f, -0.45f), V(1.2f, 1.1f, 1.5f));
                len = 1.2f; r = 0.28f;
                break;
            case Style.Buggy:
                Part(go, "chassis", ShapeMeshes.Cube, body, V(0, 0.45f, 0), V(0.8f, 0.25f, 1.8f));
                Part(go, "rollbar", ShapeMeshes.Cube, accent, V(0, 0.85f, -0.2f), V(0.9f, 0.08f, 0.08f));
                Part(go, "barL", ShapeMeshes.Cube, accent, V(-0.42f, 0.65f, -0.2f), V(0.08f, 0.45f, 0.08f));
                Part(go, "barR", ShapeMeshes.Cube, accent, V(0.42f, 0.65f, -0.2f), V(0.08f, 0.45f, 0.08f));
                wx = 0.6f; r = 0.3f;
                break;
            case Style.Monster:
                Part(go, "chassis", ShapeMeshes.Cube, body, V(0, 0.85f, 0), V(1.1f, 0.45f, 1.9f));
                Part(go, "cabin", ShapeMeshes.Cube, glass, V(0, 1.25f, -0.1f), V(0.9f, 0.35f, 0.9f));
                Part(go, "flame", ShapeMeshes.Cube, accent, V(0, 1.08f, 0.5f), V(0.8f, 0.02f, 0.6f));
                wx = 0.62f; r = 0.42f;
                break;
            default: // sedan, taxi, police
                Part(go, "chassis", ShapeMeshes.Cube, body, V(0, 0.42f, 0), V(1.1f, 0.38f, 2.1f));
                // Scale 1.25 leaves a base about 0.88 wide, narrowing to 0.75 of that at the roof.
                Part(go, "cabin", ShapeMeshes.Frustum(4, 0.75f), body, V(0, 0.8f, -0.1f), V(1.25f, 0.4f, 1.25f), V(0, 45, 0));
                Part(go, "glass", ShapeMeshes.Cube, glass, V(0, 0.82f, 0.36f), V(0.8f, 0.26f, 0.02f));
                if (style == Style.Taxi) Part(go, "sign", ShapeMeshes.Cube, accent, V(0, 1.08f, -0.1f), V(0.45f, 0.14f, 0.2f));
                if (style == Style.Police)
                {
                    Part(go, "lightR", ShapeMeshes.Cube, Mat("#FF2020", ShaderKind.Unlit), V(-0.15f, 1.06f, -0.1f), V(0.25f, 0.12f, 0.18f));
                    Part(go, "lightB", ShapeMeshes.Cube, Mat("#2060FF", ShaderKind.Unlit), V(0.15f, 1.06f, -0.1f), V(0.25f, 0.12f, 0.18f));
                    Part(go, "door", ShapeMeshes.Cube, accent, V(0, 0.45f, 0.05f), V(1.12f, 0.2f, 0.7f));
                }
                else if (style != Style.Taxi) Part(go, "stripe", ShapeMeshes.Cube, accent, V(0, 0.45f, 0), V(1.12f, 0.08f, 2.0f));
                break;
        }
        // With len 1 the lamps are centred at z 1.05, exactly the end of a 2.1 long chassis, so
        // half their depth sticks out.
        Part(go, "headL", ShapeMeshes.Cube, light, V(-0.35f, 0.45f, len * 1.05f), V(0.22f, 0.1f, 0.05f));
        Part(go, "headR", ShapeMeshes.Cube, light, V(0.35f, 0.45f, len * 1.05f), V(0.22f, 0.1f, 0.05f));
        Part(go, "tailL", ShapeMeshes.Cube, rear, V(-0.38f, 0.45f, -len * 1.05f), V(0.2f, 0.1f, 0.05f));
        Part(go, "tailR", ShapeMeshes.Cube, rear, V(0.38f, 0.45f, -len * 1.05f), V(0.2f, 0.1f, 0.05f));
        // Axles lie at 0.65 * len from the middle: 0.65 normally, 0.78 for the truck.
        Wheel(go, -wx, 0.65f * len, r, 0.2f);
        Wheel(go, wx, 0.65f * len, r, 0.2f);
        Wheel(go, -wx, -0.65f * len, r, 0.2f);
        Wheel(go, wx, -0.65f * len, r, 0.2f);
    }
}
