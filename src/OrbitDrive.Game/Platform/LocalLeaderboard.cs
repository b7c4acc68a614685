using System.Buffers;
using System.Globalization;
using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// The leaderboard kept on this machine: the best stage of every player who played with this data folder, in
/// <see cref="FileName"/> beside the preferences. Saved like them: off the main thread, replaced atomically; a
/// damaged file keeps the rows that can be read and its bytes are set aside as <c>leaderboard.json.damaged-…</c>.
/// Nothing here throws at the game.
/// </summary>
public sealed class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";
    /// <summary>longer player names are cut to this.</summary>
    public const int MaxNameLength = 64;
    /// <summary>a file larger than this is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>the answer to a report once its save is done: true when the score is on the disk (or needed no save).</summary>
    public delegate void ReportAnswer(bool success);

    readonly string boardId;
    readonly string path;
    readonly Dictionary<string, long> best = new(StringComparer.Ordinal);
    IReadOnlyList<LeaderboardRow> rows = Array.Empty<LeaderboardRow>();

    // the writer: the newest snapshot waits in `next`, one write runs at a time off the main thread
    readonly object gate = new();
    readonly ManualResetEventSlim idle = new(true);
    byte[] next;
    long nextVersion, version, doneVersion;
    string doneError;
    bool writing;
    readonly List<(long version, ReportAnswer answer)> answers = new();
    bool problemLogged;

    LocalLeaderboard(string boardId, string path)
    {
        this.boardId = boardId;
        this.path = path;
    }

    /// <summary>the board's file: beside the preferences, or none (memory only) while they have no file.</summary>
    public static string DefaultPath()
    {
        var prefs = Prefs.FilePath;
        if (string.IsNullOrEmpty(prefs)) return null;
        return Path.Combine(Path.GetDirectoryName(prefs) ?? ".", FileName);
    }

    /// <summary>reads the board in <paramref name="path"/> (null: a board in memory only).</summary>
    public static LocalLeaderboard Open(string boardId, string path)
    {
        var board = new LocalLeaderboard(boardId, string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path));
        board.Load();
        return board;
    }

    public string Id => boardId;

    /// <summary>the file it keeps, or null in memory.</summary>
    public string FilePath => path;

    /// <summary>every player, best first (ties by name); rebuilt only when a best changes.</summary>
    public IReadOnlyList<LeaderboardRow> Rows => rows;

    /// <summary>the player's row, or null before their first clear.</summary>
    public LeaderboardRow RowOf(string name)
    {
        foreach (var r in rows)
            if (string.Equals(r.name, name, StringComparison.Ordinal)) return r;
        return null;
    }

    /// <summary>
    /// a clear of <paramref name="score"/> by <paramref name="name"/>: kept when it beats the player's best and saved
    /// off the main thread. <paramref name="answer"/> comes from <see cref="Pump"/> once that save is done.
    /// </summary>
    public void Report(string name, long score, ReportAnswer answer)
    {
        name = CleanName(name);
        bool better = score >= 0 && (!best.TryGetValue(name, out var old) || score > old);
        if (better)
        {
            best[name] = score;
            Rebuild();
            QueueSave();
        }
        // an unchanged board has nothing to wait for: answered with what is on the disk now
        lock (gate) answers.Add((version, answer));
    }

    /// <summary>once a frame on the main thread: hands out the answers whose save is done.</summary>
    public void Pump()
    {
        if (answers.Count == 0) return;
        long done;
        string error;
        lock (gate)
        {
            done = path == null ? version : doneVersion;
            error = path == null ? null : doneError;
        }
        for (int i = 0; i < answers.Count;)
        {
            var (v, answer) = answers[i];
            if (v > done) { i++; continue; }
            answers.RemoveAt(i);
            try { answer?.Invoke(error == null); }
            catch (Exception e) { Log.Error("leaderboard: a report's answer failed: " + e.Message); }
        }
    }

    /// <summary>waits until every save handed over is on the disk (quitting, tests).</summary>
    public void WaitIdle() => idle.Wait();

    /// <summary>a name fit to show and to store: no control characters, at most <see cref="MaxNameLength"/>, "Player" when empty.</summary>
    public static string CleanName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "Player";
        var chars = new char[Math.Min(name.Length, MaxNameLength)];
        int n = 0;
        foreach (var c in name)
        {
            if (n == chars.Length) break;
            if (!char.IsControl(c)) chars[n++] = c;
        }
        var clean = new string(chars, 0, n).Trim();
        // a cut must not leave half a surrogate pair
        if (clean.Length > 0 && char.IsHighSurrogate(clean[^1])) clean = clean[..^1];
        return clean.Length == 0 ? "Player" : clean;
    }

    void Rebuild()
    {
        var list = new List<KeyValuePair<string, long>>(best);
        list.Sort((a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value) : string.CompareOrdinal(a.Key, b.Key));
        var built = new LeaderboardRow[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            int rank = i > 0 && list[i].Value == list[i - 1].Value ? built[i - 1].rank : i + 1;
            built[i] = new LeaderboardRow(list[i].Key, list[i].Value, rank);
        }
        rows = built;
    }

    void QueueSave()
    {
        version++;
        if (path == null) return;
        if (Prefs.IsReadOnly)
        {
            // another copy of the game owns the data folder: its board is not ours to replace
            lock (gate)
            {
                doneVersion = version;
                doneError = "another copy of the game is using the data folder";
            }
            Problem(doneError);
            return;
        }
        var bytes = Serialize();
        lock (gate)
        {
            next = bytes;
            nextVersion = version;
            if (writing) return;
            writing = true;
            idle.Reset();
        }
        Task.Run(WriteLoop);
    }

    void WriteLoop()
    {
        while (true)
        {
            byte[] bytes;
            long v;
            lock (gate)
            {
                if (next == null)
                {
                    writing = false;
                    idle.Set();
                    return;
                }
                bytes = next;
                v = nextVersion;
                next = null;
            }
            var error = AtomicFile.Replace(path, bytes);
            if (error != null) Problem("could not save " + path + ": " + error);
            lock (gate)
            {
                doneVersion = v;
                doneError = error;
            }
        }
    }

    void Problem(string why)
    {
        if (problemLogged) return;
        problemLogged = true;
        Log.Error("leaderboard: " + why + "; scores are kept for this session only");
    }

    byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("board", boardId);
            w.WriteStartArray("rows");
            foreach (var r in rows)
            {
                w.WriteStartObject();
                w.WriteString("name", r.name);
                w.WriteNumber("best", r.bestStage);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    void Load()
    {
        if (path == null) return;
        if (!Prefs.IsReadOnly) AtomicFile.DeleteLeftovers(path);
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                Damaged("it is a folder, not a file", kept: 0);
                return;
            }
            if (!File.Exists(path)) return;
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Damaged("it is larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes", kept: 0);
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Damaged("it could not be read (" + e.Message + ")", kept: 0);
            return;
        }
        var damage = Read(bytes);
        Rebuild();
        if (damage == null) return;
        Damaged(damage, best.Count);
        // what was kept replaces the damaged file
        if (best.Count > 0) QueueSave();
    }

    /// <summary>fills the board from the file's bytes; null, or what was wrong (the rows that could be read are kept).</summary>
    string Read(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            return "it is not readable JSON (" + e.Message + ")";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it holds no board";
            if (!root.TryGetProperty("rows", out var list) || list.ValueKind != JsonValueKind.Array) return "it has no \"rows\" list";
            int dropped = 0;
            int index = 0;
            string first = null;
            foreach (var row in list.EnumerateArray())
            {
                string why = ReadRow(row);
                if (why != null)
                {
                    dropped++;
                    first ??= "row " + index.ToString(CultureInfo.InvariantCulture) + " " + why;
                }
                index++;
            }
            if (dropped == 0) return null;
            return dropped.ToString(CultureInfo.InvariantCulture) + " unreadable row(s) dropped, the first: " + first;
        }
    }

    string ReadRow(JsonElement row)
    {
        if (row.ValueKind != JsonValueKind.Object) return "is not an object";
        if (!row.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return "has no \"name\" text";
        if (!row.TryGetProperty("best", out var b) || !b.TryGetInt64(out var stage) || stage < 0) return "has no \"best\" stage";
        var name = CleanName(n.GetString());
        if (!best.TryGetValue(name, out var old) || stage > old) best[name] = stage;
        return null;
    }

    void Damaged(string reason, int kept)
    {
        var outcome = kept > 0 ? "kept the " + kept.ToString(CultureInfo.InvariantCulture) + " players that could be read" : "started an empty board";
        if (Prefs.IsReadOnly)
        {
            Log.Error("leaderboard file " + path + " is damaged: " + reason + "; " + outcome + " (another copy of the game owns the file, so it stays as it is)");
            return;
        }
        var aside = AtomicFile.SetAside(path, copy: kept > 0, out var error);
        if (aside != null) Log.Error("leaderboard file " + path + " is damaged: " + reason + "; " + outcome + "; its contents are kept in " + aside);
        else Log.Error("leaderboard file " + path + " is damaged: " + reason + "; could not set it aside (" + error + "); " + outcome);
    }
}
