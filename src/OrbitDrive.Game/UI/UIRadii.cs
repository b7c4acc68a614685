using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>the corner radius family, in canvas units (the 1080×1920 reference canvas).</summary>
public sealed class UIRadii
{
    /// <summary>chips, small badges, text fields.</summary>
    [JsonInclude, JsonRequired] public float small;
    /// <summary>cards and list rows.</summary>
    [JsonInclude, JsonRequired] public float medium;
    /// <summary>panels and dialogs.</summary>
    [JsonInclude, JsonRequired] public float large;
    /// <summary>pill buttons: large enough to be half of any button's height (a nine-slice shrinks it to fit).</summary>
    [JsonInclude, JsonRequired] public float pill;
}
