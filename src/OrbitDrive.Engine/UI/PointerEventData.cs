using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>the one pointer's state handed to handlers (reused; copy what you keep)</summary>
public sealed class PointerEventData
{
    public int pointerId;
    /// <summary>pixels, y up</summary>
    public Vector2 position, pressPosition, delta;
    /// <summary>wheel notches this frame (scroll events only), y &gt; 0 = up</summary>
    public Vector2 scrollDelta;
    /// <summary>the top-most raycast target under the pointer at the press</summary>
    public GameObject pointerPressRaycast;
    public GameObject pointerPress, pointerDrag, pointerEnter;
    public bool dragging;
    public bool eligibleForClick;
    public bool used;

    public void Use() => used = true;

    internal void Clear()
    {
        pointerPressRaycast = pointerPress = pointerDrag = pointerEnter = null;
        dragging = eligibleForClick = used = false;
        delta = scrollDelta = Vector2.Zero;
    }
}
