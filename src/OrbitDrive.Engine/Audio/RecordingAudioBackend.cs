namespace OrbitDrive.Engine;

/// <summary>
/// The headless backend: silent, it keeps the calls it got (the latest <see cref="MaxEvents"/>) and the voices
/// that are playing, so tests can see what was played and how loud.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<AudioEvent> events = new();
    readonly Dictionary<int, AudioEvent> playing = new(64);

    /// <summary>older calls are dropped past this many (a long headless run stays bounded).</summary>
    public int MaxEvents { get; set; } = 4096;

    public IReadOnlyList<AudioEvent> Events => events;
    public int PlayingCount => playing.Count;

    public void Play(int voice, AudioClip clip, float gain, bool loop, float startSeconds)
    {
        var e = new AudioEvent(AudioEventKind.Play, voice, clip, gain, loop, Time.frameCount);
        playing[voice] = e;
        Add(e);
    }

    public void Update(int voice, float gain, bool loop)
    {
        playing.TryGetValue(voice, out var was);
        var e = new AudioEvent(AudioEventKind.Update, voice, was.clip, gain, loop, Time.frameCount);
        if (playing.ContainsKey(voice)) playing[voice] = e;
        Add(e);
    }

    public void Stop(int voice)
    {
        playing.TryGetValue(voice, out var was);
        playing.Remove(voice);
        Add(new AudioEvent(AudioEventKind.Stop, voice, was.clip, 0f, false, Time.frameCount));
    }

    public bool IsPlaying(int voice) => playing.ContainsKey(voice);

    /// <summary>the current gain of a playing voice, or -1 when it is not playing.</summary>
    public float GainOf(int voice) => playing.TryGetValue(voice, out var e) ? e.gain : -1f;

    /// <summary>voices now playing <paramref name="clip"/>.</summary>
    public int CountPlaying(AudioClip clip)
    {
        var n = 0;
        foreach (var e in playing.Values) if (e.clip == clip) n++;
        return n;
    }

    /// <summary>how many times <paramref name="clip"/> was started (within the kept calls).</summary>
    public int CountPlays(AudioClip clip)
    {
        var n = 0;
        foreach (var e in events) if (e.kind == AudioEventKind.Play && e.clip == clip) n++;
        return n;
    }

    public void Clear() => events.Clear();

    void Add(AudioEvent e)
    {
        // the whole window at the first call: a long run then never grows the list mid-play
        if (MaxEvents > 0 && events.Capacity < MaxEvents) events.Capacity = MaxEvents;
        if (events.Count >= MaxEvents && MaxEvents > 0) events.RemoveRange(0, Math.Max(1, events.Count / 2));
        events.Add(e);
    }
}
