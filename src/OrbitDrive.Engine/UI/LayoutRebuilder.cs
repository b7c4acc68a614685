namespace OrbitDrive.Engine;

/// <summary>
/// the layout's dirty flags and the sizes children ask for. groups and fitters rebuild only when
/// marked (a text, element or group setting changed), when their own size, children or reading
/// direction changed, or after a global change (language direction, text measurer).
/// </summary>
public static class LayoutRebuilder
{
    static LayoutRebuilder() => StaticResets.Register(Reset);

    /// <summary>how many group arrangements and fitter sizings ran since the last reset (tests and the benchmark read it)</summary>
    public static int rebuildCount { get; internal set; }

    /// <summary>bumped by changes that touch every layout (canvas direction, text measurer)</summary>
    internal static int version;

    // a group found its children changed after its ancestors were laid out this pass
    internal static bool passAgain;

    /// <summary>marks every layout group and fitter on t and above it for a rebuild on the next pass</summary>
    public static bool MarkLayoutForRebuild(Transform t)
    {
        bool any = false;
        for (var p = t; p is not null; p = p.parent)
        {
            var comps = p.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is LayoutGroup g) { g.dirty = true; any = true; }
                else if (comps[i] is ContentSizeFitter f) { f.dirty = true; any = true; }
            }
        }
        if (any) UIChanges.Touch(t);
        return any;
    }

    /// <summary>every layout rebuilds on the next pass</summary>
    public static void MarkAllForRebuild() => version++;

    internal static void Reset()
    {
        rebuildCount = 0;
        version = 0;
        passAgain = false;
    }

    /// <summary>
    /// min, preferred and flexible size of a child along an axis (0 horizontal, 1 vertical).
    /// cross is the size it gets on the other axis when known (wrapped text needs its width for its height), else -1.
    /// </summary>
    public static void GetSizes(UIRect r, int axis, float cross, out float min, out float pref, out float flex)
    {
        min = pref = flex = 0;
        var go = r.gameObject;
        LayoutElement le = null;
        LayoutGroup g = null;
        Text text = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is LayoutElement e && e.enabled) le = e;
            else if (c is LayoutGroup lg && lg.enabled) g = lg;
            else if (c is Text tx && tx.enabled) text = tx;
        }
        if (g is not null) g.CalcTotals(axis, cross, out min, out pref, out flex);
        else if (text is not null)
        {
            if (axis == 0) pref = text.preferredWidth;
            else pref = cross > 0 && text.wrap ? text.PreferredHeightAt(cross) : text.preferredHeight;
        }
        if (le is not null)
        {
            float lmin = axis == 0 ? le.minWidth : le.minHeight;
            float lpref = axis == 0 ? le.preferredWidth : le.preferredHeight;
            float lflex = axis == 0 ? le.flexibleWidth : le.flexibleHeight;
            if (lmin >= 0) min = lmin;
            if (lpref >= 0) pref = lpref;
            if (lflex >= 0) flex = lflex;
        }
        if (pref < min) pref = min;
    }

    internal static bool Ignored(Transform t)
    {
        if (!t.gameObject.activeSelf) return true;
        var le = t.gameObject.GetComponent<LayoutElement>();
        return le is not null && le.enabled && le.ignoreLayout;
    }
}
