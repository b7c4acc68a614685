/*
 * Drives local notifications from a component's start to the sender, with a fake sender that
 * records calls and can hang or throw. Notifier puts the manager and the component on one object,
 * frames are run by hand through EngineLoop, and the game clock Clock0 is moved between frames to
 * make entries due. A frame does not wait for a send, so the tests poll in real time with WaitFor
 * before they read what was sent. NotificationService.Sender is shared static state and is set
 * before the frame in which something falls due.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class NotificationTests : GameTest
{
    const float Frame = 1f / 60f;

    sealed class FakeSender : INotificationSender
    {
        /// <summary>
        /// Locked on itself in Send and Count, because a send may still be running while the test
        /// polls.
        /// </summary>
        public readonly List<(NotificationChannel channel, LocalNotification n, DateTime at)> Sent = new();
        /// <summary>
        /// A send stays unfinished until this is set; set beforehand, it lets each send finish at
        /// once.
        /// </summary>
        public readonly TaskCompletionSource<bool> Release = new();
        public bool Throw;

        public async Task Send(NotificationChannel channel, LocalNotification notification)
        {
            // Recorded before the throw and before the wait, so Count also rises for sends that
            // fail or hang.
            lock (Sent) Sent.Add((channel, notification, OrbitDrive.Engine.Clock.Now));
            if (Throw) throw new InvalidOperationException("service gone");
            await Release.Task;
        }

        public int Count { get { lock (Sent) return Sent.Count; } }
    }

    /// <summary>
    /// Measures real time, since the game clock stands still unless a test moves it. After ten
    /// seconds it returns without failing, so a timeout shows only in what the caller asserts next.
    /// </summary>
    static void WaitFor(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until) Thread.Sleep(5);
    }

    (GameObject go, LocalNotificationManager manager) Notifier()
    {
        var go = new GameObject("GameNotification");
        var manager = go.AddComponent<LocalNotificationManager>();
        go.AddComponent<GameNotification>();
        return (go, manager);
    }

    [Fact]
    public void The_reminder_channel_is_registered_and_the_test_notification_goes_out_a_minute_after_start()
    {
        var sender = new FakeSender();
        NotificationService.Sender = sender;
        var (_, manager) = Notifier();
        // The channel exists before any frame has run, whereas the pending entry is looked for
        // only after the first frame.
        var channel = Assert.Single(manager.Channels);
        Assert.Equal(("EverdyReminder", "Default Game Channel", "Generic notifications"), (channel.Id, channel.Name, channel.Description));
        Assert.Equal((true, false, true, false), (channel.ShowsBadge, channel.ShowLights, channel.Vibrates, channel.HighPriority));
        Assert.Equal((NotificationStyle.Popup, NotificationPrivacy.Public), (channel.Style, channel.Privacy));
        Assert.Equal(4, (int)channel.Style);
        Assert.Null(channel.VibrationPattern);

        EngineLoop.RunFrame(Frame);
        var entry = Assert.Single(manager.Pending);
        Assert.True(entry.Reschedule);
        Assert.Equal(Clock0.Now.AddMinutes(1), entry.Notification.DeliveryTime);

        // At 59 seconds nothing may go out; one second more makes the delivery time equal to now,
        // and that already counts as due.
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(59);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(0, sender.Count);
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(1);
        EngineLoop.RunFrame(Frame);   // the frame does not wait for the service, which has not answered yet
        WaitFor(() => sender.Count == 1);
        var sent = Assert.Single(sender.Sent);
        Assert.Equal(("this is test notification", "test notification body", "EverdyReminder"), (sent.n.Title, sent.n.Body, sent.channel.Id));
        // The entry has left the list although its send is still unanswered and its Reschedule
        // flag was set.
        Assert.Empty(manager.Pending);
        sender.Release.SetResult(true);
    }

    [Fact]
    public void Starting_twice_schedules_two_each_a_minute_after_its_own_start()
    {
        var sender = new FakeSender();
        sender.Release.SetResult(true);
        NotificationService.Sender = sender;
        var (_, manager) = Notifier();
        EngineLoop.RunFrame(Frame);
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(30);
        var second = new GameObject("second").AddComponent<GameNotification>();
        // This component sits on an object without a manager, so it is handed the first one's
        // before the frame that starts it.
        second.m_notification = manager;
        EngineLoop.RunFrame(Frame);
        // Starts at 0 and 30 seconds fall due at 60 and 90; seen from 30, that is 30 and 60
        // seconds ahead, earliest first.
        Assert.Equal(new[] { Clock0.Now.AddSeconds(30), Clock0.Now.AddSeconds(60) }, manager.Pending.Select(p => p.Notification.DeliveryTime));
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(30);
        EngineLoop.RunFrame(Frame);
        WaitFor(() => sender.Count == 1);
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(30);
        EngineLoop.RunFrame(Frame);
        WaitFor(() => sender.Count == 2);
        Assert.Equal(2, sender.Count);
    }

    [Fact]
    public void A_failing_service_is_logged_once_and_never_reaches_the_game()
    {
        var sender = new FakeSender { Throw = true };
        NotificationService.Sender = sender;
        var (_, manager) = Notifier();
        EngineLoop.RunFrame(Frame);
        // These three plus the one scheduled at start make four, all due in the same frame after
        // the jump of two minutes.
        for (int i = 0; i < 3; i++) manager.ScheduleNotification(new LocalNotification { Title = "t" + i, DeliveryTime = Clock0.Now });
        Clock0.UtcNow = Clock0.UtcNow.AddMinutes(2);
        EngineLoop.RunFrame(Frame);
        WaitFor(() => sender.Count == 4);
        // Count rises before the sender throws, so the failures need a moment more to reach the
        // log.
        Thread.Sleep(50);
        lock (Logs) Assert.Single(Logs, l => l.text.StartsWith("notifications: could not show", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_a_service_one_line_says_so()
    {
        var none = new NoNotificationService();
        await none.Send(null, new LocalNotification());
        await none.Send(null, new LocalNotification());
        lock (Logs) Assert.Single(Logs, l => l.text.StartsWith("notifications:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reminder_holder_is_made_once()
    {
        GameNotify.Init();
        var holder = EngineObject.FindObjectOfType<GameNotify>();
        Assert.Equal((GameNotify.ObJ_NAME, 12, 19), (holder.gameObject.name, holder.Clock, holder.comeBack));
        // A second call throws instead of making another holder or quietly keeping the first.
        Assert.Throws<InvalidOperationException>(GameNotify.Init);
    }
}
