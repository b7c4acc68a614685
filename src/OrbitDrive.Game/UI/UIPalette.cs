using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the theme's named colours.</summary>
public sealed class UIPalette
{
    /// <summary>the key colour of each mood: the menus, the run's HUD, rewards and prizes.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color menu, run, reward;
    /// <summary>text on panels, and the quieter text of labels and hints.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color text, textMuted;
    /// <summary>highlights (a selected tab, the focus ring, a new record).</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color accent;
    /// <summary>the main action's colour and the quieter actions' colour.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color primary, secondary;
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color danger, success;
    /// <summary>coins and prices.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color gold;
    /// <summary>a panel's fill and its thin border.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color panel, panelBorder;
    /// <summary>the tint of panel shadows and text shadows.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color shadow;
    /// <summary>the dimmer behind a dialog.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(ThemeColorJson))] public Color overlay;

    /// <summary>the coin colour (the same as <see cref="gold"/>).</summary>
    [JsonIgnore] public Color coin => gold;
}
