namespace OrbitDrive.Engine;

/// <summary>
/// Plays clips: <see cref="Play"/> the source's own clip (one at a time, looping when asked),
/// <see cref="PlayOneShot"/> any clip once, overlapping whatever already plays. Gain = volume × one-shot scale ×
/// the routed mixer's master volume. Disabling or destroying the source stops all of its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f;

    public AudioClip clip;
    public bool loop;
    public bool mute;
    /// <summary>plays <see cref="clip"/> each time the source is enabled; off by default so code-built sources stay quiet until asked.</summary>
    public bool playOnAwake;
    public AudioMixerGroup outputAudioMixerGroup;

    /// <summary>0..1</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>true while any sound of this source plays (its clip or a one-shot).</summary>
    public bool isPlaying => AudioSystem.IsPlaying(this);

    /// <summary>seconds into the clip started by <see cref="Play"/>.</summary>
    public float time => AudioSystem.MainPosition(this);

    /// <summary>(re)starts <see cref="clip"/> from the beginning; one-shots keep playing.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        AudioSystem.StopSource(this, mainOnly: true);
        if (clip == null) return;
        AudioSystem.Start(this, clip, 1f, oneShot: false, loop: loop, startSeconds: 0);
    }

    /// <summary>plays <paramref name="oneShotClip"/> once at volume × <paramref name="volumeScale"/>, overlapping.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null)
        {
            Log.Warning($"PlayOneShot on '{SafeName()}' was called with no clip");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        AudioSystem.Start(this, oneShotClip, Math.Max(0f, volumeScale), oneShot: true, loop: false, startSeconds: 0);
    }

    /// <summary>stops every sound of this source.</summary>
    public void Stop() => AudioSystem.StopSource(this, mainOnly: false);

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => AudioSystem.StopSource(this, mainOnly: false);

    protected override void OnDestroy() => AudioSystem.StopSource(this, mainOnly: false);

    bool CanPlay(string what)
    {
        if (!IsDestroyed && isActiveAndEnabled) return true;
        Log.Warning($"{what} on '{SafeName()}': the audio source is disabled or inactive");
        return false;
    }

    string SafeName() => IsDestroyed || gameObject is null ? "?" : gameObject.name;
}
