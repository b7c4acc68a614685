namespace OrbitDrive.Desktop;

/// <summary>--author [DIR]: the level layout editor, saving layouts in DIR (levels/ in the data folder without one).</summary>
public static class AuthorOption
{
    public const string Name = "--author";

    /// <summary>reads the option at args[i] (and its folder, when one follows), moving i past what it took.</summary>
    public static void Read(IReadOnlyList<string> args, ref int i, string inline, HostOptions o)
    {
        o.Author = true;
        string dir = inline;
        if (dir == null && i + 1 < args.Count && !args[i + 1].StartsWith('-')) dir = args[++i];
        if (dir == null) return;
        if (string.IsNullOrWhiteSpace(dir)) throw new CommandLineException($"{Name} needs a non-empty folder when one is given");
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{Name}: '{dir}' is not a usable path ({e.Message})");
        }
        if (File.Exists(full)) throw new CommandLineException($"{Name}: '{dir}' is a file, not a folder");
        o.AuthorDir = full;
    }

    /// <summary>what the editor does not go with.</summary>
    public static void Check(HostOptions o)
    {
        if (!o.Author) return;
        if (o.Sample) throw new CommandLineException($"{Name} and --sample show different scenes: choose one");
        if (o.Benchmark) throw new CommandLineException($"{Name} does not go with --benchmark");
    }
}
