/*
 * Holds the shapes of the planet's scenery and says which pieces suit which look and slot. A
 * caller picks a name through ForLook, and Build turns it into an engine mesh by taking the
 * MeshBuilder cached under Key and converting it. On the first request BuildData fills that
 * builder by switching on the name, with the longer recipes split into helpers that draw into the
 * same builder. The registry queues BuildData under the same keys, so it may run on a prewarm
 * thread. The cached builder is shared by later calls, so nothing may change it once BuildData has
 * returned it.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// scenery for the planet's decoration slots, per look. slot type 1 = tall (trees), 2 = small
// (bushes, rocks, props), 3 = landmarks (houses, big pieces). all stand on y = 0, +y outward.
public static class DecorationMeshes
{
    /// <summary>
    /// Each name needs its own case in BuildData and must appear once: the registry adds one
    /// builder per entry to a dictionary, where a repeated key throws while that class is being
    /// initialised. A name used by ForLook must also be listed here, or it gets no resource path
    /// and no prewarm.
    /// </summary>
    public static readonly string[] Names =
    {
        "PineTree", "RoundTree", "Bush", "Flowers", "House", "Rock", "LampPost", "Cactus", "CactusTall", "DesertRock",
        "PalmTree", "SnowPine", "Snowman", "Igloo", "IceCrystal", "LavaSpire", "Volcano", "DeadTree", "CandyCane",
        "Lollipop", "Gumdrop", "Cupcake", "Crystal", "AlienMushroom", "Antenna", "AutumnTree", "Pumpkin", "HayBale",
        "BeachUmbrella", "Shell",
    };

    // decoration names for a look and slot type (1..3); empty for anything else
    // no grey rocks or round bushes: on the road they pass for the rocks the car must dodge
    public static string[] ForLook(string look, int slotType)
    {
        // The outer array is in slot type order and the inner ones are the choices for that slot.
        // An unknown look yields an array of length zero, which the range check below turns into
        // an empty result for any slot type.
        string[][] sets = look switch
        {
            "Grass" => new[] { new[] { "PineTree", "RoundTree" }, new[] { "Flowers" }, new[] { "House", "LampPost" } },
            "Desert" => new[] { new[] { "CactusTall", "PalmTree" }, new[] { "Cactus" }, new[] { "Cactus", "House" } },
            "Snow" => new[] { new[] { "SnowPine" }, new[] { "Snowman", "IceCrystal", "Flowers" }, new[] { "Igloo", "LampPost" } },
            "Lava" => new[] { new[] { "DeadTree", "LavaSpire" }, new[] { "Flowers", "Crystal" }, new[] { "Volcano" } },
            "Candy" => new[] { new[] { "Lollipop", "CandyCane" }, new[] { "Gumdrop", "Cupcake" }, new[] { "Cupcake", "Lollipop" } },
            "Night" => new[] { new[] { "AlienMushroom", "Antenna" }, new[] { "Crystal", "Flowers" }, new[] { "LampPost", "Antenna" } },
            "Autumn" => new[] { new[] { "AutumnTree", "PineTree" }, new[] { "Pumpkin", "HayBale", "Flowers" }, new[] { "House" } },
            "Ocean" => new[] { new[] { "PalmTree" }, new[] { "Shell", "Flowers" }, new[] { "BeachUmbrella" } },
            _ => Array.Empty<string[]>(),
        };
        // Slot types count from 1 and the array from 0, so ("Snow", 2) reads sets[1]: Snowman,
        // IceCrystal, Flowers. 0 or 4 fails the range check and gives an empty array, not an
        // exception.
        return slotType >= 1 && slotType <= sets.Length ? sets[slotType - 1] : Array.Empty<string>();
    }

    /// <summary>
    /// Palette shared between recipes, so a change here reaches several pieces: Trunk colours the
    /// pine, round and autumn trees, but the palm has its own browns. Col is read-only, so both
    /// prewarm threads may read these at once.
    /// </summary>
    static readonly Col Trunk = Col.Hex(0x8B5A2B), Leaf = Col.Hex(0x3FA34D), LeafLight = Col.Hex(0x67C35A),
        Stone = Col.Hex(0x8F8A84), Snow = Col.Hex(0xF4F8FF), White = Col.Hex(0xFFFFFF);

    // a fresh mesh per call, from data made once (and maybe ahead, in the background)
    public static Mesh Build(string name) => ContentCache.Get(Key(name), () => BuildData(name)).ToMesh();

    /// <summary>
    /// Build and the registry's background builders must both use this key; if they differed,
    /// prewarmed data would not be found and the same piece would be built a second time. The
    /// resource path under Content/Decorations/ is a separate string.
    /// </summary>
    internal static string Key(string name) => "mesh:decoration:" + name;

    /// <summary>
    /// Returns plain builder data and leaves the conversion to an engine mesh to Build, so this
    /// half can be done ahead off the main thread. It draws only into its own new builder, which
    /// lets two pieces be built at the same time.
    /// </summary>
    public static MeshBuilder BuildData(string name)
    {
        var b = new MeshBuilder(name);
        switch (name)
        {
            case "PineTree": Pine(b, Leaf, Col.Hex(0x2E8B45), false); break;
            case "SnowPine": Pine(b, Col.Hex(0x2F7D5B), Col.Hex(0x28694C), true); break;
            case "RoundTree":
                b.Color(Trunk).Cylinder(Vector3.Zero, 0.18f, 0.14f, 1.0f, 6);
                // The crown reaches down to 1.5 - 0.75 = 0.75, below the trunk's top at 1.0, so no
                // gap shows between them.
                b.Color(LeafLight).Sphere(new Vector3(0, 1.5f, 0), 0.75f, 1, 0.12f, 3);
                b.Color(Leaf).Sphere(new Vector3(0.4f, 1.2f, 0.2f), 0.45f, 0, 0.1f, 4);
                break;
            case "AutumnTree":
                b.Color(Trunk).Cylinder(Vector3.Zero, 0.18f, 0.14f, 1.0f, 6);
                b.Color(Col.Hex(0xF08A24)).Sphere(new Vector3(0, 1.5f, 0), 0.75f, 1, 0.12f, 5);
                b.Color(Col.Hex(0xD9462B)).Sphere(new Vector3(-0.4f, 1.2f, 0.1f), 0.45f, 0, 0.1f, 6);
                break;
            case "Bush":
                b.Color(Leaf).Sphere(new Vector3(0, 0.35f, 0), 0.45f, 1, 0.12f, 7);
                b.Color(LeafLight).Sphere(new Vector3(0.35f, 0.28f, 0.1f), 0.32f, 0, 0.1f, 8);
                b.Color(LeafLight).Sphere(new Vector3(-0.35f, 0.25f, -0.1f), 0.3f, 0, 0.1f, 9);
                break;
            case "Flowers": Flowers(b); break;
            case "House": House(b); break;
            case "Rock": b.Color(Stone).Ellipsoid(new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.45f, 0.5f), 1, 0.18f, 11); break;
            case "DesertRock":
                b.Color(Col.Hex(0xC47A45)).Taper(Vector3.Zero, 1.2f, 1.0f, 1.4f, 0.8f, 0.7f, 0.1f);
                b.Color(Col.Hex(0xD9955B)).Taper(new Vector3(0, 1.4f, 0.1f), 0.9f, 0.8f, 0.25f, 1.1f, 0.95f);
                break;
            case "LampPost": Lamp(b); break;
            case "Cactus": Cactus(b, 0.7f); break;
            case "CactusTall": Cactus(b, 1.4f); break;
            case "PalmTree": Palm(b); break;
            case "Snowman":
                b.Color(Snow).Ball(new Vector3(0, 0.42f, 0), 0.45f);
                b.Color(Snow).Ball(new Vector3(0, 1.0f, 0), 0.32f);
                b.Color(Snow).Ball(new Vector3(0, 1.42f, 0), 0.22f);
                // The cone is turned to lie along z and starts at z = -0.2, just inside the head's
                // radius of 0.22, so its base stays hidden. Like the house door and the igloo
                // entrance, the face is on the -z side.
                b.Color(Col.Hex(0xFF7A1A)).Push(Mx.TR(0, 1.42f, -0.2f, -90, 0, 0)).Cone(Vector3.Zero, 0.05f, 0.22f, 5).Pop();
                b.Color(Col.Hex(0x2A2A30)).Cylinder(new Vector3(0, 1.58f, 0), 0.2f, 0.2f, 0.04f, 8);
                b.Color(Col.Hex(0x2A2A30)).Cylinder(new Vector3(0, 1.6f, 0), 0.13f, 0.13f, 0.22f, 8);
                b.Color(Col.Hex(0xE53935)).Torus(new Vector3(0, 1.22f, 0), 0.2f, 0.05f, 10, 4);
                break;
            case "Igloo":
                b.Color(Snow).Push(Mx.S(1, 0.8f, 1)).Sphere(Vector3.Zero, 1.0f, 1).Pop();
                b.Color(Col.Hex(0xDCE8F5)).Push(Mx.R(90, 0, 0) * Mx.T(0, 0, -0.85f)).Cylinder(new Vector3(0, -0.3f, 0.2f), 0.35f, 0.35f, 0.6f, 8).Pop();
                // The entrance tunnel is 0.6 long and centred on z = -0.85, so it ends at -1.15.
                // This plate is 0.02 thick around -1.16, which puts its back exactly on that end.
                b.Color(Col.Hex(0x40546E)).Box(0, 0.22f, -1.16f, 0.4f, 0.44f, 0.02f);
                break;
            case "IceCrystal": Crystal(b, Col.Hex(0x9FDBFF), Col.Hex(0xD6F1FF)); break;
            case "Crystal": Crystal(b, Col.Hex(0xB36BFF), Col.Hex(0x6FF6FF)); break;
            case "LavaSpire":
                b.Color(Col.Hex(0x3B2F2F)).Cylinder(Vector3.Zero, 0.6f, 0.0f, 2.2f, 6);
                // At y = 0.9 the spire's radius is 0.6 * (1 - 0.9 / 2.2), about 0.355. The band
                // starts slightly wider at 0.37 and narrows to 0.2, so only its lower rim shows as
                // a glowing ring before it sinks into the rock.
                b.Color(Col.Hex(0xFF5A1F)).Cylinder(new Vector3(0, 0.9f, 0), 0.37f, 0.2f, 0.15f, 6, false);
                b.Color(Col.Hex(0x4A3A3A)).Cylinder(new Vector3(0.5f, 0, 0.2f), 0.35f, 0.0f, 1.2f, 5);
                break;
            case "Volcano":
                b.Color(Col.Hex(0x4A3A3A)).Cylinder(Vector3.Zero, 1.6f, 0.45f, 1.6f, 9);
                b.Color(Col.Hex(0xFF6A1F)).Cylinder(new Vector3(0, 1.6f, 0), 0.45f, 0.35f, 0.05f, 9);
                b.Color(Col.Hex(0xFFB02E)).Sphere(new Vector3(0, 1.75f, 0), 0.25f, 0);
                b.Color(Col.Hex(0xFF6A1F)).Push(Mx.TR(0.6f, 0.9f, -0.8f, -25, 0, 30)).Box(0, 0, 0, 0.18f, 1.4f, 0.06f).Pop();
                break;
            case "DeadTree":
                b.Color(Col.Hex(0x3A2E2A)).Cylinder(Vector3.Zero, 0.16f, 0.08f, 1.8f, 5);
                b.Color(Col.Hex(0x3A2E2A)).Push(Mx.TR(0, 1.0f, 0, 0, 0, 40)).Cylinder(Vector3.Zero, 0.07f, 0.03f, 0.7f, 4).Pop();
                b.Color(Col.Hex(0x3A2E2A)).Push(Mx.TR(0, 1.3f, 0, 0, 0, -45)).Cylinder(Vector3.Zero, 0.06f, 0.03f, 0.6f, 4).Pop();
                break;
            case "CandyCane": CandyCane(b); break;
            case "Lollipop":
                b.Color(White).Cylinder(Vector3.Zero, 0.06f, 0.06f, 1.6f, 6);
                b.Color(Col.Hex(0xFF4F8B)).CylinderZ(new Vector3(0, 1.9f, 0), 0.5f, 0.16f, 14);
                // Each smaller disc is 0.02 thicker than the one around it, so it stands proud on
                // both faces. With equal thickness the faces would lie in one plane and flicker.
                b.Color(Col.Hex(0xFFE14D)).CylinderZ(new Vector3(0, 1.9f, 0), 0.34f, 0.18f, 12);
                b.Color(Col.Hex(0x58D0FF)).CylinderZ(new Vector3(0, 1.9f, 0), 0.16f, 0.2f, 10);
                break;
            case "Gumdrop":
                b.Color(Col.Hex(0x7CE37C)).Cylinder(Vector3.Zero, 0.5f, 0.25f, 0.55f, 8);
                // Centred on the cylinder's top edge with the same 0.25 radius, so it rounds off
                // the flat end without a step.
                b.Color(Col.Hex(0x7CE37C)).Sphere(new Vector3(0, 0.55f, 0), 0.25f, 0);
                b.Color(Col.Hex(0xFF4F8B)).Cylinder(new Vector3(0.8f, 0, 0.3f), 0.35f, 0.18f, 0.4f, 8);
                break;
            case "Cupcake":
                b.Color(Col.Hex(0xE6A15A)).Cylinder(Vector3.Zero, 0.45f, 0.6f, 0.6f, 10);
                b.Color(Col.Hex(0xFFB6D9)).Sphere(new Vector3(0, 0.75f, 0), 0.6f, 1);
                b.Color(Col.Hex(0xE53935)).Sphere(new Vector3(0, 1.35f, 0), 0.14f, 0);
                break;
            case "AlienMushroom":
                b.Color(Col.Hex(0xCFC4FF)).Cylinder(Vector3.Zero, 0.16f, 0.12f, 1.2f, 6);
                b.Color(Col.Hex(0x6FF6FF)).Cylinder(new Vector3(0, 1.2f, 0), 0.8f, 0.0f, 0.5f, 9);
                b.Color(Col.Hex(0xFF7BF2)).Sphere(new Vector3(0.3f, 1.3f, 0.1f), 0.1f, 0);
                break;
            case "Antenna":
                b.Color(Col.Hex(0x9AA3B5)).Cylinder(Vector3.Zero, 0.3f, 0.08f, 1.8f, 5);
                b.Color(Col.Hex(0xCCD3E0)).Push(Mx.TR(0, 1.8f, 0, 30, 0, 0)).Cylinder(new Vector3(0, 0, 0), 0.5f, 0.1f, 0.25f, 8).Pop();
                b.Color(Col.Hex(0xFF4F4F)).Sphere(new Vector3(0, 2.15f, 0), 0.08f, 0);
                break;
            case "Pumpkin":
                // Scaling about y = 0 keeps the sphere's lowest point on the ground while its top
                // drops from 1.0 to 0.75. The stem starts at 0.7 and so is rooted inside.
                b.Color(Col.Hex(0xF07F1A)).Push(Mx.S(1, 0.75f, 1)).Sphere(new Vector3(0, 0.5f, 0), 0.5f, 1).Pop();
                b.Color(Col.Hex(0x4E7A2A)).Cylinder(new Vector3(0, 0.7f, 0), 0.06f, 0.04f, 0.2f, 5);
                break;
            case "HayBale":
                b.Color(Col.Hex(0xE8C25A)).CylinderX(new Vector3(0, 0.45f, 0), 0.45f, 0.9f, 9);
                b.Color(Col.Hex(0xC99A3A)).CylinderX(new Vector3(0, 0.45f, 0), 0.3f, 0.92f, 9);
                break;
            case "BeachUmbrella":
                b.Color(White).Cylinder(Vector3.Zero, 0.04f, 0.04f, 1.8f, 5);
                // Allocated once before the loop and refilled for each panel, since stack memory
                // taken inside a loop is not released until the method returns.
                Span<Vector3> t = stackalloc Vector3[3];
                for (int i = 0; i < 8; i++)
                {
                    // Panel i spans one eighth of a turn, 0 to 45 degrees for i = 0. Its end angle
                    // is the next panel's start angle, so the canopy closes without gaps.
                    float a0 = i * MathF.Tau / 8, a1 = (i + 1) * MathF.Tau / 8;
                    t[0] = new(0, 2.0f, 0); t[1] = new(MathF.Cos(a0) * 1.1f, 1.6f, MathF.Sin(a0) * 1.1f); t[2] = new(MathF.Cos(a1) * 1.1f, 1.6f, MathF.Sin(a1) * 1.1f);
                    b.Color(i % 2 == 0 ? Col.Hex(0xFF5A5A) : White).FaceToward(t, Vector3.UnitY);
                    // The same triangle again, facing down, so the canopy is also visible from
                    // beneath. It keeps the colour set for the upper side.
                    b.FaceToward(t, -Vector3.UnitY);
                }
                b.Color(Col.Hex(0x58D0FF)).Box(0.6f, 0.04f, 0.4f, 0.6f, 0.06f, 1.2f);
                break;
            case "Shell":
                b.Color(Col.Hex(0xFFC8B0)).Push(Mx.S(1, 0.5f, 1.2f)).Sphere(new Vector3(0, 0.3f, 0), 0.45f, 1).Pop();
                b.Color(Col.Hex(0xF29C8A)).Cone(new Vector3(0, 0.0f, -0.4f), 0.2f, 0.3f, 6);
                break;
            // The content cache keeps this exception with the key, so asking again for a wrong
            // name throws again until the cache is cleared.
            default: throw new ArgumentException($"no decoration named '{name}'", nameof(name));
        }
        return b;
    }

    /// <summary>
    /// Stacks three cones on a short trunk. When snowy, each also gets a white cap.
    /// </summary>
    static void Pine(MeshBuilder b, Col leaf, Col dark, bool snowy)
    {
        b.Color(Trunk).Cylinder(Vector3.Zero, 0.16f, 0.12f, 0.5f, 6);
        for (int i = 0; i < 3; i++)
        {
            // Bases at 0.4, 0.95 and 1.5 with radii 0.85, 0.63 and 0.41. Each cone is 0.9 tall, so
            // it reaches well into the next one and the tree tops out at 2.4.
            float y = 0.4f + i * 0.55f, r = 0.85f - i * 0.22f;
            b.Color(i % 2 == 0 ? leaf : dark).Cone(new Vector3(0, y, 0), r, 0.9f, 7);
            // At 0.55 up, a cone 0.9 tall has about 0.39 of its base radius left. The cap starts
            // at 0.4 and ends 0.01 above the tip, so it just encloses the cone; a smaller factor
            // would bury the snow in the leaves.
            if (snowy) b.Color(Snow).Cylinder(new Vector3(0, y + 0.55f, 0), r * 0.4f, 0, 0.36f, 7, false);
        }
    }

    static void Flowers(MeshBuilder b)
    {
        // The fixed seed gives the same patch on each build. Every draw moves the generator on, so
        // adding or reordering a Range call rearranges all the flowers after it.
        var rng = new ContentRng(17);
        var colours = new[] { Col.Hex(0xFFE14D), Col.Hex(0xFF6FA8), Col.Hex(0xFFFFFF), Col.Hex(0xB58CFF) };
        b.Color(Leaf).Ellipsoid(new Vector3(0, 0.05f, 0), new Vector3(0.8f, 0.12f, 0.7f), 0);
        for (int i = 0; i < 6; i++)
        {
            var p = new Vector3(rng.Range(-0.6f, 0.6f), 0, rng.Range(-0.5f, 0.5f));
            float h = rng.Range(0.3f, 0.55f);
            // Boxes are placed by their centre, so lifting by h / 2 stands the stem on the ground
            // with its top at h, where the blossom is centred.
            b.Color(Col.Hex(0x4E9A3A)).Box(p + new Vector3(0, h / 2, 0), new Vector3(0.04f, h, 0.04f));
            b.Color(colours[i % colours.Length]).Sphere(p + new Vector3(0, h, 0), 0.1f, 0);
        }
    }

    static void House(MeshBuilder b)
    {
        b.Color(Col.Hex(0xF6E7C8)).Box(0, 0.55f, 0, 1.4f, 1.1f, 1.2f);
        Span<Vector2> roof = stackalloc Vector2[3] { new(-0.75f, 0), new(0, 0.7f), new(0.75f, 0) };
        // The triangle profile is extruded 1.6 long, turned so the ridge runs along x, then raised
        // onto the walls' top at 1.1. It overhangs the 1.4 by 1.2 walls by 0.1 at the gable ends
        // and 0.15 at the eaves.
        b.Color(Col.Hex(0xD9483B)).Push(Mx.R(0, 90, 0) * Mx.T(0, 1.1f, 0)).Prism(roof, -0.8f, 0.8f).Pop();
        // The front wall is at z = -0.6. Door and windows are 0.04 thick around -0.61, so they
        // stand out by 0.03 and are not level with the wall.
        b.Color(Col.Hex(0x8B5A2B)).Box(0, 0.35f, -0.61f, 0.34f, 0.7f, 0.04f);
        b.Color(Col.Hex(0x7FC8F8)).Box(-0.45f, 0.7f, -0.61f, 0.28f, 0.28f, 0.04f);
        b.Color(Col.Hex(0x7FC8F8)).Box(0.45f, 0.7f, -0.61f, 0.28f, 0.28f, 0.04f);
        // Spans y 1.3 to 1.8: the foot is hidden under the sloping roof and the top is level with
        // the ridge.
        b.Color(Col.Hex(0x9A9390)).Box(0.45f, 1.55f, 0.2f, 0.2f, 0.5f, 0.2f);
    }

    static void Lamp(MeshBuilder b)
    {
        b.Color(Col.Hex(0x3A3D45)).Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.12f, 6);
        b.Color(Col.Hex(0x3A3D45)).Cylinder(Vector3.Zero, 0.05f, 0.05f, 2.0f, 6);
        b.Color(Col.Hex(0x3A3D45)).Cylinder(new Vector3(0, 2.0f, 0), 0.22f, 0.08f, 0.12f, 6);
        // Spans 1.79 to 2.11, so its top is tucked into the hood, which covers 2.0 to 2.12, and
        // the rest hangs out below.
        b.Color(Col.Hex(0xFFF1A8)).Sphere(new Vector3(0, 1.95f, 0), 0.16f, 1);
    }

    static void Cactus(MeshBuilder b, float h)
    {
        var g = Col.Hex(0x4FA64A);
        b.Color(g).Cylinder(Vector3.Zero, 0.22f, 0.2f, h, 7);
        b.Color(g).Sphere(new Vector3(0, h, 0), 0.2f, 0);
        // Only the 1.4 tall cactus gets arms; the 0.7 one is too low for them. Each arm is a
        // sideways stub from the trunk plus an upright, which starts slightly below the stub's
        // axis to fill the elbow.
        if (h > 1)
        {
            b.Color(g).Push(Mx.T(-0.2f, h * 0.45f, 0)).CylinderX(new Vector3(-0.12f, 0, 0), 0.12f, 0.3f, 6).Pop();
            b.Color(g).Cylinder(new Vector3(-0.42f, h * 0.45f - 0.08f, 0), 0.12f, 0.11f, 0.5f, 6);
            b.Color(g).Push(Mx.T(0.2f, h * 0.6f, 0)).CylinderX(new Vector3(0.12f, 0, 0), 0.11f, 0.3f, 6).Pop();
            b.Color(g).Cylinder(new Vector3(0.42f, h * 0.6f - 0.06f, 0), 0.11f, 0.1f, 0.4f, 6);
        }
        b.Color(Col.Hex(0xFF6FA8)).Sphere(new Vector3(0, h + 0.2f, 0), 0.09f, 0);
    }

    static void Palm(MeshBuilder b)
    {
        var trunk = Col.Hex(0xA8773F);
        // Segments are 0.46 tall but placed 0.45 apart, so they overlap slightly while each shifts
        // 0.06 along x to make the trunk lean.
        for (int i = 0; i < 5; i++)
            b.Color(i % 2 == 0 ? trunk : Col.Hex(0x8E6233)).Cylinder(new Vector3(i * 0.06f, i * 0.45f, 0), 0.16f - i * 0.015f, 0.14f - i * 0.015f, 0.46f, 6);
        // Where a sixth segment would start: 5 * 0.06 = 0.3 and 5 * 0.45 = 2.25. It must be
        // changed along with the trunk's segment count or steps, or the leaves will float.
        var top = new Vector3(0.3f, 2.25f, 0);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60;
            // The order matters: tilt the leaf and push it out by half its 1.1 length, swing it
            // round the y axis in steps of 60 degrees, and only then move it to the trunk's top.
            // Moving before swinging would circle the leaves round the origin instead of the
            // leaning top.
            b.Color(i % 2 == 0 ? Leaf : LeafLight).Push(Mx.TR(0, 0, 0.55f, 20, 0, 0) * Mx.R(0, a, 0) * Mx.T(top)).Box(0, 0, 0, 0.3f, 0.05f, 1.1f).Pop();
        }
        b.Color(Col.Hex(0x6B4A2A)).Sphere(top + new Vector3(0, -0.12f, 0), 0.14f, 0);
    }

    /// <summary>
    /// One upright spike with a shorter one on each side. Each side spike is tilted about its own
    /// foot, away from the middle.
    /// </summary>
    static void Crystal(MeshBuilder b, Col a, Col c)
    {
        b.Color(a).Cylinder(Vector3.Zero, 0.3f, 0.0f, 1.6f, 5);
        b.Color(c).Push(Mx.TR(0.35f, 0, 0.1f, 0, 0, -20)).Cylinder(Vector3.Zero, 0.2f, 0.0f, 1.0f, 5).Pop();
        b.Color(a).Push(Mx.TR(-0.3f, 0, -0.1f, 0, 0, 25)).Cylinder(Vector3.Zero, 0.18f, 0.0f, 0.8f, 5).Pop();
    }

    static void CandyCane(MeshBuilder b)
    {
        for (int i = 0; i < 6; i++)
            b.Color(i % 2 == 0 ? Col.Hex(0xE53935) : White).Cylinder(new Vector3(0, i * 0.3f, 0), 0.1f, 0.1f, 0.3f, 6);
        for (int i = 0; i < 5; i++)
        {
            // The hook is a half circle of radius 0.25 around (0.25, 1.8), cut into five steps of
            // 36 degrees. It starts at (0, 1.8), on top of the six 0.3 pole pieces, and ends at
            // (0.5, 1.8).
            float a0 = i * MathF.PI / 5, a1 = (i + 1) * MathF.PI / 5;
            var p0 = new Vector3(0.25f - MathF.Cos(a0) * 0.25f, 1.8f + MathF.Sin(a0) * 0.25f, 0);
            var p1 = new Vector3(0.25f - MathF.Cos(a1) * 0.25f, 1.8f + MathF.Sin(a1) * 0.25f, 0);
            var mid = (p0 + p1) / 2;
            // The chord's slope, converted from radians to the degrees that Mx.TR takes: about 72
            // for the first piece, 0 at the top and -72 for the last.
            float ang = MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X) / Mx.Deg;
            // A chord is about 0.155 long; the extra 0.04 makes neighbouring boxes overlap, which
            // narrows the wedge-shaped gaps on the outside of the bend.
            b.Color(i % 2 == 0 ? White : Col.Hex(0xE53935)).Push(Mx.TR(mid.X, mid.Y, mid.Z, 0, 0, ang)).Box(0, 0, 0, (p1 - p0).Length() + 0.04f, 0.2f, 0.2f).Pop();
        }
    }
}
