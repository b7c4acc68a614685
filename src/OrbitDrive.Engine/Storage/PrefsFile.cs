namespace OrbitDrive.Engine;

/// <summary>
/// Replaces the preferences file atomically: the bytes go to a temporary file of this process beside it, are
/// flushed to the disk, and the temporary file is renamed over the old one. A kill at any moment leaves the old
/// or the new file, never a torn one.
/// </summary>
internal static class PrefsFile
{
    /// <summary>test hook: called at each step of a write ("started", "half", "written", "flushed", "replaced").</summary>
    internal static Action<string> WritePoint;

    /// <summary>the temporary file this process writes before the rename; unique per process, so two never share one.</summary>
    public static string TempPath(string path) => path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";

    /// <summary>writes <paramref name="bytes"/> in place of <paramref name="path"/>; returns null, or why it failed.</summary>
    public static string Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = TempPath(path);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            WritePoint?.Invoke("started");
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes[..half]);
                fs.Flush();
                WritePoint?.Invoke("half");
                fs.Write(bytes[half..]);
                fs.Flush();
                WritePoint?.Invoke("written");
                fs.Flush(flushToDisk: true);
            }
            WritePoint?.Invoke("flushed");
            if (Directory.Exists(path)) throw new IOException(path + " is a folder");
            File.Move(tmp, path, overwrite: true);
            WritePoint?.Invoke("replaced");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(tmp);
            return e.Message;
        }
    }

    /// <summary>temporary files left by saves that were cut short are never the truth: the file itself still is.
    /// Only the holder of the data folder's lock may call this (another copy's file might be in flight).</summary>
    public static void DeleteLeftovers(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            var name = Path.GetFileName(path);
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
            TryDelete(path + ".tmp");
            foreach (var f in Directory.EnumerateFiles(dir, name + ".*.tmp")) TryDelete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
