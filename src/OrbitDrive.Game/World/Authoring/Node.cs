using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>marks an object placed by the layout tool and what it is.</summary>
public class Node : Behaviour
{
    public const int Target = 0;
    public const int Stone = 1;

    /// <summary>0 target, 1 stone; -1 until the tool sets it.</summary>
    public int type = -1;
}
