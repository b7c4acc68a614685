/*
 * Drives the garage screen inside the running game with simulated pointer, wheel and key input,
 * then checks the panel, the carousel, the save data and the dialogs that follow. Most of the
 * set-up is save data written before Open, because the car the screen opens on is chosen from that
 * saved state. Open builds the scene and switches to the garage; after each input a test runs
 * frames so that scrolling, fades and dialogs can play out. Car positions are indexes into the
 * sorted list of VehicleSet, and AssertRestsOn checks that the panel, the scroll view and the
 * scroller agree on one of them.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the garage screen over the real game: where it opens, buying, and the carousel settling on a car.</summary>
[Collection("Game")]
public class GarageUITests : DrivingTest
{
    static UIController Ui => UIController.Instance;
    /// <summary>
    /// Looked up again at each use, so it reads the panel of the UIController that is current then.
    /// </summary>
    static GarageUI Garage => Ui.GetPanel(Panel_ID.UI_Garage).GetComponent<GarageUI>();
    static List<VehicleInfo> Sorted => VehicleSet.instance.SortedData;
    /// <summary>
    /// The carousel's cells are numbered by this sorted order, so the result can go straight to
    /// SelectCell and AssertRestsOn.
    /// </summary>
    static int IndexOf(string id) => VehicleSet.instance.IndexOfSorted(id);

    static void Settle(int frames = 40) => EngineLoop.RunFrames(frames, Frame);

    /// <summary>
    /// Write coins and unlocked cars before calling this, since the opening car depends on them. A
    /// test that needs an ad to stay pending must replace the interstitial stub after this returns,
    /// or it is overwritten here.
    /// </summary>
    GarageUI Open()
    {
        Scene();
        AdRequests.Interstitial = closed => closed();    // the ad closes at once
        Settle(5);
        Ui.SwitchTo(Panel_ID.UI_Garage, null);
        Settle();
        Assert.True(Garage.isActiveAndEnabled);
        return Garage;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the input code sees the pointer down and
    /// then up at the same spot. Whatever lies on top at the centre of the component receives the
    /// click.
    /// </summary>
    static void Click(Component c)
    {
        var at = c.GetComponent<UIRect>().screenCenter;
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetPointer(false, at);
        EngineLoop.RunFrame(Frame);
    }

    // the carousel at rest on the car the panel shows
    static void AssertRestsOn(GarageUI g, int index)
    {
        // The scroller's position is a float in units of cars, compared to four decimals, so a
        // carousel that shows the right car but is still creeping towards it fails here.
        Assert.Equal(index, g.selectedIndex);
        Assert.Equal(index, g.scrollView.SelectedIndex);
        Assert.Equal(index, g.scroller.position, 4);
        Assert.False(g.scroller.isAutoScrolling);
        Assert.Equal(Localization.Get(Sorted[index].vehicleName), g.carName.text);
    }

    [Theory]
    [InlineData("new", 0, "Car03")]          // a prize never driven comes first, coins or not
    [InlineData("coins", 900, "Car02")]      // else the cheapest car the balance buys
    [InlineData("none", 100, "Car01")]       // else the one in use
    public void The_garage_opens_on_the_car_the_player_most_likely_wants(string situation, int coins, string expected)
    {
        // The "new" row ignores its 0 coins and gets 5000, enough for Car02 at 800, which proves
        // that an undriven prize wins over a car the player could buy.
        SaveData.SetCoin(situation == "new" ? 5000 : coins);
        if (situation == "new") SaveData.UnlockCar("Car03");
        var g = Open();
        int index = IndexOf(expected);
        AssertRestsOn(g, index);
        // The rule is asked directly as well, so a mismatch between it and the screen shows up.
        // The global:: prefix is needed because Garage alone means the property above.
        Assert.Equal(index, global::OrbitDrive.Game.Garage.CarToShowFirst());
        // An undriven prize is already owned, so the card must offer to select it and not to buy
        // it.
        if (situation == "new")
        {
            Assert.True(g.chooseBtn.gameObject.activeSelf);
            Assert.Equal(GarageTerms.label_select, g.chooseBtnText.term);
            Assert.False(g.buyBtn.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Buying_with_too_few_coins_shows_the_tip_and_spends_nothing_and_with_enough_it_buys_and_drives()
    {
        // One coin short of the price, the closest balance that must still be refused.
        SaveData.SetCoin(799);
        var g = Open();
        g.scrollView.SelectCell(IndexOf("Car02"));     // 800 coins
        Settle();
        Assert.True(g.buyBtn.gameObject.activeSelf);
        Assert.Equal(UIStyle.Danger, g.carPrice.color);
        Click(g.buyBtn);
        Settle(5);
        Assert.Equal(Localization.Get(GarageTerms.lable_no_coin), g.tipText.text);
        Assert.True(g.tipText.GetComponent<CanvasGroup>().alpha > 0.5f);
        Assert.Equal(799, SaveData.Coin());
        Assert.False(SaveData.IsUnlockedCar("Car02"));
        // Long enough for the tip to fade out completely, hence the exact zero below.
        Settle(200);
        Assert.Equal(0f, g.tipText.GetComponent<CanvasGroup>().alpha);

        // The balance changes while the screen stays open, so the purchase has to read the coins
        // at the moment of the press and not when the car was focused.
        SaveData.SetCoin(800);
        Press(KeyCode.Return);                          // the focused buy button
        Settle();
        Assert.Equal(0, SaveData.Coin());
        Assert.True(SaveData.IsUnlockedCar("Car02"));
        Assert.True(PopupWindowUI.instance.FindContainer(PopupIDs.UnlockNewCarDialog).gameObject.activeInHierarchy);
        Assert.False(g.garage.gameObject.activeSelf);   // the showroom steps aside for the dialog
        var dialog = DisplayGetCarDialog.Of(PopupWindowUI.instance);
        Assert.Equal(Localization.Get("car_name_Car02"), dialog.carName.target.text);
        // Compares instances, so the dialog must show the very sprite that Resources.Load returns
        // for this path.
        Assert.Same(Resources.Load<Sprite>(CarAvatars.PathOf("Car02")), dialog.avatar.sprite);
        Assert.True(dialog.cancel.gameObject.activeInHierarchy);   // later
        Press(KeyCode.Return);                          // use it now, focused
        Settle();
        Assert.Equal("Car02", SaveData.SelectedVehicle());
        Assert.True(g.garage.gameObject.activeSelf);
        Assert.Equal(GarageTerms.label_on_use, g.chooseBtnText.term);
        Assert.False(g.buyBtn.gameObject.activeSelf);
        // The choice has to reach the car object in the scene as well as the save data. Only the
        // start of the name is compared, which leaves room for a suffix.
        Assert.StartsWith("Car02", Player.targetCar.gameObject.name);
    }

    [Fact]
    public void A_purchase_whose_interstitial_never_closes_still_completes_and_back_on_the_dialog_keeps_the_car()
    {
        SaveData.SetCoin(800);
        var g = Open();
        // Replaces the stub that Open installed, so it has to come after Open. The callback is
        // dropped, and only the time limit can finish the purchase.
        AdRequests.Interstitial = _ => { };              // no ad loads, nothing reports
        AdRequests.AdShowing = () => false;
        g.scrollView.SelectCell(IndexOf("Car02"));
        Settle();
        Click(g.buyBtn);
        Settle(5);
        Assert.False(SaveData.IsUnlockedCar("Car02"));  // still waiting for the ad
        // Moves the game's clock one second past the limit instead of running frames for the whole
        // wait; the frames after it let the purchase notice.
        Clock0.UtcNow += TimeSpan.FromSeconds(CarPurchase.InterstitialWaitSeconds + 1);
        Settle(5);
        Assert.True(SaveData.IsUnlockedCar("Car02"));
        Assert.Equal(0, SaveData.Coin());
        Assert.Equal("0", g.userCoinInfo.text);
        Press(KeyCode.Escape);                          // back on the dialog: keep it for later
        Settle();
        Assert.False(PopupWindowUI.instance.IsShowing());
        // Backing out leaves the car bought but not chosen, so Car01 stays in use and the button
        // below offers Car02 for selection.
        Assert.Equal("Car01", SaveData.SelectedVehicle());
        Assert.True(g.garage.gameObject.activeSelf);
        Assert.True(g.chooseBtn.gameObject.activeSelf);
        Assert.Equal(GarageTerms.label_select, g.chooseBtnText.term);
        Press(KeyCode.Escape);                          // back on the garage: the menu
        Settle();
        Assert.Equal(Panel_ID.UI_Main, Ui.currentPanel);
        Assert.False(g.garage.gameObject.activeSelf);
    }

    [Fact]
    public void The_carousel_snaps_to_the_nearest_car_after_a_drag_the_wheel_and_the_keys()
    {
        SaveData.SetCoin(0);
        var g = Open();
        AssertRestsOn(g, 0);
        var rect = g.scroller.GetComponent<UIRect>();
        Vector2 at = rect.screenCenter;
        // One car fills the viewport, so the viewport's size times the screen scale is the pointer
        // travel that moves the carousel by one car.
        float perCar = g.scroller.viewportSize * rect.screenScale.X;

        // a slow drag of 1.7 cars to the left, let go without a fling: it settles on car 2
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Frame);
        // Spreads the drag over 40 frames, 1.7 / 40 = 0.0425 of a car in each, so that it reads as
        // a slow movement.
        for (int i = 1; i <= 40; i++)
        {
            InputFeed.SetPointer(true, at - new Vector2(perCar * 1.7f * i / 40f, 0f));
            EngineLoop.RunFrame(Frame);
        }
        for (int i = 0; i < 20; i++) EngineLoop.RunFrame(Frame);    // held still: the fling dies out
        InputFeed.SetPointer(false, at - new Vector2(perCar * 1.7f, 0f));
        // Released at about position 1.7, the carousel is nearer to 2 than to 1.
        Settle(60);
        AssertRestsOn(g, 2);

        // the wheel: a notch a car
        InputFeed.SetPointerPosition(at);
        // The second notch comes while the first is still scrolling. Both must count, 2 + 1 + 1 =
        // 4, so a notch has to step from the car being headed for and not from the position
        // reached.
        InputFeed.AddScroll(new Vector2(0f, -1f));
        EngineLoop.RunFrame(Frame);
        InputFeed.AddScroll(new Vector2(0f, -1f));
        Settle();
        AssertRestsOn(g, 4);
        InputFeed.AddScroll(new Vector2(0f, 1f));
        Settle();
        AssertRestsOn(g, 3);

        // the keys and the on-screen arrows; no wrap at the ends
        Press(KeyCode.LeftArrow);
        Settle();
        AssertRestsOn(g, 2);
        Click(g.rightArrow);
        Settle();
        AssertRestsOn(g, 3);
        int last = Sorted.Count - 1;
        g.scrollView.SelectCell(last);
        Settle();
        Press(KeyCode.RightArrow);
        Settle();
        AssertRestsOn(g, last);
        g.scrollView.SelectCell(0);
        Settle();
        Press(KeyCode.LeftArrow);
        Settle();
        AssertRestsOn(g, 0);
    }

    [Fact]
    public void The_showroom_keeps_its_size_whatever_the_focused_car_shows()
    {
        // owned, in use, for coins, a stage prize and a car won another way: each fills the card differently
        SaveData.SetCoin(0);
        SaveData.UnlockCar("Car03");
        var g = Open();
        var showroom = g.scroller.GetComponent<UIRect>();
        float height = showroom.rect.height;
        var kinds = new HashSet<string>();
        for (int i = 0; i < Sorted.Count; i++)
        {
            g.scrollView.SelectCell(i);
            Settle(20);
            // The key pairs the way a car is unlocked with whether it is owned. The check after
            // the loop wants at least four different pairs, because equal heights would prove
            // little if the cards were all alike.
            kinds.Add($"{Sorted[i].unlock}/{SaveData.IsUnlockedCar(Sorted[i].ID)}");
            Assert.Equal(height, showroom.rect.height, 2);
        }
        Assert.True(kinds.Count >= 4, string.Join(", ", kinds));
    }

    [Fact]
    public void Scrolling_the_carousel_after_a_first_pass_allocates_nothing()
    {
        SaveData.SetCoin(0);
        var g = Open();
        int last = Sorted.Count - 1;
        // The first pass may allocate while things are built for the first time; only the second
        // must come to zero.
        for (int pass = 0; pass < 2; pass++)
        {
            // This counter only grows and covers the current thread alone, so the difference is
            // what the pass allocated, whether or not a collection ran meanwhile.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < last; i++) { Press(KeyCode.RightArrow); Settle(12); }
            for (int i = 0; i < last; i++) { Press(KeyCode.LeftArrow); Settle(12); }
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (pass == 1) Assert.Equal(0, made);
        }
    }
}
