/*
 * Sends messages through Log to two listeners and a file, and checks what reaches each. Engine
 * state is reset before and after the test, since listeners and the log file belong to the static
 * Log.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public sealed class LogTests : IDisposable
{
    readonly TempDir dir = new();

    public LogTests() => EngineState.Fresh();

    public void Dispose()
    {
        EngineState.Fresh();
        dir.Dispose();
    }

    [Fact]
    public void Messages_reach_listeners_and_the_log_file_and_a_faulty_listener_changes_nothing()
    {
        var seen = new List<(LogLevel, string)>();
        // Subscribed first, so an exception that got out of it would keep the messages from the
        // second listener.
        Log.Message += (_, _) => throw new InvalidOperationException("listener bug");
        Log.Message += (l, m) => seen.Add((l, m));
        // Nothing here creates "sub", so the log has to make the directory itself.
        var file = Path.Combine(dir.Path, "sub", DataPaths.LogFileName);
        Log.SetFile(file);

        Log.Info("stage 3 set up");
        Log.Warning("no ad loaded");
        Log.Exception(new InvalidOperationException("boom"));
        // Null ends writing to the file, while listeners still get the later Error.
        Log.SetFile(null);
        Log.Error("after the file was closed");

        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Exception, LogLevel.Error }, seen.Select(s => s.Item1));
        var lines = File.ReadAllLines(file);
        Assert.Contains(lines, l => l.EndsWith("[info] stage 3 set up"));
        Assert.Contains(lines, l => l.Contains("[warning] no ad loaded"));
        Assert.Contains(lines, l => l.Contains("boom"));
        Assert.DoesNotContain(lines, l => l.Contains("after the file"));
    }
}
