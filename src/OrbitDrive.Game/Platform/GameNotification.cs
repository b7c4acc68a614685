using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>registers the game's reminder channel and, for now, schedules one test notification a minute after it starts.</summary>
public class GameNotification : Behaviour
{
    public LocalNotificationManager m_notification;
    public string EverdyReminder = "EverdyReminder";

    protected override void Awake()
    {
        // the scene sets the manager; on the same object it is found without
        if (m_notification == null) m_notification = GetComponent<LocalNotificationManager>();
        if (m_notification == null)
        {
            Log.Warning("notifications: GameNotification has no notification manager");
            return;
        }
        var channel = new NotificationChannel
        {
            Id = EverdyReminder,
            Name = "Default Game Channel",
            Description = "Generic notifications",
            ShowsBadge = true,
            ShowLights = false,
            Vibrates = true,
            HighPriority = false,
            Style = NotificationStyle.Popup,
            Privacy = NotificationPrivacy.Public,
            VibrationPattern = null,
        };
        m_notification.Initialize(new[] { channel });
    }

    protected override void Start()
    {
        if (m_notification == null) return;
        var n = m_notification.CreateNotification();
        n.Title = "this is test notification";
        n.Body = "test notification body";
        n.ChannelId = EverdyReminder;
        n.DeliveryTime = Clock.Now.AddMinutes(1);
        var entry = m_notification.ScheduleNotification(n);
        if (entry != null) entry.Reschedule = true;
    }
}
