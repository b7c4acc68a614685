using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Desktop;

/// <summary>
/// --stress: packs the road's rows closer than the stage table does (a row every <see cref="RowSpacing"/>
/// instead of every ten), so the run carries the busiest road the drawing and the update may meet.
/// </summary>
public sealed class StressRows : Behaviour
{
    public const float RowSpacing = 1.5f;

    protected override void Update()
    {
        var spawner = ObstacleSpawner.instacne;
        if (spawner != null) spawner.lineOffset = RowSpacing;
    }
}
