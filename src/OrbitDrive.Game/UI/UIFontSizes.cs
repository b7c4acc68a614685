using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>the type scale, smallest first, in canvas units.</summary>
public sealed class UIFontSizes
{
    /// <summary>small print: hints, key labels, badges.</summary>
    [JsonInclude, JsonRequired] public int caption;
    /// <summary>running text and list rows.</summary>
    [JsonInclude, JsonRequired] public int body;
    /// <summary>button words and dialog titles.</summary>
    [JsonInclude, JsonRequired] public int title;
    /// <summary>screen headings.</summary>
    [JsonInclude, JsonRequired] public int headline;
    /// <summary>big numbers: the score, a countdown, a prize.</summary>
    [JsonInclude, JsonRequired] public int display;
}
