/*
 * Holds a colour as four floats and supplies blending, arithmetic, hex text and comparison for it.
 * The operators work channel by channel, alpha included, and leave results outside 0..1 as they
 * are; converting to Color32 is what forces them into range. ToHex goes through that conversion,
 * so its text has 8-bit precision, while FromHex and the string TryParseHex both end in the span
 * parser. Vector4 converts both ways, with r, g, b, a as X, Y, Z, W.
 */
using System.Globalization;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>linear rgba colour, each channel 0..1 (not clamped: tweens may overshoot)</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    /// <summary>
    /// Green is 235/255 and blue 4/255, so this comes out of ToHex as #FFEB04FF, not #FFFF00FF.
    /// </summary>
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color cyan => new(0, 1, 1, 1);
    public static Color magenta => new(1, 0, 1, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color grey => gray;
    public static Color orange => new(1, 0.5f, 0, 1);

    public float this[int i]
    {
        get => i switch { 0 => r, 1 => g, 2 => b, 3 => a, _ => throw new IndexOutOfRangeException("colour channel " + i) };
        set
        {
            switch (i)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("colour channel " + i);
            }
        }
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// The weights add up to 1, so white gives 1; alpha plays no part.
    /// </summary>
    public float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static Color Lerp(Color a, Color b, float t)
    {
        // Capping t keeps the result between a and b. LerpUnclamped skips this and extrapolates: a
        // channel going from 0 to 1 reads 1.2 at t = 1.2.
        t = t < 0 ? 0 : t > 1 ? 1 : t;
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' is optional); throws on anything else</summary>
    public static Color FromHex(string hex)
    {
        if (TryParseHex(hex, out var c)) return c;
        throw new FormatException($"'{hex}' is not a colour in #RRGGBB or #RRGGBBAA form");
    }

    /// <summary>
    /// A null string becomes an empty span, which fails the length check and returns false; FromHex
    /// turns that into a FormatException.
    /// </summary>
    public static bool TryParseHex(string hex, out Color color) => TryParseHex(hex.AsSpan(), out color);

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        // This style takes hex digits alone, with no sign, spaces or 0x prefix, and eight digits
        // exactly fill a uint, so overflow cannot happen.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits are moved up to make room for an opaque alpha: FF8000 becomes FF8000FF, which
        // unpacks to r = 1, g = 128/255, b = 0, a = 1.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public string ToHex()
    {
        Color32 c = this;
        return $"#{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}";
    }

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Alpha is scaled too, so halving an opaque colour also halves its opacity; WithAlpha can put
    /// it back.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
    public static Color operator *(float k, Color a) => a * k;
    public static Color operator /(Color a, float k) => new(a.r / k, a.g / k, a.b / k, a.a / k);
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
