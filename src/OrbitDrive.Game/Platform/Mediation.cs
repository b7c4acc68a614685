using System.Runtime.CompilerServices;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the one place the game shows ads through. screens ask for a rewarded video (told whether it was watched to the
/// end; the sound is off meanwhile) or an interstitial (told when it has closed); underneath it drives the offline
/// ad client, one ad object per request. the component itself only receives a native ad wrapper's callbacks, by
/// name, on the persistent object <see cref="ObJ_NAME"/>; everything the game uses is static.
/// </summary>
public class Mediation : Behaviour
{
    static Mediation() => StaticResets.Register(ResetStatics);

    public const string ObJ_NAME = "MEDIATION_UNDESTROY_GAMEOBJECT";
    public const string Tag = "interstitial::";
    public const string ConfigMissing = "Failed to load project config file:";
    public const string AlreadyExists = "the advertising object already exists";
    public const string RewardSuccessEvent = "AD_PlayRewardVideo_Success";

    // the ad units of this build
    public const string InterstitialAdUnitId = "orbit-drive-house-interstitial";
    public const string RewardedAdUnitId = "orbit-drive-house-rewarded";

    /// <summary>completion listeners of a rewarded video reported by the native wrapper; emptied after each outcome.</summary>
    public static event RewardVideoComplete onCompleteEvent;
    /// <summary>likewise for interstitials reported by the native wrapper.</summary>
    public static event RewardVideoComplete onInterstitialCompleteEvent;

    // raised by the wrapper callbacks
    public static event Action onInterstitialLoaded, onInterstitialLoadFailed, onInterstitialPresented, onInterstitialClicked,
        onRewardVideoPresented, onSplashAdClicked, onSplashAdClosed, onSplashPresentFailed;
    // declared for listeners; nothing raises them (onSdkInit collects the callback given to Init)
#pragma warning disable CS0067, CS0414
    public static event Action<bool> onSdkInit;
    public static event Action onInterstitialClosed, onInterstitialClickClosed, onRewardVideoLoaded, onRewardVideoLoadFailed,
        onRewardVideoSkipped, onRewardVideoFinished, onSplashPresented, onBannerLoaded, onBannerPresented, onNativeAdLoaded, onNativeAdClicked;
#pragma warning restore CS0067, CS0414

    public static MediationConfiguration config = new();

    /// <summary>the latest interstitial and rewarded-video objects (a new request replaces the reference).</summary>
    public static InterstitialAd interstitial;
    public static RewardedVideoAd rewardedAd;

    public static int RewardVideoCount = 0;

    /// <summary>the sound and the ad stamp; put in by the game at boot (nothing happens to either without it).</summary>
    public static IAdSession Session;

    // rewarded videos asked for and not finished yet: the sound comes back when the last one finishes
    static int openRewardedVideos;

    internal static void ResetStatics()
    {
        onCompleteEvent = null;
        onInterstitialCompleteEvent = null;
        onInterstitialLoaded = onInterstitialLoadFailed = onInterstitialPresented = onInterstitialClicked = null;
        onRewardVideoPresented = onSplashAdClicked = onSplashAdClosed = onSplashPresentFailed = null;
        onSdkInit = null;
        onInterstitialClosed = onInterstitialClickClosed = onRewardVideoLoaded = onRewardVideoLoadFailed = null;
        onRewardVideoSkipped = onRewardVideoFinished = onSplashPresented = onBannerLoaded = onBannerPresented = null;
        onNativeAdLoaded = onNativeAdClicked = null;
        config = new MediationConfiguration();
        interstitial = null;
        rewardedAd = null;
        RewardVideoCount = 0;
        Session = null;
        openRewardedVideos = 0;
    }

    // ---- used by the game

    /// <summary>silences the sound and asks for a rewarded video; <paramref name="videoCompleted"/> hears once whether it was watched to the end.</summary>
    public static void ShowRewardVideo(RewardVideoComplete videoCompleted, Action videoShown = null)
    {
        Session?.MuteSound();
        RewardedAd(videoCompleted);
    }

    /// <summary>the rewarded-video request itself: one new ad object, shown as soon as it has loaded.</summary>
    public static void RewardedAd(RewardVideoComplete videoCompleted)
    {
        var request = new RewardedVideoRequest(videoCompleted);
        rewardedAd = request.Ad;
        openRewardedVideos++;
        request.Load();
    }

    /// <summary>asks for an interstitial; <paramref name="callback"/> (may be null) runs once it has closed, or when none could be loaded.</summary>
    public static void RequestInterstitial(Action callback)
    {
        var request = new InterstitialRequest(callback);
        interstitial = request.Ad;
        request.Load();
    }

    /// <summary>videos are loaded when asked for, so one is always there to ask for.</summary>
    public static bool IsRewardVideoVisible() => true;

    public static bool RewardADIsLoaded() => false;

    /// <summary>the set-up of the native wrapper path: loads the configuration and makes the callback object.</summary>
    public static void Init(string assetpath, Action<bool> callback)
    {
        if (callback != null) onSdkInit += callback;
        var loaded = string.IsNullOrEmpty(assetpath) ? null : Resources.Load<MediationConfiguration>(assetpath);
        if (loaded == null) throw new InvalidOperationException(ConfigMissing + assetpath);
        config = loaded;
        if (FindObjectOfType<Mediation>(true) != null) throw new InvalidOperationException(AlreadyExists);
        var go = new GameObject(ObJ_NAME);
        go.AddComponent<Mediation>();
        DontDestroyOnLoad(go);
    }

    /// <summary>the finish step of a rewarded video: the listeners hear the outcome, the sound comes back, the ad time is stamped.</summary>
    public static void DoOnFinished(bool _success)
    {
        Run(onCompleteEvent, _success);
        RestoreSound();
        Session?.StampAdTime();
    }

    // a request of the ad client is over (closed or failed to load), its outcome reported
    internal static void FinishRewardedVideo()
    {
        if (openRewardedVideos > 0) openRewardedVideos--;
        RestoreSound();
        Session?.StampAdTime();
    }

    static void RestoreSound()
    {
        if (openRewardedVideos == 0) Session?.RestoreSound();
    }

    // ---- the native wrapper's callbacks, by name on the persistent object

    public void interstitialLoadSuccess(string slotID)
    {
        CallbackLog();
        Raise(onInterstitialLoaded);
    }

    public void interstitialLoadFailed(string slotID, string reason)
    {
        CallbackLog();
        Raise(onInterstitialLoadFailed);
    }

    public void interstitialADPresent(string slotID)
    {
        CallbackLog();
        Raise(onInterstitialPresented);
    }

    public void interstitialADClick(string slotID)
    {
        CallbackLog();
        Raise(onInterstitialClicked);
    }

    public void interstitialADDismiss(string slotID)
    {
        CallbackLog();
        Run(onInterstitialCompleteEvent, true);
        clear_event(ref onInterstitialCompleteEvent);
    }

    public void interstitialADNonRewarded(string slotID)
    {
        CallbackLog();
        Run(onInterstitialCompleteEvent, false);
        clear_event(ref onInterstitialCompleteEvent);
    }

    public void splashADClick(string slotID)
    {
        CallbackLog();
        Raise(onSplashAdClicked);
    }

    public void splashDismiss(string slotID)
    {
        CallbackLog();
        Raise(onSplashAdClosed);
    }

    public void splashPresentFail(string slotID, string reason)
    {
        CallbackLog();
        Raise(onSplashPresentFailed);
    }

    public void splashPresentSuccess(string slotID) => CallbackLog();

    public void rewardVideoADPresentSuccess()
    {
        CallbackLog();
        Raise(onRewardVideoPresented);
    }

    public void rewardVideoPresentComplete()
    {
        CallbackLog();
        if (onCompleteEvent != null)
        {
            DoOnFinished(true);
            EventPush.PushEvent(RewardSuccessEvent);
        }
        clear_event(ref onCompleteEvent);
    }

    public void rewardVideoADPresentFail(string reason)
    {
        CallbackLog();
        if (onCompleteEvent != null) DoOnFinished(false);
        clear_event(ref onCompleteEvent);
    }

    // a skip leaves the listeners in place
    public void rewardVideoADPresentSkip()
    {
        CallbackLog();
        if (onCompleteEvent != null) DoOnFinished(false);
    }

    public void bannerBeClicked(string slotID) => CallbackLog();

    public void bannerLoadFailed(string slotID, string reason) => CallbackLog();

    public void bannerLoadComplete(string slotID) => CallbackLog();

    public void bannerPresentScreenDismissed(string slotID) => CallbackLog();

    /// <summary>"interstitial::Method Called:" + the declaring class + "->" + the calling method, to the engine's log.</summary>
    public static string CallbackLog([CallerMemberName] string method = "")
    {
        string line = Tag + "Method Called:" + typeof(Mediation).FullName + "->" + method;
        Log.Info(line);
        return line;
    }

    // empties a one-shot event, naming each listener as it goes
    static void clear_event(ref RewardVideoComplete e)
    {
        if (e == null) return;
        foreach (var d in e.GetInvocationList())
        {
            Debuger.Log("clear_event" + d.Method.Name);
            e -= (RewardVideoComplete)d;
        }
    }

    // every listener hears the outcome, even when one before it fails
    static void Run(RewardVideoComplete e, bool value)
    {
        if (e == null) return;
        foreach (var d in e.GetInvocationList())
        {
            try { ((RewardVideoComplete)d)(value); }
            catch (Exception ex) { Log.Error("ad outcome listener failed: " + ex); }
        }
    }

    static void Raise(Action e)
    {
        if (e == null) return;
        try { e(); }
        catch (Exception ex) { Log.Error("ad event listener failed: " + ex); }
    }
}
