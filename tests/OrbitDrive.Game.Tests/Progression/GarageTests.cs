/*
 * Checks the garage rules: which vehicle it opens on, how vehicles are bought, unlocked and
 * chosen, and what rows and panel show for each state. Most of it runs on static state, namely the
 * vehicle catalogue, the save data and the ad hooks, so a test first sets its catalogue, then
 * loads the owned lists, then sets coins. SmallCatalogue does the first two for tests that need
 * known prices; the others load the lists over the catalogue already in place. CarPurchase wraps
 * the plain purchase in an interstitial, and the tests drive it through its callback, the game
 * clock and Tick.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class GarageTests : GameTest
{
    /// <summary>
    /// The meaning of cost follows the unlock type: coins for a coin vehicle, stages for a prize (5
    /// for P1), distance (50000 for D1) or videos to watch (3 for Ad).
    /// </summary>
    static VehicleInfo Car(string id, int index, UnlockType unlock = UnlockType.Unlock_Coin, int cost = 1, int unlockIndex = 0)
        => new VehicleInfo { ID = id, vehicleIndex = index, unlock = unlock, unlockCost = cost, UnlockIndex = unlockIndex, vehicleName = "car_name_" + id };

    /// <summary>
    /// Fills the owned, used and not yet driven lists from the save; called after the catalogue is
    /// swapped so that they are loaded with the new one in place.
    /// </summary>
    static void LoadLists()
    {
        SaveData.LoadUnlockedCars();
        SaveData.LoadUsedCars();
        SaveData.LoadGarageUnUsedCars();
    }

    // coin vehicles priced 800, 300 and 450 in authored order, a stage prize and a distance vehicle
    static void SmallCatalogue()
    {
        // The dearest coin vehicle comes first on purpose for the checks: picking the first
        // affordable one in order and picking the cheapest give different answers once both are
        // within reach.
        VehicleSet.Use(new VehicleSet
        {
            data = new[]
            {
                Car("Car01", 0), Car("K800", 1, cost: 800), Car("K300", 2, cost: 300), Car("K450", 3, cost: 450),
                Car("P1", 4, UnlockType.Unlock_PassLevel, 5, 1), Car("D1", 5, UnlockType.Unlock_DistancePass, 50000),
            },
        });
        LoadLists();
    }

    /// <summary>
    /// CarToShowFirst returns a position in SortedData, which must not be used on the authored data
    /// array.
    /// </summary>
    static string Shown() => VehicleSet.instance.SortedData[Garage.CarToShowFirst()].ID;

    [Fact]
    public void The_garage_opens_on_a_new_unlock_else_the_cheapest_affordable_else_the_selected()
    {
        SmallCatalogue();
        Assert.Equal("Car01", Shown());
        // 500 coins reach K300 and K450 but not K800, and the cheaper of the two is shown.
        SaveData.SetCoin(500);
        Assert.Equal("K300", Shown());
        Assert.Equal("K300", Garage.getCanBuyCheapestCar());

        SaveData.UnlockCar("P1");                 // won and not driven yet
        Assert.Equal("P1", Shown());
        // Choosing P1 ends its turn as a new unlock, so the affordable vehicle comes first again.
        Garage.ChooseCar("P1");
        Assert.Equal("K300", Shown());
        // One coin short of the cheapest price: the search answers with an empty id, and the
        // garage falls back to P1, now the selected vehicle.
        SaveData.SetCoin(299);
        Assert.Equal("", Garage.getCanBuyCheapestCar());
        Assert.Equal("P1", Shown());

        // a recently unlocked id that left the catalogue opens on the selected vehicle
        SaveData.SetUnlockedNewCar("GoneCar");
        Assert.Equal("P1", Shown());
    }

    [Fact]
    public void Buying_with_too_few_coins_spends_nothing_and_tips_no_coin()
    {
        SmallCatalogue();
        var k300 = VehicleSet.instance.GetCarByID("K300");
        SaveData.SetCoin(299);
        Assert.Equal(BuyResult.NoCoin, Garage.OnClickBuyCar(k300));
        Assert.Equal("label_no_coin", Garage.TipOf(BuyResult.NoCoin));
        Assert.Equal(299, SaveData.Coin());
        Assert.False(SaveData.IsUnlockedCar("K300"));
        // The event counts the press, not the sale, since it is logged although nothing was
        // bought.
        Assert.Contains(Logs, l => l.text == "event:buy_car");
        // The price is marked red only while coins are below it; at exactly 300 the text is null.
        Assert.Equal("<color=red>300</color>", CarRowView.For(k300).RedPriceText);

        SaveData.SetCoin(300);                     // exactly the price
        Assert.Null(CarRowView.For(k300).RedPriceText);
        Assert.Equal(BuyResult.Bought, Garage.OnClickBuyCar(k300));
        Assert.Null(Garage.TipOf(BuyResult.Bought));
        Assert.Equal(0, SaveData.Coin());
        Assert.Equal("K300", SaveData.GetUnlockedNewCar());
        Assert.True(SaveData.HasUnlockNewCar());

        SaveData.SetCoin(1000);
        // With 1000 coins money is no obstacle, so these refusals come from ownership, the way of
        // unlocking, or a null vehicle, and none of them takes coins.
        Assert.Equal(BuyResult.Owned, Garage.BuyWithCoins(k300));
        Assert.Equal(BuyResult.NotForSale, Garage.BuyWithCoins(VehicleSet.instance.GetCarByID("P1")));
        Assert.Equal(BuyResult.NotForSale, Garage.BuyWithCoins(null));
        Assert.Equal(1000, SaveData.Coin());
    }

    [Fact]
    public void Rows_and_the_panel_show_each_way_of_unlocking()
    {
        SmallCatalogue();
        SaveData.SetCoin(400);
        var set = VehicleSet.instance;

        // The first vehicle is owned and selected without any unlock in this test, and it carries
        // no red point.
        var first = CarRowView.For(set.GetCarByID("Car01"));
        Assert.Equal(CarRowView.ButtonStyle.hasChoosed, first.Style);
        Assert.True(first.Frame);
        Assert.False(first.RedPoint);
        Assert.False(first.LockedMask);

        var coin = CarRowView.For(set.GetCarByID("K450"));
        Assert.Equal(CarRowView.ButtonStyle.buyWithCoin, coin.Style);
        Assert.True(coin.LockedMask);
        Assert.False(coin.BgKept);
        Assert.Equal("<color=red>450</color>", coin.RedPriceText);
        Assert.True(CarRowView.PartsOf(coin.Style).CoinGroup);

        // by distance: the row asks for it, and reaching it unlocks
        var distance = CarRowView.For(set.GetCarByID("D1"));
        Assert.Equal(CarRowView.ButtonStyle.distance, distance.Style);
        Assert.Equal("50000", distance.DistanceText);
        // The limit is inclusive: 49999 gives nothing and 50000 unlocks. Only newly unlocked ids
        // are returned, so the longer run of 60000 yields an empty list.
        Assert.Empty(Garage.UnlockByDistance(49999));
        Assert.Equal(new[] { "D1" }, Garage.UnlockByDistance(50000));
        Assert.Empty(Garage.UnlockByDistance(60000));
        Assert.Equal(CarRowView.ButtonStyle.go2choose, CarRowView.For(set.GetCarByID("D1")).Style);
        // The red point marks a vehicle that is owned but has not been driven.
        Assert.True(CarRowView.For(set.GetCarByID("D1")).RedPoint);

        // by stages: a locked prize shows its condition and no buy button; once won, the choose button
        int p = set.IndexOfSorted("P1");
        // The panel is addressed by sorted position, whereas a row is built from the vehicle
        // itself.
        var locked = CarPanelView.For(p);
        Assert.False(locked.BuyShown);
        Assert.True(locked.ConditionShown);
        Assert.Equal(Localization.Format("unlockcar_lable", 5), locked.ConditionText);
        Assert.Contains("5", locked.ConditionText);
        Assert.False(locked.ChooseShown);
        Assert.Equal(CarRowView.ButtonStyle.None, CarRowView.For(set.GetCarByID("P1")).Style);
        SaveData.UnlockCar("P1");
        var won = CarPanelView.For(p);
        Assert.False(won.ConditionShown);
        Assert.True(won.ChooseShown);
        Assert.Equal("label_select", won.ChooseTerm);
        Assert.False(Garage.OnClickChoose(set.IndexOfSorted("K800")));   // not owned: nothing chosen
        Assert.True(Garage.OnClickChoose(p));
        Assert.Equal("P1", SaveData.SelectedVehicle());
        Assert.Equal(p, SaveData.LatestSelectIndex);
        Assert.Equal("label_on_use", CarPanelView.For(p).ChooseTerm);
        // Put back by hand so that a second store of the same choice would be noticed.
        SaveData.LatestSelectIndex = 0;
        Assert.False(Garage.OnClickChoose(p));                           // in use already: nothing stored
        Assert.Equal(0, SaveData.LatestSelectIndex);

        // the list: owned first, then locked, each by display order
        Assert.Equal(new[] { "Car01", "P1", "D1", "K800", "K300", "K450" }, GarageOrder.SortVehicleList().Select(v => v.ID));
        // Starts from authored order and passes the identity as selector, so Arrange must reach
        // the same order as SortVehicleList. Owned are Car01, P1 and D1 with display indexes 0, 4
        // and 5; locked are K800, K300 and K450 with 1, 2 and 3.
        var rows = set.data.ToList();
        Assert.Equal(new[] { "Car01", "P1", "D1", "K800", "K300", "K450" }, GarageOrder.Arrange(rows, v => v).Select(v => v.ID));
    }

    [Fact]
    public void A_row_asking_for_videos_fills_in_one_and_its_count()
    {
        VehicleSet.Use(new VehicleSet { data = new[] { Car("Car01", 0), Car("Ad", 1, UnlockType.Unlock_Ads, 3) } });
        LoadLists();
        var row = CarRowView.For(VehicleSet.instance.GetCarByID("Ad"));
        Assert.Equal(CarRowView.ButtonStyle.watchAD, row.Style);
        // The first number is 1 although no video was watched here; the second is the vehicle's
        // unlockCost.
        Assert.Equal("看广告1/3", row.WatchADText);
    }

    [Fact]
    public void The_fifth_owned_car_sends_its_token_once()
    {
        LoadLists();
        var tokens = new List<string>();
        EventPush.AttributionSink = tokens.Add;
        SaveData.SetCoin(100000);
        var coinCars = VehicleSet.instance.GetCoinLockedCars();
        // Four purchases on top of the vehicle owned from the start make five; with fewer on sale
        // the token could not be reached.
        Assert.True(coinCars.Count >= 4);
        // Buys every coin vehicle, so purchases past the fifth owned one would expose a token sent
        // twice.
        foreach (var v in coinCars) Assert.Equal(BuyResult.Bought, Garage.BuyWithCoins(v));
        Assert.Equal(new[] { SaveData.UnlockFifthCarToken }, tokens);
    }

    // an interstitial that closes, never loads (no report), throws, or reports twice
    public enum AdBehaviour { Closes, NeverReports, Throws, ReportsTwice }

    [Theory]
    [InlineData(AdBehaviour.Closes)]
    [InlineData(AdBehaviour.NeverReports)]
    [InlineData(AdBehaviour.Throws)]
    [InlineData(AdBehaviour.ReportsTwice)]
    public void The_screen_purchase_completes_whatever_the_interstitial_does(AdBehaviour ad)
    {
        LoadLists();
        // Stays null when the request throws, hence the null check on the last call below.
        Action closed = null;
        AdRequests.Interstitial = cb =>
        {
            if (ad == AdBehaviour.Throws) throw new InvalidOperationException("no ad service");
            closed = cb;
        };
        var car = VehicleSet.instance.GetCoinLockedCars()[0];
        // Seven coins over the price make the charge countable: exactly 7 must remain, however
        // often the ad reports.
        SaveData.SetCoin(car.unlockCost + 7);
        var results = new List<BuyResult>();
        var purchase = new CarPurchase();
        // An exception from the ad service must not escape the click, which still counts as
        // accepted.
        Assert.True(purchase.OnClickBuy(car, results.Add));

        // After a throw there is no ad to wait for, so the checks on the waiting state apply only
        // to the other cases.
        if (ad != AdBehaviour.Throws)
        {
            Assert.True(purchase.Pending);
            Assert.False(purchase.OnClickBuy(car, results.Add));      // a second press while waiting asks nothing
            // Half a second before the limit, so a tick must not complete the purchase yet.
            Clock0.AdvanceSeconds(CarPurchase.InterstitialWaitSeconds - 0.5);
            purchase.Tick();
            Assert.Empty(results);
            Assert.False(SaveData.IsUnlockedCar(car.ID));
        }
        if (ad == AdBehaviour.Closes || ad == AdBehaviour.ReportsTwice) closed();
        if (ad == AdBehaviour.NeverReports)
        {
            // Brings the total to half a second past the limit, after which Tick completes the
            // purchase without any report.
            Clock0.AdvanceSeconds(1);
            purchase.Tick();
        }
        if (ad == AdBehaviour.ReportsTwice) closed();
        purchase.Tick();
        closed?.Invoke();                                             // a late report after all buys nothing more

        Assert.Equal(new[] { BuyResult.Bought }, results);
        Assert.False(purchase.Pending);
        Assert.Equal(7, SaveData.Coin());
        Assert.True(SaveData.IsUnlockedCar(car.ID));
        // One event for the whole purchase: neither the refused second press nor the repeated
        // reports log another.
        Assert.Single(Logs, l => l.text == "event:buy_car");
    }

    [Fact]
    public void The_purchase_waits_as_long_as_an_ad_is_on_the_screen()
    {
        LoadLists();
        bool showing = true;
        AdRequests.Interstitial = _ => { };            // an ad that never reports closing
        AdRequests.AdShowing = () => showing;
        var car = VehicleSet.instance.GetCoinLockedCars()[0];
        SaveData.SetCoin(car.unlockCost);
        var purchase = new CarPurchase();
        purchase.OnClickBuy(car, _ => { });
        // Ticks once a second through half a minute of ad time, none of which may count towards
        // the wait limit.
        for (int s = 0; s < 30; s++)
        {
            Clock0.AdvanceSeconds(1);
            purchase.Tick();
        }
        Assert.True(purchase.Pending);
        showing = false;
        // The full wait begins only once the ad is gone: one second short of it the purchase is
        // still pending, and the next second ends it.
        Clock0.AdvanceSeconds(CarPurchase.InterstitialWaitSeconds - 1);
        purchase.Tick();
        Assert.True(purchase.Pending);
        Clock0.AdvanceSeconds(1);
        purchase.Tick();
        Assert.False(purchase.Pending);
        Assert.True(SaveData.IsUnlockedCar(car.ID));
    }

    [Fact]
    public void The_screen_purchase_with_too_few_coins_says_so_after_the_ad()
    {
        LoadLists();
        // The ad reports closing inside the request itself, so the result is there when OnClickBuy
        // returns, with no Tick.
        AdRequests.Interstitial = cb => cb();
        var car = VehicleSet.instance.GetCoinLockedCars()[0];
        SaveData.SetCoin(car.unlockCost - 1);
        BuyResult? result = null;
        new CarPurchase().OnClickBuy(car, r => result = r);
        Assert.Equal(BuyResult.NoCoin, result);
        // The caller's term replaces the default label_no_coin. The two spellings are separate
        // terms and must both keep their texts.
        Assert.Equal("lable_no_coin", Garage.TipOf(result.Value, GarageTerms.lable_no_coin));
        Assert.Equal(car.unlockCost - 1, SaveData.Coin());
        Assert.False(SaveData.IsUnlockedCar(car.ID));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    [InlineData("Arabic")]
    public void Every_vehicle_name_and_garage_term_has_its_text_in_each_language(string language)
    {
        var terms = VehicleSet.instance.data.Select(v => v.vehicleName)
            .Concat(new[] { GarageTerms.label_no_coin, GarageTerms.lable_no_coin, GarageTerms.unlockcar_lable, GarageTerms.label_select,
                            GarageTerms.label_on_use, GarageTerms.label_need_load_ad }).ToList();
        // HasTerm is asked for the language by name, so this check does not depend on the current
        // language set afterwards.
        foreach (var t in terms) Assert.True(Localization.HasTerm(t, language), $"'{t}' has no {language} text");
        Localization.CurrentLanguage = language;
        var names = VehicleSet.instance.data.Select(v => Localization.Get(v.vehicleName)).ToList();
        // Two vehicles with the same name in one language would make the distinct count smaller.
        Assert.Equal(names.Count, names.Distinct().Count());
        // The condition text needs this placeholder, because the number of stages is formatted
        // into it.
        Assert.Contains("{0}", Localization.Get(GarageTerms.unlockcar_lable));
    }
}
