using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// routes the one pointer (touch 0, else the left mouse button) to UI handlers: the top-most
/// raycast target under it gets the event, bubbling up to the nearest object that handles it.
/// also hover (the mouse without a press), the wheel, and keyboard and pad navigation (UINavigation).
/// the host's virtual steering finger (Input.virtualFinger) never reaches the interface.
/// </summary>
public static class EventSystem
{
    static EventSystem() => StaticResets.Register(ResetState);

    /// <summary>
    /// the current press landed on the interface (a raycast target under an interactable control or a
    /// scroll view: something that handles the pointer) and belongs to it until released: true from its first frame through its release
    /// frame. gameplay (steering, tap to start) ignores the pointer while this is set.
    /// </summary>
    public static bool pointerTakenByUI { get; private set; }

    /// <summary>Esc or pad B when the active focus scope does not handle it: the game's interface closes its top dialog or goes back</summary>
    public static readonly UIEvent onBack = new();

    /// <summary>the selectable with keyboard and pad focus (null = none)</summary>
    public static Selectable currentSelected => UINavigation.current;

    /// <summary>keys or the pad were used since the pointer last was: the focused look and ring show</summary>
    public static bool focusVisible => UINavigation.visible;

    /// <summary>the focus scope keys and the pad act in this frame (null: none, e.g. while driving)</summary>
    public static FocusScope activeScope => UINavigation.Scope();

    /// <summary>the focus ring: colour, line width and gap around the focused rect, canvas units</summary>
    public static Color focusRingColor = new(1f, 0.85f, 0.3f, 1f);
    public static float focusRingWidth = 4f, focusRingPadding = 6f, focusRingRadius = 16f;

    public static void SetSelected(Selectable s) => UINavigation.Select(s);

    internal static void LoseSelection(Selectable s)
    {
        if (UINavigation.current == s) UINavigation.current = null;
    }

    /// <summary>
    /// where the host draws the focus ring (pixels, y up, padded), its line width and corner radius in
    /// pixels; false when no ring shows
    /// </summary>
    public static bool TryGetFocusRing(out Rect screen, out float width, out float radius)
    {
        screen = default;
        width = radius = 0;
        var s = UINavigation.current;
        if (!UINavigation.visible || s is null || s.IsDestroyed || !s.isActiveAndEnabled || !UINavigation.InActiveScope(s)) return false;
        var g = s.targetGraphic;
        Rect r;
        float k;
        if (g is not null && !g.IsDestroyed && g.layoutCanvas is not null) { r = g.layoutScreenRect; k = g.layoutScreenScale; }
        else { r = s.rectTransform.screenRect; k = UILayout.ScaleOf(s.rectTransform.canvas); }
        float pad = focusRingPadding * k;
        screen = new Rect(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad);
        width = focusRingWidth * k;
        radius = focusRingRadius * k;
        return true;
    }

    /// <summary>the reading direction where a component sits (its canvas and the layout groups above)</summary>
    public static bool IsRightToLeft(Component c)
    {
        Canvas root = null;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            // a slider asks every frame: the layout's record of the object saves searching its components
            var go = t.gameObject;
            var parts = UIParts.Current(go) ?? UIParts.IfMade(go);
            var g = parts is not null ? parts.layout : go.GetComponent<LayoutGroup>();
            if (g is not null && g.enabled && g.direction != LayoutDirection.Inherit) return g.direction == LayoutDirection.RightToLeft;
            var cv = parts is not null ? parts.canvas : go.GetComponent<Canvas>();
            if (cv is not null) root = cv;
        }
        return root is not null && root.layoutDirection == LayoutDirection.RightToLeft;
    }
    /// <summary>off = no pointer events reach the UI</summary>
    public static bool enabled = true;
    /// <summary>pixels the pointer must travel before a drag begins</summary>
    public static float dragThreshold = 10f;

    static readonly PointerEventData data = new();
    static readonly PointerEventData scrollData = new();
    static bool wasDown, pressed, virtualPress;
    static Vector2 lastPos, lastHoverPos = new(float.NaN);
    static Selectable hovered;
    static Graphic hoverTop;

    /// <summary>the state of the current (or last) press</summary>
    public static PointerEventData pointer => data;

    /// <summary>a raycast target lies under the pointer (touch 0 or the mouse)</summary>
    public static bool IsPointerOverGameObject()
    {
        Vector2 p = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition;
        return UISystem.RaycastTop(p) is not null;
    }

    public static bool IsPointerOverGameObject(Vector2 screenPoint) => UISystem.RaycastTop(screenPoint) is not null;

    public static GameObject RaycastTop(Vector2 screenPoint) => UISystem.RaycastTop(screenPoint)?.gameObject;

    internal static void ResetState()
    {
        enabled = true;
        dragThreshold = 10f;
        data.Clear();
        scrollData.Clear();
        wasDown = pressed = virtualPress = false;
        pointerTakenByUI = false;
        lastPos = Vector2.Zero;
        lastHoverPos = new Vector2(float.NaN);
        hovered = null;
        hoverTop = null;
        onBack.Reset();
        focusRingColor = new Color(1f, 0.85f, 0.3f, 1f);
        focusRingWidth = 4f; focusRingPadding = 6f; focusRingRadius = 16f;
        UINavigation.Reset();
        FocusScope.ResetRegistry();
    }

    static class Handlers<T> where T : class
    {
        public static readonly List<T> list = new();
    }

    /// <summary>the nearest enabled handler of T on go or above it</summary>
    public static T FindHandler<T>(GameObject go) where T : class
    {
        var list = Handlers<T>.list;
        for (var t = go is null || go.IsDestroyed ? null : go.transform; t is not null; t = t.parent)
        {
            t.gameObject.GetComponents(list);
            for (int i = 0; i < list.Count; i++)
            {
                var h = list[i];
                if (h is Behaviour b && !b.isActiveAndEnabled) continue;
                list.Clear();
                return h;
            }
        }
        list.Clear();
        return null;
    }

    static GameObject HandlerObject<T>(GameObject go) where T : class => (FindHandler<T>(go) as Component)?.gameObject;

    internal static void Route()
    {
        RoutePointer();
        if (enabled)
        {
            UpdateHover();
            RouteScroll();
        }
        UINavigation.Step();
        UISystem.MarkStale();
    }

    static void RoutePointer()
    {
        if (!pressed && !virtualPress) pointerTakenByUI = false;
        if (!enabled)
        {
            if (pressed) Cancel();
            wasDown = false;
            return;
        }

        bool down, began = false, ended = false;
        Vector2 pos;
        if (Input.touchCount > 0)
        {
            var t = Input.GetTouch(0);
            pos = t.position;
            switch (t.phase)
            {
                case TouchPhase.Began: began = true; down = true; break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: ended = true; down = false; began = !wasDown; break;
                default: down = true; began = !wasDown; break;
            }
        }
        else
        {
            pos = Input.mousePosition;
            down = Input.GetMouseButton(0);
            bool dn = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
            began = dn || (down && !wasDown);
            ended = up || (!down && wasDown);
            if (ended && !wasDown) began = true; // down and up inside one frame
            if (!down && !ended) { wasDown = false; lastPos = pos; return; }
        }

        if (began && pressed) Release(pos); // a new press without seeing the old one end
        if (began) virtualPress = Input.virtualFinger;
        if (virtualPress)
        {
            // the steering finger: the game's, never the interface's
            if (ended) virtualPress = false;
            lastPos = pos;
            wasDown = down;
            return;
        }
        if (began)
        {
            UISystem.Layout(); // the press must hit what is on screen now
            UINavigation.PointerUsed();
        }
        data.delta = pos - lastPos;
        data.position = pos;
        if (began) Press(pos);
        if (pressed) Move(pos);
        if (ended && pressed) Release(pos);
        lastPos = pos;
        wasDown = down;
    }

    // the selectable under the mouse, from the last layout pass
    static void UpdateHover()
    {
        Selectable now = null;
        bool touching = Input.touchCount > 0 && !Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0);
        // the steering finger an arrow key moves is no mouse movement: it leaves the focus ring alone
        if (virtualPress || Input.virtualFinger) lastHoverPos = new Vector2(float.NaN);
        if (!virtualPress && !touching)
        {
            Vector2 p = Input.mousePosition;
            if (p != lastHoverPos && !float.IsNaN(lastHoverPos.X)) UINavigation.PointerUsed();
            lastHoverPos = p;
            var top = UISystem.HoverTop(p, out bool kept);
            // the same graphic as before with nothing changed: the same control above it
            if (kept && top == hoverTop) now = hovered;
            else if (top is not null) now = FindHandler<Selectable>(top.gameObject);
            hoverTop = top;
        }
        else hoverTop = null;
        if (now == hovered) return;
        if (hovered is not null && !hovered.IsDestroyed) hovered.isHovered = false;
        hovered = now;
        if (now is not null) now.isHovered = true;
    }

    static void RouteScroll()
    {
        Vector2 d = Input.mouseScrollDelta;
        if (d == Vector2.Zero || virtualPress) return;
        var top = UISystem.RaycastTop(Input.mousePosition);
        if (top is null) return;
        var h = FindHandler<IScrollHandler>(top.gameObject);
        if (h is null) return;
        scrollData.Clear();
        scrollData.position = Input.mousePosition;
        scrollData.scrollDelta = d;
        try { h.OnScroll(scrollData); }
        catch (Exception e) { UIErrors.Report(e, "OnScroll"); }
    }

    static void Press(Vector2 pos)
    {
        data.Clear();
        data.pressPosition = pos;
        data.position = pos;
        pressed = true;
        var target = UISystem.RaycastTop(pos)?.gameObject;
        data.pointerPressRaycast = target;
        data.pointerEnter = target;
        if (target is null) return;
        var down = FindHandler<IPointerDownHandler>(target);
        data.pointerPress = down is Component dc ? dc.gameObject : HandlerObject<IPointerClickHandler>(target);
        data.eligibleForClick = true;
        data.pointerDrag = HandlerObject<IDragHandler>(target);
        pointerTakenByUI = Takes(target, data.pointerPress) || Takes(target, data.pointerDrag);
        if (down is not null)
        {
            try { down.OnPointerDown(data); }
            catch (Exception e) { UIErrors.Report(e, "OnPointerDown"); }
        }
    }

    // a press belongs to the interface when it lands on something that can use it now: an interactable
    // control (a display-only slider or a disabled group does not count), a scroll view
    static bool Takes(GameObject target, GameObject handler)
    {
        if (handler is null) return false;
        var g = target.GetComponent<Graphic>();
        if (g is not null && !g.groupInteractable) return false;
        var s = handler.GetComponent<Selectable>();
        return s is null || s.TakesPointer();
    }

    static void Move(Vector2 pos)
    {
        if (data.pointerDrag is not null && data.pointerDrag.IsDestroyed) data.pointerDrag = null;
        if (data.pointerDrag is not null && !data.dragging && (pos - data.pressPosition).Length() >= dragThreshold)
        {
            data.dragging = true;
            var begin = FindHandler<IBeginDragHandler>(data.pointerDrag);
            if (begin is not null)
            {
                try { begin.OnBeginDrag(data); }
                catch (Exception e) { UIErrors.Report(e, "OnBeginDrag"); }
            }
            // dragging something else than what was pressed lets go of the press: no click
            if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
            {
                SendUp();
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.pointerDrag is not null && data.delta != Vector2.Zero)
        {
            var drag = FindHandler<IDragHandler>(data.pointerDrag);
            if (drag is not null)
            {
                try { drag.OnDrag(data); }
                catch (Exception e) { UIErrors.Report(e, "OnDrag"); }
            }
        }
    }

    static void SendUp()
    {
        if (data.pointerPress is null || data.pointerPress.IsDestroyed) return;
        var up = FindHandler<IPointerUpHandler>(data.pointerPress);
        if (up is null) return;
        try { up.OnPointerUp(data); }
        catch (Exception e) { UIErrors.Report(e, "OnPointerUp"); }
    }

    static void Release(Vector2 pos)
    {
        data.position = pos;
        SendUp();
        if (data.eligibleForClick && data.pointerPressRaycast is not null && !data.pointerPressRaycast.IsDestroyed)
        {
            var now = UISystem.RaycastTop(pos)?.gameObject;
            var click = FindHandler<IPointerClickHandler>(now);
            if (click is not null && click == FindHandler<IPointerClickHandler>(data.pointerPressRaycast))
            {
                try { click.OnPointerClick(data); }
                catch (Exception e) { UIErrors.Report(e, "OnPointerClick"); }
            }
        }
        if (data.dragging && data.pointerDrag is not null && !data.pointerDrag.IsDestroyed)
        {
            var end = FindHandler<IEndDragHandler>(data.pointerDrag);
            if (end is not null)
            {
                try { end.OnEndDrag(data); }
                catch (Exception e) { UIErrors.Report(e, "OnEndDrag"); }
            }
        }
        data.Clear();
        pressed = false;
    }

    static void Cancel()
    {
        data.eligibleForClick = false;
        Release(data.position);
    }
}
