/*
 * Plays clips by name on one object, one at a time. _states holds the known clips, _current the
 * one playing and _queue those waiting; Start alone makes a state current. While the player is
 * enabled, AnimationSystem calls Advance, which moves the clock, samples the clip and hands over
 * to the queue once a non-looping clip ends.
 */
namespace OrbitDrive.Engine;

/// <summary>
/// A simple clip player: clips by name, one playing at a time, and a queue of clips that each start
/// when everything before them has completed.
/// </summary>
public sealed class Animation : Behaviour
{
    readonly List<AnimationState> _states = new();
    readonly List<AnimationState> _queue = new();
    AnimationState _current;
    bool _autoPlayPending;

    /// <summary>the clip Play() and playAutomatically use</summary>
    public AnimationClip clip;
    public bool playAutomatically = true;
    public AnimatorUpdateMode updateMode;

    public void AddClip(AnimationClip newClip, string clipName)
    {
        if (newClip == null) throw new ArgumentNullException(nameof(newClip));
        if (string.IsNullOrEmpty(clipName)) throw new ArgumentException("a clip in a clip player needs a name", nameof(clipName));
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == clipName) { Log.Warning($"Animation on '{gameObject?.name}': clip '{clipName}' replaced"); RemoveAt(i); break; }
        _states.Add(new AnimationState(clipName, newClip));
    }

    void RemoveAt(int i)
    {
        var s = _states[i];
        if (_current == s) _current = null;
        _queue.Remove(s);
        _states.RemoveAt(i);
    }

    /// <summary>
    /// null for an unknown name
    /// </summary>
    public AnimationState this[string clipName] => Find(clipName);
    public int GetClipCount() => _states.Count;

    AnimationState Find(string clipName)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].name == clipName) return _states[i];
        return null;
    }

    public bool isPlaying => _current != null;
    public bool IsPlaying(string clipName) => _current != null && _current.name == clipName;

    public bool Play()
    {
        if (clip == null) return false;
        // keyed by the clip's own name: a state already added under that name is the one played
        if (Find(clip.name) == null) _states.Add(new AnimationState(clip.name, clip));
        return Play(clip.name);
    }

    /// <summary>start a clip from its beginning (unless it is already the one playing); others stop and the queue empties</summary>
    public bool Play(string clipName)
    {
        var s = Find(clipName);
        if (s == null)
        {
            Log.Warning($"Animation on '{gameObject?.name}': no clip '{clipName}'");
            return false;
        }
        _queue.Clear();
        // carries on from its present time; a clip that has ended is no longer _current, so it
        // starts again from 0
        if (_current == s) return true;
        Start(s);
        return true;
    }

    public AnimationState PlayQueued(string clipName, QueueMode mode = QueueMode.CompleteOthers)
    {
        var s = Find(clipName);
        if (s == null)
        {
            Log.Warning($"Animation on '{gameObject?.name}': no clip '{clipName}' to queue");
            return null;
        }
        // PlayNow restarts the clip even if it is the one playing, unlike Play
        if (mode == QueueMode.PlayNow || (_current == null && _queue.Count == 0)) { _queue.Clear(); Start(s); }
        else _queue.Add(s);
        // the state is shared, not a copy per queue entry: a speed set on it also changes the clip
        // if it is playing now
        return s;
    }

    void Start(AnimationState s)
    {
        if (_current != null && _current != s) _current.enabled = false;
        _current = s;
        s.enabled = true;
        s.time = 0f;
        // the next Advance samples time 0 instead of stepping past it: with steps of 0.02, time
        // reads 0, then 0.02
        s.fresh = true;
    }

    public void Stop()
    {
        _queue.Clear();
        if (_current != null) _current.enabled = false;
        _current = null;
    }

    public void Stop(string clipName)
    {
        // backwards, so RemoveAt does not shift entries still to be checked
        for (int i = _queue.Count - 1; i >= 0; i--) if (_queue[i].name == clipName) _queue.RemoveAt(i);
        // unlike Stop(), the rest of the queue lives on and its first clip takes over
        if (_current != null && _current.name == clipName) { _current.enabled = false; _current = null; StartNextQueued(); }
    }

    /// <summary>apply the playing clip at its current time now</summary>
    public void Sample()
    {
        if (_current != null) Apply(_current);
    }

    /// <summary>step by deltaSeconds and sample (the engine calls this)</summary>
    public void Advance(float deltaSeconds)
    {
        // play-automatically waits for the first step, so the clip can be set after adding the player
        if (_autoPlayPending) { _autoPlayPending = false; if (playAutomatically && clip != null && _current == null) Play(); }
        var s = _current;
        if (s == null) return;
        if (s.fresh) s.fresh = false;
        else s.time += deltaSeconds * s.speed;
        Apply(s);
        // Looping clips and those with zero or negative speed never complete, so the queue waits
        // behind them. With length 1, a step from 0.98 to 1.01 samples the end frame above, then
        // ends here; a zero-length clip ends in its first step.
        if (!s.clip.loop && s.speed > 0f && s.time >= s.clip.length && _current == s)
        {
            s.enabled = false;
            _current = null;
            // shows the next clip's first frame in this same step; time past the old clip's end is
            // not carried over
            if (StartNextQueued()) Apply(_current);
        }
    }

    bool StartNextQueued()
    {
        if (_queue.Count == 0) return false;
        var next = _queue[0];
        _queue.RemoveAt(0);
        Start(next);
        return true;
    }

    void Apply(AnimationState s)
    {
        if (s.clip.BindingCount == 0) return;
        // looked up once per state and kept, paired with the clip's bindings by index; children
        // added later are not picked up
        s.targets ??= s.clip.Resolve(gameObject);
        s.clip.Apply(s.targets, s.clip.ClipTime(s.time));
    }

    protected override void OnEnable()
    {
        // armed on each enable, so a player enabled again with nothing playing starts its clip
        // anew
        _autoPlayPending = true;
        AnimationSystem.Add(this);
    }

    protected override void OnDisable() => AnimationSystem.Remove(this);

    protected override void OnDestroy() => AnimationSystem.Remove(this);
}
