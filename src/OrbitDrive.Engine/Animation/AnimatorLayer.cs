/*
 * Holds a layer's states and finds them by name hash; AddState keeps the hashes unique, so Find
 * has at most one match.
 */
namespace OrbitDrive.Engine;

/// <summary>A layer of a state machine: its named states and the one it starts in.</summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> _states = new();
    public string name { get; }
    public AnimatorState defaultState { get; set; }
    public IReadOnlyList<AnimatorState> states => _states;

    internal AnimatorLayer(string name) => this.name = name;

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f)
    {
        if (string.IsNullOrEmpty(stateName)) throw new ArgumentException($"layer '{name}': a state needs a name", nameof(stateName));
        int hash = Animator.StringToHash(stateName);
        // compares hashes, so a different name with the same hash is refused too
        if (Find(hash) != null) throw new InvalidOperationException($"layer '{name}' already has a state '{stateName}'");
        // no clip becomes an empty one of length 0, so Animator can read s.clip without a null
        // check
        var s = new AnimatorState(stateName, clip ?? new AnimationClip(stateName, 0f), speed);
        _states.Add(s);
        // the first state added becomes the default unless one is already set
        defaultState ??= s;
        return s;
    }

    public AnimatorState Find(int hash)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].nameHash == hash) return _states[i];
        return null;
    }
}
