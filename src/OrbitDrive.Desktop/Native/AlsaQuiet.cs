using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OrbitDrive.Desktop;

/// <summary>
/// Where there is no sound card, libasound prints a screenful of configuration errors while
/// raylib probes for a device; the host says it once itself, so alsa's own reports are dropped.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // the real handler is variadic; the extra arguments are simply never read
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
