using System.Collections;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>owns the run: which stage, how far to drive, and the menu / driving / fail / success state machine.</summary>
public class GameController : Behaviour
{
    static GameController() => StaticResets.Register(ResetStatics);

    public static GameController instance;
    public static bool InitializeFinished;

    /// <summary>the planet object, set by the scene.</summary>
    public GameObject planet;

    public GAME_STATEs preState = GAME_STATEs.GAME_NONE;
    /// <summary>raised every time a stage has been set up.</summary>
    public event Action OnNextLevel;
    /// <summary>raised with each state entered, after its own actions (a revive raises GAME_CONTINUE, then GAME_STARTED).</summary>
    public event Action<GAME_STATEs> OnStateChanged;
    /// <summary>raised when a pause or resume took effect.</summary>
    public event Action<bool> OnPauseChanged;
    public StageInfo currentStageInfo;
    public NoLimitData currentLevel;
    public bool inPause;
    public bool isInCoinLevel;
    public bool isContinued;
    public float gameTime;
    public float TargetDistance = 3000f;

    internal static void ResetStatics()
    {
        instance = null;
        InitializeFinished = false;
    }

    protected override void Awake()
    {
        instance = this;
        SaveData.LoadUnlockedCars();
        SaveData.LoadUsedCars();
        SaveData.LoadGarageUnUsedCars();
        InitializeFinished = true;
    }

    protected override void Start()
    {
        Helper.SetRandomSeed(Time.frameCount);
        // the leaderboard holder made now rather than when the first stage ends
        _ = GameCenter.Instance;
        ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (preState == GAME_STATEs.GAME_STARTED) gameTime += Time.deltaTime;
        var fx = FXController.Instance;
        if (fx != null) fx.UpdateEffects(Time.deltaTime);
        // development shortcut: clear the stage at once
        if (GameOptions.Current.Dev && Input.GetKeyDown(KeyCode.S)) ChangeGameState(GAME_STATEs.GAME_SUCCESS);
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (focus) return;
        PauseForFocus();
        SaveData.Save();
    }

    /// <summary>the window lost focus: a run in progress stops where it is (in its first seconds too, where
    /// the player's own pause is refused) and goes on only when the player resumes it.</summary>
    public void PauseForFocus()
    {
        if (preState != GAME_STATEs.GAME_STARTED) return;
        if (!inPause)
        {
            inPause = true;
            if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupEnQueue(PopupIDs.PausePanel);
        }
        // the player is away: the run stands still rather than creep on at the pause's slow motion
        Time.timeScale = 0f;
    }

    protected override void OnApplicationQuit()
    {
        SaveData.Save();
        // the store's own flush at exit keeps the increment
        SaveData.PlayAtATime += 1;
    }

    public GAME_STATEs GetGameState() => preState;
    public bool GameStarted() => preState == GAME_STATEs.GAME_STARTED;
    public bool GameMenu() => preState == GAME_STATEs.GAME_UNSTARTED;
    public bool IsContinued() => isContinued;
    public bool IsPause() => inPause;
    public bool IsOnCoinLevel() => isInCoinLevel;
    public void OutCoinLevel() => isInCoinLevel = false;

    public void ChangeGameState(GAME_STATEs state)
    {
        // a run that reached the destination is won; a late crash report must not turn it into a failure
        if (state == GAME_STATEs.GAME_FAIL && preState == GAME_STATEs.GAME_SUCCESS) return;
        while (state != preState)
        {
            preState = state;
            switch (state)
            {
                case GAME_STATEs.GAME_UNSTARTED:
                    ResetGame();
                    OnStateChanged?.Invoke(state);
                    return;
                case GAME_STATEs.GAME_STARTED:
                    if (CameraFollow.instance != null) CameraFollow.instance.ResetFollow();
                    if (DesignController.instance != null) DesignController.instance.StartGame();
                    OnStateChanged?.Invoke(state);
                    return;
                case GAME_STATEs.GAME_CONTINUE:
                    var player = PlayerController.instance;
                    if (player != null)
                    {
                        player.ContinueGame();
                        player.AddPower(5);
                    }
                    if (ObstacleSpawner.instacne != null) ObstacleSpawner.instacne.ContinueSpawn();
                    OnStateChanged?.Invoke(state);
                    state = GAME_STATEs.GAME_STARTED;
                    break;
                case GAME_STATEs.GAME_FAIL:
                    StartCoroutine(GameOverRoutine());
                    OnStateChanged?.Invoke(state);
                    return;
                case GAME_STATEs.GAME_SUCCESS:
                    StartCoroutine(SuccessRoutine());
                    OnStateChanged?.Invoke(state);
                    return;
                default:
                    OnStateChanged?.Invoke(state);
                    return;
            }
        }
    }

    public void SetStage()
    {
        var levels = LevelsController.Instance;
        int stage = SaveData.CurrentStage;
        currentStageInfo = levels.GetStageInfo(stage);
        if (stage % 10 == 8)
        {
            currentLevel = levels.SpecialDatas[Helper.RandomRange(0, levels.SpecialDatas.Count)];
            TargetDistance = levels.specialStageDistance;
        }
        else if (stage % 10 == 3)
        {
            currentLevel = levels.CoinDatas[Helper.RandomRange(0, levels.CoinDatas.Count)];
            TargetDistance = levels.coinStageDistance;
        }
        else
        {
            currentLevel = levels.NoLimitDatas[currentStageInfo.difficulty];
            // in long to stay exact for very high stages; the cap below brings it back
            long length = levels.stageDistanceBase + (long)levels.stageDistanceAdd * (stage - 1);
            TargetDistance = length > levels.stageDistanceMax ? levels.stageDistanceMax : length;
            // above 40 the look is drawn for this set-up alone; the shared catalogue row keeps its own
            if (stage > 40)
                currentLevel = new NoLimitData { EvnIndex = Helper.RandomRange(0, 4), kitFrom = currentLevel.kitFrom, kitTo = currentLevel.kitTo };
        }
        if (TargetDistance > levels.stageDistanceMax) TargetDistance = levels.stageDistanceMax;
        OnNextLevel?.Invoke();
        if (DesignController.instance != null) DesignController.instance.SetLevel(currentLevel.EvnIndex);
    }

    public void ResetGame()
    {
        SetStage();
        if (ObjectPoolMgr.Instance != null) ObjectPoolMgr.Instance.RecycleAllObjects();
        if (ObstacleSpawner.instacne != null) ObstacleSpawner.instacne.Clear();
        if (DesignController.instance != null) DesignController.instance.ResetEnviroment(currentLevel.EvnIndex);
        var player = PlayerController.instance;
        if (player != null)
        {
            player.SetCar();
            player.SetMoveSpeed(currentStageInfo.speed, true);
            player.ResetGame();
        }
        if (CameraFollow.instance != null) CameraFollow.instance.mainmenuFollow();
    }

    public void Retry()
    {
        ResetGame();
        PreStartGame(null);
    }

    public void PreStartGame(Action callBack = null)
    {
        if (SaveData.FinishTutorial == 0)
        {
            EventPush.PushEvent("show_tutorial");
            if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupEnQueue(PopupIDs.TutorialUI);
        }
        isContinued = false;
        gameTime = 0f;
        inPause = false;
        isInCoinLevel = false;
    }

    public void StartGame()
    {
        if (PlayerController.instance != null) PlayerController.instance.StartMove();
        if (ObstacleSpawner.instacne != null) ObstacleSpawner.instacne.StartSpawn();
        ChangeGameState(GAME_STATEs.GAME_STARTED);
    }

    public void ContinueGame()
    {
        isContinued = true;
        ChangeGameState(GAME_STATEs.GAME_CONTINUE);
    }

    public void Pause(bool pause)
    {
        // the first seconds refuse a pause, but a pause already in force (lost focus) can always be resumed
        if (gameTime <= 3.0f && !(inPause && !pause)) return;
        inPause = pause;
        if (pause)
        {
            Time.timeScale = SaveData.FinishTutorial != 0 ? 0.02f : 0f;
            if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupEnQueue(PopupIDs.PausePanel);
        }
        else
        {
            if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
            Time.timeScale = 1f;
        }
        OnPauseChanged?.Invoke(pause);
    }

    public void PlayInterstitial()
    {
        int first = RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.AD_FIRST_STAGE_INT, 3);
        if (SaveData.CurrentStage >= first && SaveData.CanPlayInterstitial())
        {
            SaveData.WatchedAd();
            Mediation.RequestInterstitial(null);
        }
    }

    // remainders keep the dividend's sign, as C#'s % does
    public bool IsCoinStage(int stage) => (stage - 1) % 5 == 2 && stage % 10 == 3;
    public bool IsSpecialStage(int stage) => (stage - 1) % 5 == 2 && stage % 10 == 8;
    public bool IsBoxStage(int stage) => stage % 5 == 0;
    public bool IsUnlockNewView(int stage) => stage % 10 == 0 && stage <= 30;

    IEnumerator GameOverRoutine()
    {
        var p = PlanetComponent();
        if (p != null) p.Clear();
        yield return null;
        if (UIController.Instance != null) UIController.Instance.SwitchTo(isContinued ? Panel_ID.UI_GAMEOVER : Panel_ID.UI_Resurrect, null);
    }

    IEnumerator SuccessRoutine()
    {
        Time.timeScale = 0.7f;
        Time.fixedDeltaTime = 0.7f * 0.02f;
        yield return new WaitForSecondsRealtime(1.5f);
        Time.timeScale = 1f;
        Time.fixedDeltaTime = 0.02f;
        var p = PlanetComponent();
        if (p != null) p.Clear();
        int stage = SaveData.CurrentStage;
        var center = GameCenter.Instance;
        if (center != null) center.ReportScore(stage);
        SaveData.AdvanceStage();
        if (UIController.Instance != null) UIController.Instance.SwitchTo(Panel_ID.UI_SUCCESS, null);
    }

    Planet PlanetComponent()
    {
        if (planet != null)
        {
            var p = planet.GetComponent<Planet>();
            if (p != null) return p;
        }
        return Planet.instance;
    }
}
