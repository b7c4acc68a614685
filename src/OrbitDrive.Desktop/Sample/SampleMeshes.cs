/*
 * Builds vertex, normal, uv and index arrays in code for a sphere, a box, a cylinder and a flat
 * quad. The builders are independent and keep no state: each returns a new mesh centred on its
 * local origin, which the caller places with a transform. A vertex carries a single normal, so the
 * box and cylinder repeat a corner for every face that meets there, while the sphere shares its
 * vertices and shades smoothly.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>Small procedural meshes for the sample scene (front faces clockwise, as the engine has them).</summary>
public static class SampleMeshes
{
    /// <summary>
    /// Both counts are used as divisors and must be at least 1; 2 rings and 3 segments are the
    /// least that enclose a volume. The planet's 16 by 24 gives 17 * 25 = 425 vertices and 16 * 24
    /// * 6 = 2304 indices.
    /// </summary>
    public static Mesh Sphere(float radius, int rings, int segments)
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            // Running to s == segments repeats the first column's positions with u = 1 instead of
            // 0; a shared column would squeeze the texture backwards into the last strip.
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                v.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th)) * radius);
                uv.Add(new Vector2(s / (float)segments, 1 - r / (float)rings));
            }
        }
        var t = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // b lies directly below a, one row further on. A pole's whole row sits at one
                // point, so one triangle of each pair there has practically no area.
                int a = r * row + s, b = a + row;
                // seen from outside in a left-handed frame these run clockwise
                t.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        var m = new Mesh("sample sphere") { vertices = v.ToArray(), uv = uv.ToArray() };
        m.triangles = t.ToArray();
        // Normalising a position gives its normal only because the sphere is centred on the
        // origin; a radius of 0 would give NaN.
        m.normals = v.Select(Vector3.Normalize).ToArray();
        m.RecalculateBounds();
        return m;
    }

    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        // Adds one face; i is read before the corners go in, so the indices start at this face.
        // The products with h work per component: size 0.9 and normal +Y put the centre at (0,
        // 0.45, 0).
        void Face(Vector3 normal, Vector3 up)
        {
            var right = Vector3.Cross(up, normal); // left-handed: right of "up" when looking at the face
            int i = v.Count;
            Vector3 c = normal * h, r = right * h, u = up * h;
            v.AddRange([c - r - u, c - r + u, c + r + u, c + r - u]);
            n.AddRange([normal, normal, normal, normal]);
            uv.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        Face(-Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitY);
        // Y cannot be "up" here: its cross product with a parallel normal is zero, which would
        // flatten the face to a line.
        Face(Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitY, -Vector3.UnitZ);
        var m = new Mesh("sample box") { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray() };
        m.triangles = t.ToArray();
        m.RecalculateBounds();
        return m;
    }

    /// <summary>
    /// Needs at least 3 sides; with 2, p0 + p1 cancels out and the side normal becomes NaN. Each
    /// side adds 10 vertices and 12 indices.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int sides)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        float h = height / 2;
        for (int i = 0; i < sides; i++)
        {
            float a0 = 2 * MathF.PI * i / sides, a1 = 2 * MathF.PI * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var side = Vector3.Normalize(p0 + p1);
            int b = v.Count;
            v.AddRange([p0 - Vector3.UnitY * h, p0 + Vector3.UnitY * h, p1 + Vector3.UnitY * h, p1 - Vector3.UnitY * h]);
            n.AddRange([side, side, side, side]);
            t.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
            int c = v.Count;
            v.AddRange([Vector3.UnitY * h, p0 + Vector3.UnitY * h, p1 + Vector3.UnitY * h]);
            n.AddRange([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
            // The top cap lists p1 before p0 and the bottom cap the reverse, because the caps are
            // seen from opposite ends and both must run clockwise.
            t.AddRange([c, c + 2, c + 1]);
            int d = v.Count;
            v.AddRange([-Vector3.UnitY * h, p0 - Vector3.UnitY * h, p1 - Vector3.UnitY * h]);
            n.AddRange([-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY]);
            t.AddRange([d, d + 1, d + 2]);
        }
        // The uvs stay zero, so a texture would show as the single colour at its corner.
        var m = new Mesh("sample cylinder") { vertices = v.ToArray(), normals = n.ToArray(), uv = new Vector2[v.Count] };
        m.triangles = t.ToArray();
        m.RecalculateBounds();
        return m;
    }

    public static Mesh Quad(float w, float hgt)
    {
        var m = new Mesh("sample quad")
        {
            vertices = [new(-w / 2, -hgt / 2, 0), new(-w / 2, hgt / 2, 0), new(w / 2, hgt / 2, 0), new(w / 2, -hgt / 2, 0)],
            uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        };
        m.triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }
}
