using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>reaching the destination clears the stage, whatever lane it was reached in and whatever comes after.</summary>
[Collection("Game")]
public class FinishLineTests : DrivingTest
{
    [Theory]
    [InlineData(1f)]           // full steering, past the outer lane: beside the planet's turning axis
    [InlineData(-1f)]
    [InlineData(80f / 92f)]    // the outer lane itself
    [InlineData(-80f / 92f)]
    [InlineData(0f)]
    public void A_finish_in_any_lane_is_a_clear_even_with_obstacles_around_and_after_the_gate(float steer)
    {
        MapData.SetInstance(new MapData { map = { new MapItem { id = 1, position = "0_0_0_0_0", follow = 1 } } });
        MapData.Instance().InitData();
        var gc = Driving(stage: 1);
        gc.TargetDistance = 400f;
        float x = Screen.width * 0.5f - steer * Player.controlScreenScale * Screen.width * 0.5f;
        float gateQueuedAt = -1f, arrivedAt = -1f;
        bool wallQueued = false, sawFail = false;
        for (int n = 0; n < 60 * 30 && UIController.Instance.currentPanel != Panel_ID.UI_SUCCESS; n++)
        {
            if (gc.GetGameState() == GAME_STATEs.GAME_STARTED) Finger(x);
            EngineLoop.RunFrame(Frame);
            sawFail |= gc.GetGameState() == GAME_STATEs.GAME_FAIL || Player.isDead;
            if (gateQueuedAt < 0f && !Spawner.isSpawn) gateQueuedAt = Player.distance;
            // a row of rocks over the inner lanes just behind the gate: the finished car slides back through them
            if (!wallQueued && gateQueuedAt >= 0f && Player.distance > gateQueuedAt + 6f)
            {
                for (int k = 1; k <= 3; k++) Spawner.AddObject("Single_2", k);
                wallQueued = true;
            }
            if (arrivedAt < 0f && gc.GetGameState() == GAME_STATEs.GAME_SUCCESS)
            {
                arrivedAt = Player.distance;
                // and a rock right on the car the moment it has arrived
                GameObject rock = Pools.Alloc("Objects/Single_2", Player.GetPosition(), Quaternion.Identity);
                rock.transform.SetParent(PlanetT, true);
            }
        }

        Assert.True(arrivedAt > 0f, "never reached the destination");
        // the gate counts when it has come round to the car, not when it is placed half a turn ahead
        Assert.InRange(arrivedAt, gateQueuedAt + 165f, gateQueuedAt + 195f);
        Assert.False(sawFail, "crashed after the finish");
        Assert.Equal(Panel_ID.UI_SUCCESS, UIController.Instance.currentPanel);
        Assert.Equal(2, SaveData.CurrentStage);
        Assert.Equal(GAME_STATEs.GAME_SUCCESS, gc.GetGameState());
    }

    [Fact]
    public void A_late_crash_report_cannot_undo_a_clear()
    {
        MapData.SetInstance(new MapData { map = { new MapItem { id = 1, position = "0_0_0_0_0", follow = 1 } } });
        MapData.Instance().InitData();
        var gc = Driving(stage: 1);
        EngineLoop.RunFrames(10, Frame);
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        Player.CurrentCar().Dead();
        Player.Dead();
        gc.ChangeGameState(GAME_STATEs.GAME_FAIL);
        Assert.False(Player.isDead);
        Assert.Equal(GAME_STATEs.GAME_SUCCESS, gc.GetGameState());
        EngineLoop.RunFrames(150, Frame);
        Assert.Equal(Panel_ID.UI_SUCCESS, UIController.Instance.currentPanel);
        Assert.Equal(2, SaveData.CurrentStage);
    }
}
