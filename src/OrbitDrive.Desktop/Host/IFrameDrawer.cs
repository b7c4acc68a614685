namespace OrbitDrive.Desktop;

/// <summary>Draws one frame of the engine's world between BeginDrawing and EndDrawing.</summary>
public interface IFrameDrawer : IDisposable
{
    void Draw();

    /// <summary>How many GPU uploads drawing has made so far.</summary>
    int Uploads { get; }

    /// <summary>Uploads ahead what the scenes' hidden objects will draw later; returns how many uploads it made.</summary>
    int Prewarm() => 0;
}
