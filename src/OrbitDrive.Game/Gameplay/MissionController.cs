using System.Collections;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the passenger goal and the stored key / battery sub-mission: counts progress, asks the spawner for the
/// next mission object and raises events on every change. nothing in the game starts or feeds it yet, so
/// in play it registers itself and waits.
/// </summary>
public class MissionController : Behaviour
{
    static MissionController() => StaticResets.Register(ResetStatics);

    public static MissionController instance;

    public Mission mission;
    public int currentValue;
    public int currentStage;
    public bool isFinished;
    public int passengerCount;
    public int targetCount;

    public event Action onFinishSubmission;
    public event Action onMissionChange;

    protected override void Start()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>starts a passenger goal: three on every fifteenth stage, one early on, up to three later.</summary>
    public void SetMission()
    {
        isFinished = false;
        passengerCount = 0;
        int s = SaveData.Stage();
        if (s % 15 == 0) targetCount = 3;
        else if (s < 20) targetCount = 1;
        else if (s < 50) targetCount = Helper.RandomRange(1, 3);
        else targetCount = Helper.RandomRange(1, 4);
    }

    public void AddPassenger()
    {
        if (isFinished) return;
        passengerCount += 1;
        onMissionChange?.Invoke();
        if (passengerCount == targetCount) StartCoroutine(FinishPassengers());
        else SpawnMissionObject("Box");
    }

    IEnumerator FinishPassengers()
    {
        isFinished = true;
        Time.timeScale = 0.5f;
        yield return new WaitForSecondsRealtime(1f);
        Time.timeScale = 1f;
    }

    /// <summary>takes up the stored sub-mission, or draws a new one when none can be read.</summary>
    public void SetSubMission()
    {
        isFinished = false;
        currentValue = 0;
        currentStage = SaveData.Stage();
        var stored = LoadMission(SaveData.GetMissionStr());
        if (stored != null) mission = stored;
        else SetNewSubMission(currentStage);
    }

    public void SetNewSubMission(int stage)
    {
        var type = Helper.RandomRange(0, 2) == 0 ? MISSION_TYPE.MISSION_GET_KEY : MISSION_TYPE.MISSION_GET_BATTERY;
        int value = type == MISSION_TYPE.MISSION_GET_KEY ? currentStage / 5 + 2 : currentStage / 3 + 3;
        mission = new Mission(type, value, stage);
        SaveMission(mission);
    }

    public void AddSubMisstionValue(MISSION_TYPE mType, int amount)
    {
        if (mission == null || mType != mission.type || isFinished) return;
        currentValue += amount;
        onMissionChange?.Invoke();
        // only an exact count finishes it: a jump past the need does not
        if (currentValue == mission.value) FinishSubMission();
        else if (mission.type == MISSION_TYPE.MISSION_GET_KEY) SpawnMissionObject("Key");
    }

    public void FinishSubMission() => onFinishSubmission?.Invoke();

    public void SaveMission(Mission m) => SaveData.SetMission(MissionCodec.Encode(m));

    public Mission LoadMission(string str) => string.IsNullOrEmpty(str) ? null : MissionCodec.Decode(str);

    public int CurrentPassenger() => passengerCount;
    public int TargetCount() => targetCount;
    public int CurrentStage() => currentStage;
    // the failure screen may ask before any sub-mission was set
    public MISSION_TYPE SubmissionType() => mission != null ? mission.type : MISSION_TYPE.MISSION_GET_KEY;
    public int SubMissionValue() => currentValue;
    public Mission SubMission() => mission;
    public bool Finished() => isFinished;

    static void SpawnMissionObject(string objType)
    {
        var spawner = ObstacleSpawner.instacne;
        if (spawner != null) spawner.AddMissionObject(objType);
    }
}
