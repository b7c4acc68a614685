using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the press target of the tutorial and the help: a press anywhere on them closes them, and on the first
/// run starts driving. whoever opened the help last says what happens after it (<see cref="onClickAddEvent"/>).
/// </summary>
public class TutorialUI : Behaviour
{
    static TutorialUI() => StaticResets.Register(ResetStatics);

    public static TutorialUI Instance;

    public GameObject tutorialImage;
    /// <summary>runs after the help is pressed away; the screen that opens the help puts its wish in.</summary>
    public readonly UIEvent onClickAddEvent = new();

    internal static void ResetStatics() => Instance = null;

    /// <summary>the one instance, on an object that is always there (the popup layer's).</summary>
    public static TutorialUI Make(GameObject holder)
    {
        Instance = holder.AddComponent<TutorialUI>();
        return Instance;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show() { }

    public void OnPointerDown()
    {
        // time runs again first: what the listener brings back (the pause dialog) stops it again
        Time.timeScale = 1f;
        var gc = GameController.instance;
        if (SaveData.FinishTutorial == 0 && gc != null && gc.GetGameState() == GAME_STATEs.GAME_UNSTARTED) gc.StartGame();
        SaveData.FinishTutorial = 1;
        onClickAddEvent.Invoke();
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
    }
}
