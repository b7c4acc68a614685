/*
 * Checks the mission tracker, which counts passengers towards a goal drawn for the saved stage and
 * keys or batteries towards a stored sub-mission. Tracker saves a stage, adds the component and
 * runs a frame so that it starts; most tests then call SetMission or SetSubMission before they add
 * to a count. Sub-missions pass through MissionCodec into SaveData, so a test plants one by
 * storing it before SetSubMission reads it. One test builds the full scene instead, because boxes
 * and keys are placed only in a run.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class MissionControllerTests : GameTest
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The stage is saved first so that it is already there when the component starts in the frame
    /// that follows.
    /// </summary>
    static MissionController Tracker(int stage)
    {
        Prefs.SetInt(SaveData.STAGE_INT, stage);
        var mc = new GameObject("MissionController").AddComponent<MissionController>();
        EngineLoop.RunFrame(Frame);
        return mc;
    }

    [Fact]
    public void Registers_itself_when_it_starts_and_stays_idle()
    {
        GameScene.Build(SceneManager.GetActiveScene());
        Assert.Null(MissionController.instance);
        EngineLoop.RunFrames(3, Frame);
        var mc = MissionController.instance;
        Assert.NotNull(mc);
        Assert.Null(mc.SubMission());
        Assert.Equal(0, mc.CurrentPassenger());
        Assert.Equal("", SaveData.GetMissionStr());
    }

    /// <summary>
    /// Stages 0, 30 and 45 have a fixed target of 3, and 7 and 19 a fixed target of 1; 25 draws
    /// from 1 to 2 and 52 from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(30, 3, 3)]
    [InlineData(45, 3, 3)]
    [InlineData(7, 1, 1)]
    [InlineData(19, 1, 1)]
    [InlineData(25, 1, 2)]
    [InlineData(52, 1, 3)]
    public void Passenger_target_follows_the_saved_stage(int stage, int min, int max)
    {
        var mc = Tracker(stage);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            mc.SetMission();
            seen.Add(mc.TargetCount());
        }
        // Comparing the sorted set with the whole range catches a target outside it as well as one
        // that never comes up. With 200 draws, missing a value by chance is next to impossible.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    [Fact]
    public void The_passenger_goal_finishes_on_the_exact_count_with_a_short_slow_motion()
    {
        var mc = Tracker(7);
        int changes = 0;
        mc.onMissionChange += () => changes++;
        mc.SetMission();
        // Stage 7 has a target of exactly 1, so a single passenger meets the goal.
        mc.AddPassenger();
        Assert.True(mc.Finished());
        Assert.Equal(0.5f, Time.timeScale);
        mc.AddPassenger();   // met: nothing more counts
        Assert.Equal(1, mc.CurrentPassenger());
        Assert.Equal(1, changes);
        // Stops as soon as normal speed is back, and gives up after 80 frames, or 1.33 s, so a
        // slow motion that never ends fails the check below instead of hanging.
        for (int i = 0; i < 80 && Time.timeScale != 1f; i++) EngineLoop.RunFrame(Frame);
        Assert.Equal(1f, Time.timeScale);
    }

    static int Placed(string pool)
    {
        // A pool that does not exist yet counts as nothing placed.
        var p = ObjectPoolMgr.Instance.GetPool(pool, false);
        return p == null ? 0 : p.activatedObjects.Count;
    }

    [Fact]
    public void In_a_run_each_passenger_short_of_the_goal_places_the_next_box_and_each_key_the_next_key()
    {
        Prefs.SetInt(SaveData.STAGE_INT, 30);   // three passengers
        SaveData.FinishTutorial = 1;
        GameScene.Build(SceneManager.GetActiveScene());
        EngineLoop.RunFrame(Frame);
        GameController.instance.PreStartGame(null);
        GameController.instance.StartGame();
        EngineLoop.RunFrames(2, Frame);
        var mc = MissionController.instance;

        mc.SetMission();
        mc.AddPassenger();
        mc.AddPassenger();
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(2, Placed("Box"));
        mc.AddPassenger();   // the third meets the goal: no box
        mc.AddPassenger();
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(2, Placed("Box"));

        // Stored before SetSubMission, which then takes up this mission with its need of 2 instead
        // of drawing one.
        SaveData.SetMission(MissionCodec.Encode(new Mission(MISSION_TYPE.MISSION_GET_KEY, 2, 30)));
        mc.SetSubMission();
        mc.AddSubMisstionValue(MISSION_TYPE.MISSION_GET_KEY, 1);
        mc.AddSubMisstionValue(MISSION_TYPE.MISSION_GET_KEY, 1);   // met: no further key
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(1, Placed("Key"));
    }

    [Theory]
    [InlineData(MISSION_TYPE.MISSION_GET_KEY, 4)]
    [InlineData(MISSION_TYPE.MISSION_GET_BATTERY, 7)]
    public void Stage_12_sub_missions_need_4_keys_or_7_batteries_and_are_stored(MISSION_TYPE type, int need)
    {
        var mc = Tracker(12);
        Mission drawn = null;
        // The type is drawn at random, so the draw repeats until the wanted one turns up. The
        // store is emptied each time, because a stored mission would be taken up again as it is.
        for (int i = 0; i < 100 && (drawn == null || drawn.type != type); i++)
        {
            SaveData.SetMission("");
            mc.SetSubMission();   // nothing stored: a new one for the saved stage
            drawn = mc.SubMission();
        }
        Assert.Equal(type, drawn.type);
        Assert.Equal(need, drawn.value);
        Assert.Equal(12, drawn.stage);
        var stored = MissionCodec.Decode(SaveData.GetMissionStr());
        Assert.Equal((type, need, 12), (stored.type, stored.value, stored.stage));
    }

    [Fact]
    public void A_stored_sub_mission_survives_and_counts_only_its_own_type_to_the_exact_need()
    {
        // Written for stage 9 while the saved stage is 12, to show that a stored mission keeps its
        // own stage.
        SaveData.SetMission(MissionCodec.Encode(new Mission(MISSION_TYPE.MISSION_GET_BATTERY, 3, 9)));
        var mc = Tracker(12);
        int changes = 0, finished = 0;
        mc.onMissionChange += () => changes++;
        mc.onFinishSubmission += () => finished++;
        mc.SetSubMission();
        Assert.Equal((MISSION_TYPE.MISSION_GET_BATTERY, 3, 9), (mc.SubMission().type, mc.SubMission().value, mc.SubMission().stage));
        Assert.Equal(12, mc.CurrentStage());

        // A key does not count towards a battery mission, and as nothing changed no event is
        // raised either.
        mc.AddSubMisstionValue(MISSION_TYPE.MISSION_GET_KEY, 1);
        Assert.Equal((0, 0), (mc.SubMissionValue(), changes));

        mc.AddSubMisstionValue(MISSION_TYPE.MISSION_GET_BATTERY, 2);
        mc.AddSubMisstionValue(MISSION_TYPE.MISSION_GET_BATTERY, 1);
        Assert.Equal((3, 2, 1), (mc.SubMissionValue(), changes, finished));

        // a count that jumps past the need does not finish
        mc.SetSubMission();
        mc.AddSubMisstionValue(MISSION_TYPE.MISSION_GET_BATTERY, 5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_damaged_stored_sub_mission_is_replaced_by_a_new_one()
    {
        // Text that does not decode is treated like an empty store: a mission is drawn for stage
        // 10 and written over it.
        SaveData.SetMission("not a mission");
        var mc = Tracker(10);
        mc.SetSubMission();
        Assert.NotNull(mc.SubMission());
        Assert.Equal(10, mc.SubMission().stage);
        Assert.NotNull(MissionCodec.Decode(SaveData.GetMissionStr()));
    }
}
