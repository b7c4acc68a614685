namespace OrbitDrive.Engine;

/// <summary>children one below the other, first at the top</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int mainAxis => 1;
}
