namespace OrbitDrive.Engine;

/// <summary>failures inside UI callbacks: logged, play goes on</summary>
internal static class UIErrors
{
    public static void Report(Exception e, string where) => Log.Exception(e, where);
}
