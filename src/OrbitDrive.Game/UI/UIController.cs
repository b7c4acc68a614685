using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class UIController : Behaviour
{
    static UIController() => StaticResets.Register(ResetStatics);

    public static UIController Instance;
    public Panel_ID currentPanel = Panel_ID.UI_Main;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;

    public void SwitchTo(Panel_ID to, Action callback)
    {
        currentPanel = to;
        callback?.Invoke();
    }
}
