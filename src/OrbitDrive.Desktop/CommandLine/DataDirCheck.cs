/*
 * Proves that the data folder is usable by creating it and writing a probe file in it, and turns
 * the expected path and file errors into a CommandLineException. A folder made here stays.
 */
namespace OrbitDrive.Desktop;

/// <summary>--data-dir must name a folder the game can create and write in; anything else is a bad command line.</summary>
public static class DataDirCheck
{
    public static void Ensure(string dir)
    {
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"--data-dir: '{dir}' is not a usable path ({e.Message})");
        }
        if (File.Exists(full)) throw new CommandLineException($"--data-dir: '{dir}' is a file, not a folder");
        // The process id keeps two runs started together from colliding on one probe, which is
        // opened unshared.
        string probe = Path.Combine(full, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(full);
            // CreateDirectory also succeeds on an existing read-only folder, so only opening a
            // file shows that writing works; DeleteOnClose removes it again.
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new CommandLineException($"--data-dir: cannot create or write in '{dir}' ({e.Message})");
        }
    }
}
