/*
 * Walks the game controller through whole runs and checks its state, the open panel, the time
 * scale and the saved data after each step. Scene writes the save data, builds the scene and runs
 * one frame; Driving goes on through PreStartGame and StartGame, in that order, to a run in
 * progress. The tests then change the state, pause, or send focus events, and step frames of 1/60
 * s by hand, so a wait is written as a number of frames: 80 frames are 1.33 s.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// The tests lean on static state such as SaveData, Time and the instance fields. xUnit does not
/// run classes of one collection in parallel with each other, which keeps them from changing that
/// state under one another.
/// </summary>
[Collection("Game")]
public class GameControllerTests : GameTest
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The stage and the tutorial flag have to be saved before the build, because the controller
    /// sets up its first stage from them. The frame lets the new objects start before the instance
    /// is handed out.
    /// </summary>
    GameController Scene(int stage = 1, bool tutorialDone = true)
    {
        SaveData.CurrentStage = stage;
        SaveData.FinishTutorial = tutorialDone ? 1 : 0;
        GameScene.Build(SceneManager.GetActiveScene());
        EngineLoop.RunFrame(Frame);
        return GameController.instance;
    }

    GameController Driving(int stage = 1)
    {
        var gc = Scene(stage);
        gc.PreStartGame(null);
        gc.StartGame();
        return gc;
    }

    [Fact]
    public void Wakes_in_the_menu_with_the_saved_stage_set_up()
    {
        var gc = Scene(stage: 3);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Assert.True(gc.GameMenu());
        Assert.Equal(3000f, gc.TargetDistance);   // stage 3 is a coin stage
        Assert.Contains(gc.currentLevel, LevelsController.Instance.CoinDatas);
        Assert.True(GameController.InitializeFinished);
        Assert.Equal(new[] { "Car01" }, SaveData.UnlockedCarList);
    }

    [Fact]
    public void The_copies_and_the_car_made_during_the_build_are_not_doubled_by_the_first_frame()
    {
        Scene();
        EngineLoop.RunFrame(Frame);
        var cars = EngineObject.FindObjectsOfType<Car>();
        Assert.Single(cars);
        Assert.Same(cars[0].gameObject, PlayerController.instance.target);
        var mgr = ObjectPoolMgr.Instance;
        // An object lent out still counts towards its pool, so idle plus activated has to equal
        // the preallocated number. Had the first frame repeated the copies made during the build,
        // the sum would come out too high.
        foreach (var entry in mgr.PoolList)
        {
            // A template under objectsPath is pooled by the rest of its path; an entry without a
            // template, or with one from elsewhere, is pooled as preSpawnPath plus its name.
            var pool = mgr.GetPool(entry.TemplateObject != null && entry.TemplateObject.path.StartsWith(mgr.objectsPath)
                ? entry.TemplateObject.path.Substring(mgr.objectsPath.Length) : mgr.preSpawnPath + entry.TemplateName, false);
            Assert.Equal(entry.preAllocCount, pool.idleQueue.Count + pool.activatedObjects.Count);
        }
    }

    [Fact]
    public void Start_crash_revive_and_second_crash_walk_the_states_and_panels()
    {
        var gc = Driving();
        Assert.True(gc.GameStarted());
        EngineLoop.RunFrames(30, Frame);          // the menu has made way for the driving display

        // The first crash of a run offers the revive panel. Once ContinueGame has set the
        // continued flag, the same state change leads to the game over panel instead.
        gc.ChangeGameState(GAME_STATEs.GAME_FAIL);
        Assert.Equal(GAME_STATEs.GAME_FAIL, gc.GetGameState());
        EngineLoop.RunFrames(30, Frame);          // a frame's wait, then the screen it was on plays out
        Assert.Equal(Panel_ID.UI_Resurrect, UIController.Instance.currentPanel);

        gc.ContinueGame();
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());   // the revive passes straight on
        Assert.True(gc.IsContinued());

        gc.ChangeGameState(GAME_STATEs.GAME_FAIL);
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(Panel_ID.UI_GAMEOVER, UIController.Instance.currentPanel);

        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        Assert.True(gc.GameMenu());
        // Preparing a new run clears the continued flag, so that run can offer a revive again.
        gc.PreStartGame(null);
        Assert.False(gc.IsContinued());
    }

    [Fact]
    public void Repeated_requests_for_the_state_in_force_do_nothing()
    {
        var gc = Scene();
        int setUps = 0;
        // Subscribed after Scene, so the set-up done while waking is not counted and the expected
        // number is 0.
        gc.OnNextLevel += () => setUps++;
        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        Assert.Equal(0, setUps);

        gc.PreStartGame(null);
        gc.StartGame();
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);   // a second destination contact
        // 120 frames are 2 s, enough for the 1.5 s wait of a success to end. Two routines would
        // have left stage 3 here.
        EngineLoop.RunFrames(120, Frame);
        Assert.Equal(2, SaveData.CurrentStage);          // one routine, one increment
    }

    [Fact]
    public void Success_waits_one_and_a_half_real_seconds_in_slow_motion_then_advances_once()
    {
        var gc = Driving(stage: 7);
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        Assert.Equal(0.7f, Time.timeScale);
        // The physics step shrinks with the time scale, 0.02 * 0.7 = 0.014, which keeps the number
        // of physics steps per real second unchanged.
        Assert.Equal(0.014f, Time.fixedDeltaTime, 5);

        EngineLoop.RunFrames(80, Frame);          // 1.33 s real, under 1.5 s
        Assert.Equal(7, SaveData.CurrentStage);
        Assert.Equal(0.7f, Time.timeScale);

        // 100 frames in all are 1.67 s real but only 1.17 s at scale 0.7. A wait counted in scaled
        // time would still be running here, so this tells the two clocks apart.
        EngineLoop.RunFrames(20, Frame);          // past 1.5 s real
        Assert.Equal(8, SaveData.CurrentStage);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 5);

        // Another 200 frames give a repeated routine time to show itself as stage 9.
        EngineLoop.RunFrames(200, Frame);
        Assert.Equal(8, SaveData.CurrentStage);
        Assert.Equal(Panel_ID.UI_SUCCESS, UIController.Instance.currentPanel);

        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);   // back to the menu sets the next stage up
        Assert.Equal(2000f, gc.TargetDistance);             // 8 is a special stage
        Assert.Contains(gc.currentLevel, LevelsController.Instance.SpecialDatas);
    }

    /// <summary>
    /// The limit itself still counts as too early: 3.0 is ignored and 3.01 pauses. A pause drops
    /// the time scale to 0.02 once the tutorial is done, and to 0 while it is not.
    /// </summary>
    [Theory]
    [InlineData(3.0f, true, false, 1f)]
    [InlineData(3.01f, true, true, 0.02f)]
    [InlineData(3.01f, false, true, 0f)]
    public void Pause_is_ignored_in_the_first_three_seconds(float gameTime, bool tutorialDone, bool paused, float scale)
    {
        var gc = Scene(tutorialDone: tutorialDone);
        gc.gameTime = gameTime;
        gc.Pause(true);
        Assert.Equal(paused, gc.IsPause());
        Assert.Equal(scale, Time.timeScale);
        gc.Pause(false);
        Assert.False(gc.IsPause());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Losing_focus_freezes_a_run_even_in_its_first_seconds_until_the_player_resumes_it()
    {
        var gc = Scene();
        EngineLoop.SendApplicationFocus(false);      // in the menu there is nothing to pause
        EngineLoop.SendApplicationFocus(true);
        Assert.False(gc.IsPause());
        gc.PreStartGame(null);
        gc.StartGame();
        var player = PlayerController.instance;
        player.devGuard = true;
        EngineLoop.RunFrames(60, Frame);

        EngineLoop.SendApplicationFocus(false);
        // Read after the focus has gone, so the 120 frames that follow must add nothing at all to
        // the distance.
        float at = player.distance;
        EngineLoop.RunFrames(120, Frame);
        Assert.True(gc.IsPause());
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(at, player.distance);

        EngineLoop.SendApplicationFocus(true);       // coming back resumes nothing
        EngineLoop.RunFrames(60, Frame);
        Assert.True(gc.IsPause());
        Assert.Equal(at, player.distance);

        gc.Pause(false);                             // the player does, though the run is under 3 s old
        Assert.False(gc.IsPause());
        Assert.Equal(1f, Time.timeScale);
        EngineLoop.RunFrames(30, Frame);
        Assert.True(player.distance > at);

        // past the first seconds, a pause of the player's own freezes fully when the focus goes
        EngineLoop.RunFrames(200, Frame);
        gc.Pause(true);
        Assert.True(Time.timeScale > 0f);
        // The tutorial is done, so the player's own pause left the scale at 0.02. Losing focus has
        // to take it down to 0 even though the game is paused already.
        EngineLoop.SendApplicationFocus(false);
        Assert.True(gc.IsPause());
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Driving_time_counts_only_while_driving()
    {
        var gc = Scene();
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(0f, gc.gameTime);
        gc.PreStartGame(null);
        gc.StartGame();
        EngineLoop.RunFrames(60, Frame);
        // 60 frames are 1 s; the margin allows for a few frames more or less around the start.
        Assert.InRange(gc.gameTime, 0.9f, 1.1f);
    }

    [Fact]
    public void Interstitials_start_at_the_remote_first_stage_and_keep_their_interval()
    {
        var gc = Scene(stage: 2);
        gc.PlayInterstitial();
        // A request below the first stage must not start the interval, so an interstitial is still
        // allowed afterwards.
        Assert.True(SaveData.CanPlayInterstitial());           // stage 2 is below the default 3

        SaveData.CurrentStage = 3;
        gc.PlayInterstitial();
        Assert.False(SaveData.CanPlayInterstitial());
        // Moving the clock by hand replaces the wait. Refused after 119 s and allowed after 121 s,
        // the interval is pinned to about two minutes.
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(119);
        Assert.False(SaveData.CanPlayInterstitial());
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(2);
        Assert.True(SaveData.CanPlayInterstitial());

        File.WriteAllText(RemoteSettingsService.FilePath, "{\"AD_FIRST_STAGE_INT\": 1}");
        SaveData.CurrentStage = 1;
        // The interval has run out by now, so the refusal below can only come from an interstitial
        // played just here, at stage 1, which the file has opened up.
        gc.PlayInterstitial();
        Assert.False(SaveData.CanPlayInterstitial());
    }

    [Theory]
    [InlineData(false, GAME_STATEs.GAME_STARTED)]
    [InlineData(true, GAME_STATEs.GAME_SUCCESS)]
    public void Dev_key_S_clears_the_stage_only_in_dev_mode(bool dev, GAME_STATEs after)
    {
        GameApp.Boot(new GameOptions { DataDir = DataDir, Dev = dev });
        EngineLoop.RunFrames(2, Frame);
        SaveData.FinishTutorial = 1;
        var gc = GameController.instance;
        gc.PreStartGame(null);
        gc.StartGame();
        InputFeed.BeginFrame();
        InputFeed.SetKey(KeyCode.S, true);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(after, gc.GetGameState());
    }

    [Fact]
    public void Losing_focus_flushes_the_store_and_regaining_it_does_not()
    {
        Scene();
        SaveData.SetCoin(77);
        EngineLoop.SendApplicationFocus(true);
        Assert.True(Prefs.HasUnsavedChanges);
        EngineLoop.SendApplicationFocus(false);
        Assert.False(Prefs.HasUnsavedChanges);
        // Closing the store and opening it from its file again means the 77 has to come from disk
        // and not from memory.
        Prefs.Reset();
        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        Assert.Equal(77, SaveData.Coin());
    }

    [Fact]
    public void Tutorial_unfinished_queues_the_tutorial_on_prepare()
    {
        var gc = Scene(tutorialDone: false);
        gc.PreStartGame(null);
        Assert.Contains(Logs, l => l.text == "event:show_tutorial");
    }
}
