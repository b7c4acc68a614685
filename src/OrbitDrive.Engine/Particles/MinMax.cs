namespace OrbitDrive.Engine;

/// <summary>A value drawn uniformly between min and max for each particle (min = max: a constant).</summary>
public struct MinMax
{
    public float min, max;

    public MinMax(float value) { min = value; max = value; }
    public MinMax(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator MinMax(float value) => new(value);

    internal float Sample(float r) => min + (max - min) * r;
    public override string ToString() => min == max ? min.ToString() : $"{min}..{max}";
}
