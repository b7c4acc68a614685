using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the ads the garage, the boxes and the gifts ask for, in one place the game (and a test) can point elsewhere.
/// by default the interstitial goes to the ad facade; rewarded videos need the facade's video call put in at
/// boot (<see cref="RewardVideo"/>), and until then report "not watched", so nothing is ever paid unseen.
/// </summary>
public static class AdRequests
{
    static AdRequests() => StaticResets.Register(ResetStatics);

    /// <summary>asks for an interstitial; the action runs when it has closed (it may never run if none loads).</summary>
    public static Action<Action> Interstitial = FacadeInterstitial;

    /// <summary>shows a rewarded video; the action hears once whether it was watched to the end.</summary>
    public static Action<Action<bool>> RewardVideo = NoRewardVideo;

    /// <summary>whether a rewarded video can be asked for now.</summary>
    public static Func<bool> RewardVideoReady = AlwaysReady;

    static void FacadeInterstitial(Action closed) => Mediation.RequestInterstitial(closed);

    static void NoRewardVideo(Action<bool> done)
    {
        Log.Warning("no rewarded video service is set up; the video counts as not watched");
        done?.Invoke(false);
    }

    // videos load on demand, so one can always be asked for
    static bool AlwaysReady() => true;

    internal static void ResetStatics()
    {
        Interstitial = FacadeInterstitial;
        RewardVideo = NoRewardVideo;
        RewardVideoReady = AlwaysReady;
    }
}
