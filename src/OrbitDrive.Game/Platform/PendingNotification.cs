namespace OrbitDrive.Game;

/// <summary>a notification the manager holds until its delivery time.</summary>
public sealed class PendingNotification
{
    public readonly int Id;
    public readonly LocalNotification Notification;
    public readonly NotificationChannel Channel;
    /// <summary>kept armed across a pause and resume of the game.</summary>
    public bool Reschedule;
    public bool Delivered { get; internal set; }

    public PendingNotification(int id, LocalNotification notification, NotificationChannel channel)
    {
        Id = id;
        Notification = notification;
        Channel = channel;
    }
}
