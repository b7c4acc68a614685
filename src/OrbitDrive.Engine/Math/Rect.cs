/*
 * Describes a rectangle by one corner and a size, from which the edges, centre and corners are
 * worked out on each read. The edge setters resize, whereas position and center move the rectangle
 * and keep its size. Sizes may be negative: no setter or constructor corrects them, and Contains
 * sorts the edges itself.
 */
using System.Globalization;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>axis-aligned rectangle; x,y is the minimum corner (bottom-left in screen/UI space, y up)</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect zero => default;

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>
    /// Reads xMax before changing x so that the right edge stays put: x = 2, width = 5 set to xMin
    /// = 4 gives width 3. yMin does the same for the top.
    /// </summary>
    public float xMin { readonly get => x; set { float mx = xMax; x = value; width = mx - value; } }
    public float yMin { readonly get => y; set { float my = yMax; y = value; height = my - value; } }
    /// <summary>
    /// Only the width changes; a value left of x makes it negative.
    /// </summary>
    public float xMax { readonly get => x + width; set => width = value - x; }
    public float yMax { readonly get => y + height; set => height = value - y; }

    public Vector2 position { readonly get => new(x, y); set { x = value.X; y = value.Y; } }
    public Vector2 size { readonly get => new(width, height); set { width = value.X; height = value.Y; } }
    public Vector2 center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        set { x = value.X - width * 0.5f; y = value.Y - height * 0.5f; }
    }
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);

    /// <summary>min edges inclusive, max edges exclusive; works for negative sizes too</summary>
    public readonly bool Contains(Vector2 p)
    {
        // Puts the edges in order first: x = 5 with width -3 covers 2 up to, but not including, 5.
        // With exclusive max edges, a point on the border of two adjoining rectangles belongs to
        // one of them.
        float x0 = width < 0 ? x + width : x, x1 = width < 0 ? x : x + width;
        float y0 = height < 0 ? y + height : y, y1 = height < 0 ? y : y + height;
        return p.X >= x0 && p.X < x1 && p.Y >= y0 && p.Y < y1;
    }

    /// <summary>
    /// Strict comparisons mean that rectangles which merely touch do not overlap. The edges are
    /// used unsorted, so both sizes are expected to be non-negative.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>point at normalised coordinates inside the rect (0,0 = min corner)</summary>
    public readonly Vector2 NormalizedToPoint(Vector2 n) => new(x + width * n.X, y + height * n.Y);
    /// <summary>
    /// Clamps to 0..1, so a point outside maps to the nearest edge and does not survive a trip back
    /// through NormalizedToPoint. A zero extent gives 0 instead of a division by zero.
    /// </summary>
    public readonly Vector2 PointToNormalized(Vector2 p) =>
        new(width == 0 ? 0 : Math.Clamp((p.X - x) / width, 0, 1), height == 0 ? 0 : Math.Clamp((p.Y - y) / height, 0, 1));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
