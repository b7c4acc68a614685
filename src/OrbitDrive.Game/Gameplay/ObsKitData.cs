using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>a kit range per difficulty grade.</summary>
public sealed class ObsKitData
{
    [JsonInclude] public ObsKitDifficulty kitDifficulty;
    [JsonInclude] public int kitFrom;
    [JsonInclude] public int kitTo;
}
