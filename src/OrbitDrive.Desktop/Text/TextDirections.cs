namespace OrbitDrive.Desktop;

/// <summary>The reading direction an interface language implies.</summary>
public static class TextDirections
{
    /// <summary>
    /// Right to left for the languages written so, left to right for the others the game knows,
    /// Auto (each paragraph's first strong letter) for a language it does not know.
    /// </summary>
    public static TextDirection ForLanguage(string language) => language switch
    {
        "Arabic" or "Persian" or "Farsi" or "Urdu" or "Hebrew" => TextDirection.RightToLeft,
        "English" or "Chinese" or "ChineseSimplified" or "ChineseTraditional" or "Japanese" or "Korean"
            or "French" or "German" or "Spanish" or "Portuguese" or "Italian" or "Russian" or "Turkish" => TextDirection.LeftToRight,
        _ => TextDirection.Auto,
    };
}
