using System.Text.Json;

namespace OrbitDrive.Desktop.Tests;

/// <summary>The real program's start: which runs play the splash, and the whole chain from a fresh data folder.</summary>
public class StartupChainRunTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false, "--headless")]
    [InlineData(false, "--frames", "10")]
    [InlineData(false, "--seconds", "2")]
    [InlineData(false, "--benchmark")]
    [InlineData(true, "--headless", "--intro")]
    [InlineData(true, "--seconds", "2", "--intro")]
    public void a_plain_window_run_starts_with_the_intro_and_timed_or_headless_runs_ask_for_it(bool intro, params string[] args) =>
        Assert.Equal(intro, CommandLineParser.Parse(args).WantsIntro);

    private static JsonElement Run(string dir, string script, string seconds)
    {
        string input = Path.Combine(dir, "in.txt"), state = Path.Combine(dir, "state.json");
        File.WriteAllText(input, script);
        var r = HostProcess.Run(["--headless", "--intro", "--seconds", seconds, "--input", input, "--state", state, "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        return JsonDocument.Parse(File.ReadAllText(state)).RootElement.Clone();
    }

    private static int Agreed(string dir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "prefs.json")));
        return doc.RootElement.GetProperty("ints").TryGetProperty("policy_agreed", out var v) ? v.GetInt32() : 0;
    }

    [Fact]
    public void a_fresh_folder_goes_splash_consent_loading_menu_and_a_second_launch_asks_nothing()
    {
        string dir = HostProcess.TempDir();
        // nobody agrees: the window waits over the loading scene
        var waiting = Run(dir, "0.1 key SPACE down\n0.15 key SPACE up\n", "3");
        Assert.Equal("Loading", waiting.GetProperty("game").GetProperty("scene").GetString());
        Assert.False(waiting.TryGetProperty("menuReadyMs", out _));
        Assert.Equal(0, Agreed(dir));

        // Space skips the video, Enter presses the focused Agree, the bar fills, the menu is up
        var first = Run(dir, "0.1 key SPACE down\n0.15 key SPACE up\n0.6 key ENTER down\n0.65 key ENTER up\n", "3");
        Assert.Equal("GameScene", first.GetProperty("game").GetProperty("scene").GetString());
        Assert.Equal("GAME_UNSTARTED", first.GetProperty("game").GetProperty("state").GetString());
        Assert.True(first.GetProperty("menuReadyMs").GetDouble() > 0);
        Assert.Equal(1, Agreed(dir));

        // consent kept: the video skipped at once, the loading bar, the menu; no key is needed for a window
        var second = Run(dir, "0.0 key ESCAPE down\n0.05 key ESCAPE up\n", "1.6");
        Assert.Equal("GAME_UNSTARTED", second.GetProperty("game").GetProperty("state").GetString());
    }
}
