namespace OrbitDrive.Engine;

/// <summary>
/// Plays a state machine's states on this object: one current state per layer, advanced by the
/// engine every frame after the late callbacks and sampled onto the bound properties.
/// </summary>
public sealed class Animator : Behaviour
{
    sealed class LayerRun
    {
        public AnimatorState state;
        public float time;
        public bool fresh;   // played this frame: sample where it was put, advance from the next frame
    }

    AnimatorController _controller;
    LayerRun[] _runs = Array.Empty<LayerRun>();
    readonly Dictionary<AnimationClip, object[]> _bound = new();

    /// <summary>1 = as authored; 0 stops the clock (the state is still sampled every frame)</summary>
    public float speed { get; set; } = 1f;
    public AnimatorUpdateMode updateMode { get; set; }

    public AnimatorController runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound.Clear();
            int n = value == null ? 0 : value.layers.Count;
            _runs = new LayerRun[n];
            for (int i = 0; i < n; i++) _runs[i] = new LayerRun();
            if (isActiveAndEnabled) EnterDefaults();
        }
    }

    public int layerCount => _runs.Length;

    /// <summary>a stable id for a state name (FNV-1a)</summary>
    public static int StringToHash(string name)
    {
        if (name == null) return 0;
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++) { h ^= name[i]; h *= 16777619; }
            return (int)h;
        }
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateNameHash, layer, normalizedTime, null);

    void Play(int hash, int layer, float normalizedTime, string nameForLog)
    {
        int l = layer < 0 ? 0 : layer;
        if (_controller == null || l >= _runs.Length)
        {
            Log.Warning($"Animator on '{gameObject?.name}': no layer {l} to play '{nameForLog ?? hash.ToString()}' on");
            return;
        }
        var state = _controller.layers[l].Find(hash);
        if (state == null)
        {
            Log.Warning($"Animator on '{gameObject?.name}': layer {l} has no state '{nameForLog ?? hash.ToString()}'");
            return;
        }
        var run = _runs[l];
        if (float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime))
        {
            if (run.state == state) return;   // already playing it: carry on
            normalizedTime = 0f;
        }
        run.state = state;
        run.time = normalizedTime * state.length;
        run.fresh = true;
    }

    public bool HasState(int layer, int stateHash)
        => _controller != null && layer >= 0 && layer < _runs.Length && _controller.layers[layer].Find(stateHash) != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= _runs.Length || _runs[layer].state == null) return default;
        var r = _runs[layer];
        return new AnimatorStateInfo(r.state, Normalized(r.state, r.time), r.state.speed * speed);
    }

    // past the end only once a positive time has gone by, even for a zero-length state
    static float Normalized(AnimatorState s, float time)
    {
        float len = s.length;
        if (len > 0f) return time / len;
        return time > 0f ? 1f + time : 0f;
    }

    /// <summary>step by deltaSeconds and sample (the engine calls this; tests and tools may too)</summary>
    public void Advance(float deltaSeconds)
    {
        if (_controller == null) return;
        var root = gameObject;
        for (int i = 0; i < _runs.Length; i++)
        {
            var r = _runs[i];
            var s = r.state;
            if (s == null) continue;
            if (r.fresh) r.fresh = false;
            else r.time += deltaSeconds * speed * s.speed;
            if (s.clip.BindingCount == 0) continue;
            if (!_bound.TryGetValue(s.clip, out var targets))
            {
                targets = s.clip.Resolve(root);
                _bound[s.clip] = targets;
            }
            s.clip.Apply(targets, s.clip.ClipTime(r.time));
        }
    }

    /// <summary>forget resolved bindings (after the object's children changed)</summary>
    public void Rebind() => _bound.Clear();

    void EnterDefaults()
    {
        if (_controller == null) return;
        for (int i = 0; i < _runs.Length; i++)
        {
            if (_runs[i].state != null) continue;
            var d = _controller.layers[i].defaultState;
            if (d == null) continue;
            _runs[i].state = d;
            _runs[i].time = 0f;
            _runs[i].fresh = true;
        }
    }

    protected override void OnEnable()
    {
        EnterDefaults();
        AnimationSystem.Add(this);
    }

    protected override void OnDisable() => AnimationSystem.Remove(this);

    protected override void OnDestroy() => AnimationSystem.Remove(this);
}
