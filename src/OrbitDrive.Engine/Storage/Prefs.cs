using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OrbitDrive.Engine;

/// <summary>
/// The key-value preferences store: case-sensitive text keys holding an int, a float or a text.
/// Writes are visible at once and become durable on <see cref="Save"/>. The file is replaced atomically
/// (temporary file, flushed to disk, renamed over the old one), so a kill at any moment leaves either the
/// old or the new contents. A damaged file is moved aside under a time-stamped name and play starts from
/// defaults; nothing here ever throws at the game.
/// </summary>
public static class Prefs
{
    static Prefs() => StaticResets.Register(Reset);

    const string FormatName = "orbit-drive-prefs";
    const int FormatVersion = 1;

    enum Kind : byte { Int, Float, String }

    struct Entry
    {
        public Kind kind;
        public int i;
        public float f;
        public string s;
    }

    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    static string filePath;
    static bool opened;
    static bool dirty;

    /// <summary>the file in use; <see cref="DataPaths.PrefsFile"/> unless <see cref="Open"/> said otherwise; null in memory.</summary>
    public static string FilePath
    {
        get { EnsureOpen(); return filePath; }
    }

    /// <summary>true while there are writes that <see cref="Save"/> has not made durable yet.</summary>
    public static bool HasUnsavedChanges => dirty;

    /// <summary>
    /// Switches to the store in <paramref name="path"/> and reads it. Unsaved writes to the store in use are saved
    /// first. A missing file is an empty store; a damaged or unreadable one is set aside (see the class notes).
    /// </summary>
    public static void Open(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("preferences file path is empty", nameof(path));
        if (opened && dirty) Save();
        entries.Clear();
        dirty = false;
        filePath = Path.GetFullPath(path);
        opened = true;
        Load();
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureOpen();
        return key != null && entries.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureOpen();
        return key != null && entries.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureOpen();
        return key != null && entries.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry { kind = Kind.Int, i = value });
    public static void SetFloat(string key, float value) => Set(key, new Entry { kind = Kind.Float, f = value });
    public static void SetString(string key, string value) => Set(key, new Entry { kind = Kind.String, s = value ?? "" });

    public static bool HasKey(string key)
    {
        EnsureOpen();
        return key != null && entries.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureOpen();
        if (key != null && entries.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureOpen();
        if (entries.Count > 0) dirty = true;
        entries.Clear();
    }

    /// <summary>
    /// Makes every write durable. Returns false (and logs) when the disk refused; the writes stay in memory and
    /// the next save tries again.
    /// </summary>
    public static bool Save()
    {
        EnsureOpen();
        if (filePath == null) { dirty = false; return true; }
        if (!dirty && File.Exists(filePath)) return true;
        var tmp = filePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, filePath, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("could not save preferences to " + filePath + ": " + e.Message);
            TryDelete(tmp);
            return false;
        }
    }

    /// <summary>true when the store has no file (after <see cref="Reset"/>): saves keep nothing.</summary>
    public static bool IsInMemory => opened && filePath == null;

    /// <summary>
    /// Forgets the store without saving and continues with an empty in-memory one, so tests never touch the
    /// player's folder by accident; <see cref="Open"/> puts a file behind it again.
    /// </summary>
    public static void Reset()
    {
        entries.Clear();
        filePath = null;
        opened = true;
        dirty = false;
    }

    /// <summary>saves pending writes and lets go of the file; the next use opens <see cref="DataPaths.PrefsFile"/>.</summary>
    public static void Close()
    {
        if (opened && dirty) Save();
        entries.Clear();
        filePath = null;
        opened = false;
        dirty = false;
    }

    static void Set(string key, Entry e)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        EnsureOpen();
        entries[key] = e;
        dirty = true;
    }

    static void EnsureOpen()
    {
        if (opened) return;
        Open(DataPaths.PrefsFile);
    }

    static void Load()
    {
        // a temporary file left by a save that was cut short is never the truth: the old file still is
        TryDelete(filePath + ".tmp");
        byte[] bytes;
        try
        {
            if (!File.Exists(filePath)) return;
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("it could not be read (" + e.Message + ")");
            return;
        }
        var error = Parse(bytes);
        if (error == null) return;
        entries.Clear();
        SetAside(error);
    }

    /// <summary>fills the entries from the file's bytes; returns what is wrong with them, or null.</summary>
    static string Parse(byte[] bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { return "it is not valid JSON (" + e.Message + ")"; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "its top level is not an object";
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                return "it is not a preferences file";
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v < 1)
                return "it has no valid version";
            if (v > FormatVersion) return "it was written by a newer version (" + v + ")";
            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "format":
                    case "version":
                        break;
                    case "ints":
                    case "floats":
                    case "strings":
                        if (section.Value.ValueKind != JsonValueKind.Object) return "section '" + section.Name + "' is not an object";
                        foreach (var p in section.Value.EnumerateObject())
                        {
                            var problem = ReadEntry(section.Name, p);
                            if (problem != null) return problem;
                        }
                        break;
                    default:
                        return "it has an unknown section '" + section.Name + "'";
                }
            }
        }
        return null;
    }

    static string ReadEntry(string section, JsonProperty p)
    {
        var value = p.Value;
        var e = new Entry();
        switch (section)
        {
            case "ints":
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out e.i)) return "'" + p.Name + "' is not an int";
                e.kind = Kind.Int;
                break;
            case "floats":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out e.f)) { }
                else if (value.ValueKind == JsonValueKind.String && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out e.f)) { }
                else return "'" + p.Name + "' is not a float";
                e.kind = Kind.Float;
                break;
            default:
                if (value.ValueKind != JsonValueKind.String) return "'" + p.Name + "' is not a text";
                e.s = value.GetString();
                e.kind = Kind.String;
                break;
        }
        entries[p.Name] = e;
        return null;
    }

    static byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var kv in entries) if (kv.Value.kind == Kind.Int) w.WriteNumber(kv.Key, kv.Value.i);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var kv in entries)
            {
                if (kv.Value.kind != Kind.Float) continue;
                var f = kv.Value.f;
                // json numbers cannot hold NaN or the infinities; keep those as text
                if (float.IsFinite(f)) w.WriteNumber(kv.Key, f);
                else w.WriteString(kv.Key, f.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in entries) if (kv.Value.kind == Kind.String) w.WriteString(kv.Key, kv.Value.s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>moves the damaged file out of the way so a later save cannot destroy what is left of it.</summary>
    static void SetAside(string reason)
    {
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = filePath + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target); n++) target = filePath + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(filePath, target);
            Log.Error("preferences file " + filePath + " is damaged: " + reason + "; moved it aside to " + target + " and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("preferences file " + filePath + " is damaged: " + reason + "; could not move it aside (" + e.Message + "); started from defaults");
        }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
