using Camera = OrbitDrive.Engine.Camera;

namespace OrbitDrive.Desktop;

/// <summary>Draws the 3D world from a camera: the game's own pass or the bare comparison.</summary>
public interface IWorldPass : IDisposable
{
    void Draw(Camera cam);
    int DrawCalls { get; }
}
