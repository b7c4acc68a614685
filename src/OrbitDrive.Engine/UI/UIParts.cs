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

    // change tracking for the layout pass (see UIChanges): an unchanged object laid out from the same
    // place as last time gives the same rects and graphics, so its part of the draw list is copied over.
    /// <summary>something here or below changed since this object was last laid out</summary>
    public bool changed = true;
    /// <summary>this object or one of its children itself changed (not only something further down)</summary>
    public bool nearChanged = true;
    /// <summary>start and count say where this object's graphics sit in its parent's part of the last draw list</summary>
    public bool placed;
    public int start, count;
    // what it was last laid out from
    UIFrame inFrame;
    UIVisitState inState;
    float inScale;
    Canvas inCanvas;
    int inVersion = -1;

    public void Remember(in UIFrame frame, in UIVisitState st, float sf, Canvas c, int layoutVersion)
    {
        inFrame = frame;
        inState = st;
        inScale = sf;
        inCanvas = c;
        inVersion = layoutVersion;
    }

    /// <summary>laid out last time from exactly this, with nothing changed since</summary>
    public bool Unchanged(in UIFrame frame, in UIVisitState st, float sf, Canvas c, int layoutVersion) =>
        !changed && inVersion == layoutVersion && inScale == sf && ReferenceEquals(inCanvas, c) &&
        inFrame.rect.x == frame.rect.x && inFrame.rect.y == frame.rect.y &&
        inFrame.rect.width == frame.rect.width && inFrame.rect.height == frame.rect.height &&
        inFrame.scale == frame.scale && inFrame.offset == frame.offset && inFrame.rotation == frame.rotation &&
        inState.Same(st);

    /// <summary>the first live component of each kind on the object, as a search of its components would find them.</summary>
    public static UIParts Of(GameObject go)
    {
        var p = go.uiParts;
        if (p is not null && p.version == go.componentsVersion && !p.AnyDestroyed()) return p;
        p ??= go.uiParts = new UIParts();
        p.Fill(go);
        return p;
    }

    /// <summary>
    /// the parts as last found when the object's components have not changed since, else null. cheaper than
    /// <see cref="Of"/> for a look that may go no further: a destroyed component leaves its object in the same call.
    /// </summary>
    public static UIParts Current(GameObject go)
    {
        var p = go.uiParts;
        return p is not null && p.version == go.componentsVersion ? p : null;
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
        changed = true;
        nearChanged = true;
    }
}
