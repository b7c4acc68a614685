/*
 * Sizes and places children along mainAxis with Main and across it with Cross, both reading each
 * child through ChildSizes. ArrangeLtr relies on the base class having gathered the children,
 * while CalcTotals gathers them itself to report the group's own size. Both settle widths before
 * heights, because wrapped text needs its width to know its height. CalcTotals uses ws and xs as
 * scratch, so arranged results there last only until the next measurement.
 */
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// children in a row or a column with spacing between them. with control of the child size on an
/// axis, children get their layout sizes (between min and preferred when space is short, the rest
/// shared by flexible size); force-expand makes every child flexible. otherwise they keep their own size.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _ctrlW = true, _ctrlH = true, _expW, _expH;

    protected abstract int mainAxis { get; }

    public float spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; SetDirty(); } } }
    public bool childControlWidth { get => _ctrlW; set { if (_ctrlW != value) { _ctrlW = value; SetDirty(); } } }
    public bool childControlHeight { get => _ctrlH; set { if (_ctrlH != value) { _ctrlH = value; SetDirty(); } } }
    public bool childForceExpandWidth { get => _expW; set { if (_expW != value) { _expW = value; SetDirty(); } } }
    public bool childForceExpandHeight { get => _expH; set { if (_expH != value) { _expH = value; SetDirty(); } } }

    bool Controls(int axis) => axis == 0 ? _ctrlW : _ctrlH;
    bool Expands(int axis) => axis == 0 ? _expW : _expH;
    float Pad(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    void ChildSizes(UIRect r, int axis, float cross, float parentSize, out float min, out float pref, out float flex)
    {
        if (!Controls(axis))
        {
            // Measuring passes a parentSize of -1, so OwnSize then counts sizeDelta alone and
            // ignores stretched anchors.
            min = pref = OwnSize(r, axis, parentSize);
            flex = 0;
            return;
        }
        LayoutRebuilder.GetSizes(r, axis, cross, out min, out pref, out flex);
        // Raises only values below 1: a child asking for 3 still gets three times the share of one
        // asking for 0.
        if (Expands(axis)) flex = MathF.Max(flex, 1);
    }

    // sizes along the main axis into size[], positions (from the inner edge) into pos[]
    void Main(int axis, float avail, float[] cross, float[] size, float[] pos)
    {
        int n = children.Count;
        float tMin = 0, tPref = 0, tFlex = 0;
        for (int i = 0; i < n; i++)
        {
            ChildSizes(children[i], axis, cross is null ? -1 : cross[i], avail, out float mn, out float pf, out float fx);
            xsMin[i] = mn; xsPref[i] = pf; xsFlex[i] = fx;
            tMin += mn; tPref += pf; tFlex += fx;
        }
        float gaps = _spacing * Math.Max(0, n - 1);
        float room = avail - gaps;
        // How far children grow from minimum towards preferred when space is short. Minimums 50
        // and 50, preferred 100 and 200, room 200: t = (200 - 100) / (300 - 100) = 0.5, giving 75
        // and 125. Below the total minimum t is 0 and the children overflow; equal totals skip the
        // division by zero.
        float t = tPref > tMin ? Math.Clamp((room - tMin) / (tPref - tMin), 0, 1) : 1;
        float extra = room - tPref;
        float used = gaps;
        for (int i = 0; i < n; i++)
        {
            // With room to spare, flexible children split the extra by weight: preferred 100 each,
            // room 300, weights 1 and 3 give 125 and 175.
            float s = room < tPref ? xsMin[i] + (xsPref[i] - xsMin[i]) * t
                : tFlex > 0 ? xsPref[i] + extra * xsFlex[i] / tFlex : xsPref[i];
            size[i] = s;
            used += s;
        }
        // Alignment matters only while space is left over; an overflowing line starts at the inner
        // edge.
        float p = used < avail ? (avail - used) * AlignFraction(axis) : 0;
        for (int i = 0; i < n; i++)
        {
            pos[i] = p;
            p += size[i] + _spacing;
        }
    }

    void Cross(int axis, float avail, float[] cross, float[] size, float[] pos)
    {
        float f = AlignFraction(axis);
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i];
            float s;
            if (Controls(axis))
            {
                ChildSizes(r, axis, cross is null ? -1 : cross[i], avail, out float mn, out float pf, out float fx);
                // A flexible child fills the axis. Others take the available space within their
                // limits: minimum 50 and preferred 120 give 120 in 300, 80 in 80 and 50 in 30.
                s = fx > 0 ? MathF.Max(mn, avail) : Math.Clamp(avail, mn, MathF.Max(mn, pf));
            }
            else s = OwnSize(r, axis, avail);
            size[i] = s;
            // Goes negative when the child is larger than the space, so a centred 140 in 100
            // starts at -20 and sticks out equally on both sides.
            pos[i] = (avail - s) * f;
        }
    }

    /// <summary>
    /// Scratch for Main, which refills it on each run, so Grow may drop the old contents.
    /// </summary>
    float[] xsMin = new float[8], xsPref = new float[8], xsFlex = new float[8];

    void Grow()
    {
        if (xsMin.Length >= children.Count) return;
        int m = Math.Max(children.Count, xsMin.Length * 2);
        xsMin = new float[m]; xsPref = new float[m]; xsFlex = new float[m];
    }

    protected override void ArrangeLtr(Vector2 size)
    {
        // Needs the current child count, so it must follow Gather.
        Grow();
        var pad = padding;
        float innerW = size.X - pad.horizontal, innerH = size.Y - pad.vertical;
        if (mainAxis == 0)
        {
            // The widths written to ws here become the cross sizes for the heights on the next
            // line; swapping the two would measure text against stale widths.
            Main(0, innerW, null, ws, xs);
            Cross(1, innerH, ws, hs, ys);
        }
        else
        {
            Cross(0, innerW, null, ws, xs);
            Main(1, innerH, ws, hs, ys);
        }
        // Main and Cross work inside the padding, so the offset is added once at the end.
        for (int i = 0; i < children.Count; i++)
        {
            xs[i] += pad.left;
            ys[i] += pad.top;
        }
    }

    internal override void CalcTotals(int axis, float cross, out float min, out float pref, out float flex)
    {
        Gather();
        Grow();
        int n = children.Count;
        min = pref = flex = 0;
        var pad = padding;
        if (axis == mainAxis)
        {
            float[] widths = null;
            if (axis == 1)
            {
                // a column's height depends on the widths its children get
                if (cross >= 0) { Cross(0, cross - pad.horizontal, null, ws, xs); widths = ws; }
            }
            for (int i = 0; i < n; i++)
            {
                ChildSizes(children[i], axis, widths is null ? -1 : widths[i], -1, out float mn, out float pf, out float fx);
                min += mn; pref += pf; flex += fx;
            }
            // Padding joins the gaps here because both are fixed and count towards minimum and
            // preferred alike.
            float gaps = _spacing * Math.Max(0, n - 1) + Pad(axis);
            min += gaps; pref += gaps;
            return;
        }
        float[] w = null;
        // Shares the known width as ArrangeLtr would, so the row's height reflects how its text
        // will wrap.
        if (axis == 1 && cross >= 0) { Main(0, cross - pad.horizontal, null, ws, xs); w = ws; }
        for (int i = 0; i < n; i++)
        {
            ChildSizes(children[i], axis, w is null ? -1 : w[i], -1, out float mn, out float pf, out float fx);
            // Across the main axis children overlap in extent, so the largest one decides instead
            // of the sum.
            min = MathF.Max(min, mn); pref = MathF.Max(pref, pf); flex = MathF.Max(flex, fx);
        }
        min += Pad(axis); pref += Pad(axis);
    }
}
