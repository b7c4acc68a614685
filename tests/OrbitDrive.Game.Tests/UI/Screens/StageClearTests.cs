/*
 * Checks what clearing a stage shows and pays. Cleared takes a run to the success screen and waits
 * for its buttons; the tests then call the screen's click handlers directly and compare the saved
 * coins before and after. The reward is the run's coins plus GamePassCoins, and it may be paid a
 * single time, whether through the back button or the doubling video. Waits go by condition with a
 * limit of frames, since dialogs, ads and flying coins take differing times.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the stage-clear screen: its dialogs on the stages that earn them, the reward paid, saved and doubled once.</summary>
[Collection("Game")]
public class StageClearTests : DrivingTest
{
    static UIController Ui => UIController.Instance;
    static PopupWindowUI Popups => PopupWindowUI.instance;
    static GameSuccessUI Clear => Ui.GetPanel(Panel_ID.UI_SUCCESS).GetComponent<GameSuccessUI>();
    /// <summary>
    /// Read at the moment of use, so a test that changes GamePassCoins must do so before the stage
    /// is cleared.
    /// </summary>
    static int Pass => FormularVariable.Instance.GamePassCoins;

    /// <summary>
    /// IsShowing is asked first, so the container is looked up only while a popup is open.
    /// </summary>
    static bool Shows(PopupIDs id) => Popups.IsShowing() && Popups.FindContainer(id).gameObject.activeSelf;

    /// <summary>a run on stage (0: the next run of the scene there is) with runCoins collected, cleared, the screen in with its buttons.</summary>
    GameSuccessUI Cleared(int stage, int runCoins)
    {
        var gc = GameController.instance;
        if (stage > 0) gc = Driving(stage);
        else
        {
            // Goes on in the scene at hand, so what the app has counted, such as earlier back
            // presses, carries over into the new run.
            gc.PreStartGame(null);
            gc.StartGame();
        }
        EngineLoop.RunFrames(30, Frame);
        Player.devGuard = true;
        // Must come after the start and before the clear: the coins belong to the run, and the
        // reward is made up from them.
        Player.PlusCoin(runCoins);
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        // The back button appears after the screen itself, so both are awaited. Reaching 400
        // frames ends the loop quietly, and the checks below report which part is missing.
        for (int i = 0; i < 400 && !(Clear.isActiveAndEnabled && Clear.backButton.gameObject.activeSelf); i++) EngineLoop.RunFrame(Frame);
        Assert.Equal(Panel_ID.UI_SUCCESS, Ui.currentPanel);
        Assert.True(Clear.backButton.gameObject.activeSelf);
        return Clear;
    }

    /// <summary>
    /// The condition is tested before a frame runs and once more at the end, so it can be called
    /// again after it has come true and has to bear that.
    /// </summary>
    void Until(Func<bool> done, int frames = 900)
    {
        for (int i = 0; i < frames && !done(); i++) EngineLoop.RunFrame(Frame);
        Assert.True(done());
    }

    /// <summary>
    /// Panel and state are both awaited, so a test does not go on while one of them still lags.
    /// </summary>
    void BackAtMenu() => Until(() => Ui.currentPanel == Panel_ID.UI_Main && GameController.instance.GetGameState() == GAME_STATEs.GAME_UNSTARTED);

    [Theory]
    [InlineData(10, true, true)]
    [InlineData(20, true, true)]
    [InlineData(30, true, true)]
    [InlineData(40, false, true)]
    [InlineData(5, false, true)]
    [InlineData(12, false, false)]
    public void The_new_world_notice_comes_before_the_treasure_boxes_on_the_stages_that_earn_them(int stage, bool newWorld, bool box)
    {
        var screen = Cleared(stage, 3);
        // The counter has moved on by the time the screen is up: clearing stage 10 leaves 11.
        Assert.Equal(stage + 1, SaveData.CurrentStage);
        if (newWorld)
        {
            Assert.True(Shows(PopupIDs.UnlockNewScene));
            // The boxes wait their turn: the notice is open and the queue holds the box dialog
            // alone.
            Assert.Equal(PopupIDs.TreasureBoxDialog, Assert.Single(Popups.PopupQueue).popupId);
        }
        else if (box)
        {
            Assert.True(Shows(PopupIDs.TreasureBoxDialog));
            Assert.Empty(Popups.PopupQueue);
        }
        else Assert.False(Popups.IsShowing());
        Assert.True(screen.doubleButton.gameObject.activeSelf);
    }

    [Fact]
    public void Collect_banks_the_run_coins_and_the_stage_bonus_at_once_once_and_they_survive_a_relaunch()
    {
        // Starting from 7 shows that the reward is added to the wallet and does not replace it.
        SaveData.SetCoin(7);
        var screen = Cleared(2, 20);
        int reward = 20 + Pass;
        Assert.Equal(reward, screen.CurRwd);
        Assert.Equal(reward.ToString(), screen.Reward.text);

        screen.OnClickGoToBack();                      // the first back of the app: no interstitial
        // No frame has run since the press, so the payment can't depend on the coin animation.
        Assert.Equal(7 + reward, SaveData.Coin());
        Assert.False(HouseAds.IsShowing);
        screen.OnClickGoToBack();                      // pressed again, or Esc, or the double: nothing more
        InputFeed.SetKey(KeyCode.Escape, true);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetKey(KeyCode.Escape, false);
        screen.OnClickDoubleRWD();
        Assert.Equal(7 + reward, SaveData.Coin());
        Assert.Equal(Panel_ID.UI_SUCCESS, Ui.currentPanel);   // the coins fly first
        BackAtMenu();
        Assert.Equal(7 + reward, SaveData.Coin());
        Assert.Equal(3, SaveData.CurrentStage);

        // on the disk already, without a save at exit
        for (int i = 0; i < 600 && Prefs.HasUnsavedChanges; i++)
        {
            Thread.Sleep(1);
            EngineLoop.RunFrame(Frame);
        }
        // Dropping the values in memory and opening the file again makes the next check read what
        // was really written.
        Prefs.Reset();
        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        Assert.Equal(7 + reward, SaveData.Coin());
    }

    [Fact]
    public void A_video_watched_to_the_end_counts_the_reward_up_to_twice_itself_and_pays_it_once()
    {
        ShortAds();
        SaveData.SetCoin(0);
        var screen = Cleared(3, 20);
        int reward = 20 + Pass;
        // DoubelRwd is the whole sum after doubling, not the extra: with a bonus of 10 the reward
        // is 30 and this is 60.
        Assert.Equal(2 * reward, screen.DoubelRwd);

        screen.OnClickDoubleRWD();
        screen.OnClickDoubleRWD();                     // a second press while the video is asked for asks for nothing
        screen.OnClickGoToBack();                      // nor can the single reward be taken meanwhile
        Assert.Equal(0, SaveData.Coin());
        var shown = new List<int>();
        Until(() =>
        {
            // Notes a value only when it differs from the last, and does so before the coin check,
            // so the final value is in the list when the wait ends.
            if (shown.Count == 0 || shown[^1] != screen.CurRwd) shown.Add(screen.CurRwd);
            return SaveData.Coin() > 0;
        });
        Assert.Equal(2 * reward, SaveData.Coin());
        Assert.Equal(reward, shown[0]);
        Assert.Equal(2 * reward, shown[^1]);
        // Equal to its own sorted copy, so the count did not fall back on its way up.
        Assert.Equal(shown.OrderBy(x => x), shown);
        Assert.Equal((2 * reward).ToString(), screen.Reward.text);

        // a second report of a finished video, a back press, another double: all pay nothing
        screen.OnDoubleVideo(true);
        screen.OnClickGoToBack();
        screen.OnClickDoubleRWD();
        Assert.False(HouseAds.IsShowing);
        BackAtMenu();
        Assert.Equal(2 * reward, SaveData.Coin());
        // Further frames on the menu would bring out a payment that arrives late.
        EngineLoop.RunFrames(60, Frame);
        Assert.Equal(2 * reward, SaveData.Coin());
    }

    [Fact]
    public void Without_a_video_the_screen_stays_as_it_was_and_the_next_back_press_shows_an_interstitial_first()
    {
        ShortAds(fill: 0f);
        SaveData.SetCoin(0);
        var screen = Cleared(4, 5);
        int reward = 5 + Pass;
        screen.OnClickDoubleRWD();
        EngineLoop.RunFrames(60, Frame);
        Assert.Equal(0, SaveData.Coin());
        Assert.True(screen.doubleButton.gameObject.activeSelf);
        Assert.True(screen.backButton.interactable);
        screen.OnClickGoToBack();
        // The failed request for a video did not use up the reward: the single amount is still
        // paid at once.
        Assert.Equal(reward, SaveData.Coin());
        BackAtMenu();

        // the second back press of the app waits for an interstitial before paying
        ShortAds();
        var again = Cleared(0, 0);
        again.OnClickGoToBack();
        Until(() => HouseAds.IsShowing, 120);
        Assert.Equal(reward, SaveData.Coin());
        // The second run has no coins of its own and earns the bonus alone, 5 less than the first.
        // With a bonus of 10 that is 15 + 10 = 25, or 2 * 15 - 5.
        Until(() => SaveData.Coin() == 2 * reward - 5);
        BackAtMenu();
    }

    [Fact]
    public void Nothing_to_double_hides_the_double_button()
    {
        // Set before the clear, so that with no run coins the reward comes to 0.
        FormularVariable.Instance.GamePassCoins = 0;
        var screen = Cleared(2, 0);
        Assert.Equal(0, screen.CurRwd);
        Assert.False(screen.doubleButton.gameObject.activeSelf);
        screen.OnClickGoToBack();
        BackAtMenu();
        Assert.Equal(0, SaveData.Coin());
    }
}
