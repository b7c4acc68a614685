/*
 * Exercises pooled objects that end or are reused while the game runs: effects shown through
 * FXController and obstacles taken from Pools. Each test starts a drive with Driving(), forces
 * objects to finish or be recycled, then takes them out again. What matters is that a reused
 * object carries nothing over from its previous use.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class EffectsTests : DrivingTest
{
    [Fact]
    public void Effects_that_end_together_go_back_together_and_keep_their_place_while_the_planet_turns()
    {
        Driving();
        FXController fx = FXController.Instance;
        GameObject a = fx.Show("GetCoin", new Vector3(0, 16, 0));
        GameObject b = fx.Show("Impact", new Vector3(1, 16, 0));
        GameObject c = fx.Show("GetCoin", new Vector3(2, 16, 0));
        Assert.Same(fx.transform, a.transform.parent);
        // The first and third effects end in the same update, so removing one while walking the
        // list must not make the walk skip another. The zero time step keeps the middle one from
        // finishing.
        a.GetComponent<FX>().isDead = true;
        c.GetComponent<FX>().isDead = true;
        fx.UpdateEffects(0f);
        Assert.Single(fx.effects);
        Assert.False(a.activeSelf);
        Assert.False(c.activeSelf);
        Assert.Equal(new Vector3(1, 16, 0), b.transform.position);

        EngineLoop.RunFrames(120, Frame);            // particles finish: handed back by the game's frame
        Assert.Empty(fx.effects);
        Assert.False(b.activeSelf);
        GameObject again = fx.Show("GetCoin", Vector3.Zero);
        FX effect = again.GetComponent<FX>();
        Assert.True(effect.IsPrepared);
        Assert.False(effect.IsDead());
    }

    [Fact]
    public void An_obstacle_reacts_once_per_allocation_and_a_recycled_one_does_not_finish_its_flight()
    {
        var gc = Driving();
        Player.StartGod(10f);                        // the car shrugs the hits off
        EngineLoop.RunFrame(Frame);
        var o = Pools.Alloc("Objects/Single_1", Player.GetPosition(), Quaternion.Identity);
        EngineLoop.RunFrames(3, Frame);
        Obstacle obstacle = o.GetComponent<Obstacle>();
        Assert.False(obstacle.canUse);
        int impacts = FXController.Instance.effects.Count;
        // Puts the spent obstacle back on the car: with canUse already false, a second contact
        // must add no effect.
        o.transform.position = Player.GetPosition();
        EngineLoop.RunFrames(3, Frame);
        Assert.Equal(impacts, FXController.Instance.effects.Count);
        Assert.False(Player.isDead);

        Pools.Recycle(o);                            // e.g. the stage reset, mid-flight
        var reused = Pools.Alloc("Objects/Single_1", new Vector3(0, -15, 0), Quaternion.Identity);
        // The pool may hand out other instances first, so it is drawn from until the recycled one
        // returns, at most 40 more times.
        for (int i = 0; i < 40 && reused != o; i++) reused = Pools.Alloc("Objects/Single_1", new Vector3(0, -15, 0), Quaternion.Identity);
        Assert.Same(o, reused);
        Assert.True(obstacle.canUse);
        // Gives a flight left over from the earlier hit time to show itself, by moving the object
        // or sending it back to the pool.
        EngineLoop.RunFrames(150, Frame);
        Assert.True(o.activeSelf);
        Assert.Equal(new Vector3(0, -15, 0), o.transform.position);
        Assert.Equal(GAME_STATEs.GAME_STARTED, gc.GetGameState());
    }
}
