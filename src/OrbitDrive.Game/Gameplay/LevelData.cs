using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>a band of levels with its grade, view and speed.</summary>
public sealed class LevelData
{
    [JsonInclude] public ObsKitDifficulty kitDifficulty;
    [JsonInclude] public int viewIndex;
    [JsonInclude] public int fromLevel;
    [JsonInclude] public int toLevel;
    [JsonInclude] public float speed = 30f;
    [JsonInclude] public int levelLength;
}
