/*
 * Stores a colour in four bytes and converts to and from the float Color. Going to bytes clamps
 * and rounds to nearest, so a byte colour survives the trip through Color and back unchanged.
 */
namespace OrbitDrive.Engine;

/// <summary>8-bit rgba; the pixel format of textures and mesh vertex colours</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // With t held to 0..1 each blend stays within 0..255, so the byte casts cannot overflow.
        // Adding 0.5 before truncating rounds to nearest: halfway from 0 to 255 gives 128.
        t = t < 0 ? 0 : t > 1 ? 1 : t;
        return new Color32(
            (byte)(a.r + (b.r - a.r) * t + 0.5f), (byte)(a.g + (b.g - a.g) * t + 0.5f),
            (byte)(a.b + (b.b - a.b) * t + 0.5f), (byte)(a.a + (b.a - a.a) * t + 0.5f));
    }

    static byte ToByte(float v)
    {
        v = v * 255f + 0.5f;
        // The range check comes before the cast because an overshooting channel would not fit a
        // byte: 2.0 scales to 510.5 and is stored as 255.
        return v <= 0 ? (byte)0 : v >= 255 ? (byte)255 : (byte)v;
    }

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);
    public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
