namespace OrbitDrive.Engine;

/// <summary>one call the engine made on the audio backend, as the recording backend keeps it.</summary>
public readonly struct AudioEvent
{
    public readonly AudioEventKind kind;
    public readonly int voice;
    public readonly AudioClip clip;
    public readonly float gain;
    public readonly bool loop;
    public readonly int frame;

    public AudioEvent(AudioEventKind kind, int voice, AudioClip clip, float gain, bool loop, int frame)
    {
        this.kind = kind;
        this.voice = voice;
        this.clip = clip;
        this.gain = gain;
        this.loop = loop;
        this.frame = frame;
    }

    public override string ToString() => $"{kind} #{voice} {clip?.name} gain {gain:0.###}{(loop ? " loop" : "")} (frame {frame})";
}
