/*
 * Moves the player's car around the upper arc of the planet and settles what its contacts mean.
 * SetControl only stores a steering target; FixedUpdate eases controlValue toward it and turns
 * that into an angle, a position and a heading for the rigid body. OnTriggerEnter sends obstacles
 * to Dead and finish gates to Arrive, or parks a gate in pendingGate for FixedUpdate to test
 * again. Reset needs the components that Awake looks up, and clears the steering before a run.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the player's vehicle: slides sideways across the planet's top after the steering value, tilts toward where it
/// steers, and decides on contact whether it crashes, shrugs the hit off, or has arrived.
/// </summary>
public class Car : Behaviour
{
    public const float PlaceRadius = 15f;
    /// <summary>
    /// Multiplied by the lane spacing to give the arc angle: with the default 40, a controlValue of
    /// 1 leans the car 92 degrees, just past the planet's side.
    /// </summary>
    public const float SteerReach = 2.3f;
    public const float SuccessHeading = 82f;
    /// <summary>
    /// Scales the steering still to be caught up: a jump of the target from 0 to 1 turns the nose
    /// by -40 at first, fading to 0 as controlValue arrives.
    /// </summary>
    public const float HeadingGain = -40f;
    public const float DefaultLaneSpacing = 40f;

    public float carControl;
    public float sprintTime = 2f;
    public float CarRotateSmooth = 0.5f;
    public float controlValue;
    public float rotation;
    public float currentVelocity;
    public Rigidbody rb;
    public GravityBody gb;
    public AudioSource audioSource;
    public List<AudioClip> audioClips = new List<AudioClip>();
    public ParticleSystem tail;
    public List<ParticleSystem> superTails = new List<ParticleSystem>();

    /// <summary>the catalogue id this car was last reset to.</summary>
    public string vehicleId = "";

    // a finish gate touched before it has come round (beside the planet's turning axis, past the outer lanes,
    // the gate's plane sweeps the car from the moment it is placed); it counts once it reaches the car
    Collider pendingGate;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        gb = GetComponent<GravityBody>();
        audioSource = GetComponent<AudioSource>();
    }

    public void Reset(string id)
    {
        vehicleId = id;
        VehicleSet set = VehicleSet.instance;
        VehicleInfo info = set != null ? set.GetCarByID(id) : null;
        if (info != null)
        {
            // The catalogue's handling becomes a smoothing time, inverted so better handling
            // responds sooner: 1 gives 0, 0.6 gives 0.2 and 0 gives 0.5.
            carControl = (1f - Math.Clamp(info.conrtol, 0f, 1f)) * 0.5f;
            sprintTime = info.Sprint;
        }
        else
        {
            Log.Warning("Car: vehicle '" + id + "' is not in the catalogue; default handling");
        }
        // The smoothing carries both its value and its speed from step to step, so both are
        // cleared or the new run would begin with the old slide.
        controlValue = 0f;
        currentVelocity = 0f;
        rotation = 0f;
        Vector3 top = new Vector3(0f, PlaceRadius, 0f);
        transform.SetPositionAndRotation(top, Quaternion.Identity);
        if (rb != null)
        {
            rb.position = top;
            rb.rotation = Quaternion.Identity;
            rb.velocity = Vector3.Zero;
        }
    }

    public void StartMove()
    {
        if (gb != null) gb.StartWork();
        PlayClip(0, true, 0.6f);
    }

    public void SetControl(float v) => rotation = v;

    public void StartGod()
    {
        PlayClip(1, false, 1f);
        if (CameraFollow.instance != null) CameraFollow.instance.Zoom(8f);
        for (int i = 0; i < superTails.Count; i++) if (superTails[i] != null) superTails[i].gameObject.SetActive(true);
        if (tail != null) tail.Stop(true);
    }

    /// <summary>
    /// Zoom(0) aims at the plain driving offset, which undoes the lift of 8 from StartGod.
    /// </summary>
    public void StopGod()
    {
        PlayClip(0, true, 0.6f);
        if (CameraFollow.instance != null) CameraFollow.instance.Zoom(0f);
        for (int i = 0; i < superTails.Count; i++) if (superTails[i] != null) superTails[i].gameObject.SetActive(false);
        if (tail != null) tail.Play(true);
    }

    /// <summary>
    /// A missing source or clip leaves whatever is playing untouched, so a car without clip 1 keeps
    /// its engine loop through a sprint.
    /// </summary>
    void PlayClip(int index, bool loop, float volume)
    {
        if (audioSource == null || index >= audioClips.Count || audioClips[index] == null) return;
        // the engine follows the master volume switch like every other sound
        var audio = AudioController.instance;
        // A mixer group that is already set is kept; if the audio controller is not up yet, the
        // next clip tries again.
        if (audioSource.outputAudioMixerGroup == null && audio != null && audio.audioMixer != null)
            audioSource.outputAudioMixerGroup = audio.audioMixer.masterGroup;
        audioSource.clip = audioClips[index];
        audioSource.loop = loop;
        audioSource.volume = volume;
        audioSource.Play();
    }

    /// <summary>
    /// Shield and sprint are not looked at here: OnTriggerEnter rules them out first, so a direct
    /// call crashes the car in spite of them.
    /// </summary>
    public void Dead()
    {
        // once the destination is reached the run is won: nothing after it crashes the car
        if (Finished) return;
        if (audioSource != null) audioSource.Stop();
        if (gb != null) gb.Stop();
        if (PlayerController.instance != null) PlayerController.instance.Dead();
        if (AudioController.instance != null) AudioController.instance.PlayCrash();
        if (FXController.Instance != null) FXController.Instance.Show("Dead", transform.position);
    }

    static bool Finished
    {
        get
        {
            GameController gc = GameController.instance;
            return gc != null && gc.GetGameState() == GAME_STATEs.GAME_SUCCESS;
        }
    }

    /// <summary>
    /// Read again on each physics step, so a change of the spawner's spacing shifts the car's reach
    /// at once.
    /// </summary>
    static float LaneSpacing
    {
        get
        {
            ObstacleSpawner spawner = ObstacleSpawner.instacne;
            return spawner != null ? spawner.objectArea : DefaultLaneSpacing;
        }
    }

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        if (WorldRefs.PlayerDead)
        {
            rb.velocity = Vector3.Zero;
            rotation = 0f;
            return;
        }
        if (pendingGate != null)
        {
            // A gate that was switched off is forgotten before its position is tested, so it can
            // no longer end the run.
            if (!pendingGate.gameObject.activeInHierarchy) pendingGate = null;
            else if (Destination.HasReached(pendingGate.transform.position)) Arrive(pendingGate, true);
        }
        // carControl is the smoothing time, with no speed limit; currentVelocity must survive
        // between steps for the easing to stay smooth.
        controlValue = Mathf.SmoothDamp(controlValue, rotation, ref currentVelocity, carControl, Mathf.Infinity, Time.fixedDeltaTime);
        float a = controlValue * LaneSpacing * SteerReach;
        Quaternion q = Quat.AngleAxis(a, Vector3.UnitZ);
        // Turning the up vector keeps the car at PlaceRadius from the centre: angle 0 puts it at
        // height 15, 46 degrees at about 10.4.
        rb.MovePosition(Vector3.Transform(Vector3.UnitY, q) * PlaceRadius);

        GameController gc = GameController.instance;
        float heading = gc != null && gc.GetGameState() == GAME_STATEs.GAME_SUCCESS
            ? SuccessHeading
            : (rotation - controlValue) * HeadingGain;
        // The heading is applied first and the lean after it, so the car turns about its own up
        // axis, which points away from the planet at any angle.
        rb.MoveRotation(q * Quat.AngleAxis(heading, Vector3.UnitY));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        PlayerController player = PlayerController.instance;
        if (other.CompareTag("obstacle"))
        {
            // Sprint and guard are tested before the shield, so a hit they absorb does not use it
            // up.
            if (player == null || player.isDead || player.IsOnGod() || player.devGuard || Finished) return;
            if (player.isShield) { player.RemoveShield(); return; }
            Dead();
        }
        else if (other.CompareTag("destination"))
        {
            // a crashed car is not carried over the line by the turning planet
            if (player != null && player.isDead) return;
            if (Destination.HasReached(other.transform.position)) Arrive(other, false);
            else pendingGate = other;
        }
    }

    /// <summary>
    /// Leaving the gate before it has come round cancels the wait; other colliders do not affect
    /// it.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other == pendingGate) pendingGate = null;
    }

    /// <summary>
    /// The late flag marks a call from FixedUpdate, the one case where the confetti is played here.
    /// Death is checked again because a parked gate may come round after a crash.
    /// </summary>
    void Arrive(Collider gate, bool late)
    {
        pendingGate = null;
        PlayerController player = PlayerController.instance;
        if (player != null && player.isDead) return;
        // the gate's own contact came too early to celebrate
        Destination destination = late ? gate.GetComponent<Destination>() : null;
        if (destination != null) destination.PlayConfetti();
        if (AudioController.instance != null) AudioController.instance.PlayOverRoad();
        if (CameraFollow.instance != null) CameraFollow.instance.SuccessFollow();
        if (player != null) player.RemoveEffects();
        // With the target at 0 the car glides back to the top of the planet, while the success
        // state set next holds its heading at SuccessHeading.
        rotation = 0f;
        if (GameController.instance != null) GameController.instance.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
    }
}
