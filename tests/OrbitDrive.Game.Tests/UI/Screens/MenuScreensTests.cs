/*
 * Plays the menu, its dialogs and the screens reached from it through the real scene, using clicks
 * and keys where the input path matters and direct handler calls elsewhere. A test usually writes
 * save data or ad stubs first, calls Scene or Driving, and lets frames run after each action
 * before it checks panels, texts and stored values. Panels are found through UIController and
 * dialogs through PopupWindowUI. Game state and panel are separate things: a test that returns to
 * the menu by hand sets the state to unstarted and then switches the panel.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the menu's side of the game through the real screens: settings, the tutorial, the help over a pause, the leaderboard, boosts.</summary>
[Collection("Game")]
public class MenuScreensTests : DrivingTest
{
    static UIController Ui => UIController.Instance;
    /// <summary>
    /// Inside this class the name Screen means this helper, so the engine's own Screen has to be
    /// written with its full namespace.
    /// </summary>
    static T Screen<T>(Panel_ID id) where T : Behaviour => Ui.GetPanel(id).GetComponent<T>();
    static PopupWindowContainer Dialog(PopupIDs id) => PopupWindowUI.instance.FindContainer(id);
    /// <summary>
    /// Both halves are needed: the first says that some dialog is up, the second that it is this
    /// one.
    /// </summary>
    static bool Showing(PopupIDs id) => PopupWindowUI.instance.IsShowing() && Dialog(id).gameObject.activeInHierarchy;

    /// <summary>
    /// Presses and releases at the component's centre in two separate frames. It goes through the
    /// normal hit test, so a button that is covered or not taking input does not react, which some
    /// tests rely on.
    /// </summary>
    static void Click(Component c)
    {
        var at = c.GetComponent<UIRect>().screenCenter;
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetPointer(false, at);
        EngineLoop.RunFrame(Frame);
    }

    static void Settle() => EngineLoop.RunFrames(30, Frame);

    /// <summary>
    /// Reads the level from the mixer itself, so a switch that is stored but never applied is
    /// caught. The assertion fails if the mixer does not know the parameter.
    /// </summary>
    static float MasterDecibels()
    {
        Assert.True(AudioController.instance.audioMixer.GetFloat(AudioMixer.MasterVolume, out float db));
        return db;
    }

    /// <summary>
    /// Needs the menu to be the current screen with nothing over it, because it opens the dialog by
    /// a real click.
    /// </summary>
    SettingsPopup OpenSettings()
    {
        Click(Screen<MainUI>(Panel_ID.UI_Main).settingsButton);
        Settle();
        Assert.True(Showing(PopupIDs.Settings));
        return Dialog(PopupIDs.Settings).GetComponent<SettingsPopup>();
    }

    [Theory]
    [InlineData(1, "Sound: on", 0f, -1, "Sound: off", -60f)]
    [InlineData(-1, "Sound: off", -60f, 1, "Sound: on", 0f)]
    public void The_sound_switch_is_stored_as_plus_or_minus_one_and_sets_the_mix_to_0_or_minus_60_db(
        int stored, string shown, float db, int after, string shownAfter, float dbAfter)
    {
        // Stored before the scene is built, so the checks before the click show that start-up
        // applies the saved value.
        SaveData.MasterMusicOn = stored;
        Scene();
        Settle();
        var settings = OpenSettings();
        Assert.Equal(shown, settings.musicOnOff.target.text);
        Assert.Equal(db, MasterDecibels());
        Assert.Same(stored == 1 ? settings.on : settings.off, settings.musicButton.sprite);

        Click(settings.soundButton);
        Assert.Equal(after, SaveData.MasterMusicOn);
        // The default of 0 is neither of the two stored values, so a setting that was never
        // written cannot pass.
        Assert.Equal(after, Prefs.GetInt(SaveData.MASTER_MUSIC_ON, 0));
        Assert.Equal(shownAfter, settings.musicOnOff.target.text);
        Assert.Equal(dbAfter, MasterDecibels());

        // a rewarded video silences the mix and gives it back as the switch has it
        GameAdSession.Instance.MuteSound();
        Assert.Equal(MusicLoop.PausedDecibels, MasterDecibels());
        GameAdSession.Instance.RestoreSound();
        // With the switch off this is -60 and not 0: the end of a video must not turn on sound the
        // player has turned off.
        Assert.Equal(dbAfter, MasterDecibels());
    }

    [Fact]
    public void The_language_chosen_is_stored_shown_at_once_and_used_at_the_next_start_unless_the_command_line_names_one()
    {
        Scene();
        Settle();
        var menu = Screen<MainUI>(Panel_ID.UI_Main);
        var settings = OpenSettings();
        Assert.Equal("English", settings.languageButton.GetComponentInChildren<Text>().text);

        // Each click steps to the next language, here from English to Chinese and later to Arabic.
        Click(settings.languageButton);
        Assert.Equal("Chinese", Localization.CurrentLanguage);
        Assert.Equal("Chinese", SaveData.Language);
        // The language changes within the click, but the texts are given one frame to follow.
        EngineLoop.RunFrame(Frame);
        Assert.Equal("中文", settings.languageButton.GetComponentInChildren<Text>().text);
        Assert.Equal("设置", Dialog(PopupIDs.Settings).titleText.text);
        Assert.Equal("第 1 关", menu.stageText.text);            // the screen under the dialog too
        Assert.Equal("开始", menu.startButton.GetComponentInChildren<Text>().text);

        Click(settings.languageButton);
        Assert.Equal("Arabic", Localization.CurrentLanguage);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(LayoutDirection.RightToLeft, Ui.GetComponent<Canvas>().layoutDirection);

        // Starts again without a language option, so Arabic can only come from the save data.
        Relaunch();
        EngineLoop.RunFrames(3, Frame);
        Assert.Equal("Arabic", Localization.CurrentLanguage);
        Assert.Equal("Arabic", SaveData.Language);

        // The same data folder keeps the saved Arabic in play, which proves that the option wins
        // over it without overwriting it.
        Relaunch(new GameOptions { DataDir = DataDir, Language = "zh" });
        EngineLoop.RunFrames(3, Frame);
        Assert.Equal("Chinese", Localization.CurrentLanguage);
        Assert.Equal("Arabic", SaveData.Language);               // the command line is for that run only
    }

    [Fact]
    public void A_first_time_player_goes_behind_the_cover_into_the_run_which_starts_when_the_tutorial_is_pressed_away()
    {
        SaveData.CurrentStage = 1;
        GameScene.Build(SceneManager.GetActiveScene());
        EngineLoop.RunFrame(Frame);
        var gc = GameController.instance;
        Assert.True(Ui.m_animation.IsPlaying(UIController.CoverShow));
        // The switch to the run happens behind the cover: 20 frames on, the menu is still the
        // current panel, and 40 more bring up the game panel.
        EngineLoop.RunFrames(20, Frame);
        Assert.Equal(Panel_ID.UI_Main, Ui.currentPanel);         // the cover still plays
        EngineLoop.RunFrames(40, Frame);
        Assert.Equal(Panel_ID.UI_GAME, Ui.currentPanel);
        Assert.False(Ui.IsScreenEnabled(Panel_ID.UI_Main));
        Assert.True(Showing(PopupIDs.TutorialUI));
        // The run waits for the tutorial: the game panel is up, but the state is still unstarted
        // and no start has been counted.
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Assert.Equal(0, SaveData.EnterGameTimes);

        // a press anywhere, not only on its button
        var area = Dialog(PopupIDs.TutorialUI).transform.Find("PressAnywhere").GetComponent<Button>();
        var at = new System.Numerics.Vector2(OrbitDrive.Engine.Screen.width * 0.5f, OrbitDrive.Engine.Screen.height * 0.1f);
        // Makes sure the full-screen area is the topmost thing at this point, low on the screen,
        // so the press below tests that area and not the dialog's button.
        Assert.Same(area.gameObject, EventSystem.RaycastTop(at));
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetPointer(false, at);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Assert.Equal(1, SaveData.FinishTutorial);
        Assert.Equal(1f, Time.timeScale);
        Settle();
        Assert.False(PopupWindowUI.instance.IsShowing());

        // later the help opens and closes the same way and never starts a run
        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        // The state was set back before this switch, so the menu comes up over a game that has not
        // started.
        Ui.SwitchTo(Panel_ID.UI_Main, null);
        Settle();
        Screen<MainUI>(Panel_ID.UI_Main).OnClickQuestion();
        Settle();
        Assert.True(Showing(PopupIDs.HelperUI));
        Press(KeyCode.Escape);
        Settle();
        Assert.False(PopupWindowUI.instance.IsShowing());
        // Closing the help must leave the state alone, whereas closing the tutorial started the
        // run.
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Assert.Equal(Panel_ID.UI_Main, Ui.currentPanel);
    }

    [Fact]
    public void The_help_asked_for_from_the_pause_keeps_time_still_and_gives_the_pause_dialog_back()
    {
        var gc = Driving(stage: 3);
        Player.devGuard = true;
        EngineLoop.RunFrames(200, Frame);
        // Coins picked up in this run, which the pause dialog has to show as its reward.
        Player.PlusCoin(7);
        gc.Pause(true);
        Settle();
        var pause = Dialog(PopupIDs.PausePanel);
        Assert.True(Showing(PopupIDs.PausePanel));
        Assert.Equal("7", pause.GetComponent<PausePanel>().RewardText.text);

        pause.GetComponent<PausePanel>().OnClickQuestion();
        Settle();
        Assert.True(Showing(PopupIDs.HelperUI));
        // Time may creep while the help is up, so this allows a small scale; once the pause dialog
        // is back, the scale has to be exactly 0.
        Assert.True(Time.timeScale < 0.1f);

        Click(Dialog(PopupIDs.HelperUI).transform.Find("Card/Confirm").GetComponent<Button>());
        Settle();
        Assert.True(Showing(PopupIDs.PauseDialog));
        Assert.Equal(0f, Time.timeScale);
        // The distance is taken before a further 30 frames and must not change, which shows the
        // car really stands still.
        float distance = Player.distance;
        Settle();
        Assert.Equal(distance, Player.distance);
        Assert.True(gc.IsPause());

        // Pause state and time scale are checked straight after the key, without settling: the run
        // resumes at once while the dialog is still closing.
        Press(KeyCode.Return);                                   // its focused resume
        Assert.False(gc.IsPause());
        Assert.Equal(1f, Time.timeScale);
        Settle();
        Assert.False(PopupWindowUI.instance.IsShowing());
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
    }

    [Fact]
    public void The_leaderboard_lists_a_cleared_stage_and_shows_ten_empty_rows_before_and_leaves_none_behind()
    {
        var gc = Scene(stage: 4);
        Settle();
        var board = Screen<LeaderBoardUI>(Panel_ID.UI_LeaderBoadrs);
        GameCenter.Instance.OpenLeaderboard();                    // the service's way in opens the screen
        Settle();
        Assert.Equal(Panel_ID.UI_LeaderBoadrs, Ui.currentPanel);
        Assert.Equal(10, board.gradeItemList.Count);
        // The second text of a row is the player's name, a dash while the row is empty.
        Assert.All(board.gradeItemList, r => Assert.Equal("—", r.GetComponentsInChildren<Text>()[1].text));
        Press(KeyCode.Escape);
        Settle();
        Assert.Equal(Panel_ID.UI_Main, Ui.currentPanel);
        // Rows have to go from the list and from the parent object alike, or the next opening
        // would add to the old ones.
        Assert.Empty(board.gradeItemList);
        Assert.Equal(0, board.parent.childCount);

        Click(Screen<MainUI>(Panel_ID.UI_Main).startButton);
        Settle();
        // The stage is cleared by setting the state, without driving it; the report to the
        // leaderboard follows from that change.
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        EngineLoop.RunFrames(150, Frame);
        for (int i = 0; i < 10; i++) EngineLoop.RunFrame(Frame);  // the report is saved off the main thread
        // Blocks until the background save is done. Without it the board could open before the new
        // row exists.
        GameCenter.Instance.leaderboard.WaitIdle();
        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        Ui.SwitchTo(Panel_ID.UI_Main, null);
        Settle();
        Click(Screen<MainUI>(Panel_ID.UI_Main).rankButton);
        Settle();
        var row = Assert.Single(board.gradeItemList);
        var cells = row.GetComponentsInChildren<Text>();
        // Rank 1, the local player's name and the cleared stage, 4.
        Assert.Equal(new[] { "1", GameCenter.Instance.localUser.userName, "4" }, cells.Select(c => c.text).ToArray());
        Assert.Equal(UIStyle.Accent, cells[1].color);            // the player on this machine stands out
    }

    [Fact]
    public void A_stored_boost_is_spent_on_an_ordinary_start_and_two_come_back_for_a_finished_video()
    {
        bool watched = false;
        // The lambda captures the variable and not its value, so setting watched later changes
        // what the next video reports.
        AdRequests.RewardVideo = done => done(watched);
        SaveData.BoostCount = 1;
        var gc = Scene();
        Settle();
        var menu = Screen<MainUI>(Panel_ID.UI_Main);
        Assert.Equal("1", menu.boostText.text);
        var clips = menu.startButton.GetComponent<Animation>();
        Assert.True(clips.IsPlaying(MainUI.PowerIdleClip));

        menu.OnClickADBoost();                                   // closed early: nothing
        Assert.Equal(1, SaveData.BoostCount);
        watched = true;
        menu.OnClickADBoost();
        // One boost in store plus two for the finished video makes 3.
        Assert.Equal(3, SaveData.BoostCount);
        Assert.Equal("3", menu.boostText.text);

        Press(KeyCode.Return);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        // The start spends one of the three.
        Assert.Equal(2, SaveData.BoostCount);
        Assert.True(Player.godTime > 0f);
        Assert.Equal(1, SaveData.EnterGameTimes);
        Settle();

        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        // With a single boost left, the next start takes the store to 0, and the clip and the
        // count on the button must then disappear.
        SaveData.BoostCount = 1;
        Ui.SwitchTo(Panel_ID.UI_Main, null);
        Settle();
        // Return acts on the focused button, so the second start below depends on the focus having
        // come back here.
        Assert.Same(menu.startButton, EventSystem.currentSelected);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Press(KeyCode.Return);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Assert.Equal(0, SaveData.BoostCount);
        Assert.False(clips.IsPlaying(MainUI.PowerIdleClip));
        Assert.False(menu.boostText.gameObject.activeInHierarchy);
    }

    [Fact]
    public void With_no_video_ready_the_gift_and_boost_buttons_say_so_in_the_tip_and_change_nothing()
    {
        AdRequests.RewardVideoReady = () => false;
        int asked = 0;
        // The stub counts requests and would also pay out, so a request made by mistake shows in
        // the counter as well as in the balances.
        AdRequests.RewardVideo = done => { asked++; done(true); };
        Scene();
        Settle();
        var menu = Screen<MainUI>(Panel_ID.UI_Main);
        int coins = SaveData.Coin();
        Click(menu.giftButton);
        var tips = GameTipsMgr.Instance;
        Assert.True(tips.tips.activeInHierarchy);
        Assert.Equal("No video is ready yet, try again soon", tips.TipText.text);
        menu.OnClickADBoost();
        Assert.Equal(0, asked);
        // Coins unchanged, all three free gifts still left and no boost gained.
        Assert.Equal((coins, 3, 0), (SaveData.Coin(), SaveData.FreeAdCoinCount, SaveData.BoostCount));

        tips.CreatTips("other");                                 // a different text shows at once
        Assert.Equal("other", tips.TipText.text);
        EngineLoop.RunFrames(180, Frame);                        // then the toast goes away
        Assert.False(tips.tips.activeSelf);

        AdRequests.RewardVideoReady = () => true;
        Click(menu.giftButton);
        // The same click now makes one request, adds the gift and takes the free gifts from 3 to
        // 2.
        Assert.Equal(1, asked);
        Assert.Equal(coins + FreeCoinGifts.GiftAmount, SaveData.Coin());
        Assert.Equal(2, SaveData.FreeAdCoinCount);
        Assert.Equal("2", menu.giftText.text);
    }

    [Fact]
    public void The_garage_dot_waits_for_both_controllers_then_shows_when_a_car_can_be_bought()
    {
        SaveData.SetCoin(1_000_000);
        Scene();
        Settle();
        var menu = Screen<MainUI>(Panel_ID.UI_Main);
        Assert.True(menu.RedPoint.activeSelf);

        // Cleared before the menu is enabled again, so the menu comes up while the player
        // controller counts as not ready.
        PlayerController.InitializeFinished = false;
        menu.enabled = false;
        menu.enabled = true;                                     // the menu shown again
        Settle();
        Assert.False(menu.RedPoint.activeSelf);
        PlayerController.InitializeFinished = true;
        EngineLoop.RunFrame(Frame);
        // One frame after the flag returns the dot is there, without another enable, so the menu
        // has to go on checking while it waits.
        Assert.True(menu.RedPoint.activeSelf);

        SaveData.SetCoin(0);
        menu.enabled = false;
        menu.enabled = true;
        EngineLoop.RunFrame(Frame);
        // With no coins the dot may still be lit by an owned car that has not been used, so the
        // expected value is asked for and not fixed.
        Assert.Equal(SaveData.GarageHasUnUsedCar(), menu.RedPoint.activeSelf);
    }

    [Fact]
    public void A_double_click_on_the_garage_back_button_lands_on_the_menu_once_and_the_menu_answers_while_it_fades_in()
    {
        var gc = Scene();
        Settle();
        var menu = Screen<MainUI>(Panel_ID.UI_Main);
        Click(menu.garageButton);
        Settle();
        Assert.Equal(Panel_ID.UI_Garage, Ui.currentPanel);

        // a second click 0.1 s after the first meets the garage on its way out and is lost
        var back = Screen<GarageUI>(Panel_ID.UI_Garage).backButton;
        Click(back);
        EngineLoop.RunFrames(4, Frame);
        Click(back);
        Settle();
        Assert.Equal(Panel_ID.UI_Main, Ui.currentPanel);
        Assert.True(Ui.IsScreenEnabled(Panel_ID.UI_Main));
        Assert.False(Ui.IsScreenEnabled(Panel_ID.UI_Garage));
        // The lost click must not reach anything on the menu underneath, so there is no dialog and
        // no started run.
        Assert.False(PopupWindowUI.instance.IsShowing());
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());

        // back to the garage and out again: the menu's garage button answers on the first frame of its fade-in
        Click(menu.garageButton);
        Settle();
        Click(back);
        var main = Ui.GetPanel(Panel_ID.UI_Main);
        // Steps to the first frame on which the menu takes input. The limit of 60 turns a menu
        // that never does into a failed test and not an endless loop, and the alpha below 1 proves
        // the fade was still running.
        for (int i = 0; i < 60 && !main.canvasGroup.interactable; i++) EngineLoop.RunFrame(Frame);
        Assert.True(main.canvasGroup.alpha < 1f);
        Click(menu.garageButton);
        Settle();
        Assert.Equal(Panel_ID.UI_Garage, Ui.currentPanel);
        Assert.False(Ui.IsScreenEnabled(Panel_ID.UI_Main));
    }
}
