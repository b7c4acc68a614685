using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>one stage-kind decoration of the menu: 1 normal stage, 2 coin stage, 3 special stage.</summary>
public class Decorate : Behaviour
{
    public int DecorateType = 1;
}
