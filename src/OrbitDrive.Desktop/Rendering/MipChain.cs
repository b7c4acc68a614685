using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>
/// A picture and all its smaller levels in one buffer, each level half the one before (rounded down,
/// at least one pixel), down to 1×1, as GL sizes them: every level's pixel the plain average of the
/// two by two pixels under it.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a full chain of a picture this size has, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        for (int s = Math.Max(width, height); s > 1; s >>= 1) n++;
        return n;
    }

    /// <summary>The picture (rows top first) followed by its smaller levels.</summary>
    public static Color32[] Build(Color32[] pixels, int width, int height, int levels)
    {
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1)) total += (long)w * h;
        var chain = new Color32[total];
        Array.Copy(pixels, chain, (long)width * height);
        int src = 0, pw = width, ph = height;
        int dst = width * height;
        for (int i = 1; i < levels; i++)
        {
            int w = Math.Max(1, pw >> 1), h = Math.Max(1, ph >> 1);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    var a = chain[src + y0 * pw + x0];
                    var b = chain[src + y0 * pw + x1];
                    var c = chain[src + y1 * pw + x0];
                    var d = chain[src + y1 * pw + x1];
                    chain[dst + y * w + x] = new Color32(
                        (byte)((a.r + b.r + c.r + d.r + 2) >> 2),
                        (byte)((a.g + b.g + c.g + d.g + 2) >> 2),
                        (byte)((a.b + b.b + c.b + d.b + 2) >> 2),
                        (byte)((a.a + b.a + c.a + d.a + 2) >> 2));
                }
            }
            src = dst;
            dst += w * h;
            pw = w;
            ph = h;
        }
        return chain;
    }
}
