namespace OrbitDrive.Game;

/// <summary>
/// the system's notification service as the game sees it: the host puts in the one the desktop has. called off
/// the main thread; may take its time, and may throw (the manager logs it).
/// </summary>
public interface INotificationSender
{
    Task Send(NotificationChannel channel, LocalNotification notification);
}
