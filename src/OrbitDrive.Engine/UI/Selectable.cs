namespace OrbitDrive.Engine;

/// <summary>base of the pressable controls: an interactable flag, a pressed state and a colour tint on its graphic</summary>
public class Selectable : Behaviour
{
    bool _interactable = true;
    Graphic _target;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>false: the graphic keeps its colour whatever the state</summary>
    public bool colorTransition = true;

    public bool isPressed { get; protected set; }

    public UIRect rectTransform => UI.GetOrAddUIRect(gameObject);

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) isPressed = false; ApplyTint(); }
    }

    /// <summary>the graphic that shows the state (defaults to the one on this object)</summary>
    public Graphic targetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null) _target.tint = Color.white;
            _target = value;
            ApplyTint();
        }
    }

    /// <summary>own flag and every canvas group above (until one ignores its parents)</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    protected override void Awake()
    {
        UI.GetOrAddUIRect(gameObject);
        if (_target is null) _target = gameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    protected override void OnDisable()
    {
        isPressed = false;
        ApplyTint();
    }

    protected void SetPressed(bool p)
    {
        isPressed = p;
        ApplyTint();
    }

    internal void ApplyTint()
    {
        if (_target is null || !colorTransition) return;
        _target.tint = !_interactable ? disabledColor : isPressed ? pressedColor : normalColor;
    }
}
