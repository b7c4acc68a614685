using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class HudAllocationTests : DrivingTest
{
    [Fact]
    public void Driving_with_the_hud_counting_coins_power_and_sprints_allocates_nothing_per_frame()
    {
        var gc = Driving(stage: 1);
        gc.TargetDistance = 8000f;                            // sprints go far: a stage long enough for the whole drive
        Player.devGuard = true;
        var hud = UIController.Instance.GetPanel(Panel_ID.UI_GAME).GetComponent<GameUI>();

        // every number, cell and the sprint bar change all the time: a coin every 8 frames, a cell every 30
        int sprints = 0;
        void Step(int frame)
        {
            InputFeed.SetKey(KeyCode.LeftArrow, frame / 90 % 2 == 0);
            if (frame % 8 == 0) Player.PlusCoin(1);
            if (frame % 30 == 0)
            {
                if (Player.powerCount + 1 >= Player.CountForGod) sprints++;
                Player.AddPower(1);
            }
            EngineLoop.RunFrame(Frame);
        }

        for (int f = 0; f < 900; f++) Step(f);
        ContentCache.WaitForPrewarm();
        var later = EngineObject.FindObjectOfType<LaterContent>(true);
        for (int f = 0; later != null && later.enabled && f < 10; f++) EngineLoop.RunFrame(Frame);
        int sprintsBefore = sprints;
        string coinsBefore = hud.curCoinText.text, distanceBefore = hud.distance.text;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 900; f < 1800; f++) Step(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
        Assert.True(hud.isActiveAndEnabled);
        Assert.True(sprints - sprintsBefore >= 4);            // the sprint bar came and went meanwhile
        Assert.NotEqual(coinsBefore, hud.curCoinText.text);
        Assert.NotEqual(distanceBefore, hud.distance.text);
        Assert.Equal(0, allocated);
    }
}
