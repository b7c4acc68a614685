namespace OrbitDrive.Engine;

/// <summary>
/// One copy of the game per data folder: a lock file in the folder, opened exclusively and held until the process
/// ends (the system lets go of it when the process dies, however it dies).
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "orbit-drive.lock";

    public enum Outcome { Acquired, HeldElsewhere, Failed }

    static FileStream held;
    static string heldDir;

    /// <summary>the folder this process holds, or null.</summary>
    public static string HeldFolder => heldDir;

    /// <summary>takes the folder's lock (true at once when this process holds it already); <paramref name="reason"/> says why not.</summary>
    public static Outcome Acquire(string dir, out string reason)
    {
        reason = null;
        dir = Path.GetFullPath(dir);
        if (held != null && PathsEqual(heldDir, dir)) return Outcome.Acquired;
        if (File.Exists(dir))
        {
            reason = "the data folder " + dir + " is a file, not a folder";
            return Outcome.Failed;
        }
        try
        {
            Directory.CreateDirectory(dir);
            var stream = new FileStream(Path.Combine(dir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            Release();
            held = stream;
            heldDir = dir;
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            reason = "another copy of the game is using the data folder " + dir;
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = "the data folder " + dir + " cannot be used (" + e.Message + ")";
            return Outcome.Failed;
        }
    }

    /// <summary>lets go of the lock (tests, switching folders).</summary>
    public static void Release()
    {
        try { held?.Dispose(); } catch (IOException) { }
        held = null;
        heldDir = null;
    }

    // EWOULDBLOCK from the lock on Unix, a sharing or lock violation on Windows
    static bool IsSharingViolation(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return e.GetType() == typeof(IOException) && (code == 11 || code == 35 || code == 32 || code == 33);
    }

    static bool PathsEqual(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
