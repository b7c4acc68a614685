using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>the three kinds of button.</summary>
public sealed class UIButtonStyles
{
    /// <summary>the main action of a screen: a large pill with an icon and a word.</summary>
    [JsonInclude, JsonRequired] public UIButtonStyle primary;
    /// <summary>the other actions: a smaller, quieter pill.</summary>
    [JsonInclude, JsonRequired] public UIButtonStyle secondary;
    /// <summary>a round button holding only an icon (pause, settings, close).</summary>
    [JsonInclude, JsonRequired] public UIButtonStyle icon;
}
