using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>where the world and the environment find the run; the scene's composition puts the real one in.</summary>
public static class CurrentRun
{
    public static IRunView View { get; private set; } = NoRun.Instance;
    public static IRunReports Reports { get; private set; } = NoRun.Instance;

    static CurrentRun() => StaticResets.Register(Clear);

    public static void Use(IRunView view, IRunReports reports)
    {
        View = view ?? NoRun.Instance;
        Reports = reports ?? NoRun.Instance;
    }

    static void Clear() => Use(null, null);
}
