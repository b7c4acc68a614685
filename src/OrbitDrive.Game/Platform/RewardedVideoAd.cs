namespace OrbitDrive.Game;

/// <summary>a rewarded video of the offline ad client: watched to its end it reports the reward, then closes.</summary>
public sealed class RewardedVideoAd : HouseAd
{
    public event Action OnUserEarnedReward;

    public RewardedVideoAd(string adUnitId) : base(adUnitId) { }

    public override AdKind Kind => AdKind.RewardedVideo;

    internal void RaiseEarnedReward() => Raise(OnUserEarnedReward, "reward");
}
