namespace OrbitDrive.Game;

/// <summary>template settings of the hazards that the road table's passability check must know about.</summary>
public static class WorldTuning
{
    /// <summary>the oncoming car's speed over the planet, degrees per second.</summary>
    public const float FireBallSpeed = 12f;
    /// <summary>the crossing car's sway speed, degrees per second.</summary>
    public const float AnimalSpeed = 10f;
}
