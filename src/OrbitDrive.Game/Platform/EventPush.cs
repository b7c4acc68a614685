using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the one funnel for analytics events. this build writes each event to the log and to the player's own event
/// journal (<see cref="EventJournal"/>), and drops attribution tokens; nothing is sent anywhere.
/// </summary>
public static class EventPush
{
    static EventPush() => StaticResets.Register(ResetStatics);

    /// <summary>where attribution tokens go; the default does nothing.</summary>
    public static Action<string> AttributionSink = null;

    /// <summary>"event:" + key to the engine log, whatever the log switch.</summary>
    public static void PushEvent(string key)
    {
        Log.Info("event:" + key);
        EventJournal.Append(key, null);
    }

    /// <summary>"event:" + key + ",label:" + label through the switchable log.</summary>
    public static void PushEventWithLabel(string key, string label)
    {
        Debuger.Log("event:" + key + ",label:" + label);
        EventJournal.Append(key, label ?? "");
    }

    public static void PushEventAdjust(string token)
    {
        var sink = AttributionSink;
        if (sink == null) return;
        try { sink(token); }
        catch (Exception e) { Log.Error("attribution sink failed: " + e.Message); }
    }

    /// <summary>for events with several values, once a reporting service takes them; nothing yet.</summary>
    public static void trackRichEvent(string eventName, Dictionary<string, string> eventValues) { }

    /// <summary>the set-up of a reporting service from its configuration asset; there is none to set up.</summary>
    public static void InitTD(string assetPath) { }

    public static void GetProjectConfig(string assetPath) { }

    /// <summary>the current platform activity; a desktop has none.</summary>
    public static object getCurrentActivity() => null;

    internal static void ResetStatics() => AttributionSink = null;
}
