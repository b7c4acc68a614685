using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// collects low-poly geometry with per-vertex colours. faces are flat shaded (each face its own
// vertices) for the faceted look; front faces wind clockwise seen from outside, so the outward
// normal of a triangle (a, b, c) is cross(b - a, c - a).
public sealed class MeshBuilder
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Col> Colors = new();
    public readonly List<int> Indices = new();
    public string Name = "mesh";
    public Col Paint = Col.White;

    Matrix4x4 xf = Matrix4x4.Identity;
    bool mirrored;
    readonly Stack<Matrix4x4> stack = new();

    public MeshBuilder(string name = "mesh") { Name = name; }

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public MeshBuilder Color(Col c) { Paint = c; return this; }
    public MeshBuilder Color(uint rgb) { Paint = Col.Hex(rgb); return this; }

    // parts added until the matching Pop are placed by `local` inside the current placement
    public MeshBuilder Push(Matrix4x4 local)
    {
        stack.Push(xf);
        xf = local * xf;
        mirrored = xf.GetDeterminant() < 0;
        return this;
    }

    public MeshBuilder Pop()
    {
        xf = stack.Pop();
        mirrored = xf.GetDeterminant() < 0;
        return this;
    }

    // ---- raw vertices (smooth surfaces) ----

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Col c)
    {
        Positions.Add(Vector3.Transform(p, xf));
        var wn = Vector3.TransformNormal(n, xf);
        if (Matrix4x4.Invert(xf, out var inv)) wn = Vector3.TransformNormal(n, Matrix4x4.Transpose(inv));
        Normals.Add(wn.LengthSquared() > 0 ? Vector3.Normalize(wn) : n);
        Uvs.Add(uv);
        Colors.Add(c);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        if (mirrored) { Indices.Add(a); Indices.Add(c); Indices.Add(b); }
        else { Indices.Add(a); Indices.Add(b); Indices.Add(c); }
    }

    // ---- flat faces ----

    // a convex polygon already in clockwise order seen from outside
    public void Face(ReadOnlySpan<Vector3> pts) => EmitFace(pts, false, Paint);

    // a convex polygon in either cyclic order, turned so its normal points away from `inside`
    public void FaceAway(ReadOnlySpan<Vector3> pts, Vector3 inside) => FaceAway(pts, inside, Paint);

    public void FaceAway(ReadOnlySpan<Vector3> pts, Vector3 inside, Col c)
    {
        var n = Newell(pts);
        var centre = Vector3.Zero;
        foreach (var p in pts) centre += p;
        centre /= pts.Length;
        EmitFace(pts, Vector3.Dot(n, centre - inside) < 0, c);
    }

    // a convex polygon turned so its normal points along `outward`
    public void FaceToward(ReadOnlySpan<Vector3> pts, Vector3 outward) =>
        EmitFace(pts, Vector3.Dot(Newell(pts), outward) < 0, Paint);

    void EmitFace(ReadOnlySpan<Vector3> pts, bool reverse, Col c)
    {
        int n = pts.Length;
        if (n < 3) return;
        if (mirrored) reverse = !reverse;
        Span<Vector3> w = n <= 64 ? stackalloc Vector3[n] : new Vector3[n];
        for (int i = 0; i < n; i++) w[i] = Vector3.Transform(pts[reverse ? n - 1 - i : i], xf);
        var normal = Newell(w);
        if (normal.LengthSquared() < 1e-20f) return; // degenerate face, nothing to see
        normal = Vector3.Normalize(normal);
        int start = Positions.Count;
        for (int i = 0; i < n; i++)
        {
            Positions.Add(w[i]);
            Normals.Add(normal);
            Uvs.Add(PlanarUv(w[i], normal));
            Colors.Add(c);
        }
        for (int i = 1; i < n - 1; i++)
        {
            Indices.Add(start); Indices.Add(start + i); Indices.Add(start + i + 1);
        }
    }

    // polygon normal for clockwise-from-outside order: sum of cross(b - a, c - a) over a fan
    static Vector3 Newell(ReadOnlySpan<Vector3> p)
    {
        var n = Vector3.Zero;
        for (int i = 1; i < p.Length - 1; i++) n += Vector3.Cross(p[i] - p[0], p[i + 1] - p[0]);
        return n;
    }

    static Vector2 PlanarUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        if (a.X >= a.Z) return new Vector2(p.Z, p.Y);
        return new Vector2(p.X, p.Y);
    }

    // ---- solids ----

    public MeshBuilder Box(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = centre + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        Quad(c, 0, 2, 6, 4, centre); Quad(c, 1, 3, 7, 5, centre); // -x, +x
        Quad(c, 0, 1, 5, 4, centre); Quad(c, 2, 3, 7, 6, centre); // -y, +y
        Quad(c, 0, 1, 3, 2, centre); Quad(c, 4, 5, 7, 6, centre); // -z, +z
        return this;
    }

    public MeshBuilder Box(float cx, float cy, float cz, float sx, float sy, float sz) =>
        Box(new Vector3(cx, cy, cz), new Vector3(sx, sy, sz));

    void Quad(Span<Vector3> c, int a, int b, int d, int e, Vector3 inside)
    {
        Span<Vector3> q = stackalloc Vector3[4] { c[a], c[b], c[d], c[e] };
        FaceAway(q, inside);
    }

    // a box with its edges cut off at `bevel`: reads as a rounded, friendly shape at 44 triangles
    public MeshBuilder BevelBox(Vector3 centre, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        float b = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var i = h - new Vector3(b);
        Span<Vector3> q = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        // the six flat faces
        for (int axis = 0; axis < 3; axis++)
            for (int s = -1; s <= 1; s += 2)
            {
                int k = 0;
                foreach (var (u, v) in Cycle)
                    q[k++] = centre + Axis3(axis, s * h[axis], u * i[(axis + 1) % 3], v * i[(axis + 2) % 3]);
                FaceAway(q, centre);
            }
        // twelve edge strips: along `axis`, between the faces of the other two axes
        for (int axis = 0; axis < 3; axis++)
        {
            int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
            for (int s1 = -1; s1 <= 1; s1 += 2)
                for (int s2 = -1; s2 <= 1; s2 += 2)
                {
                    q[0] = centre + Axis3(axis, -i[axis], s1 * h[a1], s2 * i[a2]);
                    q[1] = centre + Axis3(axis, -i[axis], s1 * i[a1], s2 * h[a2]);
                    q[2] = centre + Axis3(axis, i[axis], s1 * i[a1], s2 * h[a2]);
                    q[3] = centre + Axis3(axis, i[axis], s1 * h[a1], s2 * i[a2]);
                    FaceAway(q, centre);
                }
        }
        // eight corners
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    t[0] = centre + new Vector3(sx * h.X, sy * i.Y, sz * i.Z);
                    t[1] = centre + new Vector3(sx * i.X, sy * h.Y, sz * i.Z);
                    t[2] = centre + new Vector3(sx * i.X, sy * i.Y, sz * h.Z);
                    FaceAway(t, centre);
                }
        return this;
    }

    static readonly (int, int)[] Cycle = { (-1, -1), (-1, 1), (1, 1), (1, -1) };

    // a point whose component `axis` is `a`, the next axis `u` and the one after `v`
    static Vector3 Axis3(int axis, float a, float u, float v) => axis switch
    {
        0 => new Vector3(a, u, v),
        1 => new Vector3(v, a, u),
        _ => new Vector3(u, v, a),
    };

    // eight corners: bottom four in cyclic order, then the top four above them in the same order.
    // makes tapered cabins, ramps and slanted hoods.
    public MeshBuilder Hexa(ReadOnlySpan<Vector3> c)
    {
        var centre = Vector3.Zero;
        for (int k = 0; k < 8; k++) centre += c[k];
        centre /= 8;
        Span<Vector3> q = stackalloc Vector3[4];
        q[0] = c[0]; q[1] = c[1]; q[2] = c[2]; q[3] = c[3]; FaceAway(q, centre);
        q[0] = c[4]; q[1] = c[5]; q[2] = c[6]; q[3] = c[7]; FaceAway(q, centre);
        for (int k = 0; k < 4; k++)
        {
            int n = (k + 1) & 3;
            q[0] = c[k]; q[1] = c[n]; q[2] = c[4 + n]; q[3] = c[4 + k];
            FaceAway(q, centre);
        }
        return this;
    }

    // a box whose top is a smaller rectangle, shifted along z: cabins, roofs, pedestals.
    // bottom: centre `c` and size (bw, bd); top at height h above with size (tw, td) moved by dz.
    public MeshBuilder Taper(Vector3 c, float bw, float bd, float h, float tw, float td, float dz = 0)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        p[0] = c + new Vector3(-bw / 2, 0, -bd / 2); p[1] = c + new Vector3(-bw / 2, 0, bd / 2);
        p[2] = c + new Vector3(bw / 2, 0, bd / 2); p[3] = c + new Vector3(bw / 2, 0, -bd / 2);
        var t = c + new Vector3(0, h, dz);
        p[4] = t + new Vector3(-tw / 2, 0, -td / 2); p[5] = t + new Vector3(-tw / 2, 0, td / 2);
        p[6] = t + new Vector3(tw / 2, 0, td / 2); p[7] = t + new Vector3(tw / 2, 0, -td / 2);
        return Hexa(p);
    }

    // a convex side profile (points in the y-z plane as (z, y)) pushed out from x0 to x1
    public MeshBuilder Prism(ReadOnlySpan<Vector2> profileZY, float x0, float x1)
    {
        int n = profileZY.Length;
        var centre = Vector3.Zero;
        foreach (var p in profileZY) centre += new Vector3(0, p.Y, p.X);
        centre = centre / n + new Vector3((x0 + x1) / 2, 0, 0);
        Span<Vector3> cap = n <= 32 ? stackalloc Vector3[n] : new Vector3[n];
        for (int k = 0; k < n; k++) cap[k] = new Vector3(x0, profileZY[k].Y, profileZY[k].X);
        FaceAway(cap, centre);
        for (int k = 0; k < n; k++) cap[k] = new Vector3(x1, profileZY[k].Y, profileZY[k].X);
        FaceAway(cap, centre);
        Span<Vector3> q = stackalloc Vector3[4];
        for (int k = 0; k < n; k++)
        {
            var a = profileZY[k]; var b = profileZY[(k + 1) % n];
            q[0] = new Vector3(x0, a.Y, a.X); q[1] = new Vector3(x0, b.Y, b.X);
            q[2] = new Vector3(x1, b.Y, b.X); q[3] = new Vector3(x1, a.Y, a.X);
            FaceAway(q, centre);
        }
        return this;
    }

    // a ramp: full height at -z, down to nothing at +z
    public MeshBuilder Wedge(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector2> prof = stackalloc Vector2[3] { new(-h.Z, -h.Y), new(-h.Z, h.Y), new(h.Z, -h.Y) };
        Push(Mx.T(0, centre.Y, centre.Z));
        Prism(prof, centre.X - h.X, centre.X + h.X);
        Pop();
        return this;
    }

    // a cylinder (or frustum, or cone when rTop is 0) standing on `baseCentre`, along +y
    public MeshBuilder Cylinder(Vector3 baseCentre, float rBottom, float rTop, float height, int sides, bool caps = true, float turn = 0)
    {
        var centre = baseCentre + new Vector3(0, height / 2, 0);
        Span<Vector3> q = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        for (int k = 0; k < sides; k++)
        {
            float a0 = (k + turn) * MathF.Tau / sides, a1 = (k + 1 + turn) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var top = baseCentre + new Vector3(0, height, 0);
            if (rTop <= 0)
            {
                t[0] = baseCentre + d0 * rBottom; t[1] = baseCentre + d1 * rBottom; t[2] = top;
                FaceAway(t, centre);
            }
            else if (rBottom <= 0)
            {
                t[0] = top + d0 * rTop; t[1] = top + d1 * rTop; t[2] = baseCentre;
                FaceAway(t, centre);
            }
            else
            {
                q[0] = baseCentre + d0 * rBottom; q[1] = baseCentre + d1 * rBottom;
                q[2] = top + d1 * rTop; q[3] = top + d0 * rTop;
                FaceAway(q, centre);
            }
        }
        if (caps)
        {
            Span<Vector3> ring = sides <= 64 ? stackalloc Vector3[sides] : new Vector3[sides];
            if (rBottom > 0)
            {
                for (int k = 0; k < sides; k++) { float a = (k + turn) * MathF.Tau / sides; ring[k] = baseCentre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * rBottom; }
                FaceAway(ring, centre);
            }
            if (rTop > 0)
            {
                for (int k = 0; k < sides; k++) { float a = (k + turn) * MathF.Tau / sides; ring[k] = baseCentre + new Vector3(MathF.Cos(a) * rTop, height, MathF.Sin(a) * rTop); }
                FaceAway(ring, centre);
            }
        }
        return this;
    }

    public MeshBuilder Cone(Vector3 baseCentre, float radius, float height, int sides) =>
        Cylinder(baseCentre, radius, 0, height, sides);

    // a cylinder lying along x (wheels, logs, barrels on their side)
    public MeshBuilder CylinderX(Vector3 centre, float radius, float length, int sides)
    {
        Push(Mx.R(0, 0, 90) * Mx.T(centre));
        Cylinder(new Vector3(0, -length / 2, 0), radius, radius, length, sides, true, 0.5f);
        Pop();
        return this;
    }

    public MeshBuilder CylinderZ(Vector3 centre, float radius, float length, int sides)
    {
        Push(Mx.R(90, 0, 0) * Mx.T(centre));
        Cylinder(new Vector3(0, -length / 2, 0), radius, radius, length, sides, true, 0.5f);
        Pop();
        return this;
    }

    // flat-shaded icosphere; `rough` pushes vertices in and out for rocks (seeded, so repeatable)
    public MeshBuilder Sphere(Vector3 centre, float radius, int subdivisions = 1, float rough = 0, ulong seed = 1) =>
        Ellipsoid(centre, new Vector3(radius), subdivisions, rough, seed);

    public MeshBuilder Ellipsoid(Vector3 centre, Vector3 radii, int subdivisions = 1, float rough = 0, ulong seed = 1)
    {
        var (verts, tris) = Icosphere.Get(subdivisions);
        var rng = new ContentRng(seed);
        Span<Vector3> p = verts.Length <= 700 ? stackalloc Vector3[verts.Length] : new Vector3[verts.Length];
        for (int k = 0; k < verts.Length; k++)
        {
            float r = 1 + (rough > 0 ? rng.Range(-rough, rough) : 0);
            p[k] = centre + verts[k] * radii * r;
        }
        Span<Vector3> t = stackalloc Vector3[3];
        for (int k = 0; k < tris.Length; k += 3)
        {
            t[0] = p[tris[k]]; t[1] = p[tris[k + 1]]; t[2] = p[tris[k + 2]];
            FaceAway(t, centre);
        }
        return this;
    }

    // a faceted latitude-longitude ball: rounder than a small icosphere for fewer vertices
    public MeshBuilder Ball(Vector3 centre, Vector3 radii, int sides = 8, int rings = 5)
    {
        Span<Vector3> q = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        Vector3 P(int s, int r)
        {
            float lat = MathF.PI / 2 - r * MathF.PI / rings, lon = s * MathF.Tau / sides + (r % 2) * 0.0f;
            return centre + new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * radii;
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                if (r == 0) { t[0] = P(s, 0); t[1] = P(s, 1); t[2] = P(s + 1, 1); FaceAway(t, centre); }
                else if (r == rings - 1) { t[0] = P(s, r); t[1] = P(s, r + 1); t[2] = P(s + 1, r); FaceAway(t, centre); }
                else { q[0] = P(s, r); q[1] = P(s + 1, r); q[2] = P(s + 1, r + 1); q[3] = P(s, r + 1); FaceAway(q, centre); }
            }
        return this;
    }

    public MeshBuilder Ball(Vector3 centre, float radius, int sides = 8, int rings = 5) => Ball(centre, new Vector3(radius), sides, rings);

    // a ring lying in the x-z plane (tube of `tubeSides` around a circle of `segments`)
    public MeshBuilder Torus(Vector3 centre, float radius, float tube, int segments, int tubeSides)
    {
        Span<Vector3> q = stackalloc Vector3[4];
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var r0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var r1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = centre + (r0 + r1) * 0.5f * radius;
            for (int k = 0; k < tubeSides; k++)
            {
                float b0 = k * MathF.Tau / tubeSides, b1 = (k + 1) * MathF.Tau / tubeSides;
                q[0] = centre + r0 * (radius + tube * MathF.Cos(b0)) + new Vector3(0, tube * MathF.Sin(b0), 0);
                q[1] = centre + r1 * (radius + tube * MathF.Cos(b0)) + new Vector3(0, tube * MathF.Sin(b0), 0);
                q[2] = centre + r1 * (radius + tube * MathF.Cos(b1)) + new Vector3(0, tube * MathF.Sin(b1), 0);
                q[3] = centre + r0 * (radius + tube * MathF.Cos(b1)) + new Vector3(0, tube * MathF.Sin(b1), 0);
                FaceAway(q, mid);
            }
        }
        return this;
    }

    // a flat ring (or disc when inner is 0) facing +y, one-sided: ground markings
    public MeshBuilder Annulus(Vector3 centre, float inner, float outer, int segments)
    {
        Span<Vector3> q = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            if (inner <= 0)
            {
                t[0] = centre; t[1] = centre + d0 * outer; t[2] = centre + d1 * outer;
                FaceToward(t, Vector3.UnitY);
            }
            else
            {
                q[0] = centre + d0 * inner; q[1] = centre + d0 * outer; q[2] = centre + d1 * outer; q[3] = centre + d1 * inner;
                FaceToward(q, Vector3.UnitY);
            }
        }
        return this;
    }

    // copy another builder's geometry in, placed by `m`, optionally recoloured
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 m, Col? tint = null)
    {
        Push(m);
        int start = Positions.Count;
        for (int k = 0; k < other.Positions.Count; k++)
            Vertex(other.Positions[k], other.Normals[k], other.Uvs[k], tint ?? other.Colors[k]);
        for (int k = 0; k < other.Indices.Count; k += 3)
            Triangle(start + other.Indices[k], start + other.Indices[k + 1], start + other.Indices[k + 2]);
        Pop();
        return this;
    }

    public MeshBuilder Append(MeshBuilder other) => Append(other, Matrix4x4.Identity);

    // recolour every vertex whose colour equals `from` (to swap body paints on shared shapes)
    public void Recolor(Col from, Col to)
    {
        for (int k = 0; k < Colors.Count; k++)
            if (Colors[k].r == from.r && Colors[k].g == from.g && Colors[k].b == from.b && Colors[k].a == from.a) Colors[k] = to;
    }

    // the engine mesh the host uploads
    public Mesh ToMesh()
    {
        var m = new Mesh(Name);
        m.vertices = Positions.ToArray();
        m.normals = Normals.ToArray();
        m.uv = Uvs.ToArray();
        var c = new Color32[Colors.Count];
        for (int k = 0; k < c.Length; k++) { var s = Colors[k]; c[k] = new Color32(s.r, s.g, s.b, s.a); }
        m.colors = c;
        m.triangles = Indices.ToArray();
        m.RecalculateBounds();
        return m;
    }

    public (Vector3 min, Vector3 max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        foreach (var p in Positions) { mn = Vector3.Min(mn, p); mx = Vector3.Max(mx, p); }
        return (mn, mx);
    }
}
