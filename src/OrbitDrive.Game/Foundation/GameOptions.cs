using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>what the host hands the game at boot.</summary>
public sealed class GameOptions
{
    /// <summary>the options of the running game: the defaults until a boot hands others in.</summary>
    public static GameOptions Current { get; internal set; } = new GameOptions();

    static GameOptions() => StaticResets.Register(() => Current = new GameOptions());

    /// <summary>development keys (S clears the stage) are live.</summary>
    public bool Dev { get; set; }
    /// <summary>interface language, or null for the game's own choice.</summary>
    public string Language { get; set; }
    /// <summary>folder for preferences and remote overrides, or null for the default.</summary>
    public string DataDir { get; set; }
    /// <summary>start with the splash, the privacy window and the loading screen; otherwise straight into the game scene.</summary>
    public bool Intro { get; set; }
    /// <summary>with Dev: the panel or dialog the gallery opens over the game scene, or null.</summary>
    public string Screen { get; set; }
    /// <summary>open the level layout editor instead of the game.</summary>
    public bool Author { get; set; }
    /// <summary>with <see cref="Author"/>: the folder layouts are saved in and loaded from, or null for levels/ in the data folder.</summary>
    public string AuthorDir { get; set; }
}
