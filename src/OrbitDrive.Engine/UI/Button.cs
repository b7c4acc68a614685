namespace OrbitDrive.Engine;

/// <summary>a click target: onClick runs on release over the button that was pressed, when interactable</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) SetPressed(true);
    }

    public void OnPointerUp(PointerEventData e) => SetPressed(false);

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>a click from code (scripted input, keyboard confirm); ignored when not interactable or inactive</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        PlayClickFeedback();
        onClick.Invoke();
    }

    public override bool OnSubmit()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return false;
        Press();
        return true;
    }
}
