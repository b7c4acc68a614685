using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the loading scene: its bar, the canvas rule, the start-up settings and the launch record.</summary>
[Collection("Game")]
public class LoadingTests : GameTest
{
    const string Next = "Next";
    const float Step = 1f / 60;

    Loading StartLoading()
    {
        SceneManager.Register(LoadingScene.Name, s => LoadingScene.Build(s, Next));
        SceneManager.Register(Next, _ => new GameObject("next"));
        SceneManager.LoadScene(LoadingScene.Name);
        var loading = EngineObject.FindObjectOfType<Loading>();
        EngineLoop.RunFrame(Step);   // Start
        return loading;
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2340, 1f)]
    [InlineData(1080, 2159, 0f)]
    [InlineData(1080, 2160, 1f)]
    [InlineData(1080, 1080, 0f)]
    [InlineData(1920, 1080, 1f)]    // a desktop window wider than tall: its height, as the game's interface
    public void Screens_twice_as_tall_as_wide_match_height_others_width(int w, int h, float match) =>
        Assert.Equal(match, Loading.MatchFor(w, h));

    [Fact]
    public void The_loading_canvas_follows_the_screen()
    {
        Screen.width = 1080;
        Screen.height = 2340;
        Assert.Equal(1f, StartLoading().scaler.matchWidthOrHeight);
    }

    [Fact]
    public void A_load_done_at_once_still_shows_the_bar_rising_at_its_pace_and_lets_the_scene_in_at_0_9()
    {
        SceneManager.SimulatedLoadSeconds = 0;   // the background load is at 0.9 as soon as it is asked for
        var loading = StartLoading();
        EngineLoop.RunFrames(30, Step);
        Assert.Equal(LoadingScene.Name, SceneManager.GetActiveScene().name);
        // the bar rises from the frame it starts in: 31 frames at 0.8 a second
        Assert.InRange(loading.slider.value, 0.8f * 31 * Step - 0.001f, 0.8f * 31 * Step + 0.001f);
        float last = loading.progress;
        int frames = 31;
        while (SceneManager.GetActiveScene().name == LoadingScene.Name && frames < 200)
        {
            Assert.True(loading.progress - last <= 0.8f * Step + 1e-5f, $"the bar jumped from {last} to {loading.progress}");
            last = loading.progress;
            EngineLoop.RunFrame(Step);
            frames++;
        }
        Assert.Equal(Next, SceneManager.GetActiveScene().name);
        Assert.InRange(frames * Step, 0.9f / 0.8f, 0.9f / 0.8f + 0.1f);
    }

    [Fact]
    public void The_start_up_language_is_arabic_unless_the_player_chose_one()
    {
        StartLoading();
        Assert.Equal("Arabic", Localization.CurrentLanguage);
        Assert.False(Debuger.EnableLog);
        Assert.Equal(60, Application.targetFrameRate);

        CleanStatics();
        SaveData.Language = "Chinese";
        StartLoading();
        Assert.Equal("Chinese", Localization.CurrentLanguage);

        CleanStatics();
        SaveData.Language = "Chinese";
        GameOptions.Current = new GameOptions { Language = "en" };   // the command line wins
        StartLoading();
        Assert.Equal("English", Localization.CurrentLanguage);
    }

    // each launch: the game closes, the store is read again from its file, the loading scene starts
    int Launch(DateTime at)
    {
        EngineLoop.SendApplicationQuit();
        CleanStatics();
        Clock0.UtcNow = at;
        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        int pushed = 0;
        EventPush.AttributionSink = t => { if (t == SaveData.Return24HToken) pushed++; };
        StartLoading();
        return pushed;
    }

    [Theory]
    [InlineData(23, 1)]
    [InlineData(25, 0)]
    public void A_return_within_a_day_is_reported_once(int hoursLater, int expected)
    {
        var first = Clock0.UtcNow;
        Assert.Equal(0, Launch(first));
        Assert.Equal(Helper.GetTimeStamp(), SaveData.FirstIntoGame);
        Assert.Equal(expected, Launch(first.AddHours(hoursLater)));
        Assert.Equal(expected, SaveData.IntoGameIn24H);
        Assert.Equal(0, Launch(first.AddHours(hoursLater + 0.5)));
    }
}
