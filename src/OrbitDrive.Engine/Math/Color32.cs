using System;

namespace OrbitDrive.Engine;

/// <summary>8-bit rgba colour, as stored in textures and mesh colours.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Color32 Lerp(Color32 x, Color32 y, float t) => Color.Lerp(x, y, t);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);
    public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
