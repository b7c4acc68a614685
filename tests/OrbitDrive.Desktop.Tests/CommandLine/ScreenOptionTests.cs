/*
 * Runs --screen through the parser to see which names pass, and through Program.Main for list,
 * whose output is captured. A screen name needs --dev beside it, whereas list is accepted without
 * it.
 */
namespace OrbitDrive.Desktop.Tests;

/// <summary>--screen: the gallery's name, with --dev; list prints every name and exits.</summary>
public class ScreenOptionTests
{
    [Theory]
    [InlineData("UI_GAME", "UI_GAME")]
    [InlineData("pausepanel", "pausepanel")]
    public void A_known_screen_goes_to_the_game_with_dev(string arg, string expected)
    {
        var o = CommandLineParser.Parse(["--dev", "--screen", arg]);
        Assert.Equal(expected, o.Screen);
        // Asks the game's own gallery as well, so a name that the parser lets through but the
        // gallery does not know fails here.
        Assert.True(OrbitDrive.Game.ScreenGallery.IsName(o.Screen));
    }

    [Theory]
    [InlineData("goes with --dev", "--screen", "UI_Main")]
    [InlineData("'RateUs' is not a screen", "--dev", "--screen", "RateUs")]   // never asked for: no dialog
    [InlineData("'Nowhere' is not a screen", "--dev", "--screen=Nowhere")]
    [InlineData("--screen needs a value", "--dev", "--screen")]
    public void Bad_screens_say_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void List_prints_every_panel_and_dialog_and_exits_0()
    {
        var outw = new StringWriter();
        var oldOut = Console.Out;
        Console.SetOut(outw);
        try { Assert.Equal(0, Program.Main(["--screen", "list"])); }
        finally { Console.SetOut(oldOut); }
        // Trimming drops the carriage return of Windows line ends, and the empty entry after the
        // last newline is removed.
        var names = outw.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The count is exact, so it must change whenever the gallery gains or loses a name.
        Assert.Equal(18, names.Length);
        Assert.Contains("UI_Main", names);
        Assert.Contains("TutorialUI", names);
        Assert.DoesNotContain("UI_Popups", names);
    }
}
