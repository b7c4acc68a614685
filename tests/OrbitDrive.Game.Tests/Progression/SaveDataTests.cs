/*
 * Pins down the player's saved progress, which SaveData keeps on top of the Prefs store: defaults,
 * car lists, coins, daily gifts, launches and the pacing of ads. The car lists live in static
 * memory and are filled from text in which ";" ends each id, so tests that use them call LoadLists
 * first. Time comes from Clock0, which the tests move by hand, and the ad interval comes from the
 * remote settings file. Tests of durability drop what is in memory, open prefs.json again and read
 * back what reached the disk.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class SaveDataTests : GameTest
{
    /// <summary>
    /// Fills SaveData's static lists from the store. Call it after raw values are put into Prefs,
    /// and again after CleanStatics, because the list checks look at memory and not at the stored
    /// text.
    /// </summary>
    void LoadLists()
    {
        SaveData.LoadUnlockedCars();
        SaveData.LoadUsedCars();
        SaveData.LoadGarageUnUsedCars();
    }

    [Fact]
    public void A_fresh_store_reads_every_default()
    {
        LoadLists();
        Assert.Equal(0, SaveData.Coin());
        Assert.Equal(1, SaveData.CurrentStage);
        Assert.Equal(0, SaveData.Stage());
        Assert.Equal("Car01", SaveData.SelectedVehicle());
        Assert.Equal("Car01", SaveData.GetUnlockedNewCar());
        Assert.Equal("", SaveData.GetMissionStr());
        Assert.Equal(0, SaveData.FinishTutorial);
        Assert.Equal(1, SaveData.MasterMusicOn);
        Assert.Equal(0, SaveData.BoostCount);
        Assert.Equal(0, SaveData.EnterGameTimes);
        Assert.Equal(0, SaveData.PlayAtATime);
        Assert.Equal("", SaveData.FirstIntoGame);
        Assert.Equal(0, SaveData.IntoGameIn24H);
        // This is DateTime.MinValue written as text, so a fresh install counts as long overdue and
        // its first refill check succeeds.
        Assert.Equal("0001-01-01 00:00:00", SaveData.FreeAdCoinTimeStamp);
        Assert.Equal(0, SaveData.FreeAdCoinCount);
        Assert.Equal(0, SaveData.LatestSelectIndex);
        Assert.Equal(0, SaveData.WatchADTimes);
        Assert.Equal(3, SaveData.GetBoxKey());
        Assert.Equal(0, SaveData.BestDistance());
        Assert.Equal(1, SaveData.GameRandomSeed());
        Assert.Equal(0, SaveData.GetVehicleAdTimes("Car05"));
        Assert.Equal(new[] { "Car01" }, SaveData.UnlockedCarList);
        Assert.Equal(new[] { "Car01" }, SaveData.UsedCarList);
        // The starting car stays in this list although it is also in the used list, so the list is
        // not empty when GarageHasUnUsedCar answers false.
        Assert.Equal(new[] { "Car01" }, SaveData.GarageUnusedCarList);
        Assert.False(SaveData.GarageHasUnUsedCar());
        Assert.False(SaveData.HasUnlockNewCar());
        Assert.True(SaveData.HasLockedCar());
        Assert.False(SaveData.HasEnoughCoinBuyCar());
        Assert.True(SaveData.CanPlayInterstitial());
        Assert.Equal(DateTime.MinValue, SaveData.LastWatchADTimeStamp);
    }

    /// <summary>
    /// Parsing drops empty pieces and repeats and keeps the order of first appearance. Encoding
    /// puts ";" after each id, the last one too, so "Car01;Car02" is written back as "Car01;Car02;"
    /// and the text need not survive a round trip unchanged.
    /// </summary>
    [Theory]
    [InlineData("Car01;", new[] { "Car01" })]
    [InlineData("Car01;;Car03;Car03;", new[] { "Car01", "Car03" })]
    [InlineData("Car01;Car02", new[] { "Car01", "Car02" })]      // no final separator
    [InlineData(";;;", new string[0])]
    [InlineData("", new string[0])]
    public void List_text_loads_its_ids_once_each(string text, string[] ids)
    {
        var list = new List<string>();
        SaveData.ParseList(text, list);
        Assert.Equal(ids, list);
        Assert.Equal(string.Concat(ids.Select(i => i + ";")), SaveData.EncodeList(list));
    }

    [Fact]
    public void Loading_twice_adds_nothing()
    {
        // Written straight to Prefs, so the lists must come from the stored text. A load that only
        // appended would end with four entries here.
        Prefs.SetString(SaveData.UNLOCKED_VEHICLES, "Car01;Car04;");
        LoadLists();
        LoadLists();
        Assert.Equal(new[] { "Car01", "Car04" }, SaveData.UnlockedCarList);
    }

    [Fact]
    public void Unlock_and_first_drive_update_the_lists_the_dot_and_the_store()
    {
        LoadLists();
        var tokens = new List<string>();
        EventPush.AttributionSink = tokens.Add;
        SaveData.CurrentStage = 6;
        SaveData.UnlockCar("Car03");
        Assert.True(SaveData.HasUnlockNewCar());
        Assert.True(SaveData.GarageHasUnUsedCar());
        Assert.Equal("Car03", Prefs.GetString(SaveData.recentlyUnlockCar));
        Assert.Equal("Car01;Car03;", Prefs.GetString(SaveData.UNLOCKED_VEHICLES));

        SaveData.UnlockCar("Car03");   // idempotent
        Assert.Equal(new[] { "Car01", "Car03" }, SaveData.UnlockedCarList);

        SaveData.SelectVehicle("Car03");
        SaveData.UsingCar("Car03");
        Assert.False(SaveData.HasUnlockNewCar());
        Assert.False(SaveData.GarageHasUnUsedCar());
        SaveData.UsingCar("Car01");
        // Driving Car03 took it out of the list, while driving Car01 leaves Car01 in.
        Assert.Equal(new[] { "Car01" }, SaveData.GarageUnusedCarList);

        foreach (var id in new[] { "Car02", "Car04", "Car05" }) SaveData.UnlockCar(id);
        // Car01 and Car03 are owned before the loop, so Car05 is the fifth vehicle and sends the
        // token. The sixth must send nothing, which is why one token is still expected after
        // Car06.
        Assert.Equal(new[] { SaveData.UnlockFifthCarToken }, tokens);   // the fifth owned vehicle
        SaveData.UnlockCar("Car06");
        Assert.Single(tokens);

        // durable: a fresh process reads the same lists back
        CleanStatics();
        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        LoadLists();
        // Ids come back in the order they were unlocked, not sorted, so Car03 stands before Car02.
        Assert.Equal(new[] { "Car01", "Car03", "Car02", "Car04", "Car05", "Car06" }, SaveData.UnlockedCarList);
        Assert.Equal(new[] { "Car01", "Car03" }, SaveData.UsedCarList);
    }

    [Fact]
    public void Damaged_values_never_show_negative_coins_or_a_missing_vehicle()
    {
        SaveData.SetCoin(120);
        // A negative amount is refused by the setter and the 120 stays. The lines after this go
        // past the setter, straight into Prefs, to show that the reader guards itself too: -40 and
        // a text both read as 0.
        SaveData.SetCoin(-5);
        Assert.Equal(120, SaveData.Coin());
        Prefs.SetInt(SaveData.COIN_INT, -40);
        Assert.Equal(0, SaveData.Coin());
        Prefs.SetString(SaveData.COIN_INT, "lots");
        Assert.Equal(0, SaveData.Coin());

        // An id that the catalogue does not hold falls back to the starting car, so callers get a
        // vehicle that can be looked up. A stage below 1 is likewise read as 1.
        Prefs.SetString(SaveData.SELECTD_VEHICLE, "CarFromAnOldVersion");
        Assert.Equal("Car01", SaveData.SelectedVehicle());
        Prefs.SetInt(SaveData.CURRENT_STAGE, -3);
        Assert.Equal(1, SaveData.CurrentStage);
    }

    /// <summary>
    /// The cases are text that is no date, text of the right shape with month 13 and hour 99, and
    /// no text. Reading them as the earliest date makes the refill due, so damage gives the player
    /// three gifts and does not lock them out.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("2024-13-45 99:00:00")]
    [InlineData("")]
    public void A_damaged_gift_stamp_reads_as_the_earliest_date_and_refills(string stamp)
    {
        Assert.Equal(DateTime.MinValue, SaveData.ParseGiftStamp(stamp));
        Prefs.SetString(SaveData.FREE_AD_COIN_TIEMTAMP, stamp);
        Assert.True(SaveData.RefillFreeGiftsIfDue());
        Assert.Equal(3, SaveData.FreeAdCoinCount);
    }

    [Fact]
    public void Free_gifts_refill_once_per_utc_day()
    {
        Clock0.UtcNow = new DateTime(2024, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        Assert.True(SaveData.RefillFreeGiftsIfDue());             // first display after installing
        // The stamp holds the start of the day, not the 08:00 of the refill. The next refill is
        // therefore measured from midnight and falls due one second into 2 May, not 24 hours after
        // the first.
        Assert.Equal("2024-05-01 00:00:00", SaveData.FreeAdCoinTimeStamp);
        // Lowers the count so that the later refill to 3 can be told from a count that was never
        // touched.
        SaveData.FreeAdCoinCount = 1;
        Clock0.UtcNow = new DateTime(2024, 5, 1, 23, 59, 59, DateTimeKind.Utc);
        Assert.False(SaveData.RefillFreeGiftsIfDue());
        Clock0.UtcNow = new DateTime(2024, 5, 2, 0, 0, 0, DateTimeKind.Utc);
        Assert.False(SaveData.RefillFreeGiftsIfDue());            // exactly a day: not yet more than a day
        Clock0.UtcNow = new DateTime(2024, 5, 2, 0, 0, 1, DateTimeKind.Utc);
        Assert.True(SaveData.RefillFreeGiftsIfDue());
        Assert.Equal(3, SaveData.FreeAdCoinCount);
        // the refill is on the disk at once: a process ending now keeps it
        Prefs.Reset();
        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        Assert.Equal(3, SaveData.FreeAdCoinCount);
        Assert.Equal("2024-05-02 00:00:00", SaveData.FreeAdCoinTimeStamp);
    }

    /// <summary>
    /// The limit is inclusive: a return after exactly 86400 seconds counts as within the day, and
    /// one second more does not. The flag is also the number of tokens expected, since a counted
    /// return sends one and a late one sends none.
    /// </summary>
    [Theory]
    [InlineData(24 * 3600, 1)]
    [InlineData(24 * 3600 + 1, 0)]
    public void Return_within_a_day_is_recorded_once(int secondsLater, int flag)
    {
        var tokens = new List<string>();
        EventPush.AttributionSink = tokens.Add;
        SaveData.RecordLaunch();
        Assert.Equal(Helper.GetTimeStamp(), SaveData.FirstIntoGame);
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(secondsLater);
        SaveData.RecordLaunch();
        // Launching again at the same moment must not send a second token for the same return.
        SaveData.RecordLaunch();
        Assert.Equal(flag, SaveData.IntoGameIn24H);
        Assert.Equal(flag, tokens.Count);
    }

    [Fact]
    public void Interstitial_pacing_uses_the_remote_interval()
    {
        Assert.True(SaveData.CanPlayInterstitial());
        SaveData.WatchedAd();
        Assert.False(SaveData.CanPlayInterstitial());
        // No override file exists yet, so the interval is the default of 120 seconds.
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(120);
        Assert.False(SaveData.CanPlayInterstitial());          // strictly earlier than now
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(1);
        Assert.True(SaveData.CanPlayInterstitial());

        // The file is written before WatchedAd because that call works out the next allowed time
        // from the interval; 11 seconds then pass the new limit of 10.
        File.WriteAllText(RemoteSettingsService.FilePath, "{\"AD_INTERVAL_FLOAT\": 10}");
        SaveData.WatchedAd();
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(11);
        Assert.True(SaveData.CanPlayInterstitial());
    }

    /// <summary>
    /// The sum is cut down to whole seconds, not rounded: 0.2 + 0.6 = 0.8 gives 0, and 0.7 + 0.6 =
    /// 1.3 gives 1. 1e300 does not fit a float, so the default of 120 applies; 1e30 does fit and is
    /// held at 1e9 seconds, which keeps the date in range.
    /// </summary>
    [Theory]
    [InlineData(200, "0.6", 0.0)]        // now + 0.6 s is still the same whole second
    [InlineData(700, "0.6", 1.0)]
    [InlineData(0, "1e300", 120.0)]      // beyond a float: the reader's default
    [InlineData(0, "1e30", 1e9)]         // a wild interval is held, not thrown on
    public void Pacing_time_is_now_plus_the_interval_kept_to_whole_seconds(int nowMillis, string interval, double expectSeconds)
    {
        // The expected time is counted from this value, so the test clock has to start on a whole
        // second.
        var whole = Clock0.UtcNow;
        Clock0.UtcNow = whole.AddMilliseconds(nowMillis);
        File.WriteAllText(RemoteSettingsService.FilePath, "{\"AD_INTERVAL_FLOAT\": " + interval + "}");
        SaveData.WatchedAd();
        Assert.Equal(whole.AddSeconds(expectSeconds), SaveData.LastWatchADTimeStamp);
    }

    /// <summary>
    /// An empty id would vanish when the list text is parsed, and an id holding ";" would come back
    /// as two cars. Both are turned away before they reach the lists or the record of the newest
    /// car.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Car02;Car03")]
    public void Ids_the_list_encoding_cannot_hold_are_refused_and_logged(string id)
    {
        LoadLists();
        SaveData.UnlockCar(id);
        SaveData.UsingCar(id);
        Assert.Equal(new[] { "Car01" }, SaveData.UnlockedCarList);
        Assert.Equal(new[] { "Car01" }, SaveData.UsedCarList);
        Assert.Equal("Car01", SaveData.GetUnlockedNewCar());
        Assert.Contains(Logs, l => l.level == LogLevel.Warning && l.text.Contains("cannot be stored"));
    }

    [Fact]
    public void Sound_switch_and_flushing_writers_persist()
    {
        // The switch is stored as 1 or -1, so changing the sign flips it.
        SaveData.MasterMusicOn = -SaveData.MasterMusicOn;
        Assert.Equal(-1, SaveData.MasterMusicOn);
        SaveData.MasterMusicOn = -SaveData.MasterMusicOn;
        Assert.Equal(1, SaveData.MasterMusicOn);

        SaveData.SetGameRandomSeed(99);
        SaveData.SetMission("abc");
        SaveData.FreeAdCoinTimeStamp = "2024-01-02 00:00:00";
        // No save is called before the store is dropped, so the values read below are there
        // because their setters wrote them out.
        Prefs.Reset();
        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        Assert.Equal(99, SaveData.GameRandomSeed());
        Assert.Equal("abc", SaveData.GetMissionStr());
        Assert.Equal("2024-01-02 00:00:00", SaveData.FreeAdCoinTimeStamp);
    }
}
