using System.Runtime.InteropServices;

namespace OrbitDrive.Desktop;

/// <summary>What a path names, without opening it (opening a FIFO would wait for a writer).</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>Looks a path up the way the kernel sees it: statx on Linux, the file system API elsewhere.</summary>
internal static unsafe partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int ModeTypeMask = 0xF000, ModeRegular = 0x8000, ModeDirectory = 0x4000;

    // struct statx has the same layout on every architecture: mode at byte 28, size at byte 40
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    private static bool noStatx;

    /// <summary>The kind of what <paramref name="path"/> names (links followed) and its size in bytes.</summary>
    public static (FileKind kind, long size) Of(string path)
    {
        if (OperatingSystem.IsLinux() && !noStatx)
        {
            try
            {
                byte* buf = stackalloc byte[256];
                if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buf) != 0) return (FileKind.Missing, 0);
                int mode = *(ushort*)(buf + 28) & ModeTypeMask;
                long size = *(long*)(buf + 40);
                return (mode == ModeRegular ? FileKind.Regular : mode == ModeDirectory ? FileKind.Directory : FileKind.Other, size);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                noStatx = true; // an old or non-glibc libc: fall back below
            }
        }
        if (Directory.Exists(path)) return (FileKind.Directory, 0);
        if (!File.Exists(path)) return (FileKind.Missing, 0);
        return (FileKind.Regular, new FileInfo(path).Length);
    }
}
