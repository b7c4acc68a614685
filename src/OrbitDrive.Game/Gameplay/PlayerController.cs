using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class PlayerController : Behaviour
{
    public static PlayerController instance;
    public static bool InitializeFinished;

    protected override void Awake()
    {
        instance = this;
        InitializeFinished = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics()
    {
        instance = null;
        InitializeFinished = false;
    }

    public void SetCar() { }
    public void SetMoveSpeed(float speed, bool isPermanent) { }
    public void ResetGame() { }
    public void StartMove() { }
    public void ContinueGame() { }
    public void AddPower(int count) { }
}
