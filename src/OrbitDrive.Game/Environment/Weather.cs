/*
 * Numbers the weathers; Planet.SetWeather has cases for Clouds, Rain and Snow.
 */
namespace OrbitDrive.Game;

public enum Weather
{
    None = 0,
    Clouds = 1,
    Rain = 2,
    Snow = 3,
    Fog = 4,
    SandStorm = 5,
}
