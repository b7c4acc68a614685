/*
 * Carries calls to a Java ad library on Android and gives local answers on other platforms. init
 * runs its setup once, guarded by a marker object in the scene, and stores the app info that
 * getChannelID later parses off Android. The remaining calls check the platform first, with the
 * iPhone flag taking precedence over the Android one, and reach Java only on Android.
 */
using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace Zentrik;

/// <summary>the bridge to the publisher's Android ad library (splash, interstitial, rewarded video, banner).</summary>
public sealed class ZKSDK : AdBridge<ZKSDK>, IAdBridge
{
    static ZKSDK() => StaticResets.Register(Reset);

    public const string HasInitedObjectName = "ZKSDK_HAS_INITED";
    public const string UnsupportedPlatform = "unsupported runtime platform for ZKSDK plugin";
    const string Stars = "*****************";

    /// <summary>the library's bridge class.</summary>
    public static string AndroidClassName = "com.zentrik.sdk.ZKSDKBridge";

    public static string appInfoString;

    public static string BridgeClassName => AndroidClassName;
    public static string UnsupportedReason => UnsupportedPlatform;

    static void Reset() => appInfoString = null;

    /// <summary>the first call in a process initialises the library; later ones only log.</summary>
    public static void init(string appInfo)
    {
        // Ask only once per init: the question itself creates the marker, so a second ask would
        // answer true and skip the setup.
        bool inited = hasSDKInited();
        Log.Info(Stars + "sdk init, appInfo:" + appInfo);
        if (inited)
        {
            Log.Info("has already inited before, do not need to init again");
        }
        else
        {
            appInfoString = appInfo;
            createDelegateObj();
            if (!NativePlatform.IsIPhone && NativePlatform.IsAndroid)
            {
                var activity = CurrentActivity();
                // The local copy fixes the value for the lambda, which may run later on the UI
                // thread, after a reset has cleared the field.
                var info = appInfoString;
                activity?.Call("runOnUiThread", (Action)(() => BridgeClass()?.CallStatic("init", activity, info)));
            }
        }
        Log.Info(Stars);
    }

    /// <summary>true once the init marker exists; the first ask makes it and answers false.</summary>
    static bool hasSDKInited()
    {
        if (GameObject.Find(HasInitedObjectName) != null) return true;
        // The marker must outlive scene changes, or the next init would find none and set up
        // again.
        DontDestroyOnLoad(new GameObject(HasInitedObjectName));
        return false;
    }

    /// <summary>the channel: the library's on Android, elsewhere the second "-" part of the app info.</summary>
    public static string getChannelID()
    {
        if (!NativePlatform.IsIPhone && NativePlatform.IsAndroid) return CallWithActivity<string>("getChannelID");
        // For example, "12-abc-7" gives "abc", while "12" or app info that is still null gives an
        // empty string.
        var parts = (appInfoString ?? "").Split('-');
        return parts.Length > 1 ? parts[1] : "";
    }

    public static void shouldSDKInitedForCurrentLocal(string appid, string channel)
    {
        createDelegateObj();
        if (NativePlatform.IsIPhone) return;
        // Android and desktop both get this fixed negative answer at once, without the library
        // being asked.
        RaiseSdkShouldInit(false, "unknown");
    }

    public static void pauseGame()
    {
        if (NativePlatform.IsIPhone) return;
        if (NativePlatform.IsAndroid) CallWithActivity("pauseGame");
    }

    public static void exitGame()
    {
        if (NativePlatform.IsIPhone) return;
        if (NativePlatform.IsAndroid) CallWithActivity("exitGame");
    }

    public static bool hasSpecialExitGameMethod() => AskBridge("hasSpecialExitGameMethod");

    public static bool hasSpecialPauseGameMethod() => AskBridge("hasSpecialPauseGameMethod");

    static bool AskBridge(string method)
    {
        // Off Android, or when the bridge class is not found, the answer is false.
        if (NativePlatform.IsIPhone || !NativePlatform.IsAndroid) return false;
        var c = BridgeClass();
        return c != null && c.CallStatic<bool>(method);
    }
}
