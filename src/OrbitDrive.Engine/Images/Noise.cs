using System.Runtime.CompilerServices;
namespace OrbitDrive.Engine;

/// <summary>
/// value noise on a lattice of random values, smoothed between lattice points. tileable noise wraps
/// the lattice so the left edge continues the right one (and top the bottom). deterministic per seed.
/// </summary>
public static class Noise
{
    /// <summary>stable 32-bit hash of a lattice point, 0..1</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15; h *= 0x846CA68Bu; h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    static float Fade(float t) => t * t * (3f - 2f * t);

    /// <summary>value noise at x,y (lattice units), 0..1. period &gt; 0 wraps the lattice every period cells.</summary>
    public static float Value(float x, float y, int seed = 0, int periodX = 0, int periodY = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Fade(x - x0), ty = Fade(y - y0);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (periodX > 0) { x0 = Mod(x0, periodX); x1 = Mod(x1, periodX); }
        if (periodY > 0) { y0 = Mod(y0, periodY); y1 = Mod(y1, periodY); }
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>sum of octaves of value noise, normalised to 0..1</summary>
    public static float Fractal(float x, float y, int octaves = 4, float persistence = 0.5f, float lacunarity = 2f,
        int seed = 0, int periodX = 0, int periodY = 0)
    {
        float sum = 0, amp = 1, norm = 0, freq = 1;
        for (int o = 0; o < octaves; o++)
        {
            int px = periodX > 0 ? Math.Max(1, (int)MathF.Round(periodX * freq)) : 0;
            int py = periodY > 0 ? Math.Max(1, (int)MathF.Round(periodY * freq)) : 0;
            sum += Value(x * freq, y * freq, seed + o * 1013, px, py) * amp;
            norm += amp;
            amp *= persistence;
            freq *= lacunarity;
        }
        return norm > 0 ? sum / norm : 0;
    }

    /// <summary>
    /// fills dst (width*height, row 0 top) with fractal value noise 0..1. cellsX lattice cells across
    /// the width for the first octave (rows get cells in proportion). seamless wraps every octave at
    /// the texture's edges. table-driven: one lattice grid per octave, no allocation per pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // long pixel loops: skip the slow first tier
    public static void FillFractal(float[] dst, int width, int height, float cellsX, int octaves = 4,
        float persistence = 0.5f, float lacunarity = 2f, int seed = 0, bool seamless = false)
    {
        if (dst.Length < width * height) throw new ArgumentException($"noise buffer holds {dst.Length}, needs {width * height}");
        if (octaves < 1) throw new ArgumentOutOfRangeException(nameof(octaves), "need at least one octave");
        Array.Clear(dst, 0, width * height);
        float amp = 1, norm = 0, freq = cellsX;
        var rowT = new float[width];
        var rowI = new int[width];
        float[] grid = null;
        for (int o = 0; o < octaves; o++)
        {
            // cells across and down for this octave; whole numbers when tiling so the lattice wraps exactly
            float cx = freq, cy = freq * height / width;
            if (seamless) { cx = Math.Max(1, MathF.Round(cx)); cy = Math.Max(1, MathF.Round(cy)); }
            int gw = (int)MathF.Ceiling(cx) + 1, gh = (int)MathF.Ceiling(cy) + 1;
            if (grid == null || grid.Length < gw * gh) grid = new float[gw * gh];
            int s = seed + o * 1013;
            int wrapX = seamless ? (int)cx : int.MaxValue, wrapY = seamless ? (int)cy : int.MaxValue;
            for (int gy = 0; gy < gh; gy++)
                for (int gx = 0; gx < gw; gx++)
                    grid[gy * gw + gx] = Hash(gx >= wrapX ? gx - wrapX : gx, gy >= wrapY ? gy - wrapY : gy, s);

            float sx = cx / width, sy = cy / height;
            for (int x = 0; x < width; x++)
            {
                float fx = x * sx;
                int ix = (int)fx;
                if (ix > gw - 2) ix = gw - 2;
                rowI[x] = ix;
                rowT[x] = Fade(fx - ix);
            }
            for (int y = 0; y < height; y++)
            {
                float fy = y * sy;
                int iy = (int)fy;
                if (iy > gh - 2) iy = gh - 2;
                float ty = Fade(fy - iy);
                int r0 = iy * gw, r1 = r0 + gw, o0 = y * width;
                for (int x = 0; x < width; x++)
                {
                    int ix = rowI[x];
                    float tx = rowT[x];
                    float a = grid[r0 + ix], b = grid[r0 + ix + 1], c = grid[r1 + ix], d = grid[r1 + ix + 1];
                    float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
                    dst[o0 + x] += (top + (bottom - top) * ty) * amp;
                }
            }
            norm += amp;
            amp *= persistence;
            freq *= lacunarity;
        }
        float inv = 1f / norm;
        for (int i = 0; i < width * height; i++) dst[i] *= inv;
    }

    static int Mod(int a, int n)
    {
        int r = a % n;
        return r < 0 ? r + n : r;
    }
}
