using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

// meteors, the stones they leave, crossing and oncoming cars, laid in the car's lane the way the spawner
// lays a row, meet the car as the planet turns: each ends an unprotected run, uses up a shield and
// passes through a sprint
[Collection("Game")]
public class HazardContactTests : DrivingTest
{
    public enum Guard { None, Shield, Sprint }

    const int MiddleLane = 2;

    GameController QuietRoad()
    {
        // nothing but empty rows, so the one hazard the test lays is all there is
        MapData.SetInstance(new MapData { map = { new MapItem { id = 1, position = "0_0_0_0_0", follow = 1 } } });
        MapData.Instance().InitData();
        var gc = Driving();
        Player.SetMoveSpeed(100f, true);
        EngineLoop.RunFrame(Frame);
        Spawner.Clear();
        return gc;
    }

    /// <summary>the hazard that can meet the car: a meteor's danger is the stone it leaves on the road.</summary>
    static Transform Hazard(string kind)
    {
        string pool = kind == "Meteor" ? "Objects/FallStone" : "Objects/" + kind;
        var live = Pools.GetPool(pool, false)?.activatedObjects;
        return live == null || live.Count == 0 ? null : live[^1].transform;
    }

    /// <summary>times the crossing car's sway so it is in the middle lane when it reaches the car.</summary>
    static void SwayAcrossTheLaneOnArrival()
    {
        var h = Hazard("Landscape_Car");
        float p0 = ObstacleSpawner.Phase(h.position);
        EngineLoop.RunFrame(Frame);
        float p1 = ObstacleSpawner.Phase(h.position);
        float secondsToCar = p1 / (p0 - p1) * Frame;
        var animal = h.GetComponent<Animal>();
        animal.dir = 1;
        animal.currentPosition = -animal.moveSpeed * secondsToCar;
        Assert.InRange(animal.currentPosition, -Animal.Limit, 0f);
    }

    [Theory]
    [InlineData("Meteor", Guard.None)]
    [InlineData("Meteor", Guard.Shield)]
    [InlineData("Meteor", Guard.Sprint)]
    [InlineData("FallStone", Guard.None)]
    [InlineData("FallStone", Guard.Shield)]
    [InlineData("FallStone", Guard.Sprint)]
    [InlineData("Landscape_Car", Guard.None)]
    [InlineData("Landscape_Car", Guard.Shield)]
    [InlineData("Landscape_Car", Guard.Sprint)]
    [InlineData("Portrait_Car", Guard.None)]
    [InlineData("Portrait_Car", Guard.Shield)]
    [InlineData("Portrait_Car", Guard.Sprint)]
    public void A_hazard_in_the_cars_lane_crashes_it_unless_it_is_shielded_or_sprinting(string kind, Guard guard)
    {
        var gc = QuietRoad();
        Spawner.AddObject(kind, MiddleLane);
        EngineLoop.RunFrame(Frame);   // laid half a turn ahead
        if (kind == "Landscape_Car") SwayAcrossTheLaneOnArrival();

        // run until the hazard has come round past the car: its phase falls from 180° where it was laid
        // to 0° at the car and goes on from 360° behind it. the guard goes on as the hazard comes near,
        // so a sprint's speed does not change where a meteor lands
        bool guarded = false, reached = false, passed = false;
        float lastPhase = 180f, closest = float.MaxValue;
        for (int f = 0; f < 60 * 20 && !passed && !Player.isDead; f++)
        {
            EngineLoop.RunFrame(Frame);
            var h = Hazard(kind);
            if (h == null || !h.gameObject.activeInHierarchy) continue;
            float phase = ObstacleSpawner.Phase(h.position);
            if (!guarded && phase < 90f)
            {
                guarded = true;
                if (guard == Guard.Shield) Player.AddShield();
                if (guard == Guard.Sprint) Player.StartGod(60f);
            }
            closest = MathF.Min(closest, (h.position - Player.GetPosition()).Length());
            if (phase < 60f) reached = true;
            if (reached && lastPhase < 60f && phase > 300f) passed = true;
            lastPhase = phase;
        }
        Assert.True(guarded && (Player.isDead || passed), $"the {kind} never came round to the car");
        Assert.True(closest < 1f, $"the {kind} came no closer than {closest:F2} to the car");

        switch (guard)
        {
            case Guard.None:
                Assert.True(Player.isDead, $"the {kind} passed an unprotected car");
                EngineLoop.RunFrame(Frame);
                Assert.Equal(GAME_STATEs.GAME_FAIL, gc.GetGameState());
                break;
            case Guard.Shield:
                Assert.False(Player.isDead, $"the {kind} crashed a shielded car");
                Assert.False(Player.IsShield(), $"the {kind} passed without touching the shield");
                Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
                break;
            case Guard.Sprint:
                Assert.False(Player.isDead, $"the {kind} crashed a sprinting car");
                Assert.True(Player.IsOnGod());
                Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
                break;
        }
    }

    // an obstacle waits idle until the car hits it: then it flies off for the knock's time and goes back to its pool
    [Fact]
    public void A_sprinting_car_knocks_an_obstacle_off_and_it_is_handed_back_when_the_knock_ends()
    {
        QuietRoad();
        Spawner.AddObject("Single_1", MiddleLane);
        EngineLoop.RunFrame(Frame);
        var rock = Hazard("Single_1");
        var obstacle = rock.GetComponent<Obstacle>();
        Assert.True(obstacle.updateIdle);
        Player.StartGod(60f);

        int hitFrame = -1, backFrame = -1;
        Vector3 lastLocal = rock.localPosition;
        int moves = 0;
        for (int f = 0; f < 60 * 20 && backFrame < 0; f++)
        {
            EngineLoop.RunFrame(Frame);
            if (hitFrame < 0 && !obstacle.canUse) hitFrame = f;
            if (hitFrame >= 0 && rock.gameObject.activeSelf)
            {
                Assert.False(obstacle.updateIdle);
                if (rock.localPosition != lastLocal) moves++;
            }
            lastLocal = rock.localPosition;
            if (hitFrame >= 0 && !rock.gameObject.activeSelf) backFrame = f;
        }
        Assert.False(Player.isDead);
        Assert.True(hitFrame >= 0, "the car never reached the obstacle");
        Assert.True(backFrame >= 0, "the knocked obstacle never went back to its pool");
        // the knock takes two seconds of frames, moving it every one of them
        Assert.InRange(backFrame - hitFrame, (int)(Obstacle.KnockTime / Frame) - 1, (int)(Obstacle.KnockTime / Frame) + 1);
        Assert.True(moves >= backFrame - hitFrame - 2, $"it moved on {moves} frames only");
        Assert.True(Pools.GetPool("Objects/Single_1", false).IsIdle(rock.gameObject));

        // handed out again, it waits idle for the next car
        for (int n = 0; n < 100 && !rock.gameObject.activeSelf; n++) Pools.Alloc("Objects/Single_1", Vector3.Zero, Quaternion.Identity);
        Assert.True(rock.gameObject.activeSelf);
        Assert.True(obstacle.updateIdle);
        Assert.True(obstacle.canUse);
    }
}
