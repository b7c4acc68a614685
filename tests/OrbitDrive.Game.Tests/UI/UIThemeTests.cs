/*
 * Checks the theme that the UI takes its colours, sizes and timings from: that the asset loads
 * with sensible values, is kept until the engine is reset, and is refused with a telling error
 * when it is malformed or missing. Faulty themes are made by changing one piece of the real
 * asset's text and passing it to UITheme.Parse, which leaves the file itself untouched.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// UITheme.Current and Resources.AssetRoot are static, so these tests must not run beside others
/// that read them.
/// </summary>
[Collection("Game")]
public class UIThemeTests : GameTest
{
    static string AssetText() => File.ReadAllText(Path.Combine(Resources.AssetRoot, UITheme.AssetFile));

    [Fact]
    public void The_asset_loads_once_with_every_value_and_resets()
    {
        var t = UITheme.Current;
        Assert.Same(t, UITheme.Current);
        Assert.Equal(Color.FromHex("#FFC83D"), t.palette.accent);
        Assert.Equal(t.palette.gold, t.palette.coin);
        Assert.True(t.palette.overlay.a is > 0 and < 1, "the dimmer lets the game show through");
        Assert.True(t.radius.small < t.radius.medium && t.radius.medium < t.radius.large);
        Assert.True(t.font.caption < t.font.body && t.font.headline < t.font.display);
        Assert.True(t.space.xs < t.space.xl);
        Assert.InRange(t.motion.panelIn, 0.2f, 0.3f);
        Assert.True(t.motion.panelOut < t.motion.panelIn, "panels leave faster than they come");
        Assert.True(t.buttons.primary.height > t.buttons.secondary.height);
        // the pill sprite is a full pill for every button style's height
        Assert.True(t.radius.pill <= UiSprites.PillRadius && UiSprites.PillRadius * 2 >= t.buttons.primary.height);
        // The reset drops the kept theme, so the next read builds a new object.
        EngineLoop.Reset();
        Assert.NotSame(t, UITheme.Current);
    }

    /// <summary>
    /// The first string of a row has to occur in the asset letter for letter, spaces included, so a
    /// change to one of these values there needs the same change here.
    /// </summary>
    public static IEnumerable<object[]> Faults() => new[]
    {
        // what is changed in the asset's text, and the field the error must name
        new object[] { "\"accent\": \"#FFC83D\"", "\"accent\": \"yellow\"", "palette.accent" },
        new object[] { "\"accent\": \"#FFC83D\"", "\"accent\": 12", "palette.accent" },
        new object[] { "\"accent\": \"#FFC83D\",", "", "accent" },
        new object[] { "\"medium\": 32", "\"medium\": 8", "radius.medium" },
        new object[] { "\"panelIn\": 0.25", "\"panelIn\": 0", "motion.panelIn" },
        new object[] { "\"panelIn\": 0.25", "\"panelIn\": \"fast\"", "motion.panelIn" },
        new object[] { "\"display\": 128", "\"display\": 128, \"huge\": 200", "huge" },
        new object[] { "\"height\": 136", "\"height\": -4", "buttons.primary.height" },
        new object[] { "\"shadow\": { \"blur\": 24, \"offset\": 10 }", "\"shadow\": null", "shadow" },
        new object[] { "\"blur\": 24", "\"blur\": 0", "shadow.blur" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_malformed_theme_fails_naming_file_and_field(string from, string to, string field)
    {
        var text = AssetText();
        // Replace does nothing when the text is not found; this check tells an outdated row from a
        // fault that was let through.
        Assert.Contains(from, text);
        var e = Assert.Throws<AssetException>(() => UITheme.Parse(text.Replace(from, to), "assets/UITheme.json"));
        Assert.Contains("assets/UITheme.json", e.Message);
        // FieldPath can be null, so the field is looked for in path and message together.
        Assert.Contains(field, (e.FieldPath ?? "") + " " + e.Message);
    }

    [Fact]
    public void A_missing_asset_is_a_set_up_error()
    {
        var dir = Directory.CreateTempSubdirectory("orbit-theme-");
        try
        {
            Resources.AssetRoot = dir.FullName;
            // Current must not be read earlier in this test, or the kept theme would come back and
            // nothing would be thrown.
            var e = Assert.Throws<AssetException>(() => UITheme.Current);
            Assert.Contains("UITheme", e.Message);
        }
        finally
        {
            // Done in finally, so a failed check leaves neither the changed state nor the folder
            // behind.
            EngineLoop.Reset();
            dir.Delete(true);
        }
    }
}
