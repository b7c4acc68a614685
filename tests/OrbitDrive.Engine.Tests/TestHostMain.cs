namespace OrbitDrive.Engine.Tests;

/// <summary>
/// Entry point of the test assembly when a test runs it as a child process (`dotnet OrbitDrive.Engine.Tests.dll role ...`).
/// The test runner itself never calls it.
/// </summary>
public static class TestHostMain
{
    public static int Main(string[] args)
    {
        if (args.Length >= 3 && args[0] == PrefsWriterChild.Role) return PrefsWriterChild.Run(args[1], args[2]);
        Console.Error.WriteLine("unknown child role");
        return 2;
    }
}
