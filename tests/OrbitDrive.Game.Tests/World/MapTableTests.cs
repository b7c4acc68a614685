/*
 * Tests the row table that decides what stands on the road, and the checker that plays it for a
 * modelled driver. Authored data from MapData.Instance() is checked for sound structure and for
 * kits a car can pass; small tables built by hand then show that the checker and InitData do
 * report bad data, so a clean result on the real table means something. The last tests cover the
 * two steps of issuing a row: MapRows picks the next id by link or weight, and ExpandRow turns
 * that row into slot codes.
 */
namespace OrbitDrive.Game.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they share
/// the MapData instance and the seed set through Helper.
/// </summary>
[Collection("Game")]
public class MapTableTests : GameTest
{
    /// <summary>
    /// Runs InitData before handing the table out, so a bad row throws here. Tests that expect a
    /// rejection build MapData themselves and let Assert.Throws make the call.
    /// </summary>
    static MapData Table(params MapItem[] rows)
    {
        var t = new MapData { map = rows.ToList() };
        t.InitData();
        return t;
    }

    /// <summary>
    /// A follow of -1 means no link and passes InitData, unlike a link to an id that has no row.
    /// </summary>
    static MapItem Row(int id, int weight, string position = "0_0_0_0_0", int follow = -1) =>
        new MapItem { id = id, weight = weight, position = position, follow = follow };

    [Fact]
    public void The_authored_table_is_sound_and_every_kit_is_complete()
    {
        MapData table = MapData.Instance();
        Assert.Null(MapDataCheck.FirstStructuralProblem(table));
        Assert.NotNull(table.GetItem(1));
        foreach (var (from, to) in MapIdRanges.AllKits())
            for (int id = from; id <= to; id++)
                Assert.True(table.GetItem(id) != null, $"kit {from}-{to} has no row {id}: the draw would stop there");
    }

    [Fact]
    public void Every_kit_is_passable_at_its_fastest_stage_with_the_slowest_steering_car()
    {
        // Each kit is driven at the worst pairing it can meet, the lowest conrtol of any vehicle
        // with the highest speed for that kit, so passing here covers the easier pairings.
        MapData table = MapData.Instance();
        LevelsController levels = LevelsController.Instance;
        float worstHandling = VehicleSet.instance.data.Min(v => v.conrtol);
        float fastest = levels.stagesSet.Max(s => s.speed);
        var kits = new List<(int from, int to, float speed)>();
        for (int d = 0; d < MapIdRanges.NormalKitCount; d++)
        {
            var bands = levels.stagesSet.Where(s => s.difficulty == d).ToList();
            // a band carries its kit and its speed together; coin and special kits meet every speed
            if (bands.Count > 0) kits.Add((MapIdRanges.NormalFrom(d), MapIdRanges.NormalTo(d), bands.Max(b => b.speed)));
        }
        foreach (NoLimitData k in levels.CoinDatas.Concat(levels.SpecialDatas)) kits.Add((k.kitFrom, k.kitTo, fastest));

        var model = new MapDataCheck.DriveModel
        {
            handling = worstHandling, lineOffset = 10f, objectArea = 40f, fireBallSpeed = WorldTuning.FireBallSpeed,
        };
        foreach (var (from, to, speed) in kits)
        {
            // The one model object is reused and only its speed changes per kit, capped at the
            // player's permanent maximum. Seeding with the kit's first id makes a reported problem
            // repeatable.
            model.speed = Math.Min(speed, PlayerController.MaxPermanentSpeed);
            string problem = MapDataCheck.FindImpassable(table, from, to, model, runs: 60, rows: 250, seed: from);
            Assert.True(problem == null, problem);
        }
    }

    [Fact]
    public void The_check_finds_a_wall_and_a_missing_follow_target()
    {
        var model = new MapDataCheck.DriveModel { speed = 60, handling = 0.4f, lineOffset = 10, objectArea = 40, fireBallSpeed = 30 };
        // Row 2 fills all five slots, and equal weights make it all but certain to turn up within
        // 40 rows.
        MapData wall = Table(Row(1, 1, "0_0_0_0_0"), Row(2, 1, "2_2_2_2_2"));
        Assert.NotNull(MapDataCheck.FindImpassable(wall, 1, 2, model, runs: 5, rows: 40, seed: 1));
        // No row here is a full wall. Rows 2 and 3 link to each other, so the gap jumps between
        // the first and last lane every 10 units, which at speed 60 leaves about 0.17 s to cross.
        MapData zigzag = Table(Row(1, 0, "0_0_0_0_0", 2), Row(2, 0, "0_2_2_2_2", 3), Row(3, 0, "2_2_2_2_0", 2));
        Assert.NotNull(MapDataCheck.FindImpassable(zigzag, 1, 3, model, runs: 1, rows: 20, seed: 1));

        // Row 1 links to row 7, which does not exist. The message checks here and below make sure
        // InitData threw for the intended reason.
        var broken = new MapData { map = { Row(1, 1, "0_0_0_0_0", 7) } };
        var e = Assert.Throws<InvalidDataException>(broken.InitData);
        Assert.Contains("follow", e.Message);
        var badCode = new MapData { map = { Row(1, 1, "0_21_0") } };
        Assert.Contains("'21'", Assert.Throws<InvalidDataException>(badCode.InitData).Message);
        // Position -1 asks for a row built from counts, and 3 obstacles plus 3 gold need 6 slots
        // where a row has 5.
        var tooMany = new MapData { map = { new MapItem { id = 1, position = "-1", obstacle = 3, gold = 3 } } };
        Assert.Contains("more than 5", Assert.Throws<InvalidDataException>(tooMany.InitData).Message);
        // A table must hold row 1, which is why other tests add one even when they draw from
        // different ids.
        var noFirst = new MapData { map = { Row(2, 1) } };
        Assert.Contains("row 1", Assert.Throws<InvalidDataException>(noFirst.InitData).Message);
    }

    [Fact]
    public void The_check_lets_the_driver_dodge_aimed_meteors_unless_the_road_leaves_one_place()
    {
        var model = new MapDataCheck.DriveModel { speed = 60, handling = 0.4f, lineOffset = 10, objectArea = 40, fireBallSpeed = 30 };
        // Weight 0 leaves the order of rows to the links alone, so the aimed row comes exactly
        // where the test puts it.
        MapItem Aimed(int id, string position, int follow) => new MapItem { id = id, weight = 0, position = position, follow = follow, aimed = 1 };
        // every third row aims at the car on an open road: move on and it lands behind
        MapData open = Table(Aimed(1, "0_0_0_0_0", 2), Row(2, 0, "0_0_0_0_0", 3), Row(3, 0, "0_0_0_0_0", 1));
        Assert.Null(MapDataCheck.FindImpassable(open, 1, 1, model, runs: 3, rows: 200, seed: 1));
        // a corridor narrower than a stone's reach: the car is in it when the meteor takes aim, and still when it lands
        const string narrow = "2_13_0_6_2";
        // Rows 1 to 25 hold the car in the narrow lane, row 26 aims, and row 27 links to itself,
        // so the road after the meteor keeps one shape for the rest of the 80 rows.
        MapData Corridor(string after)
        {
            var rows = new List<MapItem>();
            for (int id = 1; id <= 25; id++) rows.Add(Row(id, 0, narrow, id + 1));
            rows.Add(Aimed(26, after, 27));
            rows.Add(Row(27, 0, after, 27));
            return Table(rows.ToArray());
        }
        Assert.NotNull(MapDataCheck.FindImpassable(Corridor(narrow), 1, 1, model, runs: 1, rows: 80, seed: 1));
        // the same meteor with the road opening as it lands is dodged
        Assert.Null(MapDataCheck.FindImpassable(Corridor("0_0_0_0_0"), 1, 1, model, runs: 1, rows: 80, seed: 1));

        // The aimed field takes 0 or 1; a 2 is rejected by name.
        var twice = new MapData { map = { new MapItem { id = 1, position = "0_0_0_0_0", aimed = 2 } } };
        Assert.Contains("'aimed'", Assert.Throws<InvalidDataException>(twice.InitData).Message);
    }

    [Fact]
    public void A_random_row_keeps_its_counts_and_the_shuffle_moves_every_slot()
    {
        var slots = new List<string>();
        var items = new List<string> { "11", "12" };
        // five different codes, so each slot's starting content can be followed
        var row = new MapItem { id = 1, position = "-1", obstacle = 1, meteor = 1, animal = 1, fireball = 1, gold = 1 };
        // The slot order before shuffling: obstacle 2, meteor 3, animal 4, fireball 5, gold 7.
        string[] start = { "2", "3", "4", "5", "7" };
        Helper.SetRandomSeed(7);
        for (int n = 0; n < 400; n++)
        {
            // The same slots list is passed each time, so ExpandRow has to replace its content;
            // leftovers would break the comparison of sorted codes. The shuffle must also leave no
            // code in its starting slot.
            MapRows.ExpandRow(row, slots, items);
            Assert.Equal(start.OrderBy(c => c), slots.OrderBy(c => c));
            for (int k = 0; k < 5; k++) Assert.NotEqual(start[k], slots[k]);
        }
        // Three of five slots are spoken for, so the other two must come out as 0.
        var two = new MapItem { id = 2, position = "-1", obstacle = 2, gold = 1 };
        MapRows.ExpandRow(two, slots, items);
        Assert.Equal(2, slots.Count(c => c == "2"));
        Assert.Equal(1, slots.Count(c => c == "7"));
        Assert.Equal(2, slots.Count(c => c == "0"));
    }

    /// <summary>
    /// An empty entry does not hold a lane: 7__7 gives two slots, with the second 7 at index 1, so
    /// an explicit row can have fewer than five.
    /// </summary>
    [Theory]
    [InlineData("3_0_0_0_3", new[] { "3", "0", "0", "0", "3" })]
    [InlineData("7__7", new[] { "7", "7" })]
    [InlineData("_13_", new[] { "13" })]
    public void An_explicit_row_lists_its_slots_and_drops_empty_entries(string position, string[] expected)
    {
        var slots = new List<string>();
        MapRows.ExpandRow(new MapItem { id = 1, position = position }, slots, new List<string> { "11" });
        Assert.Equal(expected, slots);
    }

    [Fact]
    public void The_weighted_draw_stops_at_a_gap_skips_zero_weights_and_follows_links()
    {
        Helper.SetRandomSeed(3);
        // ids 10, 11, (12 missing), 13: row 13 lies beyond the gap
        MapData gap = Table(Row(1, 0), Row(10, 0), Row(11, 5), Row(13, 100));
        // Row 10 has weight 0 and the walk ends at the missing 12, so 11 is the only candidate
        // although 13 weighs 20 times as much.
        for (int n = 0; n < 200; n++) Assert.Equal(11, MapRows.WeightedDraw(gap, 1, 10, 13));

        MapData zero = Table(Row(1, 0), Row(20, 0), Row(21, 0));
        Assert.Equal(1, MapRows.WeightedDraw(zero, 1, 20, 21));        // nothing to draw: the row in force stays
        Assert.Equal(21, MapRows.WeightedDraw(zero, 21, 30, 29));      // empty range likewise

        MapData linked = Table(Row(1, 0, follow: 5), Row(5, 0));
        // Both rows weigh 0, so only the link can lead from 1 to 5.
        Assert.Equal(5, MapRows.NextRowId(linked, linked.GetItem(1), 1, 1, 5));

        MapData split = Table(Row(1, 1), Row(2, 3));
        int ones = 0;
        for (int n = 0; n < 4000; n++) if (MapRows.WeightedDraw(split, 1, 1, 2) == 1) ones++;
        // The expected count is 1000 with a standard deviation near 27, so the range allows over
        // five deviations either way.
        Assert.InRange(ones, 850, 1150);   // weight 1 of 4
    }
}
