namespace OrbitDrive.Game;

// the content generators' own rgba byte colour; turned into the engine's Color32 when a mesh or
// texture is handed over, so the generators stay plain arithmetic
public readonly struct Col
{
    public readonly byte r, g, b, a;

    public Col(byte r, byte g, byte b, byte a = 255) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Col Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static Col F(float r, float g, float b, float a = 1f) => new(B(r), B(g), B(b), B(a));

    static byte B(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    public Col Scale(float k) => new(B(r * k / 255f), B(g * k / 255f), B(b * k / 255f), a);

    public Col WithAlpha(byte alpha) => new(r, g, b, alpha);

    public static Col Lerp(Col x, Col y, float t)
    {
        t = t < 0 ? 0 : t > 1 ? 1 : t;
        return new((byte)(x.r + (y.r - x.r) * t + 0.5f), (byte)(x.g + (y.g - x.g) * t + 0.5f),
            (byte)(x.b + (y.b - x.b) * t + 0.5f), (byte)(x.a + (y.a - x.a) * t + 0.5f));
    }

    public static readonly Col White = new(255, 255, 255);
    public static readonly Col Black = new(0, 0, 0);
    public static readonly Col Clear = new(0, 0, 0, 0);

    public override string ToString() => $"#{r:X2}{g:X2}{b:X2}{a:X2}";
}
