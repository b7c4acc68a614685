namespace OrbitDrive.Engine;

/// <summary>children side by side, left to right (right to left when mirrored)</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int mainAxis => 0;
}
