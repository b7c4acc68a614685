using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>a small seeded generator (xorshift64*) for the engine's own effects, so a headless run
/// replays the same way after a reset</summary>
internal sealed class SeededRandom
{
    readonly ulong _seed;
    ulong _state;

    internal SeededRandom(ulong seed) { _seed = seed; _state = seed; }

    internal void Reset() => _state = _seed;

    /// <summary>0 (inclusive) to 1 (exclusive)</summary>
    internal float Value()
    {
        _state ^= _state >> 12; _state ^= _state << 25; _state ^= _state >> 27;
        return ((_state * 2685821657736338717UL) >> 40) / (float)(1UL << 24);
    }

    internal Vector3 OnUnitSphere()
    {
        float z = Value() * 2f - 1f;
        float a = Value() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
