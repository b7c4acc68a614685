using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>what the world sees while no game scene is composed: nothing is driving, reports go nowhere.</summary>
sealed class NoRun : IRunView, IRunReports
{
    public static readonly NoRun Instance = new();

    public bool Driving => false;
    public bool InMenu => false;
    public float TargetDistance => 0f;
    public int KitFrom => 1;
    public int KitTo => 1;
    public bool InCoinLevel => false;
    public bool IsCoinStage(int stage) => false;
    public bool IsSpecialStage(int stage) => false;
    public float Speed => 0f;
    public float MagnetTime => 0f;
    public bool PlayerDead => false;
    public GameObject Car => null;

    public void PlusCoin(int amount) { }
    public void AddPower(int count) { }
    public void AddMagnet() { }
    public void AddShield() { }
    public void OutCoinLevel() { }
}
