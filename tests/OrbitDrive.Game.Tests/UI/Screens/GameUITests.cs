/*
 * Checks the driving display against the real scene and player. It reads the stage, distance and
 * coins when it is enabled, then follows the player's events. Distance and power events reach it
 * only while it is enabled, but coin events go on reaching it when it is disabled. Tests get a
 * running game from Driving, or the menu before a run from Scene, let it settle, then change the
 * player or the save data and read the widgets through Hud. The last two tests cover the boosted
 * start, paid in coins or by a video.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the driving display in the real scene: what it shows when it comes up, and how it follows the player's events.</summary>
[Collection("Game")]
public class GameUITests : DrivingTest
{
    public GameUITests() => ShortAds();

    static GameUI Hud => UIController.Instance.GetPanel(Panel_ID.UI_GAME).GetComponent<GameUI>();

    static void Settle() => EngineLoop.RunFrames(30, Frame);

    /// <summary>
    /// Turning the component off and on makes it fill itself in again, as when the screen comes up,
    /// without loading the scene anew.
    /// </summary>
    static void ShowAgain(GameUI hud)
    {
        hud.enabled = false;
        hud.enabled = true;
    }

    [Fact]
    public void The_stage_indicator_shows_the_cleared_and_the_played_stage_and_the_next_milestone()
    {
        Driving(stage: 1);
        Settle();
        var hud = Hud;
        Assert.True(hud.isActiveAndEnabled);
        Assert.Equal("0", hud.currentText.text);
        Assert.Equal("1", hud.nextText.text);
        Assert.False(hud.nextIcon.gameObject.activeSelf);

        // a new environment up to 30; past it, a fifth stage is a box stage like any other
        var cases = new (int stage, Sprite icon)[]
        {
            (10, hud.viewSprite), (20, hud.viewSprite), (30, hud.viewSprite), (40, hud.carSprite),
            (5, hud.carSprite), (15, hud.carSprite), (25, hud.carSprite), (35, hud.carSprite), (7, null),
        };
        foreach (var (stage, icon) in cases)
        {
            SaveData.CurrentStage = stage;
            ShowAgain(hud);
            Assert.Equal((stage - 1).ToString(), hud.currentText.text);
            Assert.Equal(stage.ToString(), hud.nextText.text);
            Assert.Equal(icon != null, hud.nextIcon.gameObject.activeSelf);
            if (icon != null) Assert.Same(icon, hud.nextIcon.sprite);
        }
        // If the two sprites were the same object, the icon checks above would pass whichever one
        // was chosen.
        Assert.NotSame(hud.viewSprite, hud.carSprite);
    }

    [Fact]
    public void Distance_progress_coins_and_cells_follow_the_players_events_while_the_hud_shows()
    {
        var gc = Driving(stage: 2);
        Settle();
        var hud = Hud;
        Player.devGuard = true;

        // With the speed at zero, the distance set by hand is the one the display gets.
        Player.carSpeed = 0f;
        Player.distance = 12.01f;
        Player.UpdateDistance();
        Assert.Equal("13", hud.distance.text);                // whole units, rounded up
        Assert.Equal(12.01f / gc.TargetDistance, hud.progress.value, 5);
        // Three times the target would give a ratio of 3, so this shows that the bar is capped at
        // 1.
        Player.distance = gc.TargetDistance * 3f;
        Player.UpdateDistance();
        Assert.Equal(1f, hud.progress.value);                 // past the end the bar stays full

        Player.PlusCoin(4);
        Player.PlusCoin(3);
        Assert.Equal("7", hud.curCoinText.text);

        int cells = hud.energyGroove.energies.Count;
        // There is one cell for each unit of power a sprint needs, so all cells lit means a full
        // meter.
        Assert.Equal(Player.CountForGod, cells);
        Player.AddPower(3);
        Assert.Equal(3, Lit(hud));
        // Values outside the range are clamped: four too many light all the cells, and -2 lights
        // none instead of failing.
        hud.energyGroove.ChangeEnergy(cells + 4);
        Assert.Equal(cells, Lit(hud));
        hud.energyGroove.ChangeEnergy(-2);
        Assert.Equal(0, Lit(hud));
        hud.energyGroove.ChangeEnergy(0);

        // hidden: distance and power no longer reach it; the coins do, for the life of the screen
        string before = hud.distance.text;
        hud.enabled = false;
        Player.distance = 100.5f;
        Player.UpdateDistance();
        // Lit stays at 0 after this, which shows that the power event no longer arrives, while the
        // coin added next still takes the text from 7 to 8.
        Player.AddPower(1);
        Player.PlusCoin(1);
        Assert.Equal(before, hud.distance.text);
        Assert.Equal(0, Lit(hud));
        Assert.Equal("8", hud.curCoinText.text);

        // shown again (after a revive): what the run has so far, the cells empty
        hud.enabled = true;
        // 100.5 rounds up to 101: the distance missed while hidden is read from the player on
        // enabling, not from an event.
        Assert.Equal("101", hud.distance.text);
        Assert.Equal("8", hud.curCoinText.text);
        Assert.Equal(0, Lit(hud));
        Assert.False(hud.isNew);
        hud.OnDistanceUpdate(true);
        Assert.True(hud.isNew);
        // isNew is a latch: a later false doesn't clear it.
        hud.OnDistanceUpdate(false);
        Assert.True(hud.isNew);                               // kept until the screen shows again
    }

    static int Lit(GameUI hud) => hud.energyGroove.energies.Count(e => e.activeSelf);

    [Fact]
    public void The_sprint_bar_shows_while_the_sprint_runs_and_empties_with_it()
    {
        Driving();
        Settle();
        var hud = Hud;
        Player.devGuard = true;
        float sprint = Player.targetCar.sprintTime;
        // The bar is 150 units wide for every second of sprint, so a sprint of 4 s would give 4 /
        // 10 * 1500 = 600.
        Assert.Equal(sprint / 10f * 1500f, hud.BoostBg.sizeDelta.X, 2);
        Assert.Equal(26f, hud.BoostBg.sizeDelta.Y);
        Assert.False(hud.BoostBg.gameObject.activeSelf);

        Player.AddPower(Player.CountForGod);                  // a full meter starts the sprint and empties the cells
        Assert.Equal(0, Lit(hud));
        // The bar appears when the display next updates, so one frame has to run after the sprint
        // starts.
        EngineLoop.RunFrame(Frame);
        Assert.True(hud.BoostBg.gameObject.activeSelf);
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(Player.godTime / sprint, hud.boostBar.value, 3);
        Assert.True(hud.boostBar.value is > 0.5f and < 1f);
        // Runs the full sprint time plus ten frames, counted from a point already inside the
        // sprint, so it is sure to have ended.
        EngineLoop.RunFrames((int)(sprint * 60f) + 10, Frame);
        Assert.False(Player.IsOnGod());
        Assert.False(hud.BoostBg.gameObject.activeSelf);

        Player.targetCar.sprintTime = 0f;                     // no sprint: a bar of no width, and no division by it
        ShowAgain(hud);
        Assert.Equal(0f, hud.BoostBg.sizeDelta.X);
        // A sprint can still be started by hand with sprintTime at 0. Dividing the 2 s left by it
        // would give infinity, so the bar must stay at 0.
        Player.StartGod(2f);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(0f, hud.boostBar.value);
    }

    [Fact]
    public void A_stage_set_up_fades_its_name_in_holds_it_and_fades_it_out_in_four_seconds()
    {
        var gc = Driving(stage: 3);
        Settle();
        var hud = Hud;
        Assert.Equal(0f, hud.checkPoint.color.a);
        gc.SetStage();                                        // raises OnNextLevel while the HUD shows
        Assert.Equal("Stage 3", hud.checkPoint.text);
        // Fading in takes one second, holding two and fading out one. The checks fall at 63 frames
        // (1.05 s, just faded in), 173 (2.88 s, still held) and 243 (4.05 s, gone).
        EngineLoop.RunFrames(63, Frame);
        Assert.Equal(1f, hud.checkPoint.color.a, 3);
        EngineLoop.RunFrames(110, Frame);
        Assert.Equal(1f, hud.checkPoint.color.a, 3);          // held for two seconds
        EngineLoop.RunFrames(70, Frame);
        Assert.Equal(0f, hud.checkPoint.color.a, 3);
    }

    [Fact]
    public void The_boosted_start_is_offered_before_the_run_and_paid_in_coins_or_refused_without_them()
    {
        var gc = Scene(stage: 4);
        Settle();
        UIController.Instance.SwitchTo(Panel_ID.UI_GAME, null);   // the game panel before its run, as the first run has it
        Settle();
        var hud = Hud;
        Assert.True(hud.boostStart.activeInHierarchy);
        Assert.Equal(2000, hud.getAccelerateCost());

        // One coin short of the cost of 2000, the closest balance that must be refused: the run
        // stays unstarted, the coins stay and a tip gives the reason.
        SaveData.SetCoin(1999);
        hud.OnClickAccelerateCoin();
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Assert.Equal(1999, SaveData.Coin());
        Assert.True(GameTipsMgr.Instance.tips.activeSelf);
        Assert.Equal(Localization.Get("label_no_coin"), GameTipsMgr.Instance.TipText.text);
        EngineLoop.RunFrames(180, Frame);

        SaveData.SetCoin(2500);
        // Goes through the pointer instead of calling the handler, so the button must really be
        // reachable on the screen. The price leaves 2500 - 2000 = 500.
        Press(hud.accelerateCoinButton);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Assert.Equal(500, SaveData.Coin());
        Assert.True(Player.IsOnGod());
        Assert.Equal(6f, Player.godTime, 1);                  // the remote boost time's default
        Assert.False(hud.boostStart.activeSelf);              // gone once the run is under way
    }

    static void Press(Button b)
    {
        var at = b.GetComponent<UIRect>().screenCenter;
        // Press and release need a frame of their own, since the input is read once per frame and
        // both in one would leave no press to see.
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetPointer(false, at);
        EngineLoop.RunFrame(Frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Short_of_coins_the_boost_starts_the_run_and_asks_for_a_video_that_boosts_only_when_watched(bool watched)
    {
        var gc = Scene();
        Settle();
        var hud = Hud;
        SaveData.SetCoin(1999);
        // This handler differs from OnClickAccelerateCoin: with too few coins it still starts the
        // run and offers a video in place of the price.
        hud.OnClickAccelerate();
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Assert.Equal(1999, SaveData.Coin());
        Player.devGuard = true;
        // Waits up to two seconds for a video that is both showing and allowed to close; a
        // TryClose before that would come too early.
        for (int i = 0; i < 120 && !(HouseAds.IsShowing && HouseAds.Showcase.CanClose); i++) EngineLoop.RunFrame(Frame);
        Assert.True(HouseAds.IsShowing);
        // The video starting isn't enough; the boost must wait for it to be watched.
        Assert.False(Player.IsOnGod());
        if (!watched) HouseAds.Showcase.TryClose();
        // One second outlasts a shortened ad, so in the watched case the video ends by itself.
        EngineLoop.RunFrames(60, Frame);
        Assert.False(HouseAds.IsShowing);
        Assert.Equal(watched, Player.IsOnGod());
        // Neither outcome touches the coins, as the video stands in for the payment.
        Assert.Equal(1999, SaveData.Coin());
    }
}
