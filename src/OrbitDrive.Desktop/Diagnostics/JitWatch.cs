using System.Diagnostics.Tracing;

namespace OrbitDrive.Desktop;

/// <summary>
/// OD_TRACE set: names each method the runtime compiles once the warm-up is over (a first call of a
/// method that was not compiled ahead stalls that frame), so it can be compiled ahead or called earlier.
/// </summary>
public sealed class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int MethodLoadVerbose = 143;

    /// <summary>Set once the warm-up is over; before it, compiling is expected.</summary>
    public static volatile bool Reporting;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Reporting || e.EventId != MethodLoadVerbose || e.Payload == null) return;
        int ns = e.PayloadNames.IndexOf("MethodNamespace"), name = e.PayloadNames.IndexOf("MethodName");
        int flags = e.PayloadNames.IndexOf("MethodFlags");
        if (ns < 0 || name < 0) return;
        Console.Error.WriteLine($"jit: {e.Payload[ns]}.{e.Payload[name]} (flags {(flags >= 0 ? e.Payload[flags] : "?")})");
    }
}
