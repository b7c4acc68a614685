/*
 * Builds a real LevelConfig, asks it for lines, circles and targets, and measures where the nodes
 * ended up. Tool() supplies the configured component at Centre, Placed() collects a group's nodes,
 * and AssertUprightOnSphere() measures each one against that centre. Other tests follow the
 * bookkeeping: the group counter, the objects list, and whether Init replaces or reuses levelInfo.
 * The last test covers ListObjects, a separate component that arranges its children in a grid.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the layout tool's shapes: how many stones, where on the sphere, standing how.</summary>
[Collection("Game")]
public class LevelConfigTests : GameTest
{
    // off the origin, so a shape that forgets the tool's own position is caught
    static readonly Vector3 Centre = new Vector3(4f, -3f, 7f);

    /// <summary>
    /// The templates have to be registered before LoadPrefab can find them, and the position is set
    /// before anything is laid. The closing frame gives the component its start-up, so tests call
    /// it in the state it has in a running scene.
    /// </summary>
    static LevelConfig Tool()
    {
        AuthoringTemplates.EnsureRegistered();
        var config = new GameObject("LevelConfig").AddComponent<LevelConfig>();
        config.transform.position = Centre;
        config.stoneTemplate = Resources.LoadPrefab(AuthoringTemplates.Stone);
        config.targetTemplate = Resources.LoadPrefab(AuthoringTemplates.Target);
        EngineLoop.RunFrame(1f / 60);
        return config;
    }

    static Node[] Placed(Transform group) => group.gameObject.GetComponentsInChildren<Node>(true);

    /// <summary>
    /// Compares against the direction from Centre, not from the world origin. A dot product above
    /// 0.9999 allows a lean of about 0.8 degrees; the heading about the up axis is left free, so
    /// randomly turned objects pass too.
    /// </summary>
    static void AssertUprightOnSphere(Transform t)
    {
        var outward = Vector3.Normalize(t.position - Centre);
        Assert.Equal(LevelConfig.Radius, Vector3.Distance(t.position, Centre), 3);
        Assert.True(Vector3.Dot(t.up, outward) > 0.9999f, $"{t.gameObject.name} at {t.position} leans: up {t.up}");
    }

    /// <summary>
    /// The count is the length divided by the unit, rounded up: 10 / 2 gives exactly 5, 10.5 / 2 =
    /// 5.25 gives 6, and a line shorter than one unit still gets 1. The last case is the whole
    /// circumference, 2π · 20 = 125.66, where 13.96 becomes 14.
    /// </summary>
    [Theory]
    [InlineData(50f, 9f, 6)]
    [InlineData(1f, 3f, 1)]
    [InlineData(10f, 2f, 5)]
    [InlineData(10.5f, 2f, 6)]
    [InlineData(125.66371f, 9f, 14)]
    public void A_line_lays_one_stone_per_unit_of_its_length_along_a_great_circle(float l, float unit, int count)
    {
        var config = Tool();
        var group = config.Line(l, unit);

        var stones = Placed(group);
        Assert.Equal(count, stones.Length);
        Assert.Equal(count, config.objects.Count);
        for (int i = 0; i < stones.Length; i++)
        {
            var t = stones[i].transform;
            Assert.Equal(Node.Stone, stones[i].type);
            Assert.Same(group, t.parent);
            AssertUprightOnSphere(t);
            Assert.Equal(0f, t.position.X - Centre.X, 3);                       // the great circle through the top about x
            if (i > 0)
            {
                // neighbours are unit apart along the surface
                float arc = Vec3.Angle(stones[i - 1].transform.position - Centre, t.position - Centre) * Mathf.Deg2Rad * LevelConfig.Radius;
                Assert.Equal(unit, arc, 2);
            }
        }
        // the first stands on the top, turned a quarter about its up: its forward along +x
        Assert.Equal(Centre + new Vector3(0, 20, 0), stones[0].transform.position);
        Assert.True(Vector3.Dot(stones[0].transform.forward, Vector3.UnitX) > 0.9999f);
    }

    /// <summary>
    /// r is the angle in degrees between the top of the sphere and the ring, and full is how many
    /// degrees of the ring are filled. r = 90 is the equator, the largest ring.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 360f)]
    [InlineData(15f, 3f, 360f)]
    [InlineData(30f, 2f, 180f)]
    [InlineData(90f, 9f, 360f)]
    [InlineData(45f, 4f, 90f)]
    public void A_circle_lays_its_length_at_the_angular_radius_in_stones_unit_apart(float r, float unit, float full)
    {
        var config = Tool();
        var group = config.Circle(r, unit, full);

        // The ring is a small circle of radius 20 · sin r. For r = 30 that is 10, so the
        // circumference is 62.83; half of it in units of 2 is 15.7, rounded up to 16 stones.
        double a = Math.Sin(r * Math.PI / 180) * 20 * 2 * Math.PI;
        int expected = (int)Math.Ceiling(a * full / 360 / unit);
        var stones = Placed(group);
        Assert.Equal(expected, stones.Length);
        var top = new Vector3(0, 1, 0);
        foreach (var node in stones)
        {
            AssertUprightOnSphere(node.transform);
            Assert.Equal(r, Vec3.Angle(top, node.transform.position - Centre), 2);
        }
        // along the circle, neighbours are unit apart (as the chord's arc on that small circle)
        if (stones.Length > 1)
        {
            var p0 = stones[0].transform.position - Centre;
            var p1 = stones[1].transform.position - Centre;
            float ringRadius = MathF.Sin(r * Mathf.Deg2Rad) * LevelConfig.Radius;
            // Dropping Y leaves the turn about the vertical axis, which is what the ring's own
            // radius must be multiplied by; the angle seen from the sphere's centre would be
            // smaller. In the tightest case, r = 3 with unit 3, the turn is about 164 degrees,
            // still under the half turn where an unsigned angle would become ambiguous.
            float along = Vec3.Angle(new Vector3(p0.X, 0, p0.Z), new Vector3(p1.X, 0, p1.Z)) * Mathf.Deg2Rad * ringRadius;
            Assert.Equal(unit, along, 2);
        }
    }

    [Fact]
    public void Groups_are_named_by_a_counter_that_clearing_keeps_and_generate_level_is_the_six_stone_line()
    {
        var config = Tool();
        Assert.Equal("Line0", config.Line(3f, 1f).gameObject.name);
        Assert.Equal("Circle1", config.Circle(10f, 2f, 360f).gameObject.name);
        config.AddTarget();
        // Lines, circles and targets draw on one shared counter, so the third group is child 2 and
        // carries the number 2, leaving index at 3.
        var target = config.transform.GetChild(2);
        Assert.Equal("Target2", target.gameObject.name);
        var flag = target.GetChild(0);
        Assert.Equal(Node.Target, flag.GetComponent<Node>().type);
        Assert.Equal(Centre + new Vector3(0, 20, 0), flag.position);
        AssertUprightOnSphere(flag);
        Assert.Equal(3, config.levelInfo.index);

        // GenerateLevel drops the three earlier groups but numbers on, so its line is Line3 and
        // index becomes 4. No frame runs before the child count is read, so removed groups must
        // leave the parent at once.
        config.GenerateLevel();
        Assert.Equal(1, config.transform.childCount);
        Assert.Equal("Line3", config.transform.GetChild(0).gameObject.name);
        Assert.Equal(6, config.objects.Count);

        config.Clear();
        Assert.Equal(0, config.transform.childCount);
        Assert.Empty(config.objects);
        Assert.Equal(4, config.levelInfo.index);
    }

    [Fact]
    public void Init_starts_a_new_layout_when_the_name_changed_and_empties_the_same_one_otherwise()
    {
        var config = Tool();
        config.Line(9f, 3f);
        var first = config.levelInfo;
        // Init compares levelName with the name held in levelInfo; a difference means a different
        // layout, so the old levelInfo object must be left behind instead of being emptied.
        config.levelName = "7";
        config.Init();
        Assert.NotSame(first, config.levelInfo);
        Assert.Equal("7", config.levelInfo.levelName);
        Assert.Equal(0, config.transform.childCount);

        config.Line(9f, 3f);
        // Records the scene in levelInfo first, so that the empty lists after Init show they were
        // cleared. The name is still "7", which selects the branch that keeps the object.
        config.SetLevelInfo();
        var same = config.levelInfo;
        config.Init();
        Assert.Same(same, config.levelInfo);
        Assert.Empty(same.nodes);
        Assert.Empty(same.parents);
    }

    [Fact]
    public void A_random_turn_keeps_the_object_upright()
    {
        var config = Tool();
        Helper.SetRandomSeed(5);
        var go = new GameObject("probe", config.transform);
        // A direction off every axis, at the sphere's radius. The object starts unrotated and
        // therefore leaning, so the check passes only if RotateObject itself aligns its up with
        // the surface.
        go.transform.position = Centre + Vector3.Normalize(new Vector3(3, -1, 2)) * 20f;
        config.RotateObject(go.transform, true);
        AssertUprightOnSphere(go.transform);
    }

    /// <summary>
    /// Child i takes slot i + 1, with column slot % W and row slot / W, each scaled by Size. Child
    /// 8 is slot 9, x = 27; child 9 is slot 10, the start of row 1; child 24 is slot 25, column 5
    /// of row 2, so (15, 0, 6).
    /// </summary>
    [Fact]
    public void List_objects_leaves_the_first_column_of_the_first_row_empty()
    {
        var holder = new GameObject("list");
        holder.transform.position = new Vector3(1, 2, 3);
        for (int i = 0; i < 25; i++) new GameObject("c" + i, holder.transform);
        var list = holder.AddComponent<ListObjects>();
        Assert.Equal((10, 3), (list.W, list.Size));
        EngineLoop.RunFrame(1f / 60);   // arranges when it starts

        Vector3 At(int i) => holder.transform.GetChild(i).position - holder.transform.position;
        Assert.Equal(new Vector3(3, 0, 0), At(0));
        Assert.Equal(new Vector3(27, 0, 0), At(8));     // the first row: W - 1 children
        Assert.Equal(new Vector3(0, 0, 3), At(9));
        Assert.Equal(new Vector3(27, 0, 3), At(18));    // later rows: W
        Assert.Equal(new Vector3(0, 0, 6), At(19));
        Assert.Equal(new Vector3(15, 0, 6), At(24));
    }
}
