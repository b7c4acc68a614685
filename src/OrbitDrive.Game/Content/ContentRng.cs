namespace OrbitDrive.Game;

// deterministic generator for content: the same seed gives the same mesh, texture or sound on every
// machine. kept apart from the game's shared random so building art never shifts gameplay draws.
public struct ContentRng
{
    ulong state;

    public ContentRng(ulong seed) { state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL; if (state == 0) state = 1; }

    public static ContentRng FromName(string name)
    {
        ulong h = 1469598103934665603UL;
        foreach (char ch in name) { h ^= ch; h *= 1099511628211UL; }
        return new ContentRng(h);
    }

    public ulong NextU64()
    {
        // splitmix64
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public float Next01() => (NextU64() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Next01();

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(NextU64() % (ulong)(maxExclusive - min));

    public bool Chance(float p) => Next01() < p;
}
