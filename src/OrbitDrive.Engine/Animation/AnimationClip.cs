namespace OrbitDrive.Engine;

/// <summary>
/// A keyframed clip of a given length: curves bound to properties of an object and its children
/// (by child path, "" for the object itself). Looping clips wrap their time; others hold the last frame.
/// </summary>
public sealed class AnimationClip
{
    internal readonly struct Binding
    {
        public readonly string path;
        public readonly AnimProperty property;
        public readonly AnimationCurve curve;
        public Binding(string path, AnimProperty property, AnimationCurve curve) { this.path = path; this.property = property; this.curve = curve; }
    }

    readonly List<Binding> _bindings = new();
    public string name;
    public float length;
    public bool loop;

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length < 0f) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' has a negative length");
        this.name = name ?? "";
        this.length = length;
        this.loop = loop;
    }

    internal int BindingCount => _bindings.Count;
    internal Binding GetBinding(int i) => _bindings[i];

    public AnimationClip Bind(string path, AnimProperty property, AnimationCurve curve)
    {
        if (property == null) throw new ArgumentNullException(nameof(property), $"clip '{name}': a binding needs a property");
        if (curve == null) throw new ArgumentNullException(nameof(curve), $"clip '{name}': binding '{property.name}' needs a curve");
        _bindings.Add(new Binding(path ?? "", property, curve));
        return this;
    }

    /// <summary>time inside the clip for an elapsed time: wrapped when looping, else held at the ends</summary>
    internal float ClipTime(float time)
    {
        if (length <= 0f) return 0f;
        if (loop)
        {
            float t = time % length;
            return t < 0f ? t + length : t;
        }
        return time < 0f ? 0f : time > length ? length : time;
    }

    /// <summary>find each binding's target under root; a missing one stays null and is skipped</summary>
    internal object[] Resolve(GameObject root)
    {
        var targets = new object[_bindings.Count];
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            GameObject go = root;
            if (b.path.Length > 0)
            {
                var tr = root.transform.Find(b.path);
                go = tr is null ? null : tr.gameObject;
            }
            targets[i] = b.property.Resolve(go);
            if (targets[i] == null) Log.Warning($"clip '{name}': nothing to animate for '{b.property.name}' at '{b.path}' under '{root.name}'");
        }
        return targets;
    }

    internal void Apply(object[] targets, float clipTime)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var target = targets[i];
            if (target == null) continue;
            var b = _bindings[i];
            b.property.Set(target, b.curve.Evaluate(clipTime));
        }
    }

    /// <summary>apply the clip to root at a time once (bindings are looked up on each call)</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        if (root is null) throw new ArgumentNullException(nameof(root));
        Apply(Resolve(root), ClipTime(time));
    }
}
