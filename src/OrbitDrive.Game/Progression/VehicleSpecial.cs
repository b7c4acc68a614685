/*
 * Names a vehicle's special trait, written to JSON by member name.
 */
using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

[JsonConverter(typeof(JsonStringEnumConverter<VehicleSpecial>))]
public enum VehicleSpecial
{
    Special_None = 0,
    Special_Puzzle_Chance = 1,
    Special_Coin_Range = 2,
}
