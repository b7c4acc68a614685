using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// Holds the game's channels and scheduled notifications, and hands each one to the system's notification
/// service (<see cref="NotificationService"/>) when its local delivery time comes. The hand-over runs off the main
/// thread, so a slow or missing service never holds up a frame; what goes wrong there is logged, never thrown.
/// </summary>
public class LocalNotificationManager : Behaviour
{
    readonly List<NotificationChannel> channels = new();
    readonly List<PendingNotification> pending = new();
    int nextId = 1;
    int failureLogged;

    public bool Initialized { get; private set; }

    public IReadOnlyList<NotificationChannel> Channels => channels;

    /// <summary>the notifications waiting for their time, earliest scheduled first.</summary>
    public IReadOnlyList<PendingNotification> Pending => pending;

    public void Initialize(IReadOnlyList<NotificationChannel> list)
    {
        channels.Clear();
        if (list != null)
            foreach (var c in list)
                if (c != null && !string.IsNullOrEmpty(c.Id)) channels.Add(c);
        Initialized = true;
    }

    public LocalNotification CreateNotification() => new LocalNotification();

    /// <summary>arms <paramref name="notification"/>; null (and a log line) when the manager has no channel for it.</summary>
    public PendingNotification ScheduleNotification(LocalNotification notification)
    {
        if (notification == null) return null;
        var channel = ChannelFor(notification.ChannelId);
        if (channel == null)
        {
            Log.Warning("notifications: no channel \"" + (notification.ChannelId ?? "") + "\" to schedule \"" + notification.Title + "\" on");
            return null;
        }
        var entry = new PendingNotification(nextId++, notification, channel);
        pending.Add(entry);
        return entry;
    }

    public void CancelNotification(int id)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Id == id) pending.RemoveAt(i);
    }

    protected override void Update()
    {
        if (pending.Count == 0) return;
        var now = Clock.Now;
        for (int i = 0; i < pending.Count;)
        {
            var entry = pending[i];
            if (entry.Notification.DeliveryTime > now) { i++; continue; }
            pending.RemoveAt(i);
            Deliver(entry);
        }
    }

    void Deliver(PendingNotification entry)
    {
        entry.Delivered = true;
        var sender = NotificationService.Sender;
        Task.Run(async () =>
        {
            try
            {
                await sender.Send(entry.Channel, entry.Notification).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                if (Interlocked.Exchange(ref failureLogged, 1) == 0)
                    Log.Warning("notifications: could not show \"" + entry.Notification.Title + "\": " + e.Message);
            }
        });
    }

    NotificationChannel ChannelFor(string id)
    {
        if (channels.Count == 0) return null;
        if (string.IsNullOrEmpty(id)) return channels[0];
        foreach (var c in channels)
            if (c.Id == id) return c;
        return null;
    }
}
