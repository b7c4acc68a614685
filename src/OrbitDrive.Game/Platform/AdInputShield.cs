using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>takes every press on the showcase, so nothing under an ad (screens, steering, tap to start) gets it.</summary>
public sealed class AdInputShield : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerClick(PointerEventData e) { }
}
