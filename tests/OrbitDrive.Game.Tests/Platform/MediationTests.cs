/*
 * Checks the ad facade from a request to its callback, with the short house ads, mixer and session
 * that AdTest sets up. A rewarded video mutes the music at once, loads, shows, then reports one
 * outcome, restores the sound and stamps the ad time; an interstitial only runs its callback.
 * Frames are stepped by hand at 1/60 s, so frame counts stand for seconds and must fit the load
 * and show times in the settings. The last tests call the callback methods of the Mediation
 * component directly, where listeners are static events that a report may empty.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class MediationTests : AdTest
{
    public enum Ending { WatchedToEnd, ClosedEarly, FailedToLoad }

    [Theory]
    [InlineData(Ending.WatchedToEnd, true)]
    [InlineData(Ending.ClosedEarly, false)]
    [InlineData(Ending.FailedToLoad, false)]
    public void A_rewarded_video_reports_one_outcome_and_gives_the_sound_back(Ending ending, bool expected)
    {
        if (ending == Ending.FailedToLoad) HouseAds.Settings.fillRate = 0f;
        var outcomes = new List<bool>();
        // Holds before the ad, so the opposite result at the end can only come from the time
        // stamp.
        Assert.True(SaveData.CanPlayInterstitial());

        Mediation.ShowRewardVideo(outcomes.Add);
        // The sound goes off with the request itself, before any frame has run and while the ad is
        // still loading.
        Assert.Equal(MusicLoop.PausedDecibels, Volume());

        if (ending == Ending.ClosedEarly)
        {
            RunUntilClosable();
            Assert.Equal(MusicLoop.PausedDecibels, Volume());           // still silent while it shows
            HouseAds.Showcase.TryClose();
        }
        // These 90 frames are 1.5 s, enough for 0.1 s of loading and 0.5 s of video. After an
        // early close they also show that no second outcome follows.
        RunPastTheAd();

        Assert.Equal(new[] { expected }, outcomes);
        Assert.Equal(0f, Volume());
        Assert.False(HouseAds.IsShowing);
        Assert.False(SaveData.CanPlayInterstitial());                    // the ad time is stamped
        Assert.Equal(ending == Ending.FailedToLoad ? AdState.FailedToLoad : AdState.Destroyed, Mediation.rewardedAd.State);
    }

    [Fact]
    public void The_close_button_and_Esc_wait_for_their_moment_and_a_press_never_reaches_the_game()
    {
        // The longer times leave a clear stretch in which the ad is showing but may not be closed
        // yet.
        HouseAds.Settings.rewardedSeconds = 2f;
        HouseAds.Settings.rewardedCloseAfter = 1f;
        var outcomes = new List<bool>();
        Mediation.ShowRewardVideo(outcomes.Add);
        EngineLoop.RunFrames(12, Frame);                                  // loaded and showing
        var showcase = HouseAds.Showcase;
        Assert.True(HouseAds.IsShowing);
        Assert.False(showcase.closeButton.gameObject.activeSelf);

        // a press anywhere on the card belongs to the ad, not to the steering or tap-to-start
        InputFeed.BeginFrame();
        InputFeed.SetPointer(true, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        EngineLoop.RunFrame(Frame);
        Assert.True(EventSystem.pointerTakenByUI);
        InputFeed.BeginFrame();
        InputFeed.SetPointer(false, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        EngineLoop.RunFrame(Frame);

        PressEscape();
        // TryClose is called directly because the button is still hidden; it has to refuse by
        // itself.
        showcase.TryClose();
        Assert.True(HouseAds.IsShowing);                                  // too early for either

        RunUntilClosable();
        Assert.True(showcase.closeButton.gameObject.activeSelf);
        // One second into a two second video closing is allowed, but the reward is not yet earned.
        PressEscape();
        Assert.False(HouseAds.IsShowing);
        Assert.Equal(new[] { false }, outcomes);                          // closed before the end earns nothing
    }

    /// <summary>
    /// BeginFrame comes before each key change, so the press and the release fall in separate
    /// frames.
    /// </summary>
    static void PressEscape()
    {
        InputFeed.BeginFrame();
        InputFeed.SetKey(KeyCode.Escape, true);
        EngineLoop.RunFrame(Frame);
        InputFeed.BeginFrame();
        InputFeed.SetKey(KeyCode.Escape, false);
        EngineLoop.RunFrame(Frame);
    }

    [Fact]
    public void The_countdown_runs_in_real_time_when_the_game_is_paused()
    {
        // At time scale 0 a countdown on game time would never move, and the outcome would never
        // come.
        Time.timeScale = 0f;
        var outcomes = new List<bool>();
        Mediation.ShowRewardVideo(outcomes.Add);
        EngineLoop.RunFrames(12, Frame);
        // After 12 frames, 0.2 s, about 0.4 s of the video is left; the text rounds it up to 1.
        Assert.Equal("Reward in 1 s", HouseAds.Showcase.TimerText);
        EngineLoop.RunFrames(30, Frame);                                  // 0.1 s loading + 0.5 s video, real time
        Assert.Equal(new[] { true }, outcomes);
        Assert.Equal(0f, Volume());
    }

    [Fact]
    public void Interstitials_each_run_their_own_callback_and_leave_the_sound_alone()
    {
        var closed = new List<string>();
        Mediation.RequestInterstitial(() => closed.Add("first"));
        var first = Mediation.interstitial;
        Mediation.RequestInterstitial(() => closed.Add("second"));
        // The static field holds only the latest request, so the test keeps its own reference to
        // the first ad.
        Assert.NotSame(first, Mediation.interstitial);
        Assert.Equal(0f, Volume());

        EngineLoop.RunFrames(12, Frame);
        Assert.Same(first, HouseAds.Showing);                             // one at a time, in order
        // Now at 42 frames, 0.7 s: the first ad has ended at about 0.6 s and the second has not.
        // The next 40 frames take the total past the end of the second.
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(new[] { "first" }, closed);
        EngineLoop.RunFrames(40, Frame);
        Assert.Equal(new[] { "first", "second" }, closed);
        Assert.Equal(AdState.Destroyed, first.State);
        Assert.True(SaveData.CanPlayInterstitial());                      // the facade does not pace interstitials
    }

    [Fact]
    public void An_interstitial_that_cannot_load_still_lets_the_caller_go_on()
    {
        HouseAds.Settings.fillRate = 0f;
        int ran = 0;
        // The callback means "go on", not "an ad was seen": a caller waiting on it would be stuck
        // if a failed load skipped it.
        Mediation.RequestInterstitial(() => ran++);
        RunPastTheAd();
        Assert.Equal(1, ran);
        Assert.False(HouseAds.IsShowing);
        Assert.Equal(AdState.FailedToLoad, Mediation.interstitial.State);
    }

    [Fact]
    public void A_fill_rate_between_draws_from_the_games_generator()
    {
        HouseAds.Settings.fillRate = 0.5f;
        // With no loading time a single frame settles all 40 requests.
        HouseAds.Settings.loadSeconds = 0f;
        int Filled(int seed)
        {
            // Seeding the game's own generator makes the draws repeatable, which the equal counts
            // at the end rely on.
            Helper.SetRandomSeed(seed);
            int loaded = 0;
            for (int i = 0; i < 40; i++)
            {
                var ad = new InterstitialAd("x");
                ad.OnAdLoaded += () => loaded++;
                ad.LoadAd(new AdRequest());
            }
            EngineLoop.RunFrame(Frame);
            return loaded;
        }
        int a = Filled(7);
        // Half of 40 is 20; the wide range rejects a rate treated as all or nothing without
        // depending on the exact draws.
        Assert.InRange(a, 8, 32);
        Assert.Equal(a, Filled(7));
    }

    [Fact]
    public void After_a_watched_video_the_next_interstitial_waits_for_the_interval()
    {
        SaveData.CurrentStage = 5;
        var gc = new GameObject("GameController").AddComponent<GameController>();
        Mediation.ShowRewardVideo(_ => { });
        RunPastTheAd();

        // The video has just stamped the ad time, so this call makes no request and the field
        // stays null.
        gc.PlayInterstitial();
        Assert.Null(Mediation.interstitial);
        // The interval is measured on Clock0, so the test moves that clock instead of waiting.
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(121);
        gc.PlayInterstitial();
        Assert.NotNull(Mediation.interstitial);
        Assert.False(SaveData.CanPlayInterstitial());                     // stamped again for the next one
    }

    // ---- the native wrapper's callbacks

    Mediation Wrapper()
    {
        // Init creates the named object that carries the callback methods; tests find it by name
        // and call them themselves.
        Mediation.Init(MediationConfiguration.AssetPath, null);
        return GameObject.Find(Mediation.ObJ_NAME).GetComponent<Mediation>();
    }

    [Fact]
    public void A_completion_report_without_listeners_pushes_nothing_and_changes_nothing()
    {
        var m = Wrapper();
        // An unusual volume serves as a marker: a report that restored the sound would change it
        // to 0.
        Mixer.SetFloat(AudioMixer.MasterVolume, -60f);
        m.rewardVideoPresentComplete();
        Assert.DoesNotContain(Logs, l => l.text == "event:" + Mediation.RewardSuccessEvent);
        Assert.Equal(-60f, Volume());
        Assert.True(SaveData.CanPlayInterstitial());

        var heard = new List<bool>();
        Mediation.onCompleteEvent += heard.Add;
        m.rewardVideoPresentComplete();
        // The first report emptied the event, so this one finds no listener and pushes no second
        // success event.
        m.rewardVideoPresentComplete();                                   // emptied by the first
        Assert.Equal(new[] { true }, heard);
        Assert.Single(Logs, l => l.text == "event:" + Mediation.RewardSuccessEvent);
        Assert.Equal(0f, Volume());
        Assert.False(SaveData.CanPlayInterstitial());
    }

    [Fact]
    public void Dismiss_then_non_rewarded_runs_the_listeners_once_and_a_skip_keeps_them()
    {
        var m = Wrapper();
        var heard = new List<bool>();
        Mediation.onInterstitialCompleteEvent += heard.Add;
        m.interstitialADDismiss("slot");
        // Two reports about the same ad give the listener one call, so the caller goes on only
        // once.
        m.interstitialADNonRewarded("slot");
        Assert.Equal(new[] { true }, heard);

        var video = new List<bool>();
        Mediation.onCompleteEvent += video.Add;
        m.rewardVideoADPresentSkip();
        m.rewardVideoADPresentFail("no fill");
        // Three reports give only two answers, both false: the listener outlives a skip but does
        // not hear all three.
        m.rewardVideoADPresentFail("no fill");
        Assert.Equal(new[] { false, false }, video);
        Assert.Contains(Logs, l => l.text == "interstitial::Method Called:OrbitDrive.Game.Mediation->interstitialADDismiss");
    }

    [Fact]
    public void Init_loads_the_configuration_and_makes_one_callback_object()
    {
        // The failed Init must leave no callback object behind, or the Init below would throw
        // AlreadyExists.
        var ex = Assert.Throws<InvalidOperationException>(() => Mediation.Init("NoSuchConfig", null));
        Assert.Equal(Mediation.ConfigMissing + "NoSuchConfig", ex.Message);

        bool? inited = null;
        Mediation.Init(MediationConfiguration.AssetPath, ok => inited = ok);
        Assert.NotNull(Mediation.config);
        Assert.Equal("", Mediation.config.Slot_ID_RewardVideo);
        Assert.NotNull(GameObject.Find(Mediation.ObJ_NAME));
        // Init returning is not the same as being ready: the callback has not been called at this
        // point.
        Assert.Null(inited);
        ex = Assert.Throws<InvalidOperationException>(() => Mediation.Init(MediationConfiguration.AssetPath, null));
        Assert.Equal(Mediation.AlreadyExists, ex.Message);
    }
}
