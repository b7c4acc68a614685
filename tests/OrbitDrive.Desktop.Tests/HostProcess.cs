using System.Diagnostics;

namespace OrbitDrive.Desktop.Tests;

/// <summary>Runs the real program (OrbitDrive.dll beside the tests) as a child process.</summary>
internal static class HostProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "OrbitDrive.dll");

    public sealed record Result(int ExitCode, string Out, string Err);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string> env = null, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        // a run without --data-dir writes to the per-user folder: give every run its own, never the player's
        string home = null;
        if (env == null || !env.ContainsKey("XDG_DATA_HOME"))
        {
            home = TempDir();
            psi.Environment["XDG_DATA_HOME"] = home;
        }
        try
        {
            return Run(psi, args, timeoutMs);
        }
        finally
        {
            if (home != null) try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }

    private static Result Run(ProcessStartInfo psi, IEnumerable<string> args, int timeoutMs)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(true);
            throw new TimeoutException("OrbitDrive did not exit: " + string.Join(' ', args));
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    // every folder a test asks for lives under one folder of this test process, removed when it exits
    private static readonly string Root = CreateRoot();

    private static string CreateRoot()
    {
        string root = Path.Combine(Path.GetTempPath(), "od-test-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return root;
    }

    public static string TempDir()
    {
        string d = Path.Combine(Root, Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(d);
        return d;
    }
}
