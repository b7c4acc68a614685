/*
 * Lets a component receive the pointer's event data on a click.
 */
namespace OrbitDrive.Engine;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
