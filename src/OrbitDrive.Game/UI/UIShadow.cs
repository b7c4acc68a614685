using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>the soft shadow under panels and buttons (UiSprites.PanelShadow), in canvas units.</summary>
public sealed class UIShadow
{
    /// <summary>how far the shadow fades out past the panel's edge.</summary>
    [JsonInclude, JsonRequired] public float blur;
    /// <summary>how far down the shadow sits under its panel.</summary>
    [JsonInclude, JsonRequired] public float offset;
}
