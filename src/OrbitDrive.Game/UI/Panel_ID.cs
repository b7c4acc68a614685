/*
 * Ids by which UIController and Panel refer to the interface's panels.
 */
namespace OrbitDrive.Game;

public enum Panel_ID
{
    UI_Main = 0,
    UI_GAME = 1,
    UI_GAMEOVER = 2,
    UI_Popups = 3,
    UI_Garage = 4,
    UI_LeaderBoadrs = 5,
    UI_Resurrect = 6,
    UI_SUCCESS = 7,
}
