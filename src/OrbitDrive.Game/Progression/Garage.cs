using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the garage's rules, shared by the garage list, the garage screen and the prize dialogs: buying for coins,
/// choosing, which vehicle the screen opens on and what its panel shows. the screens call these and then do
/// their own part (sounds, popups, rebuilding the car in the world).
/// </summary>
public static class Garage
{
    /// <summary>
    /// takes the price and unlocks the vehicle when the balance covers it. only a locked coin vehicle is sold;
    /// anything else spends nothing.
    /// </summary>
    public static BuyResult BuyWithCoins(VehicleInfo car)
    {
        if (car == null || car.unlock != UnlockType.Unlock_Coin || VehicleSet.instance.GetCarByID(car.ID) == null) return BuyResult.NotForSale;
        if (SaveData.IsUnlockedCar(car.ID)) return BuyResult.Owned;
        int price = Math.Max(0, car.unlockCost);
        int coins = SaveData.Coin();
        if (coins < price) return BuyResult.NoCoin;
        SaveData.SetCoin(coins - price);
        SaveData.UnlockCar(car.ID);
        Log.Info("bought " + car.ID + " for " + price.ToString(CultureInfo.InvariantCulture) + " coins");
        return BuyResult.Bought;
    }

    /// <summary>the buy button of a garage-list row: the event, then the purchase at once.</summary>
    public static BuyResult OnClickBuyCar(VehicleInfo car)
    {
        GameEvents.BuyCarPressed();
        return BuyWithCoins(car);
    }

    /// <summary>the tip a purchase that ended so shows, or null. the garage screen passes its own no-coin term.</summary>
    public static string TipOf(BuyResult result, string noCoinTerm = GarageTerms.label_no_coin) =>
        result == BuyResult.NoCoin ? noCoinTerm : null;

    /// <summary>makes this the vehicle the player drives; the caller then rebuilds the car in the world.</summary>
    public static void ChooseCar(string id)
    {
        SaveData.SelectVehicle(id);
        SaveData.UsingCar(id);
    }

    /// <summary>the use-now action after a prize or a purchase: drives the vehicle just unlocked.</summary>
    public static void UseNewCarNow() => ChooseCar(SaveData.GetUnlockedNewCar());

    /// <summary>
    /// the garage screen's choose button on the vehicle at <paramref name="index"/> of the display order: an
    /// owned vehicle not yet in use becomes the selected one and its place is stored. false when nothing changed
    /// (it is in use already, or not owned).
    /// </summary>
    public static bool OnClickChoose(int index)
    {
        var sorted = VehicleSet.instance.SortedData;
        if ((uint)index >= (uint)sorted.Count) return false;
        var car = sorted[index];
        if (car.IsUsing() || !SaveData.IsUnlockedCar(car.ID)) return false;
        SaveData.LatestSelectIndex = index;
        ChooseCar(car.ID);
        return true;
    }

    /// <summary>
    /// where the garage screen opens, as a position in the display order: a vehicle just unlocked and never
    /// driven, else the cheapest one the balance buys, else the selected one (the first vehicle when none of
    /// these is in the catalogue).
    /// </summary>
    public static int CarToShowFirst()
    {
        var set = VehicleSet.instance;
        int index = -1;
        if (SaveData.HasUnlockNewCar()) index = set.IndexOfSorted(SaveData.GetUnlockedNewCar());
        else if (SaveData.HasEnoughCoinBuyCar()) index = set.IndexOfSorted(getCanBuyCheapestCar());
        if (index < 0) index = set.IndexOfSorted(SaveData.SelectedVehicle());
        return Math.Max(0, index);
    }

    /// <summary>the id of the cheapest coin vehicle still for sale that the balance covers (the earlier of equal prices), or "".</summary>
    public static string getCanBuyCheapestCar()
    {
        int coins = SaveData.Coin();
        VehicleInfo best = null;
        foreach (var v in VehicleSet.instance.GetCoinLockedCars())
            if (v.unlockCost <= coins && (best == null || v.unlockCost < best.unlockCost)) best = v;
        return best?.ID ?? "";
    }

    /// <summary>the next stage-prize vehicle (the first of the prize order not owned), or null when all are owned.</summary>
    public static string NextStagePrize()
    {
        foreach (var id in VehicleSet.instance.GetLevelUnlockCarID())
            if (!SaveData.IsUnlockedCar(id)) return id;
        return null;
    }

    /// <summary>
    /// unlocks every distance vehicle whose asked distance is reached; returns the ids unlocked now, in
    /// catalogue order. the caller decides which distance counts.
    /// </summary>
    public static List<string> UnlockByDistance(int distance)
    {
        var unlocked = new List<string>();
        foreach (var v in VehicleSet.instance.data)
        {
            if (v.unlock != UnlockType.Unlock_DistancePass || SaveData.IsUnlockedCar(v.ID)) continue;
            if (distance < v.unlockCost) continue;
            SaveData.UnlockCar(v.ID);
            unlocked.Add(v.ID);
        }
        return unlocked;
    }
}
