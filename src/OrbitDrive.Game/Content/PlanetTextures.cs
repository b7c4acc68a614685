using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// planet surface textures, one per look. equirectangular around the planet's x axis (the axis it
// turns about): u runs once round the road's direction of travel, v from the +x pole (top row) to
// the -x pole, so the middle lane is the texture's middle row and lanes are rows. every pixel is
// sampled from 3d noise at its point on the sphere, so the u = 0 / u = 1 edges meet without a seam. the road
// is painted over every look (RoadPaint).
public static class PlanetTextures
{
    public const int Width = 1024, Height = 512;

    public static readonly string[] Looks = { "Grass", "Desert", "Snow", "Lava", "Candy", "Night", "Autumn", "Ocean" };

    // point on the unit sphere for texture coordinates (u, v) with v = 0 at the top row
    public static Vector3 Direction(float u, float v)
    {
        float lon = u * MathF.Tau;
        float lat = MathF.PI / 2 - v * MathF.PI;
        float c = MathF.Cos(lat);
        return new Vector3(MathF.Sin(lat), c * MathF.Cos(lon), c * MathF.Sin(lon));
    }

    public static Texture2D Build(string look) =>
        BuildCanvas(look).ToTexture("Planet_" + look, WrapMode.Repeat);

    public static PixelCanvas BuildCanvas(string look, int width = Width, int height = Height)
    {
        int kind = Array.IndexOf(Looks, look);
        if (kind < 0) throw new ArgumentException($"unknown planet look '{look}' (known: {string.Join(", ", Looks)})", nameof(look));
        var canvas = new PixelCanvas(width, height);
        var px = canvas.Pixels;
        // the smooth noise fields are worked out on a grid a quarter of the size and blended up;
        // only the small features (dots, sprinkles, craters) are worked out per pixel
        int gw = Math.Max(2, width / 4), gh = Math.Max(2, height / 4);
        var grid = new float[(gw + 1) * (gh + 1) * F];
        Rows(0, gh + 1, gy =>
        {
            float v = Math.Clamp(gy / (float)gh, 0.0005f, 0.9995f);
            for (int gx = 0; gx <= gw; gx++)
                Fields(kind, Direction(gx / (float)gw, v), grid.AsSpan(((gy * (gw + 1)) + gx) * F, F));
        });
        var cosLon = new float[width]; var sinLon = new float[width];
        for (int x = 0; x < width; x++) { float lon = (x + 0.5f) / width * MathF.Tau; cosLon[x] = MathF.Cos(lon); sinLon[x] = MathF.Sin(lon); }
        Rows(0, height, y =>
        {
            float v = (y + 0.5f) / height;
            float latDeg = 90 - v * 180;
            float lat = MathF.PI / 2 - v * MathF.PI, sl = MathF.Sin(lat), cl = MathF.Cos(lat);
            Span<float> f = stackalloc float[F];
            float gyf = v * gh; int gy0 = Math.Min(gh - 1, (int)gyf); float ty = gyf - gy0;
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                float gxf = u * gw; int gx0 = Math.Min(gw - 1, (int)gxf); float tx = gxf - gx0;
                int i00 = (gy0 * (gw + 1) + gx0) * F, i10 = i00 + F, i01 = i00 + (gw + 1) * F, i11 = i01 + F;
                for (int k = 0; k < F; k++)
                {
                    float a = grid[i00 + k] + (grid[i10 + k] - grid[i00 + k]) * tx;
                    float b = grid[i01 + k] + (grid[i11 + k] - grid[i01 + k]) * tx;
                    f[k] = a + (b - a) * ty;
                }
                px[y * width + x] = Shade(kind, new Vector3(sl, cl * cosLon[x], cl * sinLon[x]), latDeg, u, f);
            }
        });
        return canvas;
    }

    const int F = 4; // smooth fields per look

    // rows are independent: spread over the cores, unless built in the background while frames are drawn
    static void Rows(int from, int to, Action<int> row)
    {
        if (ContentCache.Gentle)
            for (int y = from; y < to; y++) row(y);
        else
            Parallel.For(from, to, row);
    }

    // a dot feature: the cell's own point only (points keep a quarter cell from the walls, so a dot
    // smaller than that never spills into a neighbour); returns the distance and the cell's hash
    static float Dot(Vector3 p, uint seed, out float id)
    {
        int ix = (int)MathF.Floor(p.X), iy = (int)MathF.Floor(p.Y), iz = (int)MathF.Floor(p.Z);
        var fp = new Vector3(ix + 0.25f + 0.5f * SphereNoise.Hash01(ix, iy, iz, seed), iy + 0.25f + 0.5f * SphereNoise.Hash01(ix, iy, iz, seed + 7),
            iz + 0.25f + 0.5f * SphereNoise.Hash01(ix, iy, iz, seed + 13));
        id = SphereNoise.Hash01(ix, iy, iz, seed + 29);
        return Vector3.Distance(fp, p);
    }

    static void Fields(int kind, Vector3 d, Span<float> f)
    {
        switch (kind)
        {
            case 0: f[0] = SphereNoise.Fbm(d * 3.2f, 5, 11); f[1] = SphereNoise.Fbm(d * 9f, 3, 12); f[2] = SphereNoise.Fbm(d * 5f, 3, 13); break;
            case 1: f[0] = SphereNoise.Fbm(d * 2.5f, 3, 21); f[1] = SphereNoise.Fbm(d * 6f, 4, 22); f[2] = SphereNoise.Fbm(d * 4f, 4, 23); break;
            case 2: f[0] = SphereNoise.Fbm(d * 3f, 5, 31); f[1] = SphereNoise.Ridge(d * 3.5f, 3, 32); break;
            case 3: f[0] = SphereNoise.Fbm(d * 4f, 4, 41); f[1] = SphereNoise.Ridge(d * 2.6f, 4, 42); f[2] = SphereNoise.Fbm(d * 2f, 3, 43); break;
            case 4: f[0] = SphereNoise.Fbm(d * 2f, 3, 51); f[1] = SphereNoise.Fbm(d * 3.5f, 4, 52); break;
            case 5: f[0] = SphereNoise.Fbm(d * 3f, 5, 61); break;
            case 6: f[0] = SphereNoise.Fbm(d * 3.2f, 5, 71); f[1] = SphereNoise.Fbm(d * 7f, 3, 72); f[2] = SphereNoise.Fbm(d * 4f, 3, 73); break;
            default: f[0] = SphereNoise.Fbm(d * 2.4f, 5, 81); break;
        }
    }

    static Col Mix(Col a, Col b, float t) => Col.Lerp(a, b, t);
    static float S(float e0, float e1, float x) { float t = Math.Clamp((x - e0) / (e1 - e0), 0, 1); return t * t * (3 - 2 * t); }

    static Col Shade(int kind, Vector3 d, float latDeg, float u, ReadOnlySpan<float> f) =>
        RoadPaint.Apply(kind, Ground(kind, d, latDeg, u, f), latDeg, u);

    static Col Ground(int kind, Vector3 d, float latDeg, float u, ReadOnlySpan<float> f)
    {
        switch (kind)
        {
            case 0: return Grass(d, latDeg, u, f);
            case 1: return Desert(d, latDeg, u, f);
            case 2: return Snow(d, latDeg, u, f);
            case 3: return Lava(d, latDeg, u, f);
            case 4: return Candy(d, latDeg, u, f);
            case 5: return Night(d, latDeg, u, f);
            case 6: return Autumn(d, latDeg, u, f);
            default: return Ocean(d, latDeg, u, f);
        }
    }

    static Col Grass(Vector3 d, float lat, float u, ReadOnlySpan<float> f)
    {
        float n = f[0];
        float m = f[1];
        var c = Mix(Col.Hex(0x4FB045), Col.Hex(0x8AD95E), S(-0.35f, 0.35f, n));
        c = Mix(c, Col.Hex(0x358A36), S(0.1f, 0.4f, m) * 0.7f);
        // dirt patches and flowers
        c = Mix(c, Col.Hex(0xC2A36A), S(0.3f, 0.38f, f[2]));
        float cell = Dot(d * 40f, 14, out float id);
        if (cell < 0.16f) c = Mix(c, id < 0.33f ? Col.Hex(0xFFF27A) : id < 0.66f ? Col.Hex(0xFFFFFF) : Col.Hex(0xFF8FB8), 1 - S(0.08f, 0.16f, cell));
        return c;
    }

    static Col Desert(Vector3 d, float lat, float u, ReadOnlySpan<float> f)
    {
        float warp = f[0];
        float dunes = MathF.Sin((d.Y * 9 + d.Z * 5 + warp * 3.5f) * 3.1f) * 0.5f + 0.5f;
        float n = f[1];
        var c = Mix(Col.Hex(0xE7B96A), Col.Hex(0xF6D28C), dunes * 0.7f + n * 0.3f);
        c = Mix(c, Col.Hex(0xC98B4B), S(0.35f, 0.6f, f[2]));
        float cell = Dot(d * 28f, 24, out float id);
        if (id < 0.25f) c = Mix(c, Col.Hex(0x9A6A3E), 1 - S(0.12f, 0.2f, cell));
        return c;
    }

    static Col Snow(Vector3 d, float lat, float u, ReadOnlySpan<float> f)
    {
        float n = f[0];
        var c = Mix(Col.Hex(0xDDEBF7), Col.Hex(0xFFFFFF), S(-0.2f, 0.5f, n));
        float ice = f[1];
        c = Mix(c, Col.Hex(0x9FD3F0), S(0.72f, 0.9f, ice) * 0.8f);
        float sparkle = Dot(d * 80f, 33, out float id);
        if (id < 0.3f && sparkle < 0.1f) c = Mix(c, Col.Hex(0xBFE4FF), 0.8f);
        return c;
    }

    static Col Lava(Vector3 d, float lat, float u, ReadOnlySpan<float> f)
    {
        float n = f[0];
        var c = Mix(Col.Hex(0x2B2326), Col.Hex(0x4A3A3A), S(-0.4f, 0.5f, n));
        float cracks = f[1];
        float glow = S(0.78f, 0.93f, cracks);
        c = Mix(c, Col.Hex(0xFF5A1F), glow);
        c = Mix(c, Col.Hex(0xFFD04A), S(0.9f, 0.98f, cracks));
        float pools = f[2];
        c = Mix(c, Col.Hex(0xFF7A22), S(0.38f, 0.45f, pools));
        return c;
    }

    static Col Candy(Vector3 d, float lat, float u, ReadOnlySpan<float> f)
    {
        float warp = f[0] * 2.2f;
        float stripes = MathF.Sin((d.Y * 6 + d.Z * 6 + d.X * 3 + warp) * 3f);
        var c = Mix(Col.Hex(0xFFB6D9), Col.Hex(0xFFE3F1), S(-0.2f, 0.2f, stripes));
        c = Mix(c, Col.Hex(0xB9F0FF), S(0.3f, 0.45f, f[1]));
        float cell = Dot(d * 45f, 53, out float id);
        if (cell < 0.2f)
        {
            var sprinkle = id < 0.2f ? Col.Hex(0xFF4F8B) : id < 0.4f ? Col.Hex(0x58D0FF) : id < 0.6f ? Col.Hex(0xFFE14D) : id < 0.8f ? Col.Hex(0x7CE37C) : Col.Hex(0xB58CFF);
            c = Mix(c, sprinkle, 1 - S(0.12f, 0.2f, cell));
        }
        return c;
    }

    static Col Night(Vector3 d, float lat, float u, ReadOnlySpan<float> f)
    {
        float n = f[0];
        var c = Mix(Col.Hex(0x2C2553), Col.Hex(0x463C7C), S(-0.4f, 0.5f, n));
        // craters: a darker bowl with a light rim
        float cell = Dot(d * 5f, 62, out float id);
        float r = 0.1f + id * 0.12f;
        if (id < 0.7f)
        {
            c = Mix(c, Col.Hex(0x221C42), 1 - S(r * 0.7f, r, cell));
            c = Mix(c, Col.Hex(0x6D63B0), (1 - S(0, 0.025f, MathF.Abs(cell - r))) * 0.7f);
        }
        float glow = Dot(d * 50f, 63, out float gid);
        if (gid < 0.25f) c = Mix(c, gid < 0.12f ? Col.Hex(0x6FF6FF) : Col.Hex(0xFF7BF2), 1 - S(0.06f, 0.14f, glow));
        return c;
    }

    static Col Autumn(Vector3 d, float lat, float u, ReadOnlySpan<float> f)
    {
        float n = f[0];
        var c = Mix(Col.Hex(0xC9772F), Col.Hex(0xE3A646), S(-0.3f, 0.4f, n));
        c = Mix(c, Col.Hex(0x9A4B2A), S(0.3f, 0.55f, f[1]) * 0.7f);
        c = Mix(c, Col.Hex(0x7FA24A), S(0.4f, 0.5f, f[2]));
        float cell = Dot(d * 55f, 74, out float id);
        if (cell < 0.15f) c = Mix(c, id < 0.5f ? Col.Hex(0xE0452B) : Col.Hex(0xFFD25A), 1 - S(0.07f, 0.15f, cell));
        return c;
    }

    static Col Ocean(Vector3 d, float lat, float u, ReadOnlySpan<float> f)
    {
        // a beach planet: sand islands in a turquoise shallow sea
        float n = f[0];
        float land = S(-0.02f, 0.06f, n);
        var sea = Mix(Col.Hex(0x1FA3C9), Col.Hex(0x5ED8E6), S(-0.5f, 0f, n));
        float foam = 1 - S(0, 0.04f, MathF.Abs(n + 0.02f));
        sea = Mix(sea, Col.Hex(0xE9FBFF), foam * 0.8f);
        var sand = Mix(Col.Hex(0xF2DD9A), Col.Hex(0x8CCB5B), S(0.15f, 0.25f, n));
        var c = Mix(sea, sand, land);
        return c;
    }
}
