/*
 * Checks how road rows become objects on the planet and how those return to their pools. Records
 * are first written to spawnObjects, in the planet's local space, by AddObject or SpwanObjects;
 * PlaceObject then turns them into pooled objects, and CheckRemoveObject hands back the ones that
 * have passed behind the car. Some tests run whole frames and count live objects, others call
 * these steps directly. They share Spawner, Pools and the MapData instance, so tests that count
 * records or removals first clear what an earlier step may have left.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class SpawnerTests : DrivingTest
{
    /// <summary>every row is one coin in the middle lane, so each issued row shows as one more live coin.</summary>
    static void CoinRoad() =>
        MapData.SetInstance(Table(new MapItem { id = 1, position = "0_0_7_0_0", follow = 1 }));

    static MapData Table(params MapItem[] rows)
    {
        var t = new MapData { map = rows.ToList() };
        t.InitData();
        return t;
    }

    /// <summary>
    /// The coin table is installed before the drive starts, so the first row issued already comes
    /// from it. At the default speed a frame covers one unit.
    /// </summary>
    GameController CoinDrive(float speed = 60f)
    {
        CoinRoad();
        var gc = Driving(stage: 1);
        Player.SetMoveSpeed(speed, true);
        return gc;
    }

    [Fact]
    public void The_first_row_is_issued_on_the_first_started_frame()
    {
        CoinDrive();
        // The next row is due at distance 0, so the first frame issues it and moves the mark on by
        // one lineOffset.
        Assert.Equal(0f, Spawner.spawnNextDistance);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(Spawner.lineOffset, Spawner.spawnNextDistance);
        Assert.Equal(1, LiveCount("Objects/Powerup_Coin"));
    }

    [Fact]
    public void The_last_stretch_stays_empty_and_the_destination_comes_once()
    {
        var gc = CoinDrive(speed: 60f);
        gc.TargetDistance = 3000f;
        // Both distances are moved together. If the due mark stayed behind, the spawner would
        // issue overdue rows frame after frame and spoil the measurement.
        Spawner.spawnDistance = 2830f;
        Spawner.spawnNextDistance = 2830f;
        int coins = LiveCount("Objects/Powerup_Coin");
        var issuedAt = new List<float>();
        float destinationAt = -1f;
        for (int f = 0; f < 120; f++)
        {
            // The destination is logged by the distance its frame began with, rows by the distance
            // their frame ended with; the two ranges below depend on that difference.
            float before = Spawner.spawnDistance;
            EngineLoop.RunFrame(Frame);
            int now = LiveCount("Objects/Powerup_Coin");
            if (now > coins) issuedAt.Add(Spawner.spawnDistance);
            coins = now;
            if (destinationAt < 0f && LiveCount("Objects/Destination") > 0) destinationAt = before;
        }
        Assert.NotEmpty(issuedAt);
        // Rows end 150 units before the target of 3000 and the destination comes 100 before it.
        // The small excess allows for float rounding and, for the destination, one frame of
        // travel.
        Assert.All(issuedAt, d => Assert.True(d <= 2850.01f, $"a row at {d}"));
        Assert.InRange(issuedAt.Max(), 2848f, 2850.01f);
        Assert.InRange(destinationAt, 2900f, 2901.1f);
        Assert.Equal(1, LiveCount("Objects/Destination"));
        Assert.False(Spawner.isSpawn);

        // a revive after the destination was issued issues it again
        gc.ChangeGameState(GAME_STATEs.GAME_FAIL);
        // The first destination is still out, so the live count becomes 2, while an unchanged coin
        // count shows that reviving does not restart the rows.
        gc.ContinueGame();
        EngineLoop.RunFrames(3, Frame);
        Assert.Equal(2, LiveCount("Objects/Destination"));
        Assert.Equal(coins, LiveCount("Objects/Powerup_Coin"));
    }

    [Fact]
    public void A_long_frame_issues_one_row_and_later_frames_catch_up_one_at_a_time()
    {
        CoinDrive(speed: 120f);
        EngineLoop.RunFrame(Frame);                 // 2 units: row 1
        // The distance is now 38, yet only the row due at 10 is issued; those due at 20 and 30
        // wait for later frames.
        EngineLoop.RunFrame(0.3f);                  // 36 more: rows were due at 10, 20 and 30
        Assert.Equal(2, LiveCount("Objects/Powerup_Coin"));
        var counts = new List<int>();
        for (int f = 0; f < 5; f++) { EngineLoop.RunFrame(Frame); counts.Add(LiveCount("Objects/Powerup_Coin")); }
        // The frames end at 40, 42, 44, 46 and 48. The first three issue the rows due at 20, 30
        // and 40, and the next is not due until 50.
        Assert.Equal(new[] { 3, 4, 5, 5, 5 }, counts);   // one per frame until caught up, then every 10 units again
    }

    /// <summary>
    /// Lanes are 40 degrees apart with lane 2 at the bottom, so the angle is (lane - 2) * 40.
    /// </summary>
    [Theory]
    [InlineData(0, -80f)]
    [InlineData(1, -40f)]
    [InlineData(2, 0f)]
    [InlineData(3, 40f)]
    [InlineData(4, 80f)]
    public void Lanes_lie_on_the_cars_circle_at_the_bottom_of_the_planet(int lane, float angle)
    {
        Scene();
        Spawner.Clear();
        Spawner.AddObject("Single_1", lane);
        SpawnObject rec = Assert.Single(Spawner.spawnObjects);
        // Records hold planet-local positions, so they must be transformed before comparing with
        // the world circle of radius 15. Lane 3 at 40 degrees gives x about 9.64 and y about
        // -11.49.
        Vector3 world = PlanetT.TransformPoint(rec.position);
        float rad = angle * Mathf.Deg2Rad;
        // positive lane angles turn the bottom point toward +x
        Assert.Equal(15f * MathF.Sin(rad), world.X, 3);
        Assert.Equal(-15f * MathF.Cos(rad), world.Y, 3);
        Assert.Equal(0f, world.Z, 3);

        Spawner.PlaceObject();
        // A pool appends what it hands out, so the last entry is the object just placed.
        GameObject placed = Pools.GetPool("Objects/Single_1", false).activatedObjects[^1].gameObject;
        Assert.Same(PlanetT, placed.transform.parent);
        Vector3 up = Vector3.Normalize(placed.transform.up);
        Assert.True(Vector3.Dot(up, Vector3.Normalize(world)) > 0.9999f, "stands upright, away from the centre");
    }

    [Fact]
    public void Big_guys_become_the_first_variant_and_landscape_pairs_become_three_pieces_seven_degrees_apart()
    {
        Scene();
        Spawner.Clear();
        // Twenty records are added because a single one could match by luck if the variant were
        // picked at random.
        for (int i = 0; i < 20; i++) Spawner.AddObject("Big_Guy", 1);
        Assert.All(Spawner.spawnObjects, r => Assert.Equal("Big_Guy_1", r.kindName));

        Spawner.Clear();
        Spawner.AddObject("Landscape_2", 3);
        var recs = Spawner.spawnObjects.ToArray();
        Assert.Equal(3, recs.Length);
        for (int m = 0; m < 3; m++)
        {
            Assert.Equal("Landscape_Obj", recs[m].kindName);
            Vector3 w = PlanetT.TransformPoint(recs[m].position);
            // Inverts the lane formula: 0 at the bottom and positive toward +x. Lane 3 starts at
            // 40, so the pieces lie at 40, 47 and 54 degrees.
            float angle = MathF.Atan2(w.X, -w.Y) * Mathf.Rad2Deg;
            Assert.Equal(40f + 7f * m, angle, 2);
        }
    }

    /// <summary>a point behind the car (phase 180..270) whose phase computes to exactly <paramref name="psi"/>.</summary>
    static Vector3 AtPhase(float psi)
    {
        // Computed in double to start close to the wanted phase; the loop below then moves z one
        // float step at a time until Phase returns psi exactly. Border tests need this, since a
        // rounding error would put the point on either side of the limit.
        double rad = psi * Math.PI / 180.0;
        var p = new Vector3(0f, 15f * (float)Math.Cos(rad), 15f * (float)Math.Sin(rad));
        // below and behind the centre, a more negative z means a larger phase
        for (int i = 0; i < 4000 && ObstacleSpawner.Phase(p) != psi; i++)
            p.Z = ObstacleSpawner.Phase(p) < psi ? MathF.BitDecrement(p.Z) : MathF.BitIncrement(p.Z);
        // The search gives up after 4000 steps and returns the nearest it reached, so a test that
        // relies on an exact border should assert the phase, as the one for 200 and 240 does.
        return p;
    }

    [Fact]
    public void Objects_between_200_and_240_degrees_go_back_one_per_kind_per_frame_the_borders_stay()
    {
        var gc = Driving();
        // With the car stopped, no new rows and empty pools, only the objects placed below are out
        // and their phases stay as set.
        Player.SetMoveSpeed(0f, true);
        Spawner.isSpawn = false;
        Pools.RecycleAllObjects();
        var at200 = Pools.Alloc("Objects/Single_1", AtPhase(200f), Quaternion.Identity);
        var at240 = Pools.Alloc("Objects/Single_1", AtPhase(240f), Quaternion.Identity);
        var in1 = Pools.Alloc("Objects/Single_1", AtPhase(210f), Quaternion.Identity);
        var in2 = Pools.Alloc("Objects/Single_1", AtPhase(230f), Quaternion.Identity);
        // Comes from another pool and lies in front of the car, so it must outlast all the removal
        // calls.
        var ahead = Pools.Alloc("Objects/Single_2", AtPhase(120f), Quaternion.Identity);
        Assert.Equal(200f, ObstacleSpawner.Phase(at200.transform.position));
        Assert.Equal(240f, ObstacleSpawner.Phase(at240.transform.position));

        Spawner.CheckRemoveObject();
        Assert.False(in2.activeSelf);          // the latest handed out goes first
        Assert.True(in1.activeSelf);
        Spawner.CheckRemoveObject();
        Assert.False(in1.activeSelf);
        Spawner.CheckRemoveObject();
        // Both limits are exclusive: with 210 and 230 gone, a third call finds nothing to remove
        // at exactly 200 or 240.
        Assert.True(at200.activeSelf);
        Assert.True(at240.activeSelf);
        Assert.True(ahead.activeSelf);
    }

    // the pool keeps each handed-out object's transform for the removal walk: it must follow the list however it changes
    [Fact]
    public void The_removal_walk_follows_the_handed_out_list_through_outside_changes_and_destroyed_tags()
    {
        Driving();
        Player.SetMoveSpeed(0f, true);
        Spawner.isSpawn = false;
        Pools.RecycleAllObjects();
        ObjectPool pool = Pools.GetPool("Objects/Single_1", true);
        // The angle decides the outcome: 120 is ahead of the car and stays, while the values from
        // 210 to 230 lie in the removal range.
        GameObject In(float psi) => Pools.Alloc("Objects/Single_1", AtPhase(psi), Quaternion.Identity);

        var a = In(210f);
        var b = In(120f);
        Spawner.CheckRemoveObject();                       // the places are made here
        Assert.False(a.activeSelf);

        // an entry swapped from outside: the walk goes by what the list holds now
        var c = In(120f);
        var d = In(220f);
        (pool.activatedObjects[0], pool.activatedObjects[1]) = (pool.activatedObjects[1], pool.activatedObjects[0]);
        // The list now reads c, b, d, and the moves make c the only one in range. A walk that
        // still used the transforms remembered by index would look at b in the first place and
        // miss it.
        d.transform.position = AtPhase(120f);
        c.transform.position = AtPhase(225f);
        Spawner.CheckRemoveObject();
        Assert.False(c.activeSelf);
        Assert.True(d.activeSelf);
        Assert.True(b.activeSelf);

        // a tag destroyed on its own: its object is not the walk's to hand back
        var e = In(215f);
        Spawner.CheckRemoveObject();                       // e goes: the places are in step again
        Assert.False(e.activeSelf);
        var f = In(215f);
        var g = In(230f);
        Spawner.CheckRemoveObject();
        Assert.False(g.activeSelf);
        // Destroys only the AutoObject on f, not f itself. Its entry no longer leads to a usable
        // tag, so f stays active although 215 is in range.
        EngineObject.DestroyImmediate(f.GetComponent<AutoObject>());
        Spawner.CheckRemoveObject();
        Assert.True(f.activeSelf);

        // an object destroyed while out: passed by, the one before it goes
        var h = In(212f);
        var k = In(218f);
        Spawner.CheckRemoveObject();
        Assert.False(k.activeSelf);
        var m = In(222f);
        // Here the whole object goes while m is the newest entry. The walk must step over it and
        // still reach h in the same call.
        EngineObject.DestroyImmediate(m);
        Spawner.CheckRemoveObject();
        Assert.False(h.activeSelf);
        // Neither b nor d was in range during any walk, so all the changes to the list must have
        // left them out.
        Assert.True(d.activeSelf && b.activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-1f)]   // full steering, past the outer lane
    public void An_aimed_meteor_falls_where_the_car_is_and_its_stone_comes_round_to_it(float steer)
    {
        // Row 2 links to itself, which keeps the road empty and free of aimed rows until the test
        // adds its own.
        MapData.SetInstance(Table(
            new MapItem { id = 1, position = "0_0_0_0_0", follow = 2 },
            new MapItem { id = 2, position = "0_0_0_0_0", follow = 2 }));
        Driving(stage: 1);
        // Turns steer into a finger position: 0 is the middle of the screen, positive values lie
        // left of it and negative ones right.
        float x = Screen.width * 0.5f - steer * Player.controlScreenScale * Screen.width * 0.5f;
        // One second with the finger held lets the car settle, so the place aimed at is the place
        // it keeps.
        for (int f = 0; f < 60; f++) { Finger(x); EngineLoop.RunFrame(Frame); }
        Spawner.Clear();
        // Makes row 3 the row in force, so SpwanObjects issues it at once. It is added only now,
        // and InitData runs again to take it into the table.
        Spawner.currentKey = 3;
        MapData.Instance().map.Add(new MapItem { id = 3, position = "0_0_0_0_0", follow = 2, aimed = 1 });
        MapData.Instance().InitData();
        Spawner.SpwanObjects();

        // All five slots of row 3 are 0, so the one record can only be the aimed meteor.
        SpawnObject rec = Assert.Single(Spawner.spawnObjects);
        Assert.Equal("Meteor", rec.kindName);
        Vector3 car = Player.GetPosition();
        // Turning about x leaves x unchanged, which is why matching the car's x is enough for the
        // stone to meet it later.
        Vector3 drop = PlanetT.TransformPoint(rec.position);
        // the planet turns about x, so the drop point comes round to the car's x on the car's side
        Assert.Equal(car.X, drop.X, 2);
        Assert.True(drop.Y < 0f || MathF.Abs(steer) == 1f, "dropped on the far side, half a turn ahead");

        // The finger is held in the same place for up to eight seconds while the planet brings the
        // stone round; the loop ends early once the car is hit.
        for (int f = 0; f < 60 * 8 && !Player.isDead; f++) { Finger(x); EngineLoop.RunFrame(Frame); }
        Assert.True(Player.isDead, "a car that does not move is hit by the stone");
    }
}
