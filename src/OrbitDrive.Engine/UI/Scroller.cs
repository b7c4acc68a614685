using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// the carousel's scroller: a continuous position in items (0 … totalCount−1, never past the
/// ends) driven by horizontal drags, inertia after release, snapping to the nearest item, and
/// timed scrolls to an index. runs on unscaled time. needs a raycast target on its object or
/// below it (a clear Image) to receive drags.
/// </summary>
public sealed class Scroller : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>canvas units of drag per item; 0 = this object's width</summary>
    public float viewportSize;
    public float scrollSensitivity = 1f;
    public bool draggable = true;
    public bool inertia = true;
    /// <summary>fraction of the velocity left after one second</summary>
    public float decelerationRate = 0.03f;
    public bool snap = true;
    /// <summary>items per second below which a released scroll snaps</summary>
    public float snapVelocityThreshold = 0.5f;
    public float snapDuration = 0.3f;
    public Ease snapEase = Ease.OutCubic;

    public UIRect rectTransform => UI.GetOrAddUIRect(gameObject);

    public int totalCount { get; private set; }
    public float position { get; private set; }
    public int selectedIndex { get; private set; } = -1;
    public bool dragging { get; private set; }
    public float velocity { get; private set; }
    public bool isAutoScrolling => auto;

    Action<float> onValueChanged;
    Action<int> onSelectionChanged;

    bool auto;
    float autoFrom, autoTo, autoDuration, autoElapsed;
    Func<float, float> autoEase;
    Action autoDone;
    float prevPosition;
    bool holding;
    bool settling; // let go after a touch: the next rest reports its index

    public static float OutCubic(float t)
    {
        float u = 1 - t;
        return 1 - u * u * u;
    }

    public static float Linear(float t) => t;

    float MaxPosition => Math.Max(0, totalCount - 1);

    public void OnValueChanged(Action<float> a) => onValueChanged = a;
    public void OnSelectionChanged(Action<int> a) => onSelectionChanged = a;

    public void SetTotalCount(int n)
    {
        totalCount = Math.Max(0, n);
        if (position > MaxPosition) UpdatePosition(MaxPosition);
    }

    /// <summary>scrolls to an item over duration seconds; the index is clamped to the ends</summary>
    public void ScrollTo(int index, float duration, Ease ease = Ease.OutCubic, Action onComplete = null) =>
        ScrollToPosition(index, duration, EaseFunc(ease), onComplete);

    /// <summary>a timed scroll with a curve of your own (t 0..1 → 0..1)</summary>
    public void ScrollTo(int index, float duration, Func<float, float> ease, Action onComplete = null) =>
        ScrollToPosition(index, duration, ease, onComplete);

    static Func<float, float>[] easeFuncs;

    static Func<float, float> EaseFunc(Ease e)
    {
        easeFuncs ??= new Func<float, float>[Enum.GetValues<Ease>().Length];
        int i = (int)e;
        if ((uint)i >= (uint)easeFuncs.Length) return OutCubic;
        return easeFuncs[i] ??= MakeEase(e);
    }

    // apart from EaseFunc, so the closure is made only the first time (not on every call)
    static Func<float, float> MakeEase(Ease e) => t => Easing.Evaluate(e, t);

    public void ScrollToPosition(float target, float duration, Func<float, float> ease = null, Action onComplete = null)
    {
        target = Math.Clamp(target, 0, MaxPosition);
        velocity = 0;
        UpdateSelection((int)MathF.Round(target));
        if (duration <= 0)
        {
            auto = false;
            UpdatePosition(target);
            onComplete?.Invoke();
            return;
        }
        auto = true;
        autoFrom = position;
        autoTo = target;
        autoDuration = duration;
        autoElapsed = 0;
        autoEase = ease ?? OutCubic;
        autoDone = onComplete;
    }

    public void JumpTo(int index)
    {
        float target = Math.Clamp(index, 0, MaxPosition);
        auto = false;
        velocity = 0;
        UpdateSelection((int)target);
        UpdatePosition(target);
    }

    void UpdateSelection(int i)
    {
        if (totalCount == 0 || i == selectedIndex) return;
        selectedIndex = i;
        try { onSelectionChanged?.Invoke(i); }
        catch (Exception e) { UIErrors.Report(e, "a scroller's selection listener"); }
    }

    void UpdatePosition(float p)
    {
        p = Math.Clamp(p, 0, MaxPosition);
        if (p == position) return;
        position = p;
        try { onValueChanged?.Invoke(p); }
        catch (Exception e) { UIErrors.Report(e, "a scroller's position listener"); }
    }

    /// <summary>re-sends the current position (after the listeners change)</summary>
    public void Refresh()
    {
        try { onValueChanged?.Invoke(position); }
        catch (Exception e) { UIErrors.Report(e, "a scroller's position listener"); }
    }

    float UnitsPerItem()
    {
        if (viewportSize > 0) return viewportSize;
        var r = gameObject.GetComponent<UIRect>();
        float w = r is null ? 0 : r.rect.width;
        return w > 0 ? w : 1;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!draggable) return;
        // a touch stops the carousel where it is
        holding = true;
        velocity = 0;
        if (auto) auto = false;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (holding) settling = true;
        holding = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!draggable) return;
        dragging = true;
        auto = false;
        prevPosition = position;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging) return;
        var r = gameObject.GetComponent<UIRect>();
        float pxPerUnit = r is null ? 1 : MathF.Abs(r.screenScale.X);
        if (pxPerUnit <= 0) pxPerUnit = 1;
        float units = e.delta.X / pxPerUnit;
        UpdatePosition(position - units / UnitsPerItem() * scrollSensitivity);
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        holding = false;
        settling = true;
    }

    protected override void OnDisable()
    {
        dragging = false;
        holding = false;
        velocity = 0;
        if (auto) { auto = false; UpdatePosition(autoTo); }
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    /// <summary>one step of motion (tests drive it directly)</summary>
    public void Step(float dt)
    {
        if (totalCount == 0) return;
        if (auto)
        {
            autoElapsed += dt;
            float t = autoDuration <= 0 ? 1 : Math.Clamp(autoElapsed / autoDuration, 0, 1);
            float k;
            try { k = autoEase(t); } catch (Exception e) { UIErrors.Report(e, "a scroll ease"); k = t; }
            UpdatePosition(autoFrom + (autoTo - autoFrom) * (t >= 1 ? 1 : k));
            if (t >= 1)
            {
                auto = false;
                var done = autoDone;
                autoDone = null;
                try { done?.Invoke(); } catch (Exception e) { UIErrors.Report(e, "a scroll completion"); }
            }
            return;
        }
        if (dragging)
        {
            if (dt > 0)
            {
                float v = (position - prevPosition) / dt;
                velocity += (v - velocity) * Math.Clamp(dt * 10, 0, 1);
            }
            prevPosition = position;
            return;
        }
        if (holding) return;
        if (inertia && velocity != 0)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(velocity) < 0.001f) velocity = 0;
            float before = position;
            UpdatePosition(position + velocity * dt);
            if (position == before || position <= 0 || position >= MaxPosition) velocity = 0; // hit an end
        }
        else velocity = 0;
        if (snap && MathF.Abs(velocity) < snapVelocityThreshold)
        {
            bool was = settling;
            float nearest = MathF.Round(position);
            settling = false;
            if (MathF.Abs(nearest - position) > 1e-4f) ScrollToPosition(nearest, snapDuration, EaseFunc(snapEase));
            else if (was)
            {
                velocity = 0;
                UpdateSelection((int)nearest);
                if (position != nearest) UpdatePosition(nearest);
            }
        }
    }
}
