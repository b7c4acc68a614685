namespace OrbitDrive.Engine;

/// <summary>resumes after the late callbacks and presentation systems of this frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
