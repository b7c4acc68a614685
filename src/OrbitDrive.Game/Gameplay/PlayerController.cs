/*
 * Carries the car through a run: Update turns input into steering, counts the magnet and sprint
 * timers down, hands the steering to the car and then adds distance, all only in GAME_STARTED.
 * GameController.ResetGame prepares it with SetCar, SetMoveSpeed and ResetGame in that order, and
 * StartGame calls StartMove. Dead reports a crash back through ChangeGameState, and ContinueGame
 * revives the player. startSpeed is the base speed and carSpeed the current one; SetMoveSpeed
 * changes both and passes the current speed to the planet.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the player's side of a run: the car, speed, distance, run coins, power meter and sprint, magnet and shield;
/// turns the finger's horizontal position (or the keyboard's and gamepad's virtual finger) into steering.
/// </summary>
public class PlayerController : Behaviour
{
    static PlayerController() => StaticResets.Register(ResetStatics);

    public static PlayerController instance;
    public static bool InitializeFinished;
    public static int STAGE_OFFSET = 250;

    public const float MagnetSeconds = 5f;
    public const float MaxTemporarySpeed = 140f;
    public const float MaxPermanentSpeed = 125f;
    /// <summary>how fast the arrow keys slide the virtual finger, in screen widths per second.</summary>
    public const float KeyFingerSpeed = 0.9f;

    public float rotation;
    public GameObject target;
    public Car targetCar;
    public GameObject boom;
    public Prefab powerShield, godShield, magnet;
    public ParticleSystem airTrail;
    /// <summary>
    /// Power needed to start a sprint; AddPower compares the meter with it.
    /// </summary>
    public int CountForGod = 5;
    public float godSpeedBuff = 50f;
    public float startSpeed = 2f;
    public float carSpeed;
    public bool isDead;
    public int coin;
    public float distance;
    public float magnetTime;
    public float godTime;
    public bool isShield;
    public int powerCount;
    /// <summary>
    /// Finger offset from mid-screen in pixels, doubled: on a screen 1000 wide a touch at 800 gives
    /// 600. It keeps its last value while there is no input, so the car holds its steering.
    /// </summary>
    public float X;
    public float controlScreenScale = 0.6f;
    public bool isTouch;
    /// <summary>developer guard (G with --dev): obstacles pass through the car, for long measuring runs.</summary>
    public bool devGuard;

    public event Action<bool> OnDistanceUpdate;
    public event Action<int> OnAddCoin;
    public event Action<int> OnPowerChange;

    // the visuals live on the car and are shown and hidden rather than rebuilt each time
    GameObject shieldVisual, godVisual, magnetVisual;
    /// <summary>
    /// Negative means not placed yet: the next SteerVirtualFinger call puts it at mid-screen.
    /// </summary>
    float virtualFingerX = -1f;
    readonly List<ParticleSystem> scratch = new List<ParticleSystem>();

    public static void ResetStatics()
    {
        instance = null;
        InitializeFinished = false;
        STAGE_OFFSET = 250;
    }

    protected override void Awake()
    {
        isDead = false;
        instance = this;
        InitializeFinished = true;
        // References already set are kept; only missing ones are loaded. The boom is created
        // hidden here so that a crash only has to show it.
        if (powerShield == null) powerShield = Resources.LoadPrefab(WorldTemplates.ShieldVisual);
        if (godShield == null) godShield = Resources.LoadPrefab(WorldTemplates.GodVisual);
        if (magnet == null) magnet = Resources.LoadPrefab(WorldTemplates.MagnetVisual);
        if (boom == null)
        {
            Prefab boomTemplate = Resources.LoadPrefab(WorldTemplates.Boom);
            if (boomTemplate != null)
            {
                boom = Instantiate(boomTemplate);
                boom.SetActive(false);
            }
        }
        if (airTrail == null)
        {
            Prefab trail = Resources.LoadPrefab(WorldTemplates.AirTrail);
            if (trail != null) airTrail = Instantiate(trail).GetComponent<ParticleSystem>();
        }
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so destroying an older controller does not
        // unset a newer one.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // GameController.Start may have set the car already through ResetGame; a second SetCar
        // would build it again.
        if (target == null) SetCar();
        // Repeated here because SetMoveSpeed skips the planet when none exists at the time of its
        // call.
        if (Planet.instance != null) Planet.instance.targetSpeed = carSpeed;
    }

    protected override void Update()
    {
        GameController gc = GameController.instance;
        if (gc == null || gc.GetGameState() != GAME_STATEs.GAME_STARTED) return;
        if (GameOptions.Current.Dev && Input.GetKeyDown(KeyCode.G)) devGuard = !devGuard;

        ReadSteering();

        if (isDead || gc.GetGameState() != GAME_STATEs.GAME_STARTED) return;
        float dt = Time.deltaTime;
        // Timers run on scaled time, so they slow down or stop with the pause.
        if (magnetTime > 0f)
        {
            magnetTime -= dt;
            if (magnetTime <= 0f) RemoveMagnet();
        }
        if (godTime > 0f)
        {
            godTime -= dt;
            // The visuals go half a second before the sprint ends, while speed and IsOnGod last
            // until the timer reaches 0. StopGodEffect runs on each frame of that half second, so
            // it must bear repeated calls.
            if (godTime < 0.5f) StopGodEffect();
            if (godTime <= 0f) RemoveGod();
        }
        if (targetCar != null) targetCar.SetControl(rotation);
        UpdateDistance();
    }

    void ReadSteering()
    {
        float width = Screen.width;
        isTouch = false;
        // a press the interface took (a button, the pause) is not a finger on the road
        bool uiTook = EventSystem.pointerTakenByUI;
        // A press taken by the interface fails this test and the mouse test alike, so the keys and
        // the stick can still steer.
        if (Input.touchCount > 0 && !uiTook)
        {
            isTouch = true;
            Touch t = Input.GetTouch(0);
            if (t.phase == TouchPhase.Moved || t.phase == TouchPhase.Stationary) X = (t.position.X - width * 0.5f) * 2f;
        }
        else if (Input.GetMouseButton(0) && !uiTook)
        {
            // the mouse is a finger; its first frame down is the touch's "began" and is skipped the same way
            isTouch = true;
            if (!Input.GetMouseButtonDown(0)) X = (Input.mousePosition.X - width * 0.5f) * 2f;
        }
        else
        {
            SteerVirtualFinger(width);
        }

        float w = controlScreenScale * width;
        // Full steering comes at 30% of the width from the centre: at width 1000, w is 600 and a
        // touch at 800 gives X = 600 and rotation -1. The sign is turned, so right is negative. A
        // zero width gives 0 instead of a division by zero.
        rotation = w > 0f ? -Math.Clamp(X, -w, w) / w : 0f;
    }

    /// <summary>arrow keys (or A/D) slide a virtual finger; the gamepad stick places it.</summary>
    void SteerVirtualFinger(float width)
    {
        if (virtualFingerX < 0f) virtualFingerX = width * 0.5f;
        // The limits match full steering in ReadSteering: at width 1000 the finger stays within
        // 200..800, which gives X from -600 to 600.
        float half = width * controlScreenScale * 0.5f;
        float lo = width * 0.5f - half, hi = width * 0.5f + half;
        bool moved = false;
        float stick = Input.axisSteer.X;
        if (Math.Abs(stick) > 0.05f)
        {
            virtualFingerX = width * 0.5f + stick * half;
            moved = true;
        }
        else
        {
            // Unscaled time keeps the slide speed the same at any timeScale. At width 1000 the
            // finger covers 900 pixels a second, so 200 to 800 takes about 0.67 s.
            float step = KeyFingerSpeed * width * Time.unscaledDeltaTime;
            if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A)) { virtualFingerX -= step; moved = true; }
            if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D)) { virtualFingerX += step; moved = true; }
        }
        // With no key or stick in use X stays untouched; the finger does not drift back to the
        // centre.
        if (!moved) return;
        virtualFingerX = Math.Clamp(virtualFingerX, lo, hi);
        isTouch = true;
        X = (virtualFingerX - width * 0.5f) * 2f;
    }

    /// <summary>
    /// Replaces the car with the selected vehicle, falling back to the default one and throwing if
    /// that is missing too. The visuals are prebuilt after the car exists because they become its
    /// children.
    /// </summary>
    public void SetCar()
    {
        RemoveCar();
        string id = SaveData.SelectedVehicle();
        Prefab template = Resources.LoadPrefab(Helper.Resources_Vehicles_Path + id);
        if (template == null)
        {
            Log.Error("PlayerController: no vehicle template \"" + Helper.Resources_Vehicles_Path + id + "\"; driving " + Helper.Default_Vehicle);
            id = Helper.Default_Vehicle;
            template = Resources.LoadPrefab(Helper.Resources_Vehicles_Path + id);
            if (template == null) throw new InvalidOperationException("PlayerController: no vehicle template \"" + Helper.Resources_Vehicles_Path + id + "\"");
        }
        target = Instantiate(template);
        targetCar = target.GetComponent<Car>();
        if (targetCar == null) throw new InvalidOperationException("PlayerController: vehicle \"" + id + "\" has no Car component");
        targetCar.Reset(id);
        // built now, hidden, so the first pick-up of a run builds nothing mid-drive
        PrebuildVisual(ref shieldVisual, powerShield, "Shield");
        PrebuildVisual(ref godVisual, godShield, "GodShield");
        PrebuildVisual(ref magnetVisual, magnet, "Magnet");
        powerCount = 0;
        distance = 0f;
        OnPowerChange?.Invoke(0);
    }

    public void RemoveCar()
    {
        if (target != null) Destroy(target);
        target = null;
        targetCar = null;
        // The visuals belong to the old car; with the references cleared, ShowVisual builds new
        // ones under the next car.
        shieldVisual = godVisual = magnetVisual = null;
    }

    /// <summary>
    /// A permanent speed becomes the base a sprint starts from and returns to, and has the lower
    /// cap: 130 is stored as 125. A temporary one changes only carSpeed: base 100 plus a boost of
    /// 50 is cut from 150 to 140.
    /// </summary>
    public void SetMoveSpeed(float speed, bool isPermanent)
    {
        float s = Math.Clamp(speed, 0f, MaxTemporarySpeed);
        if (Debuger.EnableLog) Debuger.LogFormat("{0}:SPEED", s);
        if (isPermanent)
        {
            s = Math.Clamp(s, 0f, MaxPermanentSpeed);
            startSpeed = s;
        }
        carSpeed = s;
        if (Planet.instance != null) Planet.instance.targetSpeed = s;
    }

    public void StartMove() { if (targetCar != null) targetCar.StartMove(); }

    public void AddPower(int count)
    {
        if (isDead) return;
        powerCount += count;
        // StartGod empties the meter, so a surplus is lost: 3 + 4 with a need of 5 starts a sprint
        // and leaves 0. The event below then reports 0, after StartGod's own.
        if (powerCount >= CountForGod) StartGod(targetCar != null ? targetCar.sprintTime : 2f);
        OnPowerChange?.Invoke(powerCount);
    }

    public void StartGod(float duration)
    {
        if (isDead) return;
        ShowVisual(ref godVisual, godShield, "GodShield");
        if (godVisual != null) WorldRefs.PlayAll(godVisual, scratch);
        if (airTrail != null) airTrail.Play(true);
        powerCount = 0;
        // A running sprint is never shortened: with 3 s left, a new 2 s sprint leaves the timer at
        // 3.
        if (duration >= godTime) godTime = duration;
        // Built on startSpeed, not carSpeed, so sprints started one after another do not add up.
        SetMoveSpeed(startSpeed + godSpeedBuff, false);
        if (targetCar != null) targetCar.StartGod();
        OnPowerChange?.Invoke(powerCount);
    }

    public void StopGodEffect()
    {
        if (airTrail != null) airTrail.Stop(true);
        HideVisual(godVisual);
    }

    /// <summary>
    /// Sets carSpeed back to startSpeed even when no sprint is on, so it also ends any other
    /// temporary speed.
    /// </summary>
    public void RemoveGod()
    {
        godTime = 0f;
        SetMoveSpeed(startSpeed, false);
        StopGodEffect();
        if (targetCar != null) targetCar.StopGod();
    }

    public bool IsOnGod() => godTime > 0f;
    public float CurrentGodTime() => godTime;

    public void AddMagnet()
    {
        if (isDead) return;
        // Set rather than added: a second magnet restarts the 5 seconds.
        magnetTime = MagnetSeconds;
        ShowVisual(ref magnetVisual, magnet, "Magnet");
    }

    public void RemoveMagnet()
    {
        magnetTime = 0f;
        HideVisual(magnetVisual);
    }

    public bool IsOnMagnet() => magnetTime > 0f;

    /// <summary>
    /// The shield has no timer; it lasts until RemoveShield.
    /// </summary>
    public void AddShield()
    {
        if (isDead) return;
        isShield = true;
        ShowVisual(ref shieldVisual, powerShield, "Shield");
    }

    public void RemoveShield()
    {
        isShield = false;
        HideVisual(shieldVisual);
    }

    public bool IsShield() => isShield;

    public void RemoveEffects()
    {
        RemoveGod();
        RemoveMagnet();
        RemoveShield();
    }

    public void PlusCoin(int amount)
    {
        coin += amount;
        OnAddCoin?.Invoke(coin);
    }

    public void UpdateDistance()
    {
        // Distance is speed times scaled time: 30 for 0.02 s adds 0.6. The event carries no
        // distance, so listeners must read the field.
        distance += carSpeed * Time.deltaTime;
        OnDistanceUpdate?.Invoke(false);
    }

    public void Dead()
    {
        // a cleared stage stays cleared: nothing after the destination ends the run
        GameController flow = GameController.instance;
        if (flow != null && flow.GetGameState() == GAME_STATEs.GAME_SUCCESS) return;
        if (CameraFollow.instance != null) CameraFollow.instance.PlayeShake(0.4f, 1f);
        // RemoveGod also restores the base speed, so a revived player goes on at startSpeed
        // without ContinueGame setting it.
        RemoveMagnet();
        RemoveGod();
        RemoveShield();
        if (target != null) PlayBoom(target.transform.position);
        isDead = true;
        GameController gc = GameController.instance;
        if (gc != null)
        {
            gc.ChangeGameState(GAME_STATEs.GAME_FAIL);
            // Lifts a pause still in force, which sets timeScale back to 1. Pause accepts this
            // even in the first seconds, because inPause is set.
            if (gc.inPause) gc.Pause(false);
        }
    }

    public void PlayBoom(Vector3 p)
    {
        if (boom == null) return;
        boom.transform.position = p;
        boom.SetActive(true);
        if (target != null) boom.transform.rotation = target.transform.rotation;
        WorldRefs.PlayAll(boom, scratch);
    }

    void StopBoom()
    {
        if (boom == null) return;
        WorldRefs.StopAll(boom, scratch);
        boom.SetActive(false);
    }

    /// <summary>
    /// Keeps coins, distance and power, unlike ResetGame. Clearing the timers is enough, as Dead
    /// has already hidden the visuals. isDead must be false before GameController calls AddPower,
    /// which ignores a dead player.
    /// </summary>
    public void ContinueGame()
    {
        StopBoom();
        isDead = false;
        magnetTime = 0f;
        godTime = 0f;
        if (targetCar != null) targetCar.StartMove();
    }

    public void ResetGame()
    {
        if (targetCar != null) targetCar.Reset(SaveData.SelectedVehicle());
        StopBoom();
        isDead = false;
        magnetTime = 0f;
        godTime = 0f;
        powerCount = 0;
        X = 0f;
        virtualFingerX = -1f;
        coin = 0;
        distance = 0f;
        // Zeroed timers alone would leave the visuals showing and the sprint speed in force; these
        // calls hide them and return carSpeed to startSpeed.
        RemoveGod();
        RemoveMagnet();
        RemoveShield();
    }

    public float MoveSpeed() => carSpeed;
    public bool IsDead() => isDead;
    public Car CurrentCar() => targetCar;
    public Vector3 GetPosition() => target != null ? target.transform.position : new Vector3(0f, 15f, 0f);

    /// <summary>the visual child: built from its template once per car, then shown and hidden.</summary>
    void ShowVisual(ref GameObject visual, Prefab template, string childName)
    {
        if (target == null) return;
        if (visual == null && template != null)
        {
            visual = Instantiate(template, target.transform);
            visual.name = childName;
            visual.transform.localPosition = Vector3.Zero;
            visual.transform.localRotation = Quaternion.Identity;
        }
        if (visual != null) visual.SetActive(true);
    }

    void PrebuildVisual(ref GameObject visual, Prefab template, string childName)
    {
        ShowVisual(ref visual, template, childName);
        HideVisual(visual);
    }

    static void HideVisual(GameObject visual)
    {
        if (visual != null) visual.SetActive(false);
    }
}
