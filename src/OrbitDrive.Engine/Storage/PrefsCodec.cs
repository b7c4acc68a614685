using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace OrbitDrive.Engine;

/// <summary>
/// The preferences file's JSON: <c>{"format":"orbit-drive-prefs","version":1,"ints":{},"floats":{},"strings":{}}</c>.
/// The reader keeps every entry it can read and names the ones it could not; it never throws.
/// </summary>
internal static class PrefsCodec
{
    public const string FormatName = "orbit-drive-prefs";
    public const int FormatVersion = 1;

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static void Write(List<KeyValuePair<string, PrefsEntry>> entries, ArrayBufferWriter<byte> into)
    {
        into.ResetWrittenCount();
        using var w = new Utf8JsonWriter(into, WriterOptions);
        w.WriteStartObject();
        w.WriteString("format", FormatName);
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("ints");
        foreach (var kv in entries) if (kv.Value.kind == PrefsKind.Int) w.WriteNumber(kv.Key, kv.Value.i);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var kv in entries)
        {
            if (kv.Value.kind != PrefsKind.Float) continue;
            var f = kv.Value.f;
            // json numbers cannot hold NaN or the infinities; keep those as text
            if (float.IsFinite(f)) w.WriteNumber(kv.Key, f);
            else w.WriteString(kv.Key, f.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (var kv in entries) if (kv.Value.kind == PrefsKind.String) w.WriteString(kv.Key, kv.Value.s);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Fills <paramref name="entries"/> with every entry of <paramref name="bytes"/> that reads as its section's type.
    /// Returns null for a sound file, else what is wrong with it (the entries dropped by name, or why nothing could be read).
    /// </summary>
    public static string Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefsEntry> entries)
    {
        // some editors start a UTF-8 file with a byte-order mark: harmless
        var span = bytes.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) bytes = bytes[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { return "it is not valid JSON (" + e.Message + ")"; }
        catch (ArgumentException e) { return "it is not valid JSON (" + e.Message + ")"; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "its top level is not an object";
            var problems = new List<string>();
            bool any = false;
            foreach (var section in root.EnumerateObject())
            {
                if (!TryName(section, out var name))
                {
                    problems.Add("a section with an unreadable name");
                    continue;
                }
                switch (name)
                {
                    case "format":
                        if (!IsFormat(section.Value)) problems.Add("its format mark is damaged");
                        break;
                    case "version":
                        if (section.Value.ValueKind != JsonValueKind.Number || !section.Value.TryGetInt32(out var v) || v < 1)
                            problems.Add("its version is damaged");
                        else if (v > FormatVersion)
                            problems.Add("it was written by a newer version (" + v + ")");
                        break;
                    case "ints":
                    case "floats":
                    case "strings":
                        if (section.Value.ValueKind != JsonValueKind.Object)
                        {
                            problems.Add("section '" + name + "' is not an object");
                            break;
                        }
                        any = true;
                        foreach (var p in section.Value.EnumerateObject()) ReadEntry(name, p, entries, problems);
                        break;
                    default:
                        problems.Add("unknown section " + Quote(name));
                        break;
                }
            }
            if (!any && entries.Count == 0)
                return problems.Count == 0 ? "it holds no preferences" : "it is not a preferences file (" + string.Join("; ", problems) + ")";
            if (!root.TryGetProperty("format", out _)) problems.Insert(0, "it has no format mark");
            if (!root.TryGetProperty("version", out _)) problems.Insert(0, "it has no version");
            return problems.Count == 0 ? null : Summary(problems);
        }
    }

    // a file full of damage is told in a line, not in thousands
    static string Summary(List<string> problems)
    {
        const int shown = 20;
        if (problems.Count <= shown) return string.Join("; ", problems);
        return string.Join("; ", problems.GetRange(0, shown)) + "; and " + (problems.Count - shown).ToString(CultureInfo.InvariantCulture) + " more";
    }

    static bool IsFormat(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return false;
        try { return e.ValueEquals(FormatName); }
        catch (InvalidOperationException) { return false; }
    }

    static void ReadEntry(string section, JsonProperty p, Dictionary<string, PrefsEntry> entries, List<string> problems)
    {
        if (!TryName(p, out var key))
        {
            problems.Add("an entry of '" + section + "' with an unreadable name was dropped");
            return;
        }
        var value = p.Value;
        var e = new PrefsEntry();
        bool ok;
        switch (section)
        {
            case "ints":
                ok = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out e.i);
                e.kind = PrefsKind.Int;
                break;
            case "floats":
                ok = (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out e.f) && float.IsFinite(e.f))
                     || (value.ValueKind == JsonValueKind.String && TryText(value, out var t)
                         && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out e.f));
                e.kind = PrefsKind.Float;
                break;
            default:
                ok = value.ValueKind == JsonValueKind.String && TryText(value, out e.s) && e.s.Length <= Prefs.MaxTextLength;
                e.kind = PrefsKind.String;
                break;
        }
        if (ok) entries[key] = e;
        else problems.Add(Quote(key) + " (not " + (section == "ints" ? "an int" : section == "floats" ? "a float" : "a readable text") + ") was dropped");
    }

    // a lone surrogate escape or bytes that are not UTF-8 make the reader throw: such a name or text is unreadable
    static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; return true; }
        catch (InvalidOperationException) { name = null; return false; }
    }

    static bool TryText(JsonElement e, out string text)
    {
        try { text = e.GetString(); return text != null; }
        catch (InvalidOperationException) { text = null; return false; }
    }

    /// <summary>a key as the log shows it: quoted, cut short when long.</summary>
    public static string Quote(string key)
    {
        var shown = key.Length > 60 ? key[..60] + "..." : key;
        // a key is the player's file's text: no line breaks or control characters into the log
        foreach (var c in shown)
            if (char.IsControl(c)) return "'" + string.Create(shown.Length, shown, (span, k) => { for (int i = 0; i < k.Length; i++) span[i] = char.IsControl(k[i]) ? '?' : k[i]; }) + "'";
        return "'" + shown + "'";
    }
}
