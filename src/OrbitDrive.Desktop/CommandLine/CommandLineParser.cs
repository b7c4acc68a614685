/*
 * Turns the argument list into a HostOptions, or throws a CommandLineException with the message
 * for the user. Parse walks the arguments once, and its local functions take or refuse a value for
 * the current option while small helpers check number, size and text values. Rules that join
 * several options run after the loop, so the order of options on the command line does not matter
 * to them. The path checks come last because they touch the file system.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace OrbitDrive.Desktop;

public static partial class CommandLineParser
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs both a case there and a line
    /// here.
    /// </summary>
    public const string Usage = """
        usage: OrbitDrive [options]

          --headless          run without a window (same loop; fixed step, 1/60 s by default)
          --frames N          exit after N frames
          --seconds S         exit after S seconds of game time
          --step S            fixed frame step in seconds (windowed runs otherwise follow the clock)
          --size WxH          window size in pixels (default 540x960, at least 270x480)
          --data-dir DIR      keep preferences, logs and screenshots in DIR instead of the per-user folder
          --language CODE     interface language, e.g. en, zh, ar
          --dev               developer shortcuts (cheat keys do nothing without it)
          --intro             the splash, the privacy window and the loading screen even in a timed,
                              scripted or headless run (a plain window run always starts with them)
          --screenshot PATH   save a PNG of the last frame at exit (needs a window)
          --input FILE        scripted input: one event a line, "<seconds> down X Y | move X Y | up | key NAME down|up
                              | pad X | pad axis X Y | button NAME down|up | pad NAME down|up | focus off|on" with X, Y in 0..1 from the top left, a key
                              NAME a raylib key name (ENTER, LEFT, A, F12, ...), pad X the gamepad stick (-1..1) and a
                              button A, B, START, BACK, LEFT, RIGHT, UP or DOWN
          --state PATH        write a JSON summary (frame times, allocations, game state) at exit
          --sample            show the host's sample scene instead of the game
          --benchmark         play a fixed scripted session and print the frame figures (see README)
          --stress            with --benchmark: the same session on a dense late stage (about 150 objects)
          --bare              draw the world with plain raylib calls (default material and shader, no
                              lighting): the same frames, to compare the game's drawing with (see README)
          --mute              keep the sound device closed
          --screen NAME       with --dev: open one panel or dialog with sample data over the game scene
                              (the gallery); --screen list prints the names
          --author [DIR]      the level layout editor, saving layouts in DIR (default: levels/ in the data folder)
          --help              show this text
        """;

    /// <summary>
    /// --help only sets a flag: parsing goes on, so a bad option after it still throws. A repeated
    /// option such as --size simply overwrites the earlier value.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string inline = null;
            int eq = arg.IndexOf('=');
            // Splits "--size=540x960" at index 6 into "--size" and "540x960". Only the first '='
            // counts, so a value may contain more of them, and eq > 2 asks for at least one
            // character of name after the dashes.
            if (arg.StartsWith("--") && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // An inline value wins, even an empty one. Otherwise the next argument is taken,
            // unless it looks like another option: "--size --dev" throws, while "--step -1" takes
            // "-1" and leaves the range check to refuse it. The increment moves the loop's own
            // index, so the value is not read again as an argument.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--") && args[i + 1].Length > 2))
                    throw new CommandLineException($"{arg} needs a value");
                return args[++i];
            }
            // Without this, "--mute=no" would quietly switch muting on.
            void NoValue()
            {
                if (inline != null) throw new CommandLineException($"{arg} takes no value");
            }
            switch (arg)
            {
                case "--headless": NoValue(); o.Headless = true; break;
                case "--dev": NoValue(); o.Dev = true; break;
                case "--help": case "-h": NoValue(); o.Help = true; break;
                case "--sample": NoValue(); o.Sample = true; break;
                case "--benchmark": NoValue(); o.Benchmark = true; break;
                case "--mute": NoValue(); o.Mute = true; break;
                case "--intro": NoValue(); o.Intro = true; break;
                case "--bare": NoValue(); o.Bare = true; break;
                case "--stress": NoValue(); o.Stress = true; break;
                // The folder is optional here, so Value(), which throws when nothing follows, does
                // not fit; the reader gets the index by reference and steps over a folder itself.
                case AuthorOption.Name: AuthorOption.Read(args, ref i, inline, o); break;
                case "--frames":
                    o.Frames = ParseInt(arg, Value(), 1, int.MaxValue);
                    break;
                case "--seconds":
                    o.Seconds = ParseFloat(arg, Value(), 0.001f, 1e7f);
                    break;
                case "--step":
                    o.Step = ParseFloat(arg, Value(), 0.0001f, 1f);
                    break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(Value());
                    break;
                case "--data-dir":
                    o.DataDir = NonEmpty(arg, Value());
                    break;
                case "--language":
                    string lang = Value();
                    // Only the shape is checked here, not whether the game has that language.
                    if (!LanguagePattern().IsMatch(lang))
                        throw new CommandLineException($"--language: '{lang}' is not a language code (like en, zh-CN, ar)");
                    o.Language = lang;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = NonEmpty(arg, Value());
                    // The case of the extension is ignored, so "shot.PNG" passes.
                    if (!o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new CommandLineException($"--screenshot: '{o.ScreenshotPath}' must name a .png file");
                    break;
                case "--input":
                    o.InputPath = NonEmpty(arg, Value());
                    break;
                case "--state":
                    o.StatePath = NonEmpty(arg, Value());
                    break;
                case "--screen":
                    ParseScreen(o, Value());
                    break;
                default:
                    throw new CommandLineException(arg.StartsWith('-')
                        ? $"unknown option '{arg}' (see --help)"
                        : $"unexpected argument '{arg}' (see --help)");
            }
        }
        // From here on the checks need the complete options: "--screen NAME --dev" and "--dev
        // --screen NAME" must both pass.
        if (o.Headless && o.ScreenshotPath != null)
            throw new CommandLineException("--screenshot needs a window: drop --headless");
        if (o.Screen != null && !o.Dev)
            throw new CommandLineException("--screen goes with --dev");
        if (o.Stress && !o.Benchmark)
            throw new CommandLineException("--stress goes with --benchmark");
        AuthorOption.Check(o);
        PathChecks.Check(o);
        return o;
    }

    /// <summary>
    /// "list" sets its own flag and leaves Screen null, so the rule that --screen goes with --dev
    /// does not apply to it.
    /// </summary>
    private static void ParseScreen(HostOptions o, string v)
    {
        if (string.Equals(v, "list", StringComparison.OrdinalIgnoreCase))
        {
            o.ListScreens = true;
            return;
        }
        if (!OrbitDrive.Game.ScreenGallery.IsName(v))
            throw new CommandLineException($"--screen: '{v}' is not a screen (--screen list names them)");
        o.Screen = v;
    }

    /// <summary>
    /// Catches what Value() lets through, such as the empty text of "--state=" or a quoted blank.
    /// The value is returned as given, not trimmed.
    /// </summary>
    private static string NonEmpty(string opt, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new CommandLineException($"{opt} needs a non-empty value") : v;

    /// <summary>
    /// Both bounds are inclusive, and text too large for an int fails in TryParse. The message
    /// names only the lower bound, which suits --frames, whose upper bound is int.MaxValue; a
    /// caller with a tighter maximum would need other wording.
    /// </summary>
    private static int ParseInt(string opt, string v, int min, int max)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new CommandLineException($"{opt}: '{v}' is not a whole number of at least {min}");
        return n;
    }

    /// <summary>
    /// The invariant culture makes "0.5" mean the same on systems that write a decimal comma.
    /// IsFinite is needed for "NaN", which parses but compares false with both bounds and would
    /// slip through the range test.
    /// </summary>
    private static float ParseFloat(string opt, string v, float min, float max)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f) || f < min || f > max)
            throw new CommandLineException($"{opt}: '{v}' is not a number between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    /// <summary>
    /// Two stages with two messages: "540" fails the pattern, while "100x960" has the right form
    /// but is refused because its width is under 270.
    /// </summary>
    private static (int, int) ParseSize(string v)
    {
        var m = SizePattern().Match(v);
        if (!m.Success) throw new CommandLineException($"--size: '{v}' is not WIDTHxHEIGHT (like 540x960)");
        if (!int.TryParse(m.Groups[1].Value, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(m.Groups[2].Value, CultureInfo.InvariantCulture, out int h) ||
            w < HostOptions.MinWidth || h < HostOptions.MinHeight || w > 8192 || h > 8192)
            throw new CommandLineException($"--size: {v} is outside {HostOptions.MinWidth}x{HostOptions.MinHeight} to 8192x8192");
        return (w, h);
    }

    /// <summary>
    /// At most five digits a side, so the numbers always fit an int. \d also matches digits outside
    /// ASCII, which TryParse then turns down.
    /// </summary>
    [GeneratedRegex(@"^(\d{1,5})[xX](\d{1,5})$")]
    private static partial Regex SizePattern();

    /// <summary>
    /// Two or three letters, then any number of parts of 2 to 8 letters or digits after '-' or '_':
    /// "en" and "zh-CN" match, "e" and "en-" do not.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguagePattern();
}
