using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>one band of stages: up to stageNum, with its kit row index and driving speed.</summary>
public sealed class StageInfo
{
    [JsonInclude] public int stageNum = 1;
    [JsonInclude] public int difficulty;
    [JsonInclude] public int speed;
}
