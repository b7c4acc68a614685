using System;

namespace OrbitDrive.Engine;

/// <summary>app-wide settings the game sets and the host honours (frame rate, quitting).</summary>
public static class Application
{
    static Application() => StaticResets.Register(Reset);

    /// <summary>frames per second a real-time window aims for; -1 leaves it to the host (60).</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isPlaying => true;

    /// <summary>true while the window has focus, as the host last reported it.</summary>
    public static bool isFocused { get; internal set; } = true;

    /// <summary>set by Quit(); the host's loop ends after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static event Action quitting;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        var q = quitting;
        if (q is null) return;
        try { q(); }
        catch (Exception e) { EngineErrors.Report(e, null); }
    }

    internal static void Reset()
    {
        targetFrameRate = -1;
        isFocused = true;
        QuitRequested = false;
        quitting = null;
    }
}
