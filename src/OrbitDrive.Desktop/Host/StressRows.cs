using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Desktop;

/// <summary>
/// --stress: the road's rows come every frame (a row every <see cref="RowSpacing"/> instead of every ten)
/// and every object queued is put on the planet in the same frame, so the run carries far more objects
/// than any stage does; the drawing and the update meet the busiest road they may have to.
/// </summary>
public sealed class StressRows : Behaviour
{
    public const float RowSpacing = 1f;
    private const int PlacedPerFrame = 8;
    private bool poolsSized;

    protected override void Update()
    {
        var spawner = ObstacleSpawner.instacne;
        if (spawner == null) return;
        if (!poolsSized && ObjectPoolMgr.Instance != null)
        {
            // before the first row: the packed rows need far more copies than a normal stage's pools hold
            Benchmark.SizeStressPools(ObjectPoolMgr.Instance);
            poolsSized = true;
        }
        spawner.lineOffset = RowSpacing;
        // the spawner puts one queued object a frame on the planet; a row a frame queues several
        for (int i = 0; i < PlacedPerFrame; i++) spawner.PlaceObject();
    }
}
