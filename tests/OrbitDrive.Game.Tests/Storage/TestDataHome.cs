using System.Runtime.CompilerServices;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// The per-user data folder of this test process is a fresh temporary one, so no test, nor a child process it
/// starts, can touch the player's own folder even when it forgets to name its own.
/// </summary>
internal static class TestDataHome
{
    const string Prefix = "orbit-drive-test-home-";

    [ModuleInitializer]
    internal static void Redirect()
    {
        // a child started by a test keeps its parent's folder
        var current = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(current) && Path.GetFileName(current).StartsWith(Prefix, StringComparison.Ordinal)) return;
        var home = Path.Combine(Path.GetTempPath(), Prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
