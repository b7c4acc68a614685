namespace OrbitDrive.Engine;

/// <summary>
/// What the host's sound device does for the engine. Voices are numbered by the engine; it starts, updates and
/// stops them and decides when a non-looping voice has ended (its clip length in real seconds).
/// Calls come from the main thread, at most once per voice per frame for updates.
/// </summary>
public interface IAudioBackend
{
    /// <summary>start <paramref name="clip"/> from <paramref name="startSeconds"/> at a linear gain (0 = silent).</summary>
    void Play(int voice, AudioClip clip, float gain, bool loop, float startSeconds);
    /// <summary>the gain or the loop flag of a playing voice changed.</summary>
    void Update(int voice, float gain, bool loop);
    void Stop(int voice);
}
