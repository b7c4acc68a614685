namespace OrbitDrive.Game;

/// <summary>which layout names may become file names: plain names only, so a name never picks another folder.</summary>
public static class LevelNames
{
    public const int MaxLength = 64;

    /// <summary>null when <paramref name="name"/> is a plain file name, else why not.</summary>
    public static string Problem(string name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name.Length > MaxLength) return "the name is longer than " + MaxLength + " characters";
        if (name == ".") return "'.' is not a file name";
        if (name.Contains("..", StringComparison.Ordinal)) return "'" + name + "' holds \"..\"";
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c == '/' || c == '\\') return "'" + name + "' holds a path separator";
            if (char.IsControl(c) || c == '\u2028' || c == '\u2029') return "the name holds a control character";
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) i++;
            else if (char.IsSurrogate(c)) return "the name holds a broken character";
        }
        if (name.Trim().Length != name.Length) return "'" + name + "' starts or ends with a space";
        return null;
    }

    public static bool IsPlain(string name) => Problem(name) == null;
}
