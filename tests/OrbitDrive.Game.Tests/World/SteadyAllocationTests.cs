using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class SteadyAllocationTests : DrivingTest
{
    [Fact]
    public void Steady_driving_through_stage_one_allocates_nothing_per_frame()
    {
        Driving(stage: 1);
        Player.devGuard = true;                      // obstacles pass through, so the run goes on

        // weave across the lanes the whole time; the first fifteen seconds fill the pools and lists
        void Weave(int frame) => InputFeed.SetKey(KeyCode.LeftArrow, frame / 90 % 2 == 0);

        for (int f = 0; f < 900; f++) { Weave(f); EngineLoop.RunFrame(Frame); }
        // loading is over first: the background content is made and the sounds handed to the player
        ContentCache.WaitForPrewarm();
        var later = EngineObject.FindObjectOfType<LaterContent>(true);
        for (int f = 0; later != null && later.enabled && f < 10; f++) EngineLoop.RunFrame(Frame);
        Assert.False(later != null && later.enabled, "the sounds were never handed over");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 900; f < 1800; f++) { Weave(f); EngineLoop.RunFrame(Frame); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GAME_STATEs.GAME_STARTED, GameController.instance.GetGameState());
        Assert.Equal(0, allocated);
    }
}
