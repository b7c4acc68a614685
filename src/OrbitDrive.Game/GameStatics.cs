using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>puts every static holder of the game back to its start value (tests, relaunch in one process).</summary>
public static class GameStatics
{
    static readonly List<Action> extra = new();

    /// <summary>generic holders (one set of statics per type argument) register their own reset.</summary>
    internal static void Register(Action reset)
    {
        lock (extra) extra.Add(reset);
    }

    public static void Reset()
    {
        Helper.ResetStatics();
        SaveData.ResetStatics();
        LevelsController.ResetStatics();
        VehicleSet.ResetStatics();
        FormularVariable.ResetStatics();
        ValueTable.ResetStatics();
        RemoteSettingsService.ResetStatics();
        RemoteSettingHandler.ResetStatics();
        EventPush.ResetStatics();
        GameController.ResetStatics();
        PlayerController.ResetStatics();
        ObstacleSpawner.ResetStatics();
        ObjectPoolMgr.ResetStatics();
        DesignController.ResetStatics();
        Planet.ResetStatics();
        CameraFollow.ResetStatics();
        FXController.ResetStatics();
        MapData.ResetInstance();
        TipsFollow.ResetStatics();
        GravityAttractor.ResetStatics();
        UIController.ResetStatics();
        PopupWindowUI.ResetStatics();
        AudioController.ResetStatics();
        MusicLoop.ResetStatics();
        EnviromentInfoSet.ResetStatics();
        MissionController.ResetStatics();
        GameApp.ResetStatics();
        Action[] resets;
        lock (extra) resets = extra.ToArray();
        foreach (var r in resets) r();
        Debuger.EnableLog = false;
        Debuger11.EnableLog = false;
    }
}
