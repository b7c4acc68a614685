/*
 * Drives the game frame by frame through simulated keys, pointer and focus events, and checks
 * which overlay groups show and what their texts say. Input is set first and takes effect in the
 * frame run after it, so the helpers pair each change with a frame. Game state, player numbers,
 * time scale and language are reached through statics, which the overlay's texts must follow. The
 * last test measures the overlay's own update for memory use.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which these need because they share the
/// static player, input, screen and time.
/// </summary>
[Collection("Game")]
public class PlayOverlayTests : DrivingTest
{
    /// <summary>
    /// Looked up anew at each use, so it finds the overlay of the scene that is loaded at that
    /// moment.
    /// </summary>
    static PlayOverlay Overlay => EngineObject.FindObjectOfType<PlayOverlay>();

    /// <summary>
    /// Runs one frame with the key down and one with it up, so a second call with the same key
    /// counts as a new press. Each call therefore also moves the game on by two frames.
    /// </summary>
    static void Press(KeyCode key)
    {
        InputFeed.SetKey(key, true);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetKey(key, false);
        EngineLoop.RunFrame(Frame);
    }

    /// <summary>
    /// Sets the pointer at the middle of the window for one frame only; a whole click takes a call
    /// with true and then one with false.
    /// </summary>
    static void Click(bool down)
    {
        InputFeed.SetPointer(down, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        EngineLoop.RunFrame(Frame);
    }

    /// <summary>
    /// The division is cut to a whole number and one frame is added, so the wait is not cut short:
    /// a quotient of 12.5 runs 13 frames, and zero seconds still runs one.
    /// </summary>
    static void RunSeconds(float s) => EngineLoop.RunFrames((int)(s / Frame) + 1, Frame);

    /// <summary>
    /// Joins the names of the active groups in a fixed order. All but the last carry a trailing
    /// space, so the HUD alone reads "hud " and the HUD under a message reads "hud message".
    /// </summary>
    static string Shown(PlayOverlay o) =>
        (o.menuGroup.activeSelf ? "menu " : "") + (o.hudGroup.activeSelf ? "hud " : "") +
        (o.pauseGroup.activeSelf ? "pause " : "") + (o.messageGroup.activeSelf ? "message" : "");

    [Fact]
    public void Each_state_shows_its_own_group_with_the_game_s_numbers()
    {
        SaveData.SetCoin(120);
        var gc = Scene(stage: 4);
        EngineLoop.RunFrame(Frame);
        var o = Overlay;
        Assert.Equal("menu ", Shown(o));
        Assert.Equal("Orbit Drive", Localization.Get(PlayOverlay.TermTitle));
        Assert.Equal("Stage 4", o.menuStage.text.text);
        Assert.Equal("120", o.menuCoins.text.text);

        Press(KeyCode.Return);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Assert.Equal("hud ", Shown(o));
        Assert.Equal("Stage 4", o.hudStage.text.text);
        Player.devGuard = true;
        RunSeconds(2f);
        Player.PlusCoin(3);
        Player.AddPower(2);
        EngineLoop.RunFrame(Frame);
        Assert.Equal("3", o.runCoins.text.text);
        float expected = Player.distance / gc.TargetDistance;
        Assert.InRange(o.progress.value, expected - 0.01f, expected + 0.01f);
        Assert.True(o.progress.value > 0f);
        // The percentage is cut, not rounded: a progress of 0.129 must read "12%".
        Assert.Equal(((int)(o.progress.value * 100f)).ToString() + "%", o.hudPercent.text.text);
        // A pip counts as lit when its alpha is above 0.9, so the two units of power added above
        // must light exactly two.
        Assert.Equal(2, o.pips.Count(p => p.color.a > 0.9f));

        // Ends the run even with devGuard on, and the HUD stays up behind the message.
        Player.Dead();
        EngineLoop.RunFrame(Frame);
        Assert.Equal("hud message", Shown(o));
        Assert.Equal("Crashed!", o.messageTitle.text.text);
        Assert.Equal("3", o.messageCoins.text.text);

        // back to the menu, then a clear
        RunSeconds(MenuStartKey.FailDwellSeconds);
        Press(KeyCode.Return);
        Assert.Equal("menu ", Shown(o));
        Press(KeyCode.Return);
        // The clear is forced right after the start, so the full bar expected below cannot come
        // from distance driven.
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        EngineLoop.RunFrame(Frame);
        Assert.Equal("hud message", Shown(o));
        Assert.Equal("Stage cleared!", o.messageTitle.text.text);
        Assert.Equal(1f, o.progress.value);
    }

    [Fact]
    public void Esc_and_P_pause_and_resume_through_the_controller_which_refuses_the_first_seconds()
    {
        var gc = Scene();
        Press(KeyCode.Return);
        Player.devGuard = true;
        var o = Overlay;

        Press(KeyCode.Escape);       // a run's first three seconds cannot pause
        Assert.False(gc.IsPause());
        Assert.False(o.pauseGroup.activeSelf);

        RunSeconds(3.2f);
        Press(KeyCode.Escape);
        Assert.True(gc.IsPause());
        // A pause taken by key only slows time to a small scale; losing focus is what sets it to
        // exactly 0, as the focus test checks.
        Assert.True(Time.timeScale < 0.1f);
        Assert.Equal("hud pause ", Shown(o));
        Assert.Contains(o.pauseGroup.GetComponentsInChildren<Text>(), t => t.text == "Paused");

        Press(KeyCode.P);
        Assert.False(gc.IsPause());
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("hud ", Shown(o));

        // Either key toggles the pause: the first pair went in with Esc and out with P, this one
        // goes the other way round.
        Press(KeyCode.P);
        Assert.True(gc.IsPause());
        Press(KeyCode.Escape);
        Assert.False(gc.IsPause());
    }

    [Fact]
    public void A_click_in_the_menu_starts_a_run_but_a_release_left_over_from_the_run_does_not()
    {
        var gc = Scene();
        Click(true);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());   // starts on the release, not the press
        Click(false);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());

        // the finger still down as the car crashes: Enter leads back to the menu, and letting go there starts nothing
        Click(true);
        Player.Dead();
        EngineLoop.RunFrame(Frame);
        Press(KeyCode.Return);
        Assert.Equal(GAME_STATEs.GAME_FAIL, gc.GetGameState());         // the crash screen holds a moment
        RunSeconds(MenuStartKey.FailDwellSeconds);
        Assert.True(Overlay.continueHint.alpha > 0f);
        Press(KeyCode.Return);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        // This release ends the press made during the run. The menu saw no press of its own, so it
        // must stay, and the full click after it must start a run.
        Click(false);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Click(true);
        Click(false);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
    }

    [Fact]
    public void A_clear_waits_for_the_next_stage_to_be_saved_before_it_can_be_left()
    {
        var gc = Scene(stage: 2);
        Press(KeyCode.Return);
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        // Enter is refused after about one second and accepted after 0.6 more, so the wait for the
        // save ends between the two.
        RunSeconds(1f);
        Press(KeyCode.Return);
        Assert.Equal(GAME_STATEs.GAME_SUCCESS, gc.GetGameState());
        RunSeconds(0.6f);           // the slow-motion finish is over and the next stage saved
        Press(KeyCode.Return);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Assert.Equal(3, SaveData.CurrentStage);
        Assert.Equal("Stage 3", Overlay.menuStage.text.text);
    }

    [Fact]
    public void The_texts_follow_a_change_of_language()
    {
        Scene(stage: 7);
        EngineLoop.RunFrame(Frame);
        var o = Overlay;
        Localization.CurrentLanguage = "Chinese";
        // The overlay takes up the new language while a frame runs, so the texts are read only
        // after one.
        EngineLoop.RunFrame(Frame);
        Assert.Equal("第 7 关", o.menuStage.text.text);
        Assert.Equal("按回车键或点击开始", o.startHint.text.text);
        Assert.Equal("Chinese", LanguageCodes.ToLanguageName("zh-CN"));
        // An unknown language code gives null rather than a default name.
        Assert.Null(LanguageCodes.ToLanguageName("xx"));
    }

    [Fact]
    public void Losing_focus_freezes_a_run_even_in_its_first_seconds_until_the_player_resumes_it()
    {
        var gc = Scene();
        EngineLoop.SendApplicationFocus(false);      // in the menu there is nothing to pause
        EngineLoop.SendApplicationFocus(true);
        Assert.False(gc.IsPause());
        Press(KeyCode.Return);
        Player.devGuard = true;
        // One second is still inside the span in which Esc is refused, so the pause below can come
        // only from the loss of focus.
        RunSeconds(1f);
        var o = Overlay;

        EngineLoop.SendApplicationFocus(false);
        // Read before any further frame runs, so the exact comparisons below catch even one frame
        // of movement.
        float at = Player.distance;
        RunSeconds(2f);
        Assert.True(gc.IsPause());
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(at, Player.distance);
        Assert.Equal("hud pause ", Shown(o));

        EngineLoop.SendApplicationFocus(true);       // coming back resumes nothing
        RunSeconds(1f);
        Assert.True(gc.IsPause());
        Assert.Equal(at, Player.distance);

        Press(KeyCode.Escape);                       // the player does, though the run is under 3 s old
        Assert.False(gc.IsPause());
        Assert.Equal(1f, Time.timeScale);
        RunSeconds(0.5f);
        Assert.True(Player.distance > at);

        // past the first seconds, a pause already taken with Esc freezes fully when the focus goes
        RunSeconds(3f);
        Press(KeyCode.Escape);
        Assert.True(Time.timeScale > 0f);
        // The run is already paused, so this must not toggle it back; it only takes the time scale
        // from a small value down to 0.
        EngineLoop.SendApplicationFocus(false);
        Assert.True(gc.IsPause());
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData("English", true, "Screenshot saved")]
    [InlineData("Chinese", true, "截图已保存")]
    [InlineData("Arabic", true, "تم حفظ لقطة الشاشة")]
    [InlineData("English", false, "Screenshot could not be saved")]
    public void A_screenshot_shows_a_short_toast_in_the_player_s_language(string language, bool saved, string text)
    {
        var gc = Driving();
        Player.devGuard = true;
        Localization.CurrentLanguage = language;
        // Long enough for the pause key to be accepted, as it is refused in a run's first three
        // seconds.
        RunSeconds(3.5f);
        Press(KeyCode.Escape);                       // it goes in a paused run too
        var o = Overlay;
        Assert.False(o.toastGroup.activeSelf);
        PlayOverlay.ScreenshotTaken(saved);
        EngineLoop.RunFrame(Frame);
        Assert.True(o.toastGroup.activeSelf);
        Assert.Equal(text, o.toastText.text.text);
        // The toast must still show about 0.2 s before its end and be gone 0.3 s later. The run is
        // paused with time slowed, so this holds only if the toast counts real frame time, not
        // scaled time.
        RunSeconds(PlayOverlay.ToastSeconds - 0.2f);
        Assert.True(o.toastGroup.activeSelf);
        RunSeconds(0.3f);
        Assert.False(o.toastGroup.activeSelf);
        Assert.True(gc.IsPause());
    }

    [Fact]
    public void Steady_driving_frames_allocate_nothing_in_the_overlay()
    {
        Driving();
        Player.devGuard = true;
        var o = Overlay;
        // Lets work that is done only once happen before anything is measured.
        EngineLoop.RunFrames(120, Frame);
        Player.coin = 500;   // past the runtime's own cache of small numbers' strings
        long total = 0;
        // Over 240 frames this adds 80 coins (every third frame) and 6 units of power (every
        // fortieth), so the texts and the meter have to be rewritten during the measurement.
        for (int i = 0; i < 240; i++)
        {
            EngineLoop.RunFrame(Frame);
            // the numbers move between the overlay's frames: distance, coins and the power meter
            if (i % 3 == 0) Player.PlusCoin(1);
            if (i % 40 == 0) Player.AddPower(1);
            Player.distance += 5f;
            Player.UpdateDistance();
            // Only Tick lies between the two readings, so what the frame and the changes above
            // allocate is not counted. The counter covers this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            o.Tick();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, total);
        // Without this, an overlay that never updated its text would also reach a total of zero.
        Assert.Equal(Player.coin.ToString(), o.runCoins.text.text);
    }
}
