using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the window's full screen, which the desktop host fills in; without a window (headless, tests) there is none.</summary>
public static class WindowMode
{
    static WindowMode() => StaticResets.Register(Reset);

    /// <summary>whether the window fills the screen now; null without a window.</summary>
    public static Func<bool> IsFullScreen;

    /// <summary>puts the window into full screen (true) or back into a window (false); null without a window.</summary>
    public static Action<bool> SetFullScreen;

    public static bool Available => IsFullScreen != null && SetFullScreen != null;

    internal static void Reset()
    {
        IsFullScreen = null;
        SetFullScreen = null;
    }
}
