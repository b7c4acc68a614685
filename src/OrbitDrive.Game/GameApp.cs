using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the game's entry: registers scenes and assets, opens the saves and loads the game scene.</summary>
public static class GameApp
{
    public const string GameSceneName = "GameScene";

    public static GameOptions Options { get; private set; } = new GameOptions();

    public static bool Dev => Options.Dev;

    public static void Boot(GameOptions o)
    {
        Options = o ?? new GameOptions();
        if (!string.IsNullOrEmpty(Options.DataDir)) DataPaths.DataDir = Options.DataDir;
        Directory.CreateDirectory(DataPaths.DataDir);
        Prefs.Open(DataPaths.PrefsFile);
        RemoteSettingsService.Open(Path.Combine(DataPaths.DataDir, RemoteSettingsService.FileName));
        // generated meshes, textures, sprites and sounds behind their resource paths
        ContentRegistry.RegisterAll();
        SceneManager.Register(GameSceneName, GameScene.Build);
        // the catalogues load here so a broken asset stops the boot, not a run
        _ = LevelsController.Instance;
        _ = VehicleSet.instance;
        _ = FormularVariable.Instance;
        _ = ValueTable.Instance;
        _ = MapData.Instance();
        SceneManager.LoadScene(GameSceneName);
    }

    internal static void ResetStatics() => Options = new GameOptions();
}
