/*
 * Crashes a running game on purpose and follows what comes next: the revive offer with its
 * countdown, the ads behind its two buttons, and the result screen that banks the coins. Crash
 * brings a test to the moment the offer appears, and from there the tests let time pass with
 * Seconds and press keys or buttons at chosen moments. The checks compare the current panel, the
 * game state, the saved coins and the logged events. Order matters throughout, since coins have to
 * be collected before the crash, and the decline only works once it is offered.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the revive offer after a crash and the game-over result, driven through the real game with short house ads.</summary>
[Collection("Game")]
public class ReviveScreensTests : DrivingTest
{
    static UIController Ui => UIController.Instance;
    static ResurrectUI Offer => Ui.GetPanel(Panel_ID.UI_Resurrect).GetComponent<ResurrectUI>();
    static GameOverUI Result => Ui.GetPanel(Panel_ID.UI_GAMEOVER).GetComponent<GameOverUI>();

    /// <summary>
    /// xUnit creates a new instance for each test case, so the short ads are in place before each
    /// one begins.
    /// </summary>
    public ReviveScreensTests() => ShortAds();

    int Events(string name)
    {
        // Counts exact matches only. The lock is held for the whole count because adding to the
        // list during the enumeration would break it.
        lock (Logs) return Logs.Count(l => l.text == "event:" + name);
    }

    // a run with some coins that crashes; returns once the revive offer has started counting
    GameController Crash(int coins = 0, int stage = 2)
    {
        // The first call in a test builds the scene with the given stage; later calls start
        // another run in the same scene and ignore that argument.
        var gc = GameController.instance == null ? Driving(stage) : StartAgain();
        Seconds(0.5f);                                             // the menu has faded out
        Player.PlusCoin(coins);
        Player.Dead();
        // Waits up to 60 frames for the offer. If it never comes, the message below reports the
        // panel and states that were reached.
        for (int i = 0; i < 60 && !Offer.isActiveAndEnabled; i++) EngineLoop.RunFrame(Frame);
        Assert.True(Offer.isActiveAndEnabled, Ui.currentPanel + " " + gc.GetGameState() + " " + Ui.IsScreenEnabled(Panel_ID.UI_Resurrect) + " " + Offer.enabled);
        Assert.Equal(GAME_STATEs.GAME_FAIL, gc.GetGameState());
        return gc;
    }

    /// <summary>
    /// Goes back to unstarted first if a run is still open, gives the menu a second to settle, and
    /// then takes the two start steps in order.
    /// </summary>
    static GameController StartAgain()
    {
        var gc = GameController.instance;
        if (gc.GetGameState() != GAME_STATEs.GAME_UNSTARTED) gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        Seconds(1f);
        gc.PreStartGame(null);
        gc.StartGame();
        return gc;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.02f)]     // a slowed clock does not stretch the offer
    public void The_countdown_runs_five_real_seconds_and_offers_the_decline_from_the_third(float timeScale)
    {
        Crash();
        // Slowed only after the crash, so the countdown alone is put to the test.
        Time.timeScale = timeScale;
        var offer = Offer;
        Assert.Equal("5", offer.Num.text);
        Assert.False(offer.noThanksBtn.activeSelf);
        Press(KeyCode.Escape);                                     // back does nothing before declining is offered
        Assert.Equal(Panel_ID.UI_Resurrect, Ui.currentPanel);

        var seen = new List<(string num, bool decline)>();
        // After s seconds the number is 5 - s, and the decline appears at s = 3, together with the
        // "2".
        for (int s = 1; s <= 4; s++)
        {
            Seconds(1f);
            seen.Add((offer.Num.text, offer.noThanksBtn.activeSelf));
        }
        Assert.Equal(new[] { ("4", false), ("3", false), ("2", true), ("1", true) }, seen);
        Seconds(1f);
        Assert.Equal("0", offer.Num.text);
        // The result does not come at the same instant as the 0, so a little more time is given.
        Seconds(0.6f);
        Assert.Equal(Panel_ID.UI_GAMEOVER, Ui.currentPanel);
        Assert.False(offer.isActiveAndEnabled);
        Assert.Null(offer.rotate);
    }

    [Fact]
    public void Every_second_decline_or_back_press_shows_an_interstitial_before_the_result()
    {
        var shown = new List<bool>();
        for (int run = 0; run < 4; run++)
        {
            Crash();
            // Just past the third second, when declining becomes possible.
            Seconds(3.1f);
            Assert.True(Offer.noThanksBtn.activeSelf);
            Mediation.interstitial = null;
            if (run % 2 == 0) Press(KeyCode.Escape);
            else Offer.skipButton.Press();
            Offer.skipButton.Press();                              // a second press while it goes changes nothing
            Seconds(0.2f);
            bool ad = HouseAds.IsShowing;
            shown.Add(ad);
            if (ad) Assert.Equal(Panel_ID.UI_Resurrect, Ui.currentPanel);   // the result waits for the ad to close
            // Outlasts the short interstitial, so the result must be up by now whether an ad was
            // shown or not.
            Seconds(1.2f);
            Assert.False(HouseAds.IsShowing);
            Assert.Equal(Panel_ID.UI_GAMEOVER, Ui.currentPanel);
            Press(KeyCode.Escape);                                 // the result's back: the menu
            Seconds(0.5f);
            Assert.Equal(GAME_STATEs.GAME_UNSTARTED, GameController.instance.GetGameState());
        }
        Assert.Equal(new[] { false, true, false, true }, shown);
        Assert.Equal(0, Events(GameEvents.ClickContinueGame));
    }

    public enum Ending { WatchedToEnd, ClosedEarly, FailedToLoad }

    [Theory]
    [InlineData(Ending.WatchedToEnd)]
    [InlineData(Ending.ClosedEarly)]
    [InlineData(Ending.FailedToLoad)]
    public void A_video_watched_to_the_end_revives_with_a_sprint_anything_else_leads_to_the_result(Ending ending)
    {
        // No ad can be filled at a rate of 0, so the press on revive ends in a failed load.
        if (ending == Ending.FailedToLoad) HouseAds.Settings.fillRate = 0f;
        HouseAds.Settings.rewardedSeconds = 6f;                    // longer than the offer's five seconds
        var gc = Crash(coins: 7);
        Seconds(1f);
        Offer.reviveButton.Press();
        Offer.reviveButton.Press();                                // one video, however often it is pressed
        Assert.Equal(1, Events(GameEvents.ClickContinueGame));
        // With the second before the press, 5.5 seconds have gone by. The video is still running,
        // so the offer stays beneath it, while a failed load has already led to the result.
        Seconds(4.5f);                                             // the countdown has stopped: past its five seconds
        Assert.Equal(ending == Ending.FailedToLoad ? Panel_ID.UI_GAMEOVER : Panel_ID.UI_Resurrect, Ui.currentPanel);
        Assert.Equal(ending != Ending.FailedToLoad, HouseAds.IsShowing);
        if (ending == Ending.ClosedEarly) HouseAds.Showcase.TryClose();
        // 4.5 + 2 = 6.5 seconds since the press, so a video of 6 seconds left alone has ended by
        // itself.
        Seconds(2f);
        Assert.False(HouseAds.IsShowing);

        if (ending != Ending.WatchedToEnd)
        {
            Assert.Equal(Panel_ID.UI_GAMEOVER, Ui.currentPanel);
            Assert.Equal(GAME_STATEs.GAME_FAIL, gc.GetGameState());
            Assert.Equal(0, Events(GameEvents.ContinueGame));
            return;
        }
        Assert.Equal(Panel_ID.UI_GAME, Ui.currentPanel);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Assert.True(gc.IsContinued());
        Assert.True(Player.IsOnGod());                             // a full power meter's sprint
        Assert.Equal(7, Player.coin);                              // the run's coins carry on
        Assert.Equal(1, Events(GameEvents.ContinueGame));

        // the next crash of the same run goes straight to the result
        Player.RemoveGod();
        // Ends the sprint first, so that the crash below meets an ordinary car.
        Player.Dead();
        Seconds(1f);
        Assert.Equal(Panel_ID.UI_GAMEOVER, Ui.currentPanel);
    }

    [Fact]
    public void The_result_banks_the_runs_coins_and_its_bonus_rows_once_and_they_survive_a_relaunch()
    {
        SaveData.SetCoin(100);
        SaveData.SelectVehicle("Car04");                           // a car with a ×2 coin bonus
        var gc = Crash(coins: 37);
        Seconds(3.1f);
        Press(KeyCode.Escape);
        Seconds(0.5f);
        var result = Result;
        Assert.True(result.isActiveAndEnabled);
        // 100 saved before plus 37 from the run.
        Assert.Equal(137, SaveData.Coin());                        // the run's coins, at once
        Seconds(1f);
        Assert.Equal("37", result.stageCoin.text);
        Seconds(3f);                                               // the car's row has played
        // The ×2 row adds 2 × 37 = 74 on top of the coins already banked: 137 + 74 = 211 saved,
        // and 37 + 74 = 111 on the screen.
        Assert.Equal(211, SaveData.Coin());
        Assert.Equal("111", result.stageCoin.text);
        Assert.Equal("2100M", result.toText.text);                 // the length of stage 2
        Assert.Equal(result.currentText.text, ((int)MathF.Floor(Player.distance)).ToString() + "M");

        // shown again for the same run (a second switch), it banks nothing more
        result.gameObject.SetActive(false);
        // Switching the object off and on enables the screen a second time for the same run, and
        // the four seconds after it would let the row play again.
        result.gameObject.SetActive(true);
        Seconds(4f);
        Assert.Equal(211, SaveData.Coin());
        Assert.Equal("111", result.stageCoin.text);

        Press(KeyCode.Escape);
        Seconds(0.5f);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Relaunch();
        Assert.Equal(211, SaveData.Coin());
    }

    [Fact]
    public void Leaving_the_result_before_a_bonus_row_has_played_still_pays_it_and_keep_going_starts_the_stage_again()
    {
        SaveData.SetCoin(0);
        SaveData.SelectVehicle("Car09");                           // ×3
        var gc = Crash(coins: 10, stage: 4);
        Seconds(3.1f);
        Press(KeyCode.Escape);
        Seconds(0.5f);
        Assert.Equal(10, SaveData.Coin());
        // Only the run's 10 coins are banked at this point; the ×3 row still owes 30.
        Press(KeyCode.Return);                                     // keep going, before the row has played
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Assert.False(gc.IsContinued());
        Seconds(0.5f);
        // 10 + 3 × 10 = 40: the row was paid although it never finished playing.
        Assert.Equal(40, SaveData.Coin());
        Assert.Equal(Panel_ID.UI_GAME, Ui.currentPanel);
        Assert.Equal(4, SaveData.CurrentStage);
        // The new run starts from no coins, so the banked ones cannot be counted twice.
        Assert.Equal(0, Player.coin);
    }

    [Fact]
    public void The_gallery_shows_the_result_without_banking_anything()
    {
        Scene();
        SaveData.SetCoin(5);
        Seconds(0.5f);
        ScreenGallery.Open(nameof(Panel_ID.UI_GAMEOVER));
        Seconds(2f);
        Assert.True(Result.isActiveAndEnabled);
        // With banking off the result shows a sample amount, and the 5 coins saved above stay as
        // they were.
        Assert.False(Result.banking);
        Assert.Equal("248", Result.stageCoin.text);
        Assert.Equal(5, SaveData.Coin());
    }
}
