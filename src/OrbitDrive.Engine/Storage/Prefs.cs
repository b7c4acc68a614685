using System.Diagnostics;
using System.Globalization;

namespace OrbitDrive.Engine;

/// <summary>
/// The key-value preferences store: case-sensitive text keys holding an int, a float or a text.
/// Writes are visible at once. Every change reaches the disk within a second (<see cref="SaveDelaySeconds"/> after
/// it, written off the main thread), at once after <see cref="SaveSoon"/>, and on <see cref="Save"/>, which blocks
/// until the file is written. The file is replaced atomically (a temporary file of this process, flushed to disk,
/// renamed over the old one), so a kill at any moment leaves either the old or the new contents.
/// A damaged file keeps every entry that can still be read; the file itself is set aside under a time-stamped name
/// and what was dropped is logged. A store that cannot be written says so once (log and <see cref="Problem"/>) and
/// play goes on; nothing here ever throws at the game.
/// </summary>
public static class Prefs
{
    static Prefs() => StaticResets.Register(Reset);

    /// <summary>the longest text a value may hold; a longer one is refused when it is set (and logged).</summary>
    public const int MaxTextLength = 1 << 20;
    /// <summary>the longest key.</summary>
    public const int MaxKeyLength = 1024;
    /// <summary>how long a change waits to be written with the ones that follow it.</summary>
    public const float SaveDelaySeconds = 0.5f;
    /// <summary>how often a store that failed to write tries again.</summary>
    public const float RetrySeconds = 2f;

    static readonly Dictionary<string, PrefsEntry> entries = new(StringComparer.Ordinal);
    static readonly PrefsWriter writer = new();
    static readonly HashSet<string> refused = new(StringComparer.Ordinal);
    static string filePath;
    static bool opened;
    // change counters: every write counts one; what was handed to the writer, what is on the disk
    static long changes, handedOver, durable;
    static double pendingSince;
    static bool urgent;
    static bool failing;
    static double retryAt;
    static bool readOnly;
    static string problem;

    /// <summary>seconds on a steady clock (tests replace it).</summary>
    internal static Func<double> Seconds = SteadySeconds;

    static double SteadySeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>the file in use; <see cref="DataPaths.PrefsFile"/> unless <see cref="Open"/> said otherwise; null in memory.</summary>
    public static string FilePath
    {
        get { EnsureOpen(); return filePath; }
    }

    /// <summary>true while there are writes that are not on the disk yet.</summary>
    public static bool HasUnsavedChanges => changes != durable;

    /// <summary>null while saving works; otherwise why progress is not being saved (for the player to see).</summary>
    public static string Problem => problem;

    /// <summary>true when another copy of the game holds the data folder: this one reads the store and never writes it.</summary>
    public static bool IsReadOnly => readOnly;

    /// <summary>
    /// Switches to the store in <paramref name="path"/> and reads it. Unsaved writes to the store in use are saved
    /// first. A missing file is an empty store; a damaged or unreadable one is set aside (see the class notes).
    /// </summary>
    public static void Open(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("preferences file path is empty", nameof(path));
        if (opened && HasUnsavedChanges) Save();
        Forget();
        filePath = Path.GetFullPath(path);
        opened = true;
        var dir = Path.GetDirectoryName(filePath);
        switch (DataFolderLock.Acquire(dir, out var reason))
        {
            case DataFolderLock.Outcome.HeldElsewhere:
                readOnly = true;
                problem = reason + ": progress is not saved";
                Log.Error("preferences: " + problem);
                break;
            case DataFolderLock.Outcome.Failed:
                Fail(reason);
                break;
            default:
                PrefsFile.DeleteLeftovers(filePath);
                break;
        }
        Load();
        EngineLoop.RegisterSystem(PrefsAutoSave.Instance);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureOpen();
        return key != null && entries.TryGetValue(key, out var e) && e.kind == PrefsKind.Int ? e.i : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureOpen();
        return key != null && entries.TryGetValue(key, out var e) && e.kind == PrefsKind.Float ? e.f : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureOpen();
        return key != null && entries.TryGetValue(key, out var e) && e.kind == PrefsKind.String ? e.s : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new PrefsEntry { kind = PrefsKind.Int, i = value });
    public static void SetFloat(string key, float value) => Set(key, new PrefsEntry { kind = PrefsKind.Float, f = value });

    /// <summary>a text longer than <see cref="MaxTextLength"/> could not be saved: it is refused (logged once a key) and the key keeps its value.</summary>
    public static void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxTextLength)
        {
            Refuse(key, "its text is " + value.Length.ToString(CultureInfo.InvariantCulture) + " characters long, more than the "
                        + MaxTextLength.ToString(CultureInfo.InvariantCulture) + " a value may hold");
            return;
        }
        Set(key, new PrefsEntry { kind = PrefsKind.String, s = value });
    }

    public static bool HasKey(string key)
    {
        EnsureOpen();
        return key != null && entries.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureOpen();
        if (key != null && entries.Remove(key)) Changed();
    }

    public static void DeleteAll()
    {
        EnsureOpen();
        if (entries.Count > 0) Changed();
        entries.Clear();
    }

    /// <summary>
    /// Makes every write durable before it returns (quitting, tests). Returns false when the disk refused (reported
    /// once); the writes stay in memory and later saves try again.
    /// </summary>
    public static bool Save()
    {
        EnsureOpen();
        if (filePath == null)
        {
            durable = handedOver = changes;
            return true;
        }
        if (readOnly) return false;
        writer.WaitIdle();
        TakeResult();
        if (changes == durable && File.Exists(filePath)) return true;
        long version = HandOverSnapshot();
        var error = writer.WriteNow(filePath);
        Finish(version, error);
        return error == null;
    }

    /// <summary>starts writing every change now, off the main thread (a cleared stage, a purchase, a reward).</summary>
    public static void SaveSoon()
    {
        urgent = true;
        // a write in flight is waited for (a few ms, and only when two come close together), so what was just
        // written goes to the disk now rather than a frame later
        if (writer.Busy) writer.WaitIdle();
        Pump();
    }

    /// <summary>once a frame (the engine calls it): hands what is due to the writer and takes its outcome.</summary>
    public static void Pump()
    {
        if (!opened || filePath == null || readOnly) return;
        TakeResult();
        if (changes == handedOver)
        {
            urgent = false;
            return;
        }
        if (writer.Busy) return;
        double now = Seconds();
        if (failing && now < retryAt) return;
        if (!urgent && !failing && now - pendingSince < SaveDelaySeconds) return;
        long version = HandOverSnapshot();
        writer.Start(filePath, version);
    }

    /// <summary>true when the store has no file (after <see cref="Reset"/>): saves keep nothing.</summary>
    public static bool IsInMemory => opened && filePath == null;

    /// <summary>
    /// Forgets the store without saving and continues with an empty in-memory one, so tests never touch the
    /// player's folder by accident; <see cref="Open"/> puts a file behind it again.
    /// </summary>
    public static void Reset()
    {
        Forget();
        opened = true;
        DataFolderLock.Release();
        Seconds = SteadySeconds;
    }

    /// <summary>saves pending writes and lets go of the file; the next use opens <see cref="DataPaths.PrefsFile"/>.</summary>
    public static void Close()
    {
        if (opened && HasUnsavedChanges) Save();
        Forget();
        DataFolderLock.Release();
    }

    static void Forget()
    {
        // a write in flight finishes first: it must not land in a folder that is being switched or removed
        writer.WaitIdle();
        writer.TryTakeResult(out _, out _);
        entries.Clear();
        refused.Clear();
        filePath = null;
        opened = false;
        changes = handedOver = durable = 0;
        pendingSince = 0;
        urgent = failing = readOnly = false;
        retryAt = 0;
        problem = null;
    }

    static void Set(string key, PrefsEntry e)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        if (key.Length > MaxKeyLength)
        {
            Refuse(key, "the key is longer than " + MaxKeyLength.ToString(CultureInfo.InvariantCulture) + " characters");
            return;
        }
        EnsureOpen();
        entries[key] = e;
        Changed();
    }

    static void Changed()
    {
        if (changes == handedOver) pendingSince = Seconds();
        changes++;
    }

    static void Refuse(string key, string why)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        if (refused.Count < 64 && refused.Add(key))
            Log.Error("preferences: the value for " + PrefsCodec.Quote(key) + " cannot be saved (" + why + "); kept the one before");
    }

    static long HandOverSnapshot()
    {
        var snap = writer.Snapshot;
        snap.Clear();
        foreach (var kv in entries) snap.Add(kv);
        handedOver = changes;
        urgent = false;
        return changes;
    }

    static void TakeResult()
    {
        if (writer.TryTakeResult(out var version, out var error)) Finish(version, error);
    }

    static void Finish(long version, string error)
    {
        if (error == null)
        {
            if (version > durable) durable = version;
            if (failing)
            {
                failing = false;
                problem = null;
                Log.Info("preferences: saving to " + filePath + " works again");
            }
            return;
        }
        // what failed is pending again and waits for the retry
        handedOver = durable;
        Fail("could not save preferences to " + filePath + ": " + error);
    }

    static void Fail(string reason)
    {
        failing = true;
        retryAt = Seconds() + RetrySeconds;
        if (problem != null) return;
        problem = reason;
        Log.Error("preferences: " + reason + "; play goes on, and saving is tried again");
    }

    static void EnsureOpen()
    {
        if (opened) return;
        Open(DataPaths.PrefsFile);
    }

    static void Load()
    {
        if (Directory.Exists(filePath))
        {
            SetAside("it is a folder, not a file", kept: 0);
            return;
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(filePath)) return;
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            SetAside("it could not be read (" + e.Message + ")", kept: 0);
            return;
        }
        var damage = PrefsCodec.Read(bytes, entries);
        if (damage == null) return;
        SetAside(damage, entries.Count);
        if (entries.Count == 0) return;
        // what was kept goes to disk in place of the damaged file at once
        Changed();
        Save();
    }

    /// <summary>
    /// Keeps the damaged file's bytes under a time-stamped name, so no later save can destroy what is left of them:
    /// a copy when entries were kept (the clean file then replaces the damaged one atomically), else a move.
    /// </summary>
    static void SetAside(string reason, int kept)
    {
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = filePath + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = filePath + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        var outcome = kept > 0
            ? "kept the " + kept.ToString(CultureInfo.InvariantCulture) + " entries that could be read"
            : "started from defaults";
        if (readOnly)
        {
            Log.Error("preferences file " + filePath + " is damaged: " + reason + "; " + outcome + " (another copy of the game owns the file, so it stays as it is)");
            return;
        }
        try
        {
            if (Directory.Exists(filePath)) Directory.Move(filePath, target);
            else if (kept > 0) File.Copy(filePath, target);
            else File.Move(filePath, target);
            Log.Error("preferences file " + filePath + " is damaged: " + reason + "; " + outcome + "; its contents are kept in " + target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("preferences file " + filePath + " is damaged: " + reason + "; could not set it aside (" + e.Message + "); " + outcome);
        }
    }
}
