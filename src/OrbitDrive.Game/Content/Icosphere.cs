/*
 * Builds a unit sphere mesh by splitting the 20 faces of an icosahedron into four, once per level,
 * and pushing each new vertex out to radius 1. Get does all the work under one lock and stores the
 * result, so later calls for that level return the same arrays. Callers share them and must not
 * write to them.
 */
using System.Numerics;

namespace OrbitDrive.Game;

// unit icosphere vertices and triangles (clockwise from outside), cached per subdivision level
public static class Icosphere
{
    static readonly Dictionary<int, (Vector3[], int[])> cache = new();
    static readonly object gate = new();

    public static (Vector3[] vertices, int[] triangles) Get(int subdivisions)
    {
        // Levels outside the range share the nearest end's entry. Level s has 20 * 4^s triangles
        // and 10 * 4^s + 2 vertices: 42 at level 1, 2562 at level 4.
        subdivisions = Math.Clamp(subdivisions, 0, 4);
        lock (gate)
        {
            if (cache.TryGetValue(subdivisions, out var hit)) return hit;
            var v = new List<Vector3>();
            // The golden ratio, about 1.618, which makes all the icosahedron's edges equally long.
            float t = (1 + MathF.Sqrt(5)) / 2;
            foreach (var p in new[] {
                new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
                new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
                new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1) })
                v.Add(Vector3.Normalize(p));
            var f = new List<int> { 0,11,5, 0,5,1, 0,1,7, 0,7,10, 0,10,11, 1,5,9, 5,11,4, 11,10,2, 10,7,6, 7,1,8,
                3,9,4, 3,4,2, 3,2,6, 3,6,8, 3,8,9, 4,9,5, 2,4,11, 6,2,10, 8,6,7, 9,8,1 };
            for (int s = 0; s < subdivisions; s++)
            {
                var mids = new Dictionary<long, int>();
                int Mid(int a, int b)
                {
                    // The smaller index goes in the high half, so edges (0, 11) and (11, 0) get
                    // one key and neighbouring faces share one midpoint vertex.
                    long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                    if (mids.TryGetValue(key, out int m)) return m;
                    v.Add(Vector3.Normalize(v[a] + v[b]));
                    mids[key] = v.Count - 1;
                    return v.Count - 1;
                }
                var nf = new List<int>(f.Count * 4);
                for (int k = 0; k < f.Count; k += 3)
                {
                    int a = f[k], b = f[k + 1], c = f[k + 2];
                    int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                    // Three corner triangles, then the middle one, all wound like their parent.
                    nf.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
                }
                f = nf;
            }
            // make every triangle clockwise from outside
            for (int k = 0; k < f.Count; k += 3)
            {
                // The sphere is centred on the origin, so a vertex doubles as the outward
                // direction; a negative dot means the face points inward and two corners swap.
                var n = Vector3.Cross(v[f[k + 1]] - v[f[k]], v[f[k + 2]] - v[f[k]]);
                if (Vector3.Dot(n, v[f[k]]) < 0) (f[k + 1], f[k + 2]) = (f[k + 2], f[k + 1]);
            }
            var r = (v.ToArray(), f.ToArray());
            cache[subdivisions] = r;
            return r;
        }
    }
}
