using System.Globalization;
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the layout tool of the editing scene: lays lines and circles of stones and targets on a sphere of radius 20
/// around its own position, and turns what is placed into a <see cref="LevelInfo"/> and back.
/// </summary>
public class LevelConfig : Behaviour
{
    public const float Radius = 20f;
    /// <summary>the length of a great circle of the sphere, 2π × 20.</summary>
    public const float Circumference = 125.66371f;

    /// <summary>everything placed since the last clear.</summary>
    public List<GameObject> objects = new List<GameObject>();
    public Prefab stoneTemplate;
    public Prefab targetTemplate;
    public LevelInfo levelInfo;
    /// <summary>length for <see cref="Line"/>.</summary>
    public float lineL = 1f;
    /// <summary>angular radius for <see cref="Circle"/>, degrees.</summary>
    public float CircleR = 3f;
    /// <summary>arc for <see cref="Circle"/>, degrees.</summary>
    public float CircleFull = 360f;
    public string levelName = "1";

    protected override void Start() => levelInfo = new LevelInfo();

    LevelInfo Info => levelInfo ??= new LevelInfo();

    public void Init()
    {
        if (levelInfo == null || levelInfo.levelName != levelName) levelInfo = new LevelInfo();
        levelInfo.Init(levelName);
        Clear();
    }

    public void Clear()
    {
        for (int i = transform.childCount - 1; i >= 0; i--)
            DestroyImmediate(transform.GetChild(i).gameObject);
        objects.Clear();
    }

    public void GenerateLevel()
    {
        Clear();
        GenerateLine(transform, 50f, 9f);
    }

    public Transform Line(float l, float unit) => GenerateLine(transform, l, unit);

    public Transform Circle(float r, float unit, float full) => GenerateCircle(transform, r, unit, full);

    public Transform GenerateLine(Transform parent, float l, float unit)
    {
        var group = NewGroup("Line", parent);
        int count = (int)MathF.Ceiling(l / unit);
        float step = 360f / (Circumference / unit);
        for (int i = 0; i < count; i++)
        {
            var point = Quat.Rotate(Quat.AngleAxis(step * i, Vector3.UnitX), new Vector3(0f, Radius, 0f)) + parent.position;
            var stone = Place(stoneTemplate, point, group, Node.Stone);
            stone.rotation *= Quat.Euler(0f, 90f, 0f);
        }
        return group;
    }

    public Transform GenerateCircle(Transform parent, float r, float unit, float full)
    {
        var group = NewGroup("Circle", parent);
        // the length of the circle at angular radius r around the top
        float a = MathF.Sin(r * Mathf.Deg2Rad) * Radius * 2f * MathF.PI;
        int count = (int)MathF.Ceiling(a * full / 360f / unit);
        for (int i = 0; i < count; i++)
        {
            float b = 360f / (a / unit) * i;
            var point = Quat.Rotate(Quat.Euler(r, b, 0f), new Vector3(0f, Radius, 0f)) + parent.position;
            var stone = Place(stoneTemplate, point, group, Node.Stone);
            stone.rotation *= Quat.AngleAxis(b, Vector3.UnitY);
        }
        return group;
    }

    public void AddTarget()
    {
        var group = NewGroup("Target", transform);
        Place(targetTemplate, transform.position + new Vector3(0f, Radius, 0f), group, Node.Target);
    }

    /// <summary>stands t upright on the sphere (its up along the direction from the centre), turned at random about it if asked.</summary>
    public void RotateObject(Transform t, bool isRandomRoatteSelf)
    {
        var q = Quat.FromToRotation(t.up, Vec3.Normalized(t.position - transform.position));
        if (isRandomRoatteSelf) q *= Quat.AngleAxis(Helper.RandomRange(0f, 360f), t.up);
        t.rotation *= q;
    }

    /// <summary>reads what is placed into <see cref="levelInfo"/>: the groups, then every placed object.</summary>
    public void SetLevelInfo()
    {
        var info = Info;
        info.nodes ??= new List<NodeInfo>();
        info.parents ??= new List<NodeInfo>();
        info.Clear();
        info.levelName = levelName;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            info.AddParent(new NodeInfo(child.position, child.rotation, -1, child.gameObject.name, ""));
        }
        foreach (var node in GetComponentsInChildren<Node>(true))
        {
            var t = node.transform;
            info.AddNode(new NodeInfo(t.position, t.rotation, node.type, t.gameObject.name, t.parent.gameObject.name));
        }
    }

    /// <summary>replaces what is placed by the layout in <paramref name="info"/>.</summary>
    public void LoadLevelInfo(LevelInfo info)
    {
        Clear();
        levelInfo = info;
        foreach (var p in info.parents)
        {
            var group = new GameObject(p.nodeName, transform);
            group.transform.SetPositionAndRotation(p.position, p.rotate);
        }
        foreach (var n in info.nodes)
        {
            var parent = Group(n.parentName);
            var go = Instantiate(n.type == Node.Target ? targetTemplate : stoneTemplate, n.position, n.rotate, parent);
            go.name = n.nodeName;
            NodeOf(go).type = n.type;
        }
    }

    Transform NewGroup(string kind, Transform parent)
    {
        var info = Info;
        var group = new GameObject(kind + info.index.ToString(CultureInfo.InvariantCulture), parent);
        info.index++;
        group.transform.localPosition = Vector3.Zero;
        return group.transform;
    }

    Transform Place(Prefab template, Vector3 point, Transform group, int type)
    {
        var go = Instantiate(template, point, Quaternion.Identity, group);
        NodeOf(go).type = type;
        RotateObject(go.transform, false);
        objects.Add(go);
        return go.transform;
    }

    // by name among the groups alone: a name is never read as a path
    Transform Group(string name)
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.name == name) return child;
        }
        return null;
    }

    static Node NodeOf(GameObject go) => go.GetComponent<Node>() ?? go.AddComponent<Node>();
}
