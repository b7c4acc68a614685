using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>the particles' own seeded random numbers, so a headless run replays the same way after a reset</summary>
internal static class ParticleRandom
{
    const ulong Seed = 0x2545F4914F6CDD1DUL;
    static ulong _state = Seed;

    internal static void Reset() => _state = Seed;

    internal static float Value()
    {
        _state ^= _state >> 12; _state ^= _state << 25; _state ^= _state >> 27;
        return ((_state * 2685821657736338717UL) >> 40) / (float)(1UL << 24);
    }

    internal static Vector3 OnUnitSphere()
    {
        float z = Value() * 2f - 1f;
        float a = Value() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
