using System.Numerics;
using OrbitDrive.Engine;
using OrbitDrive.Game.ThreeDScrollView;

namespace OrbitDrive.Game;

/// <summary>
/// the 3D garage: a row of turntables far below the planet, on a layer of their own, seen by a camera
/// of its own whose part of the screen is the carousel's rect (drawn over the world, under the interface),
/// lit by the world's light.
/// </summary>
public sealed class GarageStage : Behaviour
{
    public const int Layer = 30;
    public const int LayerBit = 1 << Layer;
    /// <summary>far enough from the planet that nothing of the world is near it.</summary>
    public static readonly Vector3 Origin = new(0f, -400f, 0f);

    public Camera garageCam;
    public Transform cells;
    /// <summary>the carousel's rect: where the camera draws.</summary>
    public UIRect view;

    static Mesh turntable;

    static GarageStage() => StaticResets.Register(ResetStatics);

    static void ResetStatics() => turntable = null;
    CanvasGroup group;

    public static GarageStage Build(UIRect view)
    {
        var root = new GameObject("Garage");
        root.layer = Layer;
        root.transform.position = Origin;
        var stage = root.AddComponent<GarageStage>();
        stage.view = view;

        var camGo = new GameObject("GarageCamera", root.transform);
        camGo.layer = Layer;
        camGo.transform.localPosition = new Vector3(0f, 3.2f, -9.6f);
        camGo.transform.LookAt(Origin + new Vector3(0f, 0.45f, 0.8f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 30f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 60f;
        cam.depth = 10;
        cam.cullingMask = LayerBit;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Showroom;
        stage.garageCam = cam;

        var cellsGo = new GameObject("Turntables", root.transform);
        cellsGo.layer = Layer;
        stage.cells = cellsGo.transform;
        root.SetActive(false);
        return stage;
    }

    static Color Showroom => Color.Lerp(UIStyle.Surface, new Color(0.03f, 0.04f, 0.09f, 1f), 0.35f).WithAlpha(1f);

    /// <summary>one carousel cell: a turntable with a holder the car model sits in.</summary>
    public static GameObject MakeCell(Transform parent)
    {
        var go = new GameObject("Cell", parent);
        var disc = TemplateKit.Part(go, "turntable", Turntable(), TemplateKit.Mat("#FFFFFF"), new Vector3(0f, -0.16f, 0f), Vector3.One);
        var holder = new GameObject("model", go.transform);
        var cell = go.AddComponent<_3DCell>();
        cell.modelParent = holder.transform;
        disc.transform.SetParent(holder.transform, false);
        PutOnLayer(go);
        return go;
    }

    static Mesh Turntable()
    {
        if (turntable != null) return turntable;
        var b = new MeshBuilder("turntable");
        b.Color(0x39414F).Cylinder(new Vector3(0f, -0.1f, 0f), 1.75f, 1.7f, 0.12f, 32);
        b.Color(0x6C7891).Cylinder(new Vector3(0f, 0.02f, 0f), 1.62f, 1.58f, 0.14f, 32);
        b.Color(0xF2B632).Cylinder(new Vector3(0f, 0.16f, 0f), 1.6f, 1.6f, 0.012f, 32, caps: false);
        return turntable = b.ToMesh();
    }

    public static void PutOnLayer(GameObject go)
    {
        go.layer = Layer;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) PutOnLayer(t.GetChild(i).gameObject);
    }

    protected override void OnEnable()
    {
        // the world's camera leaves the garage to its own
        var main = Camera.main;
        if (main != null && main != garageCam) main.cullingMask &= ~LayerBit;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (view == null || garageCam == null) return;
        var r = view.screenRect;
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        // the panel's own fade hides the cars too
        group ??= view.GetComponentInParent<CanvasGroup>();
        bool seen = r.width > 1 && r.height > 1 && (group == null || group.alpha > 0.35f);
        if (garageCam.enabled != seen) garageCam.enabled = seen;
        garageCam.rect = new Rect(r.x / w, r.y / h, r.width / w, r.height / h);
        // a wide, low band (a landscape window) comes closer, so the cars keep their size in it
        garageCam.fieldOfView = r.width > r.height * 1.6f ? 19f : 30f;
    }

    public void Show(bool on)
    {
        if (gameObject.activeSelf != on) gameObject.SetActive(on);
    }
}
