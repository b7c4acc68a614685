using System;

namespace OrbitDrive.Engine;

/// <summary>one place where failures inside callbacks are reported; play goes on.</summary>
internal static class EngineErrors
{
    public static void Report(Exception e, EngineObject context)
    {
        string where = context is null ? "" : $" in {context.GetType().Name} on '{SafeName(context)}'";
        Log.Exception(e, $"exception{where}");
    }

    public static void Warn(string message) => Log.Warning(message);

    static string SafeName(EngineObject o)
    {
        try { return o.name; } catch { return "?"; }
    }
}
