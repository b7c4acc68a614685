using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>builds the game scene: the planet, the gameplay controllers and the interface holders.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        if (EngineObject.FindObjectOfType<RemoteSettingHandler>(true) == null) RemoteSettingHandler.Init();

        WorldTemplates.EnsureRegistered();
        var pools = new GameObject("ObjectPoolMgr").AddComponent<ObjectPoolMgr>();
        WorldTemplates.AddPreSpawn(pools.PoolList);
        new GameObject("FXController").AddComponent<FXController>();
        var planet = new GameObject("Planet");
        planet.tag = "earth";
        planet.AddComponent<SphereCollider>().radius = 15f;
        planet.AddComponent<GravityAttractor>();
        planet.AddComponent<Planet>();
        new GameObject("DesignController").AddComponent<DesignController>();
        new GameObject("ObstacleSpawner").AddComponent<ObstacleSpawner>().Planet = planet.transform;
        new GameObject("TipsFollow").AddComponent<TipsFollow>();
        new GameObject("PlayerController").AddComponent<PlayerController>();
        new GameObject("MissionController").AddComponent<MissionController>();
        var camera = new GameObject("Main Camera");
        camera.AddComponent<CameraFollow>();
        // until the follow camera and the planet's looks land: a fixed driving view and a plain globe
        camera.tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.backgroundColor = Color.FromHex("#1B2A4A");
        camera.transform.position = new System.Numerics.Vector3(0f, 22f, -11f);
        camera.transform.LookAt(new System.Numerics.Vector3(0f, 14f, 7f), System.Numerics.Vector3.UnitY);
        if (planet.GetComponent<MeshRenderer>() == null)
        {
            planet.AddComponent<MeshFilter>().mesh = WorldMeshes.Planet();
            planet.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit, "planet") { color = Color.FromHex("#7FC36A") };
        }
        new GameObject("AudioController").AddComponent<AudioController>();
        new GameObject("UIController").AddComponent<UIController>();
        new GameObject("PopupWindowUI").AddComponent<PopupWindowUI>();

        var game = new GameObject("GameController");
        game.AddComponent<GameController>().planet = planet;
        game.AddComponent<MenuStartKey>();
    }
}
