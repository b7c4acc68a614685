using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the notification service in use; the desktop host sets the system's, everything else has none.</summary>
public static class NotificationService
{
    static NotificationService() => StaticResets.Register(Reset);

    static INotificationSender sender = new NoNotificationService();

    public static INotificationSender Sender
    {
        get => sender;
        set => sender = value ?? new NoNotificationService();
    }

    internal static void Reset() => sender = new NoNotificationService();
}
