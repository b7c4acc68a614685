namespace OrbitDrive.Engine;

/// <summary>
/// A value over time through keys. Linear between keys unless smooth (cubic through the keys'
/// tangents; a smooth curve built from plain keys gets tangents that follow its neighbours).
/// Before the first key and after the last the curve holds the end values.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys;
    bool _smooth;

    // bumps on any change to any curve, so what is worked out from a curve (a particle system's look) can tell
    // at a glance that it still holds; handing out keys counts, as the array may be edited in place
    internal static int changeCount;

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    public bool smooth
    {
        get => _smooth;
        set { _smooth = value; Changed(); }
    }

    /// <summary>the keys by time. The array is the curve's own: edit it straight after getting it, or set keys anew;
    /// an array kept from earlier and edited later may go unseen by what was worked out from the curve since.</summary>
    public Keyframe[] keys
    {
        get { Changed(); return _keys; }
        set
        {
            _keys = value == null ? Array.Empty<Keyframe>() : (Keyframe[])value.Clone();
            Array.Sort(_keys, (a, b) => a.time.CompareTo(b.time));
            Changed();
        }
    }

    /// <summary>the keys for a reader that does not change them</summary>
    internal ReadOnlySpan<Keyframe> keySpan => _keys;

    static void Changed() => System.Threading.Interlocked.Increment(ref changeCount);

    public int length => _keys.Length;

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1)) { smooth = true };

    /// <summary>gives every key the slope between its neighbours (ends flat); used by smooth curves built from bare keys</summary>
    public AnimationCurve AutoTangents()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            float slope = 0f;
            if (i > 0 && i < _keys.Length - 1)
            {
                float dt = _keys[i + 1].time - _keys[i - 1].time;
                slope = dt > 0f ? (_keys[i + 1].value - _keys[i - 1].value) / dt : 0f;
            }
            _keys[i].inTangent = slope;
            _keys[i].outTangent = slope;
        }
        smooth = true;   // counts as the change
        return this;
    }

    public float Evaluate(float time)
    {
        var k = _keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= k[0].time) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;
        // few keys per curve: a straight walk beats a search
        int i = 1;
        while (k[i].time < time) i++;
        ref var a = ref k[i - 1];
        ref var b = ref k[i];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float t = (time - a.time) / span;
        if (!_smooth) return a.value + (b.value - a.value) * t;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}
