using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// one rewarded-video request: its own ad object, shown once loaded; it reports exactly one outcome (true only
/// when the reward was earned) and finishes exactly once, whether the video closed or failed to load.
/// </summary>
internal sealed class RewardedVideoRequest
{
    readonly RewardVideoComplete videoCompleted;
    bool reported, finished;

    public readonly RewardedVideoAd Ad;

    public RewardedVideoRequest(RewardVideoComplete videoCompleted)
    {
        this.videoCompleted = videoCompleted;
        Ad = new RewardedVideoAd(Mediation.RewardedAdUnitId);
        Ad.OnAdOpening += Opening;
        Ad.OnAdLoaded += Loaded;
        Ad.OnUserEarnedReward += Earned;
        Ad.OnAdClosed += Closed;
        Ad.OnAdFailedToLoad += FailedToLoad;
    }

    public void Load() => Ad.LoadAd(new AdRequest());

    static void Opening() => Debuger.Log("加载激励广告");

    // each request shows its own ad, even when a newer request has taken the facade's reference since
    void Loaded() => Ad.Show();

    void Earned() => Report(true);

    void Closed()
    {
        Report(false);
        Finish();
        Ad.Destroy();
    }

    void FailedToLoad(string reason)
    {
        Debuger.Log("rewarded video failed to load: " + reason);
        Report(false);
        Finish();
    }

    void Report(bool finish)
    {
        if (reported) return;
        reported = true;
        if (videoCompleted == null) return;
        try { videoCompleted(finish); }
        catch (Exception e) { Log.Error("rewarded video outcome handler failed: " + e); }
    }

    void Finish()
    {
        if (finished) return;
        finished = true;
        Mediation.FinishRewardedVideo();
    }
}
