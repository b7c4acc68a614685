using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// a view into the world. the host draws enabled cameras by depth (lowest first). main is the
/// enabled camera tagged "MainCamera", else the first enabled one.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> enabledCameras = new();
    static bool hooked;

    /// <summary>vertical, degrees</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f, farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public bool orthographic;
    /// <summary>half the view's height in world units when orthographic</summary>
    public float orthographicSize = 5f;
    public int depth;
    /// <summary>layers drawn (bit per layer); everything by default</summary>
    public int cullingMask = ~0;
    /// <summary>part of the screen drawn into, 0..1 (y up)</summary>
    public Rect rect = new(0, 0, 1, 1);

    public static Camera main
    {
        get
        {
            Camera first = null;
            for (int i = 0; i < enabledCameras.Count; i++)
            {
                var c = enabledCameras[i];
                if (c is null || c.IsDestroyed || !c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>enabled cameras, lowest depth first</summary>
    public static IReadOnlyList<Camera> allCameras
    {
        get
        {
            for (int i = enabledCameras.Count - 1; i >= 0; i--)
                if (enabledCameras[i] is null || enabledCameras[i].IsDestroyed) enabledCameras.RemoveAt(i);
            for (int i = 1; i < enabledCameras.Count; i++)
            {
                var c = enabledCameras[i];
                int j = i - 1;
                while (j >= 0 && enabledCameras[j].depth > c.depth) { enabledCameras[j + 1] = enabledCameras[j]; j--; }
                enabledCameras[j + 1] = c;
            }
            return enabledCameras;
        }
    }

    public static int allCamerasCount => enabledCameras.Count;

    public float aspect
    {
        get
        {
            float w = Math.Max(1, Screen.width) * rect.width, h = Math.Max(1, Screen.height) * rect.height;
            return h <= 0 ? 1 : w / h;
        }
    }

    protected override void OnEnable()
    {
        Hook();
        if (!enabledCameras.Contains(this)) enabledCameras.Add(this);
    }

    protected override void OnDisable() => enabledCameras.Remove(this);
    protected override void OnDestroy() => enabledCameras.Remove(this);

    sealed class Resetter : IFrameSystem
    {
        public int Order => int.MaxValue;
        public void Tick() { }
        public void Reset() { enabledCameras.Clear(); hooked = false; }
    }

    static readonly Resetter resetter = new();

    static void Hook()
    {
        if (hooked) return;
        hooked = true;
        EngineLoop.RegisterSystem(resetter);
    }

    /// <summary>view matrix: world → camera space (x right, y up, z forward), row-vector convention</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out var inv);
            return inv;
        }
    }

    /// <summary>world point → screen pixels (y up, origin bottom-left); z = distance along the view</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        return new Vector3((rect.x + v.X * rect.width) * w, (rect.y + v.Y * rect.height) * h, v.Z);
    }

    /// <summary>world point → viewport 0..1 (y up); z = distance along the view</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, worldToCameraMatrix);
        if (orthographic)
        {
            float hh = orthographicSize, hw = hh * aspect;
            return new Vector3(0.5f + c.X / (2 * hw), 0.5f + c.Y / (2 * hh), c.Z);
        }
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float t = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        return new Vector3(0.5f + c.X / (z * t * aspect) * 0.5f, 0.5f + c.Y / (z * t) * 0.5f, c.Z);
    }

    /// <summary>screen pixels (y up) with z = distance along the view → world point</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        float vx = (screen.X / w - rect.x) / rect.width, vy = (screen.Y / h - rect.y) / rect.height;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        Vector3 c;
        if (orthographic)
        {
            float hh = orthographicSize, hw = hh * aspect;
            c = new Vector3((v.X - 0.5f) * 2 * hw, (v.Y - 0.5f) * 2 * hh, v.Z);
        }
        else
        {
            float t = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
            c = new Vector3((v.X - 0.5f) * 2 * v.Z * t * aspect, (v.Y - 0.5f) * 2 * v.Z * t, v.Z);
        }
        return Vector3.Transform(c, Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position));
    }
}
