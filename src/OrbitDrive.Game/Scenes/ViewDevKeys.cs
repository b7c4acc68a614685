using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>developer keys for looking at the power visuals: H puts a shield on the car during a run.</summary>
public class ViewDevKeys : Behaviour
{
    protected override void Update()
    {
        if (!GameOptions.Current.Dev) return;
        var player = PlayerController.instance;
        var gc = GameController.instance;
        if (player == null || gc == null || gc.GetGameState() != GAME_STATEs.GAME_STARTED) return;
        if (Input.GetKeyDown(KeyCode.H) && !player.isShield) player.AddShield();
    }
}
