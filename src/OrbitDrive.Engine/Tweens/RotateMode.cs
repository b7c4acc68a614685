namespace OrbitDrive.Engine;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>the shortest way between the two orientations</summary>
    Fast,
    /// <summary>the euler values move as given, so -360 on z is one whole turn</summary>
    FastBeyond360,
    /// <summary>the euler end is an offset added in the object's own axes</summary>
    LocalAxisAdd,
}
