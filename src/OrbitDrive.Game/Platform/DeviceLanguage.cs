using OrbitDrive.Engine;

namespace ZentrikSplash;

/// <summary>
/// the system's language as the splash's tables name it. on the desktop it is the language of the locale in
/// LC_ALL, LC_MESSAGES or LANG (the first that is set): "ar_EG.UTF-8" is Arabic, "zh_CN" Simplified Chinese;
/// "C", "POSIX" and an empty locale read as English, and any other language has no table of its own.
/// </summary>
public static class DeviceLanguage
{
    static DeviceLanguage() => StaticResets.Register(() => overridden = null);

    public const string English = "English";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";
    public const string Arabic = "Arabic";
    public const string Unknown = "Unknown";

    static string overridden;

    /// <summary>the system's language; tests set it (null goes back to the system's).</summary>
    public static string Current
    {
        get => overridden ?? FromLocale(SystemLocale());
        set => overridden = value;
    }

    /// <summary>the locale the system's messages follow, or "" when none is set.</summary>
    public static string SystemLocale()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(v)) return v;
        }
        return "";
    }

    /// <summary>"ll_CC.charset@modifier" (or "ll-CC") → the language's table name.</summary>
    public static string FromLocale(string locale)
    {
        if (string.IsNullOrEmpty(locale)) return English;
        string s = locale;
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s.Substring(0, cut);
        s = s.Replace('-', '_');
        int us = s.IndexOf('_');
        string lang = (us >= 0 ? s.Substring(0, us) : s).ToLowerInvariant();
        string rest = us >= 0 ? s.Substring(us + 1).ToLowerInvariant() : "";
        switch (lang)
        {
            case "c":
            case "posix":
            case "":
            case "en":
                return English;
            case "ar":
                return Arabic;
            case "zh":
                return rest is "tw" or "hk" or "mo" || rest.StartsWith("hant", StringComparison.Ordinal) ? ChineseTraditional : ChineseSimplified;
            default:
                return Unknown;
        }
    }
}
