namespace OrbitDrive.Desktop.Tests;

/// <summary>The real game killed, signalled and started twice on one data folder: the progress stays.</summary>
public class ProgressSurvivesTests : IDisposable
{
    private readonly string _root = HostProcess.TempDir();

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    // killed at random moments (each start goes on from what the last one saved): the file is always sound and
    // holds at least the stage the game had reached a second before the kill
    [Fact]
    public void a_kill_at_any_moment_loses_at_most_the_last_second()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(_root, "data");
        var random = new Random(20261224);
        int saved = 1;
        for (int round = 0; round < 8; round++)
        {
            double killedAt;
            int? floor;
            using (var game = new ClearingGame(dir))
            {
                game.WaitForClears(1);
                Thread.Sleep(random.Next(50, 1800));
                killedAt = game.Now;
                game.Kill();
                game.WaitForExit();
                floor = game.StageBy(killedAt - 1.0);
            }
            int now = ClearingGame.SavedStage(dir);
            Assert.True(now >= saved, $"round {round}: saved stage went back from {saved} to {now}");
            if (floor is int f) Assert.True(now >= f, $"round {round}: saved stage {now}, but stage {f} was reached a second before the kill");
            saved = now;
        }
        Assert.True(saved > 8, "the kills came before any progress: " + saved);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [Theory]
    [InlineData(2)]   // SIGINT, Ctrl+C
    [InlineData(15)]  // SIGTERM
    [InlineData(1)]   // SIGHUP, the terminal closed
    public void a_quit_signal_saves_everything_and_exits_cleanly(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(_root, "data");
        using var game = new ClearingGame(dir);
        game.WaitForClears(3);
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(game.LastStage, ClearingGame.SavedStage(dir));
    }

    [Fact]
    public void a_second_copy_on_the_same_folder_says_so_and_leaves_the_first_ones_progress_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(_root, "data");
        using var first = new ClearingGame(dir);
        first.WaitForClears(2);

        var second = HostProcess.Run(["--headless", "--frames", "30", "--data-dir", dir]);
        Assert.Equal(Program.AlreadyRunning, second.ExitCode);
        Assert.Contains("another copy of the game is using the data folder", second.Err);

        first.WaitForClears(2);
        first.Signal(15);
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(first.LastStage, ClearingGame.SavedStage(dir));
    }
}
