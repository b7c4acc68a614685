using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>one kind of button: the tints of its shape in each state, its word's colour and its measures (canvas units).</summary>
public sealed class UIButtonStyle
{
    /// <summary>the shape's tint at rest, under the mouse, pressed, and when it cannot be used.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color normal, hover, pressed, disabled;
    /// <summary>the colour of the word and of a white icon on it.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color text;
    /// <summary>the button's height (an icon button is as wide as it is high).</summary>
    [JsonInclude, JsonRequired] public float height;
    /// <summary>the space between the shape's ends and what it holds.</summary>
    [JsonInclude, JsonRequired] public float padding;
    /// <summary>the icon's size, and the word's font size (0 for a button that shows no word).</summary>
    [JsonInclude, JsonRequired] public float iconSize;
    [JsonInclude, JsonRequired] public int fontSize;
    /// <summary>the shape's corner radius (half the height or more makes a pill or a circle).</summary>
    [JsonInclude, JsonRequired] public float radius;
}
