using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the root of one dialog inside the popup layer; everything but the id is optional.</summary>
public class PopupWindowContainer : Behaviour
{
    public PopupIDs popupId;
    public GameObject cancelButton;
    public Text titleText;
    public Text messageText;
    public Text confirmButtonText;
    public Text cancelButtonText;
    public GameObject imageContainer;

    /// <summary>what Esc / pad B does on this dialog; none: it is cancelled.</summary>
    public Action onBack;
}
