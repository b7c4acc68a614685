using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the one funnel for analytics events; this build logs them and drops attribution tokens.</summary>
public static class EventPush
{
    static EventPush() => StaticResets.Register(ResetStatics);

    /// <summary>where attribution tokens go; the default does nothing.</summary>
    public static Action<string> AttributionSink = null;

    public static void PushEvent(string key) => Log.Info("event:" + key);

    public static void PushEventWithLabel(string key, string label) => Debuger.Log("event:" + key + ",label:" + label);

    public static void PushEventAdjust(string token) => AttributionSink?.Invoke(token);

    internal static void ResetStatics() => AttributionSink = null;
}
