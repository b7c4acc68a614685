using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// stand-in until the real component lands
public class PopupWindowUI : Behaviour
{
    static PopupWindowUI() => StaticResets.Register(ResetStatics);

    public static PopupWindowUI instance;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    public void PopupEnQueue(PopupIDs popupId) { }
    public void PopupCancelled() { }
}
