/*
 * Boots the whole game on a simulated clock and follows it from scene to scene until the menu
 * reports ready. RunUntil carries every wait, and the tests assert afterwards what it waited for.
 * The agreement and the save live in the data folder, so what a test stores or agrees to decides
 * which steps the next launch shows.
 */
using OrbitDrive.Engine;
using ZentrikSplash;

namespace OrbitDrive.Game.Tests;

/// <summary>the whole start: splash, the privacy window in the loading scene, the loading bar, the menu.</summary>
[Collection("Game")]
public class StartupChainTests : GameTest
{
    const float Step = 1f / 60;

    static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Tests the condition before each frame, so it runs none if that already holds. It gives up
    /// silently once the time is spent (3 s is about 180 frames), so callers must assert the
    /// condition again.
    /// </summary>
    static void RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / Step && !done(); i++) EngineLoop.RunFrame(Step);
    }

    [Fact]
    public void A_first_launch_waits_for_agreement_before_loading_and_a_second_goes_straight_to_the_menu()
    {
        GameApp.Boot(new GameOptions { DataDir = DataDir, Intro = true });
        Assert.Equal(GameApp.SplashSceneName, Active);
        RunUntil(() => Active == GameApp.LoadingSceneName, 3f);
        Assert.Equal(GameApp.LoadingSceneName, Active);

        // the window is up over the loading scene, and the bar does not move while it waits
        var loading = EngineObject.FindObjectOfType<Loading>();
        EngineLoop.RunFrames(120, Step);
        Assert.True(ZentrikVideoSplash.WaitingForConsent);
        Assert.Equal(0f, loading.slider.value);
        Assert.Equal(GameApp.LoadingSceneName, Active);
        Assert.False(GameStatus.MenuReady);

        SplashScene.Last.buttonAgree.Press();
        Assert.Equal(1, Prefs.GetInt(ZentrikVideoSplash.M_AGREE_KEY));
        RunUntil(() => GameStatus.MenuReady, 3f);
        Assert.Equal(GameApp.GameSceneName, Active);
        Assert.True(GameStatus.MenuReady);

        // The same data folder is used, so the agreement stored by the button is found again.
        Relaunch(new GameOptions { DataDir = DataDir, Intro = true });
        // Kept in a local before the frames run, so the splash can still be asked about after its
        // scene has gone.
        var splash = SplashScene.Last;
        RunUntil(() => GameStatus.MenuReady, 5f);
        Assert.True(GameStatus.MenuReady);
        Assert.False(splash.PolicyShown);
        Assert.True(splash.IsDestroyed);
    }

    [Fact]
    public void Without_the_intro_the_game_scene_comes_first()
    {
        GameApp.Boot(new GameOptions { DataDir = DataDir });
        Assert.Equal(GameApp.GameSceneName, Active);
        RunUntil(() => GameStatus.MenuReady, 2f);
        Assert.True(GameStatus.MenuReady);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_counts_as_ready_on_the_first_frame_its_start_button_takes_a_press(bool intro)
    {
        // Stored before the boot, so with the intro on the privacy window does not hold up the
        // launch.
        Prefs.SetInt(ZentrikVideoSplash.M_AGREE_KEY, 1);
        SaveData.FinishTutorial = 1;
        GameApp.Boot(new GameOptions { DataDir = DataDir, Intro = intro });
        RunUntil(() => GameStatus.MenuReady, 10f);
        Assert.True(GameStatus.MenuReady);
        var main = UIController.Instance.GetPanel(Panel_ID.UI_Main);
        // the menu takes presses while it still fades in: its "On" has not finished
        Assert.True(main.canvasGroup.alpha < 1f);
        Assert.True(main.canvasGroup.blocksRaycasts);
        var at = main.GetComponent<MainUI>().startButton.GetComponent<UIRect>().screenCenter;
        // The press and the release each get a frame of their own, because the run starts on the
        // release.
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Step);
        InputFeed.SetPointer(false, at);
        EngineLoop.RunFrame(Step);
        Assert.Equal(GAME_STATEs.GAME_STARTED, GameController.instance.GetGameState());
        // One second of frames lets the change of panels finish before the current panel is
        // checked.
        EngineLoop.RunFrames(60, Step);
        Assert.Equal(Panel_ID.UI_GAME, UIController.Instance.currentPanel);
        Assert.False(UIController.Instance.IsScreenEnabled(Panel_ID.UI_Main));
    }
}
