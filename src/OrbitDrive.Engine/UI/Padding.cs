/*
 * Holds four edge insets as a mutable value, with per-axis sums and equality by exact float
 * comparison.
 */
namespace OrbitDrive.Engine;

/// <summary>space inside a layout group's edges, canvas units</summary>
public struct Padding
{
    public float left, right, top, bottom;

    public Padding(float all) { left = right = top = bottom = all; }
    public Padding(float horizontal, float vertical) { left = right = horizontal; top = bottom = vertical; }
    public Padding(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    /// <summary>
    /// Sums both sides, so Padding(10, 5) gives horizontal 20 and vertical 10.
    /// </summary>
    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;

    public static bool operator ==(Padding a, Padding b) => a.left == b.left && a.right == b.right && a.top == b.top && a.bottom == b.bottom;
    public static bool operator !=(Padding a, Padding b) => !(a == b);
    public override readonly bool Equals(object o) => o is Padding p && p == this;
    /// <summary>
    /// Hashes the same four fields that == compares, so equal paddings hash alike.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(left, right, top, bottom);
}
