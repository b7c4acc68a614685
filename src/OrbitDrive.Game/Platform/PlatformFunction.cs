/*
 * Answers phone-service calls with fixed results and keeps no state, so nothing handed to one
 * method can be seen through another. ReadiCloud does not return what SaveiCloud was given, and
 * HasNotificationByID stays false even right after SetLocalNotification with the same id, so
 * callers must not wait for either to change.
 */
namespace OrbitDrive.Game;

/// <summary>native services the phone builds would fill in (vibration, cloud saves, reminders, reviews); here each does nothing.</summary>
public static class PlatformFunction
{
    public static void Vibrate(string msg) { }
    public static void GameCenterLogin() { }
    public static void SendScore(long score, string rankName) { }
    public static void ShowRank(string rankName) { }
    public static void SaveiCloud(string data, string key) { }
    public static string ReadiCloud(string key) => "";
    public static void SetLocalNotification(int notification_id, string title, string body, DateTime fireDate, int repeatUnit) { }
    public static bool HasNotificationByID(int notificationId) => false;
    public static void CancelNotification(int notificationId) { }
    public static void CancelAllNotification() { }
    public static void RegisterRemoteNotification() { }
    public static void RequestReview() { }
}
