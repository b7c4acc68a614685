/*
 * Names three kinds of environment, numbered explicitly from 0.
 */
namespace OrbitDrive.Game;

public enum EnviromentType
{
    Enviroment_Normal = 0,
    Enviroment_Coin = 1,
    Enviroment_Special = 2,
}
