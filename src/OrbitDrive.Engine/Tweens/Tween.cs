using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// Base of every tween: timing (delay, duration, loops), callbacks and control. A tween starts by
/// itself and takes its first step on the frame after it was made; the engine steps it after routines.
/// </summary>
public abstract partial class Tween
{
    // loops that end within this much of the duration count as ended (float steps add up short)
    internal const float TimeEpsilon = 1e-5f;

    internal float _delay;
    internal float _duration;
    internal int _loops = 1;
    internal LoopType _loopType = LoopType.Restart;
    internal Ease _ease = Ease.OutQuad;
    internal bool _ignoreTimeScale;
    internal object _target;
    internal bool _relative;

    internal Sequence _parent;
    float _delayElapsed;
    float _loopPos;
    internal int _completedLoops;
    internal bool _started;
    internal bool _killed;
    bool _completed;
    bool _paused;

    // state while driven by a sequence
    internal float _nestedLast = -1f;
    internal bool _nestedDone;

    public object target => _target;
    public float delay => _delay;
    public Ease ease => _ease;

    // settings are extension methods (TweenSettings) so chains keep their type: Sequence s = Tween.Sequence().SetLoops(-1);
    internal Action _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    // ---- queries ----
    public bool IsActive() => !_killed;
    public bool IsPlaying() => !_killed && !_paused;
    public bool IsComplete() => _completed;
    public int CompletedLoops() => _completedLoops;
    public float Elapsed() => _delayElapsed + _completedLoops * _duration + _loopPos;
    public float Duration(bool includeLoops = true) => includeLoops ? (_loops < 0 ? float.PositiveInfinity : _duration * _loops) : _duration;

    /// <summary>length of this tween inside a sequence: its delay and all of its loops</summary>
    internal float Span => _delay + _duration * _loops;

    /// <summary>yield this in a routine to wait until the tween has finished or been killed</summary>
    public WaitForTween WaitForCompletion() => new(this);

    // ---- control ----
    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    /// <summary>Stops the tween; with complete, it first jumps to its end (OnComplete runs).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) { Complete(); if (_killed) return; }
        _killed = true;
        OnKilled();
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end (a tween that loops forever ends its current loop), runs OnComplete and dies.</summary>
    public void Complete()
    {
        if (_killed) return;
        if (_parent != null) { Log.Warning("a tween inside a sequence is completed through its sequence"); return; }
        if (HasDeadTarget()) { KillSilently(); return; }
        if (!_started) { _delayElapsed = _delay; StartNow(); if (_killed) return; }
        int lastLoop = _loops < 0 ? _completedLoops : _loops - 1;
        Evaluate(_duration, lastLoop, 1f);
        _onUpdate?.Invoke();
        _completedLoops = lastLoop + 1;
        Finish();
    }

    /// <summary>stop without any callback (destroyed target)</summary>
    internal void KillSilently()
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
    }

    // ---- stepping ----
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (_killed || _paused) return;
        if (HasDeadTarget()) { KillSilently(); return; }
        float dt = _ignoreTimeScale ? unscaledDelta : scaledDelta;
        if (!(dt > 0f)) dt = 0f;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay) return;
            dt = _delayElapsed - _delay;
            _delayElapsed = _delay;
        }
        if (!_started) { StartNow(); if (_killed) return; }
        _loopPos += dt;
        int guard = 0;
        while (!_killed)
        {
            if (_duration > 0f && _loopPos < _duration - TimeEpsilon)
            {
                Evaluate(_loopPos, _completedLoops, _loopPos / _duration);
                if (!_killed) _onUpdate?.Invoke();
                return;
            }
            Evaluate(_duration, _completedLoops, 1f);
            if (_killed) return;
            _onUpdate?.Invoke();
            _completedLoops++;
            _onStepComplete?.Invoke();
            if (_killed) return;
            if (_loops >= 0 && _completedLoops >= _loops) { Finish(); return; }
            _loopPos = _duration > 0f ? MathF.Max(0f, _loopPos - _duration) : 0f;
            // a zero-length endless loop ends one loop per frame; a huge step stops after many loops
            if (_duration <= 0f || ++guard > 1000) { _loopPos = 0f; return; }
        }
    }

    void StartNow()
    {
        _started = true;
        Startup();
        _onStart?.Invoke();
    }

    void Finish()
    {
        _completed = true;
        _onComplete?.Invoke();
        if (_killed) return;
        _killed = true;
        OnKilled();
        _onKill?.Invoke();
    }

    /// <summary>Driven by a sequence: put this tween at local time lt (0 = its start, including its delay).</summary>
    internal void NestedGoto(float lt)
    {
        if (_killed) return;
        float span = Span;
        if (lt > span) lt = span;
        if (lt < 0f) lt = 0f;
        if (lt == _nestedLast) return;
        _nestedLast = lt;
        if (lt < _delay)
        {
            if (_started) Evaluate(0f, 0, 0f);
            return;
        }
        if (!_started) { StartNow(); if (_killed) return; }
        float inner = lt - _delay;
        int loop, completed;
        float pos;
        if (_duration <= 0f || inner >= _duration * _loops - TimeEpsilon)
        {
            loop = _loops - 1; pos = _duration; completed = _loops;
        }
        else
        {
            loop = (int)(inner / _duration);
            pos = inner - loop * _duration;
            completed = loop;
        }
        Evaluate(pos, loop, _duration > 0f ? pos / _duration : 1f);
        _onUpdate?.Invoke();
        while (_completedLoops < completed) { _completedLoops++; _onStepComplete?.Invoke(); }
        if (completed >= _loops && !_nestedDone)
        {
            _nestedDone = true;
            _completed = true;
            _onComplete?.Invoke();
        }
    }

    /// <summary>back to the start values, ready to play again (sequence loop restart)</summary>
    internal virtual void NestedRewind()
    {
        RewindValues();
        _nestedDone = false;
        _completed = false;
        _completedLoops = 0;
        _nestedLast = -1f;
    }

    internal virtual void RewindValues()
    {
        if (_started) Evaluate(0f, 0, 0f);
    }

    internal static bool IsDead(object target) => target switch
    {
        null => false,
        Component c => !c || !c.gameObject,
        EngineObject e => !e,
        _ => false,
    };

    internal virtual bool HasDeadTarget() => IsDead(_target);
    internal virtual bool HoldsTarget(object target) => ReferenceEquals(_target, target);
    internal virtual void OnKilled() { }

    /// <summary>read start values when the tween actually starts (after its delay)</summary>
    internal abstract void Startup();

    /// <summary>apply the value at position pos (seconds) of loop number loop; progress = pos / duration</summary>
    internal abstract void Evaluate(float pos, int loop, float progress);
}
