using System.Text;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// which folder of the game's source uses which, read from the source itself: the types each folder declares,
/// then every name in another folder's code that can only be one of those types. member names that happen to
/// be type names (a method <c>Box()</c>, a field <c>Planet</c>, <c>ObjectType.Coin</c>) are told apart by
/// where they stand, so a use means a real reference to the type.
/// </summary>
public sealed class FolderMap
{
    /// <summary>the folder of files at the top of the project.</summary>
    public const string Top = "(top)";

    public readonly record struct Use(string FromFolder, string File, string Type, string ToFolder);

    public IReadOnlyDictionary<string, string> FolderOfType => folderOfType;
    public IReadOnlyList<Use> Uses => uses;

    readonly Dictionary<string, string> folderOfType = new(StringComparer.Ordinal);
    readonly List<Use> uses = new();

    static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const", "continue",
        "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern", "false", "finally",
        "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface", "internal", "is", "lock", "long",
        "namespace", "new", "null", "object", "operator", "out", "override", "params", "private", "protected", "public",
        "readonly", "ref", "return", "sbyte", "sealed", "short", "sizeof", "stackalloc", "static", "string", "struct",
        "switch", "this", "throw", "true", "try", "typeof", "uint", "ulong", "unchecked", "unsafe", "ushort", "using",
        "virtual", "void", "volatile", "while", "var", "record", "get", "set", "init", "value", "when", "where", "yield",
        "await", "async", "nameof", "partial", "nint", "nuint", "dynamic", "and", "or", "not", "with", "required", "file",
    };

    // after one of these a name is the name being declared (a field, a local, a method), not a use of a type
    static readonly HashSet<string> BuiltInTypes = new(StringComparer.Ordinal)
    {
        "bool", "byte", "char", "decimal", "double", "float", "int", "long", "object", "sbyte", "short", "string",
        "uint", "ulong", "ushort", "void", "var", "nint", "nuint", "dynamic",
    };

    static readonly HashSet<string> Assignments = new(StringComparer.Ordinal) { "=", "+=", "-=", "*=", "/=", "??=", "++", "--", "|=", "&=" };
    static readonly HashSet<string> DeclarationEnds = new(StringComparer.Ordinal) { ";", ",", ")", "{", "=>" };
    static readonly HashSet<string> TypeKinds = new(StringComparer.Ordinal) { "class", "struct", "interface", "enum", "record" };

    /// <summary>folders below a top folder that sit on a layer of their own (docs/architecture.md)</summary>
    public static readonly string[] OwnLayerFolders = { "UI/Screens" };

    public static string FolderOf(string rel)
    {
        foreach (string own in OwnLayerFolders)
            if (rel.StartsWith(own + "/", StringComparison.Ordinal)) return own;
        int slash = rel.IndexOf('/');
        return slash < 0 ? Top : rel.Substring(0, slash);
    }

    public static FolderMap Read(string projectDir)
    {
        var map = new FolderMap();
        var files = new List<(string rel, string folder, List<string> tokens)>();
        foreach (string path in Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(projectDir, path).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            string folder = FolderOf(rel);
            files.Add((rel, folder, Tokenize(File.ReadAllText(path))));
        }
        files.Sort((a, b) => string.CompareOrdinal(a.rel, b.rel));
        foreach (var (_, folder, tokens) in files) map.Declare(folder, tokens);
        foreach (var (rel, folder, tokens) in files) map.Collect(rel, folder, tokens);
        return map;
    }

    void Declare(string folder, List<string> t)
    {
        for (int i = 0; i + 1 < t.Count; i++)
        {
            string name = null;
            if (TypeKinds.Contains(t[i]))
            {
                name = t[i + 1];
                if ((name == "class" || name == "struct") && i + 2 < t.Count) name = t[i + 2];   // record class / record struct
            }
            else if (t[i] == "delegate")
            {
                int j = i + 1;
                while (j < t.Count && t[j] != "(") j++;
                if (j < t.Count && j - 1 > i + 1) name = t[j - 1];
            }
            if (name != null && IsName(name) && !Keywords.Contains(name)) folderOfType.TryAdd(name, folder);
        }
    }

    void Collect(string file, string folder, List<string> t)
    {
        // names this file declares as fields, properties or locals: "Transform Planet;" makes a later "Planet" the field
        var declaredHere = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < t.Count; i++)
            if (IsName(t[i]) && IsDeclaredName(t, i)) declaredHere.Add(t[i]);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < t.Count; i++)
        {
            string name = t[i];
            if (name == "enum") { i = SkipEnumBody(t, i); continue; }
            if (!IsName(name) || Keywords.Contains(name)) continue;
            if (!folderOfType.TryGetValue(name, out string home) || home == folder) continue;
            if (!IsTypeUse(t, i)) continue;
            if (declaredHere.Contains(name) && !ClearlyType(t, i)) continue;
            if (seen.Add(name)) uses.Add(new Use(folder, file, name, home));
        }
    }

    static string Prev(List<string> t, int i) => i > 0 ? t[i - 1] : "";
    static string Next(List<string> t, int i) => i + 1 < t.Count ? t[i + 1] : "";

    static bool AfterType(string prev) =>
        (IsName(prev) && (!Keywords.Contains(prev) || BuiltInTypes.Contains(prev))) || prev == ">" || prev == "]" || prev == "?";

    static bool IsDeclaredName(List<string> t, int i)
    {
        string next = Next(t, i);
        return AfterType(Prev(t, i)) && (DeclarationEnds.Contains(next) || next == "=");
    }

    static bool IsTypeUse(List<string> t, int i)
    {
        string prev = Prev(t, i), next = Next(t, i);
        if (prev == "." || prev == "?." || TypeKinds.Contains(prev)) return false;        // a member, or its own declaration
        if (next == "(" && prev != "new") return false;                                     // a method called or declared
        if (Assignments.Contains(next)) return false;                                       // a field or property written
        if (next == ":" && (prev == "(" || prev == ",")) return false;                      // a named argument
        if (IsDeclaredName(t, i)) return false;                                             // a name being declared
        return true;
    }

    // where only a type can stand: after new, is, as, typeof, in type arguments or a base list, or before a declared name
    static bool ClearlyType(List<string> t, int i)
    {
        string prev = Prev(t, i), next = Next(t, i);
        if (prev == "new" || prev == "is" || prev == "as" || prev == "typeof" || prev == "<" || prev == ":") return true;
        return next == "<" || (IsName(next) && !Keywords.Contains(next));
    }

    static int SkipEnumBody(List<string> t, int i)
    {
        while (i < t.Count && t[i] != "{") i++;
        int depth = 0;
        for (; i < t.Count; i++)
        {
            if (t[i] == "{") depth++;
            else if (t[i] == "}" && --depth == 0) return i;
        }
        return i;
    }

    static bool IsName(string s) => s.Length > 0 && (char.IsLetter(s[0]) || s[0] == '_');

    // ---- tokens -----------------------------------------------------------

    static readonly string[] Operators = { "??=", "=>", "==", "!=", "<=", ">=", "+=", "-=", "*=", "/=", "|=", "&=", "??", "++", "--", "&&", "||", "?.", "::" };

    /// <summary>names, numbers and operators of C# source; comments and preprocessor lines dropped, every string
    /// literal one token (the code inside interpolation holes is kept).</summary>
    public static List<string> Tokenize(string s)
    {
        var tokens = new List<string>();
        int i = 0;
        bool lineStart = true;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '\n') { lineStart = true; i++; continue; }
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#' && lineStart) { while (i < s.Length && s[i] != '\n') i++; continue; }
            lineStart = false;
            if (c == '/' && At(s, i + 1) == '/') { while (i < s.Length && s[i] != '\n') i++; continue; }
            if (c == '/' && At(s, i + 1) == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? s.Length : end + 2;
                continue;
            }
            if (c == '"' || ((c == '$' || c == '@') && (At(s, i + 1) == '"' || ((At(s, i + 1) == '$' || At(s, i + 1) == '@') && At(s, i + 2) == '"'))))
            {
                i = ReadString(s, i, tokens);
                tokens.Add("\"\"");
                continue;
            }
            if (c == '\'')
            {
                i++;
                while (i < s.Length && s[i] != '\'') i += s[i] == '\\' ? 2 : 1;
                i++;
                tokens.Add("''");
                continue;
            }
            if (char.IsLetter(c) || c == '_' || (c == '@' && (char.IsLetter(At(s, i + 1)) || At(s, i + 1) == '_')))
            {
                if (c == '@') i++;
                int start = i;
                while (i < s.Length && (char.IsLetterOrDigit(s[i]) || s[i] == '_')) i++;
                tokens.Add(s.Substring(start, i - start));
                continue;
            }
            if (char.IsDigit(c))
            {
                int start = i;
                while (i < s.Length && (char.IsLetterOrDigit(s[i]) || s[i] == '_' || (s[i] == '.' && char.IsDigit(At(s, i + 1))))) i++;
                tokens.Add(s.Substring(start, i - start));
                continue;
            }
            string op = null;
            foreach (string o in Operators)
                if (string.CompareOrdinal(s, i, o, 0, o.Length) == 0) { op = o; break; }
            op ??= c.ToString();
            tokens.Add(op);
            i += op.Length;
        }
        return tokens;
    }

    static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    // reads a string literal from its prefix to its closing quote; holes of an interpolated one are tokenized
    static int ReadString(string s, int i, List<string> into)
    {
        bool interpolated = false, verbatim = false;
        while (s[i] != '"')
        {
            if (s[i] == '$') interpolated = true;
            if (s[i] == '@') verbatim = true;
            i++;
        }
        i++;
        while (i < s.Length)
        {
            char c = s[i];
            if (!verbatim && c == '\\') { i += 2; continue; }
            if (c == '"')
            {
                if (verbatim && At(s, i + 1) == '"') { i += 2; continue; }
                return i + 1;
            }
            if (interpolated && c == '{')
            {
                if (At(s, i + 1) == '{') { i += 2; continue; }
                int start = ++i, depth = 1;
                var hole = new StringBuilder();
                while (i < s.Length && depth > 0)
                {
                    char h = s[i];
                    if (h == '"' || (h == '$' && At(s, i + 1) == '"') || (h == '@' && At(s, i + 1) == '"'))
                    {
                        hole.Append(s, start, i - start);
                        i = ReadString(s, i, into);
                        hole.Append("\"\"");
                        start = i;
                        continue;
                    }
                    if (h == '{') depth++;
                    else if (h == '}') depth--;
                    i++;
                }
                hole.Append(s, start, Math.Max(0, i - 1 - start));
                // the format part after a top-level ':' is text, but holes here are short: keep it simple
                into.AddRange(Tokenize(hole.ToString()));
                continue;
            }
            i++;
        }
        return i;
    }
}
