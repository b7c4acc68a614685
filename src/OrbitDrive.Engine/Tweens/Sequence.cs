/*
 * Plays child tweens and callbacks from a single list ordered by start time. The building methods
 * place items and grow _duration, and they throw once the sequence has started. From then on
 * Evaluate turns progress into a time on the timeline, and Drive hands each reached child its
 * local time and fires the callbacks. A change of loop rewinds the items first, and killing the
 * sequence kills its children too.
 */
namespace OrbitDrive.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Its own ease (Linear unless set) bends
/// the timeline; the tweens in it keep their own eases. Its loops restart from the start values.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Holds either a tween or a callback; a null tween marks a callback item, and only those use
    /// fired.
    /// </summary>
    sealed class Item
    {
        public float at;
        public Tween tween;
        public Action callback;
        public bool fired;
    }

    readonly List<Item> _items = new();
    /// <summary>
    /// Start of the tween added last, where Join puts the next one. Intervals and callbacks leave
    /// it alone, apart from the shift a prepend makes.
    /// </summary>
    float _lastStart;
    int _evalLoop;

    internal Sequence() { _ease = Ease.Linear; }

    public Sequence Append(Tween t) { Add(_duration, t); return this; }
    public Sequence Join(Tween t) { Add(_lastStart, t); return this; }
    public Sequence Insert(float atSeconds, Tween t) { Add(MathF.Max(0f, atSeconds), t); return this; }

    public Sequence Prepend(Tween t)
    {
        // Adopt comes before Shift so that a rejected tween leaves the timeline unmoved. With
        // items at 0 and 1 and a length of 2, prepending a span of 0.5 gives 0.5, 1.5 and 2.5.
        Adopt(t);
        Shift(t.Span);
        Place(new Item { at = 0f, tween = t });
        _lastStart = 0f;
        return this;
    }

    public Sequence AppendInterval(float seconds) { CheckOpen(); _duration += MathF.Max(0f, seconds); return this; }

    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action a) { CheckOpen(); Place(new Item { at = _duration, callback = a }); return this; }

    public Sequence InsertCallback(float atSeconds, Action a)
    {
        CheckOpen();
        atSeconds = MathF.Max(0f, atSeconds);
        Place(new Item { at = atSeconds, callback = a });
        if (atSeconds > _duration) _duration = atSeconds;
        return this;
    }

    void Add(float at, Tween t)
    {
        Adopt(t);
        Place(new Item { at = at, tween = t });
        _lastStart = at;
        // Only a later end extends the timeline: a 1 s tween joined to a 3 s one leaves the length
        // at 3, where the next Append starts.
        float end = at + t.Span;
        if (end > _duration) _duration = end;
    }

    /// <summary>
    /// All checks run before the parent is set, so a refused tween stays unchanged. Endless loops
    /// are refused because the timeline needs a finite span.
    /// </summary>
    void Adopt(Tween t)
    {
        CheckOpen();
        if (t == null) throw new ArgumentNullException(nameof(t));
        if (t == this) throw new InvalidOperationException("a sequence cannot contain itself");
        if (t._parent != null) throw new InvalidOperationException("this tween is already in a sequence");
        if (t._started || t._killed) throw new InvalidOperationException("only a fresh tween can go into a sequence");
        if (t._loops < 0) throw new InvalidOperationException("a tween inside a sequence cannot loop forever");
        t._parent = this;
        TweenRunner.Detach(t);
    }

    void CheckOpen()
    {
        if (_started) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    void Shift(float by)
    {
        for (int i = 0; i < _items.Count; i++) _items[i].at += by;
        _duration += by;
        _lastStart += by;
    }

    // keep items ordered by start time; equal times keep the order they were added in
    void Place(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].at > item.at) i--;
        _items.Insert(i, item);
    }

    internal override void Startup() { }

    internal override void Evaluate(float pos, int loop, float progress)
    {
        // Rewinding re-arms the callbacks and undoes the children before the new loop is driven.
        if (loop != _evalLoop) { Rewind(); _evalLoop = loop; }
        if (progress > 1f) progress = 1f;
        float s = _duration > 0f ? _duration * Easing.Evaluate(_ease, progress) : 0f;
        if (progress >= 1f) s = _duration;
        Drive(s);
    }

    void Drive(float s)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.tween == null)
            {
                // A callback fires once when time reaches it, within TimeEpsilon, and is re-armed
                // if time moves back before it, as an overshooting ease can cause.
                if (!it.fired && s >= it.at - TimeEpsilon) { it.fired = true; it.callback?.Invoke(); }
                else if (it.fired && s < it.at - TimeEpsilon) it.fired = false;
            }
            else
            {
                var t = it.tween;
                if (s < it.at) continue;   // not reached yet (or rewound before it)
                // One dead target among the reached children ends the whole sequence, not just
                // that child.
                if (IsDead(t._target) || (t is Tweener tw && tw._tr is not null && IsDead(tw._tr))) { KillSilently(); return; }
                // The child gets time since its own start, also after its end: at 2.5 s, a child
                // placed at 2 receives 0.5.
                t.NestedGoto(s - it.at);
            }
            // A callback or child may have killed this sequence, so later items must not run.
            if (_killed) return;
        }
    }

    // back to the start: undo in reverse so the earliest tween's start value is the one left standing
    void Rewind()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (it.tween != null) it.tween.NestedRewind();
            else it.fired = false;
        }
    }

    internal override void RewindValues()
    {
        Rewind();
        // Matches the first loop, so the next Evaluate with loop 0 does not rewind again.
        _evalLoop = 0;
    }

    internal override bool HasDeadTarget() => IsDead(_target);

    internal override bool HoldsTarget(object target)
    {
        if (ReferenceEquals(_target, target)) return true;
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].tween;
            if (t == null) continue;
            if (t.HoldsTarget(target)) return true;
            if (t is Tweener tw && ReferenceEquals(tw._tr, target)) return true;
        }
        return false;
    }

    internal override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].tween;
            // The flag is set directly, and OnKilled lets a nested sequence pass the kill on to
            // its own children.
            if (t != null && !t._killed) { t._killed = true; t.OnKilled(); }
        }
    }
}
