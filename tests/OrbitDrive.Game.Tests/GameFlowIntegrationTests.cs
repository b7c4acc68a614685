using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class GameFlowIntegrationTests : GameTest
{
    const float Frame = 1f / 60f;

    static string StatusJson()
    {
        var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            GameStatus.Write(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    void Press(KeyCode key)
    {
        InputFeed.BeginFrame();
        InputFeed.SetKey(key, true);
        EngineLoop.RunFrame(Frame);
        InputFeed.BeginFrame();
        InputFeed.SetKey(key, false);
        EngineLoop.RunFrame(Frame);
    }

    [Fact]
    public void Boot_puts_the_generated_content_behind_its_paths()
    {
        GameApp.Boot(new GameOptions { DataDir = DataDir });
        Assert.True(Resources.IsRegistered(ContentRegistry.Root + "Planet"));
        Assert.NotNull(Resources.Load<Mesh>(ContentRegistry.Root + "Cars/Car01"));
    }

    [Fact]
    public void A_run_is_prepared_started_crashed_revived_and_cleared_and_the_saves_survive_a_relaunch()
    {
        // a saved game on stage 12 with some coins and a second vehicle selected
        SaveData.CurrentStage = 12;
        SaveData.SetCoin(450);
        SaveData.SelectVehicle("Car02");
        SaveData.FinishTutorial = 1;
        SaveData.Save();
        Relaunch();
        EngineLoop.RunFrames(30, Frame);                    // the menu has come up

        var gc = GameController.instance;
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Assert.Equal(3100f, gc.TargetDistance);            // 2000 + 100 x 11
        Assert.Same(LevelsController.Instance.NoLimitDatas[LevelsController.Instance.GetStageInfo(12).difficulty], gc.currentLevel);
        using (var doc = JsonDocument.Parse(StatusJson()))
        {
            var r = doc.RootElement;
            Assert.Equal("GAME_UNSTARTED", r.GetProperty("state").GetString());
            Assert.Equal(12, r.GetProperty("stage").GetInt32());
            Assert.Equal(3100f, r.GetProperty("targetDistance").GetSingle());
            Assert.Equal("Car02", r.GetProperty("selectedVehicle").GetString());
            Assert.Equal(450, r.GetProperty("coins").GetInt32());
        }

        Press(KeyCode.Return);                               // the menu's start
        Assert.True(gc.GameStarted());
        EngineLoop.RunFrames(240, Frame);
        Assert.True(gc.gameTime > 3f);

        gc.ChangeGameState(GAME_STATEs.GAME_FAIL);           // crash
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(Panel_ID.UI_Resurrect, UIController.Instance.currentPanel);
        gc.ContinueGame();                                   // revive
        Assert.True(gc.GameStarted());
        Press(KeyCode.S);                                    // no --dev: the key does nothing
        Assert.True(gc.GameStarted());

        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);        // the destination
        EngineLoop.RunFrames(120, Frame);                    // slow motion, then the screen before it plays out
        Assert.Equal(13, SaveData.CurrentStage);
        Assert.Equal(Panel_ID.UI_SUCCESS, UIController.Instance.currentPanel);

        Relaunch(new GameOptions { DataDir = DataDir, Dev = true });
        EngineLoop.RunFrames(30, Frame);
        gc = GameController.instance;
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Assert.Equal(13, SaveData.CurrentStage);             // the stage cleared before the quit
        Assert.Equal(3000f, gc.TargetDistance);            // 13 is a coin stage
        Assert.Equal(13, JsonDocument.Parse(StatusJson()).RootElement.GetProperty("stage").GetInt32());
        // the run's own coins are banked only by the clear screen's buttons, which were not pressed
        Assert.Equal(450, SaveData.Coin());
        Assert.Equal("Car02", SaveData.SelectedVehicle());
        Assert.Equal(1, SaveData.PlayAtATime);               // the quit of the running game counted

        Press(KeyCode.Return);
        Press(KeyCode.S);                                    // with --dev the key clears the stage
        Assert.Equal(GAME_STATEs.GAME_SUCCESS, gc.GetGameState());
        EngineLoop.RunFrames(250, Frame);                    // the clear screen is up, its strip's line run
        Assert.Equal(14, SaveData.CurrentStage);
        Press(KeyCode.Return);                               // its collect: the coins fly, then the menu
        EngineLoop.RunFrames(300, Frame);
        Assert.True(gc.GameMenu());
        Assert.Equal(450 + FormularVariable.Instance.GamePassCoins, SaveData.Coin());
    }
}
