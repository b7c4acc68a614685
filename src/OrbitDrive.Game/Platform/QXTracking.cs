/*
 * Starts the tracking library on Android and answers for its channel on other platforms. init
 * records the channel and creates the delegate object before it looks at the platform;
 * getChannelID then asks the library on Android and returns the recorded value elsewhere, which is
 * null before init or after a reset.
 */
using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace QXTrackingAD;

/// <summary>the twin bridge, to the same library's tracking build in its own package.</summary>
public sealed class QXTracking : AdBridge<QXTracking>, IAdBridge
{
    static QXTracking() => StaticResets.Register(Reset);

    public const string UnsupportedPlatform = "unsupported runtime platform for QXTracking plugin";

    /// <summary>the library's bridge class: the same simple name in the tracking package.</summary>
    public static string AndroidClassName = "com.qxtracking.ad.ZKSDKBridge";

    public static string channelID;

    public static string BridgeClassName => AndroidClassName;
    public static string UnsupportedReason => UnsupportedPlatform;

    static void Reset() => channelID = null;

    public static void init(string appID, string appChannel)
    {
        channelID = appChannel;
        createDelegateObj();
        if (NativePlatform.IsIPhone || !NativePlatform.IsAndroid) return;
        var activity = CurrentActivity();
        // The Java init is handed to Android's UI thread, so init may return before the library
        // has started; a null activity or bridge class skips it.
        activity?.Call("runOnUiThread", (Action)(() => BridgeClass()?.CallStatic("init", activity, appID, appChannel)));
    }

    public static string getChannelID()
    {
        if (!NativePlatform.IsIPhone && NativePlatform.IsAndroid) return CallWithActivity<string>("getChannelID");
        return channelID;
    }

    public static void shouldSDKInitedForCurrentLocal(string appid, string channel) => createDelegateObj();
}
