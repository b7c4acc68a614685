using System.Numerics;
using System.Runtime.CompilerServices;

namespace OrbitDrive.Engine;

/// <summary>
/// places its active children (those without LayoutElement.ignoreLayout) inside its rect. children
/// get top-left anchors and their size and position written by the group. right to left mirrors the
/// arrangement: the first child of a row sits at the right, alignment and padding swap sides.
/// rebuilds only when something changed (see LayoutRebuilder).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    Padding _padding;
    TextAnchor _align = TextAnchor.UpperLeft;
    LayoutDirection _direction = LayoutDirection.Inherit;

    internal bool dirty = true;
    internal Vector2 lastSize = new(float.NaN);
    internal int lastSignature, lastVersion = -1;
    internal bool lastRtl;

    protected readonly List<UIRect> children = new();
    // per-child results, left to right, top down
    protected float[] xs = new float[8], ys = new float[8], ws = new float[8], hs = new float[8];

    public Padding padding { get => _padding; set { if (_padding != value) { _padding = value; SetDirty(); } } }
    public TextAnchor childAlignment { get => _align; set { if (_align != value) { _align = value; SetDirty(); } } }
    /// <summary>Inherit follows the canvas (or the group above that sets one)</summary>
    public LayoutDirection direction { get => _direction; set { if (_direction != value) { _direction = value; UIChanges.directionVersion++; SetDirty(); } } }

    public UIRect rectTransform => UI.GetOrAddUIRect(gameObject);

    /// <summary>rebuild on the next layout pass (and everything above that sizes itself from this)</summary>
    public void SetDirty()
    {
        dirty = true;
        if (gameObject is not null) LayoutRebuilder.MarkLayoutForRebuild(transform);
    }

    protected override void Awake() => UI.GetOrAddUIRect(gameObject);
    protected override void OnEnable()
    {
        UIChanges.directionVersion++;
        SetDirty();
    }

    protected override void OnDisable()
    {
        UIChanges.directionVersion++;
        if (gameObject is not null && transform.parent is not null) LayoutRebuilder.MarkLayoutForRebuild(transform.parent);
    }

    /// <summary>min / preferred / flexible size of the whole group along an axis; cross = its size on the other axis, -1 unknown</summary>
    internal abstract void CalcTotals(int axis, float cross, out float min, out float pref, out float flex);

    /// <summary>fills xs, ys, ws, hs for children[i], left to right, y down from the top-left corner</summary>
    protected abstract void ArrangeLtr(Vector2 size);

    internal void Gather()
    {
        children.Clear();
        var t = transform;
        int n = t.childCount;
        for (int i = 0; i < n; i++)
        {
            var c = t.GetChild(i);
            if (LayoutRebuilder.Ignored(c)) continue;
            children.Add(UI.GetOrAddUIRect(c.gameObject));
        }
        if (xs.Length < children.Count)
        {
            int m = Math.Max(children.Count, xs.Length * 2);
            xs = new float[m]; ys = new float[m]; ws = new float[m]; hs = new float[m];
        }
    }

    /// <summary>what the layout depends on among the children, cheap enough for every pass</summary>
    internal int Signature()
    {
        var t = transform;
        int n = t.childCount, h = n;
        for (int i = 0; i < n; i++)
        {
            var c = t.GetChild(i);
            var go = c.gameObject;
            if (!go.activeSelf) { h = h * 31 + 7; continue; }
            h = h * 31 + RuntimeHelpers.GetHashCode(go);
            var r = UIParts.Of(go).rect;
            if (r is not null)
            {
                h = h * 31 + BitConverter.SingleToInt32Bits(r.sizeDelta.X);
                h = h * 31 + BitConverter.SingleToInt32Bits(r.sizeDelta.Y);
            }
        }
        return h;
    }

    internal void Arrange(Vector2 size, bool rtl)
    {
        LayoutRebuilder.rebuildCount++;
        Gather();
        ArrangeLtr(size);
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i];
            float x = rtl ? size.X - xs[i] - ws[i] : xs[i];
            r.anchorMin = r.anchorMax = new Vector2(0, 1);
            r.sizeDelta = new Vector2(ws[i], hs[i]);
            r.anchoredPosition = new Vector2(x + ws[i] * r.pivot.X, -(ys[i] + hs[i] * (1 - r.pivot.Y)));
        }
        dirty = false;
        lastSize = size;
        lastRtl = rtl;
        lastVersion = LayoutRebuilder.version;
        lastSignature = Signature();
    }

    /// <summary>a child's size on an axis as its own anchors and sizeDelta give it (for axes the group does not control)</summary>
    protected static float OwnSize(UIRect r, int axis, float parentSize)
    {
        float span = axis == 0 ? r.anchorMax.X - r.anchorMin.X : r.anchorMax.Y - r.anchorMin.Y;
        float d = axis == 0 ? r.sizeDelta.X : r.sizeDelta.Y;
        return (parentSize > 0 ? parentSize * span : 0) + d;
    }

    /// <summary>0, 0.5 or 1: where leftover space puts the children (horizontal from the left, vertical from the top)</summary>
    protected float AlignFraction(int axis)
    {
        int v = axis == 0 ? (int)_align % 3 : (int)_align / 3;
        return v * 0.5f;
    }
}
