/*
 * Plays the game's screens through fed input. A test builds a scene or a run, feeds keys or
 * pointer presses, runs frames of the engine loop and then reads the panels, popups and game
 * state. Input takes effect when a frame runs, so Arrow and Click run a frame after a press and
 * another after its release, and Settle gives transitions thirty more. The controllers, the player
 * and the save data are shared statics, so the class sits in the "Game" collection, whose tests
 * xunit does not run in parallel.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>a run started, paused, crashed and cleared through the screens, by keys and presses.</summary>
[Collection("Game")]
public class ScreenFlowTests : DrivingTest
{
    static UIController Ui => UIController.Instance;
    /// <summary>
    /// This method's name hides the engine's Screen class inside the test class, which is why the
    /// width and height are read through the full OrbitDrive.Engine.Screen name.
    /// </summary>
    static T Screen<T>(Panel_ID id) where T : Behaviour => Ui.GetPanel(id).GetComponent<T>();

    // an arrow key as the desktop host gives it: the key, the steering finger it moves, and the
    // resting mouse fed again once the finger is up
    static void Arrow(KeyCode key)
    {
        var mouse = new Vector2(10f, 10f);
        // The finger goes down at the middle of the width, a quarter of the height, and comes up
        // 30 further right: on a width of 1000 that is 500, then 530. That small slide must not
        // count as a click or a second step.
        var at = new Vector2(OrbitDrive.Engine.Screen.width * 0.5f, OrbitDrive.Engine.Screen.height * 0.25f);
        InputFeed.SetPointerPosition(mouse);
        EngineLoop.RunFrame(Frame);
        // Key and virtual finger change before the same frame, so the UI sees both at once, and
        // the focus must still move by the key's one step.
        InputFeed.SetKey(key, true);
        InputFeed.SetPointer(true, at, virtualFinger: true);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetKey(key, false);
        InputFeed.SetPointer(false, at + new Vector2(30f, 0f), virtualFinger: true);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetPointerPosition(mouse);
        EngineLoop.RunFrame(Frame);
    }

    static void Click(Component c)
    {
        // Read once before the press, so that down and up land on the same point even if the
        // component moves in the frame between them.
        var at = c.GetComponent<UIRect>().screenCenter;
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetPointer(false, at);
        EngineLoop.RunFrame(Frame);
    }

    static void Settle() => EngineLoop.RunFrames(30, Frame);

    /// <summary>
    /// Asks about the screen itself, which currentPanel can't answer: a menu left enabled behind
    /// the game display would pass a check of currentPanel alone.
    /// </summary>
    static bool Shown(Panel_ID id) => Ui.IsScreenEnabled(id);

    [Fact]
    public void Enter_starts_the_run_the_display_follows_the_game_and_esc_or_p_pause_through_the_pause_dialog()
    {
        // Saved before the scene is built, so the menu has to pick the 120 up from the save by
        // itself.
        SaveData.SetCoin(120);
        var gc = Scene(stage: 4);
        Settle();
        var menu = Screen<MainUI>(Panel_ID.UI_Main);
        Assert.Equal("Stage 4", menu.stageText.text);
        Assert.Equal("120", menu.coinText.text);
        Assert.Same(menu.startButton, EventSystem.currentSelected);

        // No button is named here: Return reaches start because the check above found the focus on
        // it.
        Press(KeyCode.Return);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Settle();
        Assert.Equal(Panel_ID.UI_GAME, Ui.currentPanel);
        Assert.False(Shown(Panel_ID.UI_Main));
        var hud = Screen<GameUI>(Panel_ID.UI_GAME);
        // nextText carries the number of the stage being played, 4 here, not the one after it.
        Assert.Equal("4", hud.nextText.text);
        Player.devGuard = true;
        Player.PlusCoin(3);
        Player.AddPower(2);
        EngineLoop.RunFrame(Frame);
        // The run's coins are counted apart from the saved 120, so the display reads 3 and not
        // 123.
        Assert.Equal("3", hud.curCoinText.text);
        Assert.Equal(2, hud.energyGroove.energies.Count(e => e.activeSelf));
        Assert.True(hud.progress.value > 0f);
        // The distance is rounded up, so 12.1 reads 13. No frame may run between drawing the text
        // and this comparison, or the player would have moved on.
        Assert.Equal(((int)MathF.Ceiling(Player.distance)).ToString(), hud.distance.text);

        Press(KeyCode.Escape);                        // the first seconds of a run cannot pause
        Assert.False(gc.IsPause());
        // Long enough to leave the opening span in which the pause was just refused, so the same
        // key now works.
        EngineLoop.RunFrames(200, Frame);
        Press(KeyCode.Escape);
        Assert.True(gc.IsPause());
        // A bound instead of an exact value: the paused clock need only nearly stop, while
        // resuming has to restore exactly 1.
        Assert.True(Time.timeScale < 0.1f);
        Settle();                                     // the dialog plays in the paused game
        Assert.True(PopupWindowUI.instance.FindContainer(PopupIDs.PausePanel).gameObject.activeInHierarchy);
        Press(KeyCode.Escape);                        // back on the pause dialog resumes
        Assert.False(gc.IsPause());
        Assert.Equal(1f, Time.timeScale);
        // The game resumes at once but the dialog still has to leave, so IsShowing is checked
        // after these frames and IsPause before them.
        Settle();
        Assert.False(PopupWindowUI.instance.IsShowing());
        Press(KeyCode.P);
        Assert.True(gc.IsPause());
        Settle();
        Press(KeyCode.Return);                        // its focused resume
        Assert.False(gc.IsPause());
    }

    [Fact]
    public void The_pause_button_pauses_without_steering()
    {
        Driving();
        Player.devGuard = true;
        EngineLoop.RunFrames(200, Frame);
        var hud = Screen<GameUI>(Panel_ID.UI_GAME);
        // Taken right before the click, so a turn made during the 200 frames above does not count.
        float before = Player.rotation;
        // Without this the test would prove little: the button has to lie well off the centre,
        // where a press taken for steering would turn the player.
        Assert.True(hud.pauseButton.GetComponent<UIRect>().screenCenter.X > UnityScreenWidth * 0.7f);   // far to the right
        Click(hud.pauseButton);
        Assert.True(GameController.instance.IsPause());
        // One more frame gives a steering input left over from the click the chance to show.
        EngineLoop.RunFrame(Frame);
        Assert.Equal(before, Player.rotation, 4);
    }

    static int UnityScreenWidth => OrbitDrive.Engine.Screen.width;

    [Fact]
    public void A_crash_offers_the_revive_then_the_result_then_the_menu_and_a_clear_leads_on_to_the_next_stage()
    {
        var gc = Driving(stage: 2);
        Settle();
        Player.PlusCoin(5);
        // The crash is caused directly, and devGuard is left unset in this test.
        Player.Dead();
        Settle();
        Assert.Equal(Panel_ID.UI_Resurrect, Ui.currentPanel);
        EngineLoop.RunFrames(190, Frame);             // declining is offered from the third second
        Press(KeyCode.Escape);                        // back: no revive
        EngineLoop.RunFrames(120, Frame);
        Assert.Equal(Panel_ID.UI_GAMEOVER, Ui.currentPanel);
        // The 5 coins picked up before the crash are still reported after the revive is declined.
        Assert.Equal("5", Screen<GameOverUI>(Panel_ID.UI_GAMEOVER).stageCoin.text);
        Press(KeyCode.Escape);                        // back: the menu
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Settle();
        Assert.Equal(Panel_ID.UI_Main, Ui.currentPanel);

        // The crash did not move the stage on, so this start plays stage 2 again. That is why the
        // clear below lights the second point and the menu ends on Stage 3.
        Press(KeyCode.Space);                         // Space presses the focused start too
        Settle();
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        EngineLoop.RunFrames(150, Frame);
        Assert.Equal(Panel_ID.UI_SUCCESS, Ui.currentPanel);
        Settle();                                     // the screen comes in
        var clear = Screen<GameSuccessUI>(Panel_ID.UI_SUCCESS);
        Assert.False(clear.backButton.gameObject.activeSelf);   // the strip's line runs first
        EngineLoop.RunFrames(100, Frame);             // then the cleared stage lights and the buttons show
        // Points count from 0 and the strip starts at stage 1 here, so stage 2 is Points[1].
        Assert.Equal(PointUI.Green, clear.stagesUI.Points[1].stageBg.color);   // stage 2, just cleared
        Click(clear.backButton);
        EngineLoop.RunFrames(300, Frame);             // the coins fly to the wallet first
        Assert.Equal(Panel_ID.UI_Main, Ui.currentPanel);
        Assert.Equal("Stage 3", Screen<MainUI>(Panel_ID.UI_Main).stageText.text);
    }

    [Fact]
    public void Keys_alone_go_from_the_menu_into_a_dialog_and_back()
    {
        Scene();
        Settle();
        var menu = Screen<MainUI>(Panel_ID.UI_Main);
        Press(KeyCode.Tab);                           // the first key only shows where the focus is
        Assert.Same(menu.startButton, EventSystem.currentSelected);
        Assert.True(EventSystem.focusVisible);
        Press(KeyCode.DownArrow);                     // into the row of buttons below
        Assert.Same(menu.rankButton, EventSystem.currentSelected);
        // Two arrows make one step: the first brings the ring back, the second moves from rank to
        // garage.
        for (int i = 0; i < 2; i++) Arrow(KeyCode.LeftArrow);   // the mouse fed first hides the ring: one arrow shows it again
        Assert.Same(menu.garageButton, EventSystem.currentSelected);
        // The mouse is fed at the same spot as before, which does not hide the ring again, so two
        // arrows are two steps: garage to rank, rank to settings.
        Arrow(KeyCode.RightArrow);
        Arrow(KeyCode.RightArrow);
        Assert.Same(menu.settingsButton, EventSystem.currentSelected);
        Press(KeyCode.Return);
        Settle();
        var settings = PopupWindowUI.instance.FindContainer(PopupIDs.Settings);
        Assert.True(settings.gameObject.activeInHierarchy);
        // The focus has to move inside the dialog, or the keys below would still work the menu
        // behind it.
        Assert.True(EventSystem.currentSelected.transform.IsChildOf(settings.transform));
        var page = settings.GetComponent<SettingsPopup>();
        Assert.Same(page.soundButton, EventSystem.currentSelected);
        for (int i = 0; i < 3; i++) Press(KeyCode.DownArrow);   // sound, language, (no full screen without a window), controls, close
        Assert.Same(page.closeButton, EventSystem.currentSelected);
        Press(KeyCode.UpArrow);
        Assert.Same(page.controlsButton, EventSystem.currentSelected);
        Press(KeyCode.Return);                        // the controls page
        Assert.True(page.ControlsShown);
        Assert.Equal("Controls", settings.titleText.text);
        Assert.Same(page.controlsBackButton, EventSystem.currentSelected);
        Press(KeyCode.Escape);                        // back to the settings, not out of them
        Assert.False(page.ControlsShown);
        Assert.True(settings.gameObject.activeInHierarchy);
        Assert.Same(page.controlsButton, EventSystem.currentSelected);
        Press(KeyCode.Escape);
        Settle();
        Assert.False(PopupWindowUI.instance.IsShowing());
        // Closing the dialog gives the focus back to the button that opened it, and the next arrow
        // goes on from there.
        Assert.Same(menu.settingsButton, EventSystem.currentSelected);
        // The Return and Escape presses went to the dialog; one that leaked through to the menu
        // could have started a run.
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, GameController.instance.GetGameState());

        Press(KeyCode.RightArrow);
        Assert.Same(menu.helpButton, EventSystem.currentSelected);
        Press(KeyCode.Return);
        Settle();
        Assert.True(PopupWindowUI.instance.FindContainer(PopupIDs.HelperUI).gameObject.activeInHierarchy);
        Press(KeyCode.Return);                        // its own button closes it
        Settle();
        Assert.False(PopupWindowUI.instance.IsShowing());
    }

    [Fact]
    public void A_change_of_language_relays_every_open_screen_and_arabic_mirrors_the_rows()
    {
        Driving(stage: 7);
        Settle();
        var hud = Screen<GameUI>(Panel_ID.UI_GAME);
        // Measured in the left-to-right layout, before a language is set. On a width of 1000 a
        // centre at 900 has to end up at 100.
        float pauseX = hud.pauseButton.GetComponent<UIRect>().screenCenter.X;
        // Set while the display is open: a single frame has to rewrite its texts, without the
        // screen being opened again.
        Localization.CurrentLanguage = "Chinese";
        EngineLoop.RunFrame(Frame);
        Assert.Equal("第 7 关", hud.checkPoint.text);
        Assert.Equal("转向：← → 或 A D   ·   暂停：Esc 或 P", hud.controlsHint.text);
        Localization.CurrentLanguage = "Arabic";
        EngineLoop.RunFrame(Frame);
        Assert.Equal(LayoutDirection.RightToLeft, Ui.GetComponent<Canvas>().layoutDirection);
        Assert.Equal("المرحلة 7", hud.checkPoint.text);
        float mirrored = hud.pauseButton.GetComponent<UIRect>().screenCenter.X;
        Assert.Equal(OrbitDrive.Engine.Screen.width - pauseX, mirrored, 1);
        // The fill has to touch the bar's right edge, give or take 1, which shows that it now
        // grows from the right.
        Assert.True(hud.progress.fillRect.GetComponent<UIRect>().screenRect.xMax >= hud.progress.GetComponent<UIRect>().screenRect.xMax - 1f);
    }
}
