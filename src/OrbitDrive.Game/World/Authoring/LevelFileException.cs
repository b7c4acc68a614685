namespace OrbitDrive.Game;

/// <summary>a layout file that cannot be used: which file, which field (null when the whole file is at fault), and why.</summary>
public sealed class LevelFileException : Exception
{
    public string File { get; }
    public string Field { get; }
    public string Problem { get; }

    public LevelFileException(string file, string field, string problem, Exception inner = null)
        : base(Path.GetFileName(file) + ": " + (field != null ? field + ": " : "") + problem, inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }
}
