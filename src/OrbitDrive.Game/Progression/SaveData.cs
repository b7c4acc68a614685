using System.Globalization;
using System.Text;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the player's progress in the preferences store; the only code that touches it besides the consent flag.
/// the store writes every change within a second; what the player earned or bought (coins, the stage, vehicles,
/// boosts, keys, gifts) starts its write at once.
/// </summary>
public static class SaveData
{
    static SaveData() => StaticResets.Register(ResetStatics);

    public const string COIN_INT = "COIN_INT";
    public const string CURRENT_STAGE = "CURRENT_STAGE";
    public const string STAGE_INT = "STAGE_INT";
    public const string UNLOCKED_VEHICLES = "UNLOCKED_CARS";
    public const string USED_CAR = "USED_CAR";
    public const string GARAGE_HASUNUSEDCAR = "GARAGE_HASUNUSEDCAR";
    public const string SELECTD_VEHICLE = "SELECTD_VEHICLE";
    public const string recentlyUnlockCar = "RECENTLY_UNLOCK_CAR";
    public const string MISSION_STRING = "MISSION_STRING";
    public const string FINISH_TUTORIAL = "FinishTutorial";
    public const string MASTER_MUSIC_ON = "MASTER_MUSIC_ON";
    public const string BOOST_COUNT = "BOOST_COUNT";
    public const string ENTER_GAME_TIMES = "EnterGameTimes";
    public const string PLAY_GAME_AT_ATIME = "PlayAtATime";
    public const string FIRST_INTO_GAME = "FIRST_INTO_GAME";
    public const string INTO_GAME_24H = "INTO_GAME_24H";
    public const string FREE_AD_COIN_TIEMTAMP = "FREE_AD_COIN_TIEMTAMP";
    public const string FREE_AD_COIN_COUNT = "FREE_AD_COIN_COUNT";
    public const string Latest_SelectIndex = "LATESTSELECTINDEX";
    public const string WATCH_AD_TIMES = "WatchADTimes";
    public const string boxKey = "BOXKEY";
    public const string BEST_DISTANCE = "BEST_DISTANCE";
    public const string GAME_RANDOM_SEED = "GAME_RANDOM_SEED";
    public const string AD_TIMES = "AD_TIMES";
    /// <summary>the interface language the player chose (a table's name, "English"); absent until they choose.</summary>
    public const string LANGUAGE_STRING = "LANGUAGE_STRING";
    // declared, never used with the store
    public const string CURRENT_MISSION_TYPE = "CURRENT_MISSION_TYPE";
    public const string CURRENT_MISSION_COUNT = "CURRENT_MISSION_COUNT";
    public const string LAST_WATCHAD_TIME_STAMP = "LastWatchADTimeStamp";

    public const string GiftStampFormat = "yyyy-MM-dd HH:mm:ss";
    public const string DefaultCarList = "Car01;";

    // attribution tokens (settings): fifth vehicle owned, fifth run, return within a day
    public static string UnlockFifthCarToken = "u5car1";
    public static string FifthRunToken = "r5run1";
    public static string Return24HToken = "d1ret1";

    public static int UnlockSceneLevelStride = 10;

    static readonly List<string> unlockedCars = new();
    static readonly List<string> hasUsedCars = new();
    static readonly List<string> garageHasUnUsedCar = new();
    static int stageNum;
    static int bestDistance;
    static DateTime? lastWatchADStamp;

    internal static IReadOnlyList<string> UnlockedCarList => unlockedCars;
    internal static IReadOnlyList<string> UsedCarList => hasUsedCars;
    internal static IReadOnlyList<string> GarageUnusedCarList => garageHasUnUsedCar;

    internal static void ResetStatics()
    {
        unlockedCars.Clear();
        hasUsedCars.Clear();
        garageHasUnUsedCar.Clear();
        stageNum = 0;
        bestDistance = 0;
        lastWatchADStamp = null;
    }

    // ---- typed accessors

    /// <summary>the balance; a damaged negative value never shows or spends as negative.</summary>
    public static int Coin() => Math.Max(0, Prefs.GetInt(COIN_INT, 0));

    public static void SetCoin(int amount)
    {
        if (amount < 0) return;
        Prefs.SetInt(COIN_INT, amount);
        Prefs.SaveSoon();
    }

    public static int CurrentStage
    {
        // a damaged stage below 1 plays stage 1
        get => Math.Max(1, Prefs.GetInt(CURRENT_STAGE, 1));
        set
        {
            Prefs.SetInt(CURRENT_STAGE, value);
            Prefs.SaveSoon();
        }
    }

    /// <summary>a stage was cleared: the next one becomes current (the last stage there is stays the last). returns it.</summary>
    public static int AdvanceStage()
    {
        int cleared = CurrentStage;
        int next = cleared == int.MaxValue ? cleared : cleared + 1;
        CurrentStage = next;
        Log.Info("stage " + cleared.ToString(CultureInfo.InvariantCulture) + " cleared; next stage " + next.ToString(CultureInfo.InvariantCulture));
        return next;
    }

    public static int Stage()
    {
        if (stageNum == 0) stageNum = Prefs.GetInt(STAGE_INT, 0);
        return stageNum;
    }

    /// <summary>the selected vehicle; one missing from the catalogue falls back to the starting vehicle.</summary>
    public static string SelectedVehicle()
    {
        string id = Prefs.GetString(SELECTD_VEHICLE, Helper.Default_Vehicle);
        if (string.IsNullOrEmpty(id)) return Helper.Default_Vehicle;
        var set = VehicleSet.instance;
        if (set.GetCarByID(id) == null) return Helper.Default_Vehicle;
        return id;
    }

    public static void SelectVehicle(string id)
    {
        Prefs.SetString(SELECTD_VEHICLE, id);
        Prefs.SaveSoon();
    }

    public static string GetUnlockedNewCar() => Prefs.GetString(recentlyUnlockCar, Helper.Default_Vehicle);
    public static void SetUnlockedNewCar(string carID) => Prefs.SetString(recentlyUnlockCar, carID);

    public static string GetMissionStr() => Prefs.GetString(MISSION_STRING, "");

    public static void SetMission(string s)
    {
        Prefs.SetString(MISSION_STRING, s);
        Prefs.SaveSoon();
    }

    public static int FinishTutorial { get => Prefs.GetInt(FINISH_TUTORIAL, 0); set { Prefs.SetInt(FINISH_TUTORIAL, value); Prefs.SaveSoon(); } }
    public static int MasterMusicOn { get => Prefs.GetInt(MASTER_MUSIC_ON, 1); set => Prefs.SetInt(MASTER_MUSIC_ON, value); }
    public static int BoostCount { get => Prefs.GetInt(BOOST_COUNT, 0); set { Prefs.SetInt(BOOST_COUNT, value); Prefs.SaveSoon(); } }
    public static int EnterGameTimes { get => Prefs.GetInt(ENTER_GAME_TIMES, 0); set => Prefs.SetInt(ENTER_GAME_TIMES, value); }
    public static int PlayAtATime { get => Prefs.GetInt(PLAY_GAME_AT_ATIME, 0); set => Prefs.SetInt(PLAY_GAME_AT_ATIME, value); }
    /// <summary>the interface language the player chose, or "" when they have not chosen one.</summary>
    public static string Language
    {
        get => Prefs.GetString(LANGUAGE_STRING, "");
        set
        {
            Prefs.SetString(LANGUAGE_STRING, value ?? "");
            Prefs.SaveSoon();
        }
    }

    public static string FirstIntoGame { get => Prefs.GetString(FIRST_INTO_GAME, ""); set => Prefs.SetString(FIRST_INTO_GAME, value); }
    public static int IntoGameIn24H { get => Prefs.GetInt(INTO_GAME_24H, 0); set => Prefs.SetInt(INTO_GAME_24H, value); }

    public static string FreeAdCoinTimeStamp
    {
        get => Prefs.GetString(FREE_AD_COIN_TIEMTAMP, DateTime.MinValue.ToString(GiftStampFormat, CultureInfo.InvariantCulture));
        set
        {
            Prefs.SetString(FREE_AD_COIN_TIEMTAMP, value);
            Prefs.SaveSoon();
        }
    }

    public static int FreeAdCoinCount { get => Prefs.GetInt(FREE_AD_COIN_COUNT, 0); set { Prefs.SetInt(FREE_AD_COIN_COUNT, value); Prefs.SaveSoon(); } }
    public static int LatestSelectIndex { get => Prefs.GetInt(Latest_SelectIndex, 0); set => Prefs.SetInt(Latest_SelectIndex, value); }
    public static int WatchADTimes { get => Prefs.GetInt(WATCH_AD_TIMES, 0); set => Prefs.SetInt(WATCH_AD_TIMES, value); }

    public static int GetBoxKey() => Prefs.GetInt(boxKey, 3);
    public static void SaveBoxKey(int key)
    {
        Prefs.SetInt(boxKey, key);
        Prefs.SaveSoon();
    }

    public static int BestDistance()
    {
        if (bestDistance == 0) bestDistance = Prefs.GetInt(BEST_DISTANCE, 0);
        return bestDistance;
    }

    public static void SetBestStage(int distance)
    {
        Prefs.SetInt(BEST_DISTANCE, distance);
        bestDistance = distance;
    }

    public static int GameRandomSeed() => Prefs.GetInt(GAME_RANDOM_SEED, 1);

    public static void SetGameRandomSeed(int i)
    {
        Prefs.SetInt(GAME_RANDOM_SEED, i);
        Prefs.SaveSoon();
    }

    public static int GetVehicleAdTimes(string id) => Prefs.GetInt(AD_TIMES + id, 0);
    public static void SetVehicleAdTimes(string id, int times) => Prefs.SetInt(AD_TIMES + id, times);

    /// <summary>flushes the store and waits for the disk (focus loss, quitting).</summary>
    public static void Save() => Prefs.Save();

    /// <summary>null while progress is being saved; otherwise why not, in the log's words (the overlay shows a line).</summary>
    public static string StoreProblem => Prefs.Problem;

    // ---- vehicle lists

    public static void LoadUnlockedCars() => LoadList(UNLOCKED_VEHICLES, unlockedCars);
    public static void LoadUsedCars() => LoadList(USED_CAR, hasUsedCars);
    public static void LoadGarageUnUsedCars() => LoadList(GARAGE_HASUNUSEDCAR, garageHasUnUsedCar);

    public static void SaveUnlockedCars() => SaveList(UNLOCKED_VEHICLES, unlockedCars);
    public static void SaveHasUsedCars() => SaveList(USED_CAR, hasUsedCars);
    public static void SaveGarageUnUsedCars() => SaveList(GARAGE_HASUNUSEDCAR, garageHasUnUsedCar);

    public static bool IsUnlockedCar(string id) => unlockedCars.Contains(id);
    public static bool HasUsedCar(string car) => hasUsedCars.Contains(car);
    public static int UnlockedCarsCount() => unlockedCars.Count;

    public static void UnlockCar(string name)
    {
        if (!IsStorableId(name)) return;
        if (unlockedCars.Contains(name)) return;
        SetUnlockedNewCar(name);
        unlockedCars.Add(name);
        if (!garageHasUnUsedCar.Contains(name)) garageHasUnUsedCar.Add(name);
        SaveUnlockedCars();
        SaveGarageUnUsedCars();
        if (unlockedCars.Count == 5) EventPush.PushEventAdjust(UnlockFifthCarToken);
        EventPush.PushEventWithLabel(string.Format(CultureInfo.InvariantCulture, "Level_{0}", CurrentStage - 1),
                                     string.Format(CultureInfo.InvariantCulture, "{0}", name));
    }

    public static void UsingCar(string car)
    {
        if (!IsStorableId(car)) return;
        if (hasUsedCars.Contains(car)) return;
        hasUsedCars.Add(car);
        garageHasUnUsedCar.Remove(car);
        SaveHasUsedCars();
        SaveGarageUnUsedCars();
    }

    // an empty id or one holding the separator would break the saved list apart
    static bool IsStorableId(string id)
    {
        if (!string.IsNullOrEmpty(id) && !id.Contains(';')) return true;
        Log.Warning("vehicle id '" + id + "' cannot be stored in a vehicle list; ignored");
        return false;
    }

    public static bool GarageHasUnUsedCar() => garageHasUnUsedCar.Count > 1;

    public static bool HasUnlockNewCar()
    {
        string id = GetUnlockedNewCar();
        return id != Helper.Default_Vehicle && !HasUsedCar(id);
    }

    public static bool HasLockedCar()
    {
        foreach (var id in VehicleSet.instance.GetLevelUnlockCarID())
            if (!IsUnlockedCar(id)) return true;
        return false;
    }

    public static bool HasEnoughCoinBuyCar()
    {
        int coins = Coin();
        foreach (var v in VehicleSet.instance.GetCoinLockedCars())
            if (v.unlockCost <= coins) return true;
        return false;
    }

    /// <summary>"a;b;" → [a, b]: empty pieces and repeats dropped, a missing final ';' tolerated.</summary>
    public static void ParseList(string text, List<string> into)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var piece in text.Split(';'))
            if (piece.Length > 0 && !into.Contains(piece)) into.Add(piece);
    }

    public static string EncodeList(IReadOnlyList<string> ids)
    {
        var sb = new StringBuilder();
        foreach (var id in ids) sb.Append(id).Append(';');
        return sb.ToString();
    }

    static void LoadList(string key, List<string> list) => ParseList(Prefs.GetString(key, DefaultCarList), list);

    static void SaveList(string key, List<string> list)
    {
        Prefs.SetString(key, EncodeList(list));
        Prefs.SaveSoon();
    }

    // ---- interstitial pacing (memory only)

    public static DateTime LastWatchADTimeStamp
    {
        get
        {
            lastWatchADStamp ??= DateTime.MinValue;
            return lastWatchADStamp.Value;
        }
        set => lastWatchADStamp = value;
    }

    public static void WatchedAd()
    {
        float seconds = RemoteSettingHandler.GetRemoteSettingFLOAT(RemoteSettingHandler.AD_INTERVAL_FLOAT, 120f);
        // a wild remote interval must not push the date off the calendar (about 30 years either way)
        double interval = Math.Clamp((double)seconds, -1e9, 1e9);
        DateTime until = Clock.Now.AddSeconds(interval);
        LastWatchADTimeStamp = new DateTime(until.Ticks - until.Ticks % TimeSpan.TicksPerSecond, until.Kind);
    }

    public static bool CanPlayInterstitial() => LastWatchADTimeStamp < Clock.Now;

    // ---- daily gifts and launch stamps

    /// <summary>a gift stamp; text that does not parse reads as the earliest date.</summary>
    public static DateTime ParseGiftStamp(string text)
    {
        if (DateTime.TryParseExact(text, GiftStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return t;
        Log.Warning("gift stamp '" + text + "' is damaged; reading it as the earliest date");
        return DateTime.MinValue;
    }

    /// <summary>three gifts per UTC day: refills when more than a day passed since the stamp. true when refilled.</summary>
    public static bool RefillFreeGiftsIfDue()
    {
        DateTime stamp = ParseGiftStamp(FreeAdCoinTimeStamp);
        DateTime now = Clock.UtcNow;
        if ((now - stamp).TotalSeconds <= 86400) return false;
        // the stamp and the count go to the disk in one write: two saves in a row would wait for the first
        Prefs.SetString(FREE_AD_COIN_TIEMTAMP, now.Date.ToString(GiftStampFormat, CultureInfo.InvariantCulture));
        Prefs.SetInt(FREE_AD_COIN_COUNT, 3);
        Prefs.SaveSoon();
        return true;
    }

    /// <summary>first launch stamp, and the one-off "came back within a day" flag.</summary>
    public static void RecordLaunch()
    {
        string now = Helper.GetTimeStamp();
        string first = FirstIntoGame;
        if (string.IsNullOrEmpty(first))
        {
            FirstIntoGame = now;
            return;
        }
        if (IntoGameIn24H != 0) return;
        if (!long.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            Log.Warning("first launch stamp '" + first + "' is damaged; skipping the return check");
            return;
        }
        // compare the instants, so a change of summer time does not shift the day
        long diff = long.Parse(now, CultureInfo.InvariantCulture) - long.Parse(first, CultureInfo.InvariantCulture);
        if (diff <= 24 * 3600)
        {
            IntoGameIn24H = 1;
            EventPush.PushEventAdjust(Return24HToken);
        }
    }
}
