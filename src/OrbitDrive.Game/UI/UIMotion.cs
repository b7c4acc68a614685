using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>how long things move, in seconds of unscaled time, and how far buttons dip and lift.</summary>
public sealed class UIMotion
{
    /// <summary>a panel or popup coming in (an overshooting pop or slide).</summary>
    [JsonInclude, JsonRequired] public float panelIn;
    /// <summary>a panel leaving: quicker than it came.</summary>
    [JsonInclude, JsonRequired] public float panelOut;
    /// <summary>a button dipping under a press and coming back.</summary>
    [JsonInclude, JsonRequired] public float press;
    /// <summary>a button lifting under the mouse.</summary>
    [JsonInclude, JsonRequired] public float hover;
    /// <summary>a number counting up to its new value.</summary>
    [JsonInclude, JsonRequired] public float countUp;
    /// <summary>the scale of a pressed button and of one under the mouse.</summary>
    [JsonInclude, JsonRequired] public float pressScale, hoverScale;
}
