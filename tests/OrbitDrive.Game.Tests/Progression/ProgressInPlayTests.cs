using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the store as the game meets it: a clear saved at once, the last stage held, a store that cannot save said on screen.</summary>
[Collection("Game")]
public class ProgressInPlayTests : DrivingTest
{
    static SaveProblemLine Line => EngineObject.FindObjectOfType<SaveProblemLine>();

    static int SavedStage(string dataDir)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "prefs.json")));
        return doc.RootElement.GetProperty("ints").GetProperty(SaveData.CURRENT_STAGE).GetInt32();
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(int.MaxValue, int.MaxValue)]   // the largest stage stays the largest, it never wraps to stage 1
    public void A_clear_is_on_the_disk_when_the_clear_screen_shows(int stage, int next)
    {
        var gc = Scene(stage);
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        EngineLoop.RunFrames(120, Frame);
        Assert.Equal(next, SaveData.CurrentStage);
        // no save was asked for: the store wrote the clear by itself
        Prefs.Reset();
        Assert.Equal(next, SavedStage(DataDir));
    }

    [Fact]
    public void A_store_that_cannot_save_is_said_on_screen_while_it_lasts()
    {
        var blocker = Path.Combine(DataDir, "blocker");
        File.WriteAllText(blocker, "x");
        Prefs.Open(Path.Combine(blocker, "prefs.json"));
        Scene(stage: 3);
        EngineLoop.RunFrame(Frame);
        var line = Line.line;
        Assert.True(line.activeInHierarchy);
        Assert.Equal(Localization.Get(UITerms.SaveProblem), line.GetComponentInChildren<Text>().text);
        Assert.NotNull(SaveData.StoreProblem);
        Assert.Equal(3, SaveData.CurrentStage);                   // play goes on from memory

        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        EngineLoop.RunFrames(40, Frame);    // the line looks at the store twice a second
        Assert.False(line.activeInHierarchy);
    }
}
