using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the pause dialog (the one the help gives back): time stands still while it shows.</summary>
public class PauseDialog : Behaviour
{
    int builtFrame = -1;

    public static PauseDialog Make(GameObject container)
    {
        var d = container.AddComponent<PauseDialog>();
        d.builtFrame = Time.frameCount;
        return d;
    }

    // the interface is measured once in the frame it is built: that is no showing
    protected override void OnEnable()
    {
        if (Time.frameCount != builtFrame) Time.timeScale = 0f;
    }

    public void OnClickGoOn() => PopupActions.Resume();

    public void OnClickBack2MainMenu() => PopupActions.Leave();

    /// <summary>the help takes the dialog's place; whatever the last help request asked for happens after it.</summary>
    public void OnClickQuest()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopUp(PopupIDs.HelperUI);
    }
}
