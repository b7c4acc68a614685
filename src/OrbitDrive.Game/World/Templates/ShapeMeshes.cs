/*
 * Generates unit-sized primitive meshes in code and keeps one copy of each for reuse. A property
 * or method such as Cube or Prism calls Get with a key and a recipe; on a miss, Get runs the
 * recipe on a fresh Builder, which collects triangles in lists and turns them into a Mesh. Every
 * face passes through Builder.Tri, which settles winding and normal. The meshes are shared, so
 * editing a returned one changes all objects drawn with it.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// simple flat-shaded shapes for the world templates (boxes, prisms, cones, balls), built once and shared.
/// front faces are clockwise seen from outside, as the renderer expects.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>
    /// Field initialisers run before this body, so the cache exists by the time its reset is
    /// registered. Clearing only drops the cache's references, and the next request builds a new
    /// mesh.
    /// </summary>
    static ShapeMeshes() => StaticResets.Register(ResetCache);

    static readonly Dictionary<string, Mesh> cache = new Dictionary<string, Mesh>();

    public static void ResetCache() => cache.Clear();

    public static Mesh Cube => Get("cube", b => b.Box(Vector3.Zero, Vector3.One));
    /// <summary>
    /// Diameter and height are both 1, so the scale given to a part reads directly as its size.
    /// </summary>
    public static Mesh Prism(int sides) => Get("prism" + sides, b => b.Prism(sides, 0.5f, 0.5f, -0.5f, 0.5f));
    public static Mesh Cone(int sides) => Get("cone" + sides, b => b.Prism(sides, 0.5f, 0f, -0.5f, 0.5f));
    public static Mesh Frustum(int sides, float topRatio) => Get("frustum" + sides + "_" + topRatio, b => b.Prism(sides, 0.5f, 0.5f * topRatio, -0.5f, 0.5f));
    public static Mesh Ball(int rings) => Get("ball" + rings, b => b.Ball(rings, rings * 2, 0.5f));
    public static Mesh Disc(int sides) => Get("disc" + sides, b => b.Prism(sides, 0.5f, 0.5f, -0.02f, 0.02f));

    /// <summary>
    /// A hit returns without looking at build, so the key has to contain every parameter that
    /// alters the shape, as Frustum does with both sides and topRatio.
    /// </summary>
    static Mesh Get(string key, Action<Builder> build)
    {
        if (cache.TryGetValue(key, out Mesh m)) return m;
        var b = new Builder();
        build(b);
        m = b.ToMesh(key);
        cache.Add(key, m);
        return m;
    }

    public sealed class Builder
    {
        readonly List<Vector3> verts = new List<Vector3>();
        readonly List<Vector3> norms = new List<Vector3>();
        readonly List<int> tris = new List<int>();

        /// <summary>one flat triangle, wound so that it faces away from <paramref name="inside"/>.</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            Vector3 n = Vector3.Cross(b - a, c - a);
            // Drops triangles with practically no area, whose normal could not be normalised.
            if (n.LengthSquared() < 1e-12f) return;
            Vector3 centre = (a + b + c) / 3f;
            // A normal pointing toward inside means the winding is reversed, so two corners are
            // swapped. For the unit cube's z = -0.5 face the cross product is (0, 0, 1) and the
            // dot product -0.5, so it flips to (0, 0, -1); the z = 0.5 face gives +0.5 and is
            // kept. This relies on inside lying behind every face, as it does in convex shapes.
            if (Vector3.Dot(n, centre - inside) < 0f) { (b, c) = (c, b); n = -n; }
            n = Vector3.Normalize(n);
            int i = verts.Count;
            // Corners are not shared between triangles, as a shared one could hold only one normal
            // and the flat shading would be lost.
            verts.Add(a); verts.Add(b); verts.Add(c);
            norms.Add(n); norms.Add(n); norms.Add(n);
            tris.Add(i); tris.Add(i + 1); tris.Add(i + 2);
        }

        /// <summary>
        /// The corners must go round the edge in order, in either direction, because the split runs
        /// from a to c and Tri corrects each half.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
        {
            Tri(a, b, c, inside);
            Tri(a, c, d, inside);
        }

        public void Box(Vector3 centre, Vector3 size)
        {
            Vector3 h = size * 0.5f;
            Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
            Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), centre);
            Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), centre);
            Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), centre);
            Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), centre);
            Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), centre);
            Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), centre);
        }

        /// <summary>an n-sided prism or frustum along y, from y0 (radius r0) to y1 (radius r1).</summary>
        public void Prism(int sides, float r0, float r1, float y0, float y1)
        {
            Vector3 inside = new Vector3(0f, (y0 + y1) * 0.5f, 0f);
            Vector3 bottom = new Vector3(0f, y0, 0f), top = new Vector3(0f, y1, 0f);
            for (int i = 0; i < sides; i++)
            {
                // Corner 0 lies on the +x axis, so a 4-sided prism stands diamond-wise and needs a
                // 45 degree turn to line up with the axes.
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                Vector3 b0 = new Vector3(MathF.Cos(a0) * r0, y0, MathF.Sin(a0) * r0);
                Vector3 b1 = new Vector3(MathF.Cos(a1) * r0, y0, MathF.Sin(a1) * r0);
                Vector3 t0 = new Vector3(MathF.Cos(a0) * r1, y1, MathF.Sin(a0) * r1);
                Vector3 t1 = new Vector3(MathF.Cos(a1) * r1, y1, MathF.Sin(a1) * r1);
                // With r1 = 0 the upper corners meet in one point, so a side is a single triangle
                // and the top cap is left out.
                if (r1 > 0f) Quad(b0, b1, t1, t0, inside); else Tri(b0, b1, top, inside);
                if (r0 > 0f) Tri(bottom, b1, b0, inside);
                if (r1 > 0f) Tri(top, t0, t1, inside);
            }
        }

        public void Ball(int rings, int segments, float r)
        {
            Vector3 P(int ring, int seg)
            {
                float th = MathF.PI * ring / rings, ph = MathF.Tau * seg / segments;
                return new Vector3(MathF.Sin(th) * MathF.Cos(ph) * r, MathF.Cos(th) * r, MathF.Sin(th) * MathF.Sin(ph) * r);
            }
            for (int i = 0; i < rings; i++)
                for (int j = 0; j < segments; j++)
                {
                    Vector3 a = P(i, j), b = P(i, j + 1), c = P(i + 1, j + 1), d = P(i + 1, j);
                    // At the poles two of the four corners coincide, so the first and last rings
                    // use one triangle per segment. Six rings of 12 segments give 12 + 4 * 24 + 12
                    // = 120 triangles.
                    if (i == 0) Tri(a, c, d, Vector3.Zero);
                    else if (i == rings - 1) Tri(a, b, c, Vector3.Zero);
                    else Quad(a, b, c, d, Vector3.Zero);
                }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name) { vertices = verts.ToArray(), normals = norms.ToArray() };
            m.triangles = tris.ToArray();
            m.RecalculateBounds();
            return m;
        }
    }
}
