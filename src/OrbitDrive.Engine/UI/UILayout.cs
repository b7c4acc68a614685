using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>the layout maths shared by reads on one rect and the per-frame pass over a canvas</summary>
internal static class UILayout
{
    public static float ScaleOf(Canvas c) => c is null ? 1f : c.scaleFactor;

    public static Canvas FindCanvas(Transform t)
    {
        Canvas found = null;
        for (var p = t; p is not null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c is not null) found = c; // keep walking: the root canvas decides the scale
        }
        return found;
    }

    static bool IsRootCanvas(Transform t, out Canvas canvas)
    {
        canvas = t.gameObject.GetComponent<Canvas>();
        if (canvas is null) return false;
        for (var p = t.parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is not null) return false;
        return true;
    }

    static Vector2 ScreenSize => new(Math.Max(1, Screen.width), Math.Max(1, Screen.height));

    public static UIFrame ParentFrame(Transform t) =>
        t.parent is null ? UIFrame.Root(ScreenSize) : Resolve(t.parent);

    public static UIFrame Resolve(Transform t)
    {
        if (IsRootCanvas(t, out var canvas)) return UIFrame.Root(canvas.size);
        if (t.parent is null) return Child(UIFrame.Root(ScreenSize), t, t.gameObject.GetComponent<UIRect>());
        return Child(Resolve(t.parent), t, t.gameObject.GetComponent<UIRect>());
    }

    /// <summary>lays out t inside its parent's frame. an object without a UIRect fills its parent.</summary>
    public static UIFrame Child(in UIFrame parent, Transform t, UIRect r)
    {
        Rect pr = parent.rect;
        Vector2 aMin, aMax, pivot, pos, delta;
        if (r is null) { aMin = Vector2.Zero; aMax = Vector2.One; pivot = new Vector2(0.5f); pos = Vector2.Zero; delta = Vector2.Zero; }
        else { aMin = r.anchorMin; aMax = r.anchorMax; pivot = r.pivot; pos = r.anchoredPosition; delta = r.sizeDelta; }

        Vector2 cornerMin = pr.min + pr.size * aMin;
        Vector2 cornerMax = pr.min + pr.size * aMax;
        Vector2 size = cornerMax - cornerMin + delta;
        Vector2 pivotPos = cornerMin + (cornerMax - cornerMin) * pivot + pos;
        var rect = new Rect(pivotPos - size * pivot, size);
        if (r is not null && r.maxWidth > 0 && size.X > r.maxWidth)
        {
            rect = new Rect(rect.x + (size.X - r.maxWidth) * 0.5f, rect.y, r.maxWidth, size.Y);
            pivotPos = rect.min + rect.size * pivot;
        }

        Vector3 lp = t.localPosition, ls = t.localScale;
        Vector2 s = new(ls.X, ls.Y);
        Vector2 moved = pivotPos + new Vector2(lp.X, lp.Y);
        // p (our layout space) -> parent space: (p - pivotPos) * s + moved -> canvas via the parent's map
        var f = new UIFrame
        {
            rect = rect,
            scale = parent.scale * s,
            offset = parent.offset + parent.scale * (moved - pivotPos * s),
            // nearly every element is unrotated: skip the euler conversion for those (it gives 0 for them)
            rotation = parent.rotation + (t.localRotation == Quaternion.Identity ? 0f : t.localEulerAngles.Z),
        };
        return f;
    }
}
