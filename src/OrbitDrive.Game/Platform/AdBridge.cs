/*
 * Carries ad requests out to an Android library and its answers back to the game. The static
 * outbound methods check the platform, then go through CallWithActivity, which puts the current
 * activity before the arguments. Answers enter at OnNativeMessage, which picks a handler by method
 * name, and the handler raises the matching static event. createDelegateObj has to have run for
 * there to be an object carrying this receiver. Handles and events are static in a generic class,
 * so each TSelf has a separate set, emptied by ResetStatics.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// The part the two ad library bridges share: the Android calls of every ad format, the answers that come back
/// as messages by method name to the object "ZKSDKServiceDelegate", and the events they raise. Each bridge has
/// its own handles and subscribers. Off Android every call answers with a default, or raises its failure event
/// with the bridge's unsupported-platform reason.
/// </summary>
public abstract class AdBridge<TSelf> : Behaviour, INativeMessageReceiver where TSelf : AdBridge<TSelf>, IAdBridge, new()
{
    /// <summary>
    /// Runs once per closed type, before its first static access or instance, so a bridge's reset
    /// is registered before any of its handles or subscribers can exist.
    /// </summary>
    static AdBridge() => StaticResets.Register(ResetStatics);

    public const string DelegateObjectName = "ZKSDKServiceDelegate";

    /// <summary>
    /// Size argument of loadAndPresentBanner, which on Android accepts only the first value and
    /// throws for the others.
    /// </summary>
    public enum BANNER_SIZE
    {
        BANNER_SIZE_320_50 = 0,
        BANNER_SIZE_480_60 = 1,
        BANNER_SIZE_728_90 = 2,
    }

    public const string BANNER_SIZE_320_50 = "BANNER_SIZE_320_50";
    public const string BANNER_SIZE_468_60 = "BANNER_SIZE_468_60";
    public const string BANNER_SIZE_728_90 = "BANNER_SIZE_728_90";

    public const string BannerSizeRefused = "android ad sdk only support banner size 320 * 50. ";
    public const string OperationRefused = "android ad sdk do not support this operation.";

    /// <summary>the engine's player class, which knows the current activity.</summary>
    public static string PlayerClassName = "org.orbitdrive.engine.GamePlayer";

    /// <summary>
    /// Both handles are looked up on first use and kept until ResetStatics. A new PlayerClassName
    /// therefore has no effect once playerClass is filled.
    /// </summary>
    static IAndroidClass bridgeClass;
    static IAndroidClass playerClass;

    /// <summary>
    /// Being static, these events hold their subscribers until they unsubscribe or ResetStatics
    /// runs. Where an event has two strings, the first is the slot and the second the reason.
    /// </summary>
    public static event Action<string> splashPresentSuccess;
    public static event Action<string, string> splashPresentFail;
    public static event Action<string> splashADClick;
    public static event Action<string> splashADDismiss;
    public static event Action<string> interstitialADLoadSuccess;
    public static event Action<string, string> interstitialADLoadFail;
    public static event Action<string, string> interstitialShowFail;
    public static event Action<string> interstitialADPresent;
    public static event Action<string> interstitialADClick;
    public static event Action<string> interstitialADDismiss;
    /// <summary>
    /// The rewarded video events carry no slot, as showRewardVideoAD is called without one; the
    /// string here is the reason alone.
    /// </summary>
    public static event Action<string> rewardVideoADPresentFail;
    public static event Action rewardVideoADPresentSuccess;
    public static event Action rewardVideoADPresentComplete;
    public static event Action rewardVideoADPresentSkip;
    public static event Action<string> bannerLoadComplete;
    public static event Action<string, string> bannerLoadFailed;
    public static event Action<string> bannerPresentScreen;
    public static event Action<string> bannerPresentScreenDismissed;
    /// <summary>
    /// The flag tells whether initialisation succeeded, and the string is the text that came with
    /// it.
    /// </summary>
    public static event Action<bool, string> sdkShouldInitCallback;

    /// <summary>
    /// Drops the cached classes and every subscriber, so listeners must subscribe again afterwards.
    /// A new static event or handle has to be added here too, or it would survive a reset.
    /// </summary>
    internal static void ResetStatics()
    {
        bridgeClass = null;
        playerClass = null;
        splashPresentSuccess = null;
        splashPresentFail = null;
        splashADClick = null;
        splashADDismiss = null;
        interstitialADLoadSuccess = null;
        interstitialADLoadFail = null;
        interstitialShowFail = null;
        interstitialADPresent = null;
        interstitialADClick = null;
        interstitialADDismiss = null;
        rewardVideoADPresentFail = null;
        rewardVideoADPresentSuccess = null;
        rewardVideoADPresentComplete = null;
        rewardVideoADPresentSkip = null;
        bannerLoadComplete = null;
        bannerLoadFailed = null;
        bannerPresentScreen = null;
        bannerPresentScreenDismissed = null;
        sdkShouldInitCallback = null;
    }

    // ---- outbound ----

    public static void loadInterstitial(string slotID)
    {
        // The same three-way choice returns in the methods below: silence on iPhone, a library
        // call on Android, a failure event elsewhere. That event is raised before this method
        // returns, so subscribers must be in place before the call.
        if (NativePlatform.IsIPhone) return;
        if (NativePlatform.IsAndroid) CallWithActivity("loadInterstitial", slotID);
        else interstitialADLoadFail?.Invoke(slotID, TSelf.UnsupportedReason);
    }

    public static void showInterstitial(string slotID)
    {
        if (NativePlatform.IsIPhone) return;
        // Other platforms get no event here; the failure was already reported by loadInterstitial.
        if (NativePlatform.IsAndroid) CallWithActivity("showInterstitial", slotID);
    }

    public static bool isInterstitialAvaliable(string slotID)
    {
        if (NativePlatform.IsIPhone) return false;
        // The && keeps the library from being asked off Android. A missing bridge class also gives
        // false, through the default of CallWithActivity.
        return NativePlatform.IsAndroid && CallWithActivity<bool>("isInterstitialReady", slotID);
    }

    public static void showSplash(string slotID)
    {
        if (NativePlatform.IsIPhone) return;
        if (NativePlatform.IsAndroid) CallWithActivity("showSplash", slotID);
        else splashPresentFail?.Invoke(slotID, TSelf.UnsupportedReason);
    }

    public static void showRewardVideoAD()
    {
        if (NativePlatform.IsIPhone) return;
        if (NativePlatform.IsAndroid) CallWithActivity("showVideoAD");
        else rewardVideoADPresentFail?.Invoke(TSelf.UnsupportedReason);
    }

    public static bool isRewardVideoADAvaliable()
    {
        if (NativePlatform.IsIPhone) return false;
        if (!NativePlatform.IsAndroid) return false;
        // asked without the activity
        var c = BridgeClass();
        // No activity is passed, so this goes to the class directly and needs its own null check;
        // a missing class counts as no video ready.
        return c != null && c.CallStatic<bool>("isVideoReady");
    }

    public static void loadAndPresentBanner(string slotID, BANNER_SIZE bannerSize, int x, int y)
    {
        if (NativePlatform.IsIPhone) return;
        if (NativePlatform.IsAndroid)
        {
            // Checked before the library is called, so a refused size leaves nothing half loaded.
            // Off Android the size is not looked at and the failure event is raised instead.
            if (bannerSize != BANNER_SIZE.BANNER_SIZE_320_50) throw new NotSupportedException(BannerSizeRefused);
            CallWithActivity("loadAndPresentBanner", slotID, x, y);
        }
        else bannerLoadFailed?.Invoke(slotID, TSelf.UnsupportedReason);
    }

    /// <summary>[width, height] of the device's screen; [0, 0] where it is not known.</summary>
    public static int[] getDeviceScreenSize()
    {
        // Starts as [0, 0], which is also the answer on every path that learns nothing, so callers
        // get an array and never null.
        var size = new int[2];
        if (NativePlatform.IsIPhone || !NativePlatform.IsAndroid) return size;
        var text = CallWithActivity<string>("getScreenSize");
        if (string.IsNullOrEmpty(text)) return size;
        // "1080#1920" becomes [1080, 1920]. "1080" alone has one part and is logged, leaving
        // zeros. Parts after the second are ignored.
        var parts = text.Split('#');
        if (parts.Length >= 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var h))
        {
            // Written only after both numbers have parsed, so the result is never half filled.
            size[0] = w;
            size[1] = h;
        }
        else Debuger11.LogWarning("screen size not understood: " + text);
        return size;
    }

    public static void showBanner(string slotID) => BannerCall("showBanner", slotID);
    public static void hideBanner(string slotID) => BannerCall("hideBanner", slotID);
    public static void removeAndDestroyBanner(string slotID) => BannerCall("removeAndDestroyBanner", slotID);

    public static void setPosition(string slotID, int x, int y)
    {
        if (NativePlatform.IsIPhone) return;
        // On Android this throws for any arguments; on other platforms the call does nothing.
        if (NativePlatform.IsAndroid) throw new NotSupportedException(OperationRefused);
    }

    /// <summary>
    /// Shared by the three banner calls above. The method string is the name called on the Android
    /// class, so it must match that class exactly. Off Android nothing happens and no event is
    /// raised.
    /// </summary>
    static void BannerCall(string method, string slotID)
    {
        if (NativePlatform.IsIPhone) return;
        if (NativePlatform.IsAndroid) CallWithActivity(method, slotID);
    }

    /// <summary>
    /// the object the library answers to: made (with this bridge on it, kept across scenes) when missing, and
    /// then false; true when it was there, this bridge added to it when it lacked one.
    /// </summary>
    public static bool createDelegateObj()
    {
        // Looked up by name because the name is the address the library sends its messages to;
        // renaming the object would cut the answers off.
        var go = GameObject.Find(DelegateObjectName);
        if (go == null)
        {
            go = new GameObject(DelegateObjectName);
            go.AddComponent<TSelf>();
            // Keeps the object through scene changes, since an answer may arrive after the scene
            // that asked for the ad is gone.
            DontDestroyOnLoad(go);
            return false;
        }
        // Both bridges share this one object. The second to call finds the object made by the
        // first, adds its own component and still returns true.
        if (go.GetComponent<TSelf>() == null) go.AddComponent<TSelf>();
        return true;
    }

    /// <summary>
    /// ??= stores only a found class, so after a null result the lookup is tried again on the next
    /// call.
    /// </summary>
    protected static IAndroidClass BridgeClass() => bridgeClass ??= NativePlatform.Class(TSelf.BridgeClassName);

    protected static IAndroidObject CurrentActivity()
    {
        playerClass ??= NativePlatform.Class(PlayerClassName);
        // The class is cached but the activity is asked for on every call, so a replaced activity
        // is not held on to. The result is null when the player class is missing.
        return playerClass?.CallStatic<IAndroidObject>("getCurrentActivity");
    }

    /// <summary>a static call on the bridge class with the current activity first.</summary>
    protected static void CallWithActivity(string method, params object[] args)
    {
        var c = BridgeClass();
        // Without the class the request is dropped with a warning; nothing is thrown, so game code
        // needs no guard of its own.
        if (c == null)
        {
            Debuger11.LogWarning(TSelf.BridgeClassName + " is not there for " + method);
            return;
        }
        c.CallStatic(method, WithActivity(args));
    }

    protected static T CallWithActivity<T>(string method, params object[] args)
    {
        var c = BridgeClass();
        if (c == null)
        {
            Debuger11.LogWarning(TSelf.BridgeClassName + " is not there for " + method);
            // The default is false for a bool and null for a string, which getDeviceScreenSize
            // reads as an unknown size.
            return default;
        }
        return c.CallStatic<T>(method, WithActivity(args));
    }

    static object[] WithActivity(object[] args)
    {
        // Arguments "slot", 10, 20 become [activity, "slot", 10, 20]. An unknown activity still
        // takes the first place as null, so the others keep their positions.
        var all = new object[args.Length + 1];
        all[0] = CurrentActivity();
        args.CopyTo(all, 1);
        return all;
    }

    // ---- inbound: the library's answers by method name ----

    public bool OnNativeMessage(string method, string message)
    {
        // nameof ties each case to its handler, so renaming a handler also changes the message it
        // answers to and would break the match with the library. A known name returns true even
        // when nobody has subscribed; an unknown one returns false and raises nothing.
        switch (method)
        {
            case nameof(csSplashAdPresentDidSuccess): csSplashAdPresentDidSuccess(message); return true;
            case nameof(csSplashAdPresentDidFail): csSplashAdPresentDidFail(message); return true;
            case nameof(csSplashAdDidClick): csSplashAdDidClick(message); return true;
            case nameof(csSplashAdDidDismiss): csSplashAdDidDismiss(message); return true;
            case nameof(csInterstitialAdLoadDidSuccess): csInterstitialAdLoadDidSuccess(message); return true;
            case nameof(csInterstitialAdLoadDidFailForSlot): csInterstitialAdLoadDidFailForSlot(message); return true;
            case nameof(csInterstitialAdShowFailed): csInterstitialAdShowFailed(message); return true;
            case nameof(csInterstitialAdDidPresent): csInterstitialAdDidPresent(message); return true;
            case nameof(csInterstitialAdDidClick): csInterstitialAdDidClick(message); return true;
            case nameof(csInterstitialADDismiss): csInterstitialADDismiss(message); return true;
            case nameof(csIncentivizedAdPresentDidFailWithError): csIncentivizedAdPresentDidFailWithError(message); return true;
            case nameof(csIncentivizedAdPresentDidSuccess): csIncentivizedAdPresentDidSuccess(message); return true;
            case nameof(csIncentivizedAdPresentDidComplete): csIncentivizedAdPresentDidComplete(message); return true;
            case nameof(csIncentivizedAdPresentDidSkip): csIncentivizedAdPresentDidSkip(message); return true;
            case nameof(csBannerAdCompleteLoadingWithAd): csBannerAdCompleteLoadingWithAd(message); return true;
            case nameof(csBannerAdFailedLoadingForSlot): csBannerAdFailedLoadingForSlot(message); return true;
            case nameof(csBannerDidPresentScreen): csBannerDidPresentScreen(message); return true;
            case nameof(csBannerDidDismissScreen): csBannerDidDismissScreen(message); return true;
            case nameof(csSDKInitiateResult): csSDKInitiateResult(message); return true;
            default: return false;
        }
    }

    public void csSplashAdPresentDidSuccess(string msg) => splashPresentSuccess?.Invoke(msg);
    /// <summary>
    /// The failure messages that name a slot arrive as one string and are split into slot and
    /// reason before the event is raised.
    /// </summary>
    public void csSplashAdPresentDidFail(string msg) { var (a, b) = Split(msg); splashPresentFail?.Invoke(a, b); }
    public void csSplashAdDidClick(string msg) => splashADClick?.Invoke(msg);
    public void csSplashAdDidDismiss(string msg) => splashADDismiss?.Invoke(msg);
    public void csInterstitialAdLoadDidSuccess(string msg) => interstitialADLoadSuccess?.Invoke(msg);
    public void csInterstitialAdLoadDidFailForSlot(string msg) { var (a, b) = Split(msg); interstitialADLoadFail?.Invoke(a, b); }
    public void csInterstitialAdShowFailed(string msg) { var (a, b) = Split(msg); interstitialShowFail?.Invoke(a, b); }
    public void csInterstitialAdDidPresent(string msg) => interstitialADPresent?.Invoke(msg);
    public void csInterstitialAdDidClick(string msg) => interstitialADClick?.Invoke(msg);
    public void csInterstitialADDismiss(string msg) => interstitialADDismiss?.Invoke(msg);
    /// <summary>
    /// Passed on whole, without Split, because it names no slot; a "#" in it stays part of the
    /// reason.
    /// </summary>
    public void csIncentivizedAdPresentDidFailWithError(string msg) => rewardVideoADPresentFail?.Invoke(msg);
    /// <summary>
    /// This handler and the next two ignore the message, since their events take no arguments.
    /// </summary>
    public void csIncentivizedAdPresentDidSuccess(string msg) => rewardVideoADPresentSuccess?.Invoke();
    public void csIncentivizedAdPresentDidComplete(string msg) => rewardVideoADPresentComplete?.Invoke();
    public void csIncentivizedAdPresentDidSkip(string msg) => rewardVideoADPresentSkip?.Invoke();
    public void csBannerAdCompleteLoadingWithAd(string msg) => bannerLoadComplete?.Invoke(msg);
    public void csBannerAdFailedLoadingForSlot(string msg) { var (a, b) = Split(msg); bannerLoadFailed?.Invoke(a, b); }
    public void csBannerDidPresentScreen(string msg) => bannerPresentScreen?.Invoke(msg);
    public void csBannerDidDismissScreen(string msg) => bannerPresentScreenDismissed?.Invoke(msg);

    public void csSDKInitiateResult(string msg)
    {
        // "true#ready" gives (true, "ready"). Case and outer spaces do not matter, but "1" or an
        // empty word does not parse and counts as false.
        var (word, text) = Split(msg);
        bool ok = bool.TryParse(word.Trim(), out var parsed) && parsed;
        sdkShouldInitCallback?.Invoke(ok, text);
    }

    /// <summary>"slot#reason": the two parts; a message without "#" is all slot.</summary>
    static (string, string) Split(string msg)
    {
        // Null is treated as empty, so neither part is ever null. Only the first "#" separates:
        // "a#b#c" gives "a" and "b#c".
        msg ??= "";
        int i = msg.IndexOf('#');
        return i < 0 ? (msg, "") : (msg[..i], msg[(i + 1)..]);
    }

    /// <summary>
    /// Lets a derived bridge raise the event itself, which C# allows only inside the class that
    /// declares it.
    /// </summary>
    protected static void RaiseSdkShouldInit(bool ok, string msg) => sdkShouldInitCallback?.Invoke(ok, msg);
}
