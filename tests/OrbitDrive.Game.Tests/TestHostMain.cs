namespace OrbitDrive.Game.Tests;

/// <summary>
/// entry point of the test assembly when a test runs it as a child process (`dotnet OrbitDrive.Game.Tests.dll role ...`).
/// the test runner itself never calls it.
/// </summary>
public static class TestHostMain
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == StaticsChild.Role) return StaticsChild.Run(args[1]);
        Console.Error.WriteLine("unknown child role");
        return 2;
    }
}
