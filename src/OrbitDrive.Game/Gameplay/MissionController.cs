using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class MissionController : Behaviour
{
    static MissionController() => StaticResets.Register(ResetStatics);

    public static MissionController instance;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

}
