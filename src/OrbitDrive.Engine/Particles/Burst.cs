namespace OrbitDrive.Engine;

/// <summary>count particles at once at time seconds into each cycle, repeated cycles times interval seconds apart.</summary>
public struct Burst
{
    public float time;
    public int count;
    public int cycles;
    public float interval;

    public Burst(float time, int count, int cycles = 1, float interval = 0f)
    {
        this.time = time; this.count = count; this.cycles = Math.Max(1, cycles); this.interval = MathF.Max(0f, interval);
    }
}
