namespace OrbitDrive.Desktop;

/// <summary>
/// The host's own scene: every kind of drawing the game uses (a blended textured sphere, lit boxes,
/// a transparent layer, particles, world sprites and text in three scripts), a sound, and nothing
/// of the game. Shown with --sample, or when the game has no scenes yet; the window tests read it.
/// </summary>
public sealed class SampleScene : IHostScene
{
    public string Name => "sample";

    public void Boot(HostOptions options)
    {
    }
}
