using OrbitDrive.Engine;
using Raylib_cs;
using Camera = OrbitDrive.Engine.Camera;

namespace OrbitDrive.Desktop;

/// <summary>Draws the engine's world and its UI canvases; owns every GPU handle it makes.</summary>
public sealed class SceneDrawer : IFrameDrawer
{
    private readonly TextPainter text;
    private readonly GpuCache gpu = new();
    private IWorldPass world;
    private readonly CanvasPass canvas;

    public SceneDrawer(string fontFolder) : this(TextPainter.Prepare(fontFolder)) { }

    public SceneDrawer(Task<(FontFace.Prepared, FontFace.Prepared)> fonts)
    {
        text = new TextPainter(fonts.GetAwaiter().GetResult());
        world = new WorldPass(gpu);
        canvas = new CanvasPass(gpu, text);
    }

    /// <summary>The world through plain raylib calls, to compare with (see <see cref="BareWorldPass"/>).</summary>
    public bool Bare
    {
        get => world is BareWorldPass;
        init
        {
            if (value == Bare) return;
            world.Dispose();
            world = value ? new BareWorldPass(gpu) : new WorldPass(gpu);
        }
    }

    public TextPainter TextPainter => text;
    public GpuCache Gpu => gpu;
    public int DrawCalls { get; private set; }
    public int Uploads => gpu.Uploads;

    public void Draw()
    {
        var cam = Camera.main;
        // a scene still loading behind the current one shows nothing yet
        if (cam != null && SceneManager.InHeldScene(cam.gameObject)) cam = null;
        Raylib.ClearBackground(cam != null ? RlConvert.Color(cam.backgroundColor) : new Raylib_cs.Color(0, 0, 0, 255));
        DrawCalls = 0;
        if (cam != null) { world.Draw(cam); DrawCalls = world.DrawCalls; }
        // the other cameras (a showroom's, ...) over the world, each into its own part of the screen
        var all = Camera.allCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c != cam && c.isActiveAndEnabled && !SceneManager.InHeldScene(c.gameObject)) DrawInRect(c);
        }
        canvas.Draw();
    }

    private void DrawInRect(Camera c)
    {
        var r = c.rect;
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        int x = (int)MathF.Round(r.x * sw), w = (int)MathF.Round(r.width * sw), h = (int)MathF.Round(r.height * sh);
        int top = (int)MathF.Round((1 - r.y - r.height) * sh);
        if (w < 1 || h < 1) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(x, top, w, h);
        if (c.clearFlags == CameraClearFlags.SolidColor)
        {
            var bg = RlConvert.Color(c.backgroundColor);
            Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
            Rlgl.ClearScreenBuffers();
        }
        else if (c.clearFlags == CameraClearFlags.Depth)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        world.Draw(c);
        DrawCalls += world.DrawCalls;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private readonly SceneComponents scene = new();

    /// <summary>
    /// Uploads the meshes and textures of every object in the scenes, hidden ones included (pooled
    /// objects waiting to be spawned, closed panels), so their first appearance in play costs no upload.
    /// </summary>
    public int Prewarm()
    {
        int before = gpu.Uploads;
        var all = scene.Gather(includeInactive: true);
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case MeshFilter mf when mf.sharedMesh is { vertexCount: > 0 } m && m.triangles.Length > 0: gpu.Get(m); break;
                case MeshRenderer mr:
                    MeshDraw.Of(mr, gpu);
                    if (mr.sharedMaterial?.mainTexture is { } mt) gpu.Get(mt);
                    break;
                case SpriteRenderer sr when sr.sprite?.texture is { } t: gpu.Get(t); break;
                case OrbitDrive.Engine.Image im when im.sprite?.texture is { } t: gpu.Get(t); break;
                case RawImage raw when raw.texture is { } t: gpu.Get(t); break;
            }
        }
        scene.Release();
        return gpu.Uploads - before;
    }

    public void Dispose()
    {
        world.Dispose();
        gpu.Dispose();
        text.Dispose();
    }
}
