using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>one finger this frame; positions in pixels, origin bottom left, y up.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public float deltaTime;
    public int tapCount;
}
