namespace OrbitDrive.Engine;

/// <summary>
/// a CPU pixel buffer the host uploads. pixels are row-major with row 0 the TOP row, so
/// pixels[y * width + x] with y counted downwards. the host re-uploads when version changes,
/// which only Apply() does: draw into pixels, then Apply once.
/// </summary>
public sealed class Texture2D
{
    public string name;
    public readonly int width, height;
    public readonly Color32[] pixels;
    public FilterMode filter = FilterMode.Bilinear;
    public WrapMode wrap = WrapMode.Clamp;
    int _version;

    public Texture2D(int width, int height, string name = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size, got {width}x{height}");
        this.width = width;
        this.height = height;
        this.name = name ?? "Texture";
        pixels = new Color32[width * height];
    }

    /// <summary>bumped by Apply; the host keeps its uploaded copy until this changes</summary>
    public int version => _version;

    /// <summary>alias of filter, for code used to the longer name</summary>
    public FilterMode filterMode { get => filter; set => filter = value; }
    public WrapMode wrapMode { get => wrap; set => wrap = value; }

    /// <summary>y counted from the top row</summary>
    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return pixels[y * width + x];
    }

    /// <summary>y counted from the top row; outside the texture does nothing</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        pixels[y * width + x] = c;
    }

    /// <summary>bilinear sample at u,v in 0..1 (v = 0 at the top row), honouring wrap</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * width - 0.5f, fy = v * height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color c00 = Fetch(x0, y0), c10 = Fetch(x0 + 1, y0), c01 = Fetch(x0, y0 + 1), c11 = Fetch(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(c00, c10, tx), Color.LerpUnclamped(c01, c11, tx), ty);
    }

    Color32 Fetch(int x, int y)
    {
        x = WrapIndex(x, width);
        y = WrapIndex(y, height);
        return pixels[y * width + x];
    }

    int WrapIndex(int i, int n)
    {
        switch (wrap)
        {
            case WrapMode.Repeat: i %= n; return i < 0 ? i + n : i;
            case WrapMode.Mirror:
                int p = i % (2 * n); if (p < 0) p += 2 * n;
                return p < n ? p : 2 * n - 1 - p;
            default: return Math.Clamp(i, 0, n - 1);
        }
    }

    public void Fill(Color32 c) => Array.Fill(pixels, c);

    public void Apply() => _version++;

    public override string ToString() => $"Texture2D '{name}' {width}x{height}";
}
