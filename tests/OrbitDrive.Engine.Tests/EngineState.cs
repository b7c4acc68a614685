namespace OrbitDrive.Engine.Tests;

/// <summary>puts every static holder back to its start state before a test.</summary>
public static class EngineState
{
    public static void Fresh()
    {
        EngineLoop.Reset();
        Log.ConsoleEnabled = false;
    }
}
