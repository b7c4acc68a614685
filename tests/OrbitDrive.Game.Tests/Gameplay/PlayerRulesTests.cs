/*
 * Checks what pickups, hits, steering and a revive do to the car during a run. Road installs a
 * one-row map table, starts a run and steps a frame; Hit then places an obstacle on the car and
 * steps the physics, so damage comes in by way of a real contact. Hits are settled in a fixed
 * order: a sprint ignores them, then a shield takes one, then the run ends.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class PlayerRulesTests : DrivingTest
{
    /// <summary>
    /// The table has to be filled and installed before Driving, so that the run starts on it and
    /// not on the shipped map.
    /// </summary>
    GameController Road()
    {
        var table = new MapData { map = { new MapItem { id = 1, position = "0_0_0_0_0", follow = 1 } } };
        table.InitData();
        MapData.SetInstance(table);
        var gc = Driving();
        EngineLoop.RunFrame(Frame);
        return gc;
    }

    /// <summary>puts an obstacle on the car and lets the physics find the contact.</summary>
    GameObject Hit(string kind = "Single_1")
    {
        var o = Pools.Alloc("Objects/" + kind, Player.GetPosition(), Quaternion.Identity);
        EngineLoop.RunFrames(2, Frame);
        return o;
    }

    [Fact]
    public void Five_power_cells_start_a_sprint_capped_at_140_that_never_shortens()
    {
        Road();
        Player.SetMoveSpeed(100f, true);
        for (int i = 0; i < 4; i++) Player.AddPower(1);
        Assert.Equal(4, Player.powerCount);
        Assert.False(Player.IsOnGod());
        Player.AddPower(1);
        Assert.True(Player.IsOnGod());
        Assert.Equal(0, Player.powerCount);
        Assert.Equal(Player.targetCar.sprintTime, Player.godTime);
        Assert.Equal(140f, Player.carSpeed);
        Assert.NotNull(Player.target.transform.Find("GodShield"));

        // The running sprint has more than 0.5 s left, so the request must not cut it down.
        Player.StartGod(0.5f);                       // shorter: keeps the longer time
        Assert.Equal(Player.targetCar.sprintTime, Player.godTime);
        Player.RemoveGod();
        Assert.Equal(100f, Player.carSpeed);
        // The shield object stays attached and is only switched off, so checks have to look at
        // activeSelf and not at whether it exists.
        Assert.False(Player.target.transform.Find("GodShield").gameObject.activeSelf);
    }

    [Fact]
    public void A_shield_takes_one_hit_a_sprint_ignores_hits_and_the_next_hit_ends_the_run()
    {
        var gc = Road();
        Player.AddShield();
        Player.AddShield();
        int shields = 0;
        // Counted by name among the children, because IsShield alone would not reveal a second
        // shield object.
        for (int i = 0; i < Player.target.transform.childCount; i++) if (Player.target.transform.GetChild(i).name == "Shield") shields++;
        Assert.Equal(1, shields);

        Player.StartGod(3f);
        Hit();
        Assert.True(Player.IsShield());               // sprinting: the shield stays
        // The sprint has to end first, or the next hit would be ignored and never reach the
        // shield.
        Player.RemoveGod();

        Hit();
        Assert.False(Player.IsShield());
        Assert.False(Player.isDead);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());

        Hit("Single_2");
        Assert.True(Player.isDead);
        Assert.Equal(GAME_STATEs.GAME_FAIL, gc.GetGameState());
        // After the crash the car accepts no pickups, so all three calls must leave no trace.
        Player.AddPower(1);
        Player.AddMagnet();
        Player.AddShield();
        Assert.Equal(0, Player.powerCount);
        Assert.False(Player.IsOnMagnet());
        Assert.False(Player.IsShield());
    }

    [Fact]
    public void A_magnet_restarts_its_five_seconds_and_runs_out()
    {
        Road();
        Player.AddMagnet();
        // 240 frames are 4 s, which leaves about 1 s of the 5.
        EngineLoop.RunFrames(240, Frame);
        Assert.InRange(Player.magnetTime, 0.9f, 1.1f);
        Player.AddMagnet();
        // A second magnet sets the time back to 5 and does not add to it, which would give about
        // 6.
        Assert.Equal(5f, Player.magnetTime);
        // Two frames beyond the 5 s make up for rounding in the summed frame times.
        EngineLoop.RunFrames(5 * 60 + 2, Frame);
        Assert.False(Player.IsOnMagnet());
        Assert.False(Player.target.transform.Find("Magnet").gameObject.activeSelf);
    }

    [Fact]
    public void Lifting_the_finger_holds_the_steering_and_the_centre_steers_straight()
    {
        Road();
        // A finger at a fifth of the screen width already gives full steering of 1, which moves
        // the car toward -x.
        Finger(Screen.width * 0.2f);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(1f, Player.rotation, 4);
        InputFeed.SetTouches(Array.Empty<Touch>(), 0);
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(1f, Player.rotation, 4);
        Assert.True(Player.GetPosition().X < -10f, "slid toward -x");
        Finger(Screen.width * 0.5f);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(0f, Player.rotation, 4);
    }

    [Fact]
    public void After_a_revive_distance_and_coins_carry_on_from_the_crash()
    {
        var gc = Road();
        Player.PlusCoin(3);
        EngineLoop.RunFrames(60, Frame);
        Hit();
        // Taken after the crash, so the revive has to carry on from exactly this figure.
        float distance = Player.distance;
        Assert.True(Player.isDead);
        gc.ContinueGame();
        Assert.False(Player.isDead);
        Assert.Equal(3, Player.coin);
        Assert.Equal(distance, Player.distance);
        Assert.True(Player.IsOnGod());               // the revive fills the power meter
        EngineLoop.RunFrames(10, Frame);
        Assert.True(Player.distance > distance);
    }
}
