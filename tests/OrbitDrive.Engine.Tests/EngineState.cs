namespace OrbitDrive.Engine.Tests;

/// <summary>puts every static holder back to its start state before a test.</summary>
public static class EngineState
{
    public static void Fresh()
    {
        Prefs.Reset();
        Log.Reset();
        Log.ConsoleEnabled = false;
        Clock.Reset();
        DataPaths.Reset();
    }
}
