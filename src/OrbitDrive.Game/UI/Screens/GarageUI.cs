/*
 * Builds and runs the car selection screen. Build lays out the widgets, creates the 3D stage and
 * ends in Bind, which hands the cars to the scroll view; Start, OnEnable and OnDisable do nothing
 * until scrollView is set. A change of focus goes through OnSelectionChanged, which redraws the
 * card from a CarPanelView cached by car index. Code that changes ownership, the car in use or the
 * language has to clear that cache before redrawing. A purchase can stay pending over several
 * frames: Update ticks it and OnPurchaseOver takes its result.
 */
using System.Numerics;
using OrbitDrive.Engine;
using OrbitDrive.Game.ThreeDScrollView;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

/// <summary>
/// the garage on UI_Garage: the cars themselves on a carousel of turntables (drag, wheel, the arrows,
/// ← →, the pad's d-pad and shoulders), and under it the focused car's name, grade, handling and sprint
/// bars, price and its one action: buy it for coins, choose it, or the prize condition it is won by.
/// the rules are the garage's (Garage, CarPanelView, CarPurchase); this screen draws and plays the sounds.
/// </summary>
public class GarageUI : Behaviour
{
    /// <summary>
    /// Lifetime of a tip; it is opaque for about 1.8 s and fades over the last 0.4 s.
    /// </summary>
    const float TipSeconds = 2.2f;

    public _3DScrollView scrollView;
    public Scroller scroller;
    public Camera garageCam;
    public GarageStage garage;
    public GameObject distanceUnlock;
    public Text distanceText, carName, carPrice, userCoinInfo, grade;
    public Image gradeBadge;
    public LocalizedText chooseBtnText;
    public Slider ctr, boost;
    public Button buyBtn, chooseBtn;
    public GameObject priceRow;
    // the info line of a car with neither price nor prize condition (owned, or locked another way) and
    // the room of the action button when there is none: the card keeps one height, so the showroom
    // above it stays put while the player browses
    internal GameObject ownedLine, lockedLine, actionSpace;
    /// <summary>
    /// Set by Bind. A position in this list is also the index in views, selectedIndex and the
    /// scroll view, so its order must not change once bound.
    /// </summary>
    public List<VehicleInfo> items;
    public int selectedIndex;
    /// <summary>
    /// False until Start has made the first selection, so an earlier OnEnable leaves that selection
    /// to Start.
    /// </summary>
    public bool initFinished;
    internal Button backButton, leftArrow, rightArrow;
    internal Text tipText;

    readonly CarPurchase purchase = new();
    readonly NumberTexts coins = new(999);
    /// <summary>
    /// One slot per car, null until that car is first focused; clearing the array makes the panels
    /// be worked out again.
    /// </summary>
    CarPanelView[] views = Array.Empty<CarPanelView>();
    Panel panel;
    CanvasGroup tipGroup;
    /// <summary>
    /// maxSprint divides the sprint bar's value; starting at 1, it cannot become zero, even with an
    /// empty list.
    /// </summary>
    float tipLeft, maxSprint = 1f;
    Action<BuyResult> bought;
    Action useNow, keep, languageChanged;

    /// <summary>
    /// Letters and colours are both indexed by the numeric grade, so the two arrays must stay lined
    /// up with the enum and with each other. A value past the end, say 7, is clamped to 4 and gets
    /// the empty letter.
    /// </summary>
    internal static readonly string[] GradeLetters = { "B", "A", "S", "SS", "" };
    internal static readonly Color[] GradeColors =
    {
        Color.FromHex("#6F8FB3"), Color.FromHex("#3FB57A"), Color.FromHex("#F2B632"), Color.FromHex("#E0508C"), Color.FromHex("#6F8FB3"),
    };

    public CarPurchase Purchase => purchase;

    /// <summary>
    /// The order matters: the carousel comes before the stage, which takes its rect, and the scroll
    /// view needs the stage's cells before Bind gives it data.
    /// </summary>
    public void Build(Panel panel)
    {
        this.panel = panel;
        panel.onBack = Close;
        var root = UIBuild.VStack(panel.transform, UIStyle.Space, 0f, TextAnchor.UpperCenter, "Garage");
        root.childForceExpandHeight = false;
        root.padding = new Padding(0, 0, UIStyle.Padding, UIStyle.Padding);

        // the top: back, title, balance
        var top = ScreenKit.Row(root.transform, UIStyle.Space, TextAnchor.MiddleCenter, "Top");
        UIBuild.MaxWidth(top, UIStyle.ColumnWidth);
        top.padding = new Padding(UIStyle.Padding, UIStyle.Padding, 0, 0);
        backButton = ScreenKit.Round(top.transform, UiIcon.Back, Close, "Back");
        backButton.navigation = NavigationMode.None;
        var title = ScreenKit.Title(top.transform, UITerms.Garage);
        title.wrap = false;
        UIBuild.Size(title, -1, -1, 1f);
        userCoinInfo = ScreenKit.Counter(top.transform, UiIcon.Coin, UIStyle.FontHeading, out _, "Coins");

        // the carousel across the whole width: the 3D garage draws into this rect
        var carousel = UI.Add<Image>("Carousel", root.transform);
        // Clear, because this image lies over the part of the screen the garage camera draws; an
        // opaque colour would cover the cars.
        carousel.color = Color.clear;
        UIBuild.Size(carousel, -1, -1, 1f, 1f).minHeight = 260f;
        scroller = carousel.gameObject.AddComponent<Scroller>();
        scroller.viewportSize = 360f;
        scrollView = carousel.gameObject.AddComponent<_3DScrollView>();
        scrollView.scroller = scroller;
        leftArrow = Arrow(carousel.transform, UiIcon.ArrowLeft, -1, 0f);
        rightArrow = Arrow(carousel.transform, UiIcon.ArrowRight, 1, 1f);
        tipText = ScreenKit.Label(carousel.transform, null, UIStyle.FontBody, UIStyle.TextMain, TextAnchor.MiddleCenter, "Tip");
        var tipRect = tipText.rectTransform;
        tipRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        tipRect.pivot = new Vector2(0.5f, 0f);
        tipRect.sizeDelta = new Vector2(0f, 70f);
        tipRect.anchoredPosition = new Vector2(0f, 12f);
        // Exempt from layout, so the anchors above decide its place: full width, 70 high, 12 above
        // the carousel's bottom edge.
        UIBuild.Size(tipText).ignoreLayout = true;
        tipText.raycastTarget = false;
        tipText.outlineColor = UIStyle.Shadow;
        tipText.outlineWidth = 3f;
        tipGroup = tipText.gameObject.AddComponent<CanvasGroup>();
        tipGroup.alpha = 0f;
        // The tip lies over the carousel even at alpha 0, so it must not catch the pointer meant
        // for dragging.
        tipGroup.blocksRaycasts = false;

        // The stage keeps this rect and reads it again in each LateUpdate, so its camera follows
        // when the layout or the window changes.
        garage = GarageStage.Build(carousel.rectTransform);
        garageCam = garage.garageCam;
        scrollView.Setup(garage.cells, GarageStage.MakeCell, 0.2f);

        // the focused car
        var card = ScreenKit.Card(root.transform, UIStyle.Space * 0.75f, UIStyle.Padding, "Car");
        UIBuild.MaxWidth(card, UIStyle.ColumnWidth);
        var head = ScreenKit.Row(card.transform, UIStyle.Space, TextAnchor.MiddleCenter, "Name");
        gradeBadge = UI.Add<Image>("Grade", head.transform);
        ScreenKit.Round(gradeBadge, GradeColors[0], 24f);
        gradeBadge.raycastTarget = false;
        UIBuild.Size(gradeBadge, 84f, 52f);
        grade = UIBuild.Label(gradeBadge.transform, "", UIStyle.FontBody, TextAnchor.MiddleCenter, Color.white, "Letter");
        grade.rectTransform.Stretch();
        grade.wrap = false;
        carName = ScreenKit.Label(head.transform, null, UIStyle.FontHeading, UIStyle.TextMain, TextAnchor.MiddleCenter, "CarName");
        carName.wrap = false;
        ctr = Bar(card.transform, GarageTexts.Handling, "Handling");
        boost = Bar(card.transform, GarageTexts.Sprint, "Sprint");

        // Shared by the price, condition, owned and locked rows, so switching from one to another
        // leaves the card's height alone.
        float infoHeight = UIStyle.FontHeading * 1.25f;
        var price = ScreenKit.Counter(card.transform, UiIcon.Coin, UIStyle.FontHeading, out var priceGroup, "Price");
        carPrice = price;
        priceRow = priceGroup.gameObject;
        UIBuild.Size(priceGroup, -1, infoHeight);

        var cond = ScreenKit.Row(card.transform, UIStyle.Space * 0.5f, TextAnchor.MiddleCenter, "Condition");
        ScreenKit.Icon(cond.transform, UiIcon.Box, UIStyle.FontHeading);
        distanceText = ScreenKit.Label(cond.transform, null, UIStyle.FontBody, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Text");
        distanceUnlock = cond.gameObject;
        UIBuild.Size(cond, -1, infoHeight);
        ownedLine = StatusLine(card.transform, UiIcon.Check, GarageTexts.Owned, infoHeight, "Owned");
        lockedLine = StatusLine(card.transform, UiIcon.Lock, GarageTexts.Locked, infoHeight, "Locked");

        buyBtn = ScreenKit.Primary(card.transform, GarageTexts.Buy, OnClickBuy, "Buy");
        chooseBtn = ScreenKit.Primary(card.transform, GarageTerms.label_select, OnClickChoose, "Choose");
        // Kept because OnSelectionChanged swaps this label's term from car to car.
        chooseBtnText = chooseBtn.GetComponentInChildren<LocalizedText>(true);
        actionSpace = UI.Add<LayoutElement>("ActionSpace", card.transform).gameObject;
        UIBuild.Size(actionSpace.transform, -1, UIStyle.PrimaryButton.height);
        ScreenKit.Label(card.transform, GarageTexts.KeysHint, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Keys");
        UIBuild.Focus(panel.gameObject, buyBtn);
        Bind();
    }

    /// <summary>
    /// side serves as both anchor and pivot: 0 pins the button's left edge to the parent's left, 1
    /// its right edge to the parent's right. The inset changes sign with it, so the button stays
    /// inside on both sides.
    /// </summary>
    Button Arrow(Transform parent, UiIcon icon, int dir, float side)
    {
        var b = ScreenKit.Round(parent, icon, () => ClickArrow(dir), dir < 0 ? "Left" : "Right");
        b.navigation = NavigationMode.None;
        var le = b.GetComponent<LayoutElement>();
        if (le != null) le.ignoreLayout = true;
        var r = b.GetComponent<UIRect>();
        r.SetAnchors(new Vector2(side, 0.5f), new Vector2(side, 0.5f));
        r.pivot = new Vector2(side, 0.5f);
        r.anchoredPosition = new Vector2(side < 0.5f ? UIStyle.Space : -UIStyle.Space, 0f);
        return b;
    }

    static GameObject StatusLine(Transform parent, UiIcon icon, string term, float height, string name)
    {
        var row = ScreenKit.Row(parent, UIStyle.Space * 0.5f, TextAnchor.MiddleCenter, name);
        ScreenKit.Icon(row.transform, icon, UIStyle.FontBody * 1.2f);
        ScreenKit.Label(row.transform, term, UIStyle.FontBody, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Text").wrap = false;
        UIBuild.Size(row, -1, height);
        return row.gameObject;
    }

    /// <summary>
    /// A slider used as a read-only gauge from 0 to 1: input, navigation and handle are off, and
    /// OnSelectionChanged sets the value. The fixed label width makes the bars start at the same
    /// place.
    /// </summary>
    static Slider Bar(Transform parent, string term, string name)
    {
        var row = ScreenKit.Row(parent, UIStyle.Space, TextAnchor.MiddleCenter, name);
        var label = ScreenKit.Label(row.transform, term, UIStyle.FontBody, UIStyle.TextSoft, TextAnchor.MiddleLeft, "Label");
        label.wrap = false;
        UIBuild.Size(label, 200f, -1f);
        var s = UIBuild.Slider(row.transform, 0f, 1f, 0f, null, new Vector2(300f, 22f), UIStyle.Track, UIStyle.Accent, Color.clear, UIStyle.Rounded(11), "Bar");
        s.interactable = false;
        s.navigation = NavigationMode.None;
        s.handleRect.gameObject.SetActive(false);
        // rounded ends at the bar's own scale, as the cards' corners
        ScreenKit.Round(s.GetComponent<Image>(), UIStyle.Track, 11f);
        ScreenKit.Round(s.fillRect.GetComponent<Image>(), UIStyle.Accent, 11f);
        UIBuild.Size(s, 300f, 22f, 1f);
        return s;
    }

    // the cars are bound and their models made while the scene builds, so the garage's first opening
    // builds and uploads nothing
    void Bind()
    {
        // Has to come before the scroll view gets its data and preloads the car models.
        VehicleModels.EnsureRegistered();
        items = VehicleSet.instance.sortedData;
        views = new CarPanelView[items.Count];
        // With sprints 3, 5 and 4 this ends at 5, and the car with 4 fills 0.8 of its bar.
        for (int i = 0; i < items.Count; i++) maxSprint = Math.Max(maxSprint, items[i].Sprint);
        // The handler reads items and views, so both are set before it is registered.
        scrollView.OnSelectionChanged(OnSelectionChanged);
        scrollView.UpdateData(items);
        scrollView.Preload();
    }

    protected override void Start()
    {
        if (scrollView == null) return;
        // Build has normally bound the cars already; the check keeps the selection handler from
        // being registered twice.
        if (items == null) Bind();
        checkIfJump2Car();
        initFinished = true;
    }

    /// <summary>
    /// Coins, ownership and language may change while the screen is closed, and language events are
    /// not heard then. So each showing reads the balance again and, once Start has run, drops the
    /// cached panels and picks the car to show anew.
    /// </summary>
    protected override void OnEnable()
    {
        if (scrollView == null) return;
        userCoinInfo.text = coins.Get(SaveData.Coin());
        if (garage != null) garage.Show(true);
        languageChanged ??= OnLanguageChanged;
        Localization.LanguageChanged += languageChanged;
        tipLeft = 0f;
        tipGroup.alpha = 0f;
        if (initFinished)
        {
            Array.Clear(views);
            checkIfJump2Car();
        }
    }

    /// <summary>
    /// Undoes OnEnable and cancels a pending purchase. The stage is a root object of its own, so it
    /// would stay visible if it were not hidden here.
    /// </summary>
    protected override void OnDisable()
    {
        if (scrollView == null) return;
        Localization.LanguageChanged -= languageChanged;
        purchase.Cancel();
        if (garage != null && !garage.IsDestroyed) garage.Show(false);
    }

    protected override void OnDestroy()
    {
        // Not a child of the panel, the stage would outlive this screen unless destroyed here.
        if (garage != null && !garage.IsDestroyed) Destroy(garage.gameObject);
    }

    /// <summary>
    /// Cached panels hold finished texts, so they are dropped and the focused car is redrawn;
    /// before the first selection, clearing is enough.
    /// </summary>
    void OnLanguageChanged()
    {
        Array.Clear(views);
        if (initFinished && (uint)selectedIndex < (uint)items.Count) OnSelectionChanged(selectedIndex);
    }

    protected override void Update()
    {
        if (purchase.Pending) purchase.Tick();
        if (tipLeft > 0f)
        {
            // Unscaled time lets the tip run out even while the time scale is zero.
            tipLeft -= Time.unscaledDeltaTime;
            // Above 0.4 s the clamp holds alpha at 1; with 0.2 s left it is 0.5, and a step past
            // zero gives 0.
            tipGroup.alpha = Math.Clamp(tipLeft / 0.4f, 0f, 1f);
        }
        // Only browsing input waits for the popup; the purchase and the tip have already advanced
        // above.
        if (PopupWindowUI.instance != null && PopupWindowUI.instance.IsShowing()) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetPadButtonDown(PadButton.DpadLeft) || Input.GetPadButtonDown(PadButton.LeftShoulder)) ClickArrow(-1);
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetPadButtonDown(PadButton.DpadRight) || Input.GetPadButtonDown(PadButton.RightShoulder)) ClickArrow(1);
    }

    /// <summary>focuses the car the player most likely wants to see (Garage.CarToShowFirst) and fills the panel.</summary>
    public void checkIfJump2Car()
    {
        if (items == null || items.Count == 0) return;
        int index = Garage.CarToShowFirst();
        scrollView.SelectCell(index);
        // Called directly too, so the card is filled even if the scroll view reports no change, as
        // when that cell was already selected.
        OnSelectionChanged(index);
    }

    public string getCanBuyCheapestCar() => Garage.getCanBuyCheapestCar();

    /// <summary>
    /// Fills the whole card for a position in items and stores it as selectedIndex, which the
    /// buttons act on. It can be called again for the same index to redraw after a change.
    /// </summary>
    public void OnSelectionChanged(int index)
    {
        // The unsigned cast covers both ends in one test: -1 becomes 4294967295 and fails like an
        // index past the end.
        if (items == null || (uint)index >= (uint)items.Count) return;
        selectedIndex = index;
        // a car's panel is worked out once per showing of the screen, so scrolling makes no garbage
        var v = views[index] ??= CarPanelView.For(index);
        buyBtn.gameObject.SetActive(v.BuyShown);
        distanceUnlock.SetActive(v.ConditionShown);
        if (v.ConditionShown) distanceText.text = v.ConditionText;
        chooseBtn.gameObject.SetActive(v.ChooseShown);
        if (v.ChooseShown)
        {
            chooseBtnText.term = v.ChooseTerm;
            // The car in use keeps its button visible, but it cannot be pressed and wears the
            // secondary colour.
            chooseBtn.interactable = !v.InUse;
            chooseBtn.normalColor = v.InUse ? UIStyle.SecondaryButton.normal : UIStyle.PrimaryButton.normal;
        }
        // An owned car shows the owned line and no price; an unowned one shows its price if coins
        // unlock it. One with neither price nor condition falls through to the locked line.
        bool priceShown = !v.Owned && v.Car.unlock == UnlockType.Unlock_Coin;
        priceRow.SetActive(priceShown);
        ownedLine.SetActive(v.Owned);
        lockedLine.SetActive(!v.Owned && !priceShown && !v.ConditionShown);
        actionSpace.SetActive(!v.BuyShown && !v.ChooseShown);
        carName.text = v.CarName;
        carPrice.text = v.CarPrice;
        // Compared with the live balance rather than the cached view. A cost of 500 with 500 coins
        // keeps the normal colour; 501 turns it to danger.
        carPrice.color = v.Car.unlockCost > SaveData.Coin() ? UIStyle.Danger : UIStyle.TextMain;
        ctr.SetValueWithoutNotify(v.Control);
        // Sprint is shown relative to the best car's, while Control goes in undivided on the same
        // 0 to 1 scale.
        boost.SetValueWithoutNotify(v.Sprint / maxSprint);
        int g = Math.Clamp((int)v.Grade, 0, GradeLetters.Length - 1);
        grade.text = GradeLetters[g];
        gradeBadge.color = GradeColors[g];
        gradeBadge.gameObject.SetActive(v.Grade != VehicleInfo.CarGrade.None);
        // the focus stays on the one action shown
        var sel = EventSystem.currentSelected;
        // Focus moves only when nothing or one of these two buttons holds it, so a player on
        // another control is left alone. If buyBtn has it and the new car shows only chooseBtn, it
        // goes there.
        if (sel == null || sel == buyBtn || sel == chooseBtn)
        {
            var action = v.BuyShown ? buyBtn : v.ChooseShown ? chooseBtn : null;
            // A redraw while the screen is inactive must not pull the focus away from what is
            // showing.
            if (action != null && sel != action && isActiveAndEnabled) EventSystem.SetSelected(action);
        }
    }

    /// <summary>
    /// -1 steps back and other values step forward. The card is not touched here; it follows when
    /// the scroll view reports the new selection.
    /// </summary>
    public void ClickArrow(int dir)
    {
        PlayClick();
        if (dir == -1) scrollView.SelectPrevCell();
        else scrollView.SelectNextCell();
    }

    /// <summary>
    /// Garage decides whether the choice holds; on false nothing sounds or changes. Choosing alters
    /// the panel of the previously used car as well, so the whole cache is cleared, not just this
    /// slot.
    /// </summary>
    public void OnClickChoose()
    {
        if (!Garage.OnClickChoose(selectedIndex)) return;
        PlayClick();
        RebuildCar();
        Array.Clear(views);
        OnSelectionChanged(selectedIndex);
    }

    /// <summary>
    /// Same follow-up as OnClickChoose, but with no result to check and no click sound, which
    /// UseBoughtNow plays itself.
    /// </summary>
    public void useCarNow(VehicleInfo curCar)
    {
        Garage.ChooseCar(curCar.ID);
        RebuildCar();
        Array.Clear(views);
        OnSelectionChanged(selectedIndex);
    }

    static void RebuildCar()
    {
        var player = PlayerController.instance;
        if (player != null) player.SetCar();
    }

    /// <summary>
    /// Only starts the purchase of the focused car; balance, card and dialog are updated in
    /// OnPurchaseOver.
    /// </summary>
    public void OnClickBuy()
    {
        if (items == null || (uint)selectedIndex >= (uint)items.Count) return;
        PlayClick();
        bought ??= OnPurchaseOver;
        purchase.OnClickBuy(items[selectedIndex], bought);
    }

    /// <summary>
    /// A result that has a tip shows it and ends there. Without one, the balance and card are
    /// refreshed, and only Bought goes on to the dialog.
    /// </summary>
    void OnPurchaseOver(BuyResult result)
    {
        var tip = Garage.TipOf(result, GarageTerms.lable_no_coin);
        if (tip != null) { ShowTip(Localization.Get(tip)); return; }
        Array.Clear(views);
        userCoinInfo.text = coins.Get(SaveData.Coin());
        // the panel shows the car owned at once, under the dialog too
        OnSelectionChanged(selectedIndex);
        var popups = PopupWindowUI.instance;
        if (result != BuyResult.Bought || popups == null) return;
        // Hidden while the dialog is up. Both callbacks bring the stage back, so another way out
        // of the dialog would have to do the same.
        garage.Show(false);
        useNow ??= UseBoughtNow;
        keep ??= KeepBought;
        // The dialog is given its car before it is queued, so the content is set by the time it
        // opens.
        DisplayGetCarDialog.Of(popups)?.Init(items[selectedIndex]);
        popups.PopupEnQueue(new PopupMessageBase.PopupInfo { popupId = PopupIDs.UnlockNewCarDialog, confirmCallback = useNow, cancelCallback = keep });
    }

    void UseBoughtNow()
    {
        PlayClick();
        // If the screen was closed in the meantime, this keeps the stage hidden instead of showing
        // it over another screen.
        garage.Show(isActiveAndEnabled);
        if ((uint)selectedIndex < (uint)items.Count) useCarNow(items[selectedIndex]);
    }

    /// <summary>
    /// Leaves the car in use as it was. The cache can stay, since OnPurchaseOver already rebuilt it
    /// and declining changes no ownership.
    /// </summary>
    void KeepBought()
    {
        PlayClick();
        garage.Show(isActiveAndEnabled);
        OnSelectionChanged(selectedIndex);
    }

    /// <summary>
    /// Takes finished wording, not a term. A tip already showing is replaced and its time starts
    /// over; Update does the fading.
    /// </summary>
    void ShowTip(string text)
    {
        tipText.text = text;
        tipLeft = TipSeconds;
        tipGroup.alpha = 1f;
    }

    /// <summary>
    /// Both the back button and the panel's onBack end here; hiding the stage and cancelling a
    /// purchase are left to OnDisable.
    /// </summary>
    public void Close()
    {
        PlayClick();
        if (UIController.Instance != null) UIController.Instance.SwitchScene(Panel_ID.UI_Garage, Panel_ID.UI_Main, null);
    }

    /// <summary>the old name of the back button.</summary>
    public void OnClickBack() => Close();

    /// <summary>
    /// Without a UIController the click is skipped, so the handlers that call this still do their
    /// work.
    /// </summary>
    static void PlayClick()
    {
        if (UIController.Instance != null) UIController.Instance.PlayClick();
    }
}
