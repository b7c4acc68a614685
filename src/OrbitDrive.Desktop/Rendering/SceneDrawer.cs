using OrbitDrive.Engine;
using Raylib_cs;
using Camera = OrbitDrive.Engine.Camera;

namespace OrbitDrive.Desktop;

/// <summary>Draws the engine's world and its UI canvases; owns every GPU handle it makes.</summary>
public sealed class SceneDrawer : IFrameDrawer
{
    private readonly TextPainter _text;
    private readonly GpuCache _gpu = new();
    private readonly WorldPass _world;
    private readonly CanvasPass _canvas;

    public SceneDrawer(string fontFolder) : this(TextPainter.Prepare(fontFolder)) { }

    public SceneDrawer(Task<(FontFace.Prepared, FontFace.Prepared)> fonts)
    {
        _text = new TextPainter(fonts.GetAwaiter().GetResult());
        _world = new WorldPass(_gpu);
        _canvas = new CanvasPass(_gpu, _text);
    }

    /// <summary>The world through plain raylib calls (see <see cref="WorldPass.Bare"/>).</summary>
    public bool Bare { get => _world.Bare; init => _world.Bare = value; }

    public TextPainter TextPainter => _text;
    public GpuCache Gpu => _gpu;
    public int DrawCalls => _world.DrawCalls;
    public int Uploads => _gpu.Uploads;

    public void Draw()
    {
        var cam = Camera.main;
        Raylib.ClearBackground(cam != null ? RlConvert.Color(cam.backgroundColor) : new Raylib_cs.Color(0, 0, 0, 255));
        if (cam != null) _world.Draw(cam);
        _canvas.Draw();
    }

    private readonly SceneComponents _scene = new();

    /// <summary>
    /// Uploads the meshes and textures of every object in the scenes, hidden ones included (pooled
    /// objects waiting to be spawned, closed panels), so their first appearance in play costs no upload.
    /// </summary>
    public int Prewarm()
    {
        int before = _gpu.Uploads;
        var all = _scene.Gather(includeInactive: true);
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case MeshFilter mf when mf.sharedMesh is { vertexCount: > 0 } m && m.triangles.Length > 0: _gpu.Get(m); break;
                case MeshRenderer mr when mr.sharedMaterial?.mainTexture is { } t: _gpu.Get(t); break;
                case SpriteRenderer sr when sr.sprite?.texture is { } t: _gpu.Get(t); break;
                case OrbitDrive.Engine.Image im when im.sprite?.texture is { } t: _gpu.Get(t); break;
                case RawImage raw when raw.texture is { } t: _gpu.Get(t); break;
            }
        }
        _scene.Release();
        return _gpu.Uploads - before;
    }

    public void Dispose()
    {
        _world.Dispose();
        _gpu.Dispose();
        _text.Dispose();
    }
}
