using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands: the main menu's start (Enter, Space or the pad's A, or a
// click or tap anywhere), pause while driving (Esc, P or the pad's Start) and the end screens' way back
// (Enter, Space, A or a click). steering never starts or leaves a screen: the host only puts its
// steering finger down while driving
public class MenuStartKey : Behaviour
{
    /// <summary>an end screen takes no input this long, so a key or finger still down from the run does not skip it.</summary>
    public const float FailDwellSeconds = 0.8f;
    /// <summary>a clear waits out the slow-motion finish, which saves the next stage at its end (leaving
    /// earlier would set the menu up for the old stage); past this it lets go anyway.</summary>
    public const float SuccessDwellSeconds = 3f;

    GAME_STATEs seen = GAME_STATEs.GAME_NONE;
    float seenAt;
    int stageAtClear;
    // a click counts only when it was pressed on the screen it releases on
    bool pressedHere;

    /// <summary>the current end screen (crash or clear) may be left now.</summary>
    public bool CanContinue
    {
        get
        {
            if (seen == GAME_STATEs.GAME_FAIL) return Time.unscaledTime - seenAt >= FailDwellSeconds;
            if (seen == GAME_STATEs.GAME_SUCCESS)
            {
                float held = Time.unscaledTime - seenAt;
                return held >= SuccessDwellSeconds || (held >= FailDwellSeconds && SaveData.CurrentStage != stageAtClear);
            }
            return false;
        }
    }

    protected override void Update()
    {
        var gc = GameController.instance;
        if (gc == null) return;
        var state = gc.GetGameState();
        if (state != seen)
        {
            seen = state;
            seenAt = Time.unscaledTime;
            stageAtClear = SaveData.CurrentStage;
            pressedHere = false;
        }
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
        if (Input.touchCount > 0)
        {
            var phase = Input.GetTouch(0).phase;
            down |= phase == TouchPhase.Began;
            up |= phase == TouchPhase.Ended;
        }
        // presses the interface took and the steering keys' virtual finger never start or leave anything
        if (EventSystem.pointerTakenByUI || Input.virtualFinger) down = up = false;
        if (down) pressedHere = true;
        bool click = up && pressedHere;
        if (up) pressedHere = false;

        switch (state)
        {
            case GAME_STATEs.GAME_UNSTARTED:
                if (Confirm() || click)
                {
                    gc.PreStartGame(null);
                    gc.StartGame();
                }
                break;
            case GAME_STATEs.GAME_STARTED:
                // the controller refuses a pause in a run's first seconds
                if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || Input.GetPadButtonDown(PadButton.Start))
                    gc.Pause(!gc.IsPause());
                break;
            case GAME_STATEs.GAME_FAIL:
            case GAME_STATEs.GAME_SUCCESS:
                if (CanContinue && (Confirm() || click))
                {
                    if (gc.IsPause()) gc.Pause(false);
                    gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
                }
                break;
        }
    }

    static bool Confirm() =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space) ||
        Input.GetPadButtonDown(PadButton.A);
}
