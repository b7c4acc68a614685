namespace OrbitDrive.Desktop;

/// <summary>What the host runs: the game itself, or the sample scene when asked for (or when the game has none).</summary>
public interface IHostScene
{
    string Name { get; }
    /// <summary>called first: start slow work in the background here.</summary>
    void Prepare() { }
    /// <summary>builds the first scene. in a window run this and <see cref="Prepare"/> run on a worker while the
    /// window opens (the engine is left to them until they are done), so neither may touch raylib.</summary>
    void Boot(HostOptions options);
    /// <summary>true while the scene still builds things in the background (their garbage is collected once it is done).</summary>
    bool Loading => false;
    /// <summary>the scene steers now: steering keys and the pad move the virtual finger only then.</summary>
    bool Steering => true;
    /// <summary>an F12 screenshot was written (or could not be).</summary>
    void ScreenshotTaken(bool saved) { }
    /// <summary>true once the player can use the scene's main menu.</summary>
    bool MenuReady => false;
    /// <summary>true while the start-up scenes (splash, privacy window, loading bar) are on instead of the scene itself.</summary>
    bool StartingUp => false;
}
