namespace OrbitDrive.Engine;

/// <summary>an output of a mixer that sources are routed to; the mixer's master volume applies to all of them.</summary>
public sealed class AudioMixerGroup
{
    public string name { get; }
    public AudioMixer audioMixer { get; }

    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    /// <summary>linear gain of everything routed here.</summary>
    public float gain => audioMixer.gain;

    public override string ToString() => audioMixer.name + "/" + name;
}
