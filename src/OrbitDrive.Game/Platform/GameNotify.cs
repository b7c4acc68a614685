using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the persistent holder of the reminder settings (the hour and the come-back hour); schedules nothing yet.</summary>
public class GameNotify : Behaviour
{
    public const string ObJ_NAME = "LOCALNOTIFY_UNDESTROY_GAMEOBJECT";

    public int Clock = 12;
    public int comeBack = 19;

    public static void Init()
    {
        if (FindObjectOfType<GameNotify>(true) != null)
            throw new InvalidOperationException("GameNotify: the notification object already exists");
        var go = new GameObject(ObJ_NAME);
        go.AddComponent<GameNotify>();
        DontDestroyOnLoad(go);
    }

    protected override void OnApplicationPause(bool pause)
    {
        // reminders would be armed on pause and cleared on resume; none are defined yet
    }
}
