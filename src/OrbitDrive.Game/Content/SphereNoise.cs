/*
 * Gives repeatable noise for any 3d point, computed from hashes of whole-number grid coordinates
 * with no tables or stored state. Perlin blends gradients picked by Hash at the eight corners of a
 * cell; Fbm and Ridge sum several octaves of it, and Cells uses Hash01 to place one point in each
 * cell. The same point and seed give the same value, so changing a constant here alters the
 * textures built on it.
 */
using System.Numerics;

namespace OrbitDrive.Game;

// seeded gradient noise in 3d, sampled on the sphere's directions so planet textures have no seam
// and no pinching at the poles
public static class SphereNoise
{
    /// <summary>
    /// The rotations between coordinates make their order matter, so (1, 2, 3) and (3, 2, 1) mix
    /// differently. Relies on wrapping arithmetic and on negative coordinates casting to large
    /// uints, so it must stay in an unchecked context.
    /// </summary>
    static uint Hash(int x, int y, int z, uint seed)
    {
        uint h = seed ^ 0x27d4eb2du;
        h ^= (uint)x * 0x8da6b343u; h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xd8163841u; h = (h << 13) | (h >> 19);
        h ^= (uint)z * 0xcb1ab31fu;
        h ^= h >> 16; h *= 0x7feb352du; h ^= h >> 15; h *= 0x846ca68bu; h ^= h >> 16;
        return h;
    }

    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, so the result is at least 0 and below 1.
    /// </summary>
    public static float Hash01(int x, int y, int z, uint seed) => (Hash(x, y, z, seed) >> 8) * (1f / (1 << 24));

    /// <summary>
    /// Dot product of the offset with one of twelve directions, each pointing at the middle of a
    /// cube's edge.
    /// </summary>
    static float Grad(uint h, float x, float y, float z)
    {
        switch (h % 12)
        {
            case 0: return x + y; case 1: return -x + y; case 2: return x - y; case 3: return -x - y;
            case 4: return x + z; case 5: return -x + z; case 6: return x - z; case 7: return -x - z;
            case 8: return y + z; case 9: return -y + z; case 10: return y - z; default: return -y - z;
        }
    }

    /// <summary>
    /// Slope and curvature are zero at 0 and 1, so neighbouring cells join without visible creases.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    // roughly -1..1
    public static float Perlin(float x, float y, float z, uint seed)
    {
        // Floor, not a plain cast, keeps the fractions in 0..1 for negative input: -0.3 gives cell
        // -1 and fraction 0.7.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y), iz = (int)MathF.Floor(z);
        float fx = x - ix, fy = y - iy, fz = z - iz;
        float u = Fade(fx), v = Fade(fy), w = Fade(fz);
        float n000 = Grad(Hash(ix, iy, iz, seed), fx, fy, fz);
        float n100 = Grad(Hash(ix + 1, iy, iz, seed), fx - 1, fy, fz);
        float n010 = Grad(Hash(ix, iy + 1, iz, seed), fx, fy - 1, fz);
        float n110 = Grad(Hash(ix + 1, iy + 1, iz, seed), fx - 1, fy - 1, fz);
        float n001 = Grad(Hash(ix, iy, iz + 1, seed), fx, fy, fz - 1);
        float n101 = Grad(Hash(ix + 1, iy, iz + 1, seed), fx - 1, fy, fz - 1);
        float n011 = Grad(Hash(ix, iy + 1, iz + 1, seed), fx, fy - 1, fz - 1);
        float n111 = Grad(Hash(ix + 1, iy + 1, iz + 1, seed), fx - 1, fy - 1, fz - 1);
        float x00 = n000 + u * (n100 - n000), x10 = n010 + u * (n110 - n010);
        float x01 = n001 + u * (n101 - n001), x11 = n011 + u * (n111 - n011);
        float y0 = x00 + v * (x10 - x00), y1 = x01 + v * (x11 - x01);
        return (y0 + w * (y1 - y0)) * 0.7f;
    }

    public static float Perlin(Vector3 p, uint seed) => Perlin(p.X, p.Y, p.Z, seed);

    // fractal sum, roughly -1..1
    public static float Fbm(Vector3 p, int octaves, uint seed, float lacunarity = 2.03f, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            // Each octave has its own seed, so the layers are not scaled copies of one another.
            sum += Perlin(p, seed + (uint)o * 101u) * amp;
            norm += amp;
            amp *= gain;
            p *= lacunarity;
        }
        // Dividing by the summed amplitudes keeps the range the same for any octave count; four
        // octaves at gain 0.5 sum to 1.875. With zero octaves this is 0/0, so pass at least one.
        return sum / norm;
    }

    // sharp ridges where the noise crosses zero: cracks, veins, rivers
    public static float Ridge(Vector3 p, int octaves, uint seed)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            // Noise of 0 gives 1, the crest; noise of 0.5 gives 0.3, which squaring cuts to 0.09,
            // so ridges stay thin. This too needs at least one octave.
            float n = 1 - MathF.Abs(Perlin(p, seed + (uint)o * 131u) * 1.4f);
            sum += n * n * amp;
            norm += amp;
            amp *= 0.5f;
            p *= 2.1f;
        }
        return sum / norm;
    }

    // distance to the nearest jittered feature point of a 3d cell grid, and that point's hash
    public static float Cells(Vector3 p, uint seed, out float id)
    {
        int ix = (int)MathF.Floor(p.X), iy = (int)MathF.Floor(p.Y), iz = (int)MathF.Floor(p.Z);
        float best = float.MaxValue; id = 0;
        for (int dz = -1; dz <= 1; dz++)
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int cx = ix + dx, cy = iy + dy, cz = iz + dz;
                    // The seed offsets give each axis, and the id below, its own random value;
                    // with a shared seed the points would lie on the cell's diagonal.
                    var fp = new Vector3(cx + Hash01(cx, cy, cz, seed), cy + Hash01(cx, cy, cz, seed + 7), cz + Hash01(cx, cy, cz, seed + 13));
                    float d = Vector3.DistanceSquared(fp, p);
                    // Compares squared distances and leaves the one root to the end. The id is the
                    // same for all positions nearest to one point, so it can serve as a per-cell
                    // value.
                    if (d < best) { best = d; id = Hash01(cx, cy, cz, seed + 29); }
                }
        return MathF.Sqrt(best);
    }
}
