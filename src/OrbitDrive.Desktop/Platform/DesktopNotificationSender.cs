using OrbitDrive.Engine;
using OrbitDrive.Game;
using Tmds.DBus.Protocol;

namespace OrbitDrive.Desktop;

/// <summary>
/// Shows the game's notifications through the desktop's notification service (org.freedesktop.Notifications on
/// the session bus). Where there is no session bus, or nothing on it serves notifications, it says so once in the
/// log and shows nothing from then on. Called off the main thread by the game's notification manager.
/// </summary>
public sealed class DesktopNotificationSender : INotificationSender, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Orbit Drive";
    static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    readonly Func<string, string> environment;
    readonly Action<string> report;
    readonly SemaphoreSlim gate = new(1, 1);
    DBusConnection connection;
    bool unavailable;

    /// <summary><paramref name="environment"/> reads a variable and <paramref name="report"/> takes the one log line
    /// (tests give their own); the process's variables and the game's log by default.</summary>
    public DesktopNotificationSender(Func<string, string> environment = null, Action<string> report = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.report = report ?? Log.Info;
    }

    /// <summary>true once it gave up (no bus or no service): later notifications are dropped without a word.</summary>
    public bool Unavailable => unavailable;

    public async Task Send(NotificationChannel channel, LocalNotification notification)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (unavailable) return;
            var address = environment("DBUS_SESSION_BUS_ADDRESS");
            if (string.IsNullOrWhiteSpace(address))
            {
                GiveUp("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
                return;
            }
            try
            {
                if (connection == null)
                {
                    var c = new DBusConnection(address);
                    try
                    {
                        await c.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
                    }
                    catch
                    {
                        c.Dispose();
                        throw;
                    }
                    connection = c;
                }
                await Notify(connection, channel, notification).WaitAsync(CallTimeout).ConfigureAwait(false);
            }
            catch (DBusErrorReplyException e)
            {
                GiveUp("the session bus has no notification service (" + e.ErrorName + ")");
            }
            catch (Exception e)
            {
                GiveUp("the session bus cannot be reached (" + e.GetType().Name + ": " + e.Message + ")");
            }
        }
        finally
        {
            gate.Release();
        }
    }

    void GiveUp(string why)
    {
        unavailable = true;
        connection?.Dispose();
        connection = null;
        report("notifications: " + why + "; reminders are not shown");
    }

    static Task<uint> Notify(DBusConnection c, NotificationChannel channel, LocalNotification n)
    {
        using var w = c.GetMessageWriter();
        w.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        w.WriteString(AppName);
        w.WriteUInt32(0);                 // replaces nothing
        w.WriteString("");                // no icon
        w.WriteString(n.Title ?? "");
        w.WriteString(n.Body ?? "");
        w.WriteArray(Array.Empty<string>()); // no actions
        var hints = w.WriteDictionaryStart();
        w.WriteDictionaryEntryStart();
        w.WriteString("urgency");
        w.WriteVariantByte(channel != null && channel.HighPriority ? (byte)2 : (byte)1);
        if (channel != null && channel.Style is NotificationStyle.None or NotificationStyle.NoSound)
        {
            w.WriteDictionaryEntryStart();
            w.WriteString("suppress-sound");
            w.WriteVariantBool(true);
        }
        w.WriteDictionaryEnd(hints);
        w.WriteInt32(-1);                 // the service's own timeout
        return c.CallMethodAsync(w.CreateMessage(), static (Message m, object _) => m.GetBodyReader().ReadUInt32());
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }
}
