namespace OrbitDrive.Engine;

/// <summary>what a tweener writes to; transform kinds need no delegates (no closure per tween)</summary>
internal enum TweenKind
{
    Float, Int, Vector2, Vector3, Color, Alpha,
    Position, LocalPosition, PositionAxis, LocalPositionAxis,
    Rotation, LocalRotation, Scale,
    Shake, LocalShake, Jump, LocalJump,
}
