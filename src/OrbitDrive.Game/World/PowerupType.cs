/*
 * Selects the effect that Powerup.Grant applies on arrival.
 */
namespace OrbitDrive.Game;

public enum PowerupType
{
    Coin = 0,
    Power = 1,
    Magnet = 2,
    Shield = 3,
}
