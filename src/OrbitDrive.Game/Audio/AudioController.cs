using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>plays every one-shot sound of the game through one source and sets the mix's master volume.</summary>
public class AudioController : Behaviour
{
    static AudioController() => StaticResets.Register(ResetStatics);

    public static AudioController instance;

    public const float MusicOnDecibels = 0f;
    public const float MusicOffDecibels = -60f;

    public AudioMixer audioMixer;
    public AudioSource audioSource;

    public AudioClip coinAudio, powerAudio, magnetAudio, shieldAudio, flyAudio, fallAudio, clickAudio, crashAudio,
        carHitAudio, sprintAudio, overRoadAudio, successAudio, unlockCarAudio, openBoxAudio, uiShowAudio;

    internal static void ResetStatics() => instance = null;

    // registered on wake (first one wins) so controllers that play sounds in their own start find it
    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void Start()
    {
        if (audioSource == null) audioSource = GetComponent<AudioSource>();
        if (audioSource == null) audioSource = gameObject.AddComponent<AudioSource>();
        if (audioMixer != null && audioSource.outputAudioMixerGroup == null) audioSource.outputAudioMixerGroup = audioMixer.masterGroup;
        // the clips are loaded on their first play (the game scene makes them ahead, in the background), so the
        // start does not wait for them
        ContentRegistry.RegisterAll();
        // the stored music switch holds from the launch on, not only once the settings were opened;
        // only 1 is on, so a damaged value stays silent
        SetMasterVolume(SaveData.MasterMusicOn == 1 ? MusicOnDecibels : MusicOffDecibels);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>the generated clips for every field the scene left empty.</summary>
    public void LoadMissingClips()
    {
        ContentRegistry.RegisterAll();
        coinAudio ??= Clip("Coin");
        powerAudio ??= Clip("Power");
        magnetAudio ??= Clip("Magnet");
        shieldAudio ??= Clip("Shield");
        flyAudio ??= Clip("MeteorFly");
        fallAudio ??= Clip("MeteorFall");
        clickAudio ??= Clip("Click");
        crashAudio ??= Clip("Crash");
        carHitAudio ??= Clip("CarHit");
        sprintAudio ??= Clip("Sprint");
        overRoadAudio ??= Clip("OverRoad");
        successAudio ??= Clip("Success");
        unlockCarAudio ??= Clip("UnlockCar");
        openBoxAudio ??= Clip("OpenBox");
        uiShowAudio ??= Clip("UIShow");
    }

    static AudioClip Clip(string effect) => Resources.Load<AudioClip>(ContentRegistry.Root + "Sounds/" + effect);

    public void SetMasterVolume(float volume)
    {
        if (audioMixer != null) audioMixer.SetFloat(AudioMixer.MasterVolume, volume);
    }

    /// <summary>set while the interface shows its screens once out of sight at start-up: their sounds stay silent.</summary>
    public bool hushed;

    void Play(AudioClip clip)
    {
        if (clip == null || hushed) return;
        if (audioSource == null) audioSource = GetComponent<AudioSource>();
        if (audioSource == null) return;
        audioSource.PlayOneShot(clip);
    }

    public void PlayCoin() => Play(coinAudio ??= Clip("Coin"));
    public void PlayPower() => Play(powerAudio ??= Clip("Power"));
    public void PlayMagnet() => Play(magnetAudio ??= Clip("Magnet"));
    public void PlayShield() => Play(shieldAudio ??= Clip("Shield"));
    public void PlayMeteorFly() => Play(flyAudio ??= Clip("MeteorFly"));
    public void PlayMeteorFall() => Play(fallAudio ??= Clip("MeteorFall"));
    public void PlayClick() => Play(clickAudio ??= Clip("Click"));
    public void PlayCrash() => Play(crashAudio ??= Clip("Crash"));
    public void PlayeCarHit() => Play(carHitAudio ??= Clip("CarHit"));
    public void PlaySprint() => Play(sprintAudio ??= Clip("Sprint"));
    public void PlayOverRoad() => Play(overRoadAudio ??= Clip("OverRoad"));
    public void PlaySuccess() => Play(successAudio ??= Clip("Success"));
    public void PlayUnlockCar() => Play(unlockCarAudio ??= Clip("UnlockCar"));
    public void PlayOpenBox() => Play(openBoxAudio ??= Clip("OpenBox"));
    public void PlayShowUI() => Play(uiShowAudio ??= Clip("UIShow"));
}
