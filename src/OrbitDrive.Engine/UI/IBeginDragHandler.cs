/*
 * Lets a component receive the pointer's event data when a drag begins.
 */
namespace OrbitDrive.Engine;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
