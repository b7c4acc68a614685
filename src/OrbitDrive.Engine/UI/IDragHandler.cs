/*
 * Receives pointer drag moves; ScrollRect acts on them only between OnBeginDrag and OnEndDrag.
 */
namespace OrbitDrive.Engine;

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
