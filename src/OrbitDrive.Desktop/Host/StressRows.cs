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

    // the game scene is built before this is made when the run goes straight into it: the pools are sized
    // then, as the run sets up, rather than in the game's first frame
    protected override void Awake() => SizePools();

    // before the first row: the packed rows need far more copies than a normal stage's pools hold
    private void SizePools()
    {
        var pools = ObjectPoolMgr.Instance;
        if (poolsSized || pools == null) return;
        // on top of the copies the pools make for themselves, as when their start had made them
        pools.PreSpawnAll();
        Benchmark.SizeStressPools(pools);
        poolsSized = true;
    }

    protected override void Update()
    {
        var spawner = ObstacleSpawner.instacne;
        if (spawner == null) return;
        SizePools();
        spawner.lineOffset = RowSpacing;
        // the spawner puts one queued object a frame on the planet; a row a frame queues several
        for (int i = 0; i < PlacedPerFrame; i++) spawner.PlaceObject();
    }
}
