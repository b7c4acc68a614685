/*
 * Fixes the sub-mission kinds' numbers, which MissionCodec saves; renumbering misreads old saves.
 */
namespace OrbitDrive.Game;

public enum MISSION_TYPE
{
    MISSION_GET_KEY = 0,
    MISSION_GET_BATTERY = 1,
}
