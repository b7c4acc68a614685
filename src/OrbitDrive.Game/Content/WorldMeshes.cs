/*
 * builds the low-poly meshes of the road's obstacles, pick-ups, effects, clouds and planet from
 * simple solids. BuildData picks a drawing method by name and lets it fill a new MeshBuilder;
 * Build caches that data under Key(name) and turns it into a new Mesh on each call, and Planet
 * does the same with PlanetData. The drawing methods share no state but the builder they are
 * handed, whose colour stays set until the next Color call and whose Push must be matched by a
 * Pop. Random details use fixed seeds, so a name gives the same shape each time.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// the road's objects, by the kind names of the map table, plus the pick-up and power visuals, the
// clouds and the planet. every object stands on y = 0 (the planet's surface once placed) with +y
// away from the planet; the car meets their -z side, so signs and faces look toward -z.
public static class WorldMeshes
{
    /// <summary>
    /// each name here and in Extras needs a case in BuildData. Has looks only at the two lists and
    /// BuildData only at its switch, so a name added to one side alone is either reported but fails
    /// to build, or builds but is reported missing.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "Single_1", "Single_2", "Meteor", "Landscape_Car", "Portrait_Car", "Powerup_Coin", "Powerup_Power",
        "Portrait_2", "Portrait_3", "Powerup_Magnet", "Powerup_Shield", "FallStone", "Mound", "Landscape_Obj",
        "Mound_Small", "Big_Guy_1", "Big_Guy_2", "Destination", "Warning", "Key", "Box",
    };

    public static readonly string[] Extras =
    {
        "MeteorGlow", "ShieldBubble", "ShieldRim", "SprintTrail", "MagnetAura", "Cloud_01", "Cloud_02", "Cloud_03", "CoinTail", "Explosion",
    };

    // kinds that the map table expands into others; they have no mesh of their own
    public static readonly string[] Expanded = { "Big_Guy", "Landscape_2" };

    static readonly Col Red = Col.Hex(0xE53935), White = Col.Hex(0xF7F7F7), Amber = Col.Hex(0xFFB300), Orange = Col.Hex(0xFF6D1F),
        Rock = Col.Hex(0x8A8178), RockDark = Col.Hex(0x5E5750), Wood = Col.Hex(0xA86B38), WoodDark = Col.Hex(0x7A4A22),
        Gold = Col.Hex(0xFFC629), GoldDark = Col.Hex(0xD89A12), Steel = Col.Hex(0xB8C0CC), Black = Col.Hex(0x25262B);

    /// <summary>
    /// an exact, case-sensitive match. The names in Expanded and the planet give false, as neither
    /// is built through BuildData.
    /// </summary>
    public static bool Has(string name) => Array.IndexOf(Kinds, name) >= 0 || Array.IndexOf(Extras, name) >= 0;

    /// <summary>
    /// fills a new builder on each call and caches nothing; Build adds the caching. An unknown name
    /// throws, so check names from outside with Has first.
    /// </summary>
    public static MeshBuilder BuildData(string name)
    {
        var b = new MeshBuilder(name);
        switch (name)
        {
            case "Single_1": Barrier(b); break;
            case "Single_2": Cones(b); break;
            case "Meteor": Meteor(b); break;
            case "MeteorGlow": MeteorGlow(b); break;
            // traffic cars reuse the CarMeshes shapes, turned about y: this one by 90° to stand
            // across the road, Portrait_Car by 180° to face the other way along it.
            case "Landscape_Car": b.Append(CarMeshes.BuildData("TrafficHatch"), Mx.R(0, 90, 0)); break;
            case "Portrait_Car": b.Append(CarMeshes.BuildData("TrafficCoupe"), Mx.R(0, 180, 0)); break;
            case "Powerup_Coin": Coin(b); break;
            case "Powerup_Power": Battery(b); break;
            case "Powerup_Magnet": Magnet(b); break;
            case "Powerup_Shield": ShieldBadge(b); break;
            case "Portrait_2": JerseyBarrier(b); break;
            case "Portrait_3": Log(b); break;
            case "FallStone": FallStone(b); break;
            case "Mound": Mound(b); break;
            case "Mound_Small": b.Color(Rock).Ellipsoid(new Vector3(0, 0.35f, 0), new Vector3(0.6f, 0.5f, 0.55f), 1, 0.18f, 7); break;
            case "Landscape_Obj": Crate(b); break;
            case "Big_Guy_1": SpikedBoulder(b); break;
            // matrices apply from left to right, so the truck is scaled by 1.5 and then turned.
            case "Big_Guy_2": b.Append(CarMeshes.BuildData("TrafficTruck"), Mx.S(1.5f) * Mx.R(0, 180, 0)); break;
            case "Destination": FinishArch(b); break;
            case "Warning": Warning(b); break;
            case "Key": Key(b); break;
            case "Box": Chest(b); break;
            case "ShieldBubble": Bubble(b); break;
            case "ShieldRim": ShieldRim(b); break;
            case "SprintTrail": SprintTrail(b); break;
            case "MagnetAura": MagnetAura(b); break;
            case "Cloud_01": Cloud(b, 1); break;
            case "Cloud_02": Cloud(b, 2); break;
            case "Cloud_03": Cloud(b, 3); break;
            case "CoinTail": CoinTail(b); break;
            case "Explosion": Explosion(b); break;
            default: throw new ArgumentException($"no world mesh named '{name}'", nameof(name));
        }
        return b;
    }

    // ---- obstacles: red, striped, spiky, easy to read as "don't" ----

    static void Barrier(MeshBuilder b)
    {
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            b.Color(Steel).Box(x, 0.45f, 0, 0.12f, 0.9f, 0.12f);
            b.Color(Black).Box(x, 0.03f, 0, 0.4f, 0.06f, 0.4f);
            b.Color(Amber).Sphere(new Vector3(x, 1.04f, -0.02f), 0.1f, 0);
        }
        // six 0.3 wide blocks per row cover x -0.9..0.9, past the posts at ±0.8. Adding row to the
        // colour test shifts the second row by one block, which gives a checker pattern.
        for (int row = 0; row < 2; row++)
        {
            float y = 0.55f + row * 0.32f;
            for (int i = 0; i < 6; i++)
                b.Color((i + row) % 2 == 0 ? Red : White).Box(-0.75f + i * 0.3f, y, -0.08f, 0.3f, 0.22f, 0.06f);
        }
    }

    /// <summary>
    /// each band starts at the height and radius where the one below ends (0.41 = 0.06 + 0.35, 0.59
    /// = 0.41 + 0.18), so change them together. The cone is 1.04 high times s: 1.56 for the middle
    /// one in Cones.
    /// </summary>
    static void Cone(MeshBuilder b, Vector3 at, float s)
    {
        b.Color(Black).Box(at + new Vector3(0, 0.03f * s, 0), new Vector3(0.7f * s, 0.06f * s, 0.7f * s));
        b.Color(Orange).Cylinder(at + new Vector3(0, 0.06f * s, 0), 0.3f * s, 0.2f * s, 0.35f * s, 8, false);
        b.Color(White).Cylinder(at + new Vector3(0, 0.41f * s, 0), 0.2f * s, 0.15f * s, 0.18f * s, 8, false);
        b.Color(Orange).Cylinder(at + new Vector3(0, 0.59f * s, 0), 0.15f * s, 0.0f, 0.45f * s, 8, false);
    }

    static void Cones(MeshBuilder b)
    {
        Cone(b, new Vector3(0, 0, 0), 1.5f);
        Cone(b, new Vector3(-0.75f, 0, 0.25f), 1.0f);
        Cone(b, new Vector3(0.75f, 0, 0.25f), 1.0f);
    }

    static void JerseyBarrier(MeshBuilder b)
    {
        // a long concrete wall along the road with red and white bands
        for (int i = 0; i < 3; i++)
        {
            // blocks 1.15 long at steps of 1.2 leave 0.05 gaps and make a wall from z -1.775 to
            // 1.775.
            float z = -1.2f + i * 1.2f;
            b.Color(Col.Hex(0xC9C5BE)).Taper(new Vector3(0, 0, z), 0.8f, 1.15f, 0.85f, 0.32f, 1.15f);
            // 0.5 is a little wider than the tapering wall at this height and 1.16 a little longer
            // than the block, so the band's faces stand clear of the concrete.
            b.Color(i % 2 == 0 ? Red : White).Box(0, 0.62f, z, 0.5f, 0.16f, 1.16f);
        }
        b.Color(Amber).Sphere(new Vector3(0, 0.95f, -1.75f), 0.1f, 0);
    }

    static void Log(MeshBuilder b)
    {
        b.Color(Wood).CylinderZ(new Vector3(0, 0.42f, 0), 0.42f, 3.4f, 9);
        // each inner cylinder is 0.02 longer than the one round it, so bark, wood and core show as
        // rings on the log's ends instead of sharing one plane and flickering.
        b.Color(Col.Hex(0xE0B27A)).CylinderZ(new Vector3(0, 0.42f, 0), 0.3f, 3.42f, 9);
        b.Color(WoodDark).CylinderZ(new Vector3(0, 0.42f, 0), 0.1f, 3.44f, 6);
        // a broken branch stub and spikes of splinters
        b.Color(Wood).Push(Mx.TR(0.2f, 0.8f, 0.6f, 0, 0, -30)).Cylinder(Vector3.Zero, 0.1f, 0.06f, 0.5f, 6).Pop();
        for (int i = 0; i < 4; i++)
            b.Color(WoodDark).Push(Mx.TR(-0.1f + (i % 2) * 0.2f, 0.78f, -1.2f + i * 0.7f, 0, 0, i % 2 == 0 ? 20 : -20)).Cone(Vector3.Zero, 0.07f, 0.4f, 5).Pop();
    }

    static void Mound(MeshBuilder b)
    {
        // the centre is lower than the vertical half size (0.55 against 0.85), so the rock goes
        // below y = 0 and its rounded underside never shows. The smaller rocks do the same.
        b.Color(Rock).Ellipsoid(new Vector3(0, 0.55f, 0), new Vector3(1.0f, 0.85f, 0.9f), 1, 0.16f, 3);
        b.Color(RockDark).Ellipsoid(new Vector3(-0.8f, 0.3f, -0.2f), new Vector3(0.55f, 0.45f, 0.5f), 1, 0.2f, 4);
        b.Color(Col.Hex(0x9E958A)).Ellipsoid(new Vector3(0.75f, 0.28f, -0.3f), new Vector3(0.45f, 0.4f, 0.45f), 0, 0.15f, 5);
    }

    static void Crate(MeshBuilder b)
    {
        b.Color(Wood).BevelBox(new Vector3(0, 0.55f, 0), new Vector3(1.1f, 1.1f, 1.1f), 0.06f);
        // frame planks on the faces the car sees, with a hazard stripe
        b.Color(WoodDark);
        // this and the next three boxes take the dark wood set above. The planks are centred just
        // in front of the crate's face at z -0.55, half sunk into it.
        b.Box(0, 0.55f, -0.56f, 1.12f, 0.14f, 0.04f);
        b.Box(-0.5f, 0.55f, -0.56f, 0.14f, 1.12f, 0.04f); b.Box(0.5f, 0.55f, -0.56f, 0.14f, 1.12f, 0.04f);
        // the diagonal's front is at z -0.59, 0.01 ahead of the planks, so it passes over them
        // cleanly.
        b.Push(Mx.TR(0, 0.55f, -0.575f, 0, 0, 45)).Box(0, 0, 0, 0.14f, 1.45f, 0.03f).Pop();
        for (int i = 0; i < 5; i++) b.Color(i % 2 == 0 ? Amber : Black).Box(-0.44f + i * 0.22f, 1.1f, 0, 0.22f, 0.06f, 1.0f);
    }

    static void SpikedBoulder(MeshBuilder b)
    {
        var c = new Vector3(0, 1.35f, 0);
        // centre height and radius are both 1.35, so the boulder rests on the ground.
        b.Color(Col.Hex(0x6D5F58)).Sphere(c, 1.35f, 1, 0.12f, 9);
        var (verts, _) = Icosphere.Get(0);
        foreach (var v in verts)
        {
            // leaves out the spikes that would point into the ground.
            if (v.Y < -0.6f) continue;
            // cones are built along +y, so each is first turned from +y to its vertex direction
            // and then moved. Its base lies 1.2 from the centre, inside the ball, and its tip at
            // 2.15.
            var q = Quaternion.Normalize(FromTo(Vector3.UnitY, v));
            b.Color(Col.Hex(0xD8D2C8)).Push(Matrix4x4.CreateFromQuaternion(q) * Mx.T(c + v * 1.2f)).Cone(Vector3.Zero, 0.28f, 0.95f, 6).Pop();
        }
        b.Color(Red).Ellipsoid(new Vector3(-0.45f, 1.6f, -1.2f), new Vector3(0.18f, 0.12f, 0.08f), 0);
        b.Color(Red).Ellipsoid(new Vector3(0.45f, 1.6f, -1.2f), new Vector3(0.18f, 0.12f, 0.08f), 0);
    }

    /// <summary>
    /// the turn that takes one direction to another, about their cross product. The clamp keeps
    /// rounding from pushing the dot product past ±1, where Acos gives NaN.
    /// </summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1, 1);
        // parallel directions have no usable cross product: the same way needs no turn, the
        // opposite way a half turn. The x axis suits a start direction at right angles to it, such
        // as the +y SpikedBoulder passes.
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    // ---- meteor, its marker and what it leaves ----

    static void Meteor(MeshBuilder b)
    {
        // centred on the origin rather than standing on y = 0, as is the glow, so the two line up
        // when placed at the same point.
        b.Color(Col.Hex(0x4A3B36)).Sphere(Vector3.Zero, 0.75f, 1, 0.2f, 21);
        // the fixed seed gives the same glowing spots each time. A colour is drawn only for
        // vertices that get a spot, so an extra draw changes all that follow.
        var rng = new ContentRng(22);
        var (verts, _) = Icosphere.Get(0);
        foreach (var v in verts)
            if (rng.Chance(0.5f)) b.Color(rng.Chance(0.5f) ? Orange : Col.Hex(0xFFD54A)).Sphere(v * 0.68f, 0.24f, 0);
    }

    // additive glow and flame tail (tail points +y: the meteor falls toward -y)
    static void MeteorGlow(MeshBuilder b)
    {
        b.Color(new Col(255, 140, 40, 150)).Sphere(Vector3.Zero, 1.05f, 1);
        // the outer flame runs from y 0.3 to 3.5 and the shorter yellow one lies inside it; with
        // additive blending they add up to a hotter core.
        b.Color(new Col(255, 90, 20, 120)).Cylinder(new Vector3(0, 0.3f, 0), 0.95f, 0.0f, 3.2f, 8, false);
        b.Color(new Col(255, 220, 80, 140)).Cylinder(new Vector3(0, 0.2f, 0), 0.55f, 0.0f, 2.2f, 7, false);
    }

    static void Warning(MeshBuilder b)
    {
        // the flat layers lie at 0.025, 0.03 and 0.035, so each has its own height and they don't
        // flicker against each other.
        b.Color(new Col(255, 40, 30, 230)).Annulus(new Vector3(0, 0.03f, 0), 1.15f, 1.4f, 24);
        b.Color(new Col(255, 200, 40, 200)).Annulus(new Vector3(0, 0.035f, 0), 0.7f, 0.85f, 20);
        b.Color(new Col(255, 40, 30, 120)).Annulus(new Vector3(0, 0.025f, 0), 0, 1.15f, 24);
        // an exclamation mark lying on the ground, readable from the driver's seat
        b.Color(White).Box(0, 0.05f, 0.12f, 0.16f, 0.03f, 0.6f);
        // the dot lies on the -z side, nearer to the car, with a 0.12 gap to the bar, so the mark
        // reads the right way up on approach.
        b.Color(White).Box(0, 0.05f, -0.38f, 0.16f, 0.03f, 0.16f);
    }

    static void FallStone(MeshBuilder b)
    {
        b.Color(Col.Hex(0x3B3230)).Ellipsoid(new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.6f, 0.75f), 1, 0.18f, 31);
        var rng = new ContentRng(32);
        for (int i = 0; i < 6; i++)
        {
            float a = rng.Range(0, MathF.Tau), y = rng.Range(0.2f, 0.75f);
            // the ellipsoid's radius at height y, from its centre 0.4 and half height 0.6. At y
            // 0.4 this gives 0.72, at 0.75 about 0.58; 0.72 is a little under the stone's half
            // widths, so the embers are partly sunk. Max guards the square root against a negative
            // value.
            float r = MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((y - 0.4f) / 0.6f, 2))) * 0.72f;
            b.Color(i % 2 == 0 ? Orange : Col.Hex(0xFFC04A)).Sphere(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), 0.12f, 0);
        }
        b.Color(Col.Hex(0x2A2422)).Annulus(new Vector3(0, 0.02f, 0), 0.7f, 1.2f, 12); // scorched ground
    }

    // ---- pick-ups: round, bright, floating ----

    static void Coin(MeshBuilder b)
    {
        var c = new Vector3(0, 0.8f, 0);
        b.Color(GoldDark).CylinderZ(c, 0.5f, 0.14f, 14);
        b.Color(Gold).CylinderZ(c, 0.4f, 0.18f, 14);
        // a star on both faces
        Span<Vector3> star = stackalloc Vector3[10];
        Span<Vector3> t = stackalloc Vector3[3];
        Span<Vector3> core = stackalloc Vector3[5];
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 10; i++)
            {
                // ten points 36° apart, starting straight up, at radius 0.3 for tips and 0.13 for
                // the notches between them.
                float a = (90 + i * 36) * Mx.Deg, r = i % 2 == 0 ? 0.3f : 0.13f;
                // 0.1 is just in front of the gold disc's face at 0.09, so the star isn't hidden
                // in it.
                star[i] = c + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, side * 0.1f);
            }
            b.Color(Col.Hex(0xFFF3A8));
            // star as five triangles plus a pentagon core (the star itself is not convex)
            for (int i = 0; i < 5; i++)
            {
                // a tip with the notches on both sides of it. For i = 0 that is points 9, 0 and 1;
                // adding 9 modulo 10 steps back one without going negative.
                t[0] = star[(2 * i + 9) % 10]; t[1] = star[2 * i]; t[2] = star[2 * i + 1];
                b.FaceToward(t, new Vector3(0, 0, side));
                core[i] = star[2 * i + 1];
            }
            b.FaceToward(core, new Vector3(0, 0, side));
        }
    }

    static void Battery(MeshBuilder b)
    {
        var g = Col.Hex(0x34D058);
        b.Color(g).Cylinder(new Vector3(0, 0.35f, 0), 0.32f, 0.32f, 0.8f, 10);
        b.Color(Col.Hex(0x1E7F3A)).Cylinder(new Vector3(0, 0.3f, 0), 0.34f, 0.34f, 0.12f, 10);
        b.Color(Steel).Cylinder(new Vector3(0, 1.15f, 0), 0.18f, 0.18f, 0.12f, 8);
        b.Color(Steel).Cylinder(new Vector3(0, 1.1f, 0), 0.3f, 0.3f, 0.06f, 10);
        // lightning bolt on the face the car sees (and its back)
        Span<Vector3> top = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        foreach (float side in new[] { -1f, 1f })
        {
            // slightly outside the body's radius of 0.32, so the bolt lies on its surface.
            float z = side * 0.335f;
            b.Color(Col.Hex(0xFFE93B));
            // the bolt isn't convex, so it is made of this slanted quad and a triangle below; they
            // overlap between y 0.72 and 0.78. FaceToward gets the side to look at, so the same
            // points serve front and back.
            top[0] = new(0.08f, 1.0f, z); top[1] = new(-0.14f, 0.72f, z); top[2] = new(0.02f, 0.72f, z); top[3] = new(0.16f, 1.0f, z);
            b.FaceToward(top, new Vector3(0, 0, side));
            t[0] = new(-0.04f, 0.78f, z); t[1] = new(0.16f, 0.78f, z); t[2] = new(-0.1f, 0.42f, z);
            b.FaceToward(t, new Vector3(0, 0, side));
        }
    }

    static void Magnet(MeshBuilder b)
    {
        var c = new Vector3(0, 0.85f, 0);
        const int n = 7;
        for (int i = 0; i < n; i++)
        {
            // angles from 180° to 360° trace the lower half circle, which makes a U open at the
            // top.
            float a0 = MathF.PI + i * MathF.PI / n, a1 = MathF.PI + (i + 1) * MathF.PI / n;
            var p0 = c + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * 0.32f;
            var p1 = c + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * 0.32f;
            var mid = (p0 + p1) / 2;
            float ang = MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X) / Mx.Deg;
            // each box follows its chord (about 0.14 long), and the extra 0.06 closes the wedges
            // that would open at the outside of the bends.
            b.Color(Red).Push(Mx.TR(mid.X, mid.Y, mid.Z, 0, 0, ang)).Box(0, 0, 0, (p1 - p0).Length() + 0.06f, 0.2f, 0.22f).Pop();
        }
        foreach (float x in new[] { -0.32f, 0.32f })
        {
            b.Color(Red).Box(x, c.Y + 0.15f, 0, 0.2f, 0.3f, 0.22f);
            b.Color(Col.Hex(0xEDEFF3)).Box(x, c.Y + 0.4f, 0, 0.21f, 0.2f, 0.23f);
        }
    }

    static void ShieldBadge(MeshBuilder b)
    {
        Span<Vector2> outer = stackalloc Vector2[7];
        Span<Vector2> inner = stackalloc Vector2[7];
        ShieldOutline(outer, 0.46f);
        ShieldOutline(inner, 0.34f);
        var up = new Vector3(0, 0.85f, 0);
        b.Color(Col.Hex(0xE9F2FF));
        // Prism extrudes along x, so the badge is turned to face z and only then lifted; the other
        // order would swing it about the y axis.
        b.Push(Mx.R(0, 90, 0) * Mx.T(up)).Prism(outer, -0.08f, 0.08f).Pop();
        b.Color(Col.Hex(0x2F8CFF));
        // the blue plate is smaller but thicker than the pale one (0.12 against 0.08 each side),
        // so it stands out on both faces with a pale border.
        b.Push(Mx.R(0, 90, 0) * Mx.T(up)).Prism(inner, -0.12f, 0.12f).Pop();
        // the cross is 0.26 deep, which brings it 0.01 past the blue plate on either side.
        b.Color(Col.Hex(0xFFFFFF)).Box(up.X, up.Y + 0.02f, up.Z, 0.08f, 0.4f, 0.26f);
        b.Color(Col.Hex(0xFFFFFF)).Box(up.X, up.Y + 0.08f, up.Z, 0.34f, 0.08f, 0.26f);
    }

    // shield outline in (z, y) before the turn, i.e. (x, y) after it
    static void ShieldOutline(Span<Vector2> p, float s)
    {
        // writes seven points, so p must hold at least that many. s is the half width, and the
        // point at the bottom lies at -1.05 s.
        p[0] = new(-s, s); p[1] = new(s, s); p[2] = new(s, -0.1f * s);
        p[3] = new(0.6f * s, -0.65f * s); p[4] = new(0, -1.05f * s); p[5] = new(-0.6f * s, -0.65f * s); p[6] = new(-s, -0.1f * s);
        // prism caps face x; after turning 90° about y the outline faces z. reverse x so the text reads right
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(-p[i].X, p[i].Y);
        // negating x reversed the direction the outline runs in; reversing the order restores it,
        // which the prism's outward faces depend on.
        p.Reverse();
    }

    static void Key(MeshBuilder b)
    {
        var g = Gold;
        // a torus lies flat, so the bow is stood up first and then raised to 1.15. The shaft ends
        // at 1.04, inside the bow's lower edge at about 0.93 ± 0.07.
        b.Color(g).Push(Mx.R(90, 0, 0) * Mx.T(0, 1.15f, 0)).Torus(Vector3.Zero, 0.22f, 0.07f, 10, 5).Pop();
        b.Color(g).Box(0, 0.68f, 0, 0.1f, 0.72f, 0.1f);
        b.Color(GoldDark).Box(0.11f, 0.45f, 0, 0.14f, 0.08f, 0.08f);
        b.Color(GoldDark).Box(0.09f, 0.6f, 0, 0.1f, 0.08f, 0.08f);
        b.Color(Col.Hex(0xFF4F8B)).Sphere(new Vector3(0, 1.15f, 0), 0.08f, 0);
    }

    static void Chest(MeshBuilder b)
    {
        b.Color(Wood).BevelBox(new Vector3(0, 0.32f, 0), new Vector3(1.0f, 0.64f, 0.7f), 0.04f);
        // the domed lid is a full cylinder centred on the body's top edge. Its radius is half the
        // body's depth, so the lower half disappears inside.
        b.Color(Col.Hex(0xB9773F)).Push(Mx.T(0, 0.64f, 0)).CylinderX(Vector3.Zero, 0.35f, 1.0f, 8).Pop();
        b.Color(Wood).Box(0, 0.64f, 0, 1.0f, 0.02f, 0.7f);
        foreach (float x in new[] { -0.38f, 0.38f })
        {
            // the bands are slightly deeper than the body, and their hoops slightly wider than the
            // lid (0.37 against 0.35), so the gold lies outside the wood.
            b.Color(Gold).Box(x, 0.32f, 0, 0.1f, 0.66f, 0.72f);
            b.Color(Gold).Push(Mx.T(x, 0.64f, 0)).CylinderX(Vector3.Zero, 0.37f, 0.1f, 8).Pop();
        }
        b.Color(Gold).Box(0, 0.6f, -0.37f, 0.18f, 0.22f, 0.06f);
        b.Color(Black).Box(0, 0.57f, -0.405f, 0.05f, 0.08f, 0.02f);
    }

    static void FinishArch(MeshBuilder b)
    {
        const float half = 3.2f, h = 3.6f;
        foreach (float x in new[] { -half, half })
        {
            b.Color(Col.Hex(0x2D6BFF)).Cylinder(new Vector3(x, 0, 0), 0.28f, 0.24f, h, 8);
            b.Color(White).Cylinder(new Vector3(x, 0.6f, 0), 0.29f, 0.28f, 0.3f, 8, false);
            b.Color(White).Cylinder(new Vector3(x, 1.8f, 0), 0.27f, 0.26f, 0.3f, 8, false);
            b.Color(Gold).Sphere(new Vector3(x, h + 0.15f, 0), 0.3f, 1);
            // little pennant on top
            b.Color(Steel).Box(x, h + 0.7f, 0, 0.05f, 0.9f, 0.05f);
            b.Color(Red).Box(x + 0.22f, h + 1.0f, 0, 0.4f, 0.26f, 0.02f);
        }
        // checkered banner
        const int cols = 12, rows = 2;
        float w = half * 2 / cols, bh = 0.45f;
        // the whole banner is one white slab, y 2.45..3.35, and only the black squares are added
        // on top. They sit at z ±0.075, just off the slab's faces at ±0.07.
        b.Color(White).Box(0, h - 0.25f - bh, 0, half * 2, bh * 2, 0.14f);
        Span<Vector3> sq = stackalloc Vector3[4];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                // the white squares are the slab showing through, so they need no faces.
                if ((r + c) % 2 != 0) continue;
                float x0 = -half + w * c, y0 = h - 0.25f - bh * (r + 1);
                foreach (float side in new[] { -1f, 1f })
                {
                    float z = side * 0.075f;
                    sq[0] = new(x0, y0, z); sq[1] = new(x0, y0 + bh, z); sq[2] = new(x0 + w, y0 + bh, z); sq[3] = new(x0 + w, y0, z);
                    b.Color(Black).FaceToward(sq, new Vector3(0, 0, side));
                }
            }
        b.Color(Gold).Box(0, h - 0.2f, 0, half * 2 + 0.2f, 0.12f, 0.2f);
        b.Color(Gold).Box(0, h - 0.28f - bh * rows, 0, half * 2 + 0.2f, 0.1f, 0.2f);
    }

    // ---- power visuals ----

    // the shield's shell: a barely tinted sphere, so the car inside keeps its own colours
    static void Bubble(MeshBuilder b)
    {
        // adds vertices and triangles directly so that neighbours share vertices. The unit
        // direction serves as normal too, which shades the ball smoothly.
        var (verts, tris) = Icosphere.Get(2);
        const float r = 1.6f;
        var c = new Vector3(0, 0.6f, 0);
        // the sphere's indices count from 0, so they are shifted by the vertices already in the
        // builder.
        int start = b.VertexCount;
        foreach (var v in verts)
            b.Vertex(c + v * r, v, new Vector2(0.5f + v.X * 0.5f, 0.5f - v.Y * 0.5f), new Col(150, 215, 255, 22));
        for (int k = 0; k < tris.Length; k += 3) b.Triangle(start + tris[k], start + tris[k + 1], start + tris[k + 2]);
    }

    // the shell's bright edge, for the additive shader: thin rings turned to face the camera, so they always
    // sit on the bubble's outline the way light catches the rim of a soap bubble
    static void ShieldRim(MeshBuilder b)
    {
        // a wide, faint ring makes the halo and a thin, stronger one the bright line. Both are
        // centred on the origin, so turning them to the camera doesn't shift them.
        b.Color(new Col(110, 190, 255, 40)).Torus(Vector3.Zero, 1.5f, 0.16f, 24, 4);
        b.Color(new Col(160, 225, 255, 170)).Torus(Vector3.Zero, 1.52f, 0.055f, 24, 4);
    }

    // flames behind the car (toward -z), for the additive shader
    static void SprintTrail(MeshBuilder b)
    {
        foreach (float x in new[] { -0.35f, 0.35f })
        {
            // a -90° turn about x lays the cone's +y along -z, and then it moves behind the car,
            // where it runs from z -1.0 to -3.4.
            b.Color(new Col(255, 120, 30, 170)).Push(Mx.R(-90, 0, 0) * Mx.T(x, 0.35f, -1.0f)).Cylinder(Vector3.Zero, 0.22f, 0.0f, 2.4f, 7, false).Pop();
            b.Color(new Col(255, 230, 120, 200)).Push(Mx.R(-90, 0, 0) * Mx.T(x, 0.35f, -1.0f)).Cylinder(Vector3.Zero, 0.12f, 0.0f, 1.4f, 6, false).Pop();
        }
        b.Color(new Col(120, 220, 255, 110)).Push(Mx.R(-90, 0, 0) * Mx.T(0, 0.5f, -0.9f)).Cylinder(Vector3.Zero, 0.7f, 0.05f, 3.5f, 8, false).Pop();
    }

    static void MagnetAura(MeshBuilder b)
    {
        b.Color(new Col(255, 80, 110, 140)).Torus(new Vector3(0, 0.2f, 0), 2.2f, 0.08f, 28, 4);
        b.Color(new Col(255, 160, 80, 110)).Torus(new Vector3(0, 0.25f, 0), 1.6f, 0.06f, 24, 4);
        // fills the band between the two rings, 1.6..2.2, and lies below them.
        b.Color(new Col(255, 80, 110, 60)).Annulus(new Vector3(0, 0.1f, 0), 1.6f, 2.2f, 28);
    }

    static void Cloud(MeshBuilder b, int variant)
    {
        // the seed depends on the variant, so the three clouds differ from one another but look
        // the same each time.
        var rng = new ContentRng((ulong)(40 + variant));
        int puffs = 3 + variant;
        var white = Col.Hex(0xFFFFFF); var shade = Col.Hex(0xE4EEF8);
        for (int i = 0; i < puffs; i++)
        {
            // spreads the puffs evenly from -0.5 to 0.5; a single puff takes 0, which avoids
            // dividing by zero.
            float t = puffs == 1 ? 0 : i / (float)(puffs - 1) - 0.5f;
            float x = t * (1.6f + variant * 0.5f);
            // the middle is biggest: about 0.95 at t = 0 and 0.63 at the ends, each ± 0.1.
            float r = 0.55f + (1 - MathF.Abs(t) * 1.6f) * 0.4f + rng.Range(-0.1f, 0.1f);
            b.Color(i % 2 == 0 ? white : shade).Ball(new Vector3(x, r * 0.55f, rng.Range(-0.25f, 0.25f)), r, 8, 5);
        }
        b.Color(shade).Ball(new Vector3(0, 0.2f, 0), new Vector3(1.0f + variant * 0.4f, 0.25f, 0.6f), 8, 3);
    }

    static void CoinTail(MeshBuilder b)
    {
        b.Color(new Col(255, 220, 80, 150)).Push(Mx.R(-90, 0, 0)).Cylinder(Vector3.Zero, 0.3f, 0.0f, 1.6f, 6, false).Pop();
    }

    static void Explosion(MeshBuilder b)
    {
        // the brighter core lies inside the outer fireball, so it shows only because the colours
        // are partly clear.
        b.Color(new Col(255, 150, 40, 200)).Sphere(Vector3.Zero, 1.0f, 1, 0.25f, 51);
        b.Color(new Col(255, 230, 120, 220)).Sphere(Vector3.Zero, 0.65f, 1, 0.2f, 52);
        b.Color(new Col(90, 80, 80, 160)).Sphere(new Vector3(0.4f, 0.6f, 0.2f), 0.6f, 1, 0.2f, 53);
    }

    // ---- the planet ----

    // smooth sphere whose uvs follow PlanetTextures.Direction (poles on the x axis, the turning axis)
    public static MeshBuilder PlanetData(float radius = 15f, int segments = 48, int rings = 24)
    {
        // segments and rings must be at least 1, as both are divisors. The last column repeats the
        // first one's positions with u = 1 instead of 0; sharing them would squeeze the whole
        // texture backwards into the last strip.
        var b = new MeshBuilder("Planet");
        var c = Col.White;
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, v = r / (float)rings;
                var d = PlanetTextures.Direction(u, v);
                b.Vertex(d * radius, d, new Vector2(u, v), c);
            }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // the quad's four corners: a and bb on this ring, cc and dd on the next. With 48
                // segments a row holds 49 vertices, so the first quad is 0, 1, 49, 50.
                int a = r * row + s, bb = a + 1, cc = a + row, dd = cc + 1;
                AddOutward(b, a, bb, dd); AddOutward(b, a, dd, cc);
            }
        return b;
    }

    /// <summary>
    /// adds a triangle so that it faces away from the origin, swapping two corners when its normal
    /// points inward. The sum of the corners stands for the outward direction, which holds only for
    /// a shape round the origin.
    /// </summary>
    static void AddOutward(MeshBuilder b, int i, int j, int k)
    {
        var p = b.Positions;
        var n = Vector3.Cross(p[j] - p[i], p[k] - p[i]);
        if (n.LengthSquared() < 1e-12f) return; // pole slivers
        if (Vector3.Dot(n, p[i] + p[j] + p[k]) < 0) b.Triangle(i, k, j); else b.Triangle(i, j, k);
    }

    // a fresh mesh per call, from data made once (and maybe ahead, in the background)
    public static Mesh Planet() => ContentCache.Get(PlanetKey, () => PlanetData()).ToMesh();

    /// <summary>
    /// data made ahead must be stored under this same key, or Planet will build it again.
    /// </summary>
    internal const string PlanetKey = "mesh:planet";

    /// <summary>
    /// the cache holds the builder's data, not the mesh, so each caller gets a Mesh of its own. An
    /// unknown name fails inside BuildData.
    /// </summary>
    public static Mesh Build(string name) => ContentCache.Get(Key(name), () => BuildData(name)).ToMesh();

    /// <summary>
    /// the prefix keeps object names apart from other cached content, including the planet's key.
    /// </summary>
    internal static string Key(string name) => "mesh:world:" + name;
}
