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

    public void Dispose()
    {
        _world.Dispose();
        _gpu.Dispose();
        _text.Dispose();
    }
}
