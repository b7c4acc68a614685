namespace OrbitDrive.Engine;

/// <summary>
/// something the host draws on a canvas. one per object. the host reads screenRect, drawColor
/// and screenRotation after UISystem.Layout().
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>takes part in pointer hit tests (and blocks what lies below)</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set { if (_raycastTarget != value) { _raycastTarget = value; UISystem.HitsChanged(); } }
    }
    bool _raycastTarget = true;

    /// <summary>colour multiplier set by a Selectable's transition (pressed/disabled)</summary>
    internal Color tint = Color.white;

    // written by the layout pass
    internal Rect layoutScreenRect;
    internal float layoutRotation;
    internal float layoutScreenScale = 1;
    internal float groupAlpha = 1;
    internal bool groupBlocks = true;
    internal bool groupInteractable = true;
    internal Canvas layoutCanvas;
    internal Rect layoutClip;
    internal bool layoutClipped, layoutCulled;

    public UIRect rectTransform => UI.GetOrAddUIRect(gameObject);
    public Canvas canvas => layoutCanvas ?? UILayout.FindCanvas(transform);

    public float alpha
    {
        get => color.a;
        set => color.a = value;
    }

    /// <summary>pixels, y up (as of the last layout pass; call UISystem.Layout() to refresh)</summary>
    public Rect screenRect => layoutScreenRect;
    /// <summary>degrees counter-clockwise around the pivot</summary>
    public float screenRotation => layoutRotation;
    /// <summary>pixels per canvas unit here (canvas scale × transform scales)</summary>
    public float screenScale => layoutScreenScale;
    /// <summary>the colour to draw with: colour × selectable tint × canvas-group alpha</summary>
    public Color drawColor
    {
        get
        {
            var c = color * tint;
            c.a *= groupAlpha;
            return c;
        }
    }
    public float groupAlphaValue => groupAlpha;

    /// <summary>a RectMask above cuts this graphic to clipRect (pixels, y up; the host scissors to it)</summary>
    public bool isClipped => layoutClipped;
    public Rect clipRect => layoutClip;
    /// <summary>entirely outside its mask: nothing to draw or hit</summary>
    public bool isCulled => layoutCulled;

    /// <summary>the size the content would like (sprite pixels, text extent), canvas units</summary>
    public virtual System.Numerics.Vector2 preferredSize => rectTransform.rect.size;

    protected override void Awake() => UI.GetOrAddUIRect(gameObject);

    /// <summary>fresh screen rect without waiting for a layout pass</summary>
    internal Rect ComputeScreenRect() => rectTransform.screenRect;
}
