using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the confirm button of a one-button dialog.</summary>
public class DefaultPopup : Behaviour
{
    public void OnclickConfirm()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupConfirmed();
    }
}
