using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

/// <summary>
/// the treasure-box popup: three boxes that wobble, the keys left, the grade of the car that can still be
/// won, three fresh keys for a video, and the close control once the first box is open. the rules are
/// <see cref="BoxPopFlow"/>'s; this shows them, plays the sounds, flies the coins and presents a won car.
/// </summary>
public class BoxPopUI : Behaviour
{
    public const int BoxCount = 3;

    public Image[] keys;
    public BoxUI[] boxes;
    /// <summary>the grade badge of the next car to win, and its letter.</summary>
    public Image gradeIma;
    public Text gradeText;
    public GameObject clickClose;
    /// <summary>the marker that a car can be won (with the badge).</summary>
    public GameObject rightCornerIcon;
    public Button adButton, closeButton;
    public Sprite keySprite, videoSprite;

    readonly BoxPopFlow flow = new();
    Action<BoxOpening>[] boxDone;
    Action<bool> keysDone;
    Action<string> tip;
    Action closeAfterCoins, useCarNow, keepCar;
    PopupMessageBase.PopupInfo carDialog, backToBoxes;
    // the popup comes back after the new-car dialog: the visit goes on where it was
    bool resuming;
    int prizeCheckedAt = -1;
    PopupWindowContainer container;

    static readonly string[] GradeLetters = { "B", "A", "S", "SS", "" };
    static readonly Color[] GradeColors =
    {
        Color.FromHex("#6F8FB3"), Color.FromHex("#3FB57A"), Color.FromHex("#F2B632"), Color.FromHex("#E0508C"), Color.FromHex("#6F8FB3"),
    };

    public BoxMgr boxMgr => flow.boxMgr;
    public BoxPopFlow Flow => flow;

    public static BoxPopUI Build(PopupWindowContainer container, VerticalLayoutGroup card)
    {
        var p = container.gameObject.AddComponent<BoxPopUI>();
        p.container = container;
        p.keySprite = UIStyle.Icon(UiIcon.Key);
        p.videoSprite = UIStyle.Icon(UiIcon.Video);
        // every picture and badge the popup can show is made now, so opening it later uploads nothing
        for (int i = 0; i < GradeLetters.Length; i++) UIStyle.Rounded(24f);

        // the car still to win: its grade badge and the marker
        var prize = ScreenKit.Row(card.transform, UIStyle.Space * 0.5f, TextAnchor.MiddleCenter, "Prize");
        p.rightCornerIcon = prize.gameObject;
        ScreenKit.Icon(prize.transform, UiIcon.Car, UIStyle.FontBody * 1.6f, "CarIcon");
        p.gradeIma = UI.Add<Image>("Grade", prize.transform);
        ScreenKit.Round(p.gradeIma, GradeColors[0], 20f);
        p.gradeIma.raycastTarget = false;
        UIBuild.Size(p.gradeIma, 72f, 44f);
        p.gradeText = UIBuild.Label(p.gradeIma.transform, "", UIStyle.FontSmall, TextAnchor.MiddleCenter, Color.white, "Letter");
        p.gradeText.rectTransform.Stretch();
        p.gradeText.wrap = false;
        var prizeLine = ScreenKit.Label(prize.transform, BoxTerms.CarToWin, UIStyle.FontSmall, UIStyle.TextMain, TextAnchor.MiddleCenter, "Line");
        prizeLine.wrap = false;

        // the boxes, as wide as the card allows
        float size = Math.Clamp((UIStyle.ColumnWidth - 3f * UIStyle.Padding) / BoxCount - UIStyle.Space, 100f, 200f);
        var row = ScreenKit.Row(card.transform, UIStyle.Space, TextAnchor.LowerCenter, "Boxes");
        row.childForceExpandWidth = false;
        p.boxes = new BoxUI[BoxCount];
        p.boxDone = new Action<BoxOpening>[BoxCount];
        for (int i = 0; i < BoxCount; i++)
        {
            var box = BoxUI.Build(row.transform, p, size, i);
            p.boxes[i] = box;
            p.boxDone[i] = opening => p.BoxDone(box, opening);
        }

        // the keys left
        var keysRow = ScreenKit.Row(card.transform, UIStyle.Space * 0.5f, TextAnchor.MiddleCenter, "Keys");
        var keysLine = ScreenKit.Label(keysRow.transform, BoxTerms.Keys, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Line");
        keysLine.wrap = false;
        p.keys = new Image[BoxMgr.Keys];
        for (int i = 0; i < p.keys.Length; i++)
        {
            p.keys[i] = ScreenKit.Icon(keysRow.transform, UiIcon.Key, UIStyle.FontBody * 1.4f, "Key" + i);
            p.keys[i].color = Color.white;
        }

        // three fresh keys for a video; the close control once a box is open
        var adRow = ScreenKit.Row(card.transform, UIStyle.Space * 0.5f, TextAnchor.MiddleCenter, "MoreKeys");
        adRow.childForceExpandWidth = false;
        ScreenKit.Icon(adRow.transform, UiIcon.Video, UIStyle.SecondaryButton.iconSize + 12f, "Video").color = Color.white;
        p.adButton = ScreenKit.Secondary(adRow.transform, BoxTerms.MoreKeys, p.OnClickAd, "Button");
        UIBuild.Size(p.adButton, -1, -1, 1, -1);
        p.closeButton = ScreenKit.Primary(card.transform, UITerms.Close, p.OnClickClose, "Close");
        p.clickClose = p.closeButton.gameObject;
        p.clickClose.SetActive(false);
        ScreenKit.Label(card.transform, BoxTerms.KeysHint, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "KeysHint");

        p.keysDone = p.KeysDone;
        p.tip = p.ShowTip;
        p.closeAfterCoins = p.closeBoxPopup;
        p.useCarNow = p.UseCarNow;
        p.keepCar = p.KeepCar;
        p.carDialog = new PopupMessageBase.PopupInfo { popupId = PopupIDs.UnlockNewCarDialog, confirmCallback = p.useCarNow, cancelCallback = p.keepCar };
        p.backToBoxes = new PopupMessageBase.PopupInfo { popupId = PopupIDs.TreasureBoxDialog };
        container.onBack = p.OnBack;
        UIBuild.Focus(container.gameObject, p.boxes[0].button);
        return p;
    }

    protected override void OnEnable()
    {
        if (boxes == null) return;
        if (!resuming)
        {
            // an untouched visit is as good as a new one (and showing the popup again then makes no garbage)
            if (boxMgr.OpenBoxTimes != 0 || boxMgr.key != BoxMgr.Keys) flow.Open();
            for (int i = 0; i < boxes.Length; i++) boxes[i].ShowClosed();
            clickClose.SetActive(false);
        }
        resuming = false;
        refreshKeys();
        RefreshPrize();
        RefreshCosts();
        for (int i = 0; i < boxes.Length; i++) boxes[i].Wobble();
        FocusNext();
    }

    /// <summary>key icon i shows exactly while i is below the keys left.</summary>
    public void refreshKeys()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            bool shown = flow.KeyShown(i);
            if (keys[i].gameObject.activeSelf != shown) keys[i].gameObject.SetActive(shown);
        }
    }

    void RefreshPrize()
    {
        // the prize changes only when a car is unlocked; asking the catalogue builds lists
        int owned = SaveData.UnlockedCarsCount();
        if (owned == prizeCheckedAt) return;
        prizeCheckedAt = owned;
        bool left = flow.PrizeLeft;
        rightCornerIcon.SetActive(left);
        if (!left) return;
        int g = Math.Clamp((int)flow.PrizeGrade, 0, GradeLetters.Length - 1);
        gradeIma.color = GradeColors[g];
        gradeText.text = GradeLetters[g];
        gradeIma.gameObject.SetActive(flow.PrizeGrade != VehicleInfo.CarGrade.None);
    }

    void RefreshCosts()
    {
        bool free = boxMgr.OpenBoxTimes == 0;
        for (int i = 0; i < boxes.Length; i++) boxes[i].ShowCost(free);
    }

    public void EnableCloseBtn() => clickClose.SetActive(true);

    /// <summary>a closed box was pressed: a key goes, and the box opens at once (the first) or after a video.</summary>
    public void OnClickBox(BoxUI box)
    {
        int i = Array.IndexOf(boxes, box);
        if (i < 0 || box.hasOpened) return;
        flow.OnClickBox(boxDone[i]);
        // the key goes with the click, before any video ends
        refreshKeys();
    }

    void BoxDone(BoxUI box, BoxOpening opening)
    {
        refreshKeys();
        if (!opening.Opened)
        {
            if (opening.Tip != null) ShowTip(opening.Tip);
            return;
        }
        GiveRwd(box, opening);
    }

    /// <summary>shows what the box held (the rules have paid or unlocked it already).</summary>
    void GiveRwd(BoxUI box, BoxOpening opening)
    {
        if (AudioController.instance != null) AudioController.instance.PlayOpenBox();
        var info = opening.Reward;
        box.Refresh(info);
        refreshKeys();
        RefreshCosts();
        if (opening.ShowClose) EnableCloseBtn();
        FocusNext();
        if (info.m_type == BoxRwd.Type.car)
        {
            RefreshPrize();
            ShowCar();
            return;
        }
        var finished = opening.CloseAfterCoins ? closeAfterCoins : null;
        if (CoinsAnima.Instance != null) CoinsAnima.Instance.Play(Math.Max(0, info.Amount), finished, box.Rect);
        else finished?.Invoke();
    }

    // the won car in the new-vehicle dialog; the boxes come back when it closes
    void ShowCar()
    {
        var popups = PopupWindowUI.instance;
        if (popups == null) return;
        popups.PopUp(carDialog);
    }

    void UseCarNow()
    {
        PlayClick();
        Garage.UseNewCarNow();
        if (PlayerController.instance != null) PlayerController.instance.SetCar();
        BackToBoxes();
    }

    void KeepCar()
    {
        PlayClick();
        BackToBoxes();
    }

    void BackToBoxes()
    {
        var popups = PopupWindowUI.instance;
        if (popups == null) return;
        resuming = true;
        popups.PopupEnQueue(backToBoxes);
    }

    /// <summary>three fresh keys for a video watched to the end; the boxes opened still count.</summary>
    public void OnClickAd() => flow.OnClickAd(keysDone, tip);

    void KeysDone(bool watched)
    {
        if (watched) refreshKeys();
    }

    public void OnClickClose() => closeBoxPopup();

    /// <summary>closes the popup; the next one is a new visit.</summary>
    public void closeBoxPopup()
    {
        resuming = false;
        flow.closeBoxPopup();
        var popups = PopupWindowUI.instance;
        if (popups != null && gameObject.activeInHierarchy) popups.PopupCancelled();
    }

    // esc closes once the close control shows
    void OnBack()
    {
        if (clickClose.activeSelf) OnClickClose();
    }

    void FocusNext()
    {
        if (!isActiveAndEnabled) return;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].hasOpened) continue;
            EventSystem.SetSelected(boxes[i].button);
            return;
        }
        EventSystem.SetSelected(clickClose.activeSelf ? closeButton : adButton);
    }

    void ShowTip(string term)
    {
        if (GameTipsMgr.Instance == null) return;
        if (term == GarageTerms.label_need_load_ad) GameTipsMgr.Instance.ShowNoAd();
        else GameTipsMgr.Instance.CreatTips(Localization.Get(term));
    }

    static void PlayClick()
    {
        if (UIController.Instance != null) UIController.Instance.PlayClick();
    }
}
