namespace OrbitDrive.Desktop;

/// <summary>Draws one frame of the engine's world between BeginDrawing and EndDrawing.</summary>
public interface IFrameDrawer : IDisposable
{
    void Draw();
}
