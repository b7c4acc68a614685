using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class DesignController : Behaviour
{
    public static DesignController instance;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    public void SetLevel(int index) { }
    public void ResetEnviroment(int index) { }
    public void StartGame() { }
}
