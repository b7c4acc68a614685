using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace OrbitDrive.Desktop.Tests;

/// <summary>
/// The real game, headless with the developer keys, clearing stage after stage on a script (S clears at once,
/// Enter leaves the clear screen). Every clear it logs is recorded with the moment it arrived here.
/// </summary>
internal sealed partial class ClearingGame : IDisposable
{
    private readonly Process _p;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(double at, int next)> _clears = new();
    private readonly SemaphoreSlim _cleared = new(0);

    public string DataDir { get; }

    public ClearingGame(string dataDir)
    {
        DataDir = dataDir;
        string script = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dataDir))!, Path.GetFileName(dataDir) + "-clear.txt");
        if (!File.Exists(script)) File.WriteAllLines(script, Script(4000));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(HostProcess.Dll);
        foreach (var a in new[] { "--headless", "--dev", "--mute", "--seconds", "1000000", "--input", script, "--data-dir", dataDir })
            psi.ArgumentList.Add(a);
        _p = Process.Start(psi)!;
        _p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var m = ClearLine().Match(e.Data);
            if (!m.Success) return;
            lock (_clears) _clears.Add((_clock.Elapsed.TotalSeconds, int.Parse(m.Groups[1].Value)));
            _cleared.Release();
        };
        _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (Err) Err.Add(e.Data); };
        _p.BeginOutputReadLine();
        _p.BeginErrorReadLine();
    }

    public readonly List<string> Err = new();

    public double Now => _clock.Elapsed.TotalSeconds;

    public int Pid => _p.Id;

    /// <summary>waits until <paramref name="n"/> clears were logged.</summary>
    public void WaitForClears(int n)
    {
        var until = Now + 90;
        for (int i = 0; i < n; i++)
            while (!_cleared.Wait(200))
                Assert.True(!_p.HasExited && Now < until, "the game cleared no stage: " + string.Join('\n', Err));
    }

    /// <summary>the stage the game had moved on to by <paramref name="at"/> (from its log), or null before any clear.</summary>
    public int? StageBy(double at)
    {
        lock (_clears)
        {
            int? stage = null;
            foreach (var (t, next) in _clears) if (t <= at) stage = next;
            return stage;
        }
    }

    public int? LastStage => StageBy(double.MaxValue);

    public void Kill() => _p.Kill(entireProcessTree: true);

    public void Signal(int signal) => Assert.Equal(0, kill(_p.Id, signal));

    /// <summary>waits for the exit (and the last of its output); the exit status.</summary>
    public int WaitForExit()
    {
        Assert.True(_p.WaitForExit(60_000), "the game did not exit");
        _p.WaitForExit();
        return _p.ExitCode;
    }

    /// <summary>the stage in the saved preferences, read as the file is.</summary>
    public static int SavedStage(string dataDir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "prefs.json")));
        return doc.RootElement.GetProperty("ints").TryGetProperty("CURRENT_STAGE", out var s) ? s.GetInt32() : 1;
    }

    private static IEnumerable<string> Script(int clears)
    {
        for (int i = 0; i < clears; i++)
        {
            double t = 1.0 + i * 2.5;
            yield return $"{t:F2} key S down";
            yield return $"{t + 0.05:F2} key S up";
            yield return $"{t + 2.0:F2} key ENTER down";
            yield return $"{t + 2.05:F2} key ENTER up";
        }
    }

    public void Dispose()
    {
        try { if (!_p.HasExited) _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _p.Dispose();
    }

    [GeneratedRegex(@"stage \d+ cleared; next stage (\d+)")]
    private static partial Regex ClearLine();

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
