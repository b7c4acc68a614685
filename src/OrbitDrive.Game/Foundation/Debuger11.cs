/*
 * Gates engine logging behind its own EnableLog, independent of the flag in Debuger, while
 * borrowing Debuger's Text and WithContext so both word their messages alike.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>switchable log front-end for the platform bridge code; off from the start.</summary>
public static class Debuger11
{
    /// <summary>
    /// Switching Debuger on leaves this flag alone, and the other way round.
    /// </summary>
    public static bool EnableLog = false;

    static Debuger11() => StaticResets.Register(() => EnableLog = false);

    public static void Log(object message)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Info(Debuger.Text(message));
    }

    public static void Log(object message, EngineObject context)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Info(Debuger.WithContext(message, context));
    }

    public static void LogWarning(object message)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Warning(Debuger.Text(message));
    }

    public static void LogWarning(object message, EngineObject context)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Warning(Debuger.WithContext(message, context));
    }

    public static void LogFormat(string format, params object[] args)
    {
        // The format is parsed only while logging is on, so a placeholder without an argument
        // throws only then.
        if (EnableLog) OrbitDrive.Engine.Log.Info(string.Format(format, args));
    }

    public static void LogErrorFormat(string format, params object[] args)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Error(string.Format(format, args));
    }

    public static void LogWarningFormat(string format, params object[] args)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Warning(string.Format(format, args));
    }

    /// <summary>
    /// Errors obey the switch too: with EnableLog off, nothing reaches the engine log.
    /// </summary>
    public static void LogError(object message)
    {
        if (EnableLog) OrbitDrive.Engine.Log.Error(Debuger.Text(message));
    }

    public static void LogError(object message, EngineObject context)
    {
        // A null context leaves just the message, without the bracketed name.
        if (EnableLog) OrbitDrive.Engine.Log.Error(Debuger.WithContext(message, context));
    }
}
