using System.Runtime.InteropServices;

namespace OrbitDrive.Desktop;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP ask the loop to quit instead of killing the process, so the run ends the usual way
/// and the store is flushed. A second signal while the first is being handled ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    readonly Action requestQuit;
    int received;

    public QuitSignals(Action requestQuit)
    {
        this.requestQuit = requestQuit;
        var list = new List<PosixSignalRegistration>();
        foreach (var s in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { list.Add(PosixSignalRegistration.Create(s, OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
        registrations = list.ToArray();
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        requestQuit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
