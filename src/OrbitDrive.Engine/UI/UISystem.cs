using System.Numerics;
using System.Runtime.InteropServices;

namespace OrbitDrive.Engine;

/// <summary>
/// keeps the enabled root canvases, lays them out into draw lists and routes the pointer.
/// registers itself on the loop when the first canvas enables: pointer events go out before the
/// behaviours' Update, layout runs after the late callbacks (and again whenever the host asks).
/// </summary>
public static class UISystem
{
    static UISystem() => StaticResets.Register(Reset);

    sealed class Ticker : IFrameSystem
    {
        public int Order => 900;
        public void Tick()
        {
            Selectable.StepTransitions(Time.unscaledDeltaTime);
            Layout();
        }
        public void Reset() => UISystem.Reset();
    }

    static readonly Ticker ticker = new();
    static readonly List<Canvas> canvases = new();
    static bool registered;
    static bool sorted;
    static int stamp;
    static readonly Action routePointer = EventSystem.Route;

    internal static IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    internal static void AddCanvas(Canvas c)
    {
        EnsureRegistered();
        if (canvases.Contains(c)) return;
        c.enableStamp = ++stamp;
        canvases.Add(c);
        sorted = false;
        HitsChanged();
        UIChanges.directionVersion++;
    }

    internal static void RemoveCanvas(Canvas c)
    {
        if (canvases.Remove(c)) { c.ForgetDrawList(); HitsChanged(); }
        UIChanges.directionVersion++;
    }

    /// <summary>hook into the loop (idempotent); canvases do this themselves</summary>
    public static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
        EngineLoop.RegisterSystem(ticker);
        EngineLoop.BeforeUpdate -= routePointer;
        EngineLoop.BeforeUpdate += routePointer;
    }

    /// <summary>drops every canvas and pointer state (EngineLoop.Reset calls this)</summary>
    public static void Reset()
    {
        foreach (var c in canvases) c.ForgetDrawList();
        canvases.Clear();
        // the loop clears its own lists when it resets; unregistering here would disturb its walk
        registered = false;
        sorted = false;
        stamp = 0;
        EventSystem.ResetState();
        LocalizedText.ResetRegistry();
        LayoutRebuilder.Reset();
        Selectable.ResetRegistry();
        fresh = false;
        laidOutScreen = default;
        hitVersion = 0;
        UIChanges.directionVersion = 0;
        CanvasGroup.version = 0;
        hoverPoint = new Vector2(float.NaN);
        hoverAt = -1;
        hoverTop = null;
    }

    static void SortCanvases()
    {
        // drop canvases whose objects died without a disable
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i] is null || canvases[i].IsDestroyed) { canvases.RemoveAt(i); sorted = false; HitsChanged(); }
        if (sorted) return;
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
            if (j != i - 1) HitsChanged(); // the canvases' order decides which is on top
        }
        sorted = true;
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.enableStamp < b.enableStamp);

    /// <summary>lays out every root canvas and refills its draw list (hosts call this right before drawing)</summary>
    public static void Layout()
    {
        sorted = false; // sortingOrder may have changed
        SortCanvases();
        for (int pass = 0; pass < 2; pass++)
        {
            LayoutRebuilder.passAgain = false;
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (!c.isActiveAndEnabled || !c.isRootCanvas) { c.ForgetDrawList(); continue; }
                float sf = c.scaleFactor;
                var state = new UIVisitState { alpha = 1, interactable = true, blocks = true, rtl = c.layoutDirection == LayoutDirection.RightToLeft };
                var parts = UIParts.Of(c.gameObject);
                var frame = UIFrame.Root(c.size);
                // nothing on this canvas changed: its draw list and every graphic's layout stand as they are
                if (c.drawListKept && parts.Unchanged(frame, state, sf, c, LayoutRebuilder.version)) continue;
                var list = c.drawListInternal;
                var last = c.lastDrawList;
                last.Clear();
                last.AddRange(CollectionsMarshal.AsSpan(list));
                list.Clear();
                parts.Remember(frame, state, sf, c, LayoutRebuilder.version);
                Visit(c, c.transform, parts, frame, sf, state, c.drawListKept ? 0 : -1);
                c.drawListKept = true;
                if (!SameGraphics(list, last)) HitsChanged();
            }
            // a group whose children changed this pass re-sizes the fitters and groups above it once more
            if (!LayoutRebuilder.passAgain) break;
        }
        laidOutScreen = new System.Numerics.Vector2(Screen.width, Screen.height);
        fresh = true;
    }

    // the last pass is still good: nothing ran since (the host's draw, the next frame's pointer routing)
    static bool fresh;
    static System.Numerics.Vector2 laidOutScreen;

    /// <summary>lays out unless a pass already ran since the behaviours last did (the host's draw calls this)</summary>
    public static void LayoutIfNeeded()
    {
        if (fresh && laidOutScreen == new System.Numerics.Vector2(Screen.width, Screen.height)) return;
        Layout();
    }

    /// <summary>game code ran (pointer handlers, Update): the next LayoutIfNeeded lays out</summary>
    internal static void MarkStale() => fresh = false;

    // lays out t and below into the canvas's draw list. lastStart is where t's graphics began in the
    // last pass's list (-1 unknown): an unchanged child laid out from the same place copies its part of it.
    static void Visit(Canvas c, Transform t, UIParts parts, in UIFrame frame, float sf, UIVisitState st, int lastStart)
    {
        // cleared first: a change made while this is laid out (a group placing its children) is seen next pass
        bool nearChanged = parts.nearChanged;
        parts.changed = false;
        parts.nearChanged = false;
        var list = c.drawListInternal;
        int start = list.Count;
        CanvasGroup group = parts.group;
        Graphic g = parts.graphic;
        LayoutGroup layout = parts.layout;
        RectMask mask = parts.mask;
        if (group is not null && group.enabled)
        {
            if (group.ignoreParentGroups) { st.alpha = group.alpha; st.interactable = group.interactable; st.blocks = group.blocksRaycasts; }
            else { st.alpha *= group.alpha; st.interactable &= group.interactable; st.blocks &= group.blocksRaycasts; }
        }
        if (layout is not null && layout.enabled && layout.direction != LayoutDirection.Inherit)
            st.rtl = layout.direction == LayoutDirection.RightToLeft;
        if (g is not null && g.enabled)
        {
            bool watch = !float.IsNaN(hoverPoint.X);
            bool covered = watch && Covers(g, hoverPoint);
            var r = frame.CanvasRect;
            var sr = new Rect(r.x * sf, r.y * sf, r.width * sf, r.height * sf);
            g.layoutScreenRect = sr;
            g.layoutRotation = frame.rotation;
            g.layoutScreenScale = MathF.Abs(frame.scale.Y) * sf;
            g.groupAlpha = st.alpha;
            g.groupInteractable = st.interactable;
            g.groupBlocks = st.blocks;
            g.layoutCanvas = c;
            g.layoutClipped = st.clipped;
            g.layoutClip = st.clip;
            g.layoutCulled = st.clipped && (st.clip.width <= 0 || st.clip.height <= 0 || !st.clip.Overlaps(sr));
            if (g is Text tx) tx.layoutRtl = st.rtl;
            if (watch && Covers(g, hoverPoint) != covered) HitsChanged();
            list.Add(g);
        }
        if (mask is not null && mask.enabled)
        {
            var r = frame.CanvasRect;
            var mr = new Rect(r.x * sf, r.y * sf, r.width * sf, r.height * sf);
            st.clip = st.clipped ? Intersect(st.clip, mr) : mr;
            st.clipped = true;
        }
        if (layout is not null && layout.enabled)
        {
            var size = frame.rect.size;
            if (layout.dirty || layout.lastSize != size || layout.lastRtl != st.rtl || layout.lastVersion != LayoutRebuilder.version)
                layout.Arrange(size, st.rtl);
            // the signature reads only this object's children: unless one of them (or this) changed, it stands
            else if (nearChanged && layout.lastSignature != layout.Signature())
            {
                layout.Arrange(size, st.rtl);
                // a fitter here and the groups above sized themselves from the old children: once more
                LayoutRebuilder.MarkLayoutForRebuild(t);
                layout.dirty = false;
                LayoutRebuilder.passAgain = true;
            }
        }
        var kids = t.children;
        int n = kids.Count;
        int version = LayoutRebuilder.version;
        for (int i = 0; i < n; i++)
        {
            var child = kids[i];
            var cgo = child.gameObject;
            if (!cgo.activeSelf)
            {
                // hidden now: where it sat in the last list no longer holds once it shows again
                var hidden = cgo.uiParts;
                if (hidden is not null) hidden.placed = false;
                continue;
            }
            var cp = UIParts.Current(cgo) ?? UIParts.Of(cgo);
            int childStart = list.Count;
            int childLast = lastStart >= 0 && cp.placed ? lastStart + cp.start : -1;
            if (childLast >= 0 && cp.Unchanged(frame, st, sf, c, version))
            {
                list.AddRange(CollectionsMarshal.AsSpan(c.lastDrawList).Slice(childLast, cp.count));
            }
            else
            {
                cp = UIParts.Of(cgo);
                cp.Remember(frame, st, sf, c, version);
                var cr = cp.rect;
                var fitter = cr is null ? null : cp.fitter;
                if (fitter is not null && fitter.enabled) Fit(fitter, cr, frame);
                var childFrame = UILayout.Child(frame, child, cr);
                Visit(c, child, cp, childFrame, sf, st, childLast);
            }
            cp.start = childStart - start;
            cp.count = list.Count - childStart;
            cp.placed = true;
        }
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // sizes a fitter's rect from its content before its frame is computed
    static void Fit(ContentSizeFitter f, UIRect r, in UIFrame parent)
    {
        if (f.horizontalFit == FitMode.Unconstrained && f.verticalFit == FitMode.Unconstrained) return;
        Vector2 parentSize = parent.rect.size;
        float width = parentSize.X * (r.anchorMax.X - r.anchorMin.X) + r.sizeDelta.X;
        if (!f.dirty && f.lastVersion == LayoutRebuilder.version && (f.verticalFit == FitMode.Unconstrained || f.lastCross == width)) return;
        LayoutRebuilder.rebuildCount++;
        if (f.horizontalFit != FitMode.Unconstrained)
        {
            LayoutRebuilder.GetSizes(r, 0, -1, out float mn, out float pf, out _);
            width = f.horizontalFit == FitMode.MinSize ? mn : pf;
            r.sizeDelta = new Vector2(width - parentSize.X * (r.anchorMax.X - r.anchorMin.X), r.sizeDelta.Y);
        }
        if (f.verticalFit != FitMode.Unconstrained)
        {
            LayoutRebuilder.GetSizes(r, 1, width, out float mn, out float pf, out _);
            float h = f.verticalFit == FitMode.MinSize ? mn : pf;
            r.sizeDelta = new Vector2(r.sizeDelta.X, h - parentSize.Y * (r.anchorMax.Y - r.anchorMin.Y));
        }
        f.dirty = false;
        f.lastCross = width;
        f.lastVersion = LayoutRebuilder.version;
    }

    static bool SameGraphics(List<Graphic> a, List<Graphic> b)
    {
        if (a.Count != b.Count) return false;
        var x = CollectionsMarshal.AsSpan(a);
        var y = CollectionsMarshal.AsSpan(b);
        for (int i = 0; i < x.Length; i++)
            if (!ReferenceEquals(x[i], y[i])) return false;
        return true;
    }

    // the hover test asks for the same point frame after frame: its answer stands until something it reads
    // changes. what the layout pass writes (rects, group blocking, clips, the draw lists and the canvases'
    // order) is compared as the pass writes it; the rest (raycastTarget, raycasters, selectables enabling,
    // objects changing parent) reports itself through HitsChanged. only the answer's own graphic can stop
    // taking the pointer without a pass (it is checked each time), and a graphic under the point that was
    // turned away as inactive could come back (that answer is not kept).
    static int hitVersion;
    static Vector2 hoverPoint = new(float.NaN);
    static int hoverAt = -1;
    static Graphic hoverTop;

    /// <summary>something that decides which graphic takes the pointer changed</summary>
    internal static void HitsChanged() => hitVersion++;

    // what the hover test would see of g at p from the layout alone
    static bool Covers(Graphic g, Vector2 p) =>
        g.groupBlocks && g.layoutScreenRect.Contains(p) && (!g.layoutClipped || (!g.layoutCulled && g.layoutClip.Contains(p)));

    /// <summary>as <see cref="RaycastTop"/> for the hover test; kept is true when the answer is the one kept from before</summary>
    internal static Graphic HoverTop(Vector2 p, out bool kept)
    {
        kept = hoverAt == hitVersion && p == hoverPoint && !SceneManager.AnyHeld &&
            (hoverTop is null || (hoverTop.raycastTarget && !hoverTop.IsDestroyed && hoverTop.isActiveAndEnabled));
        if (kept) return hoverTop;
        hoverPoint = p;
        hoverTop = Raycast(p, null, out bool unsure);
        hoverAt = unsure ? -1 : hitVersion;
        return hoverTop;
    }

    /// <summary>the top-most graphic that takes the pointer at a screen point (layout as of the last pass)</summary>
    public static Graphic RaycastTop(System.Numerics.Vector2 p) => Raycast(p, null, out _);

    /// <summary>every graphic under a point, top-most first</summary>
    public static void RaycastAll(System.Numerics.Vector2 p, List<Graphic> results)
    {
        results.Clear();
        Raycast(p, results, out _);
    }

    // walks the graphics under a point from the top: collects them all, or (no list) returns the first;
    // unsure tells whether one under p was passed over only for being inactive (the hover keeps no answer then)
    static Graphic Raycast(System.Numerics.Vector2 p, List<Graphic> results, out bool unsure)
    {
        unsure = false;
        SortCanvases();
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var c = canvases[ci];
            if (!c.isActiveAndEnabled || !GraphicRaycaster.Allows(c) || SceneManager.InHeldScene(c.gameObject)) continue;
            var list = c.drawListInternal;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                // the rect first: most graphics are elsewhere, and it needs no look at the object
                if (!g.raycastTarget || !Covers(g, p) || g.IsDestroyed) continue;
                if (!g.isActiveAndEnabled) { unsure = true; continue; }
                if (results == null) return g;
                results.Add(g);
            }
        }
        return null;
    }
}
