namespace OrbitDrive.Engine;

/// <summary>the mouse wheel over this object (PointerEventData.scrollDelta, notches, y &gt; 0 = up)</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
