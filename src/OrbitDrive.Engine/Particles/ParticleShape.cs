namespace OrbitDrive.Engine;

/// <summary>Where particles are born and which way they first fly.</summary>
public enum ParticleShape
{
    /// <summary>from a disc of the shape's radius, within the cone's half-angle around its axis</summary>
    Cone,
    /// <summary>from inside a ball of the shape's radius, outwards in any direction</summary>
    Sphere,
    /// <summary>from the system's origin along its axis</summary>
    Point,
}
