/*
 * Passes messages to the engine log only while EnableLog is on, building the text after that
 * check.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>switchable log front-end for the game's own code; off in a shipped build.</summary>
public static class Debuger
{
    public static bool EnableLog = false;

    /// <summary>
    /// A static reset switches logging off again, so it must be re-enabled afterwards.
    /// </summary>
    static Debuger() => StaticResets.Register(() => EnableLog = false);

    public static void Log(object message)
    {
        // The full name is needed: plain Log here means this class's own methods.
        if (EnableLog) OrbitDrive.Engine.Log.Info(Text(message));
    }

    public static void Log(object message, EngineObject context)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Info(WithContext(message, context));
    }

    public static void LogWarning(object message)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Warning(Text(message));
    }

    public static void LogWarning(object message, EngineObject context)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Warning(WithContext(message, context));
    }

    public static void LogFormat(string format, params object[] args)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Info(string.Format(format, args));
    }

    public static void LogErrorFormat(string format, params object[] args)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Error(string.Format(format, args));
    }

    /// <summary>
    /// Callers still pay for the argument array when logging is off, so ObjectPool tests EnableLog
    /// before calling.
    /// </summary>
    public static void LogWarningFormat(string format, params object[] args)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Warning(string.Format(format, args));
    }

    /// <summary>
    /// A null message and a ToString that returns null both give "Null".
    /// </summary>
    internal static string Text(object message) => message?.ToString() ?? "Null";

    internal static string WithContext(object message, EngineObject context)
    {
        // Tests the reference itself, bypassing any overloaded ==; message "hit" with context
        // "Car01" gives "hit (Car01)".
        if (context is null) return Text(message);
        return Text(message) + " (" + context.name + ")";
    }
}
