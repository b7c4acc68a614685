using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace ZentrikSplash;

/// <summary>
/// the splash's own few texts, by the system's language (not the game's interface language, which is not set
/// yet when the splash runs). <see cref="languages"/>[i] names the language of <see cref="rawLanguageTable"/>[i].
/// </summary>
public class Translation : Behaviour
{
    public static Translation Instance { get; private set; }

    static Translation() => StaticResets.Register(() => Instance = null);

    public LanguageInfo[] rawLanguageTable = Array.Empty<LanguageInfo>();
    public string[] languages = Array.Empty<string>();
    public Dictionary<string, Dictionary<string, string>> languageTable = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        Instance = this;
        languageTable = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        for (int i = 0; i < rawLanguageTable.Length && i < languages.Length; i++)
            languageTable[languages[i]] = rawLanguageTable[i].dic;
        int english = languageTable.TryGetValue(DeviceLanguage.English, out var en) ? en.Count : 0;
        Debuger.Log("splash texts in English: " + english);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>the text for <paramref name="id"/> in the system's language, else in English.</summary>
    public string GetLanguageString(string id)
    {
        if (!languageTable.TryGetValue(DeviceLanguage.Current, out var table) && !languageTable.TryGetValue(DeviceLanguage.English, out table))
            return id;
        if (table.TryGetValue(id, out var text)) return text;
        Log.Error("splash text '" + id + "' is missing from its language table");
        return id;
    }
}
