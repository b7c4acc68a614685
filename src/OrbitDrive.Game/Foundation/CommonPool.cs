using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the pool type the registry creates; the base behaviour unchanged.</summary>
public class CommonPool : ObjectPool
{
}
