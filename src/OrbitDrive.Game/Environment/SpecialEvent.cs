/*
 * Numbers the special events, with 0 standing for no event.
 */
namespace OrbitDrive.Game;

public enum SpecialEvent
{
    Event_None = 0,
    Event_Big_Boom = 1,
    Event_Stonehenge = 2,
    Event_Coins = 3,
}
