using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// a screen-space overlay the host draws over the world. only root canvases (no canvas above)
/// are drawn and hit-tested as a whole; a canvas nested inside another is just part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    LayoutDirection _direction = LayoutDirection.LeftToRight;

    /// <summary>reading direction of everything on this canvas: right to left mirrors layout groups and text alignment</summary>
    public LayoutDirection layoutDirection
    {
        get => _direction;
        set
        {
            if (value == LayoutDirection.Inherit) value = LayoutDirection.LeftToRight;
            if (_direction == value) return;
            _direction = value;
            LayoutRebuilder.MarkAllForRebuild();
        }
    }
    internal readonly List<Graphic> drawListInternal = new();
    // the list as the pass before this one left it (unchanged objects copy their part from it)
    internal readonly List<Graphic> lastDrawList = new();
    // drawListInternal is this canvas as last laid out, so the next pass may reuse it
    internal bool drawListKept;

    internal void ForgetDrawList()
    {
        if (drawListInternal.Count > 0) UISystem.HitsChanged();
        drawListInternal.Clear();
        drawListKept = false;
    }
    internal int enableStamp;

    /// <summary>enabled root canvases, lowest sortingOrder first (drawn first, hit-tested last)</summary>
    public static IReadOnlyList<Canvas> allCanvases => UISystem.Canvases;

    /// <summary>graphics in drawing order, filled by UISystem.Layout()</summary>
    public IReadOnlyList<Graphic> drawList => drawListInternal;

    /// <summary>pixels per canvas unit, from the CanvasScaler beside it (1 without one)</summary>
    public float scaleFactor
    {
        get
        {
            var s = gameObject.GetComponent<CanvasScaler>();
            return s is not null && s.enabled ? s.ComputeScaleFactor() : 1f;
        }
    }

    /// <summary>the canvas's size in canvas units: the screen divided by the scale</summary>
    public Vector2 size
    {
        get
        {
            float s = scaleFactor;
            if (s <= 0) s = 1;
            return new Vector2(Math.Max(1, Screen.width) / s, Math.Max(1, Screen.height) / s);
        }
    }

    public UIRect rectTransform => UI.GetOrAddUIRect(gameObject);

    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p is not null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    protected override void OnEnable() => UISystem.AddCanvas(this);
    protected override void OnDisable() => UISystem.RemoveCanvas(this);
    protected override void OnDestroy() => UISystem.RemoveCanvas(this);

    /// <summary>lays out every canvas now</summary>
    public static void ForceUpdateCanvases() => UISystem.Layout();
}
