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
        public void Tick() => Layout();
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
    }

    internal static void RemoveCanvas(Canvas c)
    {
        if (canvases.Remove(c)) c.drawListInternal.Clear();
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
        foreach (var c in canvases) c.drawListInternal.Clear();
        canvases.Clear();
        // the loop clears its own lists when it resets; unregistering here would disturb its walk
        registered = false;
        sorted = false;
        stamp = 0;
        EventSystem.ResetState();
        LocalizedText.ResetRegistry();
    }

    static void SortCanvases()
    {
        // drop canvases whose objects died without a disable
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i] is null || canvases[i].IsDestroyed) { canvases.RemoveAt(i); sorted = false; }
        if (sorted) return;
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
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
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.drawListInternal.Clear();
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            float sf = c.scaleFactor;
            Visit(c, c.transform, UIFrame.Root(c.size), sf, 1f, true, true);
        }
    }

    static void Visit(Canvas c, Transform t, in UIFrame frame, float sf, float alpha, bool interactable, bool blocks)
    {
        var go = t.gameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled)
        {
            if (group.ignoreParentGroups) { alpha = group.alpha; interactable = group.interactable; blocks = group.blocksRaycasts; }
            else { alpha *= group.alpha; interactable &= group.interactable; blocks &= group.blocksRaycasts; }
        }
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.enabled)
        {
            var r = frame.CanvasRect;
            g.layoutScreenRect = new Rect(r.x * sf, r.y * sf, r.width * sf, r.height * sf);
            g.layoutRotation = frame.rotation;
            g.layoutScreenScale = MathF.Abs(frame.scale.Y) * sf;
            g.groupAlpha = alpha;
            g.groupInteractable = interactable;
            g.groupBlocks = blocks;
            g.layoutCanvas = c;
            c.drawListInternal.Add(g);
        }
        int n = t.childCount;
        for (int i = 0; i < n; i++)
        {
            var child = t.GetChild(i);
            var cgo = child.gameObject;
            if (!cgo.activeSelf) continue;
            var childFrame = UILayout.Child(frame, child, cgo.GetComponent<UIRect>());
            Visit(c, child, childFrame, sf, alpha, interactable, blocks);
        }
    }

    /// <summary>the top-most graphic that takes the pointer at a screen point (layout as of the last pass)</summary>
    public static Graphic RaycastTop(System.Numerics.Vector2 p) => Raycast(p, null);

    /// <summary>every graphic under a point, top-most first</summary>
    public static void RaycastAll(System.Numerics.Vector2 p, List<Graphic> results)
    {
        results.Clear();
        Raycast(p, results);
    }

    // walks the graphics under a point from the top: collects them all, or (no list) returns the first
    static Graphic Raycast(System.Numerics.Vector2 p, List<Graphic> results)
    {
        SortCanvases();
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var c = canvases[ci];
            if (!c.isActiveAndEnabled || !GraphicRaycaster.Allows(c)) continue;
            var list = c.drawListInternal;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (!TakesPointerAt(g, p)) continue;
                if (results == null) return g;
                results.Add(g);
            }
        }
        return null;
    }

    static bool TakesPointerAt(Graphic g, System.Numerics.Vector2 p) =>
        g.raycastTarget && g.groupBlocks && !g.IsDestroyed && g.isActiveAndEnabled && g.layoutScreenRect.Contains(p);
}
