using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the game's part of the host's --state report.</summary>
public static class GameStatus
{
    /// <summary>the game scene is up with its controllers set and the main menu waiting for the player.</summary>
    public static bool MenuReady
    {
        get
        {
            var gc = GameController.instance;
            return gc != null && GameController.InitializeFinished && gc.preState == GAME_STATEs.GAME_UNSTARTED
                && SceneManager.GetActiveScene().name == GameApp.GameSceneName;
        }
    }

    public static void Write(Utf8JsonWriter w)
    {
        w.WriteString("scene", SceneManager.GetActiveScene().name);
        var gc = GameController.instance;
        w.WriteString("state", gc != null ? gc.preState.ToString() : nameof(GAME_STATEs.GAME_NONE));
        if (gc == null) return;
        w.WriteBoolean("paused", gc.inPause);
        w.WriteNumber("stage", SaveData.CurrentStage);
        w.WriteNumber("targetDistance", gc.TargetDistance);
        w.WriteString("selectedVehicle", SaveData.SelectedVehicle());
        w.WriteNumber("coins", SaveData.Coin());
        var player = PlayerController.instance;
        if (player != null)
        {
            w.WriteNumber("distance", player.distance);
            w.WriteNumber("runCoins", player.coin);
        }
        var design = DesignController.instance;
        if (design != null)
        {
            w.WriteNumber("environment", design.enviromentIndex);
            if (design.currentEnviroment != null) w.WriteString("environmentName", design.currentEnviroment.DisplayName);
            w.WriteString("weather", design.theWeather.ToString());
        }
        var pools = ObjectPoolMgr.Instance;
        if (pools != null) w.WriteNumber("pooledInUse", pools.InUseCount);
    }
}
