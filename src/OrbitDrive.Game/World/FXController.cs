using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class FXController : Behaviour
{
    public static FXController Instance;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;

    public void UpdateEffects(float time) { }
}
