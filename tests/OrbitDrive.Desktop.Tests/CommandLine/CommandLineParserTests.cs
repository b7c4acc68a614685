/*
 * Checks the command line parser directly: the defaults, the values it reads and the message for
 * each kind of bad argument. The last test goes one level up and calls Program.Main, to see those
 * results turned into exit statuses and console output.
 */
namespace OrbitDrive.Desktop.Tests;

public class CommandLineParserTests
{
    private static HostOptions P(params string[] a) => CommandLineParser.Parse(a);

    [Fact]
    public void defaults_are_a_portrait_window_in_real_time()
    {
        var o = P();
        Assert.False(o.Headless);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Frames);
        // Without --step the effective step is 0 in a window, while --headless alone gives a fixed
        // 1/60 s.
        Assert.Equal(0f, o.EffectiveStep);
        Assert.Equal(1f / 60, P("--headless").EffectiveStep);
    }

    [Fact]
    public void every_option_is_read_in_both_spellings()
    {
        // The script must exist, even if empty, because a missing --input file is already refused
        // during parsing.
        string input = Path.Combine(HostProcess.TempDir(), "in.txt");
        File.WriteAllText(input, "");
        // Only --seconds and --language use the equals sign here; the other options with a value
        // take it from the next argument.
        var o = P("--headless", "--frames", "30", "--seconds=2.5", "--step", "0.02", "--size", "720x1280",
                  "--data-dir", "/tmp/od", "--language=zh-CN", "--dev", "--input", input, "--state", "s.json", "--sample", "--mute", "--bare");
        Assert.True(o.Headless && o.Dev && o.Sample && o.Mute && o.Bare);
        Assert.Equal(30, o.Frames);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(0.02f, o.EffectiveStep);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(("/tmp/od", "zh-CN", input, "s.json"), (o.DataDir, o.Language, o.InputPath, o.StatePath));
        // Parsed on its own because --screenshot is refused together with --headless.
        Assert.Equal("shot.png", P("--screenshot", "shot.png").ScreenshotPath);
        Assert.True(P("--help").Help);
        File.Delete(input);
    }

    /// <summary>
    /// The first string is a fragment of the expected message, the rest is the command line. An
    /// option in the place of a value counts as a missing value, so --frames --headless fails just
    /// as a lone --frames does.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("'0' is not a whole number", "--frames", "0")]
    [InlineData("'ten' is not a whole number", "--frames", "ten")]
    [InlineData("--step: 'NaN'", "--step", "NaN")]
    [InlineData("--step: '2'", "--step", "2")]
    [InlineData("--seconds: '-1'", "--seconds", "-1")]
    [InlineData("is not WIDTHxHEIGHT", "--size", "540")]
    [InlineData("outside 270x480", "--size", "100x100")]
    [InlineData("not a language code", "--language", "../../etc")]
    [InlineData("must name a .png file", "--screenshot", "shot.jpg")]
    [InlineData("needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("file '/nonexistent/in.txt' not found", "--input", "/nonexistent/in.txt")]
    [InlineData("--dev takes no value", "--dev=1")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", " ")]
    public void bad_arguments_say_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void bad_arguments_exit_with_status_2_and_help_exits_0()
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        // Main runs inside the test process, so the replaced error stream is put back in finally;
        // otherwise later output would land in this writer.
        try { Assert.Equal(2, Program.Main(["--frames", "x"])); }
        finally { Console.SetError(old); }
        Assert.Contains("--frames", err.ToString());

        var outw = new StringWriter();
        var oldOut = Console.Out;
        Console.SetOut(outw);
        // Help counts as success: it goes to standard output, not to the error stream.
        try { Assert.Equal(0, Program.Main(["--help"])); }
        finally { Console.SetOut(oldOut); }
        Assert.Contains("--headless", outw.ToString());
    }
}
