using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>where the host has no notification service: says so once and shows nothing.</summary>
public sealed class NoNotificationService : INotificationSender
{
    int reported;

    public Task Send(NotificationChannel channel, LocalNotification notification)
    {
        if (Interlocked.Exchange(ref reported, 1) == 0)
            Log.Info("notifications: this build has no notification service; reminders are not shown");
        return Task.CompletedTask;
    }
}
