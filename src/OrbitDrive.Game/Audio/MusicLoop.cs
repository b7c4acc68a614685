using System.Threading.Tasks;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the looping music; silences and restores the whole mix around rewarded videos.</summary>
public class MusicLoop : Behaviour
{
    static MusicLoop() => StaticResets.Register(ResetStatics);

    public static MusicLoop Instance;

    public const float PausedDecibels = -100f;

    public AudioSource audioSource;
    public AudioMixer masterMixer;
    public float musicVolume = 0.45f;

    Task<AudioClip> composing;

    // the track is content: composed once per process and shared by every scene that plays it
    static Task<AudioClip> track;
    static readonly object trackLock = new();

    static Task<AudioClip> Track()
    {
        lock (trackLock) return track ??= MusicComposer.BuildAsync();
    }

    internal static void ResetStatics() => Instance = null;

    protected override void Start()
    {
        Instance = this;
        if (audioSource == null) audioSource = GetComponent<AudioSource>();
        if (audioSource == null) audioSource = gameObject.AddComponent<AudioSource>();
        if (masterMixer != null && audioSource.outputAudioMixerGroup == null) audioSource.outputAudioMixerGroup = masterMixer.masterGroup;
        audioSource.loop = true;
        audioSource.volume = musicVolume;
        // composing takes a moment: do it off the frame and start the music when it is ready
        if (audioSource.clip == null) composing = Track();
        else audioSource.Play();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (composing == null || !composing.IsCompleted) return;
        var task = composing;
        composing = null;
        if (task.IsCompletedSuccessfully)
        {
            audioSource.clip = task.Result;
            audioSource.loop = true;
            audioSource.Play();
        }
        else Debuger.LogWarning("music could not be made: " + task.Exception?.GetBaseException().Message);
    }

    /// <summary>waits for the music to be ready (tests and tools).</summary>
    public void FinishComposing()
    {
        if (composing == null) return;
        composing.Wait();
        Update();
    }

    public void Pause()
    {
        if (masterMixer != null) masterMixer.SetFloat(AudioMixer.MasterVolume, PausedDecibels);
    }

    public void Resume()
    {
        if (masterMixer != null) masterMixer.SetFloat(AudioMixer.MasterVolume, 0f);
    }
}
