/*
 * Lists the states GameController.ChangeGameState moves between; preState starts at GAME_NONE.
 */
namespace OrbitDrive.Game;

public enum GAME_STATEs
{
    GAME_NONE = 0,
    GAME_UNSTARTED = 1,
    GAME_STARTED = 2,
    GAME_CONTINUE = 3,
    GAME_FAIL = 4,
    GAME_SUCCESS = 5,
}
