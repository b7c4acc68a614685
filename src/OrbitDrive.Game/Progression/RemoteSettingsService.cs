using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// our remote-settings service: overrides come from a json object in the data folder
/// ("remote-settings.json"). a missing file, key or a value of the wrong type gives the
/// caller's default (logged once per key). editing the file while the game runs raises
/// Updated on the main thread the next time Poll runs.
/// </summary>
public static class RemoteSettingsService
{
    static RemoteSettingsService() => StaticResets.Register(ResetStatics);

    public const string FileName = "remote-settings.json";

    static string path;
    static DateTime loadedStamp = DateTime.MinValue;
    static bool loadedOnce;
    static Dictionary<string, JsonElement> values = new();
    static HashSet<string> reported = new();
    static FileSystemWatcher watcher;
    static int pending;

    /// <summary>raised on the main thread after the settings file changed.</summary>
    public static event Action Updated;

    public static string FilePath => path ??= Path.Combine(DataPaths.DataDir, FileName);

    /// <summary>reads overrides from this file and watches it for edits.</summary>
    public static void Open(string filePath)
    {
        StopWatching();
        path = filePath;
        loadedOnce = false;
        reported.Clear();
        values = new();
        StartWatching();
    }

    /// <summary>main thread: turns a file change seen by the watcher into Updated.</summary>
    public static void Poll()
    {
        if (Volatile.Read(ref pending) == 0) return;
        Interlocked.Exchange(ref pending, 0);
        loadedOnce = false;
        reported.Clear();
        Updated?.Invoke();
    }

    public static bool TryGet(string key, out JsonElement value)
    {
        Refresh();
        return values.TryGetValue(key, out value);
    }

    internal static void ReportOnce(string key, string message)
    {
        if (reported.Add(key)) Log.Info("remote setting " + key + ": " + message);
    }

    /// <summary>marks the file changed as the watcher would (tests, tools).</summary>
    internal static void NotifyChanged() => Interlocked.Exchange(ref pending, 1);

    internal static void ResetStatics()
    {
        StopWatching();
        path = null;
        loadedOnce = false;
        loadedStamp = DateTime.MinValue;
        values = new();
        // a fresh set: a cleared one keeps the room it grew
        reported = new();
        Updated = null;
        pending = 0;
    }

    static void Refresh()
    {
        string file = FilePath;
        DateTime stamp = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
        if (loadedOnce && stamp == loadedStamp) return;
        loadedOnce = true;
        loadedStamp = stamp;
        values = new();
        if (stamp == DateTime.MinValue) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("remote settings " + file + " is not a json object; using defaults");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!TryName(p, out string name))
                {
                    Log.Warning("remote settings " + file + " has a key that is not valid text; it is skipped");
                    continue;
                }
                values[name] = p.Value.Clone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("remote settings " + file + " unreadable (" + e.Message + "); using defaults");
        }
    }

    // json may escape half of a surrogate pair ("\ud800"), which no string can hold
    static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; return true; }
        catch (InvalidOperationException) { name = null; return false; }
    }

    static void StartWatching()
    {
        try
        {
            string dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
            watcher = new FileSystemWatcher(dir, Path.GetFileName(FilePath))
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
            };
            watcher.Changed += OnFileEvent;
            watcher.Created += OnFileEvent;
            watcher.Deleted += OnFileEvent;
            watcher.Renamed += OnFileEvent;
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            Log.Warning("remote settings are not watched: " + e.Message);
            watcher = null;
        }
    }

    // watcher thread: only flags the change, the main thread does the rest
    static void OnFileEvent(object sender, FileSystemEventArgs e) => Interlocked.Exchange(ref pending, 1);

    static void StopWatching()
    {
        if (watcher == null) return;
        watcher.EnableRaisingEvents = false;
        watcher.Dispose();
        watcher = null;
    }
}
