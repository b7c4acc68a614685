/*
 * Starts the real program as a child process with a path it cannot use, and checks the exit
 * status, the single line of error text and the disk afterwards. Make prepares the target in a
 * temporary folder, which also holds the data folder.
 */
using System.Diagnostics;

namespace OrbitDrive.Desktop.Tests;

/// <summary>Paths that cannot work are refused by the real program before the run: one line, exit 2, nothing left behind.</summary>
public sealed class HostileInputTests : IDisposable
{
    private readonly string dir = HostProcess.TempDir();

    /// <summary>
    /// xUnit builds a new instance for each case, so this runs after every one of them.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Creates only the kinds listed; for other names, such as missing.txt, it just returns the
    /// path, which is what the not-found cases need.
    /// </summary>
    private string Make(string kind)
    {
        string p = Path.Combine(dir, kind);
        switch (kind)
        {
            case "folder": case "folder.png": Directory.CreateDirectory(p); break;
            // One byte over the limit, since '#' is a single byte in UTF-8 and WriteAllText adds
            // no byte order mark.
            case "big.txt": File.WriteAllText(p, new string('#', PathChecks.MaxScriptBytes + 1)); break;
            case "locked.txt":
                File.WriteAllText(p, "0.5 up\n");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(p, UnixFileMode.None);
                break;
            case "fifo":
                // Opening a pipe for reading blocks while it has no writer, so the program has to
                // recognise its type first.
                using (var mk = Process.Start("mkfifo", p)) mk.WaitForExit();
                break;
        }
        return p;
    }

    [Theory]
    [InlineData("--state", "folder", "is a folder")]
    [InlineData("--state", "missing/state.json", "does not exist")]
    [InlineData("--state", "/dev/null", "not a regular file")]
    [InlineData("--input", "folder", "is a folder")]
    [InlineData("--input", "/dev/zero", "not a regular file")]
    [InlineData("--input", "fifo", "not a regular file")]
    [InlineData("--input", "big.txt", "at most 1048576 bytes")]
    [InlineData("--input", "locked.txt", "cannot be read")]
    [InlineData("--input", "missing.txt", "not found")]
    [InlineData("--screenshot", "folder.png", "is a folder")]
    public void a_path_that_cannot_work_is_refused_at_once_with_one_line(string option, string target, string message)
    {
        if (target == "locked.txt" && Environment.IsPrivilegedProcess) return; // root reads every file
        string path = target.StartsWith('/') ? target : Make(target);
        var args = new List<string> { option, path, "--frames", "5", "--data-dir", Path.Combine(dir, "data") };
        // A screenshot needs a window, and adding --headless would bring in a different error.
        if (option != "--screenshot") args.Add("--headless");
        var r = HostProcess.Run(args, timeoutMs: 30_000);

        Assert.Equal(2, r.ExitCode);
        string err = r.Err.TrimEnd();
        Assert.DoesNotContain('\n', err);
        Assert.StartsWith("OrbitDrive: " + option, err);
        Assert.Contains(message, err);
        // Covers folder and folder.png: the refused folder must still be empty.
        if (target.StartsWith("folder")) Assert.Empty(Directory.EnumerateFileSystemEntries(path));
        Assert.Empty(Directory.EnumerateFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }
}
