using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>builds the game scene: the planet, the gameplay controllers and the interface holders.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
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
        new GameObject("PlayerController").AddComponent<PlayerController>();
        new GameObject("MissionController").AddComponent<MissionController>();
        var camera = new GameObject("Main Camera");
        EnvironmentScene.SetUpCamera(camera);
        EnvironmentScene.BuildAudio(new GameObject("AudioController"));
        new GameObject("UIController").AddComponent<UIController>();
        new GameObject("PopupWindowUI").AddComponent<PopupWindowUI>();

        var game = new GameObject("GameController");
        game.AddComponent<GameController>().planet = planet;
        game.AddComponent<MenuStartKey>();
        game.AddComponent<ViewDevKeys>();
        new GameObject("PlayOverlay").AddComponent<PlayOverlay>(); // stand-in until the real screens land
        game.AddComponent<LaterContent>();
    }
}
