/*
 * Calls the native platform entry points in turn and passes if none throws and the two queries
 * give their neutral answers.
 */
namespace OrbitDrive.Game.Tests;

public class PlatformFunctionTests
{
    [Fact]
    public void Every_native_service_is_inert()
    {
        PlatformFunction.Vibrate("x");
        PlatformFunction.GameCenterLogin();
        PlatformFunction.SendScore(3, "Drive_High_Score");
        PlatformFunction.ShowRank("Drive_High_Score");
        PlatformFunction.SaveiCloud("data", "key");
        PlatformFunction.SetLocalNotification(1, "t", "b", DateTime.UnixEpoch, 0);
        PlatformFunction.CancelNotification(1);
        PlatformFunction.CancelAllNotification();
        PlatformFunction.RegisterRemoteNotification();
        PlatformFunction.RequestReview();
        // The same key was saved above, so an empty answer shows that the save kept nothing.
        Assert.Equal("", PlatformFunction.ReadiCloud("key"));
        Assert.False(PlatformFunction.HasNotificationByID(1));
    }
}
