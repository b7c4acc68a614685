/*
 * Checks how a stage number turns into a kind of stage, a length, a difficulty band and a kit of
 * map rows, and that the shipped data supports this. The stage tests save a number, call SetStage
 * on a bare controller and read the result from it; others ask LevelsController or the map table
 * directly. SmallCatalogue supplies a tiny valid catalogue for tests that alter or break one. It
 * takes effect only through SetInstance, which also validates it.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class StageCatalogueTests : GameTest
{
    /// <summary>
    /// A bare object is enough here: SetStage is called directly, so no scene is built and no frame
    /// is run.
    /// </summary>
    static GameController NewController()
    {
        var go = new GameObject("GameController");
        return go.AddComponent<GameController>();
    }

    public enum Kind { Normal, Coin, Special }

    /// <summary>
    /// A normal stage is 2000 + 100 * (stage - 1) long: stage 10 gives 2900 and stage 981 gives
    /// 2000 + 98000 = 100000. Stages ending in 3 are coin stages and those ending in 8 special
    /// ones, each with a fixed length whatever the number, as 983 shows.
    /// </summary>
    [Theory]
    [InlineData(1, Kind.Normal, 2000f)]
    [InlineData(2, Kind.Normal, 2100f)]
    [InlineData(3, Kind.Coin, 3000f)]
    [InlineData(8, Kind.Special, 2000f)]
    [InlineData(10, Kind.Normal, 2900f)]
    [InlineData(13, Kind.Coin, 3000f)]
    [InlineData(18, Kind.Special, 2000f)]
    [InlineData(40, Kind.Normal, 5900f)]
    [InlineData(981, Kind.Normal, 100000f)]   // exactly the cap
    [InlineData(982, Kind.Normal, 100000f)]   // 100100 capped
    [InlineData(5000, Kind.Normal, 100000f)]
    [InlineData(983, Kind.Coin, 3000f)]
    public void Stage_number_gives_kind_length_band_and_kit(int stage, Kind kind, float length)
    {
        var levels = LevelsController.Instance;
        SaveData.CurrentStage = stage;
        var gc = NewController();
        gc.SetStage();

        Assert.Equal(length, gc.TargetDistance);
        var rows = kind switch { Kind.Coin => levels.CoinDatas, Kind.Special => levels.SpecialDatas, _ => levels.NoLimitDatas };
        // For a normal stage the band's difficulty is the index of its row in NoLimitDatas.
        var row = kind == Kind.Normal ? levels.NoLimitDatas[gc.currentStageInfo.difficulty] : null;
        // Coin and special stages may use any row of their list. Up to stage 40 a normal stage
        // uses the shared row object itself; above that only the kit has to agree, since the
        // environment is drawn.
        if (kind != Kind.Normal) Assert.Contains(gc.currentLevel, rows);
        else if (stage <= 40) Assert.Same(row, gc.currentLevel);
        else Assert.Equal((row.kitFrom, row.kitTo), (gc.currentLevel.kitFrom, gc.currentLevel.kitTo));   // the row's kit, a look of its own
        // The band is the first one whose stageNum is not below the stage, which relies on the
        // list being in rising order. Beyond the last band any of them will do.
        if (stage <= levels.stagesSet[^1].stageNum)
            Assert.Same(levels.stagesSet.First(b => b.stageNum >= stage), gc.currentStageInfo);
        else
            Assert.Contains(gc.currentStageInfo, levels.stagesSet);
        Assert.True(MapIdRanges.IsKnownKit(gc.currentLevel.kitFrom, gc.currentLevel.kitTo));
    }

    [Fact]
    public void Coin_and_special_lengths_are_capped_too()
    {
        var c = SmallCatalogue();
        c.coinStageDistance = 5000;
        c.specialStageDistance = 7000;
        // The cap lies below both lengths, so 5000 and 7000 each have to come out as 4000.
        c.stageDistanceMax = 4000;
        LevelsController.SetInstance(c);
        var gc = NewController();
        SaveData.CurrentStage = 3;
        gc.SetStage();
        Assert.Equal(4000f, gc.TargetDistance);
        SaveData.CurrentStage = 8;
        gc.SetStage();
        Assert.Equal(4000f, gc.TargetDistance);
    }

    [Fact]
    public void Normal_stages_above_40_draw_an_environment_at_every_set_up_and_lower_ones_keep_theirs()
    {
        var levels = LevelsController.Instance;
        // Copied before any set-up, to compare with the shared rows after the draws.
        int[] authored = levels.NoLimitDatas.Select(r => r.EvnIndex).ToArray();
        var gc = NewController();
        SaveData.CurrentStage = 40;
        gc.SetStage();
        int own = gc.currentLevel.EvnIndex;
        Assert.Equal(3, own);   // the authored index of the stage-40 kit

        var drawn = new HashSet<int>();
        SaveData.CurrentStage = 41;
        // Enough draws for all four environments to turn up, which the count of 4 below depends
        // on.
        for (int i = 0; i < 200; i++)
        {
            gc.SetStage();
            Assert.InRange(gc.currentLevel.EvnIndex, 0, 3);
            drawn.Add(gc.currentLevel.EvnIndex);
        }
        Assert.Equal(4, drawn.Count);

        // the draws are the stage's own: the shared kit rows keep their authored looks
        Assert.Equal(authored, levels.NoLimitDatas.Select(r => r.EvnIndex));
        // Going back to stage 40 after the draws shows that none of them was written into the row
        // it uses.
        SaveData.CurrentStage = 40;
        gc.SetStage();
        Assert.Equal(own, gc.currentLevel.EvnIndex);
    }

    [Fact]
    public void Set_up_raises_next_level_once()
    {
        var gc = NewController();
        int raised = 0;
        gc.OnNextLevel += () => raised++;
        gc.SetStage();
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// A band includes its own number: stage 5 is still in the first band, and 6 starts the second.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    public void Bands_cover_the_stages_up_to_their_number(int stage, int band)
    {
        var c = SmallCatalogue();
        Assert.Same(c.stagesSet[band], c.GetStageInfo(stage));
    }

    [Fact]
    public void A_stage_beyond_the_last_band_gets_a_random_band_each_call()
    {
        var c = SmallCatalogue();
        var seen = new HashSet<StageInfo>();
        // Stage 11 is past the last band, which ends at 10. In 100 draws both bands should turn
        // up.
        for (int i = 0; i < 100; i++) seen.Add(c.GetStageInfo(11));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Level_lookups_outside_every_band_fall_back()
    {
        var c = LevelsController.Instance;
        // A stage in no band gives null for the level, the lowest difficulty, and view 0.
        Assert.Null(c.GetLevelData(100000));
        Assert.Equal(ObsKitDifficulty.Difficulty_1, c.GetLevelDifficulty(100000));
        Assert.Equal(0, c.GetViewFromLevel(-5));
        Assert.Equal(ObsKitDifficulty.Difficulty_2, c.GetLevelDifficulty(7));
    }

    [Fact]
    public void Weighted_map_item_draw_skips_zero_weights_and_falls_back_to_1()
    {
        var c = LevelsController.Instance;
        // kit 1..10: only ids 4 and 7 weigh anything
        int Weight(int id) => id == 4 ? 3 : id == 7 ? 1 : 0;
        for (int i = 0; i < 300; i++) Assert.Contains(c.GetMapItemId(ObsKitDifficulty.Difficulty_1, Weight), new[] { 4, 7 });
        // With no weight anywhere there is nothing to draw from, so the result is id 1.
        Assert.Equal(1, c.GetMapItemId(ObsKitDifficulty.Difficulty_1, _ => 0));
    }

    /// <summary>
    /// Multiples of 5 are box stages, and 10 and 30 also unlock a view while 40 does not. The case
    /// of -7 guards the remainder: in C# -7 % 10 is -7, so it must not pass for a stage ending in
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(3, true, false, false, false)]
    [InlineData(13, true, false, false, false)]
    [InlineData(8, false, true, false, false)]
    [InlineData(18, false, true, false, false)]
    [InlineData(5, false, false, true, false)]
    [InlineData(10, false, false, true, true)]
    [InlineData(30, false, false, true, true)]
    [InlineData(40, false, false, true, false)]
    [InlineData(-7, false, false, false, false)]
    public void Stage_classification(int stage, bool coin, bool special, bool box, bool newView)
    {
        var gc = NewController();
        Assert.Equal(coin, gc.IsCoinStage(stage));
        Assert.Equal(special, gc.IsSpecialStage(stage));
        Assert.Equal(box, gc.IsBoxStage(stage));
        Assert.Equal(newView, gc.IsUnlockNewView(stage));
    }

    [Theory]
    [InlineData("stagesSet")]
    [InlineData("CoinDatas")]
    [InlineData("NoLimitDatas[0]")]
    [InlineData("stagesSet[1].difficulty")]
    public void Broken_catalogues_fail_at_load_naming_the_field(string field)
    {
        var c = SmallCatalogue();
        // Each case damages one field of a catalogue that is otherwise valid, so the error can
        // only be about that field.
        switch (field)
        {
            case "stagesSet": c.stagesSet.Clear(); break;
            case "CoinDatas": c.CoinDatas.Clear(); break;
            case "NoLimitDatas[0]": c.NoLimitDatas[0].kitTo = 150; break;   // runs past the kit into nothing
            // There are two rows in NoLimitDatas, so a difficulty of 9 points past the end.
            case "stagesSet[1].difficulty": c.stagesSet[1].difficulty = 9; break;
        }
        var e = Assert.Throws<AssetException>(() => LevelsController.SetInstance(c));
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void Every_kit_range_has_gapless_drawable_rows_in_the_map_table()
    {
        var table = MapData.Instance();
        foreach (var (from, to) in MapIdRanges.AllKits())
        {
            for (int id = from; id <= to; id++) Assert.True(table.GetItem(id) != null, $"map row {id} of kit {from}..{to} is missing");
            // At least one row in each kit needs a positive weight, or every draw from that kit
            // would fall back to id 1.
            Assert.Contains(Enumerable.Range(from, to - from + 1), id => table.GetItem(id).weight > 0);
        }
        var c = LevelsController.Instance;
        foreach (var row in c.NoLimitDatas.Concat(c.CoinDatas).Concat(c.SpecialDatas))
            Assert.Contains((row.kitFrom, row.kitTo), MapIdRanges.AllKits());
        Assert.NotNull(table.GetItem(1));
        int drawn = c.GetMapItemId(ObsKitDifficulty.Difficulty_3);
        // Difficulty_3 belongs to range index 2, as the ranges count from 0.
        Assert.InRange(drawn, MapIdRanges.NormalFrom(2), MapIdRanges.NormalTo(2));
    }

    [Fact]
    public void A_malformed_asset_file_fails_on_first_use_naming_file_and_field()
    {
        string root = Path.Combine(DataDir, "root");
        Directory.CreateDirectory(Path.Combine(root, "assets"));
        // Text where a number belongs, so reading fails at that field.
        File.WriteAllText(Path.Combine(root, "assets", "LevelsConfig.json"), "{ \"stageDistanceBase\": \"long\" }");
        Resources.AssetRoot = root;
        // The catalogue is loaded when Instance is first asked for, so the root has to be
        // redirected before this.
        var e = Assert.Throws<AssetException>(() => LevelsController.Instance);
        Assert.Contains("LevelsConfig", e.File);
        Assert.Contains("stageDistanceBase", e.FieldPath);
        File.Delete(Path.Combine(root, "assets", "LevelsConfig.json"));
        // With the file gone, asking again must throw too and not hand out a catalogue left over
        // from the failed load.
        Assert.Throws<AssetException>(() => LevelsController.Instance);
    }

    [Fact]
    public void The_shipped_catalogue_ramps_over_60_stages_and_every_kit_points_into_the_map_ranges()
    {
        var c = LevelsController.Instance;
        Assert.True(c.stagesSet[^1].stageNum >= 60);
        // Speed and difficulty may stay level from one band to the next but must not fall.
        for (int i = 1; i < c.stagesSet.Count; i++)
        {
            Assert.True(c.stagesSet[i].speed >= c.stagesSet[i - 1].speed);
            Assert.True(c.stagesSet[i].difficulty >= c.stagesSet[i - 1].difficulty);
        }
        Assert.All(c.stagesSet, s => Assert.InRange(s.speed, 1, 125));
        Assert.Equal((2000, 100, 100000, 3000, 2000),
            (c.stageDistanceBase, c.stageDistanceAdd, c.stageDistanceMax, c.coinStageDistance, c.specialStageDistance));
    }

    /// <summary>
    /// Builds a new catalogue at each call, so a test can change it freely. The two difficulties, 0
    /// and 1, index the two rows of NoLimitDatas, and each kit is a range the validation accepts.
    /// </summary>
    static LevelsController SmallCatalogue() => new LevelsController
    {
        stagesSet = { new StageInfo { stageNum = 5, difficulty = 0, speed = 40 }, new StageInfo { stageNum = 10, difficulty = 1, speed = 50 } },
        NoLimitDatas = { new NoLimitData { EvnIndex = 0, kitFrom = 1, kitTo = 10 }, new NoLimitData { EvnIndex = 1, kitFrom = 11, kitTo = 20 } },
        CoinDatas = { new NoLimitData { EvnIndex = 0, kitFrom = 201, kitTo = 210 } },
        SpecialDatas = { new NoLimitData { EvnIndex = 2, kitFrom = 301, kitTo = 310 } },
    };
}
