using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// one interstitial request: its own ad object, shown once loaded; the caller's callback runs once, when the ad
/// has closed, or at once when no ad could be loaded, so the caller's flow goes on either way.
/// </summary>
internal sealed class InterstitialRequest
{
    readonly Action callback;
    bool done;

    public readonly InterstitialAd Ad;

    public InterstitialRequest(Action callback)
    {
        this.callback = callback;
        Ad = new InterstitialAd(Mediation.InterstitialAdUnitId);
        Ad.OnAdLoaded += Loaded;
        Ad.OnAdFailedToLoad += FailedToLoad;
        Ad.OnAdClosed += Closed;
    }

    public void Load() => Ad.LoadAd(new AdRequest());

    void Loaded() => Ad.Show();

    void FailedToLoad(string reason)
    {
        Debuger.Log("插页式广告失败");
        Run();
    }

    void Closed()
    {
        Run();
        Ad.Destroy();
    }

    void Run()
    {
        if (done) return;
        done = true;
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error("interstitial callback failed: " + e); }
    }
}
