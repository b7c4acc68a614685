/*
 * Passes a dialog's confirm and cancel clicks to the current PopupWindowUI instance, and drops
 * them when there is none.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the two buttons of a question dialog.</summary>
public class YesNoPopup : Behaviour
{
    public void OnClickConfirm()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupConfirmed();
    }

    public void OnClickCancel()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
    }
}
