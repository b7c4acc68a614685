using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>Draws the engine's world and its UI canvases; owns every GPU handle it makes.</summary>
public sealed class SceneDrawer : IFrameDrawer
{
    private readonly TextPainter _text;
    private readonly GpuCache _gpu = new();
    private WorldShader _shader;

    public SceneDrawer(string fontFolder)
    {
        _text = new TextPainter(fontFolder);
        _shader = new WorldShader();
    }

    public TextPainter Text => _text;

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(30, 34, 48, 255));
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _shader?.Dispose();
        _shader = null;
        _text.Dispose();
    }
}
