/*
 * Keeps an on/off state and mirrors it in the enabled flag of a graphic. Clicks and submits both
 * end in OnSubmit, which flips isOn; its setter updates the graphic before telling listeners, so
 * they see the new state.
 */
namespace OrbitDrive.Engine;

/// <summary>an on/off switch; its graphic (the check mark) shows while on</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    bool _isOn = true;
    Graphic _graphic;
    public readonly UIEvent<bool> onValueChanged = new();

    public Graphic graphic
    {
        get => _graphic;
        set { _graphic = value; Show(); }
    }

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Show();
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool v)
    {
        _isOn = v;
        Show();
    }

    void Show()
    {
        if (_graphic is not null && !_graphic.IsDestroyed) _graphic.enabled = _isOn;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) SetPressed(true);
    }

    /// <summary>
    /// Lets go without asking IsInteractable, so a toggle that became non-interactable while held
    /// does not stay pressed.
    /// </summary>
    public void OnPointerUp(PointerEventData e) => SetPressed(false);

    public void OnPointerClick(PointerEventData e) => OnSubmit();

    public override bool OnSubmit()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return false;
        PlayClickFeedback();
        isOn = !isOn;
        return true;
    }
}
