/*
 * Lets a component receive the pointer's event data when a drag ends.
 */
namespace OrbitDrive.Engine;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
