/*
 * Checks the generated car, world, decoration and planet meshes, and the primitives they can be
 * built from. AllMeshes lists group and name pairs, Make turns a pair into a MeshBuilder, and
 * Budget gives its vertex limit, so one theory covers the whole catalogue. The geometry checks
 * rest on one convention: the cross product of a triangle's edges, taken in index order, points
 * out of the solid. The remaining tests cover repeatable builds, distinct cars and the handling of
 * unknown names.
 */
using System.Numerics;
using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

public class MeshContentTests
{
    /// <summary>
    /// The first value of a row selects both the builder and the budget, so a new group needs a
    /// case in Make and in Budget. Without one it would silently build the planet and be held to a
    /// world mesh's limit.
    /// </summary>
    public static IEnumerable<object[]> AllMeshes()
    {
        foreach (var id in CarMeshes.Ids) yield return new object[] { "car", id };
        foreach (var id in CarMeshes.Traffic) yield return new object[] { "car", id };
        foreach (var k in WorldMeshes.Kinds) yield return new object[] { "world", k };
        foreach (var k in WorldMeshes.Extras) yield return new object[] { "world", k };
        foreach (var k in DecorationMeshes.Names) yield return new object[] { "decoration", k };
        yield return new object[] { "planet", "Planet" };
    }

    static MeshBuilder Make(string group, string name) => group switch
    {
        "car" => CarMeshes.BuildData(name),
        "world" => WorldMeshes.BuildData(name),
        "decoration" => DecorationMeshes.BuildData(name),
        _ => WorldMeshes.PlanetData(),
    };

    /// <summary>
    /// Limits count vertices, not triangles. World meshes get 1200 unless they are small pickups:
    /// "Powerup_Coin" matches the prefix and gets 400, as does the exact name "Key".
    /// </summary>
    static int Budget(string group, string name) => group switch
    {
        "car" => 1400,
        "planet" => 3000,
        "decoration" => 900,
        _ => name.StartsWith("Powerup_") || name == "Key" ? 400 : 1200,
    };

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void MeshIsWellFormedOutwardAndWithinBudget(string group, string name)
    {
        var b = Make(group, name);
        Mesh m = b.ToMesh(); // the engine checks index range and count
        Assert.True(m.vertexCount > 0, $"{name} is empty");
        Assert.True(m.vertexCount <= Budget(group, name), $"{name}: {m.vertexCount} vertices");
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.colors.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);

        var v = m.vertices; var t = m.triangles; var n = m.normals;
        double volume = 0;
        int disagree = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], bb = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product's length is twice the triangle's area, so zero means two corners
            // coincide or all three lie on a line. Checking this first also keeps Normalize below
            // from dividing by zero.
            var face = Vector3.Cross(bb - a, c - a);
            Assert.True(face.LengthSquared() > 0, $"{name}: degenerate triangle {i / 3}");
            // Signed volume of the tetrahedron from the origin to this triangle. Corners (1,0,0),
            // (0,1,0), (0,0,1) give 1/6, and swapping two of them gives -1/6. Over a closed
            // surface the sum is the enclosed volume wherever the origin lies.
            volume += Vector3.Dot(a, Vector3.Cross(bb, c)) / 6.0;
            var fn = Vector3.Normalize(face);
            // Only the first corner's normal is compared. A right angle counts as disagreement
            // too, because the dot product is then 0.
            if (Vector3.Dot(fn, n[t[i]]) <= 0) disagree++;
        }
        // winding and stored normals tell the same story, and the solid encloses positive volume
        Assert.True(disagree == 0, $"{name}: {disagree} triangles wind against their normals");
        // The sum is for the whole mesh, so a small inverted part can hide behind a larger correct
        // one. The per-triangle normal check and this one complement each other.
        Assert.True(volume > 0, $"{name}: signed volume {volume} (faces turned inside out?)");
        foreach (var nn in n) Assert.InRange(nn.Length(), 0.99f, 1.01f);
    }

    [Fact]
    public void PrimitivesFaceOutward()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One);
        b.BevelBox(new Vector3(3, 0, 0), new Vector3(1, 2, 1), 0.1f);
        b.Cylinder(new Vector3(6, 0, 0), 0.5f, 0.3f, 1, 10);
        b.Cone(new Vector3(9, 0, 0), 0.5f, 1, 7);
        b.Sphere(new Vector3(12, 0, 0), 0.5f, 1, 0.2f);
        b.Torus(new Vector3(15, 0, 0), 1, 0.2f, 12, 5);
        b.Wedge(new Vector3(18, 0, 0), Vector3.One);
        b.Ball(new Vector3(24, 0, 0), 0.5f);
        // a mirrored placement must not turn faces inside out
        b.Push(Mx.S(-1, 1, 1) * Mx.T(21, 0, 0)).Box(Vector3.Zero, Vector3.One).Pop();
        // One x position per shape placed above, 21 being the mirrored box. They sit 3 apart and
        // the widest, the torus, reaches 1.2 from its centre, so the nearest value always
        // identifies the shape a triangle belongs to.
        var centres = new[] { 0f, 3, 6, 9, 12, 15, 18, 21, 24 };
        var p = b.Positions;
        for (int i = 0; i < b.Indices.Count; i += 3)
        {
            Vector3 a = p[b.Indices[i]], c1 = p[b.Indices[i + 1]], c2 = p[b.Indices[i + 2]];
            var mid = (a + c1 + c2) / 3;
            float cx = centres.OrderBy(c => MathF.Abs(c - mid.X)).First();
            // The cylinder and cone are measured from half their height of 1, because they stand
            // on their position instead of being centred on it.
            var centre = new Vector3(cx, cx is 6 or 9 ? 0.5f : 0, 0);
            // The wedge fills half its unit box, so the box centre lies on its sloping face and is
            // no inside point. The centroid of a right triangle lies a third of the way along each
            // leg: -1/2 + 1/3 = -1/6.
            if (cx == 18) centre = new Vector3(18, -1 / 6f, -1 / 6f);
            var outward = mid - centre;
            // Faces around a torus's hole point towards its centre, so one centre cannot serve.
            // Outward is measured from the nearest point on the circle of radius 1 that runs
            // inside the tube.
            if (cx == 15) outward = mid - (centre + Vector3.Normalize(new Vector3(mid.X - cx, 0, mid.Z)));
            Assert.True(Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), outward) > 0, $"triangle {i / 3} near x={cx} faces inward");
        }
        // the budget scale: a 10-sided cylinder is 20 side and 16 cap triangles
        Assert.Equal(36, new MeshBuilder().Cylinder(Vector3.Zero, 1, 1, 1, 10).TriangleCount);
    }

    [Fact]
    public void SameNameBuildsTheSameMeshTwice()
    {
        // The "Car" prefix routes a name to the car builder. "Cloud_02" shares only the first
        // letter and goes to the world builder.
        foreach (var name in new[] { "Car05", "Meteor", "Cloud_02", "Mound" })
        {
            var a = name.StartsWith("Car") ? CarMeshes.BuildData(name) : WorldMeshes.BuildData(name);
            var c = name.StartsWith("Car") ? CarMeshes.BuildData(name) : WorldMeshes.BuildData(name);
            Assert.Equal(a.Positions, c.Positions);
            Assert.Equal(a.Indices, c.Indices);
            Assert.Equal(a.Colors.Select(x => x.ToString()), c.Colors.Select(x => x.ToString()));
        }
    }

    [Fact]
    public void CarsAreDistinctAndUnknownIdsStillBuild()
    {
        // Two cars count as alike only if vertex count, bounds to two decimals and the first
        // vertex's red all match.
        var shapes = CarMeshes.Ids.Select(id => CarMeshes.Build(id)).Select(m => (m.vertexCount, m.boundsSize.ToString("F2"), m.colors[0].r)).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        Assert.True(CarMeshes.Ids.Length >= 10);
        Assert.NotNull(CarMeshes.Build("NoSuchCar"));
        // an unknown id drives as one of the catalogue's styles, built as that style's own car
        string style = CarMeshes.StyleOf("NoSuchCar");
        Assert.Contains(style, CarMeshes.Styles);
        // Ids and Styles are read as parallel arrays, so reordering one without the other breaks
        // this lookup. The Contains check above rules out an index of -1.
        string same = CarMeshes.Ids[Array.IndexOf(CarMeshes.Styles, style)];
        Assert.Equal(CarMeshes.BuildData(same).Positions, CarMeshes.BuildData("NoSuchCar").Positions);
        // and new ids do not all look alike
        Assert.True(Enumerable.Range(13, 20).Select(i => CarMeshes.StyleOf("Car" + i)).Distinct().Count() > 3);
    }

    [Fact]
    public void UnknownWorldMeshNamesTheName()
    {
        var e = Assert.Throws<ArgumentException>(() => WorldMeshes.Build("Nope"));
        Assert.Contains("Nope", e.Message);
    }
}
