using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

/// <summary>a clean engine and game, a fresh data folder and a clock the test sets.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly string DataDir;
    protected readonly ManualClock Clock0;
    protected readonly List<(LogLevel level, string text)> Logs = new();

    protected GameTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "orbit-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Clock0 = new ManualClock { UtcNow = new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc), Zone = TimeZoneInfo.Utc };
        CleanStatics();
        DataPaths.DataDir = DataDir;
        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        RemoteSettingsService.Open(Path.Combine(DataDir, RemoteSettingsService.FileName));
    }

    void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add((level, text));
    }

    protected void CleanStatics()
    {
        EngineLoop.Reset();
        GameStatics.Reset();
        Prefs.Reset();
        Clock.Current = Clock0;
        Time.timeScale = 1f;
        Time.fixedDeltaTime = 0.02f;
        // the engine reset drops log listeners
        Log.Message -= OnLog;
        Log.Message += OnLog;
    }

    /// <summary>closes the game as a quit would, then boots it again on the same data folder.</summary>
    protected void Relaunch(GameOptions options = null)
    {
        EngineLoop.SendApplicationQuit();
        CleanStatics();
        GameApp.Boot(options ?? new GameOptions { DataDir = DataDir });
    }

    public virtual void Dispose()
    {
        Log.Message -= OnLog;
        CleanStatics();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
