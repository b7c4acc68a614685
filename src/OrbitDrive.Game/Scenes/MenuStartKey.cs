using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands: the main menu's start and the end screens' way back
public class MenuStartKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Return)) return;
        var gc = GameController.instance;
        if (gc == null) return;
        switch (gc.GetGameState())
        {
            case GAME_STATEs.GAME_UNSTARTED:
                gc.PreStartGame(null);
                gc.StartGame();
                break;
            case GAME_STATEs.GAME_FAIL:
            case GAME_STATEs.GAME_SUCCESS:
                gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
                break;
        }
    }
}
