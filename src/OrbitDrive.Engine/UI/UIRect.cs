using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// the layout of a UI object, beside its Transform. anchors are fractions of the parent rect,
/// pivot is a fraction of this rect; anchoredPosition places the pivot relative to the anchors'
/// reference point and sizeDelta is the size beyond the anchors' span. canvas units, y up.
/// the transform adds on top: localPosition.xy offsets, localScale.xy scales around the pivot.
/// </summary>
public sealed class UIRect : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    float _maxWidth;

    // each change tells the layout pass to lay this object out again (it reuses unchanged ones)
    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Changed(); } } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Changed(); } } }
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Changed(); } } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Changed(); } } }
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } } }
    /// <summary>
    /// when above 0, a rect wider than this (a stretched screen in a wide window) is cut to it and
    /// centred where it would have been, canvas units: portrait screens stay readable in a landscape window
    /// </summary>
    public float maxWidth { get => _maxWidth; set { if (_maxWidth != value) { _maxWidth = value; Changed(); } } }

    void Changed()
    {
        var go = gameObject;
        if (go is not null) UIChanges.Touch(go.transform);
    }

    // made with the object, so laying out a panel shown for the first time mid-run allocates nothing
    internal override void OnAttached() => gameObject.uiParts ??= new UIParts();

    /// <summary>lower-left corner relative to the lower-left anchor</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offsetMax = this.offsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>upper-right corner relative to the upper-right anchor</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offsetMin = this.offsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>the canvas this rect is under (the nearest one above, itself included)</summary>
    public Canvas canvas => UILayout.FindCanvas(transform);

    /// <summary>local rect relative to the pivot, in canvas units before any transform scale</summary>
    public Rect rect
    {
        get
        {
            var f = frame;
            Vector2 pivotPos = f.rect.min + f.rect.size * pivot;
            return new Rect(f.rect.min - pivotPos, f.rect.size);
        }
    }

    /// <summary>laid out now, from the canvas down (computed on read)</summary>
    public UIFrame frame => UILayout.Resolve(transform);

    /// <summary>pixels, y up, origin bottom-left</summary>
    public Rect screenRect
    {
        get
        {
            var c = frame.CanvasRect;
            float s = UILayout.ScaleOf(canvas);
            return new Rect(c.x * s, c.y * s, c.width * s, c.height * s);
        }
    }

    public Vector2 screenCenter => screenRect.center;

    /// <summary>pixels per local canvas unit at this rect</summary>
    public Vector2 screenScale => frame.scale * UILayout.ScaleOf(canvas);

    /// <summary>the pivot's position on screen</summary>
    public Vector2 screenPivot
    {
        get
        {
            var f = frame;
            return f.ToCanvas(f.rect.min + f.rect.size * pivot) * UILayout.ScaleOf(canvas);
        }
    }

    /// <summary>
    /// the pivot in root-canvas units (screen pixels / scale factor), whatever the parents. setting it
    /// moves anchoredPosition. use this (not transform.position) to send a UI element to another's place:
    /// Tween.To(() => r.canvasPosition, v => r.canvasPosition = v, target.canvasPosition, d).
    /// </summary>
    public Vector2 canvasPosition
    {
        get
        {
            var f = frame;
            return f.ToCanvas(f.rect.min + f.rect.size * pivot);
        }
        set
        {
            Vector2 now = canvasPosition;
            Vector2 perUnit = UILayout.ParentFrame(transform).scale;
            Vector2 p = anchoredPosition;
            if (perUnit.X != 0) p.X += (value.X - now.X) / perUnit.X;
            if (perUnit.Y != 0) p.Y += (value.Y - now.Y) / perUnit.Y;
            anchoredPosition = p;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>fill the parent, with margins in canvas units</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>the laid-out size becomes size whatever the anchors span</summary>
    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = UILayout.ParentFrame(transform).rect.size;
        if (axis == RectAxis.Horizontal) sizeDelta = new Vector2(size - parentSize.X * (anchorMax.X - anchorMin.X), sizeDelta.Y);
        else sizeDelta = new Vector2(sizeDelta.X, size - parentSize.Y * (anchorMax.Y - anchorMin.Y));
    }

    /// <summary>moves the pivot to a screen point (pixels) by changing anchoredPosition</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        Vector2 now = screenPivot;
        // anchoredPosition lives in the parent's space; our own transform offset is on top of it
        Vector2 perUnit = UILayout.ParentFrame(transform).scale * UILayout.ScaleOf(canvas);
        Vector2 p = anchoredPosition;
        if (perUnit.X != 0) p.X += (screenPoint.X - now.X) / perUnit.X;
        if (perUnit.Y != 0) p.Y += (screenPoint.Y - now.Y) / perUnit.Y;
        anchoredPosition = p;
    }

    public bool ContainsScreenPoint(Vector2 p) => screenRect.Contains(p);

    /// <summary>a screen point in this rect's local space, relative to the pivot, canvas units</summary>
    public Vector2 ScreenToLocal(Vector2 p)
    {
        var f = frame;
        float s = UILayout.ScaleOf(canvas);
        Vector2 local = f.FromCanvas(s == 0 ? p : p / s);
        return local - (f.rect.min + f.rect.size * pivot);
    }

    /// <summary>normalised position 0..1 of a screen point inside this rect (clamped)</summary>
    public Vector2 ScreenToNormalized(Vector2 p) => screenRect.PointToNormalized(p);
}
