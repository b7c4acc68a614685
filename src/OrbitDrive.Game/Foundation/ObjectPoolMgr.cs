using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class ObjectPoolMgr : Behaviour
{
    public static ObjectPoolMgr Instance;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;

    public void RecycleAllObjects() { }
}
