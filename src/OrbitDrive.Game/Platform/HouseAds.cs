using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the offline ad client: loads house ads after the settings' load time (some fail when the fill rate is below
/// 1), shows one at a time in the showcase and reports through each ad's events. all in real time, on the main
/// thread, from the persistent object "HOUSE_ADS".
/// </summary>
public static class HouseAds
{
    static HouseAds() => StaticResets.Register(ResetStatics);

    public const string RunnerName = "HOUSE_ADS";
    public const string NoFill = "no ad to show (fill rate)";

    static AdSettings settings;
    static readonly List<HouseAd> loading = new();
    static readonly List<HouseAd> queue = new();
    static HouseAd showing;
    static HouseAdRunner runner;
    static AdShowcase showcase;

    /// <summary>the settings in force: read from the data folder on first use, or set (tests, tools).</summary>
    public static AdSettings Settings
    {
        get => settings ??= AdSettings.Load(Path.Combine(DataPaths.DataDir, AdSettings.FileName));
        set => settings = value;
    }

    /// <summary>an ad covers the screen (screens and keys that read the input themselves leave it alone meanwhile).</summary>
    public static bool IsShowing => showing != null;

    /// <summary>the ad on the screen, or null.</summary>
    public static HouseAd Showing => showing;

    /// <summary>the showcase, once an ad has been shown.</summary>
    public static AdShowcase Showcase => showcase;

    /// <summary>makes the persistent object that runs the ads (and the developer keys) now rather than on the first request.</summary>
    public static void EnsureRunner()
    {
        if (runner != null) return;
        var go = new GameObject(RunnerName);
        EngineObject.DontDestroyOnLoad(go);
        runner = go.AddComponent<HouseAdRunner>();
        go.AddComponent<AdDevKeys>();
    }

    internal static void Load(HouseAd ad)
    {
        if (ad.State != AdState.New)
        {
            Log.Warning("ads: '" + ad.adUnitId + "' was loaded already (" + ad.State + ")");
            return;
        }
        ad.State = AdState.Loading;
        ad.loadLeft = Settings.loadSeconds;
        loading.Add(ad);
        EnsureRunner();
    }

    internal static void Show(HouseAd ad)
    {
        if (ad.State != AdState.Loaded)
        {
            Log.Warning("ads: '" + ad.adUnitId + "' cannot be shown (" + ad.State + ")");
            return;
        }
        ad.State = AdState.Queued;
        queue.Add(ad);
        EnsureRunner();
        if (showing == null) ShowNext();
    }

    internal static void Destroy(HouseAd ad)
    {
        if (ad.State == AdState.Destroyed) return;
        loading.Remove(ad);
        queue.Remove(ad);
        bool wasShowing = ReferenceEquals(showing, ad);
        ad.State = AdState.Destroyed;
        if (wasShowing)
        {
            showing = null;
            if (showcase != null) showcase.Hide();
            ShowNext();
        }
    }

    /// <summary>one frame of real time: loads that are due report, the ad on the screen counts down.</summary>
    internal static void Tick(float dt)
    {
        for (int i = 0; i < loading.Count; i++) loading[i].loadLeft -= dt;
        while (TakeDueLoad(out var ad)) FinishLoad(ad);
        if (showing == null) ShowNext();
        else if (showcase != null) showcase.Tick(dt);
        else Finish(showing, false);   // the card was taken away under the ad: it closes unwatched
    }

    static bool TakeDueLoad(out HouseAd ad)
    {
        for (int i = 0; i < loading.Count; i++)
        {
            if (loading[i].loadLeft > 0f) continue;
            ad = loading[i];
            loading.RemoveAt(i);
            return true;
        }
        ad = null;
        return false;
    }

    static void FinishLoad(HouseAd ad)
    {
        float fill = Settings.fillRate;
        // the game's one generator, and only when the outcome is not certain
        bool fills = fill >= 1f || (fill > 0f && Helper.RandomRange(0f, 1f) < fill);
        if (fills)
        {
            ad.State = AdState.Loaded;
            ad.RaiseLoaded();
        }
        else
        {
            ad.State = AdState.FailedToLoad;
            ad.RaiseFailedToLoad(NoFill);
        }
    }

    static void ShowNext()
    {
        if (showing != null || queue.Count == 0) return;
        var ad = queue[0];
        queue.RemoveAt(0);
        showing = ad;
        ad.State = AdState.Showing;
        // a destroyed showcase reads as null here, so a new one is made
        if (showcase == null) showcase = AdShowcase.Create();
        var s = Settings;
        showcase.Open(ad, s.Seconds(ad.Kind), s.CloseAfter(ad.Kind));
        ad.RaiseOpening();
    }

    /// <summary>the showcase is done with the ad on the screen: watched to its end or closed by the player.</summary>
    internal static void Finish(HouseAd ad, bool watchedToEnd)
    {
        if (!ReferenceEquals(showing, ad)) return;
        showing = null;
        if (showcase != null) showcase.Hide();
        ad.State = AdState.Closed;
        if (watchedToEnd && ad is RewardedVideoAd rewarded) rewarded.RaiseEarnedReward();
        ad.RaiseClosed();
        ShowNext();
    }

    internal static void ResetStatics()
    {
        settings = null;
        loading.Clear();
        queue.Clear();
        showing = null;
        runner = null;
        showcase = null;
    }
}
