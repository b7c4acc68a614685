using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the editor's save and load: the layout of a <see cref="LevelConfig"/> to and from <c>&lt;levelName&gt;.json</c> in the
/// author's folder. each answers with a line for the toolbar's status (also logged); a file that cannot be used
/// leaves what is on screen as it was.
/// </summary>
public sealed class LevelStore
{
    public const string DefaultFolderName = "levels";

    public string Folder { get; }

    public LevelStore(string folder) => Folder = Path.GetFullPath(folder);

    /// <summary>the folder given on the command line, else levels/ in the data folder.</summary>
    public static string FolderFor(GameOptions options) =>
        !string.IsNullOrEmpty(options?.AuthorDir) ? options.AuthorDir : Path.Combine(DataPaths.DataDir, DefaultFolderName);

    public bool Save(LevelConfig config, out string message)
    {
        string problem = LevelNames.Problem(config.levelName);
        if (problem != null) return Fail("Cannot save: " + problem, out message);
        config.SetLevelInfo();
        try
        {
            string path = LevelFile.Save(Folder, config.levelInfo);
            message = "Saved " + Path.GetFileName(path) + " (" + Describe(config.levelInfo) + ")";
            Log.Info("layout saved to " + path);
            return true;
        }
        catch (IOException e)
        {
            return Fail("Cannot save " + config.levelName + LevelFile.Extension + ": " + e.Message, out message);
        }
    }

    public bool Load(LevelConfig config, out string message)
    {
        string problem = LevelNames.Problem(config.levelName);
        if (problem != null) return Fail("Cannot load: " + problem, out message);
        string path = LevelFile.PathFor(Folder, config.levelName);
        LevelInfo info;
        try
        {
            info = LevelFile.Read(path);
        }
        catch (LevelFileException e)
        {
            message = "Cannot load " + e.Message;
            Log.Warning("cannot load layout " + e.File + ": " + (e.Field != null ? "field " + e.Field + " " : "") + e.Problem);
            return false;
        }
        // only a file read and checked whole replaces what is on screen
        config.LoadLevelInfo(info);
        message = "Loaded " + Path.GetFileName(path) + " (" + Describe(info) + ")";
        Log.Info("layout loaded from " + path);
        return true;
    }

    static bool Fail(string text, out string message)
    {
        message = text;
        Log.Warning(text);
        return false;
    }

    public static string Describe(LevelInfo info)
    {
        int targets = 0;
        foreach (var n in info.nodes) if (n.type == Node.Target) targets++;
        int stones = info.nodes.Count - targets;
        return Count(stones, "stone") + ", " + Count(targets, "target") + ", " + Count(info.parents.Count, "group");
    }

    static string Count(int n, string what) => n + " " + what + (n == 1 ? "" : "s");
}
