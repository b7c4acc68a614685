using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// a content rect moved inside a viewport by drags (with inertia after release), the mouse wheel
/// and code, vertically and/or horizontally. at the ends it stretches and springs back (Elastic),
/// stops (Clamped) or runs on (Unrestricted). content shorter than the viewport rests at its top
/// (left). put a RectMask on the viewport to clip, and a raycast target (a clear Image) on it to
/// receive drags and the wheel. runs on unscaled time.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public UIRect content;
    /// <summary>the visible window (null = this object); content should be its child</summary>
    public UIRect viewport;
    public bool horizontal;
    public bool vertical = true;
    public ScrollMovement movementType = ScrollMovement.Elastic;
    /// <summary>seconds the spring takes to pull stretched content back</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>share of the fling speed left after one second</summary>
    public float decelerationRate = 0.135f;
    /// <summary>canvas units per wheel notch</summary>
    public float scrollSensitivity = 60f;
    public readonly UIEvent<Vector2> onValueChanged = new();

    /// <summary>content units per second (its parent's units)</summary>
    public Vector2 velocity { get; private set; }
    public bool dragging { get; private set; }

    Vector2 dragStartContent, dragStartPointer, prevPosition;

    public UIRect rectTransform => UI.GetOrAddUIRect(gameObject);
    UIRect View => viewport ?? rectTransform;

    protected override void Awake() => UI.GetOrAddUIRect(gameObject);

    // canvas units per unit of the content's parent
    Vector2 ParentScale()
    {
        var p = content.transform.parent;
        if (p is null) return Vector2.One;
        var s = UILayout.Resolve(p).scale;
        return new Vector2(s.X == 0 ? 1 : MathF.Abs(s.X), s.Y == 0 ? 1 : MathF.Abs(s.Y));
    }

    float CanvasScale()
    {
        float s = UILayout.ScaleOf(UILayout.FindCanvas(transform));
        return s > 0 ? s : 1;
    }

    /// <summary>what moving the content by delta (parent units) leaves out of bounds, as the move that brings it back</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (movementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        Rect view = View.frame.CanvasRect, c = content.frame.CanvasRect;
        Vector2 k = ParentScale();
        c.x += delta.X * k.X;
        c.y += delta.Y * k.Y;
        Vector2 o = Vector2.Zero;
        if (horizontal)
        {
            if (c.width <= view.width || c.xMin > view.xMin) o.X = view.xMin - c.xMin;
            else if (c.xMax < view.xMax) o.X = view.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.height <= view.height || c.yMax < view.yMax) o.Y = view.yMax - c.yMax;
            else if (c.yMin > view.yMin) o.Y = view.yMin - c.yMin;
        }
        return new Vector2(o.X / k.X, o.Y / k.Y);
    }

    static float Rubber(float over, float view) =>
        view <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / view + 1)) * view * MathF.Sign(over);

    void SetPosition(Vector2 p)
    {
        if (!horizontal) p.X = content.anchoredPosition.X;
        if (!vertical) p.Y = content.anchoredPosition.Y;
        if (p == content.anchoredPosition) return;
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    public void OnPointerDown(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content is null || !isActiveAndEnabled) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = content.anchoredPosition;
        dragStartPointer = e.pressPosition; // from the press: the drag threshold is not lost
        prevPosition = dragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content is null) return;
        Vector2 k = ParentScale();
        float sf = CanvasScale();
        Vector2 d = (e.position - dragStartPointer) / sf;
        Vector2 target = dragStartContent + new Vector2(d.X / k.X, d.Y / k.Y);
        Vector2 now = content.anchoredPosition;
        Vector2 off = Offset(target - now);
        target += off;
        if (movementType == ScrollMovement.Elastic)
        {
            var view = View.frame.CanvasRect;
            if (off.X != 0) target.X -= Rubber(off.X * k.X, view.width) / k.X;
            if (off.Y != 0) target.Y -= Rubber(off.Y * k.Y, view.height) / k.Y;
        }
        SetPosition(target);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content is null || !isActiveAndEnabled) return;
        Vector2 d = e.scrollDelta;
        Vector2 move = Vector2.Zero;
        if (vertical) move.Y = -d.Y * scrollSensitivity;
        if (horizontal) move.X = (vertical ? d.X : (d.X != 0 ? d.X : d.Y)) * scrollSensitivity;
        Vector2 k = ParentScale();
        move = new Vector2(move.X / k.X, move.Y / k.Y);
        // the wheel stops at the ends instead of stretching
        if (movementType != ScrollMovement.Unrestricted) move += Offset(move);
        velocity = Vector2.Zero;
        SetPosition(content.anchoredPosition + move);
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate() => Step(Time.unscaledDeltaTime);

    /// <summary>one step of the fling and the spring (LateUpdate does this; tests drive it)</summary>
    public void Step(float dt)
    {
        if (content is null || dt <= 0) return;
        Vector2 pos = content.anchoredPosition;
        if (dragging)
        {
            if (inertia)
            {
                Vector2 v = (pos - prevPosition) / dt;
                velocity = Vector2.Lerp(velocity, v, Math.Clamp(dt * 10, 0, 1));
            }
            prevPosition = pos;
            return;
        }
        Vector2 off = Offset(Vector2.Zero);
        if (off == Vector2.Zero && velocity == Vector2.Zero) { prevPosition = pos; return; }
        Vector2 vel = velocity;
        for (int a = 0; a < 2; a++)
        {
            if (a == 0 ? !horizontal : !vertical) { SetAxis(ref vel, a, 0); continue; }
            float o = a == 0 ? off.X : off.Y, v = a == 0 ? vel.X : vel.Y, p = a == 0 ? pos.X : pos.Y;
            if (movementType == ScrollMovement.Elastic && o != 0)
            {
                p = Mathf.SmoothDamp(p, p + o, ref v, elasticity, float.PositiveInfinity, dt);
                if (MathF.Abs(v) < 1) v = 0;
            }
            else if (inertia && v != 0)
            {
                v *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(v) < 1) v = 0;
                p += v * dt;
            }
            else v = 0;
            SetAxis(ref vel, a, v);
            SetAxis(ref pos, a, p);
        }
        velocity = vel;
        if (movementType == ScrollMovement.Clamped) pos += Offset(pos - content.anchoredPosition);
        SetPosition(pos);
        prevPosition = content.anchoredPosition;
    }

    static void SetAxis(ref Vector2 v, int a, float x)
    {
        if (a == 0) v.X = x; else v.Y = x;
    }

    /// <summary>0..1 per axis: x 0 = left end shown, y 1 = top end shown</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content is null) return Vector2.Zero;
            Rect view = View.frame.CanvasRect, c = content.frame.CanvasRect;
            float rx = c.width - view.width, ry = c.height - view.height;
            float x = rx <= 0 ? 0 : Math.Clamp((view.xMin - c.xMin) / rx, 0, 1);
            float y = ry <= 0 ? 1 : Math.Clamp((view.yMin - c.yMin) / ry, 0, 1);
            return new Vector2(x, y);
        }
        set
        {
            if (content is null) return;
            Rect view = View.frame.CanvasRect, c = content.frame.CanvasRect;
            Vector2 k = ParentScale();
            Vector2 move = Vector2.Zero;
            float rx = c.width - view.width, ry = c.height - view.height;
            if (horizontal && rx > 0) move.X = (view.xMin - Math.Clamp(value.X, 0, 1) * rx - c.xMin) / k.X;
            if (vertical && ry > 0) move.Y = (view.yMin - Math.Clamp(value.Y, 0, 1) * ry - c.yMin) / k.Y;
            velocity = Vector2.Zero;
            SetPosition(content.anchoredPosition + move);
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>moves the content the least that shows the whole of target (a child of content), within the ends</summary>
    public void ScrollIntoView(UIRect target)
    {
        if (content is null || target is null) return;
        Rect view = View.frame.CanvasRect, r = target.frame.CanvasRect;
        Vector2 k = ParentScale();
        Vector2 move = Vector2.Zero;
        if (horizontal)
        {
            if (r.xMin < view.xMin) move.X = view.xMin - r.xMin;
            else if (r.xMax > view.xMax) move.X = view.xMax - r.xMax;
        }
        if (vertical)
        {
            if (r.yMax > view.yMax) move.Y = view.yMax - r.yMax;
            else if (r.yMin < view.yMin) move.Y = view.yMin - r.yMin;
        }
        move = new Vector2(move.X / k.X, move.Y / k.Y);
        if (movementType != ScrollMovement.Unrestricted) move += Offset(move);
        velocity = Vector2.Zero;
        SetPosition(content.anchoredPosition + move);
    }
}
