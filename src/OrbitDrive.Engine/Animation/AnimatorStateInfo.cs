namespace OrbitDrive.Engine;

/// <summary>What a layer is playing: the state, how far through it (1 = its end; beyond 1 once past it), its length.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly string name;
    public readonly int shortNameHash;
    public readonly float normalizedTime;
    public readonly float length;
    public readonly float speed;
    public readonly bool loop;
    public readonly bool valid;

    internal AnimatorStateInfo(AnimatorState s, float normalizedTime, float speed)
    {
        name = s.name; shortNameHash = s.nameHash; this.normalizedTime = normalizedTime;
        length = s.length; this.speed = speed; loop = s.loop; valid = true;
    }

    public bool IsName(string stateName) => valid && name == stateName;
}
