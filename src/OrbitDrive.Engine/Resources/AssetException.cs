namespace OrbitDrive.Engine;

/// <summary>a data asset that is missing or malformed; the message names the file and, when known, the field.</summary>
public sealed class AssetException : Exception
{
    /// <summary>the file (relative to the asset root, e.g. "assets/LevelsConfig.json").</summary>
    public string File { get; }
    /// <summary>the JSON path of the bad field ("$.stages[3].TargetDistance"), or null.</summary>
    public string FieldPath { get; }
    public long? Line { get; }

    public AssetException(string file, string fieldPath, long? line, string message, Exception inner = null)
        : base(message, inner)
    {
        File = file;
        FieldPath = fieldPath;
        Line = line;
    }
}
