using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the surface's scenery: shown in the menu, put away while driving (the car's steering reaches every
/// latitude, so anything standing on the planet would stand on the road), and drawn from the game's one generator.</summary>
[Collection("Game")]
public class SceneryTests : DrivingTest
{
    static int VisibleScenery()
    {
        int n = 0;
        foreach (var d in EarthDecoratinoMgr.Decorations)
        {
            if (d == null) continue;
            foreach (var r in d.GetComponentsInChildren<MeshRenderer>()) if (r.isVisibleForDraw) n++;
        }
        return n;
    }

    [Fact]
    public void Scenery_dresses_the_menu_and_is_put_away_while_driving_and_back_for_the_next_stage()
    {
        var gc = Scene();
        EngineLoop.RunFrames(120, Frame);                  // the pop-in is over
        Assert.True(VisibleScenery() > 20, "the menu's planet is dressed");
        gc.PreStartGame(null);
        gc.StartGame();
        EngineLoop.RunFrame(Frame);
        Assert.Equal(0, VisibleScenery());
        gc.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        EngineLoop.RunFrames(60 * 4, Frame);
        Assert.Equal(0, VisibleScenery());
        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        EngineLoop.RunFrames(120, Frame);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
        Assert.True(VisibleScenery() > 20, "the next stage's menu is dressed again");
    }

    [Fact]
    public void Placing_the_scenery_draws_from_the_shared_generator()
    {
        Scene();
        var env = EnviromentInfoSet.instance.data[0];
        var mgr = EarthDecoratinoMgr.Instance;

        Helper.SetRandomSeed(99);
        int untouched = Helper.RandomRange(0, 1 << 30);

        Helper.SetRandomSeed(99);
        mgr.PlaceTheDecorations(env, false);
        int after = Helper.RandomRange(0, 1 << 30);
        Assert.NotEqual(untouched, after);

        // and the same seed dresses the planet the same way
        Helper.SetRandomSeed(7);
        mgr.PlaceTheDecorations(env, false);
        var first = Names(mgr);
        Helper.SetRandomSeed(7);
        mgr.PlaceTheDecorations(env, false);
        Assert.Equal(first, Names(mgr));
    }

    static List<string> Names(EarthDecoratinoMgr mgr)
    {
        var names = new List<string>();
        foreach (var slot in mgr.Pos) names.Add(slot.transform.childCount > 0 ? slot.transform.GetChild(slot.transform.childCount - 1).gameObject.name : "");
        return names;
    }
}
