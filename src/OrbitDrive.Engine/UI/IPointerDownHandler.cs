/*
 * Lets a component receive the pointer's event data on a press.
 */
namespace OrbitDrive.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
