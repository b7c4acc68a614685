namespace OrbitDrive.Engine;

/// <summary>A named state of a layer: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    public string name { get; }
    public int nameHash { get; }
    public AnimationClip clip { get; }
    public float speed;

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.clip = clip;
        this.speed = speed;
    }

    public float length => clip == null ? 0f : clip.length;
    public bool loop => clip != null && clip.loop;
}
