/*
 * Checks how transforms combine local position, rotation and scale through their parents, and how
 * objects and components are found in the tree. World values are kept between reads, so many steps
 * read a value first, then change something above it and read again to catch a stale result. Near
 * compares with a tolerance against worked-out positions, while FreshCopy and SameWorld compare
 * exactly with a newly built chain that has the same local values.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class TransformTests
{
    public TransformTests() => EngineState.Fresh();

    /// <summary>
    /// For results that go through float rounding; the distance between the two points must stay
    /// below the tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentAndConvertsBothWays()
    {
        var p = new GameObject("p").transform;
        p.position = new Vector3(1, 2, 3);
        p.rotation = Quat.Euler(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        var c = new GameObject("c", p).transform;
        // Scaled to (0, 0, 2), turned to (2, 0, 0), then moved by (1, 2, 3), which gives (3, 2,
        // 3).
        c.localPosition = new Vector3(0, 0, 1);
        Near(new Vector3(3, 2, 3), c.position);        // local forward becomes world right, scaled by 2
        Near(Vec3.right, c.forward);
        Near(new Vector3(2, 2, 2), c.lossyScale);
        Near(new Vector3(0, 0, 1), p.InverseTransformPoint(c.position));
        // TransformVector applies rotation and scale but not position; TransformDirection applies
        // the rotation alone, so its result keeps length 1.
        Near(new Vector3(2, 0, 0), p.TransformVector(Vec3.forward));
        Near(Vec3.right, p.TransformDirection(Vec3.forward));
        Near(Vec3.forward, p.InverseTransformDirection(Vec3.right));
        Near(c.position, Vector3.Transform(Vector3.Zero, c.localToWorldMatrix));
        Near(Vector3.Zero, Vector3.Transform(c.position, c.worldToLocalMatrix));

        int v = c.version;
        // The parent has now turned 180 degrees in all, so the child's offset becomes (0, 0, -2)
        // and its place (1, 2, 1).
        p.Rotate(Vec3.up, 90, Space.World);
        Assert.NotEqual(v, c.version);                  // a parent's change reaches the child's cache
        Near(new Vector3(1, 2, 1), c.position);
    }

    [Fact]
    public void AGrandchildReadBeforeFollowsEveryChangeAboveIt()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        var c = new GameObject("c", b).transform;
        b.localPosition = new Vector3(0, 10, 0);
        c.localPosition = new Vector3(0, 0, 1);
        // This read also fills the kept values that the turns below must make out of date.
        Near(new Vector3(0, 10, 1), c.position);
        for (int turn = 1; turn <= 4; turn++)
        {
            a.Rotate(new Vector3(0, 0, 1), 90f);   // only the root moves; the grandchild was read before
            // Worked out from the starting point and the total angle, without using the transforms
            // under test.
            var expected = Vector3.Transform(new Vector3(0, 10, 1), Quat.AngleAxis(90f * turn, new Vector3(0, 0, 1)));
            Near(expected, c.position);
        }
        // After four quarter turns the root is back where it began, so doubling the scale of b
        // only moves the offset of c from 1 to 2 along z.
        b.localScale = new Vector3(2, 2, 2);
        Near(new Vector3(0, 10, 2), c.position);
        // a new parent that has been made as often as the old one: the child still takes the new one's place
        var d = new GameObject("d").transform;
        d.position = new Vector3(5, 0, 0);
        // With false the local position (0, 0, 1) stays, so the world place is now counted from d.
        c.SetParent(d, false);
        Near(new Vector3(5, 0, 1), c.position);
        Near(new Vector3(0, 0, 1), d.InverseTransformPoint(c.position));
    }

    // a chain made fresh with the same local values: what the kept matrices and rotations must match, to the bit
    static Transform FreshCopy(Transform leaf)
    {
        // Walks from the leaf up and inserts at the front, so the root comes first and each copy
        // can be given its parent when it is made.
        var chain = new List<Transform>();
        for (var t = leaf; t is not null; t = t.parent) chain.Insert(0, t);
        Transform copy = null;
        foreach (var t in chain)
        {
            var n = new GameObject(t.name + " copy", copy).transform;
            // Only local values are copied; going through world values would bring in rounding and
            // spoil the exact comparison.
            n.localPosition = t.localPosition;
            n.localRotation = t.localRotation;
            n.localScale = t.localScale;
            copy = n;
        }
        return copy;
    }

    /// <summary>
    /// Equality here is exact, with no tolerance. The matrix is read first, so a test that wants
    /// rotation or scale to be the first read after a change does that before calling this.
    /// </summary>
    static void SameWorld(Transform expected, Transform actual)
    {
        Assert.Equal(expected.localToWorldMatrix, actual.localToWorldMatrix);
        Assert.Equal(expected.rotation, actual.rotation);
        Assert.Equal(expected.lossyScale, actual.lossyScale);
        Assert.Equal(expected.worldToLocalMatrix, actual.worldToLocalMatrix);
    }

    [Fact]
    public void KeptLocalMatrixAndWorldRotationFollowEveryChange()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        var c = new GameObject("c", b).transform;
        b.localPosition = new Vector3(0, -15, 0);
        b.localRotation = Quat.Euler(10, 20, 30);
        c.localPosition = new Vector3(0.5f, 1, 0);
        c.localScale = new Vector3(1, 2, 1);
        // Fills the kept values, so the first turn in the loop starts from a chain that was
        // already read.
        _ = c.position;
        for (int i = 0; i < 5; i++)
        {
            // the root turns: the children keep their local matrices, the world rotation is made when asked for
            a.Rotate(new Vector3(-3.7f, 0, 0), Space.Self);
            if (i % 2 == 0) _ = c.position;             // matrix refreshed before the rotation is read, or not
            SameWorld(FreshCopy(c), c);
        }
        // the child's own values change after refreshes that kept its local matrix
        c.localRotation = Quat.Euler(0, 45, 0);
        SameWorld(FreshCopy(c), c);
        c.localScale = new Vector3(3, 3, 3);
        Assert.Equal(new Vector3(3, 3, 3), c.lossyScale); // read before anything else
        SameWorld(FreshCopy(c), c);
        b.localPosition = new Vector3(1, 2, 3);
        // FreshCopy reads only local values of c, so this is the first world value asked of c
        // since its parent moved.
        Assert.Equal(FreshCopy(c).rotation, c.rotation);
        // The copy is built from whatever local values this leaves in c. The check is therefore
        // that local and world values agree, not that c reached the given place.
        c.SetPositionAndRotation(new Vector3(4, 5, 6), Quat.Euler(5, 0, 0));
        SameWorld(FreshCopy(c), c);
        a.localScale = new Vector3(2, 2, 2);
        a.Rotate(new Vector3(0, 0, 1), 33f);
        Assert.Equal(FreshCopy(c).lossyScale, c.lossyScale);
        SameWorld(FreshCopy(c), c);
        // a new parent, with and without keeping the world placement
        c.SetParent(a, true);
        SameWorld(FreshCopy(c), c);
        c.SetParent(b, false);
        SameWorld(FreshCopy(c), c);
    }

    [Fact]
    public void ReparentingKeepsOrResetsWorldPlacement()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 0, 0);
        a.rotation = Quat.Euler(0, 0, 90);
        a.localScale = new Vector3(2, 1, 1);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 1, 1);
        b.rotation = Quat.Euler(30, 0, 0);

        // With true the local values are worked out again so that world position and rotation hold
        // under the turned and stretched parent. World scale is not compared.
        b.SetParent(a, true);
        Near(new Vector3(1, 1, 1), b.position);
        Assert.True(Quat.Angle(Quat.Euler(30, 0, 0), b.rotation) < 0.01f);
        Assert.Same(a, b.parent);
        Assert.Same(a, b.root);

        // Without a parent the object is a root again, so the scene must list it.
        b.SetParent(null, true);
        Near(new Vector3(1, 1, 1), b.position);
        Assert.Contains(b.gameObject, SceneManager.GetActiveScene().GetRootGameObjects());

        b.localPosition = new Vector3(0, 1, 0);
        // With false the local position is kept and the world position follows from the new
        // parent.
        b.SetParent(a, false);
        Near(new Vector3(0, 1, 0), b.localPosition);
        Near(a.TransformPoint(new Vector3(0, 1, 0)), b.position);

        // a is the parent of b at this point, so the call would close a loop.
        Assert.Throws<System.InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void FindsChildrenByNameAndPathAndKeepsSiblingOrder()
    {
        var root = new GameObject("root").transform;
        var x = new GameObject("x", root).transform;
        var y = new GameObject("y", root).transform;
        var deep = new GameObject("deep", y).transform;
        Assert.Same(y, root.Find("y"));
        Assert.Same(deep, root.Find("y/deep"));
        Assert.Null(root.Find("deep"));                 // direct children only
        Assert.Null(root.Find("y/missing"));
        // Moving y to the front pushes x from index 0 to 1.
        y.SetAsFirstSibling();
        Assert.Same(y, root.GetChild(0));
        Assert.Equal(1, x.GetSiblingIndex());
        // True at any depth: deep is a grandchild of root.
        Assert.True(deep.IsChildOf(root));
    }

    [Fact]
    public void LookAtAndRotateAround()
    {
        var t = new GameObject("t").transform;
        t.LookAt(new Vector3(0, 0, -5), Vec3.up);
        Near(Vec3.back, t.forward);
        t.position = new Vector3(0, 15, 0);
        // Undoes the turn made by LookAt, so that the object's up starts along +y.
        t.rotation = Quaternion.Identity;
        // A quarter turn about the x axis through the origin carries (0, 15, 0) to (0, 0, 15) and
        // turns the object's own up to forward as well.
        t.RotateAround(Vector3.Zero, Vec3.right, 90);
        Near(new Vector3(0, 0, 15), t.position);
        Near(Vec3.forward, t.up);
    }

    [Fact]
    public void ComponentsAreFoundOnSelfChildrenParentsAndScene()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var hidden = new GameObject("hidden", child.transform);
        hidden.SetActive(false);
        var onChild = child.AddComponent<EventLog>();
        var onHidden = hidden.AddComponent<EventLog>();
        // The root has no EventLog itself, so the search has to go down to the child.
        Assert.Same(onChild, root.GetComponentInChildren<EventLog>());
        // Without the flag, components on inactive objects are left out; with it the one on
        // "hidden" counts too.
        Assert.Single(root.GetComponentsInChildren<EventLog>());
        Assert.Equal(2, root.GetComponentsInChildren<EventLog>(true).Length);
        // The search goes upward from the leaf, which has none, to its parent.
        Assert.Same(onChild, new GameObject("leaf", child.transform).GetComponentInParent<EventLog>());
        Assert.Same(onChild, EngineObject.FindObjectOfType<EventLog>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<EventLog>(true).Length);
        Assert.NotNull(child.GetComponent<Transform>());
        Assert.Same(child, GameObject.Find("child"));
        Assert.Null(GameObject.Find("hidden"));
    }
}
