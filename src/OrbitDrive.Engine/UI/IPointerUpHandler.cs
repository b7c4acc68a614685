/*
 * Lets a component receive the pointer's event data on a release.
 */
namespace OrbitDrive.Engine;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
