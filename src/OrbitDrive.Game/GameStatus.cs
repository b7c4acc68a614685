using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the game's part of the host's --state report.</summary>
public static class GameStatus
{
    /// <summary>the game scene is up with its controllers set and the main menu taking the player's input: a press on
    /// its start button in the next frame starts the run (the menu's "On" takes presses from its first frame,
    /// while it still fades in).</summary>
    public static bool MenuReady
    {
        get
        {
            var gc = GameController.instance;
            if (gc == null || !GameController.InitializeFinished || gc.preState != GAME_STATEs.GAME_UNSTARTED
                || SceneManager.GetActiveScene().name != GameApp.GameSceneName) return false;
            var ui = UIController.Instance;
            if (ui == null || ui.currentPanel != Panel_ID.UI_Main) return false;
            var main = ui.GetPanel(Panel_ID.UI_Main);
            return main != null && main.gameObject.activeInHierarchy && main.canvasGroup != null && main.canvasGroup.interactable;
        }
    }

    /// <summary>the start-up scenes are on: the game scene has not come in yet.</summary>
    public static bool StartingUp
    {
        get
        {
            var name = SceneManager.GetActiveScene().name;
            return name == GameApp.SplashSceneName || name == GameApp.LoadingSceneName;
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
