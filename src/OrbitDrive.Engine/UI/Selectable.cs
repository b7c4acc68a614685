using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// base of the controls the player presses: an interactable flag, the states normal / hover /
/// pressed / focused / disabled and their looks on the target graphic (tint, sprite, scale, faded
/// over fadeDuration of unscaled time), and what keyboard and pad navigation need.
/// </summary>
public class Selectable : Behaviour
{
    static Selectable() => StaticResets.Register(ResetRegistry);

    static readonly List<Selectable> all = new();

    /// <summary>enabled selectables, in the order they were enabled</summary>
    public static IReadOnlyList<Selectable> allSelectables => all;

    /// <summary>the game's click sound: runs when a button or toggle is pressed by pointer, key or pad (exceptions are logged)</summary>
    public static Action<Selectable> clickFeedback;

    bool _interactable = true;
    Graphic _target;

    public SelectableTransition transition = SelectableTransition.ColorTint;
    public Color normalColor = Color.white;
    public Color hoverColor = new(0.93f, 0.93f, 0.93f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color focusedColor = new(0.93f, 0.93f, 0.93f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>SpriteSwap: the target Image's sprite per state (null = keep the normal one)</summary>
    public Sprite hoverSprite, pressedSprite, focusedSprite, disabledSprite;
    /// <summary>Scale: this object's scale per state, times its normal scale</summary>
    public float hoverScale = 1.04f, pressedScale = 0.95f, focusedScale = 1.04f, disabledScale = 1f;
    /// <summary>seconds (unscaled) a change of look takes; 0 = at once</summary>
    public float fadeDuration = 0.08f;

    public NavigationMode navigation = NavigationMode.Automatic;
    /// <summary>explicit neighbours for the arrow keys and d-pad; null = the nearest one in that direction</summary>
    public Selectable selectOnUp, selectOnDown, selectOnLeft, selectOnRight;

    /// <summary>false: the graphic keeps its colour whatever the state</summary>
    public bool colorTransition
    {
        get => (transition & SelectableTransition.ColorTint) != 0;
        set
        {
            transition = value ? transition | SelectableTransition.ColorTint : transition & ~SelectableTransition.ColorTint;
            if (!value && _target is not null) _target.tint = Color.white;
        }
    }

    public bool isPressed { get; protected set; }
    /// <summary>the mouse rests over it (or over a child of it)</summary>
    public bool isHovered { get; internal set; }
    /// <summary>keyboard and pad focus is here (EventSystem.currentSelected)</summary>
    public bool isSelected => EventSystem.currentSelected == this;

    public UIRect rectTransform => UI.GetOrAddUIRect(gameObject);

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) isPressed = false;
            ApplyTint();
        }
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

    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPressed ? SelectionState.Pressed
        : isSelected && EventSystem.focusVisible ? SelectionState.Focused
        : isHovered ? SelectionState.Hover
        : SelectionState.Normal;

    /// <summary>own flag and every canvas group above (until one ignores its parents)</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // the look asks every frame: the groups are looked up again only once one of them (or a parent) changed.
        // a hidden control is not kept: a group above it may be switched without telling anyone
        if (groupsAt != CanvasGroup.version || !isActiveAndEnabled)
        {
            groupsAllow = GroupsAllow();
            groupsAt = CanvasGroup.version;
        }
        return groupsAllow;
    }

    int groupsAt = -1;
    bool groupsAllow;

    bool GroupsAllow()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>a press on it belongs to the interface (gameplay ignores it): while interactable</summary>
    public virtual bool TakesPointer() => IsInteractable();

    /// <summary>Enter, Space or pad A while focused; true when it did something</summary>
    public virtual bool OnSubmit() => false;

    /// <summary>an arrow or d-pad move while focused; true when the control used it (a slider's value) instead of moving focus</summary>
    public virtual bool OnMove(MoveDirection dir) => false;

    /// <summary>moves keyboard focus here (the ring shows once keys or the pad are in use)</summary>
    public void Select() => EventSystem.SetSelected(this);

    protected void PlayClickFeedback()
    {
        var f = clickFeedback;
        if (f is null) return;
        try { f(this); }
        catch (Exception e) { UIErrors.Report(e, "the click feedback"); }
    }

    protected override void Awake()
    {
        UI.GetOrAddUIRect(gameObject);
        if (_target is null) _target = gameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    protected override void OnEnable()
    {
        // groups above may have been switched while this was hidden
        groupsAt = -1;
        if (!all.Contains(this)) all.Add(this);
        // the hovered control is the nearest enabled selectable above what the pointer hits
        UISystem.HitsChanged();
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        UISystem.HitsChanged();
        isPressed = false;
        isHovered = false;
        if (EventSystem.currentSelected == this) EventSystem.LoseSelection(this);
        ApplyTint();
    }

    protected override void OnDestroy()
    {
        all.Remove(this);
        UISystem.HitsChanged();
    }

    protected void SetPressed(bool p)
    {
        isPressed = p;
        ApplyTint();
    }

    // the look being shown and the one being faded to
    SelectionState shownState = SelectionState.Normal;
    Color tintNow = Color.white, tintTo = Color.white;
    float scaleNow = 1, scaleTo = 1;
    Vector3 baseScale = Vector3.One;
    Sprite baseSprite;
    bool lookInit;

    /// <summary>shows the current state's look at once</summary>
    internal void ApplyTint()
    {
        if (gameObject is null || IsDestroyed) return;
        UpdateLook(0, true);
    }

    void UpdateLook(float dt, bool snap)
    {
        var state = currentState;
        float scaleBefore = scaleNow;
        bool changed = !lookInit || state != shownState;
        if (changed)
        {
            if ((transition & SelectableTransition.SpriteSwap) != 0 && _target is Image im)
            {
                if (shownState == SelectionState.Normal || !lookInit) baseSprite = im.sprite;
                var s = state switch
                {
                    SelectionState.Hover => hoverSprite,
                    SelectionState.Pressed => pressedSprite,
                    SelectionState.Focused => focusedSprite,
                    SelectionState.Disabled => disabledSprite,
                    _ => null,
                };
                im.sprite = s ?? baseSprite;
            }
            if ((transition & SelectableTransition.Scale) != 0 && (shownState == SelectionState.Normal || !lookInit) && scaleNow == 1)
                baseScale = transform.localScale;
            tintTo = state switch
            {
                SelectionState.Hover => hoverColor,
                SelectionState.Pressed => pressedColor,
                SelectionState.Focused => focusedColor,
                SelectionState.Disabled => disabledColor,
                _ => normalColor,
            };
            scaleTo = state switch
            {
                SelectionState.Hover => hoverScale,
                SelectionState.Pressed => pressedScale,
                SelectionState.Focused => focusedScale,
                SelectionState.Disabled => disabledScale,
                _ => 1f,
            };
            shownState = state;
            if (!lookInit) { tintNow = tintTo; scaleNow = 1; }
            lookInit = true;
        }
        if (snap || fadeDuration <= 0 || dt >= fadeDuration)
        {
            tintNow = tintTo;
            scaleNow = scaleTo;
        }
        else if (tintNow != tintTo || scaleNow != scaleTo)
        {
            float k = dt / fadeDuration;
            tintNow = Color.Lerp(tintNow, tintTo, k);
            scaleNow += (scaleTo - scaleNow) * k;
            if (MathF.Abs(scaleNow - scaleTo) < 1e-3f) scaleNow = scaleTo;
        }
        if (_target is not null && !_target.IsDestroyed)
            _target.tint = (transition & SelectableTransition.ColorTint) != 0 ? tintNow : Color.white;
        // the scale is written only while it changes, so tweens on this object's scale are left alone at rest
        if ((transition & SelectableTransition.Scale) != 0 && (changed || scaleNow != scaleBefore))
        {
            var want = new Vector3(baseScale.X * scaleNow, baseScale.Y * scaleNow, baseScale.Z);
            if (transform.localScale != want) transform.localScale = want;
        }
    }

    /// <summary>once a frame (the UI's tick): every selectable follows its state</summary>
    internal static void StepTransitions(float dt)
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (i >= all.Count) continue;
            var s = all[i];
            if (s is null || s.IsDestroyed) { all.RemoveAt(i); continue; }
            s.UpdateLook(dt, false);
            s.StepLook();
        }
    }

    internal virtual void StepLook() { }

    internal static void ResetRegistry()
    {
        all.Clear();
        clickFeedback = null;
    }
}
