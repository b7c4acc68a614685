using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;
using static OrbitDrive.Desktop.RlConvert;
using Camera = OrbitDrive.Engine.Camera;
using Material = OrbitDrive.Engine.Material;

namespace OrbitDrive.Desktop;

/// <summary>
/// What a world pass draws this frame, from the renderers that are on (no scene walk): opaque meshes,
/// then transparent meshes and world sprites from back to front, then particles; and the camera
/// both passes set up alike (mirrored in z for raylib).
/// </summary>
public sealed class WorldItems
{
    public struct Item
    {
        public Renderer renderer;
        public MeshDraw mesh; // null for a sprite
        public float distance;
        public int sortingOrder;
        public int queue;
    }

    private readonly GpuCache gpu;
    public readonly List<(MeshRenderer renderer, MeshDraw mesh)> Opaque = new(512);
    public Item[] Transparent = new Item[128];
    public int TransparentCount;
    public readonly List<ParticleSystem> Particles = new(128);
    public Vector3 CamPos, CamForward, CamRight, CamUp;

    public WorldItems(GpuCache gpu) => this.gpu = gpu;

    public void Collect(Camera cam)
    {
        var ct = cam.transform;
        CamPos = ct.position;
        CamForward = ct.forward;
        CamRight = ct.right;
        CamUp = ct.up;
        Opaque.Clear();
        Particles.Clear();
        TransparentCount = 0;
        int mask = cam.cullingMask;
        var meshes = ActiveRenderers.meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var mr = meshes[i];
            if (!mr.visible || !Seen(mask, mr)) continue;
            var mat = mr.drawMaterial;
            if (mat == null) continue;
            var d = Geometry(mr);
            if (d == null) continue;
            if (mat.isTransparent) Queue(mr, d, mat.renderQueue);
            else Opaque.Add((mr, d));
        }
        var sprites = ActiveRenderers.sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var sr = sprites[i];
            if (sr.visible && sr.sprite?.texture != null && Seen(mask, sr)) Queue(sr, null, 3000);
        }
        var ps = ActiveRenderers.particles;
        for (int i = 0; i < ps.Count; i++)
            if (ps[i].particleCount > 0 && Seen(mask, ps[i])) Particles.Add(ps[i]);
        SortTransparent();
    }

    private static bool Seen(int mask, Component c) => mask == ~0 || (mask & (1 << c.gameObject.layer)) != 0;

    /// <summary>The renderer's mesh on the GPU, looked up once and then only checked for a new version; null when nothing is to be drawn.</summary>
    private MeshDraw Geometry(MeshRenderer mr)
    {
        var d = MeshDraw.Of(mr, gpu);
        var mesh = mr.mesh;
        if (mesh == null || mesh.vertexCount == 0 || mesh.triangles.Length == 0) return null;
        if (!ReferenceEquals(mesh, d.Mesh))
        {
            d.Mesh = mesh;
            d.Gpu = gpu.Get(mesh);
        }
        else if (d.Gpu != null && !gpu.Sync(d.Gpu)) d.Gpu = null;
        return d.Gpu != null ? d : null;
    }

    private void Queue(Renderer r, MeshDraw mesh, int queue)
    {
        if (TransparentCount == Transparent.Length) Array.Resize(ref Transparent, Transparent.Length * 2);
        Transparent[TransparentCount++] = new Item
        {
            renderer = r, mesh = mesh, queue = queue, sortingOrder = r.sortingOrder,
            distance = Vector3.Dot(r.transform.position - CamPos, CamForward),
        };
    }

    // insertion sort: the list is short and nearly in order from one frame to the next, and
    // Array.Sort with a comparer allocates a delegate on every call
    private void SortTransparent()
    {
        var a = Transparent;
        for (int i = 1; i < TransparentCount; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && Before(x, a[j])) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    private static bool Before(in Item a, in Item b)
    {
        if (a.queue != b.queue) return a.queue < b.queue;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder;
        return a.distance > b.distance; // far first
    }

    /// <summary>Lets go of this frame's renderers, so nothing is kept alive between frames.</summary>
    public void Release()
    {
        Opaque.Clear();
        Particles.Clear();
        Array.Clear(Transparent, 0, TransparentCount);
        TransparentCount = 0;
    }

    /// <summary>Starts 3D drawing with the camera, mirrored for raylib, into the camera's part of the screen.</summary>
    public void BeginCamera(Camera cam)
    {
        var c3 = new Camera3D(Mirror(CamPos), Mirror(CamPos + CamForward), Mirror(CamUp),
            cam.orthographic ? cam.orthographicSize * 2 : cam.fieldOfView,
            cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        float near = Math.Max(0.01f, cam.nearClipPlane), far = Math.Max(cam.nearClipPlane + 0.1f, cam.farClipPlane);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(c3);
        var r = cam.rect;
        if (r.x == 0 && r.y == 0 && r.width == 1 && r.height == 1) return;
        // a camera on part of the screen: its viewport, and a projection of that part's shape
        // (raylib's own takes the whole window's); the scene drawer puts the viewport back
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        int vw = Math.Max(1, (int)MathF.Round(r.width * w)), vh = Math.Max(1, (int)MathF.Round(r.height * h));
        Rlgl.Viewport((int)MathF.Round(r.x * w), (int)MathF.Round(r.y * h), vw, vh);
        float aspect = vw / (float)vh;
        var proj = cam.orthographic
            ? Raymath.MatrixOrtho(-cam.orthographicSize * aspect, cam.orthographicSize * aspect, -cam.orthographicSize, cam.orthographicSize, near, far)
            : Raymath.MatrixPerspective(cam.fieldOfView * MathF.PI / 180f, aspect, near, far);
        Rlgl.SetMatrixProjection(proj);
    }

    /// <summary>The colour and textures a mesh draws with: the property block over the material, the planet's blend resolved.</summary>
    public static void Surface(MeshRenderer mr, Material mat, out OrbitDrive.Engine.Color color, out OrbitDrive.Engine.Texture2D main,
        out OrbitDrive.Engine.Texture2D second, out float blend)
    {
        var block = mr.HasPropertyBlock ? mr.propertyBlock : null;
        color = block != null ? block.ResolveColor(mat, Material.ColorProperty) : mat.color;
        main = block != null ? block.ResolveTexture(mat, Material.MainTexProperty) : mat.mainTexture;
        second = null;
        blend = -1;
        if (mat.shader != ShaderKind.PlanetBlend) return;
        var t1 = block != null ? block.ResolveTexture(mat, "_Tex_1") : mat.GetTexture("_Tex_1");
        var t2 = block != null ? block.ResolveTexture(mat, "_Tex_2") : mat.GetTexture("_Tex_2");
        main = t1 ?? main;
        second = t2 ?? t1 ?? main;
        blend = Math.Clamp(block != null ? block.ResolveFloat(mat, "_TextureLerp") : mat.GetFloat("_TextureLerp"), 0, 1);
        // at either end of the blend only one texture shows: sample just that one
        if (blend <= 0f || t2 == null) blend = -1;
        else if (blend >= 1f) { main = t2; blend = -1; }
    }

    /// <summary>A sprite's quad placed in its object's space: its size in world units and its pivot.</summary>
    public static Matrix4x4 SpriteLocal(Sprite sp)
    {
        float w = sp.rect.width / sp.pixelsPerUnit, h = sp.rect.height / sp.pixelsPerUnit;
        return Matrix4x4.CreateScale(w, h, 1) * Matrix4x4.CreateTranslation((0.5f - sp.pivot.X) * w, (0.5f - sp.pivot.Y) * h, 0);
    }
}
