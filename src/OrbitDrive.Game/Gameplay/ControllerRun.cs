/*
 * Answers questions about the run, and passes pick-up rewards on, by forwarding each call to
 * GameController.instance or PlayerController.instance. It keeps no run state of its own: each
 * member looks its controller up again, so a scene change needs no rewiring here. When the
 * controller is absent, reads give a neutral value (false, 0, null or kit 1) and the reward calls
 * do nothing, so callers need no check of their own.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the run seen through the game flow and player controllers of the scene, whichever are up.</summary>
public sealed class ControllerRun : IRunView, IRunReports
{
    public static readonly ControllerRun Instance = new();

    ControllerRun() { }

    public bool Driving
    {
        get
        {
            GameController gc = GameController.instance;
            return gc != null && gc.GameStarted();
        }
    }

    /// <summary>
    /// Not the opposite of Driving: both are false after a fail or a success, and while no game
    /// controller is up.
    /// </summary>
    public bool InMenu
    {
        get
        {
            GameController gc = GameController.instance;
            return gc != null && gc.GameMenu();
        }
    }

    public float TargetDistance
    {
        get
        {
            GameController gc = GameController.instance;
            return gc != null ? gc.TargetDistance : 0f;
        }
    }

    /// <summary>
    /// Falls back to 1 also before SetStage has picked a level; with KitTo's same fallback the
    /// range is then 1..1, one id rather than an empty range.
    /// </summary>
    public int KitFrom
    {
        get
        {
            GameController gc = GameController.instance;
            return gc != null && gc.currentLevel != null ? gc.currentLevel.kitFrom : 1;
        }
    }

    public int KitTo
    {
        get
        {
            GameController gc = GameController.instance;
            return gc != null && gc.currentLevel != null ? gc.currentLevel.kitTo : 1;
        }
    }

    public bool InCoinLevel
    {
        get
        {
            GameController gc = GameController.instance;
            return gc != null && gc.isInCoinLevel;
        }
    }

    /// <summary>
    /// Without a controller the same rule is worked out here, so keep it in step with
    /// GameController.IsCoinStage. Stage 13 passes: 12 % 5 is 2 and 13 % 10 is 3.
    /// </summary>
    public bool IsCoinStage(int stage)
    {
        GameController gc = GameController.instance;
        return gc != null ? gc.IsCoinStage(stage) : (stage - 1) % 5 == 2 && stage % 10 == 3;
    }

    /// <summary>
    /// The fallback repeats GameController.IsSpecialStage and must change with it: stage 18 passes,
    /// as 17 % 5 is 2 and 18 % 10 is 8.
    /// </summary>
    public bool IsSpecialStage(int stage)
    {
        GameController gc = GameController.instance;
        return gc != null ? gc.IsSpecialStage(stage) : (stage - 1) % 5 == 2 && stage % 10 == 8;
    }

    public float Speed
    {
        get
        {
            PlayerController player = PlayerController.instance;
            return player != null ? player.carSpeed : 0f;
        }
    }

    public float MagnetTime
    {
        get
        {
            PlayerController player = PlayerController.instance;
            return player != null ? player.magnetTime : 0f;
        }
    }

    public bool PlayerDead
    {
        get
        {
            PlayerController player = PlayerController.instance;
            return player != null && player.isDead;
        }
    }

    /// <summary>
    /// Null while no car is set, so callers must test the result.
    /// </summary>
    public GameObject Car
    {
        get
        {
            PlayerController player = PlayerController.instance;
            return player != null ? player.target : null;
        }
    }

    // the engine's own null test (a destroyed controller counts as none), so no ?. here
    public void PlusCoin(int amount)
    {
        PlayerController player = PlayerController.instance;
        if (player != null) player.PlusCoin(amount);
    }

    public void AddPower(int count)
    {
        PlayerController player = PlayerController.instance;
        if (player != null) player.AddPower(count);
    }

    public void AddMagnet()
    {
        PlayerController player = PlayerController.instance;
        if (player != null) player.AddMagnet();
    }

    public void AddShield()
    {
        PlayerController player = PlayerController.instance;
        if (player != null) player.AddShield();
    }

    public void OutCoinLevel()
    {
        GameController gc = GameController.instance;
        if (gc != null) gc.OutCoinLevel();
    }
}
