using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the new-vehicle dialog's body: the won car's picture, grade badge and name over two actions,
/// use it now (Enter, focused) and later (Esc). the actions are the request's own callbacks.
/// </summary>
public class DisplayGetCarDialog : Behaviour
{
    public Image avatar;
    public Image grade;
    public Text gradeText;
    public LocalizedText carName;
    public Button useNow, cancel;
    /// <summary>the car last shown (null before the first Init).</summary>
    public VehicleInfo car;
    public readonly Queue<Action> PopUpUnlockNewMessage = new();

    /// <summary>the dialog inside the popup layer, or null when the layer is not up.</summary>
    public static DisplayGetCarDialog Of(PopupWindowUI popups) =>
        popups == null ? null : popups.FindContainer(PopupIDs.UnlockNewCarDialog)?.GetComponent<DisplayGetCarDialog>();

    /// <summary>fills the dialog for a car; set before the dialog opens.</summary>
    public void Init(VehicleInfo car)
    {
        this.car = car;
        if (car == null) return;
        avatar.sprite = Resources.Load<Sprite>(string.IsNullOrEmpty(car.avatar) ? CarAvatars.PathOf(car.ID) : car.avatar);
        carName.term = car.vehicleName;
        int g = Math.Clamp((int)car.carGrade, 0, GarageUI.GradeLetters.Length - 1);
        gradeText.text = GarageUI.GradeLetters[g];
        grade.color = GarageUI.GradeColors[g];
        grade.gameObject.SetActive(car.carGrade != VehicleInfo.CarGrade.None);
    }

    /// <summary>fills the dialog for the recently unlocked car.</summary>
    public void InitRecent() => Init(VehicleSet.instance.GetCarByID(SaveData.GetUnlockedNewCar()));

    public void UnlockCarMessageInQueue(Action action) => PopUpUnlockNewMessage.Enqueue(action);

    public bool HasNewMessage() => PopUpUnlockNewMessage.Count > 0;

    public void PopUpMessage()
    {
        if (PopUpUnlockNewMessage.Count > 0) PopUpUnlockNewMessage.Dequeue()?.Invoke();
    }

    void OnClickUseNow()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupConfirmed();
    }

    void OnClickCancel()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
    }

    /// <summary>builds the body on the dialog's card and wires the container's cancel button.</summary>
    public static DisplayGetCarDialog Build(PopupWindowContainer container, VerticalLayoutGroup card)
    {
        var d = container.gameObject.AddComponent<DisplayGetCarDialog>();
        d.avatar = UI.Add<Image>("Avatar", card.transform);
        d.avatar.preserveAspect = true;
        d.avatar.raycastTarget = false;
        UIBuild.Size(d.avatar, 220f, 220f);

        var head = ScreenKit.Row(card.transform, UIStyle.Space, TextAnchor.MiddleCenter, "Head");
        head.childForceExpandWidth = false;
        d.grade = UI.Add<Image>("Grade", head.transform);
        ScreenKit.Round(d.grade, GarageUI.GradeColors[0], 24f);
        d.grade.raycastTarget = false;
        UIBuild.Size(d.grade, 84f, 52f);
        d.gradeText = UIBuild.Label(d.grade.transform, "", UIStyle.FontBody, TextAnchor.MiddleCenter, Color.white, "Letter");
        d.gradeText.rectTransform.Stretch();
        d.gradeText.wrap = false;
        var name = ScreenKit.Label(head.transform, "", UIStyle.FontHeading, UIStyle.TextMain, TextAnchor.MiddleCenter, "CarName");
        d.carName = name.GetComponent<LocalizedText>();

        var row = ScreenKit.Row(card.transform, UIStyle.Space, TextAnchor.MiddleCenter, "Buttons");
        row.childForceExpandWidth = true;
        d.cancel = ScreenKit.Secondary(row.transform, NewCarTerms.Later, d.OnClickCancel, "Cancel");
        d.useNow = ScreenKit.Primary(row.transform, NewCarTerms.UseNow, d.OnClickUseNow, "Confirm");
        ScreenKit.Label(card.transform, NewCarTerms.KeysHint, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "KeysHint");
        // shown when the request says what confirming does (both callers do)
        container.cancelButton = d.cancel.gameObject;
        PopupLayer.Add(card, d.useNow);
        return d;
    }
}
