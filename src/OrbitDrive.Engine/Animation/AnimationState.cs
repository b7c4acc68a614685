/*
 * Holds the clock, speed and resolved targets that Animation keeps per clip; time may run past the
 * length, as wrapping or holding happens only on sampling.
 */
namespace OrbitDrive.Engine;

/// <summary>A clip inside a clip player: its clock and speed.</summary>
public sealed class AnimationState
{
    public string name { get; }
    public AnimationClip clip { get; }
    public float time;
    public float speed = 1f;
    public bool enabled;
    internal bool fresh;
    internal object[] targets;

    internal AnimationState(string name, AnimationClip clip) { this.name = name; this.clip = clip; }

    public float length => clip.length;

    public float normalizedTime
    {
        // time 3 in a 2-second clip gives 1.5
        get => clip.length > 0f ? time / clip.length : (time > 0f ? 1f + time : 0f);
        set => time = value * clip.length;
    }
}
