using System.Numerics;
using System.Runtime.CompilerServices;

namespace OrbitDrive.Engine;

/// <summary>
/// Emits and moves particles as plain data (particles[0..particleCount)); the host draws them.
/// Stepped by the engine after animation while its object is active and it is enabled.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    internal override void OnTurnedOn() => ActiveRenderers.Add(this);
    internal override void OnTurnedOff() => ActiveRenderers.Remove(this);

    public sealed class MainModule
    {
        /// <summary>seconds of one emission cycle</summary>
        public float duration = 5f;
        public bool loop = true;
        public bool playOnAwake = true;
        public MinMax startLifetime = 5f;
        public MinMax startSpeed = 5f;
        public MinMax startSize = 1f;
        public Color startColor = Color.white;
        /// <summary>1 = 9.81 units/s² down the world y axis</summary>
        public float gravityModifier;
        /// <summary>setting it sizes the particle buffer at once, so a pooled copy allocates while it is built, not on its first play</summary>
        public int maxParticles
        {
            get => _maxParticles;
            set { _maxParticles = value; _owner?.EnsureCapacity(); }
        }
        int _maxParticles = 1000;
        readonly ParticleSystem _owner;

        public MainModule() { }
        internal MainModule(ParticleSystem owner) { _owner = owner; }
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public Transform customSimulationSpace;
        public float simulationSpeed = 1f;
        public bool useUnscaledTime;
        public ParticleSystemStopAction stopAction;
    }

    public sealed class EmissionModule
    {
        public bool enabled = true;
        /// <summary>particles per second while emitting</summary>
        public float rateOverTime = 10f;
        public readonly List<Burst> bursts = new();

        public void SetBursts(params Burst[] list)
        {
            bursts.Clear();
            if (list != null) bursts.AddRange(list);
        }
    }

    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleShape shape = ParticleShape.Cone;
        /// <summary>half-angle of the cone, degrees</summary>
        public float angle = 25f;
        public float radius = 1f;
        /// <summary>the cone's axis in the system's own frame</summary>
        public Vector3 axis = Vector3.UnitY;
    }

    const float Gravity = 9.81f;

    public MainModule main { get; }

    public ParticleSystem() { main = new MainModule(this); }
    public EmissionModule emission { get; } = new();
    public ShapeModule shape { get; } = new();
    /// <summary>size multiplier over normalised age; null = none</summary>
    public AnimationCurve sizeOverLifetime;
    /// <summary>multiplied with the start colour over normalised age; null = none</summary>
    public Gradient colorOverLifetime;
    /// <summary>blend hint for the host: add instead of alpha-blend</summary>
    public bool additive;

    /// <summary>raised once each time the system stops: emission over and the last particle gone</summary>
    public event Action<ParticleSystem> stopped;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _playing, _emitting, _paused;
    float _time, _rateAccum;
    // room for a few bursts from the start, so a copy's first play allocates nothing
    int[] _burstDone = new int[4];
    bool _warnedCustom, _autoPlayPending;
    LifeLook _look;
    int _lookAt;

    public Particle[] particles => _particles;
    public int particleCount => _count;
    public bool isPlaying => _playing && !_paused;
    public bool isEmitting => _playing && _emitting;
    public bool isPaused => _paused;
    public bool isStopped => !_playing;
    /// <summary>seconds into the current emission cycle</summary>
    public float time { get => _time; set => _time = MathF.Max(0f, value); }

    // ---- control (each may reach the systems below this object too) ----

    public void Play(bool withChildren = true)
    {
        PlayOne();
        if (withChildren) ForChildren(transform, static p => p.PlayOne());
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (withChildren) ForChildren(transform, stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? static p => p.StopOne(true) : static p => p.StopOne(false));
        StopOne(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(transform, static p => p._count = 0);
    }

    public void Pause(bool withChildren = true)
    {
        if (_playing) _paused = true;
        if (withChildren) ForChildren(transform, static p => { if (p._playing) p._paused = true; });
    }

    /// <summary>emit count particles now, whatever the emission settings</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (!_playing) { _playing = true; _emitting = false; _paused = false; }
        EnsureCapacity();
        if (!SimSpaceLive()) return;
        var births = new Births(WorldFromSim());
        for (int i = 0; i < count; i++) Spawn(ref births);
        RefreshDrawData();
    }

    /// <summary>run the simulation forward by seconds now (in steps of at most 1/30 s)</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        if (restart) { Clear(false); _playing = false; _emitting = false; _paused = false; PlayOne(); }
        else if (!_playing) PlayOne();
        for (float left = seconds; left > 0f; left -= 1f / 30f) Step(MathF.Min(left, 1f / 30f));
        if (withChildren) ForChildren(transform, p => p.Simulate(seconds, false, restart));
    }

    void PlayOne()
    {
        if (_paused) { _paused = false; return; }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateAccum = 0f;
        ResetBursts();
        EnsureCapacity();
    }

    void StopOne(bool clear)
    {
        _emitting = false;
        _paused = false;
        if (clear) _count = 0;
        if (_playing && _count == 0) Stopped();
    }

    static void ForChildren(Transform t, Action<ParticleSystem> act)
    {
        if (t is null) return;
        int n = t.childCount;
        for (int i = 0; i < n; i++)
        {
            var c = t.GetChild(i);
            var ps = c.gameObject.GetComponent<ParticleSystem>();
            if (ps is not null) act(ps);
            ForChildren(c, act);
        }
    }

    void ResetBursts()
    {
        int n = emission.bursts.Count;
        if (_burstDone.Length < n) _burstDone = new int[n];
        else Array.Clear(_burstDone);
    }

    void EnsureCapacity()
    {
        int cap = Math.Max(1, main.maxParticles);
        if (_particles.Length == cap) return;
        var next = new Particle[cap];
        _count = Math.Min(_count, cap);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    // ---- simulation ----

    internal void Tick()
    {
        // play-on-awake waits for the first step, so a template can set the system up after adding it
        if (_autoPlayPending) { _autoPlayPending = false; if (main.playOnAwake && !_playing) Play(false); }
        if (!_playing || _paused) return;
        float dt = (main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * main.simulationSpeed;
        Step(dt);
    }

    void Step(float dt)
    {
        if (!_playing || _paused) return;
        if (!(dt > 0f)) dt = 0f;
        if (!SimSpaceLive()) return;

        // one matrix each way for the whole step; the world-to-simulation one (an inverse) only if gravity or a birth needs it
        var toWorld = _count > 0 || _emitting ? WorldFromSim() : Matrix4x4.Identity;
        bool identity = toWorld.IsIdentity;
        var births = new Births(toWorld);

        // age and move what is alive, and work out how it looks, in one walk; the dead swap with the last
        float gravity = main.gravityModifier;
        bool falls = gravity != 0f;
        var g = Vector3.Zero;
        if (falls)
        {
            var down = new Vector3(0f, -Gravity * gravity, 0f);
            // in world space the matrix is the identity
            g = (main.simulationSpace == ParticleSystemSimulationSpace.World ? down : Vector3.TransformNormal(down, births.ToSim(this))) * dt;
        }
        ref readonly var look = ref CurrentLook();
        var parts = _particles;
        _count = Advance(parts, _count, dt, falls, g, toWorld, identity, look);

        int born = _count;
        if (_emitting) Emit(dt, ref births);
        for (int i = born; i < _count; i++) Look(ref parts[i], toWorld, identity, look);
        if (!_emitting && _count == 0) Stopped();
    }

    // ages and moves the live particles and works out their look; the dead swap with the last. Gives the count left.
    static int Advance(Particle[] parts, int count, float dt, bool falls, Vector3 g, in Matrix4x4 toWorld, bool identity, in LifeLook look)
    {
        for (int i = 0; i < count;)
        {
            ref var p = ref parts[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = parts[--count];
                continue;
            }
            if (falls) p.velocity += g;
            p.localPosition += p.velocity * dt;
            Look(ref p, toWorld, identity, look);
            i++;
        }
        return count;
    }

    // the size curve and colour gradient worked out once, again only when either is swapped or a curve changes
    // (reading them afresh each step costs more than the sums, the objects being cold by then)
    ref readonly LifeLook CurrentLook()
    {
        var curve = sizeOverLifetime;
        if (!_look.From(curve, colorOverLifetime) || curve is not null && _lookAt != AnimationCurve.changeCount) Relook();
        return ref _look;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void Relook()
    {
        _lookAt = AnimationCurve.changeCount;
        _look = new LifeLook(sizeOverLifetime, colorOverLifetime);
    }

    // what SimFromWorld would say of ok, without working out the matrix
    bool SimSpaceLive() => main.simulationSpace == ParticleSystemSimulationSpace.World
        || main.simulationSpace == ParticleSystemSimulationSpace.Custom && main.customSimulationSpace
        || transform is not null;

    void Emit(float dt, ref Births births)
    {
        float duration = MathF.Max(0.0001f, main.duration);
        float end = _time + dt;
        var em = emission;
        bool bursts = em.enabled && em.bursts.Count > 0;
        if (em.enabled)
        {
            _rateAccum += em.rateOverTime * dt;
            int n = (int)_rateAccum;
            _rateAccum -= n;
            for (int i = 0; i < n; i++) Spawn(ref births);
            if (bursts && _burstDone.Length < em.bursts.Count) _burstDone = new int[em.bursts.Count];
        }
        // bursts up to the end of this step, cycle by cycle
        while (true)
        {
            float stepEnd = MathF.Min(end, duration);
            if (bursts) FireBursts(stepEnd, ref births);
            if (end < duration) { _time = end; return; }
            if (!main.loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            end -= duration;
            ResetBursts();
            if (end <= 0f) { _time = 0f; return; }
        }
    }

    void FireBursts(float upTo, ref Births births)
    {
        var bursts = emission.bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.cycles);
            while (_burstDone[b] < cycles && burst.time + _burstDone[b] * burst.interval <= upTo)
            {
                for (int k = 0; k < burst.count; k++) Spawn(ref births);
                _burstDone[b]++;
            }
        }
    }

    // how this step's births get from the emitter's frame into the simulation space, worked out on the first birth
    struct Births
    {
        public Matrix4x4 emitter;
        // own: the simulation space is the emitter's own frame, so a birth needs no matrix at all
        public bool ready, own, world;
        // the step's simulation-to-world matrix: the emitter's own in local space
        readonly Matrix4x4 _toWorld;
        Matrix4x4 _toSim;
        bool _toSimReady;

        public Births(in Matrix4x4 toWorld) { this = default; _toWorld = toWorld; }

        public Matrix4x4 toSim => _toSim;

        // the world-to-simulation matrix, made on first use
        public Matrix4x4 ToSim(ParticleSystem ps)
        {
            if (!_toSimReady)
            {
                _toSim = ps.SimFromWorld(out _);
                _toSimReady = true;
            }
            return _toSim;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Prepare(ParticleSystem ps)
        {
            ready = true;
            var space = ps.main.simulationSpace;
            if (space == ParticleSystemSimulationSpace.Local)
            {
                emitter = _toWorld;
                // through the world and back is the identity, unless a zero scale flattens the emitter
                own = MathF.Abs(emitter.GetDeterminant()) >= float.Epsilon;
            }
            else emitter = ps.transform.localToWorldMatrix;
            world = space == ParticleSystemSimulationSpace.World;
            if (!own && !world) ToSim(ps);
        }
    }

    void Spawn(ref Births births)
    {
        if (_count >= _particles.Length) return;
        if (!births.ready) births.Prepare(this);
        var m = main;
        var sh = shape;
        Vector3 axis = sh.axis.LengthSquared() > 1e-12f ? Vector3.Normalize(sh.axis) : Vector3.UnitY;
        Vector3 offset = Vector3.Zero, dir = axis;
        if (sh.enabled)
        {
            switch (sh.shape)
            {
                case ParticleShape.Cone:
                {
                    Perpendiculars(axis, out var u, out var v);
                    float a = ParticleRunner.Random.Value() * MathF.PI * 2f;
                    float r = sh.radius * MathF.Sqrt(ParticleRunner.Random.Value());
                    var across = u * MathF.Cos(a) + v * MathF.Sin(a);
                    offset = across * r;
                    // spread grows with distance from the axis, like a cut cone
                    float spread = sh.angle * (MathF.PI / 180f) * (sh.radius > 0f ? r / sh.radius : ParticleRunner.Random.Value());
                    dir = Vector3.Normalize(axis * MathF.Cos(spread) + across * MathF.Sin(spread));
                    break;
                }
                case ParticleShape.Sphere:
                    dir = ParticleRunner.Random.OnUnitSphere();
                    offset = dir * sh.radius * MathF.Cbrt(ParticleRunner.Random.Value());
                    break;
            }
        }
        Vector3 simPos, simDir;
        if (births.own)
        {
            simPos = offset;
            simDir = dir;
        }
        else
        {
            simPos = Vector3.Transform(offset, births.emitter);
            simDir = Vector3.TransformNormal(dir, births.emitter);
            if (simDir.LengthSquared() > 1e-12f) simDir = Vector3.Normalize(simDir);
            if (!births.world)
            {
                simPos = Vector3.Transform(simPos, births.toSim);
                simDir = Vector3.TransformNormal(simDir, births.toSim);
            }
        }
        if (simDir.LengthSquared() > 1e-12f) simDir = Vector3.Normalize(simDir);

        ref var p = ref _particles[_count++];
        p.localPosition = simPos;
        p.velocity = simDir * m.startSpeed.Sample(ParticleRunner.Random.Value());
        p.age = 0f;
        p.lifetime = MathF.Max(0.0001f, m.startLifetime.Sample(ParticleRunner.Random.Value()));
        p.startSize = m.startSize.Sample(ParticleRunner.Random.Value());
        p.size = p.startSize;
        p.startColor = m.startColor;
        p.color = m.startColor;
    }

    static void Perpendiculars(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        u = Vector3.Normalize(Vector3.Cross(axis, helper));
        v = Vector3.Cross(axis, u);
    }

    // world → simulation space, and back for drawing
    Matrix4x4 SimFromWorld(out bool ok)
    {
        ok = true;
        switch (main.simulationSpace)
        {
            case ParticleSystemSimulationSpace.World: return Matrix4x4.Identity;
            case ParticleSystemSimulationSpace.Custom:
                var c = main.customSimulationSpace;
                if (c) return c.worldToLocalMatrix;
                if (!_warnedCustom) { _warnedCustom = true; Log.Warning($"ParticleSystem on '{gameObject?.name}': custom simulation space without a live transform; simulating locally"); }
                goto default;
            default:
                var t = transform;
                if (t is null) { ok = false; return Matrix4x4.Identity; }
                return t.worldToLocalMatrix;
        }
    }

    Matrix4x4 WorldFromSim()
    {
        switch (main.simulationSpace)
        {
            case ParticleSystemSimulationSpace.World: return Matrix4x4.Identity;
            case ParticleSystemSimulationSpace.Custom:
                var c = main.customSimulationSpace;
                if (c) return c.localToWorldMatrix;
                goto default;
            default: return transform.localToWorldMatrix;
        }
    }

    void RefreshDrawData()
    {
        var toWorld = WorldFromSim();
        bool identity = toWorld.IsIdentity;
        ref readonly var look = ref CurrentLook();
        for (int i = 0; i < _count; i++) Look(ref _particles[i], toWorld, identity, look);
    }

    // where a particle is drawn, how big and in what colour, from its place and age
    static void Look(ref Particle p, in Matrix4x4 toWorld, bool identity, in LifeLook look)
    {
        p.position = identity ? p.localPosition : Vector3.Transform(p.localPosition, toWorld);
        float life = p.lifetime > 0f ? p.age / p.lifetime : 1f;
        p.size = look.Size(p.startSize, life);
        p.color = look.Tint(p.startColor, life);
    }

    void Stopped()
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        try { stopped?.Invoke(this); }
        catch (Exception e) { Log.Exception(e); }
        var go = gameObject;
        if (go is null) return;
        if (main.stopAction == ParticleSystemStopAction.Disable) go.SetActive(false);
        else if (main.stopAction == ParticleSystemStopAction.Destroy) Destroy(go);
    }

    protected override void OnEnable()
    {
        ParticleRunner.Add(this);
        _autoPlayPending = true;
    }

    // a hidden system starts afresh when shown again (pooled effects are reused mid-play); no stop event
    protected override void OnDisable()
    {
        ParticleRunner.Remove(this);
        _count = 0;
        _playing = _emitting = _paused = false;
    }
    protected override void OnDestroy() => ParticleRunner.Remove(this);
}
