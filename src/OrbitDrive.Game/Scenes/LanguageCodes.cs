using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// the command line names a language by its code ("en", "zh-CN", "ar"); the tables by the game's
// own names ("English", "Chinese", "Arabic")
public static class LanguageCodes
{
    public static string ToLanguageName(string code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        string c = code.ToLowerInvariant();
        if (c == "en" || c.StartsWith("en-", StringComparison.Ordinal)) return "English";
        if (c == "zh" || c.StartsWith("zh-", StringComparison.Ordinal)) return "Chinese";
        if (c == "ar" || c.StartsWith("ar-", StringComparison.Ordinal)) return "Arabic";
        // already a table's name ("Chinese")
        var names = Localization.Languages;
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], code, StringComparison.OrdinalIgnoreCase)) return names[i];
        return null;
    }

    /// <summary>switches the interface to the language the player asked for; an unknown code is logged and ignored.</summary>
    public static void Apply(string code)
    {
        if (string.IsNullOrEmpty(code)) return;
        string name = ToLanguageName(code);
        if (name == null)
        {
            Log.Warning($"language '{code}' has no texts; the interface stays in {Localization.CurrentLanguage}");
            return;
        }
        Localization.CurrentLanguage = name;
    }
}
