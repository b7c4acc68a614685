namespace OrbitDrive.Engine;

/// <summary>
/// Where the player's files live: $XDG_DATA_HOME/orbit-drive (else ~/.local/share/orbit-drive; on Windows
/// the local application data folder). Tests and the command line point it elsewhere.
/// </summary>
public static class DataPaths
{
    static DataPaths() => StaticResets.Register(Reset);

    public const string FolderName = "orbit-drive";
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "orbit-drive.log";

    static string overrideDir;

    /// <summary>setting null or empty goes back to the per-user default.</summary>
    public static string DataDir
    {
        get => overrideDir ?? DefaultDataDir();
        set => overrideDir = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    public static string PrefsFile => Path.Combine(DataDir, PrefsFileName);
    public static string LogFile => Path.Combine(DataDir, LogFileName);

    /// <summary>creates the folder when missing and returns it.</summary>
    public static string EnsureDataDir()
    {
        var dir = DataDir;
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>creates the folder when missing; false (never a throw) when it cannot be made, the store then says why.</summary>
    public static bool TryEnsureDataDir()
    {
        try
        {
            Directory.CreateDirectory(DataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        // XDG: only an absolute path counts, anything else is to be ignored
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    public static void Reset() => overrideDir = null;
}
