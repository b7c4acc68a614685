namespace OrbitDrive.Engine;

/// <summary>
/// the layout's components of one UI object, found once and kept until the object's components
/// change: the layout pass meets every shown object each frame and would otherwise search them all.
/// </summary>
internal sealed class UIParts
{
    public Graphic graphic;
    public CanvasGroup group;
    public LayoutGroup layout;
    public RectMask mask;
    public UIRect rect;
    public ContentSizeFitter fitter;
    public Canvas canvas;
    int version = -1;

    /// <summary>the first live component of each kind on the object, as a search of its components would find them.</summary>
    public static UIParts Of(GameObject go)
    {
        var p = go.uiParts;
        if (p is not null && p.version == go.componentsVersion && !p.AnyDestroyed()) return p;
        p ??= go.uiParts = new UIParts();
        p.Fill(go);
        return p;
    }

    /// <summary>as <see cref="Of"/> where the object has its parts made already (a UI object); null elsewhere, making none.</summary>
    public static UIParts IfMade(GameObject go) => go.uiParts is null ? null : Of(go);

    // a component is taken off its object as it is destroyed; this only guards the moment between
    bool AnyDestroyed() =>
        (graphic is not null && graphic.IsDestroyed) || (group is not null && group.IsDestroyed) ||
        (layout is not null && layout.IsDestroyed) || (mask is not null && mask.IsDestroyed) ||
        (rect is not null && rect.IsDestroyed) || (fitter is not null && fitter.IsDestroyed) ||
        (canvas is not null && canvas.IsDestroyed);

    void Fill(GameObject go)
    {
        graphic = null;
        group = null;
        layout = null;
        mask = null;
        rect = null;
        fitter = null;
        canvas = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed) continue;
            if (comp is Graphic gr) graphic ??= gr;
            else if (comp is CanvasGroup cg) group ??= cg;
            else if (comp is LayoutGroup lg) layout ??= lg;
            else if (comp is RectMask rm) mask ??= rm;
            else if (comp is UIRect r) rect ??= r;
            else if (comp is ContentSizeFitter f) fitter ??= f;
            else if (comp is Canvas cv) canvas ??= cv;
        }
        version = go.componentsVersion;
    }
}
