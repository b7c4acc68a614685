using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class EnvironmentTests : DrivingTest
{
    [Fact]
    public void Weather_draw_gives_none_seven_twelfths_and_each_weather_one_twelfth()
    {
        Helper.SetRandomSeed(12345);
        const int n = 60000;
        var counts = new int[6];
        for (int i = 0; i < n; i++) counts[(int)DesignController.DrawWeather()]++;
        Assert.InRange(counts[0] / (double)n, 7 / 12.0 - 0.01, 7 / 12.0 + 0.01);
        for (int w = 1; w < 6; w++) Assert.InRange(counts[w] / (double)n, 1 / 12.0 - 0.006, 1 / 12.0 + 0.006);
    }

    [Fact]
    public void The_asset_holds_the_stage_environments_with_their_looks()
    {
        var data = EnviromentInfoSet.instance.data;
        Assert.True(data.Count >= 6);
        var textures = new HashSet<Texture2D>();
        foreach (var e in data)
        {
            Assert.NotNull(e.planetTexture);
            Assert.True(e.planetTexture.width >= 1024);
            Assert.NotNull(e.SceneIcon);
            Assert.True(e.decorations_1.Count > 0 && e.decorations_2.Count > 0 && e.decorations_3.Count > 0);
            Assert.NotEqual(e.SceneName, e.DisplayName);   // the term resolves to a name
            textures.Add(e.planetTexture);
        }
        Assert.Equal(data.Count, textures.Count);
        for (int i = 0; i < 4; i++) Assert.Equal(EnviromentType.Enviroment_Normal, data[i].envType);
        Assert.Contains(data, e => e.envType == EnviromentType.Enviroment_Coin);
        Assert.Contains(data, e => e.envType == EnviromentType.Enviroment_Special);
    }

    [Fact]
    public void Coin_and_special_stages_show_the_looks_made_for_them()
    {
        var data = EnviromentInfoSet.instance.data;
        var levels = LevelsController.Instance;
        foreach (var row in levels.CoinDatas) Assert.Equal(EnviromentType.Enviroment_Coin, data[row.EvnIndex].envType);
        foreach (var row in levels.SpecialDatas) Assert.Equal(EnviromentType.Enviroment_Special, data[row.EvnIndex].envType);
        foreach (var row in levels.NoLimitDatas) Assert.Equal(EnviromentType.Enviroment_Normal, data[row.EvnIndex].envType);
    }

    [Fact]
    public void A_stage_set_up_blends_from_the_old_look_but_the_reset_keeps_the_drawn_weather()
    {
        Scene();
        var design = DesignController.instance;
        var data = EnviromentInfoSet.instance.data;
        var seen = new HashSet<Weather>();
        for (int seed = 0; seed < 40; seed++)
        {
            Helper.SetRandomSeed(seed);
            design.SetLevel(1);
            Assert.Same(data[0], design.lastEnviroment);
            Assert.Same(data[1], design.currentEnviroment);
            var drawn = design.theWeather;
            seen.Add(drawn);
            design.ResetEnviroment(2);
            Assert.Equal(drawn, design.theWeather);
            Assert.Same(data[2], design.currentEnviroment);
            Assert.Same(data[2], design.lastEnviroment);
            Assert.Equal(SpecialEvent.Event_None, design.specialEvent);
            Assert.Equal(0, design.specialEventCount);
            var p = Planet.instance;
            Assert.Equal(drawn == Weather.Rain, p.rain.activeSelf);
            Assert.Equal(drawn == Weather.Snow, p.snow.activeSelf);
            design.ResetEnviroment(0);
        }
        Assert.True(seen.Count >= 4, "several weathers drawn over the seeds");
    }

    [Fact]
    public void The_planet_texture_blends_over_two_and_a_half_seconds()
    {
        Scene();
        var design = DesignController.instance;
        var data = EnviromentInfoSet.instance.data;
        design.SetLevel(3);
        var r = Planet.instance.planetRenderer;
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        Assert.Same(data[0].planetTexture, block.ResolveTexture(r.sharedMaterial, "_Tex_1"));
        Assert.Same(data[3].planetTexture, block.ResolveTexture(r.sharedMaterial, "_Tex_2"));
        EngineLoop.RunFrames(75, Frame);
        r.GetPropertyBlock(block);
        Assert.InRange(block.ResolveFloat(r.sharedMaterial, "_TextureLerp"), 0.05f, 0.95f);
        EngineLoop.RunFrames(90, Frame);
        r.GetPropertyBlock(block);
        Assert.Equal(1f, block.ResolveFloat(r.sharedMaterial, "_TextureLerp"), 3);
        Assert.Equal(data[3].bgColor.r, Planet.instance.BgSprite.color.r, 3);
    }

    [Fact]
    public void After_a_crash_the_planet_coasts_below_one_percent_within_a_second()
    {
        var gc = Driving();
        EngineLoop.RunFrames(30, Frame);
        var p = Planet.instance;
        float run = p.rotateSpeed;
        Assert.True(run > 10f);
        gc.ChangeGameState(GAME_STATEs.GAME_FAIL);
        EngineLoop.RunFrames(60, Frame);
        Assert.True(p.rotateSpeed < run * 0.01f, $"still at {p.rotateSpeed} of {run}");
        Assert.True(p.rotateSpeed >= 0f);
    }

    [Fact]
    public void While_paused_at_two_percent_time_the_planet_turns_at_two_percent()
    {
        Driving();
        EngineLoop.RunFrames(10, Frame);
        var p = Planet.instance;
        Time.timeScale = 0.02f;
        Quaternion before = p.transform.rotation;
        float expected = 0f;
        for (int i = 0; i < 120; i++)
        {
            EngineLoop.RunFrame(Frame);
            expected += p.rotateSpeed * Frame * 0.02f;
        }
        float turned = Quat.Angle(before, p.transform.rotation);
        Assert.InRange(turned, expected * 0.97f, expected * 1.03f);
        Assert.True(p.rotateSpeed > 10f, "the planet keeps its full rate, only time runs slow");
        Assert.True(turned > 0f);
    }

    [Fact]
    public void A_second_cloud_weather_fades_the_first_clouds_out_and_places_new_ones()
    {
        Scene();
        var p = Planet.instance;
        DesignController.instance.theWeather = Weather.Clouds;
        p.SetWeather();
        Assert.Equal(10, p.CloudsInUse);
        foreach (var c in CloudObjects()) Assert.Same(p.transform, c.transform.parent);
        p.SetWeather();
        Assert.Equal(20, p.CloudsInUse);
        EngineLoop.RunFrames(130, Frame);
        Assert.Equal(10, p.CloudsInUse);
        DesignController.instance.theWeather = Weather.Fog;
        p.SetWeather();
        EngineLoop.RunFrames(130, Frame);
        Assert.Equal(0, p.CloudsInUse);
        Assert.False(p.rain.activeSelf || p.snow.activeSelf || RenderSettings.fog);
    }

    static IEnumerable<GameObject> CloudObjects()
    {
        foreach (var name in new[] { "Cloud_01", "Cloud_02", "Cloud_03" })
        {
            var pool = ObjectPoolMgr.Instance.GetPool(name, false);
            if (pool == null) continue;
            foreach (var o in pool.activatedObjects) yield return o.gameObject;
        }
    }

    static (EarthDecoratinoMgr mgr, Transform[] slots, EnviromentInfo env) DecorationFixture()
    {
        EnvironmentTemplates.EnsureRegistered();
        var root = new GameObject("decor");
        int[] types = { 1, 2, 1, 1, 4 };
        var slots = new Transform[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            var s = new GameObject("slot" + i, root.transform);
            s.AddComponent<DecorationChild>().Decoration_Type = types[i];
            slots[i] = s.transform;
        }
        var mgr = root.AddComponent<EarthDecoratinoMgr>();
        var env = new EnviromentInfo();
        env.decorations_1.Add(Resources.LoadPrefab(EnvironmentTemplates.DecorationRoot + "Bush"));
        return (mgr, slots, env);
    }

    [Fact]
    public void Decorations_pop_in_slot_by_slot_and_empty_lists_leave_slots_bare()
    {
        var (mgr, slots, env) = DecorationFixture();
        mgr.PlaceTheDecorations(env, true);
        Assert.Equal(1, slots[0].childCount);             // the first slot in the call's own frame
        Assert.Equal(Vector3.Zero, slots[0].GetChild(0).localScale);
        Assert.Equal(0, slots[2].childCount);
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(0, slots[2].childCount);
        EngineLoop.RunFrame(0.02f);                      // 0.04 s: the second filled slot
        Assert.Equal(1, slots[2].childCount);
        Assert.Equal(0, slots[3].childCount);
        EngineLoop.RunFrames(60, 0.02f);
        Assert.Equal(1, slots[3].childCount);
        Assert.Equal(0, slots[1].childCount);            // type 2, empty list
        Assert.Equal(0, slots[4].childCount);            // no such type
        Assert.Equal(Vector3.One, slots[0].GetChild(0).localScale);
    }

    static int ActiveChildren(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    [Fact]
    public void Without_pop_in_every_slot_is_filled_at_once_replacing_what_stood_there()
    {
        var (mgr, slots, env) = DecorationFixture();
        mgr.PlaceTheDecorations(env, false);
        EngineLoop.RunFrame(Frame);
        var first = slots[0].GetChild(0).gameObject;
        mgr.PlaceTheDecorations(env, false);
        Assert.Equal(Vector3.One, slots[3].GetChild(slots[3].childCount - 1).localScale);
        EngineLoop.RunFrame(Frame);
        // what stood there is gone, or kept hidden for the next placing: never shown beside the new one
        Assert.True(first == null || !first.activeSelf || first.transform.parent == slots[0]);
        foreach (int i in new[] { 0, 2, 3 }) Assert.Equal(1, ActiveChildren(slots[i]));
        Assert.Equal(0, slots[1].childCount);
    }

    [Fact]
    public void Menu_shows_only_the_stage_kind_decoration_and_driving_hides_it()
    {
        var gc = Scene(stage: 3);   // a coin stage
        var list = DesignController.instance.decorates.list;
        foreach (var d in list) Assert.Equal(d.DecorateType == 2, d.gameObject.activeSelf);
        gc.PreStartGame(null);
        gc.StartGame();
        foreach (var d in list) Assert.False(d.gameObject.activeSelf);
    }
}
