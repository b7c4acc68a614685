using System.Globalization;
using System.Text.Json;

namespace OrbitDrive.Desktop.Tests;

/// <summary>The real game, headless, driven by scripted input: which inputs start a run and leave screens, and a lost focus.</summary>
public class GameInputTests
{
    /// <summary>the game's part of --state after <paramref name="seconds"/> of the script.</summary>
    private static JsonElement Game(string script, float seconds)
    {
        string dir = HostProcess.TempDir();
        try
        {
            string input = Path.Combine(dir, "in.txt"), state = Path.Combine(dir, "state.json");
            File.WriteAllText(input, script);
            var r = HostProcess.Run(["--headless", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--input", input,
                "--state", state, "--data-dir", Path.Combine(dir, "data")]);
            Assert.True(r.ExitCode == 0, r.Err + r.Out);
            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            return doc.RootElement.GetProperty("game").Clone();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string State(JsonElement game) => game.GetProperty("state").GetString();

    /// <summary>a tap held long enough for several frames (an instant one is easy to miss).</summary>
    private static string Tap(float at, string input) => input switch
    {
        "click" => Line(at, "down 0.5 0.5") + Line(at + 0.1f, "up"),
        "pad" => Line(at, "pad -1") + Line(at + 0.15f, "pad 0"),
        "alt+enter" => Line(at, "key LEFT_ALT down") + Line(at + 0.05f, "key ENTER down") + Line(at + 0.15f, "key ENTER up") + Line(at + 0.2f, "key LEFT_ALT up"),
        _ => Line(at, input + " down") + Line(at + 0.15f, input + " up"),
    };

    private static string Line(float at, string what) => at.ToString(CultureInfo.InvariantCulture) + " " + what + "\n";

    public static readonly TheoryData<string> Steering = new() { "key LEFT", "key RIGHT", "key A", "key D", "button LEFT", "button RIGHT", "pad", "alt+enter" };
    public static readonly TheoryData<string> Confirming = new() { "key ENTER", "key SPACE", "key KP_ENTER", "button A" };

    // on a fresh save the menu's start opens the first run's tutorial, whose own button starts the run
    private static string Start(string input = "key ENTER") => Tap(0.5f, input) + Tap(1.2f, input);

    // stage 1 ends long before this, by a crash or at the destination, with the car left to itself
    private const float RunOver = 75f;

    [Theory]
    [MemberData(nameof(Steering))]
    public void steering_and_alt_enter_neither_start_a_run_nor_leave_its_end_screens(string input)
    {
        Assert.Equal("GAME_UNSTARTED", State(Game(Start(input), 2f)));

        var end = Game(Start() + Tap(RunOver, input) + Tap(RunOver + 1, input) + Tap(RunOver + 2, input), RunOver + 4);
        Assert.Contains(State(end), new[] { "GAME_FAIL", "GAME_SUCCESS" });
    }

    [Theory]
    [MemberData(nameof(Confirming))]
    public void enter_space_and_the_pad_s_a_start_a_run(string input)
    {
        var started = Game(Start(input), 2f);
        Assert.Equal("GAME_STARTED", State(started));
        Assert.True(started.GetProperty("distance").GetSingle() > 0);
    }

    [Theory]
    [InlineData(2f)]  // in the run's first seconds, where a pause of the player's own is refused
    [InlineData(6f)]
    public void losing_focus_pauses_the_run_until_the_player_resumes_it(float lostAt)
    {
        string start = Start();
        float before = Game(start, lostAt).GetProperty("distance").GetSingle();

        // away for a while, then back: the run stands where it was, paused
        string away = start + Line(lostAt, "focus off") + Line(lostAt + 2, "focus on");
        var back = Game(away, lostAt + 4);
        Assert.Equal("GAME_STARTED", State(back));
        Assert.True(back.GetProperty("paused").GetBoolean());
        Assert.Equal(before, back.GetProperty("distance").GetSingle(), 0.5f);

        // the gamepad counts for nothing meanwhile; Esc resumes
        var resumed = Game(away + Tap(lostAt + 1, "button B") + Tap(lostAt + 4, "key ESCAPE"), lostAt + 5);
        Assert.False(resumed.GetProperty("paused").GetBoolean());
        Assert.True(resumed.GetProperty("distance").GetSingle() > before + 1);
    }
}
