using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>tag on every pooled object: which pool it goes back to.</summary>
public class AutoObject : Behaviour
{
    public string poolType = "";

    // the pool whose idle queue holds this object (null while handed out): a second hand-back is caught without a queue walk
    internal ObjectPool idleIn;

    // the registry's last lookup of poolType, good while the registry's pools and the type stay as they were
    internal ObjectPool foundPool;
    internal ObjectPoolMgr foundIn;
    internal int foundVersion;
    internal string foundType;
}
