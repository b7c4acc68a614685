using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>the spacing steps for paddings and gaps, in canvas units.</summary>
public sealed class UISpacing
{
    [JsonInclude, JsonRequired] public float xs, s, m, l, xl;
}
