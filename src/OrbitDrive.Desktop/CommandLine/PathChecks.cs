namespace OrbitDrive.Desktop;

/// <summary>
/// The files a run reads and writes, checked before the run starts so a bad one is refused at once
/// with one line (exit 2) instead of failing late: the input script must be a regular readable file
/// no bigger than <see cref="MaxScriptBytes"/>; --state and --screenshot must not name a folder or a
/// device, and --state's folder must exist and take a new file.
/// </summary>
public static class PathChecks
{
    /// <summary>A hand-written script is a few kilobytes; a megabyte is far beyond any real one.</summary>
    public const int MaxScriptBytes = 1 << 20;

    public static void Check(HostOptions o)
    {
        if (o.InputPath != null) CheckInput(o.InputPath);
        if (o.StatePath != null) CheckOutput("--state", o.StatePath, parentMustExist: true);
        if (o.ScreenshotPath != null) CheckOutput("--screenshot", o.ScreenshotPath, parentMustExist: false);
    }

    private static void CheckInput(string path)
    {
        var (kind, size) = FileKinds.Of(path);
        switch (kind)
        {
            case FileKind.Missing: throw new CommandLineException($"--input: file '{path}' not found");
            case FileKind.Directory: throw new CommandLineException($"--input: '{path}' is a folder, not a file");
            case FileKind.Other: throw new CommandLineException($"--input: '{path}' is not a regular file (a device, pipe or socket)");
        }
        if (size > MaxScriptBytes)
            throw new CommandLineException($"--input: '{path}' is {size} bytes; an input script may be at most {MaxScriptBytes} bytes");
        try
        {
            using var h = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new CommandLineException($"--input: '{path}' cannot be read ({e.Message.TrimEnd('.')})");
        }
    }

    private static void CheckOutput(string opt, string path, bool parentMustExist)
    {
        string full = Path.GetFullPath(path);
        var (kind, _) = FileKinds.Of(full);
        if (kind == FileKind.Directory || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
            throw new CommandLineException($"{opt}: '{path}' is a folder; name a file in it");
        if (kind == FileKind.Other)
            throw new CommandLineException($"{opt}: '{path}' is not a regular file (a device, pipe or socket)");
        if (!parentMustExist) return;
        string dir = Path.GetDirectoryName(full);
        var (dirKind, _) = FileKinds.Of(dir);
        if (dirKind != FileKind.Directory)
        {
            string shown = Path.GetDirectoryName(path) is { Length: > 0 } d ? d : dir;
            throw new CommandLineException($"{opt}: folder '{shown}' does not exist");
        }
        // the summary is written beside its place and moved over it: that file must be creatable
        string probe = full + ".tmp";
        try
        {
            bool existed = File.Exists(probe);
            using (File.Open(probe, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(probe);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new CommandLineException($"{opt}: '{path}' cannot be written ({e.Message.TrimEnd('.')})");
        }
    }
}
