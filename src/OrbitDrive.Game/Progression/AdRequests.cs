using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the ads the garage, the boxes and the gifts ask for, through the ad facade by default; one place a test
/// points elsewhere.
/// </summary>
public static class AdRequests
{
    static AdRequests() => StaticResets.Register(ResetStatics);

    /// <summary>asks for an interstitial; the action runs when it has closed (it may never run if none loads).</summary>
    public static Action<Action> Interstitial = FacadeInterstitial;

    /// <summary>shows a rewarded video; the action hears once whether it was watched to the end.</summary>
    public static Action<Action<bool>> RewardVideo = FacadeRewardVideo;

    /// <summary>whether a rewarded video can be asked for now.</summary>
    public static Func<bool> RewardVideoReady = FacadeVideoReady;

    /// <summary>an ad covers the screen now (a purchase waiting for its interstitial does not count this time).</summary>
    public static Func<bool> AdShowing = HouseAdShowing;

    static bool HouseAdShowing() => HouseAds.IsShowing;

    static void FacadeInterstitial(Action closed) => Mediation.RequestInterstitial(closed);

    static void FacadeRewardVideo(Action<bool> done) => Mediation.ShowRewardVideo(watched => done?.Invoke(watched));

    static bool FacadeVideoReady() => Mediation.IsRewardVideoVisible();

    internal static void ResetStatics()
    {
        Interstitial = FacadeInterstitial;
        RewardVideo = FacadeRewardVideo;
        RewardVideoReady = FacadeVideoReady;
        AdShowing = HouseAdShowing;
    }
}
