using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>puts every static holder of the game back to its start value (tests, relaunch in one process).</summary>
public static class GameStatics
{
    /// <summary>each holder registered its own reset when it was first touched (see <see cref="StaticResets"/>).</summary>
    public static void Reset() => StaticResets.ResetAll();
}
