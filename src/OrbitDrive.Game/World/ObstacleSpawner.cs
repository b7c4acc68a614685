using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class ObstacleSpawner : Behaviour
{
    public static ObstacleSpawner instacne;

    protected override void Awake()
    {
        instacne = this;
    }

    protected override void OnDestroy()
    {
        if (instacne == this) instacne = null;
    }

    internal static void ResetStatics() => instacne = null;

    public void StartSpawn() { }
    public void ContinueSpawn() { }
    public void Clear() { }
}
