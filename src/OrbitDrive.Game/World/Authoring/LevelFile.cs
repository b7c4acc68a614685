/*
 * Turns a LevelInfo into indented JSON on disk and back. Save checks the name, encodes the whole
 * layout in memory, writes a temporary file and renames it over the target. Read loads the bytes
 * and hands them to Decode, which parses them and passes the root to a Reader; that helper checks
 * the fields, their types and ranges, and last the links between objects and groups. The first
 * fault found ends the read with an exception, so a caller gets a complete layout or none.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace OrbitDrive.Game;

/// <summary>
/// a layout on the disk: <c>&lt;levelName&gt;.json</c> in the author's folder. saving replaces the file atomically
/// (a temporary file beside it, flushed, renamed over it); reading checks the whole file before anything uses it,
/// and a fault names the file and the field.
/// </summary>
public static class LevelFile
{
    public const string Extension = ".json";
    /// <summary>a layout of a few hundred stones is some tens of kilobytes; anything past this is no layout.</summary>
    public const int MaxBytes = 8 << 20;
    /// <summary>objects (or groups) one layout may hold.</summary>
    public const int MaxEntries = 50000;
    public const int MaxNameLength = 256;

    /// <summary>
    /// These names must match what Encode and WriteEntries write, letter case included:
    /// Reader.Fields refuses both an unknown and a missing name, so a field added on one side alone
    /// makes saved files unreadable.
    /// </summary>
    static readonly string[] TopFields = { "levelName", "index", "nodes", "parents" };
    static readonly string[] EntryFields = { "position", "rotate", "type", "nodeName", "parentName" };
    static readonly string[] Axes3 = { "x", "y", "z" };
    static readonly string[] Axes4 = { "x", "y", "z", "w" };

    /// <summary>the file of layout <paramref name="levelName"/> in <paramref name="folder"/>; refuses a name that is not a plain file name.</summary>
    public static string PathFor(string folder, string levelName)
    {
        // The check has to come before Path.Combine, which drops the folder when its second part
        // is a rooted path. Layout "1" becomes 1.json in the folder.
        string problem = LevelNames.Problem(levelName);
        if (problem != null) throw new ArgumentException("layout name refused: " + problem, nameof(levelName));
        return Path.Combine(folder, levelName + Extension);
    }

    /// <summary>writes the layout to its file in <paramref name="folder"/> and returns the file's path.
    /// throws <see cref="ArgumentException"/> for a name that is not plain and <see cref="IOException"/> when the disk refuses.</summary>
    public static string Save(string folder, LevelInfo info)
    {
        string path = PathFor(folder, info.levelName);
        // Encoding finishes before the disk is touched, so a failure here leaves the earlier file
        // as it was.
        byte[] bytes = Encode(info);
        // The process id keeps two running editors from writing the same temporary file, as in
        // 1.json.4242.tmp. It lies in the target's own folder so that the move is a rename and not
        // a copy between volumes.
        string tmp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            if (Directory.Exists(path)) throw new IOException(path + " is a folder");
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // The data must reach the disk before the rename; otherwise a power cut could
                // leave the final name on a file with missing content.
                fs.Flush(flushToDisk: true);
            }
            // This runs after the using block has closed the stream, since the file was opened
            // with FileShare.None and an open handle can block the move.
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(tmp);
            // Rethrown as IOException because that is the one type LevelStore.Save catches to
            // build its status message.
            throw new IOException(e.Message, e);
        }
        catch (IOException)
        {
            TryDelete(tmp);
            throw;
        }
        return path;
    }

    public static byte[] Encode(LevelInfo info)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("levelName", info.levelName);
            w.WriteNumber("index", info.index);
            WriteEntries(w, "nodes", info.nodes);
            WriteEntries(w, "parents", info.parents);
            w.WriteEndObject();
        }
        // Read only after the using block, because disposing the writer is what flushes its last
        // bytes into the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteEntries(Utf8JsonWriter w, string name, List<NodeInfo> list)
    {
        w.WriteStartArray(name);
        // A null list still gives an empty array, since Decode requires the field to be there.
        if (list != null)
            foreach (var n in list)
            {
                w.WriteStartObject();
                w.WriteStartObject("position");
                w.WriteNumber("x", n.position.X);
                w.WriteNumber("y", n.position.Y);
                w.WriteNumber("z", n.position.Z);
                w.WriteEndObject();
                w.WriteStartObject("rotate");
                w.WriteNumber("x", n.rotate.X);
                w.WriteNumber("y", n.rotate.Y);
                w.WriteNumber("z", n.rotate.Z);
                w.WriteNumber("w", n.rotate.W);
                w.WriteEndObject();
                w.WriteNumber("type", n.type);
                // A null name is written as empty text: WriteString would turn null into a JSON
                // null, which Reader.String refuses.
                w.WriteString("nodeName", n.nodeName ?? "");
                w.WriteString("parentName", n.parentName ?? "");
                w.WriteEndObject();
            }
        w.WriteEndArray();
    }

    /// <summary>reads and checks a layout file; throws <see cref="LevelFileException"/> naming the file and the field.</summary>
    public static LevelInfo Read(string path)
    {
        byte[] bytes;
        try
        {
            var fi = new FileInfo(path);
            // Tested ahead of Exists, which is false for a folder too and would give the wrong
            // message. LevelFileException is not an IOException, so these throws pass the catch
            // below unchanged.
            if (Directory.Exists(path)) throw new LevelFileException(path, null, "is a folder, not a layout file");
            if (!fi.Exists) throw new LevelFileException(path, null, "there is no such file");
            // The length is checked before the read so that an oversized file is not pulled into
            // memory.
            if (fi.Length > MaxBytes) throw new LevelFileException(path, null, $"is {fi.Length} bytes; a layout file is at most {MaxBytes}");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, null, "cannot be read (" + e.Message + ")", e);
        }
        return Decode(bytes, path);
    }

    /// <summary>checks a layout's bytes; <paramref name="file"/> names it in the errors.</summary>
    public static LevelInfo Decode(ReadOnlySpan<byte> bytes, string file)
    {
        // Repeated here for callers that pass bytes without going through Read.
        if (bytes.Length > MaxBytes) throw new LevelFileException(file, null, $"is {bytes.Length} bytes; a layout file is at most {MaxBytes}");
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        // Some text editors put this UTF-8 mark at the start of a file, and JsonDocument.Parse
        // rejects it when given raw bytes.
        if (bytes.StartsWith(bom)) bytes = bytes[3..];
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted for files edited by hand, though Encode
            // writes neither. The depth limit leaves room to spare: a layout nests four levels,
            // namely root, list, entry and position.
            doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = 16,
            });
        }
        catch (JsonException e)
        {
            string where = e.LineNumber.HasValue ? $" (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})" : "";
            throw new LevelFileException(file, null, "is not JSON" + where, e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFileException(file, null, "is not a level layout: it holds " + Kind(root) + ", not an object");
            var r = new Reader(file);
            // Fields has to run before values are fetched from an object: Get uses GetProperty,
            // which throws KeyNotFoundException for an absent name instead of a fault that names
            // the field.
            r.Fields(root, null, TopFields, "a level layout");
            var info = new LevelInfo
            {
                levelName = r.String(root, "levelName", LevelNames.MaxLength),
                index = r.Int(root, "index"),
            };
            string nameProblem = LevelNames.Problem(info.levelName);
            if (nameProblem != null) throw new LevelFileException(file, "levelName", "is not a plain file name: " + nameProblem);
            if (info.index < 0) throw new LevelFileException(file, "index", info.index + " is below 0");
            info.parents = r.Entries(root, "parents", group: true);
            info.nodes = r.Entries(root, "nodes", group: false);
            // Needs both lists filled, as it matches each object's parentName against the group
            // names.
            r.CheckGroups(info);
            return info;
        }
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    static void TryDelete(string path)
    {
        // A failed delete is swallowed so that the error which stopped the save is the one the
        // caller sees.
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Checks and converts the JSON elements of one file, whose name goes into each fault. The at
    /// argument is the path of the enclosing object, null at the root, and Join extends it to give
    /// names such as nodes[3].position.x.
    /// </summary>
    sealed class Reader(string file)
    {
        static string Join(string at, string name) => at == null ? name : at + "." + name;

        LevelFileException Fault(string field, string problem) => new LevelFileException(file, field, problem);

        // every known field there once, nothing else
        public void Fields(JsonElement obj, string at, string[] known, string what)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in obj.EnumerateObject())
            {
                if (Array.IndexOf(known, p.Name) < 0)
                    throw Fault(Join(at, p.Name), "is not a field of " + what + " (it has " + string.Join(", ", known) + ")");
                // JSON parsing lets a repeated name through and GetProperty would quietly take the
                // last one, so repeats are caught here.
                if (!seen.Add(p.Name)) throw Fault(Join(at, p.Name), "is given twice");
            }
            foreach (string k in known)
                if (!seen.Contains(k)) throw Fault(Join(at, k), "is missing");
        }

        JsonElement Get(JsonElement obj, string at, string name, JsonValueKind kind, string expected)
        {
            var v = obj.GetProperty(name);
            if (v.ValueKind != kind) throw Fault(Join(at, name), "should be " + expected + ", not " + Kind(v));
            return v;
        }

        public string String(JsonElement obj, string name, int maxLength, string at = null)
        {
            string s = Get(obj, at, name, JsonValueKind.String, "a text").GetString();
            if (s.Length > maxLength) throw Fault(Join(at, name), $"is longer than {maxLength} characters");
            foreach (char c in s)
                if (char.IsControl(c)) throw Fault(Join(at, name), "holds a control character");
            return s;
        }

        public int Int(JsonElement obj, string name, string at = null)
        {
            var v = Get(obj, at, name, JsonValueKind.Number, "a whole number");
            // Fails for a fraction such as 1.5 and for a number beyond the int range such as
            // 3000000000.
            if (!v.TryGetInt32(out int i)) throw Fault(Join(at, name), "should be a whole number, not " + v.GetRawText());
            return i;
        }

        float Float(JsonElement obj, string name, string at)
        {
            var v = Get(obj, at, name, JsonValueKind.Number, "a number");
            // The finite test matters for text like 1e400, which can parse as infinity. The bound
            // of a million either way also keeps the cast to float from overflowing.
            if (!v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
                throw Fault(Join(at, name), v.GetRawText() + " is out of range");
            return (float)d;
        }

        Vector3 Vector(JsonElement obj, string name, string at)
        {
            var v = Get(obj, at, name, JsonValueKind.Object, "an object with x, y and z");
            string here = Join(at, name);
            Fields(v, here, Axes3, "a position");
            return new Vector3(Float(v, "x", here), Float(v, "y", here), Float(v, "z", here));
        }

        Quaternion Rotation(JsonElement obj, string name, string at)
        {
            var v = Get(obj, at, name, JsonValueKind.Object, "an object with x, y, z and w");
            string here = Join(at, name);
            Fields(v, here, Axes4, "a rotation");
            var q = new Quaternion(Float(v, "x", here), Float(v, "y", here), Float(v, "z", here), Float(v, "w", here));
            // With the limits below, a length of 1.02 is refused, 1.005 is normalized and 1.000005
            // is returned untouched. Four zeros have length 0 and are refused, so Normalize does
            // not divide by zero.
            float len = q.Length();
            // saved rotations are unit quaternions; anything far from one is not a rotation
            if (MathF.Abs(len - 1f) > 0.01f) throw Fault(here, "is not a rotation (its length is " + len.ToString("0.###", CultureInfo.InvariantCulture) + ", not 1)");
            // what the tool wrote comes back bit for bit; a hand-written one is made exact
            return MathF.Abs(len - 1f) > 1e-5f ? Quaternion.Normalize(q) : q;
        }

        /// <summary>
        /// Reads one of the two lists, which share an entry format but not their rules: a group has
        /// type -1, a name and an empty parentName, while a placed object has type 0 or 1 and may
        /// have an empty name.
        /// </summary>
        public List<NodeInfo> Entries(JsonElement root, string name, bool group)
        {
            var list = Get(root, null, name, JsonValueKind.Array, "a list");
            int count = list.GetArrayLength();
            // Checked before the result list is allocated at this size.
            if (count > MaxEntries) throw Fault(name, $"holds {count} entries; a layout holds at most {MaxEntries}");
            var result = new List<NodeInfo>(count);
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                string at = name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                if (e.ValueKind != JsonValueKind.Object) throw Fault(at, "should be an object, not " + Kind(e));
                Fields(e, at, EntryFields, group ? "a group" : "a placed object");
                var position = Vector(e, "position", at);
                var rotate = Rotation(e, "rotate", at);
                int type = Int(e, "type", at);
                string nodeName = String(e, "nodeName", MaxNameLength, at);
                string parentName = String(e, "parentName", MaxNameLength, at);
                if (group)
                {
                    if (type != -1) throw Fault(at + ".type", type + " is not -1, the type of a group");
                    if (parentName.Length != 0) throw Fault(at + ".parentName", "should be empty for a group");
                    if (nodeName.Length == 0) throw Fault(at + ".nodeName", "is empty; a group needs a name");
                }
                else if (type != Node.Target && type != Node.Stone)
                    throw Fault(at + ".type", type + " is neither 0 (target) nor 1 (stone)");
                result.Add(new NodeInfo(position, rotate, type, nodeName, parentName));
                i++;
            }
            return result;
        }

        // every object belongs to a group of the file, and group names tell the groups apart
        public void CheckGroups(LevelInfo info)
        {
            // Names compare by exact characters, so Line0 and line0 are two groups. They must be
            // unique because LevelConfig.LoadLevelInfo finds an object's group by name and takes
            // the first match.
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < info.parents.Count; i++)
                if (!names.Add(info.parents[i].nodeName))
                    throw Fault("parents[" + i + "].nodeName", "'" + info.parents[i].nodeName + "' names an earlier group too");
            // An empty parentName fails here as well, since Entries refuses groups without a name.
            // A layout with no objects passes, with or without groups.
            for (int i = 0; i < info.nodes.Count; i++)
                if (!names.Contains(info.nodes[i].parentName))
                    throw Fault("nodes[" + i + "].parentName", "'" + info.nodes[i].parentName + "' is not one of the groups in parents");
        }
    }
}
