using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrbitDrive.Engine;

/// <summary>
/// Everything loaded by resource path: generated content (registered factories, built once on first use),
/// templates ("Prefabs/..."), and typed JSON data assets under assets/ (<c>Load&lt;LevelsConfig&gt;("LevelsConfig")</c>
/// reads assets/LevelsConfig.json). Everything is kept for the process. A malformed asset fails at load with an
/// <see cref="AssetException"/> naming the file and the field, never later in play.
/// </summary>
public static class Resources
{
    static Resources() => StaticResets.Register(Reset);

    public const string AssetFolder = "assets";

    static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Prefab> prefabs = new(StringComparer.Ordinal);
    static readonly Dictionary<(string, Type), object> cache = new();
    static string assetRoot;
    static JsonSerializerOptions jsonOptions;

    /// <summary>the folder holding the game's assets/ folder; next to the binaries unless set.</summary>
    public static string AssetRoot
    {
        get => assetRoot ?? AppContext.BaseDirectory;
        set
        {
            var next = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
            if (next == assetRoot) return;
            assetRoot = next;
            cache.Clear();
        }
    }

    /// <summary>
    /// how data assets are read: public fields and properties by their exact names, enums as names or numbers,
    /// comments and trailing commas allowed, unknown fields rejected (a misspelt field is a fault, not a default).
    /// Set before the first load to add converters.
    /// </summary>
    public static JsonSerializerOptions JsonOptions
    {
        get => jsonOptions ??= DefaultJsonOptions();
        set { jsonOptions = value; cache.Clear(); }
    }

    public static JsonSerializerOptions DefaultJsonOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        return o;
    }

    /// <summary>
    /// A registered factory, else a registered template (T = Prefab), else assets/&lt;path&gt;.json read as T.
    /// Null (and a warning) when there is no such asset; a malformed asset throws <see cref="AssetException"/>.
    /// </summary>
    public static T Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("resource path is empty", nameof(path));
        var key = (path, typeof(T));
        if (cache.TryGetValue(key, out var hit)) return (T)hit;

        if (factories.TryGetValue(path, out var factory))
        {
            var made = factory();
            if (made is not T typed)
                throw new AssetException(path, null, null,
                    $"resource '{path}' is registered as {made?.GetType().Name ?? "null"}, asked for as {typeof(T).Name}");
            cache[key] = typed;
            return typed;
        }
        if (prefabs.TryGetValue(path, out var prefab))
        {
            if (prefab is T p) return p;
            throw new AssetException(path, null, null, $"resource '{path}' is a template, asked for as {typeof(T).Name}");
        }
        if (typeof(T) == typeof(Prefab)) return null;

        var file = AssetFile(path + ".json");
        var full = Path.Combine(AssetRoot, file);
        if (!System.IO.File.Exists(full))
        {
            Log.Warning($"resource '{path}' not found (no factory, no template, no {file})");
            return null;
        }
        var value = ReadJson<T>(full, file);
        cache[key] = value;
        return value;
    }

    /// <summary>the template registered at <paramref name="path"/>, or null.</summary>
    public static Prefab LoadPrefab(string path) =>
        path != null && prefabs.TryGetValue(path, out var p) ? p : null;

    public static Prefab RegisterPrefab(string path, Action<GameObject> build)
    {
        var p = new Prefab(path, build);
        RegisterPrefab(p);
        return p;
    }

    /// <summary>a second template at the same path is a set-up fault.</summary>
    public static void RegisterPrefab(Prefab prefab)
    {
        if (prefab == null) throw new ArgumentNullException(nameof(prefab));
        if (string.IsNullOrEmpty(prefab.path)) throw new ArgumentException("template path is empty", nameof(prefab));
        if (prefabs.ContainsKey(prefab.path) || factories.ContainsKey(prefab.path))
            throw new InvalidOperationException($"resource '{prefab.path}' is registered twice");
        prefabs.Add(prefab.path, prefab);
    }

    /// <summary>generated content at <paramref name="path"/>, built by <paramref name="factory"/> on its first load only.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : class
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("resource path is empty", nameof(path));
        if (factory == null) throw new ArgumentNullException(nameof(factory));
        if (prefabs.ContainsKey(path) || factories.ContainsKey(path))
            throw new InvalidOperationException($"resource '{path}' is registered twice");
        factories.Add(path, factory);
    }

    public static bool IsRegistered(string path) => path != null && (factories.ContainsKey(path) || prefabs.ContainsKey(path));

    /// <summary>the templates registered under a folder ("Prefabs/Objects/"), in no particular order.</summary>
    public static void GetPrefabPaths(string prefix, List<string> into)
    {
        foreach (var k in prefabs.Keys) if (prefix == null || k.StartsWith(prefix, StringComparison.Ordinal)) into.Add(k);
    }

    /// <summary>raw text of assets/&lt;path&gt; (the extension included); a missing file throws <see cref="AssetException"/>.</summary>
    public static string ReadText(string path)
    {
        var file = AssetFile(path);
        try { return System.IO.File.ReadAllText(Path.Combine(AssetRoot, file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(file, null, null, $"cannot read asset {file}: {e.Message}", e);
        }
    }

    public static byte[] ReadBytes(string path)
    {
        var file = AssetFile(path);
        try { return System.IO.File.ReadAllBytes(Path.Combine(AssetRoot, file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(file, null, null, $"cannot read asset {file}: {e.Message}", e);
        }
    }

    public static bool Exists(string path) => System.IO.File.Exists(Path.Combine(AssetRoot, AssetFile(path)));

    /// <summary>the files directly in assets/&lt;folder&gt; ending with <paramref name="extension"/>, as asset paths, sorted.</summary>
    public static string[] ListFiles(string folder, string extension)
    {
        var dir = Path.Combine(AssetRoot, AssetFile(folder));
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var files = Directory.GetFiles(dir, "*" + extension);
        for (var i = 0; i < files.Length; i++)
            files[i] = Path.GetRelativePath(Path.Combine(AssetRoot, AssetFolder), files[i]).Replace('\\', '/');
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Parses JSON text as T with the asset options. <paramref name="file"/> names the source in the error.
    /// Used for files outside assets/ too (test fixtures, the ad configuration).
    /// </summary>
    public static T ParseJson<T>(string json, string file) where T : class
    {
        T value;
        try { value = JsonSerializer.Deserialize<T>(json, JsonOptions); }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) ? "" : " at " + e.Path;
            var line = e.LineNumber.HasValue ? $" (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})" : "";
            throw new AssetException(file, e.Path, e.LineNumber + 1, $"asset {file} is malformed{where}{line}: {e.Message}", e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new AssetException(file, null, null, $"asset {file} cannot be read as {typeof(T).Name}: {e.Message}", e);
        }
        if (value == null) throw new AssetException(file, "$", 1, $"asset {file} is empty (null) where {typeof(T).Name} was expected");
        return value;
    }

    static T ReadJson<T>(string fullPath, string file) where T : class
    {
        string json;
        try { json = System.IO.File.ReadAllText(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(file, null, null, $"cannot read asset {file}: {e.Message}", e);
        }
        return ParseJson<T>(json, file);
    }

    static string AssetFile(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("resource path is empty", nameof(path));
        // paths are always '/'-separated and stay inside assets/
        if (path.Contains("..") || Path.IsPathRooted(path)) throw new ArgumentException($"resource path '{path}' leaves the asset folder", nameof(path));
        return AssetFolder + "/" + path;
    }

    /// <summary>drops every registration and cached asset (tests start clean).</summary>
    public static void Reset()
    {
        factories.Clear();
        prefabs.Clear();
        cache.Clear();
        assetRoot = null;
        jsonOptions = null;
    }
}
