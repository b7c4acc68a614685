/*
 * Runs meteors, moving cars and pick-ups in the real game loop and checks their motion and their
 * return to the pools. QuietDrive() starts a drive on an empty road; tests then queue objects
 * through Spawner or take them straight from Pools, and step frames. Planet-fixed things are
 * compared in the planet's local space, because the planet turns beneath the car.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class HazardTests : DrivingTest
{
    /// <summary>
    /// The one-row map has nothing in its five lanes and must be installed before Driving() sets up
    /// the stage. A speed of 0 keeps the planet from carrying pick-ups towards the car, so the
    /// distances a test chose stay valid.
    /// </summary>
    GameController QuietDrive(float speed = 60f)
    {
        MapData.SetInstance(new MapData { map = { new MapItem { id = 1, position = "0_0_0_0_0", follow = 1 } } });
        MapData.Instance().InitData();
        var gc = Driving();
        Player.SetMoveSpeed(speed, true);
        return gc;
    }

    [Fact]
    public void A_meteor_lands_on_its_markers_planet_fixed_point_while_the_planet_turns()
    {
        QuietDrive(speed: 60f);
        EngineLoop.RunFrame(Frame);
        Spawner.Clear();
        Spawner.AddObject("Meteor", 3);
        // Read before the next frame takes the entry off the queue. After the Clear above, the
        // head of the queue is this meteor, and its position is in planet space.
        Vector3 dropLocal = Spawner.spawnObjects.Peek().position;
        EngineLoop.RunFrame(Frame);   // placed: marker on the ground, meteor 60 from the centre

        var meteor = Pools.GetPool("Objects/Meteor", false).activatedObjects[^1].GetComponent<Meteor>();
        GameObject marker = meteor.warning;
        Assert.NotNull(marker);
        Assert.Equal(60f, meteor.transform.position.Length(), 2);
        Vector3 markerLocal = PlanetT.InverseTransformPoint(marker.transform.position);
        Assert.Equal(dropLocal.X, markerLocal.X, 2);
        // The meteor hangs far above the drop point, so only directions can match: normalising
        // removes the height.
        Assert.Equal(Vector3.Normalize(dropLocal).Y, Vector3.Normalize(meteor.transform.localPosition).Y, 3);

        Quaternion planetBefore = PlanetT.rotation;
        EngineLoop.RunFrames(90, Frame);   // 0.3 s wait and 1 s fall
        // Guards the test itself: on a planet that had hardly turned, a meteor falling to a
        // world-fixed point would also seem to land correctly.
        Assert.True(Quat.Angle(planetBefore, PlanetT.rotation) > 60f, "the planet turned during the fall");
        Assert.False(meteor.IsFalling);
        Assert.True((meteor.transform.localPosition - dropLocal).Length() < 1e-3f, "landed on the planet-fixed drop point");
        Assert.False(marker.activeSelf);   // its marker went back
        var stone = Pools.GetPool("Objects/FallStone", false).activatedObjects[^1];
        Assert.True((stone.transform.position - meteor.transform.position).Length() < 0.05f);
        Assert.Same(PlanetT, stone.transform.parent);
    }

    [Fact]
    public void A_crossing_mover_bounces_at_35_degrees_and_movers_freeze_while_the_player_is_dead()
    {
        var animal = new GameObject("a").AddComponent<Animal>();
        animal.moveSpeed = 2.5f;
        animal.currentPosition = 0f;
        animal.dir = 1;
        // 14 s at 2.5 degrees a second reaches exactly 35, which does not yet turn it round. The
        // next 0.1 s would give 35.25, so the position is clamped to 35 and dir flips.
        animal.Step(14f);
        Assert.Equal(35f, animal.currentPosition, 4);
        Assert.Equal(1, animal.dir);
        animal.Step(0.1f);
        Assert.Equal(35f, animal.currentPosition);
        Assert.Equal(-1, animal.dir);
        animal.currentPosition = 80f;   // an outer lane starts beyond the limit
        animal.dir = 1;
        // One small step from 80 goes straight to 35; the excess is cut off at once, not walked
        // back.
        animal.Step(0.01f);
        Assert.Equal(35f, animal.currentPosition);

        QuietDrive();
        EngineLoop.RunFrame(Frame);
        Spawner.Clear();
        Spawner.AddObject("Landscape_Car", 0);
        Spawner.AddObject("Portrait_Car", 4);
        EngineLoop.RunFrames(3, Frame);
        Transform crossing = Pools.GetPool("Objects/Landscape_Car", false).activatedObjects[^1].transform;
        Transform oncoming = Pools.GetPool("Objects/Portrait_Car", false).activatedObjects[^1].transform;
        EngineLoop.RunFrames(10, Frame);
        Vector3 c0 = crossing.localPosition, o0 = oncoming.localPosition;
        // Only the flag is set, with no crash, so the frozen positions show that the movers
        // themselves heed it. Local positions are compared, which leaves out the planet's own
        // turning.
        Player.isDead = true;
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(c0, crossing.localPosition);
        Assert.Equal(o0, oncoming.localPosition);
        Player.isDead = false;
        EngineLoop.RunFrames(5, Frame);
        Assert.NotEqual(c0, crossing.localPosition);
        Assert.NotEqual(o0, oncoming.localPosition);
        float sway = crossing.GetComponent<Animal>().currentPosition;
        Assert.InRange(MathF.Abs(sway), 30f, 35f);   // started from the clamp on its own side
    }

    /// <summary>
    /// Reach is 3, or 10 while the magnet has time left, and the limit itself is out of reach: 2.9
    /// flies, 3.0 does not. A pick-up that has taken off shows canUse false and has the player's
    /// target.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false, true)]
    [InlineData(3.0f, false, false)]
    [InlineData(9.9f, true, true)]
    [InlineData(10.0f, true, false)]
    public void Pick_ups_within_reach_take_off_on_a_scan(float distance, bool magnet, bool flies)
    {
        QuietDrive(speed: 0f);
        EngineLoop.RunFrame(Frame);
        Vector3 car = Player.GetPosition();
        var coin = Pools.Alloc("Objects/Powerup_Coin", car + new Vector3(0f, 0f, distance), Quaternion.Identity).GetComponent<Powerup>();
        if (magnet) Player.magnetTime = 1f;
        Spawner.ExcuteMagnet();
        Assert.Equal(flies, !coin.canUse);
        Assert.Equal(flies ? Player.target : null, coin.target);
    }

    [Fact]
    public void A_flying_coin_pays_once_and_a_reset_sends_it_back_without_a_target()
    {
        QuietDrive(speed: 0f);
        EngineLoop.RunFrame(Frame);
        var coin = Pools.Alloc("Objects/Powerup_Coin", Player.GetPosition() + new Vector3(0, 0, 2.5f), Quaternion.Identity).GetComponent<Powerup>();
        Spawner.ExcuteMagnet();
        // The second scan finds the coin already in flight and must not launch it again; the count
        // of 1 below would expose a double payment.
        Spawner.ExcuteMagnet();
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(1, Player.coin);
        Assert.False(coin.gameObject.activeSelf);

        var flying = Pools.Alloc("Objects/Powerup_Power", Player.GetPosition() + new Vector3(0, 0, 2f), Quaternion.Identity).GetComponent<Powerup>();
        Spawner.ExcuteMagnet();
        // Recycles the pick-up in mid-flight, before it can pay, so its target and spent state
        // must be reset by the time it is handed out again.
        Pools.RecycleAllObjects();
        Powerup again = null;
        for (int i = 0; i < 20 && again != flying; i++)
            again = Pools.Alloc("Objects/Powerup_Power", new Vector3(0, -15, 0), Quaternion.Identity).GetComponent<Powerup>();
        Assert.Same(flying, again);
        Assert.Null(again.target);
        Assert.True(again.canUse);
        EngineLoop.RunFrames(5, Frame);
        // A leftover target would have pulled it towards the car during these frames, and perhaps
        // paid out.
        Assert.Equal(new Vector3(0, -15, 0), again.transform.position);
        Assert.Equal(0, Player.powerCount);
    }
}
