namespace OrbitDrive.Engine;

/// <summary>
/// Keeps the playing voices of every audio source, advances them in real time once a frame (after the late
/// callbacks), ends non-looping ones after their clip's length, and tells the backend about gain changes
/// (source volume and mute, mixer master volume). No allocation per frame.
/// </summary>
public static class AudioSystem
{
    static AudioSystem() => StaticResets.Register(Reset);

    struct Voice
    {
        public int id;
        public AudioSource source;
        public AudioClip clip;
        public float volumeScale;
        public bool oneShot;
        public bool loop;
        public bool fresh;       // started this frame: its first frame's time is not counted
        public double position;
        public float gain;
    }

    sealed class FrameSystem : IFrameSystem
    {
        public int Order => EngineLoop.OrderAudio;
        public void Tick() => AudioSystem.Tick();
        public void Reset() => AudioSystem.Reset();
    }

    static readonly FrameSystem system = new();
    static Voice[] voices = new Voice[32];
    static int count;
    static int nextId = 1;
    static bool registered;
    static IAudioBackend backend = new RecordingAudioBackend();

    /// <summary>the host's sound device; headless it is a silent <see cref="RecordingAudioBackend"/>. Null restores that.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            value ??= new RecordingAudioBackend();
            if (value == backend) return;
            var old = backend;
            backend = value;
            // carry the voices over so a late-created device picks up the music
            for (var i = 0; i < count; i++)
            {
                var v = voices[i];
                try { old.Stop(v.id); } catch (Exception e) { Log.Exception(e, "audio backend"); }
                try { backend.Play(v.id, v.clip, v.gain, v.loop, (float)v.position); } catch (Exception e) { Log.Exception(e, "audio backend"); }
            }
        }
    }

    /// <summary>the recording backend when that is the one in use, else null.</summary>
    public static RecordingAudioBackend Recorder => backend as RecordingAudioBackend;

    public static int ActiveVoiceCount => count;

    internal static int Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, bool loop, double startSeconds)
    {
        if (!registered)
        {
            EngineLoop.RegisterSystem(system);
            registered = true;
        }
        if (count == voices.Length) Array.Resize(ref voices, count * 2);
        var id = nextId++;
        ref var v = ref voices[count++];
        v.id = id;
        v.source = source;
        v.clip = clip;
        v.volumeScale = volumeScale;
        v.oneShot = oneShot;
        v.loop = loop;
        v.fresh = true;
        v.position = startSeconds;
        v.gain = GainOf(source, volumeScale);
        var gain = v.gain;
        try { backend.Play(id, clip, gain, loop, (float)startSeconds); }
        catch (Exception e) { Log.Exception(e, "audio backend failed to play " + clip.name); }
        return id;
    }

    /// <summary>stops the source's voices: all of them, or only its main (non-one-shot) one.</summary>
    internal static void StopSource(AudioSource source, bool mainOnly)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(voices[i].source, source)) continue;
            if (mainOnly && voices[i].oneShot) continue;
            RemoveAt(i);
        }
    }

    internal static bool IsPlaying(AudioSource source)
    {
        for (var i = 0; i < count; i++) if (ReferenceEquals(voices[i].source, source)) return true;
        return false;
    }

    /// <summary>the main voice's position in seconds, or 0.</summary>
    internal static float MainPosition(AudioSource source)
    {
        for (var i = 0; i < count; i++)
            if (ReferenceEquals(voices[i].source, source) && !voices[i].oneShot) return (float)voices[i].position;
        return 0f;
    }

    static void Tick()
    {
        var dt = Time.unscaledDeltaTime;
        for (var i = count - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            var src = v.source;
            if (src is null || src.IsDestroyed) { RemoveAt(i); continue; }
            if (v.fresh) v.fresh = false;
            else v.position += dt;
            var len = v.clip.length;
            var loop = !v.oneShot && src.loop;
            if (v.position >= len)
            {
                if (!loop) { RemoveAt(i); continue; }
                v.position = len > 0 ? v.position % len : 0;
            }
            var gain = GainOf(src, v.volumeScale);
            if (gain != v.gain || loop != v.loop)
            {
                v.gain = gain;
                v.loop = loop;
                var id = v.id;
                try { backend.Update(id, gain, loop); }
                catch (Exception e) { Log.Exception(e, "audio backend failed to update a voice"); }
            }
        }
    }

    static float GainOf(AudioSource s, float volumeScale)
    {
        if (s.mute) return 0f;
        var g = Math.Clamp(s.volume, 0f, 1f) * volumeScale;
        var group = s.outputAudioMixerGroup;
        if (group != null) g *= group.gain;
        return g;
    }

    static void RemoveAt(int i)
    {
        var id = voices[i].id;
        count--;
        voices[i] = voices[count];
        voices[count] = default;
        try { backend.Stop(id); }
        catch (Exception e) { Log.Exception(e, "audio backend failed to stop a voice"); }
    }

    /// <summary>drops every voice (without calling the backend) and goes back to the silent backend.</summary>
    public static void Reset()
    {
        Array.Clear(voices, 0, count);
        count = 0;
        nextId = 1;
        registered = false;
        backend = new RecordingAudioBackend();
    }
}
