using System.Collections;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>builds the game scene: the planet, the gameplay controllers and the interface holders.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        foreach (var _ in BuildSteps(scene)) { }
    }

    /// <summary>the same in steps, each at rest: the world, then the interface's parts (a background load builds
    /// one a frame behind the loading bar).</summary>
    public static IEnumerable BuildSteps(Scene scene)
    {
        if (EngineObject.FindObjectOfType<RemoteSettingHandler>(true) == null) RemoteSettingHandler.Init();
        if (EngineObject.FindObjectOfType<GameCenter>(true) == null) GameCenter.Init();
        if (EngineObject.FindObjectOfType<GameNotify>(true) == null) GameNotify.Init();
        var notices = new GameObject("GameNotification");
        notices.AddComponent<LocalNotificationManager>();
        notices.AddComponent<GameNotification>();

        CurrentRun.Use(ControllerRun.Instance, ControllerRun.Instance);
        WorldTemplates.EnsureRegistered();
        VehicleModels.EnsureRegistered();
        var pools = new GameObject("ObjectPoolMgr").AddComponent<ObjectPoolMgr>();
        WorldTemplates.AddPreSpawn(pools.PoolList);
        new GameObject("FXController").AddComponent<FXController>();
        var planet = new GameObject("Planet");
        planet.tag = "earth";
        planet.AddComponent<SphereCollider>().radius = 15f;
        planet.AddComponent<GravityAttractor>();
        planet.AddComponent<Planet>();
        var decorates = EnvironmentScene.BuildPlanet(planet);
        var design = new GameObject("DesignController").AddComponent<DesignController>();
        design.planet = planet;
        design.decorates = decorates;
        new GameObject("ObstacleSpawner").AddComponent<ObstacleSpawner>().Planet = planet.transform;
        new GameObject("TipsFollow").AddComponent<TipsFollow>();
        var player = new GameObject("PlayerController").AddComponent<PlayerController>();
        new GameObject("MissionController").AddComponent<MissionController>();
        var camera = new GameObject("Main Camera");
        EnvironmentScene.SetUpCamera(camera);
        EnvironmentScene.BuildAudio(new GameObject("AudioController"));
        var game = new GameObject("GameController");
        game.AddComponent<GameController>().planet = planet;
        game.AddComponent<ViewDevKeys>();
        game.AddComponent<LaterContent>();
        yield return null;
        // the pools' first copies and a first car, made here behind the loading bar rather than by the
        // first frame's starts (the car's first making costs the most; the stage's set-up makes its own)
        pools.PreSpawnAll();
        player.SetCar();
        yield return null;
        foreach (var step in BuildInterface()) yield return step;
    }

    // the interface: its language first, the click sound of every button, then the canvas
    static IEnumerable BuildInterface()
    {
        // the command line's language for this run, else the one chosen in the settings (as the loading scene
        // does; a run without the intro comes straight here)
        var lang = GameOptions.Current.Language;
        if (string.IsNullOrEmpty(lang)) lang = SaveData.Language;
        if (!string.IsNullOrEmpty(lang) && Localization.CurrentLanguage == Localization.FallbackLanguage) LanguageCodes.Apply(lang);
        UIController.clickSound = PlayClick;
        Selectable.clickFeedback = ClickFeedback;
        foreach (var step in GameInterface.BuildSteps()) yield return step;
        var screen = GameOptions.Current.Screen;
        if (GameOptions.Current.Dev && !string.IsNullOrEmpty(screen))
            new GameObject("ScreenGallery").AddComponent<ScreenGallery>().screen = screen;
    }

    static void PlayClick()
    {
        if (AudioController.instance != null) AudioController.instance.PlayClick();
    }

    static void ClickFeedback(Selectable s)
    {
        // the invisible tap areas make no sound
        if (s.transition != SelectableTransition.None) PlayClick();
    }
}
