using System.Text.Json;

namespace OrbitDrive.Engine;

/// <summary>
/// Term → text per language. Tables are JSON files in assets/Localization/, each an object of languages, each
/// an object of terms: <c>{ "English": { "label_no_coin": "Not enough coins" }, "Chinese": { ... } }</c>; files merge
/// (a term defined twice for one language is a set-up fault). A term missing in the current language comes from
/// the fallback language; missing in both, it is logged once and shown as its key.
/// </summary>
public static class Localization
{
    static Localization() => StaticResets.Register(Reset);

    public const string TableFolder = "Localization";
    public const string DefaultFallback = "English";

    static readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    static readonly HashSet<(string language, string term)> reported = new();
    static readonly List<string> languageNames = new();
    static string current = DefaultFallback;
    static string fallback = DefaultFallback;
    static bool assetsLoaded;

    /// <summary>raised after the current language changed (labels re-resolve their terms).</summary>
    public static event Action LanguageChanged;

    public static string CurrentLanguage
    {
        get => current;
        set
        {
            if (string.IsNullOrEmpty(value)) value = fallback;
            if (value == current) return;
            EnsureLoaded();
            if (!tables.ContainsKey(value)) Log.Warning($"no localisation table for language '{value}'; texts come from {fallback}");
            current = value;
            var listeners = LanguageChanged;
            if (listeners == null) return;
            foreach (Action listener in listeners.GetInvocationList())
            {
                try { listener(); }
                catch (Exception e) { Log.Exception(e, "language change listener"); }
            }
        }
    }

    public static string FallbackLanguage
    {
        get => fallback;
        set => fallback = string.IsNullOrEmpty(value) ? DefaultFallback : value;
    }

    /// <summary>the languages that have a table, in the order they were first seen.</summary>
    public static IReadOnlyList<string> Languages
    {
        get { EnsureLoaded(); return languageNames; }
    }

    /// <summary>the text of <paramref name="term"/> in the current language (see the class notes); "" for a null term.</summary>
    public static string Get(string term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        if (TryGet(term, out var text)) return text;
        if (reported.Add((null, term))) Log.Warning($"missing localisation term '{term}'");
        return term;
    }

    /// <summary>like <see cref="Get"/> used as a format: {0} etc. filled from <paramref name="args"/>; a broken format shows unformatted.</summary>
    public static string Format(string term, params object[] args)
    {
        var text = Get(term);
        if (args == null || args.Length == 0) return text;
        try { return string.Format(text, args); }
        catch (FormatException)
        {
            if (reported.Add((current, term))) Log.Warning($"localised text of '{term}' in {current} is not a valid format: \"{text}\"");
            return text;
        }
    }

    /// <summary>the text in the current language, else the fallback language; no logging.</summary>
    public static bool TryGet(string term, out string text)
    {
        EnsureLoaded();
        text = null;
        if (term == null) return false;
        if (tables.TryGetValue(current, out var t) && t.TryGetValue(term, out text)) return true;
        if (current != fallback && tables.TryGetValue(fallback, out t) && t.TryGetValue(term, out text))
        {
            if (reported.Add((current, term))) Log.Warning($"localisation term '{term}' has no {current} text; using {fallback}");
            return true;
        }
        return false;
    }

    public static bool HasTerm(string term, string language = null)
    {
        EnsureLoaded();
        return term != null && tables.TryGetValue(language ?? current, out var t) && t.ContainsKey(term);
    }

    /// <summary>adds terms for a language from code (tests, generated texts); a term given twice is a set-up fault.</summary>
    public static void AddTerms(string language, IEnumerable<KeyValuePair<string, string>> terms, string source = "code")
    {
        if (string.IsNullOrEmpty(language)) throw new ArgumentException("language is empty", nameof(language));
        if (!tables.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            tables.Add(language, table);
            languageNames.Add(language);
        }
        foreach (var kv in terms)
        {
            if (string.IsNullOrEmpty(kv.Key)) throw new AssetException(source, null, null, $"localisation table {source}: empty term in {language}");
            if (!table.TryAdd(kv.Key, kv.Value ?? ""))
                throw new AssetException(source, "$." + language + "." + kv.Key, null,
                    $"localisation table {source}: term '{kv.Key}' is defined twice for {language}");
        }
    }

    /// <summary>reads one table in the format of the class notes; <paramref name="source"/> names it in errors.</summary>
    public static void AddTable(string json, string source)
    {
        var parsed = Resources.ParseJson<Dictionary<string, Dictionary<string, string>>>(json, source);
        foreach (var lang in parsed)
        {
            if (lang.Value == null) throw new AssetException(source, "$." + lang.Key, null, $"localisation table {source}: language '{lang.Key}' has no terms object");
            AddTerms(lang.Key, lang.Value, source);
        }
    }

    /// <summary>loads every table in assets/Localization (done by the first lookup; call early to fail at set-up).</summary>
    public static void LoadAssets()
    {
        if (assetsLoaded) return;
        assetsLoaded = true;
        foreach (var file in Resources.ListFiles(TableFolder, ".json"))
            AddTable(Resources.ReadText(file), Resources.AssetFolder + "/" + file);
    }

    static void EnsureLoaded()
    {
        if (!assetsLoaded) LoadAssets();
    }

    /// <summary>forgets every table, listener and report; English again (tests start clean).</summary>
    public static void Reset()
    {
        tables.Clear();
        reported.Clear();
        languageNames.Clear();
        current = DefaultFallback;
        fallback = DefaultFallback;
        assetsLoaded = false;
        LanguageChanged = null;
        listenerGeneration++;
    }

    /// <summary>moves on each reset, which drops every listener: a listener compares it to know whether it must subscribe again.</summary>
    internal static int listenerGeneration;
}
