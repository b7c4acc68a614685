/*
 * Builds every vehicle from simple solids added to one MeshBuilder. Build and the avatar pictures
 * fetch the data through ContentCache under Key; on a miss BuildData resolves the id with StyleOf
 * and calls that style's method, which lays down a body, usually a cabin, then trim, bumpers,
 * lights and wheels through the shared part helpers. The builder keeps a current colour and a
 * transform stack, so a shape takes the colour set last and each Push needs its Pop. Lengths are
 * in car units: x across, y up from the road, z forward.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// the drivable cars and the road's traffic. every car faces +z, stands on y = 0, is about 2 units
// long and 1.1 wide, and is one merged, vertex-coloured mesh (body, cabin, wheels, lights).
public static class CarMeshes
{
    /// <summary>
    /// Paired with Styles by index: "Car03" is at 2 and becomes "Pickup". An id added here needs a
    /// style at the same place, or StyleOf reads past the end of Styles.
    /// </summary>
    public static readonly string[] Ids =
        { "Car01", "Car02", "Car03", "Car04", "Car05", "Car06", "Car07", "Car08", "Car09", "Car10", "Car11", "Car12" };

    /// <summary>
    /// Each name needs a case in BuildData. The length also feeds the pick for unknown ids, so
    /// adding a style can change what those ids look like.
    /// </summary>
    public static readonly string[] Styles =
        { "Sedan", "Sports", "Pickup", "Van", "Buggy", "Bus", "Taxi", "Police", "Muscle", "Jeep", "FireTruck", "IceCream" };

    // roadside traffic used by the movers (not for sale)
    public static readonly string[] Traffic = { "TrafficHatch", "TrafficTruck", "TrafficCoupe" };

    static readonly Col Glass = Col.Hex(0x2E4766), Tyre = Col.Hex(0x24252B), Hub = Col.Hex(0xC9CED6),
        Dark = Col.Hex(0x3A3D45), Head = Col.Hex(0xFFF4B8), Tail = Col.Hex(0xE8322B), Chrome = Col.Hex(0xDDE3EA);

    // the style shown for a vehicle id; unknown ids get a steady pick so a new catalogue row still drives
    public static string StyleOf(string id)
    {
        int i = Array.IndexOf(Ids, id);
        if (i >= 0) return Styles[i];
        // Style and traffic names are accepted as ids and stand for themselves; matching is
        // case-sensitive.
        if (Array.IndexOf(Styles, id) >= 0 || Array.IndexOf(Traffic, id) >= 0) return id;
        // FNV-1a over the characters, used because string.GetHashCode may differ from one run to
        // the next in .NET. The multiplication is meant to wrap at 32 bits. Id "a" hashes to
        // 3826002220, which leaves 4 when divided by 12, so it always drives as "Buggy". A null id
        // is hashed like an empty one.
        uint h = 2166136261;
        foreach (char c in id ?? "") { h ^= c; h *= 16777619; }
        return Styles[h % (uint)Styles.Length];
    }

    // a fresh mesh per call, from data made once (and maybe ahead, in the background)
    public static Mesh Build(string id) => ContentCache.Get(Key(id), () => BuildData(id)).ToMesh();

    /// <summary>
    /// Keyed by id, not by style, so "Car01" and "Sedan" are cached apart although they have the
    /// same shape. CarAvatars uses this key too, so the data behind it has to stay the same type.
    /// </summary>
    internal static string Key(string id) => "mesh:car:" + id;

    /// <summary>
    /// Makes new data on each call and does not touch the cache; callers that want the shared copy
    /// go through ContentCache with Key.
    /// </summary>
    public static MeshBuilder BuildData(string id)
    {
        string style = StyleOf(id);
        var b = new MeshBuilder(id);
        switch (style)
        {
            case "Sedan": Sedan(b, Col.Hex(0xE8413C), Col.Hex(0xB72C2A)); break;
            case "Sports": Sports(b); break;
            case "Pickup": Pickup(b); break;
            case "Van": Van(b); break;
            case "Buggy": Buggy(b); break;
            case "Bus": Bus(b); break;
            case "Taxi": Taxi(b); break;
            case "Police": Police(b); break;
            case "Muscle": Muscle(b); break;
            case "Jeep": Jeep(b); break;
            case "FireTruck": FireTruck(b); break;
            case "IceCream": IceCream(b); break;
            case "TrafficHatch": Sedan(b, Col.Hex(0x3FA7E0), Col.Hex(0x2A7BB0), hatch: true); break;
            case "TrafficTruck": TrafficTruck(b); break;
            // "TrafficCoupe" lands here, as a green muscle car. A name added to Styles or Traffic
            // without its own case would get this car as well, with no error.
            default: Muscle(b, Col.Hex(0x7ACB52), Col.Hex(0xFFFFFF)); break;
        }
        return b;
    }

    // ---- shared parts ----

    // side profile body: bottom at y0, top at y1, nose from zf, tail from zb; nose and tail bevels
    static void Body(MeshBuilder b, Col c, float width, float zb, float zf, float y0, float y1, float nose, float tail, float noseDrop = 0.06f)
    {
        b.Color(c);
        // On the sedan this is 0.62 - 0.14 - 0.06 = 0.42. On the sports car 0.44 - 0.26 - 0.02 =
        // 0.16 would be nearly at the floor of 0.14, so the limit of 0.17 wins.
        float noseY = MathF.Max(y0 + 0.03f, y1 - nose - noseDrop); // keep the profile convex on short bodies
        // Points are (z, y), going round the profile in one direction: up the tail, along the top,
        // down the nose. Keep that order when changing it.
        Span<Vector2> p = stackalloc Vector2[6]
        {
            new(zb, y0), new(zb, y1 - tail), new(zb + tail, y1),
            new(zf - nose, y1), new(zf, noseY), new(zf, y0),
        };
        // Stretches the profile across the car, centred on x = 0.
        b.Prism(p, -width / 2, width / 2);
    }

    // glass cabin (tapered) under a body-coloured roof slab
    static void Cabin(MeshBuilder b, Col roof, float width, float zb, float zf, float y, float h, float leanF, float leanB, float roofT = 0.05f)
    {
        // Only the glass block is glass; roof slab and pillars take the roof colour, which is how
        // the police car gets a white top on a black body.
        b.Color(Glass);
        Span<Vector3> c = stackalloc Vector3[8];
        // The top is 0.07 narrower on each side than the base.
        float hw = width / 2, tw = hw - 0.07f;
        // Four base corners, then the four top corners in the same order round. For the sedan the
        // base runs from z -0.55 to 0.42 and the leans pull the top in to -0.35 to 0.18.
        c[0] = new(-hw, y, zb); c[1] = new(-hw, y, zf); c[2] = new(hw, y, zf); c[3] = new(hw, y, zb);
        c[4] = new(-tw, y + h, zb + leanB); c[5] = new(-tw, y + h, zf - leanF); c[6] = new(tw, y + h, zf - leanF); c[7] = new(tw, y + h, zb + leanB);
        b.Hexa(c);
        b.Color(roof).Box(new Vector3(0, y + h + roofT / 2, (zb + leanB + zf - leanF) / 2), new Vector3(tw * 2 + 0.04f, roofT, zf - leanF - zb - leanB + 0.04f));
        // pillars between windscreen and side windows read as a car cabin from any angle
        b.Color(roof);
        foreach (float sx in stackalloc float[] { -1, 1 })
        {
            // Each pillar follows the slanted edge from a base corner to the top corner above it,
            // set in slightly at both ends.
            Pillar(b, new Vector3(sx * (hw - 0.02f), y, zf - 0.02f), new Vector3(sx * (tw - 0.01f), y + h, zf - leanF));
            Pillar(b, new Vector3(sx * (hw - 0.02f), y, zb + 0.02f), new Vector3(sx * (tw - 0.01f), y + h, zb + leanB));
        }
    }

    /// <summary>
    /// Draws in whatever colour is current, so the caller sets it first. The two points must
    /// differ, as a zero direction cannot be normalised.
    /// </summary>
    static void Pillar(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        var mid = (from + to) / 2;
        // a thin box from `from` to `to`
        var up = Vector3.Normalize(d);
        var q = Quat(Vector3.UnitY, up);
        // Turns the upright box onto the direction first, then moves it to the middle; the other
        // way round would swing it about the car's origin. Without the Pop below, later parts
        // would be moved as well.
        b.Push(Matrix4x4.CreateFromQuaternion(q) * Mx.T(mid));
        // The extra 0.02 runs 0.01 past each end so that joints close.
        b.Box(Vector3.Zero, new Vector3(0.06f, len + 0.02f, 0.06f));
        b.Pop();
    }

    /// <summary>
    /// Shortest rotation taking one unit vector to another; for +y to +z that is 90 degrees about
    /// x. Both inputs must have length 1, as the angle is read straight from their dot product.
    /// </summary>
    static Quaternion Quat(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        // Rounding can push the product just past 1, and Acos would then give NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to), -1, 1);
        // Parallel vectors have no usable cross product: the same direction needs no turn, the
        // opposite one a half turn, for which x serves as the axis.
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    static void Wheel(MeshBuilder b, float x, float z, float r, float w)
    {
        // The centre sits at height r, so a wheel of any size just touches the road.
        b.Color(Tyre).CylinderX(new Vector3(x, r, z), r, w, 10);
        // The hub is a little wider than the tyre and shifted outwards, away from x = 0, so its
        // face shows on the outer side.
        b.Color(Hub).CylinderX(new Vector3(x + MathF.Sign(x) * 0.012f, r, z), r * 0.48f, w + 0.01f, 6);
    }

    /// <summary>
    /// track is the distance between the left and right wheel centres; each axle position along z
    /// adds one pair.
    /// </summary>
    static void Wheels(MeshBuilder b, float track, float r, float w, params float[] axles)
    {
        foreach (float z in axles) { Wheel(b, -track / 2, z, r, w); Wheel(b, track / 2, z, r, w); }
    }

    /// <summary>
    /// spread is a fraction of the width, size is in units: on the sedan 0.34 * 1.04 puts the lamps
    /// about 0.35 from the middle. They stand 0.03 out from both ends.
    /// </summary>
    static void Lights(MeshBuilder b, float width, float zb, float zf, float y, float spread = 0.34f, float size = 0.16f)
    {
        foreach (float sx in stackalloc float[] { -1, 1 })
        {
            b.Color(Head).Box(new Vector3(sx * spread * width, y, zf + 0.01f), new Vector3(size, size * 0.6f, 0.04f));
            b.Color(Tail).Box(new Vector3(sx * spread * width, y, zb - 0.01f), new Vector3(size, size * 0.55f, 0.04f));
        }
    }

    static void Bumpers(MeshBuilder b, float width, float zb, float zf, float y, Col c)
    {
        // Reaches 0.06 beyond the body and 0.02 into it, so it sticks out further than the lamps
        // and leaves no gap.
        b.Color(c).Box(new Vector3(0, y, zf + 0.02f), new Vector3(width * 0.96f, 0.1f, 0.08f));
        b.Color(c).Box(new Vector3(0, y, zb - 0.02f), new Vector3(width * 0.96f, 0.1f, 0.08f));
    }

    // ---- the cars ----

    static void Sedan(MeshBuilder b, Col body, Col trim, bool hatch = false)
    {
        const float W = 1.04f;
        Body(b, body, W, -1, 1, 0.2f, 0.62f, 0.14f, 0.1f);
        // The hatch moves the cabin's rear base back from -0.55 to -0.92 and makes the rear window
        // steeper. The roof top stays at 0.62 + 0.36 + 0.05 = 1.03, which the taxi's sign relies
        // on.
        Cabin(b, body, W - 0.04f, hatch ? -0.92f : -0.55f, 0.42f, 0.62f, 0.36f, 0.24f, hatch ? 0.08f : 0.2f);
        // Wider than the body by 0.01 on each side; with equal widths the two surfaces would
        // coincide and flicker. The other bands and side windows stand out for the same reason.
        b.Color(trim).Box(new Vector3(0, 0.36f, 0), new Vector3(W + 0.02f, 0.05f, 1.6f)); // side stripe
        Bumpers(b, W, -1, 1, 0.26f, Dark);
        Lights(b, W, -1, 1, 0.5f);
        Wheels(b, W - 0.06f, 0.2f, 0.16f, -0.62f, 0.62f);
    }

    static void Sports(MeshBuilder b)
    {
        var body = Col.Hex(0xFFC21A);
        const float W = 1.12f;
        Body(b, body, W, -1.02f, 1.04f, 0.14f, 0.44f, 0.26f, 0.08f, 0.02f);
        Cabin(b, body, W - 0.16f, -0.5f, 0.3f, 0.44f, 0.24f, 0.3f, 0.2f);
        b.Color(Col.Hex(0x1E1E24)).Box(new Vector3(0, 0.6f, -0.92f), new Vector3(W - 0.06f, 0.05f, 0.2f)); // spoiler
        foreach (float sx in new[] { -0.4f, 0.4f }) b.Color(Col.Hex(0x1E1E24)).Box(new Vector3(sx, 0.52f, -0.92f), new Vector3(0.05f, 0.14f, 0.06f));
        // Lies across the body's top at 0.44, with 0.011 of it showing above.
        b.Color(Col.Hex(0x1E1E24)).Box(new Vector3(0, 0.445f, 0.55f), new Vector3(0.22f, 0.012f, 0.9f)); // racing stripe
        Bumpers(b, W, -1.02f, 1.04f, 0.2f, Col.Hex(0x1E1E24));
        Lights(b, W, -1.02f, 1.04f, 0.34f, 0.36f, 0.18f);
        Wheels(b, W - 0.04f, 0.21f, 0.2f, -0.62f, 0.66f);
    }

    static void Pickup(MeshBuilder b)
    {
        var body = Col.Hex(0x2F7FE0);
        const float W = 1.12f;
        Body(b, body, W, -1.05f, 1.05f, 0.26f, 0.7f, 0.12f, 0.04f);
        Cabin(b, body, W - 0.04f, -0.1f, 0.52f, 0.7f, 0.4f, 0.16f, 0.02f);
        // open bed: dark floor with side walls
        b.Color(Col.Hex(0x2A2B30)).Box(new Vector3(0, 0.705f, -0.6f), new Vector3(W - 0.16f, 0.02f, 0.84f));
        // The body is not hollow: the walls stand on its top at 0.7 and rise to 0.9, flush with
        // the sides, and the dark floor between them makes it read as a bed.
        foreach (float sx in new[] { -1f, 1f }) b.Color(body).Box(new Vector3(sx * (W / 2 - 0.04f), 0.8f, -0.6f), new Vector3(0.08f, 0.2f, 0.86f));
        b.Color(body).Box(new Vector3(0, 0.8f, -1.0f), new Vector3(W, 0.2f, 0.08f));
        b.Color(Chrome).Box(new Vector3(0, 0.5f, 1.06f), new Vector3(0.5f, 0.16f, 0.04f)); // grille
        Bumpers(b, W, -1.05f, 1.05f, 0.3f, Chrome);
        Lights(b, W, -1.05f, 1.05f, 0.58f);
        Wheels(b, W - 0.02f, 0.26f, 0.2f, -0.64f, 0.62f);
    }

    static void Van(MeshBuilder b)
    {
        var body = Col.Hex(0xF4F1E8); var band = Col.Hex(0x2BB3A3);
        const float W = 1.12f;
        // The tall body with its long nose bevel takes the place of a cabin, so the windows are
        // glass boxes set into it.
        Body(b, body, W, -1.05f, 1.05f, 0.22f, 1.22f, 0.45f, 0.06f, 0.05f);
        // An upright box that pokes through the sloping nose; only the part outside the slope is
        // seen.
        b.Color(Glass).Box(new Vector3(0, 0.98f, 0.86f), new Vector3(W - 0.14f, 0.26f, 0.2f)); // windscreen
        foreach (float sx in new[] { -1f, 1f })
        {
            b.Color(Glass).Box(new Vector3(sx * (W / 2), 0.95f, 0.35f), new Vector3(0.02f, 0.24f, 0.4f));
            b.Color(Glass).Box(new Vector3(sx * (W / 2), 0.95f, -0.35f), new Vector3(0.02f, 0.24f, 0.5f));
        }
        b.Color(band).Box(new Vector3(0, 0.6f, -0.05f), new Vector3(W + 0.02f, 0.16f, 1.9f));
        b.Color(Dark).Box(new Vector3(0, 1.24f, -0.3f), new Vector3(0.8f, 0.05f, 0.7f)); // roof rack
        Bumpers(b, W, -1.05f, 1.05f, 0.28f, Dark);
        Lights(b, W, -1.05f, 1.05f, 0.5f);
        Wheels(b, W - 0.04f, 0.22f, 0.18f, -0.66f, 0.66f);
    }

    static void Buggy(MeshBuilder b)
    {
        var body = Col.Hex(0xFF7A1A);
        const float W = 0.9f;
        Body(b, body, W, -0.85f, 0.95f, 0.3f, 0.58f, 0.28f, 0.12f);
        b.Color(Col.Hex(0x2A2B30)).Box(new Vector3(0, 0.62f, -0.15f), new Vector3(0.6f, 0.1f, 0.5f)); // seats
        // roll cage
        b.Color(Col.Hex(0x3B3E46));
        foreach (float sx in new[] { -0.36f, 0.36f })
        {
            Pillar(b, new Vector3(sx, 0.58f, 0.3f), new Vector3(sx * 0.9f, 1.08f, -0.05f));
            Pillar(b, new Vector3(sx, 0.58f, -0.55f), new Vector3(sx * 0.9f, 1.08f, -0.35f));
            // Joins the tops of the front and rear posts. These pillars and the two crossbars
            // below use the cage colour set before the loop, so a colour change in between would
            // tint them.
            Pillar(b, new Vector3(sx * 0.9f, 1.08f, -0.05f), new Vector3(sx * 0.9f, 1.08f, -0.35f));
        }
        b.Box(new Vector3(0, 1.08f, -0.05f), new Vector3(0.68f, 0.06f, 0.06f));
        b.Box(new Vector3(0, 1.08f, -0.35f), new Vector3(0.68f, 0.06f, 0.06f));
        b.Color(Head).Box(new Vector3(0, 1.14f, -0.05f), new Vector3(0.4f, 0.08f, 0.08f)); // light bar
        Lights(b, W, -0.85f, 0.95f, 0.46f, 0.3f, 0.14f);
        // The track is wider than the 0.9 body, which puts the wheel centres 0.11 outside its
        // sides.
        Wheels(b, 1.12f, 0.3f, 0.26f, -0.58f, 0.62f); // big knobbly wheels stick out
    }

    static void Bus(MeshBuilder b)
    {
        var body = Col.Hex(0xFFC928);
        const float W = 1.16f;
        // Three units long, well above the usual two; code that needs a car's size should measure
        // the mesh, as the avatar does.
        Body(b, body, W, -1.5f, 1.5f, 0.24f, 1.36f, 0.12f, 0.08f, 0.02f);
        foreach (float sx in new[] { -1f, 1f })
            for (int i = 0; i < 5; i++)
                b.Color(Glass).Box(new Vector3(sx * (W / 2), 1.04f, -1.1f + i * 0.5f), new Vector3(0.02f, 0.26f, 0.38f));
        b.Color(Glass).Box(new Vector3(0, 1.02f, 1.5f), new Vector3(W - 0.14f, 0.32f, 0.02f));
        b.Color(Col.Hex(0x2A2B30)).Box(new Vector3(0, 0.62f, 0), new Vector3(W + 0.02f, 0.06f, 2.9f)); // black band
        b.Color(Col.Hex(0xE7A500)).Box(new Vector3(0, 1.38f, 0), new Vector3(W - 0.2f, 0.04f, 2.7f));
        Bumpers(b, W, -1.5f, 1.5f, 0.3f, Dark);
        Lights(b, W, -1.5f, 1.5f, 0.48f);
        Wheels(b, W - 0.04f, 0.24f, 0.18f, -1.0f, 1.0f);
    }

    static void Taxi(MeshBuilder b)
    {
        var body = Col.Hex(0xFFD21F);
        // Reuses the whole sedan, so changes to its height or width also shift where the sign and
        // checkers below have to sit.
        Sedan(b, body, Col.Hex(0x202020));
        // roof sign and a checker band
        b.Color(Col.Hex(0xFFFFFF)).Box(new Vector3(0, 1.08f, -0.06f), new Vector3(0.36f, 0.12f, 0.16f));
        // Slightly longer than the sign but less deep, so the red shows only at the sign's two
        // ends.
        b.Color(Col.Hex(0xE23B2E)).Box(new Vector3(0, 1.08f, -0.06f), new Vector3(0.37f, 0.05f, 0.12f));
        for (int i = 0; i < 8; i++)
            b.Color(i % 2 == 0 ? Col.Hex(0x202020) : Col.Hex(0xFFFFFF)).Box(new Vector3(0, 0.46f, -0.7f + i * 0.2f), new Vector3(1.06f, 0.07f, 0.1f));
    }

    static void Police(MeshBuilder b)
    {
        const float W = 1.06f;
        var black = Col.Hex(0x1F2230); var white = Col.Hex(0xF6F7FA);
        Body(b, black, W, -1.02f, 1.02f, 0.2f, 0.62f, 0.14f, 0.1f);
        // Wraps round the body, so one box makes the doors of both sides.
        b.Color(white).Box(new Vector3(0, 0.48f, 0.02f), new Vector3(W + 0.02f, 0.2f, 1.0f)); // white doors
        Cabin(b, white, W - 0.04f, -0.55f, 0.42f, 0.62f, 0.36f, 0.24f, 0.2f);
        b.Color(Col.Hex(0x2A2B30)).Box(new Vector3(0, 1.07f, -0.06f), new Vector3(0.6f, 0.05f, 0.14f));
        b.Color(Col.Hex(0xFF2D2D)).Box(new Vector3(-0.16f, 1.12f, -0.06f), new Vector3(0.26f, 0.09f, 0.12f));
        b.Color(Col.Hex(0x2D6BFF)).Box(new Vector3(0.16f, 1.12f, -0.06f), new Vector3(0.26f, 0.09f, 0.12f));
        // Must stay wider than the white doors, which it crosses; at W + 0.02 it would coincide
        // with them.
        b.Color(Col.Hex(0xFFD21F)).Box(new Vector3(0, 0.5f, 0.02f), new Vector3(W + 0.03f, 0.04f, 0.7f)); // badge line
        Bumpers(b, W, -1.02f, 1.02f, 0.26f, Dark);
        Lights(b, W, -1.02f, 1.02f, 0.5f);
        Wheels(b, W - 0.06f, 0.2f, 0.16f, -0.62f, 0.62f);
    }

    /// <summary>
    /// The version for sale; the overload below takes the colours, so the traffic coupe shares the
    /// shape.
    /// </summary>
    static void Muscle(MeshBuilder b) => Muscle(b, Col.Hex(0x7A3FD1), Col.Hex(0xFFFFFF));

    static void Muscle(MeshBuilder b, Col body, Col stripe)
    {
        const float W = 1.12f;
        Body(b, body, W, -1.06f, 1.06f, 0.18f, 0.56f, 0.08f, 0.06f, 0.0f);
        Cabin(b, body, W - 0.1f, -0.5f, 0.25f, 0.56f, 0.3f, 0.2f, 0.24f);
        foreach (float sx in new[] { -0.12f, 0.12f })
        {
            b.Color(stripe).Box(new Vector3(sx, 0.565f, 0.66f), new Vector3(0.1f, 0.012f, 0.8f));
            b.Color(stripe).Box(new Vector3(sx, 0.565f, -0.8f), new Vector3(0.1f, 0.012f, 0.5f));
            b.Color(stripe).Box(new Vector3(sx, 0.865f, -0.13f), new Vector3(0.1f, 0.012f, 0.34f));
        }
        b.Color(Col.Hex(0x30323A)).Box(new Vector3(0, 0.62f, 0.5f), new Vector3(0.34f, 0.1f, 0.36f)); // hood scoop
        b.Color(Chrome).Box(new Vector3(0, 0.36f, 1.07f), new Vector3(0.6f, 0.12f, 0.03f));
        Bumpers(b, W, -1.06f, 1.06f, 0.24f, Chrome);
        Lights(b, W, -1.06f, 1.06f, 0.44f, 0.38f, 0.14f);
        // Placed one by one because front and rear differ: radius 0.2 in front, 0.24 behind.
        // Wheels would give both axles the same size.
        Wheel(b, -(W - 0.04f) / 2, 0.66f, 0.2f, 0.18f); Wheel(b, (W - 0.04f) / 2, 0.66f, 0.2f, 0.18f);
        Wheel(b, -(W - 0.02f) / 2, -0.66f, 0.24f, 0.22f); Wheel(b, (W - 0.02f) / 2, -0.66f, 0.24f, 0.22f); // fat rear tyres
    }

    static void Jeep(MeshBuilder b)
    {
        var body = Col.Hex(0x4E9A3A);
        const float W = 1.1f;
        Body(b, body, W, -0.95f, 0.95f, 0.34f, 0.78f, 0.06f, 0.04f, 0.0f);
        Cabin(b, Col.Hex(0xD9CFA8), W - 0.04f, -0.85f, 0.25f, 0.78f, 0.38f, 0.08f, 0.02f); // canvas top
        b.Color(Col.Hex(0x2E3A26)).Box(new Vector3(0, 0.6f, 0.96f), new Vector3(0.6f, 0.22f, 0.04f)); // grille
        b.Color(Tyre).CylinderZ(new Vector3(0, 0.66f, -1.02f), 0.22f, 0.14f, 10); // spare wheel
        b.Color(Hub).CylinderZ(new Vector3(0, 0.66f, -1.04f), 0.1f, 0.15f, 6);
        // A front bumper only, instead of Bumpers, because the spare wheel takes up the back.
        b.Color(Dark).Box(new Vector3(0, 0.36f, 1.0f), new Vector3(W, 0.1f, 0.1f));
        Lights(b, W, -0.95f, 0.95f, 0.66f, 0.36f, 0.16f);
        Wheels(b, W + 0.04f, 0.3f, 0.22f, -0.58f, 0.6f);
    }

    static void FireTruck(MeshBuilder b)
    {
        var body = Col.Hex(0xD92B2B);
        const float W = 1.14f;
        Body(b, body, W, -1.35f, 1.35f, 0.26f, 0.95f, 0.08f, 0.04f, 0.0f);
        Cabin(b, body, W - 0.04f, 0.55f, 1.33f, 0.95f, 0.34f, 0.12f, 0.0f);
        b.Color(Col.Hex(0xB8BEC8)).Box(new Vector3(0, 1.02f, -0.45f), new Vector3(0.5f, 0.06f, 1.7f)); // ladder
        // Seven rungs from z -1.2 to 0.3, resting on the ladder plate's top at 1.05.
        for (int i = 0; i < 7; i++) b.Color(Col.Hex(0xE9EDF2)).Box(new Vector3(0, 1.07f, -1.2f + i * 0.25f), new Vector3(0.5f, 0.04f, 0.05f));
        b.Color(Col.Hex(0xFFFFFF)).Box(new Vector3(0, 0.62f, -0.4f), new Vector3(W + 0.02f, 0.07f, 1.8f));
        // Centred on the cab roof's top, 0.95 + 0.34 + 0.05 = 1.34, so half of it is sunk in.
        b.Color(Col.Hex(0x2D6BFF)).Box(new Vector3(0, 1.34f, 0.95f), new Vector3(0.5f, 0.08f, 0.12f));
        Bumpers(b, W, -1.35f, 1.35f, 0.3f, Chrome);
        Lights(b, W, -1.35f, 1.35f, 0.52f);
        Wheels(b, W - 0.04f, 0.25f, 0.2f, -0.85f, 0.85f);
    }

    static void IceCream(MeshBuilder b)
    {
        var body = Col.Hex(0xFFA7CF);
        const float W = 1.1f;
        Body(b, body, W, -1.05f, 1.05f, 0.22f, 1.08f, 0.4f, 0.1f, 0.05f);
        b.Color(Glass).Box(new Vector3(0, 0.88f, 0.86f), new Vector3(W - 0.16f, 0.22f, 0.2f));
        // On the +x side only, unlike the bands, which span the whole width.
        b.Color(Col.Hex(0xFFF6E0)).Box(new Vector3(W / 2, 0.72f, -0.3f), new Vector3(0.02f, 0.3f, 0.8f)); // serving hatch
        b.Color(Col.Hex(0x8AD8F0)).Box(new Vector3(0, 0.5f, -0.05f), new Vector3(W + 0.02f, 0.1f, 1.9f));
        // a giant cone on the roof
        b.Color(Col.Hex(0xE0A85A)).Push(Mx.R(180, 0, 0) * Mx.T(0, 1.55f, -0.3f)).Cone(Vector3.Zero, 0.18f, 0.44f, 8).Pop();
        // Comes after the cone's Pop, so positions are in car units again. The scoop's top is at
        // 1.8 and the cherry starts at 1.76, so they overlap and leave no gap.
        b.Color(Col.Hex(0xFFF0F7)).Sphere(new Vector3(0, 1.6f, -0.3f), 0.2f, 1);
        b.Color(Col.Hex(0xE8413C)).Sphere(new Vector3(0, 1.82f, -0.3f), 0.06f, 0);
        Bumpers(b, W, -1.05f, 1.05f, 0.28f, Chrome);
        Lights(b, W, -1.05f, 1.05f, 0.48f);
        Wheels(b, W - 0.04f, 0.22f, 0.18f, -0.66f, 0.66f);
    }

    static void TrafficTruck(MeshBuilder b)
    {
        const float W = 1.16f;
        var cab = Col.Hex(0x3C7DD9);
        // Only the cab, from z 0.45 to 1.4; the container behind it ends at 0.4, which leaves a
        // narrow slot between the two.
        Body(b, cab, W, 0.45f, 1.4f, 0.26f, 0.9f, 0.1f, 0.02f, 0.0f);
        Cabin(b, cab, W - 0.04f, 0.5f, 1.38f, 0.9f, 0.36f, 0.16f, 0.0f);
        b.Color(Col.Hex(0xEDEDED)).BevelBox(new Vector3(0, 0.98f, -0.5f), new Vector3(W + 0.04f, 1.3f, 1.8f), 0.05f); // container
        b.Color(Col.Hex(0xF08A24)).Box(new Vector3(0, 0.98f, -0.5f), new Vector3(W + 0.06f, 0.2f, 1.6f));
        b.Color(Dark).Box(new Vector3(0, 0.3f, -0.5f), new Vector3(W - 0.2f, 0.12f, 1.8f));
        // Takes the truck's full length, not the cab's, so the tail lamps land on the container's
        // rear at z -1.4.
        Lights(b, W, -1.4f, 1.4f, 0.5f);
        // Three axles: two under the container and one under the cab.
        Wheels(b, W - 0.04f, 0.26f, 0.2f, -1.0f, -0.5f, 0.95f);
    }
}
