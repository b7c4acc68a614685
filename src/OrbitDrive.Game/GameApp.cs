using System.Threading.Tasks;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the game's entry: registers scenes and assets, opens the saves and loads the game scene.</summary>
public static class GameApp
{
    static GameApp() => StaticResets.Register(ResetStatics);

    public const string GameSceneName = "GameScene";
    public const string SplashSceneName = SplashScene.Name;
    public const string LoadingSceneName = LoadingScene.Name;

    public static GameOptions Options => GameOptions.Current;

    public static bool Dev => Options.Dev;

    /// <summary>starts making the generated content the first frames show, in the background; a host calls it
    /// as early as it can (before its window opens). safe to call again; Boot calls it too.</summary>
    public static void Preload()
    {
        if (preloaded) return;
        preloaded = true;
        _ = Resources.JsonOptions; // made on this thread, so the warm-up below fills the caches of the options in use
        // even queueing the content costs the main thread a moment (type set-up, compiling): do that off it too
        Task.Run(() =>
        {
            ContentRegistry.Prewarm(ContentRegistry.StartupOrder());
            WarmJson();
        });
    }

    // the json reader works out its converters per type on first use, which is slow when cold: reading the
    // catalogues once off the main thread does that early, so the real loads in Boot are quick. the copies
    // read here are thrown away; a broken asset still fails where it is really loaded.
    static void WarmJson()
    {
        try
        {
            Read<LevelsController>(LevelsController.AssetPath);
            Read<VehicleSet>(VehicleSet.AssetPath);
            Read<EnviromentInfoSet>(EnviromentInfoSet.AssetPath);
            Read<FormularVariable>(FormularVariable.AssetPath);
            Read<ValueTable>(ValueTable.AssetPath);
            Read<MapData>(MapData.ResourcePath);
        }
        catch (Exception)
        {
            // reported by the real load
        }
    }

    static void Read<T>(string path) where T : class => Resources.ParseJson<T>(Resources.ReadText(path + ".json"), path);

    static bool preloaded;

    public static void Boot(GameOptions o)
    {
        GameOptions.Current = o ?? new GameOptions();
        if (!string.IsNullOrEmpty(Options.DataDir)) DataPaths.DataDir = Options.DataDir;
        if (Options.Author)
        {
            BootAuthoring();
            return;
        }
        Preload();
        // a folder that cannot be made is no reason not to play: the store reports it
        DataPaths.TryEnsureDataDir();
        Prefs.Open(DataPaths.PrefsFile);
        RemoteSettingsService.Open(Path.Combine(DataPaths.DataDir, RemoteSettingsService.FileName));
        // generated meshes, textures, sprites and sounds behind their resource paths
        ContentRegistry.RegisterAll();
        SceneManager.RegisterInSteps(GameSceneName, GameScene.BuildSteps);
        // splash (and the privacy window in the loading scene), then loading, then the game
        SceneManager.Register(SplashSceneName, s => SplashScene.Build(s, LoadingSceneName, LoadingSceneName));
        SceneManager.Register(LoadingSceneName, s => LoadingScene.Build(s, GameSceneName));
        // the catalogues load here so a broken asset stops the boot, not a run
        _ = LevelsController.Instance;
        _ = VehicleSet.instance;
        _ = FormularVariable.Instance;
        _ = ValueTable.Instance;
        _ = MapData.Instance();
        SceneManager.LoadScene(Options.Intro ? SplashSceneName : GameSceneName);
        // ads silence the music and stamp their time through the game; their client lives beside the scenes
        Mediation.Session = GameAdSession.Instance;
        HouseAds.EnsureRunner();
    }

    // the layout editor needs no saves and no catalogues: its generated content, its scene
    static void BootAuthoring()
    {
        ContentRegistry.RegisterAll();
        SceneManager.Register(AuthoringScene.SceneName, AuthoringScene.Build);
        SceneManager.LoadScene(AuthoringScene.SceneName);
    }

    internal static void ResetStatics()
    {
        preloaded = false;
    }
}
