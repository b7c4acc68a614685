/*
 * Checks the two ad bridges, ZKSDK and QXTracking, in both directions. Outgoing calls run either
 * off the phones, where they raise failure events or answer defaults, or after OnAndroid, which
 * puts fakes in place of the Java classes and records what reaches them. Incoming messages are
 * sent by name to the delegate object, which splits their text and raises the matching static
 * event. OnAndroid has to run before the first bridge call of a test that expects recorded calls.
 */
using OrbitDrive.Engine;
using QXTrackingAD;
using Zentrik;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class AdBridgeTests : GameTest
{
    /// <summary>
    /// Records each static call with its arguments, in order, in place of a Java class.
    /// </summary>
    sealed class FakeClass : IAndroidClass
    {
        public readonly List<(string method, object[] args)> Calls = new();
        public object Answer;

        public void CallStatic(string method, params object[] args) => Calls.Add((method, args));

        public T CallStatic<T>(string method, params object[] args)
        {
            Calls.Add((method, args));
            // An Answer of another type than the one asked for gives the default, so a test sets
            // Answer just before the call that reads it.
            return Answer is T t ? t : default;
        }
    }

    sealed class FakeActivity : IAndroidObject
    {
        public void Call(string method, params object[] args)
        {
            // Runs the action at once instead of on another thread, so a call is recorded by the
            // time the bridge method returns. Other methods do nothing.
            if (method == "runOnUiThread") ((Action)args[0])();
        }
    }

    readonly FakeClass bridge = new();
    readonly FakeActivity activity = new();

    void OnAndroid()
    {
        NativePlatform.IsAndroid = true;
        var player = new FakeClass { Answer = activity };
        // Both bridge class names lead to the same fake, so their calls share one ordered list.
        // Any other class name gets the fake that answers with the activity.
        NativePlatform.FindClass = name => name == ZKSDK.AndroidClassName || name == QXTracking.AndroidClassName ? bridge : player;
    }

    [Fact]
    public void Off_the_phones_the_failure_events_carry_each_bridges_reason_and_the_rest_answer_defaults()
    {
        var fails = new List<string>();
        ZKSDK.interstitialADLoadFail += (slot, reason) => fails.Add("zk load " + slot + " " + reason);
        ZKSDK.splashPresentFail += (slot, reason) => fails.Add("zk splash " + slot + " " + reason);
        ZKSDK.rewardVideoADPresentFail += reason => fails.Add("zk video " + reason);
        ZKSDK.bannerLoadFailed += (slot, reason) => fails.Add("zk banner " + slot + " " + reason);
        QXTracking.interstitialADLoadFail += (slot, reason) => fails.Add("qx load " + slot + " " + reason);

        ZKSDK.loadInterstitial("s1");
        ZKSDK.showSplash("s2");
        ZKSDK.showRewardVideoAD();
        ZKSDK.loadAndPresentBanner("s3", ZKSDK.BANNER_SIZE.BANNER_SIZE_728_90, 0, 0);
        QXTracking.loadInterstitial("s4");
        // These two raise no failure event off the phones, which is why the list below has five
        // entries for seven calls.
        ZKSDK.showInterstitial("s1");
        ZKSDK.setPosition("s3", 1, 2);

        Assert.Equal(new[]
        {
            "zk load s1 unsupported runtime platform for ZKSDK plugin",
            "zk splash s2 unsupported runtime platform for ZKSDK plugin",
            "zk video unsupported runtime platform for ZKSDK plugin",
            "zk banner s3 unsupported runtime platform for ZKSDK plugin",
            "qx load s4 unsupported runtime platform for QXTracking plugin",
        }, fails);
        Assert.False(ZKSDK.isInterstitialAvaliable("s1"));
        Assert.False(QXTracking.isRewardVideoADAvaliable());
        Assert.False(ZKSDK.hasSpecialExitGameMethod());
        Assert.Equal(new[] { 0, 0 }, ZKSDK.getDeviceScreenSize());
        Assert.Equal(("BANNER_SIZE_320_50", "BANNER_SIZE_468_60", "BANNER_SIZE_728_90"), (ZKSDK.BANNER_SIZE_320_50, ZKSDK.BANNER_SIZE_468_60, ZKSDK.BANNER_SIZE_728_90));
        Assert.Equal(1, (int)QXTracking.BANNER_SIZE.BANNER_SIZE_480_60);
    }

    [Fact]
    public void The_channel_comes_from_the_app_info_or_the_stored_channel()
    {
        // The channel is the middle part of the app info between the dashes, while QXTracking is
        // given its channel as a separate argument.
        ZKSDK.init("app-huawei-7");
        Assert.Equal("huawei", ZKSDK.getChannelID());
        QXTracking.init("app", "oppo");
        Assert.Equal("oppo", QXTracking.getChannelID());
    }

    [Fact]
    public void A_second_init_does_not_init_the_library_again()
    {
        OnAndroid();
        ZKSDK.init("a-b-c");
        ZKSDK.init("x-y-z");
        var init = Assert.Single(bridge.Calls, c => c.method == "init");
        // The recorded call carries the first app info, so it was the second init that was
        // dropped.
        Assert.Equal(new object[] { activity, "a-b-c" }, init.args);
        Assert.Equal("a-b-c", ZKSDK.appInfoString);
        Assert.NotNull(GameObject.Find(ZKSDK.HasInitedObjectName));
        // Held over both counts, so that no line is added to the log while it is being walked.
        lock (Logs)
        {
            Assert.Single(Logs, l => l.text == "has already inited before, do not need to init again");
            // Counts the lines that open with exactly the shorter row of asterisks: the second
            // condition drops those with at least one more.
            Assert.Equal(4, Logs.Count(l => l.text.StartsWith("*****************", StringComparison.Ordinal) && !l.text.StartsWith("******************", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void On_android_calls_go_to_the_bridge_class_with_the_activity_first()
    {
        OnAndroid();
        ZKSDK.loadInterstitial("s1");
        ZKSDK.loadAndPresentBanner("s2", ZKSDK.BANNER_SIZE.BANNER_SIZE_320_50, 3, 4);
        bridge.Answer = true;
        Assert.True(ZKSDK.isRewardVideoADAvaliable());
        bridge.Answer = "1080#2340";
        // The size arrives as one text, with width and height split at the #.
        Assert.Equal(new[] { 1080, 2340 }, ZKSDK.getDeviceScreenSize());
        QXTracking.init("id", "ch");

        // Some bridge names differ from the C# ones: isRewardVideoADAvaliable asks isVideoReady,
        // and getDeviceScreenSize asks getScreenSize.
        Assert.Equal(new[] { "loadInterstitial", "loadAndPresentBanner", "isVideoReady", "getScreenSize", "init" }, bridge.Calls.Select(c => c.method));
        Assert.Equal(new object[] { activity, "s1" }, bridge.Calls[0].args);
        // The banner size is not passed on; only the slot and the position follow the activity.
        Assert.Equal(new object[] { activity, "s2", 3, 4 }, bridge.Calls[1].args);
        Assert.Empty(bridge.Calls[2].args);   // asked without the activity
        Assert.Equal(new object[] { activity }, bridge.Calls[3].args);
        Assert.Equal(new object[] { activity, "id", "ch" }, bridge.Calls[4].args);
        // On Android a size other than 320 by 50 throws instead of raising the load failure event,
        // and setPosition throws where it does nothing off the phones.
        var refused = Assert.Throws<NotSupportedException>(() => ZKSDK.loadAndPresentBanner("s", ZKSDK.BANNER_SIZE.BANNER_SIZE_480_60, 0, 0));
        Assert.Equal("android ad sdk only support banner size 320 * 50. ", refused.Message);
        Assert.Equal("android ad sdk do not support this operation.", Assert.Throws<NotSupportedException>(() => ZKSDK.setPosition("s", 0, 0)).Message);
    }

    [Fact]
    public void Messages_sent_by_name_to_the_delegate_object_raise_their_events()
    {
        Assert.False(ZKSDK.createDelegateObj());
        Assert.True(QXTracking.createDelegateObj());   // the same object, now with both bridges
        var seen = new List<string>();
        ZKSDK.splashPresentSuccess += s => seen.Add("splash ok " + s);
        ZKSDK.interstitialADLoadFail += (s, r) => seen.Add("load fail " + s + "|" + r);
        ZKSDK.interstitialShowFail += (s, r) => seen.Add("show fail " + s + "|" + r);
        ZKSDK.rewardVideoADPresentComplete += () => seen.Add("video done");
        ZKSDK.rewardVideoADPresentFail += r => seen.Add("video fail " + r);
        ZKSDK.bannerPresentScreenDismissed += s => seen.Add("banner gone " + s);
        ZKSDK.sdkShouldInitCallback += (ok, m) => seen.Add("init " + ok + " " + m);
        QXTracking.interstitialADDismiss += s => seen.Add("qx dismiss " + s);

        var name = ZKSDK.DelegateObjectName;
        Assert.Equal("ZKSDKServiceDelegate", name);
        Assert.True(NativeMessages.Send(name, "csSplashAdPresentDidSuccess", "slot1"));
        NativeMessages.Send(name, "csInterstitialAdLoadDidFailForSlot", "slot2#no fill");
        // Only the first # separates slot and reason, so slot3#a#b gives slot3 and a#b.
        NativeMessages.Send(name, "csInterstitialAdShowFailed", "slot3#a#b");
        NativeMessages.Send(name, "csIncentivizedAdPresentDidComplete", "");
        NativeMessages.Send(name, "csIncentivizedAdPresentDidFailWithError", "timeout");
        NativeMessages.Send(name, "csBannerDidDismissScreen", "b1");
        // The flag before the # is read without regard to case: false and True are both
        // understood.
        NativeMessages.Send(name, "csSDKInitiateResult", "false#region closed");
        NativeMessages.Send(name, "csSDKInitiateResult", "True#ok");
        NativeMessages.Send(name, "csInterstitialADDismiss", "slot4");
        // An event without listeners must pass quietly, leaving nothing in the list.
        NativeMessages.Send(name, "csSplashAdDidClick", "nobody listens");
        // Send reports false when the object has no method of that name.
        Assert.False(NativeMessages.Send(name, "csNoSuchCallback", "x"));

        Assert.Equal(new[]
        {
            "splash ok slot1", "load fail slot2|no fill", "show fail slot3|a#b", "video done", "video fail timeout",
            "banner gone b1", "init False region closed", "init True ok", "qx dismiss slot4",
        }, seen);
    }

    [Fact]
    public void Should_init_raises_unknown_on_zksdk_only()
    {
        var seen = new List<string>();
        ZKSDK.sdkShouldInitCallback += (ok, m) => seen.Add("zk " + ok + " " + m);
        QXTracking.sdkShouldInitCallback += (ok, m) => seen.Add("qx " + ok + " " + m);
        // ZKSDK answers at once with false and the text unknown; QXTracking raises nothing, so its
        // listener adds no entry.
        ZKSDK.shouldSDKInitedForCurrentLocal("id", "ch");
        QXTracking.shouldSDKInitedForCurrentLocal("id", "ch");
        Assert.Equal(new[] { "zk False unknown" }, seen);
        // The call also has to leave the delegate object in the scene, though createDelegateObj
        // was not called here.
        Assert.NotNull(GameObject.Find(ZKSDK.DelegateObjectName));
    }
}
