using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the real game scene, woken into the menu, with helpers to drive it frame by frame.</summary>
public abstract class DrivingTest : GameTest
{
    protected const float Frame = 1f / 60f;

    protected GameController Scene(int stage = 1)
    {
        SaveData.CurrentStage = stage;
        SaveData.FinishTutorial = 1;
        GameScene.Build(SceneManager.GetActiveScene());
        EngineLoop.RunFrame(Frame);
        return GameController.instance;
    }

    protected GameController Driving(int stage = 1)
    {
        var gc = Scene(stage);
        gc.PreStartGame(null);
        gc.StartGame();
        return gc;
    }

    /// <summary>a key pressed for one frame and let go the next.</summary>
    protected static void Press(KeyCode key)
    {
        InputFeed.SetKey(key, true);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetKey(key, false);
        EngineLoop.RunFrame(Frame);
    }

    protected static void Seconds(float s) => EngineLoop.RunFrames((int)MathF.Round(s * 60f), Frame);

    /// <summary>house ads short enough for a test: half-second videos and interstitials.</summary>
    protected static void ShortAds(float fill = 1f) => HouseAds.Settings = new AdSettings
    {
        rewardedSeconds = 0.5f, rewardedCloseAfter = 0.2f, interstitialSeconds = 0.5f, interstitialCloseAfter = 0.2f,
        loadSeconds = 0.1f, fillRate = fill,
    };

    protected static PlayerController Player => PlayerController.instance;
    protected static ObstacleSpawner Spawner => ObstacleSpawner.instacne;
    protected static ObjectPoolMgr Pools => ObjectPoolMgr.Instance;
    protected static Transform PlanetT => GravityAttractor.instance.transform;

    /// <summary>feeds one finger at screen x for the next frame.</summary>
    protected static void Finger(float x)
    {
        var t = new Touch { fingerId = 0, position = new Vector2(x, Screen.height * 0.3f), phase = TouchPhase.Moved };
        InputFeed.SetTouches(new[] { t }, 1);
    }

    /// <summary>the finger x that steers the car toward lateral angle <paramref name="degrees"/> (positive = toward -x).</summary>
    protected static float FingerFor(float degrees)
    {
        float w = Player.controlScreenScale * Screen.width;
        float rotation = Math.Clamp(degrees / (Spawner.objectArea * Car.SteerReach), -1f, 1f);
        return Screen.width * 0.5f + (-rotation * w) * 0.5f;
    }

    protected int LiveCount(string poolName)
    {
        var pool = Pools.GetPool(poolName, false);
        return pool == null ? 0 : pool.activatedObjects.Count;
    }
}
