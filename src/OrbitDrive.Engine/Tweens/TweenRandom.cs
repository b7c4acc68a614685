using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>the shakes' own random numbers: seeded, so a run replays the same way after a reset</summary>
internal static class TweenRandom
{
    const ulong Seed = 0x9E3779B97F4A7C15UL;
    static ulong _state = Seed;

    internal static void Reset() => _state = Seed;

    /// <summary>0 (inclusive) to 1 (exclusive)</summary>
    internal static float Value()
    {
        // xorshift64*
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
