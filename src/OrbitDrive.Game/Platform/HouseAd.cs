using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// one ad object of the offline ad client: made for an ad unit, loaded, shown once, destroyed. it reports
/// loaded, failed to load, opening and closed on the main thread; a handler that throws is logged and the
/// ad goes on.
/// </summary>
public abstract class HouseAd
{
    public readonly string adUnitId;

    public event Action OnAdLoaded;
    public event Action<string> OnAdFailedToLoad;
    public event Action OnAdOpening;
    public event Action OnAdClosed;

    protected HouseAd(string adUnitId) => this.adUnitId = adUnitId ?? "";

    public abstract AdKind Kind { get; }

    public AdState State { get; internal set; } = AdState.New;

    // real seconds until the load reports
    internal float loadLeft;

    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>starts loading; the outcome comes as loaded or failed to load after the settings' load time.</summary>
    public void LoadAd(AdRequest request) => HouseAds.Load(this);

    /// <summary>puts a loaded ad on the screen (after any ad already showing).</summary>
    public void Show() => HouseAds.Show(this);

    /// <summary>takes the ad off the screen and out of the client; it reports nothing more.</summary>
    public void Destroy() => HouseAds.Destroy(this);

    internal void RaiseLoaded() => Raise(OnAdLoaded, "loaded");

    internal void RaiseFailedToLoad(string reason)
    {
        var h = OnAdFailedToLoad;
        if (h == null) return;
        try { h(reason); }
        catch (Exception e) { Report(e, "failed to load"); }
    }

    internal void RaiseOpening() => Raise(OnAdOpening, "opening");

    internal void RaiseClosed() => Raise(OnAdClosed, "closed");

    protected void Raise(Action handler, string what)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { Report(e, what); }
    }

    void Report(Exception e, string what) => Log.Error("ad '" + adUnitId + "' " + what + " handler failed: " + e);
}
