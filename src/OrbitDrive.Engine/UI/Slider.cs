using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// a bar showing a value between min and max (clamped). the fill follows: fillRect's right anchor
/// and/or a Filled fillImage's amount. it follows the pointer only when it has a handle; a bar
/// without one is a display.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    float _min, _max = 1, _value;
    bool _whole;
    UIRect _fillRect, _handleRect;
    Image _fillImage;
    public readonly UIEvent<float> onValueChanged = new();

    public float minValue { get => _min; set { _min = value; Set(_value, false); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, false); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, false); } }
    public UIRect fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public Image fillImage { get => _fillImage; set { _fillImage = value; UpdateVisuals(); } }
    public UIRect handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => this.value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    /// <summary>right to left (canvas or group direction): the bar fills from the right</summary>
    public bool followDirection = true;
    bool rtlShown;

    bool Rtl => followDirection && gameObject is not null && RightToLeft();

    // the direction is asked every frame (the look's step, the game setting the value): it is looked up again
    // only once something that decides it changed
    int rtlAt = -1, rtlLayoutAt = -1;
    bool rtlKnown;

    bool RightToLeft()
    {
        if (rtlAt != UIChanges.directionVersion || rtlLayoutAt != LayoutRebuilder.version)
        {
            rtlKnown = EventSystem.IsRightToLeft(this);
            rtlAt = UIChanges.directionVersion;
            rtlLayoutAt = LayoutRebuilder.version;
        }
        return rtlKnown;
    }

    // groups above may have been switched while this was hidden
    protected override void OnEnable()
    {
        rtlAt = -1;
        base.OnEnable();
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        bool rtl = Rtl;
        rtlShown = rtl;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            _fillRect.anchorMin = new Vector2(rtl ? 1 - n : 0, _fillRect.anchorMin.Y);
            _fillRect.anchorMax = new Vector2(rtl ? 1 : n, _fillRect.anchorMax.Y);
        }
        if (_fillImage is not null && !_fillImage.IsDestroyed && _fillImage.type == ImageType.Filled)
        {
            _fillImage.fillAmount = n;
            if (followDirection && _fillImage.fillMethod == FillMethod.Horizontal) _fillImage.fillOrigin = rtl ? 1 : 0;
        }
        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            float x = rtl ? 1 - n : n;
            _handleRect.anchorMin = new Vector2(x, _handleRect.anchorMin.Y);
            _handleRect.anchorMax = new Vector2(x, _handleRect.anchorMax.Y);
        }
    }

    // the reading direction can change under it (a language change)
    internal override void StepLook()
    {
        if (Rtl != rtlShown) UpdateVisuals();
    }

    void FollowPointer(PointerEventData e)
    {
        if (_handleRect is null || !IsInteractable()) return;
        // the handle moves across its parent (the slide area), or this rect
        var area = _handleRect.transform.parent?.gameObject.GetComponent<UIRect>() ?? rectTransform;
        float x = area.ScreenToNormalized(e.position).X;
        normalizedValue = Rtl ? 1 - x : x;
    }

    /// <summary>share of the range one arrow or d-pad press moves (whole numbers: at least 1)</summary>
    public float keyStep = 0.1f;

    /// <summary>left and right change the value while focused (right to left: mirrored); up and down move the focus on</summary>
    public override bool OnMove(MoveDirection dir)
    {
        if (dir is MoveDirection.Up or MoveDirection.Down || _handleRect is null || !IsInteractable()) return false;
        float step = (_max - _min) * keyStep;
        if (_whole) step = MathF.Max(1, MathF.Round(step));
        bool rtl = RightToLeft();
        value = _value + ((dir == MoveDirection.Right) != rtl ? step : -step);
        return true;
    }

    /// <summary>a bar without a handle is a display: presses on it go through to the game</summary>
    public override bool TakesPointer() => _handleRect is not null && IsInteractable();

    public void OnPointerDown(PointerEventData e) => FollowPointer(e);
    public void OnDrag(PointerEventData e) => FollowPointer(e);
}
