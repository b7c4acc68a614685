/*
 * Keeps the shared list of particle systems that Tick walks. A system joins in OnEnable and leaves
 * in OnDisable or OnDestroy. The first Add registers the one instance with EngineLoop, and Reset
 * clears that flag so a later Add registers again.
 */
namespace OrbitDrive.Engine;

/// <summary>Steps every enabled particle system once a frame, after animation.</summary>
internal sealed class ParticleRunner : IFrameSystem
{
    // the particles' own random numbers
    internal static readonly SeededRandom Random = new(0x2545F4914F6CDD1DUL);

    static readonly ParticleRunner _instance = new();
    static readonly List<ParticleSystem> _systems = new(64);
    static bool _registered, _dirty;

    public int Order => EngineLoop.OrderParticles;

    internal static void Add(ParticleSystem p)
    {
        if (!_registered) { _registered = true; EngineLoop.RegisterSystem(_instance); }
        if (!_systems.Contains(p)) _systems.Add(p);
    }

    internal static void Remove(ParticleSystem p)
    {
        int i = _systems.IndexOf(p);
        if (i < 0) return;
        // Blanked rather than removed, since a stop action can disable a system while Tick is
        // walking the list; Tick compacts afterwards.
        _systems[i] = null;
        _dirty = true;
    }

    public void Tick()
    {
        // Count is taken up front, so a system added during the walk waits for the next tick.
        int n = _systems.Count;
        for (int i = 0; i < n; i++)
        {
            var p = _systems[i];
            if (p is null) continue;
            try { p.Tick(); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (_dirty)
        {
            _systems.RemoveAll(static s => s is null);
            _dirty = false;
        }
    }

    public void Reset()
    {
        _systems.Clear();
        _registered = false;
        _dirty = false;
        ParticleRunner.Random.Reset();
    }
}
