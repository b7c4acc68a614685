using System.Runtime.InteropServices;

namespace OrbitDrive.Desktop;

/// <summary>
/// glibc hands freed memory back to the kernel every frame under software GL, and the page faults
/// that follow cost more than the drawing; keeping it is done once, before the window opens.
/// </summary>
internal static partial class Malloc
{
    private const int M_TRIM_THRESHOLD = -1, M_TOP_PAD = -2, M_MMAP_THRESHOLD = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    /// <summary>Returns false where there is no glibc (the tuning is then skipped).</summary>
    public static bool KeepMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(M_MMAP_THRESHOLD, 32 << 20) == 1
                 & mallopt(M_TRIM_THRESHOLD, 256 << 20) == 1
                 & mallopt(M_TOP_PAD, 64 << 20) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
