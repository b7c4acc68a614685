namespace OrbitDrive.Desktop;

/// <summary>The bundled faces under the game's assets/fonts (built by tools/build-fonts.sh).</summary>
public static class FontFiles
{
    /// <summary>Latin and Chinese (one face taken out of WenQuanYi Micro Hei).</summary>
    public const string Main = "WenQuanYiMicroHei-Subset.ttf";
    /// <summary>Arabic letters and their presentation forms (Noto Sans Arabic), almost no latin.</summary>
    public const string Arabic = "NotoSansArabic-Subset.ttf";
    /// <summary>Noto Arabic draws about 0.55 the size of the main face at one font size; this brings it level.</summary>
    public const float ArabicScale = 1f / 0.55f;

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
}
