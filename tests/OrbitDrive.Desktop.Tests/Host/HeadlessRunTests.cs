/*
 * Runs the program as a child process without a window and judges it from outside, by its exit
 * status, its error text and the files it leaves. The state file written through --state carries
 * the frame count, game time and timings that the successful runs are checked against. The
 * remaining tests cover refused arguments, bad scripts, and data folders that are unusable or left
 * at their default.
 */
using System.Text.Json;

namespace OrbitDrive.Desktop.Tests;

public class HeadlessRunTests
{
    [Theory]
    [InlineData("--sample")]
    [InlineData(null)]  // the game itself
    public void a_headless_run_of_n_frames_exits_0_and_writes_the_state(string scene)
    {
        string dir = HostProcess.TempDir();
        string state = Path.Combine(dir, "state.json");
        var args = new List<string> { "--headless", "--frames", "90", "--state", state, "--data-dir", dir };
        // A null scene adds no argument, so the program starts the game instead of the sample.
        if (scene != null) args.Add(scene);
        var r = HostProcess.Run(args);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);

        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        var root = doc.RootElement;
        Assert.Equal(90, root.GetProperty("frames").GetInt32());
        // 90 frames at the default headless step of 1/60 s make 1.5 s of game time, however long
        // the run really took.
        Assert.Equal(1.5, root.GetProperty("seconds").GetDouble(), 3);
        // every frame does measurable work, a frame is its update and its drawing, and the summaries are in order
        var frame = root.GetProperty("frameMs");
        double Ms(string group, string f) => root.GetProperty(group).GetProperty(f).GetDouble();
        Assert.True(Ms("updateMs", "mean") > 0, "no update time was measured");
        Assert.True(Ms("drawMs", "mean") >= 0);
        // A frame contains its update and its drawing, so its mean cannot be below their sum; 0.01
        // ms is left for small differences between the reported means.
        Assert.True(Ms("frameMs", "mean") >= Ms("updateMs", "mean") + Ms("drawMs", "mean") - 0.01, frame.ToString());
        Assert.True(Ms("frameMs", "p50") > 0 && Ms("frameMs", "p50") <= Ms("frameMs", "p99"), frame.ToString());
        Assert.True(Ms("frameMs", "p99") <= Ms("frameMs", "max") && Ms("frameMs", "mean") <= Ms("frameMs", "max"), frame.ToString());
        // With 1.5 s of game time, about 30 of the 90 frames lie after the first second, enough
        // for this maximum to be above zero.
        Assert.True(Ms("frameMs", "maxAfter1s") > 0 && Ms("frameMs", "maxAfter1s") <= Ms("frameMs", "max"), frame.ToString());
        double alloc = root.GetProperty("allocBytesPerFrame").GetDouble();
        if (scene != null) Assert.Equal(0, alloc); // the host's own loop allocates nothing in steady play
        // The reads are the check: GetProperty throws when the name is missing, and GetInt32 when
        // the value is not a whole number.
        foreach (var g in new[] { "gen0", "gen1", "gen2" }) root.GetProperty("gc").GetProperty(g).GetInt32();
        // The game adds a section of its own to the state file, and the sample must not have one.
        if (scene == null)
            Assert.Equal(JsonValueKind.String, root.GetProperty("game").GetProperty("state").ValueKind);
        else
            Assert.False(root.TryGetProperty("game", out _));
    }

    [Fact]
    public void seconds_limit_and_step_set_the_frame_count()
    {
        string dir = HostProcess.TempDir();
        string state = Path.Combine(dir, "s.json");
        var r = HostProcess.Run(["--headless", "--sample", "--seconds", "1", "--step", "0.05", "--state", state]);
        Assert.True(r.ExitCode == 0, r.Err);
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        // 1 s in steps of 0.05 s is 20 frames.
        Assert.Equal(20, doc.RootElement.GetProperty("frames").GetInt32());
    }

    /// <summary>
    /// These go through the real process, so they also cover the exit status and the prefix on the
    /// error stream, not just the parser's exception.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-3")]
    [InlineData("--bogus")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void bad_arguments_exit_2_with_a_message(params string[] args)
    {
        var r = HostProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("OrbitDrive: ", r.Err);
    }

    [Fact]
    public void a_bad_input_script_line_exits_2_naming_the_line()
    {
        string dir = HostProcess.TempDir();
        string input = Path.Combine(dir, "in.txt");
        // The first line is valid, so the 2 in the message shows that lines are counted from 1 and
        // that the good one was passed over.
        File.WriteAllText(input, "0.1 down 0.5 0.5\n0.2 fly\n");
        var r = HostProcess.Run(["--headless", "--frames", "5", "--input", input]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("in.txt:2", r.Err);
    }
    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void an_unusable_data_dir_is_a_message_and_exit_2(string kind)
    {
        string dir = HostProcess.TempDir();
        string file = Path.Combine(dir, "file");
        File.WriteAllText(file, "x");
        // In the second case the path runs through a file, so the folder cannot be created at all.
        string dataDir = kind == "a file" ? file : Path.Combine(file, "data");
        var r = HostProcess.Run(["--headless", "--frames", "5", "--data-dir", dataDir]);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("OrbitDrive: --data-dir: ", r.Err);
        // The file that was named by mistake must keep its contents.
        Assert.Equal("x", File.ReadAllText(file));
        Directory.Delete(dir, true);
    }

    // the per-user folder cannot be made (its parent is a file): the game still plays, says why it cannot save,
    // and exits normally
    [Fact]
    public void an_unusable_default_data_folder_is_reported_and_the_game_plays_on()
    {
        string dir = HostProcess.TempDir();
        string file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");
        string state = Path.Combine(dir, "state.json");
        // Without --data-dir the base folder comes from XDG_DATA_HOME, here set to a file.
        var r = HostProcess.Run(["--headless", "--frames", "90", "--state", state], new Dictionary<string, string> { ["XDG_DATA_HOME"] = file });
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        // Unlike an unusable --data-dir, which ends the program with status 2, an unusable default
        // is only reported.
        Assert.Contains("cannot be used", r.Err);
        // All 90 frames were played, so the run was not cut short by the failed folder.
        Assert.Equal(90, JsonDocument.Parse(File.ReadAllText(state)).RootElement.GetProperty("frames").GetInt32());
        Directory.Delete(dir, true);
    }

    // without --data-dir the game keeps to the per-user folder, which the tests point at a folder of their own
    [Fact]
    public void without_a_data_dir_the_game_writes_to_the_per_user_folder_it_is_given()
    {
        string home = HostProcess.TempDir();
        var r = HostProcess.Run(["--headless", "--frames", "30"], new Dictionary<string, string> { ["XDG_DATA_HOME"] = home });
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        // Both files must be there after only 30 frames, or half a second of game time.
        Assert.True(File.Exists(Path.Combine(home, "orbit-drive", "orbit-drive.log")));
        Assert.True(File.Exists(Path.Combine(home, "orbit-drive", "prefs.json")));
        Directory.Delete(home, true);
    }
}
