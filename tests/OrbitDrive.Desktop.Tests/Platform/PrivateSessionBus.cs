/*
 * Runs a dbus-daemon child process with its own config and socket, so tests can use D-Bus apart
 * from the user's session. Callers check Available, call Start, connect to Address and dispose the
 * bus when finished.
 */
using System.Diagnostics;

namespace OrbitDrive.Desktop.Tests;

/// <summary>a session bus of the test's own (dbus-daemon on a socket in a temporary folder), stopped when disposed.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    readonly string dir;
    readonly Process daemon;

    public string Address { get; }

    PrivateSessionBus(string dir, Process daemon, string address)
    {
        this.dir = dir;
        this.daemon = daemon;
        Address = address;
    }

    public static bool Available => File.Exists("/usr/bin/dbus-daemon");

    public static PrivateSessionBus Start()
    {
        // Twelve hex digits keep parallel runs apart and the path short, since a unix socket path
        // is limited to roughly a hundred bytes.
        var dir = Path.Combine(Path.GetTempPath(), "orbit-bus-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        var socket = Path.Combine(dir, "bus");
        var config = Path.Combine(dir, "bus.conf");
        // no service folders: nothing on this bus starts on demand
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
             "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={socket}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // --nofork keeps the daemon in the process started here, so Kill reaches it;
        // --print-address=1 sends its address to standard output.
        var psi = new ProcessStartInfo("/usr/bin/dbus-daemon", $"--config-file={config} --nofork --print-address=1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi)!;
        // Waits until the daemon prints its address, so no delay or retry is needed before
        // connecting. Null means it ended without printing one.
        var line = p.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(line))
        {
            var err = p.StandardError.ReadToEnd();
            p.Kill();
            throw new InvalidOperationException("dbus-daemon did not start: " + err);
        }
        return new PrivateSessionBus(dir, p, line.Trim());
    }

    public void Dispose()
    {
        // The process must be gone before its folder is deleted, hence the wait of up to five
        // seconds.
        try { if (!daemon.HasExited) daemon.Kill(); daemon.WaitForExit(5000); } catch (InvalidOperationException) { }
        daemon.Dispose();
        // A folder that cannot be deleted is left behind and does not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
