using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>One live particle, as the host draws it: a camera-facing square of size at position, tinted color.</summary>
public struct Particle
{
    /// <summary>world position (refreshed every step)</summary>
    public Vector3 position;
    /// <summary>position in the simulation space</summary>
    public Vector3 localPosition;
    /// <summary>velocity in the simulation space, units per second</summary>
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float size;
    public Color startColor;
    public Color color;

    public float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
