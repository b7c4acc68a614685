/*
 * Unlock kinds, written to JSON by name; default 0 matches none.
 */
using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

[JsonConverter(typeof(JsonStringEnumConverter<UnlockType>))]
public enum UnlockType
{
    Unlock_Coin = 1,
    Unlock_Ads = 2,
    Unlock_DistancePass = 3,
    Unlock_PassLevel = 4,
}
