/*
 * Grades the kits in LevelsController; the converter writes member names, so renaming one breaks
 * JSON that uses the old name.
 */
using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

[JsonConverter(typeof(JsonStringEnumConverter<ObsKitDifficulty>))]
public enum ObsKitDifficulty
{
    Difficulty_1 = 0,
    Difficulty_2 = 1,
    Difficulty_3 = 2,
    Difficulty_4 = 3,
    Difficulty_5 = 4,
    Difficulty_6 = 5,
    Difficulty_7 = 6,
    Difficulty_8 = 7,
    Difficulty_9 = 8,
    Difficulty_10 = 9,
}
