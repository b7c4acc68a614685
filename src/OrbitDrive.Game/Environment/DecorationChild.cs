using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a decoration slot on the planet; its type says which of the environment's lists fills it.</summary>
public class DecorationChild : Behaviour
{
    public int Decoration_Type = 1;
}
