using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// routes the one pointer (touch 0, else the left mouse button) to UI handlers: the top-most
/// raycast target under it gets the event, bubbling up to the nearest object that handles it.
/// </summary>
public static class EventSystem
{
    static EventSystem() => StaticResets.Register(ResetState);

    /// <summary>off = no pointer events reach the UI</summary>
    public static bool enabled = true;
    /// <summary>pixels the pointer must travel before a drag begins</summary>
    public static float dragThreshold = 10f;

    static readonly PointerEventData data = new();
    static bool wasDown, pressed;
    static Vector2 lastPos;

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
        wasDown = pressed = false;
        lastPos = Vector2.Zero;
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

        UISystem.Layout();
        if (began && pressed) Release(pos); // a new press without seeing the old one end
        data.delta = pos - lastPos;
        data.position = pos;
        if (began) Press(pos);
        if (pressed) Move(pos);
        if (ended && pressed) Release(pos);
        lastPos = pos;
        wasDown = down;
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
        if (down is not null)
        {
            try { down.OnPointerDown(data); }
            catch (Exception e) { UIErrors.Report(e, "OnPointerDown"); }
        }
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
