using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the run as the world and the environment see it, read-only. the game flow and player controllers stand
/// behind it, so the folders below gameplay never name them.
/// </summary>
public interface IRunView
{
    /// <summary>a run is being driven.</summary>
    bool Driving { get; }
    /// <summary>the main menu is up.</summary>
    bool InMenu { get; }
    float TargetDistance { get; }
    /// <summary>the stage's range of map kits; 1 to 1 when no stage is set up.</summary>
    int KitFrom { get; }
    int KitTo { get; }
    bool InCoinLevel { get; }
    bool IsCoinStage(int stage);
    bool IsSpecialStage(int stage);
    /// <summary>the car's speed in distance units a second.</summary>
    float Speed { get; }
    /// <summary>seconds of magnet left.</summary>
    float MagnetTime { get; }
    bool PlayerDead { get; }
    /// <summary>the driven car's object, or null.</summary>
    GameObject Car { get; }
}
