/*
 * Checks that DesktopNotificationSender hands reminders to the desktop's D-Bus notification
 * service, and that it logs a single line when it cannot. The failure tests give it no address or
 * a dead one. The last test starts a PrivateSessionBus, first without a service and then with
 * FakeNotifications owning the service name, and compares what the fake received.
 */
using OrbitDrive.Game;
using Tmds.DBus.Protocol;

namespace OrbitDrive.Desktop.Tests;

public class DesktopNotificationSenderTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty. It is locked because a
    /// send may finish on another thread.
    /// </summary>
    readonly List<string> logs = new();

    /// <summary>
    /// The lookup ignores its argument and returns the given address, which keeps the tests off the
    /// session bus of the machine they run on.
    /// </summary>
    DesktopNotificationSender Sender(string address) => new(_ => address, line => { lock (logs) logs.Add(line); });

    static readonly NotificationChannel Channel = new() { Id = "EverdyReminder", Style = NotificationStyle.Popup };

    static LocalNotification Note(string title) => new() { Title = title, Body = "body of " + title };

    [Fact]
    public async Task Without_a_session_bus_one_line_is_logged_and_nothing_else()
    {
        var sender = Sender(null);
        await sender.Send(Channel, Note("a"));
        // The second send shows that the failure is remembered: Assert.Single below fails if it
        // logs again.
        await sender.Send(Channel, Note("b"));
        Assert.True(sender.Unavailable);
        lock (logs) Assert.Equal("notifications: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set); reminders are not shown", Assert.Single(logs));
    }

    [Fact]
    public async Task A_bus_that_cannot_be_reached_is_one_line_too()
    {
        var sender = Sender("unix:path=/nonexistent/orbit-drive-no-bus");
        await sender.Send(Channel, Note("a"));
        await sender.Send(Channel, Note("b"));
        lock (logs) Assert.StartsWith("notifications: the session bus cannot be reached", Assert.Single(logs));
    }

    sealed class FakeNotifications : IPathMethodHandler
    {
        public readonly List<(string app, string summary, string body, byte urgency, int timeout)> Received = new();

        public string Path => DesktopNotificationSender.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != DesktopNotificationSender.ServiceName || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            // The reader moves forward through the body, so the values must be read in the order
            // of the Notify signature. The replaced id, icon and actions are read and dropped just
            // to reach the ones after them.
            var r = request.GetBodyReader();
            string app = r.ReadString();
            r.ReadUInt32();
            r.ReadString();
            string summary = r.ReadString();
            string body = r.ReadString();
            r.ReadArrayOfString();
            // Stays 255 if the hint is missing, which matches neither expected urgency, 1 or 2.
            byte urgency = 255;
            var end = r.ReadDictionaryStart();
            while (r.HasNext(end))
            {
                var key = r.ReadString();
                var value = r.ReadVariantValue();
                if (key == "urgency") urgency = value.GetByte();
            }
            int timeout = r.ReadInt32();
            lock (Received) Received.Add((app, summary, body, urgency, timeout));
            using var w = context.CreateReplyWriter("u");
            w.WriteUInt32(7);
            context.Reply(w.CreateMessage());
            return default;
        }
    }

    [Fact]
    public async Task On_a_session_bus_the_notification_service_gets_the_title_and_body()
    {
        // Without dbus-daemon the test returns here and counts as passed.
        if (!PrivateSessionBus.Available) return;   // tools/setup-test-deps.sh installs it
        // Declared first, so it is disposed last, after the sender and the service have let go of
        // their connections.
        using var bus = PrivateSessionBus.Start();

        // nothing serves notifications yet: one line
        var early = Sender(bus.Address);
        await early.Send(Channel, Note("early"));
        await early.Send(Channel, Note("again"));
        lock (logs) Assert.StartsWith("notifications: the session bus has no notification service", Assert.Single(logs));

        using var service = new DBusConnection(bus.Address);
        await service.ConnectAsync();
        var fake = new FakeNotifications();
        // The handler is added before the name is requested, so a call sent as soon as the name is
        // owned finds it.
        service.AddMethodHandler(fake);
        await service.RequestNameAsync(DesktopNotificationSender.ServiceName);

        using var sender = Sender(bus.Address);
        await sender.Send(Channel, Note("this is test notification"));
        // HighPriority is what raises the urgency from 1 to 2 in the expected rows.
        await sender.Send(new NotificationChannel { Id = "x", HighPriority = true }, Note("second"));
        Assert.False(sender.Unavailable);
        Assert.Equal(new[]
        {
            ("Orbit Drive", "this is test notification", "body of this is test notification", (byte)1, -1),
            ("Orbit Drive", "second", "body of second", (byte)2, -1),
        }, fake.Received);
        // Still the line from the early sender: successful sends log nothing.
        lock (logs) Assert.Single(logs);
    }
}
