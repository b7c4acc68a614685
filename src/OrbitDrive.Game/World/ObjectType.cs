/*
 * Numbers the kinds of world object; MissionObject branches on Key and Box.
 */
namespace OrbitDrive.Game;

public enum ObjectType
{
    Coin = 0,
    Stone = 1,
    FallStone = 2,
    Meteor = 3,
    Tree1 = 4,
    Tree = 5,
    Warning = 6,
    Key = 7,
    Box = 8,
    Destination = 9,
}
