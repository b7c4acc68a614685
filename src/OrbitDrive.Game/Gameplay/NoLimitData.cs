using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>one kit row: the environment and the map-item id range the spawner draws from.</summary>
public sealed class NoLimitData
{
    [JsonInclude] public int EvnIndex;
    [JsonInclude] public int kitFrom;
    [JsonInclude] public int kitTo;
}
