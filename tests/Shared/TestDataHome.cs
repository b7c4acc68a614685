using System.Runtime.CompilerServices;

namespace OrbitDrive.Tests;

/// <summary>
/// The per-user data folder of this test process is a fresh temporary one, so no test, nor a child process it
/// starts, can touch the player's own folder even when it forgets to name its own. Linked into every test project.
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
        SweepOld();
        // made only if something writes there
        var home = Path.Combine(Path.GetTempPath(), Prefix + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { if (Directory.Exists(home)) Directory.Delete(home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }

    // a test process that was ended hard leaves its folder behind: those of earlier days go
    static void SweepOld()
    {
        try
        {
            foreach (var d in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
                if (Directory.GetLastWriteTimeUtc(d) < DateTime.UtcNow.AddHours(-6)) Directory.Delete(d, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
