/*
 * Checks how the ad settings are read from an optional JSON file in the data folder. The first
 * read of HouseAds.Settings loads the file, so the tests write it before that read, and a later
 * read reuses the result. A bad value falls back to its own default, while text that is no
 * settings object gives the defaults throughout. Either way the log gets a single line.
 */
using System.Text;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class AdSettingsTests : GameTest
{
    [Fact]
    public void The_settings_file_sets_what_it_names_and_the_rest_keeps_its_defaults()
    {
        File.WriteAllText(Path.Combine(DataDir, AdSettings.FileName), """
            // short ads for a scripted run
            { "rewardedSeconds": 0.5, "rewardedCloseAfter": 2, "fillRate": 0.25, "interstitialSeconds": -1, "colour": "red", }
            """);
        var s = HouseAds.Settings;
        Assert.Equal(0.5f, s.rewardedSeconds);
        Assert.Equal(0.5f, s.rewardedCloseAfter);          // a close button after the end comes at the end
        Assert.Equal(0.25f, s.fillRate);
        // A negative length is refused, and only this setting falls back to its default.
        Assert.Equal(AdSettings.Defaults().interstitialSeconds, s.interstitialSeconds);
        Assert.Equal(AdSettings.Defaults().loadSeconds, s.loadSeconds);
        _ = HouseAds.Settings;
        var said = Logs.Where(l => l.text.StartsWith("ads:", StringComparison.Ordinal)).ToList();
        Assert.Single(said);                                // read and reported once
        Assert.Contains("interstitialSeconds -1", said[0].text);
        Assert.Contains("unknown setting 'colour'", said[0].text);
    }

    /// <summary>
    /// Null stands for no file at all, which is reported too. The last two rows are well-formed
    /// JSON with one bad value: a fill rate above 1, and a number written as a string.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"fillRate\": 2}")]
    [InlineData("{\"loadSeconds\": \"1\"}")]
    public void A_missing_or_bad_file_means_the_defaults_logged_once(string text)
    {
        if (text != null) File.WriteAllText(Path.Combine(DataDir, AdSettings.FileName), text);
        var s = HouseAds.Settings;
        var d = AdSettings.Defaults();
        Assert.Equal((15f, 5f, 6f, 3f, 1f, 0.5f), (d.rewardedSeconds, d.rewardedCloseAfter, d.interstitialSeconds, d.interstitialCloseAfter, d.fillRate, d.loadSeconds));
        Assert.Equal((d.rewardedSeconds, d.rewardedCloseAfter, d.interstitialSeconds, d.fillRate, d.loadSeconds),
            (s.rewardedSeconds, s.rewardedCloseAfter, s.interstitialSeconds, s.fillRate, s.loadSeconds));
        Assert.Single(Logs, l => l.text.StartsWith("ads:", StringComparison.Ordinal));
    }

    [Fact]
    public void Parse_tells_a_settings_object_from_anything_else()
    {
        var problems = new StringBuilder();
        // 42 is valid JSON but no object, so the result is null and the reason goes into the
        // builder.
        Assert.Null(AdSettings.Parse("42", problems));
        Assert.NotEmpty(problems.ToString());
        Assert.Equal(0.75f, AdSettings.Parse("{\"fillRate\": 0.75}", new StringBuilder()).fillRate);
    }
}
