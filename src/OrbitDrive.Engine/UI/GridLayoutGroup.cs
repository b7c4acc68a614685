/*
 * Measures and places children in equal cells. Arrange in the base class gathers the children,
 * then ArrangeLtr takes a column count from Columns and fills xs, ys, ws and hs. CalcTotals
 * gathers for itself and asks the same Columns, so a grid measured at a given width wraps as it
 * will when placed at that width.
 */
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>children in cells of one size, row by row from the top left (top right when mirrored)</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cell = new(100, 100), _spacing;
    GridConstraint _constraint;
    int _count = 2;

    public Vector2 cellSize { get => _cell; set { if (_cell != value) { _cell = value; SetDirty(); } } }
    public Vector2 spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; SetDirty(); } } }
    public GridConstraint constraint { get => _constraint; set { if (_constraint != value) { _constraint = value; SetDirty(); } } }
    /// <summary>
    /// Held at 1 or more because Columns divides by it for FixedRowCount.
    /// </summary>
    public int constraintCount { get => _count; set { value = Math.Max(1, value); if (_count != value) { _count = value; SetDirty(); } } }

    int Columns(int n, float innerW)
    {
        // Math.Clamp below would throw with an upper bound of 0.
        if (n == 0) return 1;
        // Seven children in 3 fixed rows need (7 + 2) / 3 = 3 columns. A negative innerW means the
        // width is unknown and gives a near-square grid: 5 children, 3 columns. Otherwise one
        // extra spacing is added because the last column has none after it: width 320, cell 100,
        // spacing 10 gives 330 / 110 = 3, and 0.001 absorbs rounding.
        int cols = _constraint switch
        {
            GridConstraint.FixedColumnCount => _count,
            GridConstraint.FixedRowCount => (n + _count - 1) / _count,
            _ => innerW < 0 ? (int)MathF.Ceiling(MathF.Sqrt(n)) : (int)MathF.Floor((innerW + _spacing.X + 0.001f) / MathF.Max(1e-3f, _cell.X + _spacing.X)),
        };
        return Math.Clamp(cols, 1, n);
    }

    protected override void ArrangeLtr(Vector2 size)
    {
        int n = children.Count;
        var pad = padding;
        float innerW = size.X - pad.horizontal, innerH = size.Y - pad.vertical;
        int cols = Columns(n, innerW), rows = (n + cols - 1) / cols;
        float bw = cols * _cell.X + (cols - 1) * _spacing.X, bh = rows * _cell.Y + Math.Max(0, rows - 1) * _spacing.Y;
        // A block larger than the inner rect starts at the padding and overflows right and down,
        // whatever the alignment.
        float x0 = pad.left + MathF.Max(0, innerW - bw) * AlignFraction(0);
        float y0 = pad.top + MathF.Max(0, innerH - bh) * AlignFraction(1);
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, r = i / cols;
            xs[i] = x0 + c * (_cell.X + _spacing.X);
            ys[i] = y0 + r * (_cell.Y + _spacing.Y);
            ws[i] = _cell.X;
            hs[i] = _cell.Y;
        }
    }

    internal override void CalcTotals(int axis, float cross, out float min, out float pref, out float flex)
    {
        Gather();
        int n = children.Count;
        flex = 0;
        var pad = padding;
        if (axis == 0)
        {
            int cols = _constraint == GridConstraint.Flexible ? Columns(n, -1) : Columns(n, 0);
            // A flexible grid can wrap down to one column, so its minimum is one cell; fixed
            // constraints ignore the width passed to Columns.
            min = pad.horizontal + (_constraint == GridConstraint.Flexible ? _cell.X : cols * _cell.X + (cols - 1) * _spacing.X);
            pref = pad.horizontal + cols * _cell.X + (cols - 1) * _spacing.X;
            return;
        }
        int cl = Columns(n, cross >= 0 ? cross - pad.horizontal : -1), rows = n == 0 ? 0 : (n + cl - 1) / cl;
        min = pref = pad.vertical + rows * _cell.Y + Math.Max(0, rows - 1) * _spacing.Y;
    }
}
