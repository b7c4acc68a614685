/*
 * Checks the vehicle catalogue: display order, lookup by id, and which cars can still be won or
 * bought. Most tests build a small catalogue with the Car helper and install it through
 * VehicleSet.Use, which refuses one without Car01 and makes it the shared VehicleSet.instance.
 * SaveData's questions about locked and affordable cars are answered from that same instance, so
 * Use has to come before them. The test of the shipped catalogue installs nothing and reads the
 * instance as it is.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class VehicleSetTests : GameTest
{
    /// <summary>
    /// With only an id given, the car is a coin car that costs 1, so name the unlock kind when a
    /// test needs another.
    /// </summary>
    static VehicleInfo Car(string id, int index = 0, UnlockType unlock = UnlockType.Unlock_Coin, int unlockIndex = 0, int cost = 1)
        => new VehicleInfo { ID = id, vehicleIndex = index, unlock = unlock, UnlockIndex = unlockIndex, unlockCost = cost };

    [Fact]
    public void Display_order_is_stable_and_lookups_answer_by_exact_id()
    {
        VehicleSet.Use(new VehicleSet { data = new[] { Car("Car01", 2), Car("B", 1), Car("C", 2), Car("D", 1) } });
        var set = VehicleSet.instance;
        // Sorted by vehicleIndex, with ties left in data order: B and D share 1, Car01 and C share
        // 2.
        Assert.Equal(new[] { "B", "D", "Car01", "C" }, set.SortedData.Select(v => v.ID));
        Assert.Equal(2, set.IndexOfSorted("Car01"));
        Assert.Equal(-1, set.IndexOfSorted("car01"));
        Assert.Null(set.GetCarByID("Nope"));
        // IndexOf counts in the data array, where D is at 3, while IndexOfSorted counts in display
        // order, where D would be at 1.
        Assert.Equal(3, set.IndexOf("D"));
    }

    [Fact]
    public void A_duplicate_id_is_logged_and_resolves_to_its_last_place()
    {
        Debuger.EnableLog = true;
        VehicleSet.Use(new VehicleSet { data = new[] { Car("Car01"), Car("X", 5), Car("X", 1) } });
        var set = VehicleSet.instance;
        Assert.Contains(Logs, l => l.level == LogLevel.Error && l.text == "VehicleSet duplicate id 'X' appears at 1 and 2");
        Assert.Equal(2, set.IndexOf("X"));
        // IndexOf gives the later place in data, but GetCarByID returns the copy with vehicleIndex
        // 5, the last in display order. With a repeated id the two lookups are not
        // interchangeable.
        Assert.Same(set.data[1], set.GetCarByID("X"));
        Assert.Equal(1, set.IndexOfSorted("X"));    // the display order puts the vehicleIndex 1 copy first
    }

    [Fact]
    public void Prizes_come_in_unlock_order_and_coin_cars_drop_out_when_owned()
    {
        VehicleSet.Use(new VehicleSet
        {
            data = new[]
            {
                Car("Car01"), Car("P2", unlock: UnlockType.Unlock_PassLevel, unlockIndex: 2),
                Car("P1", unlock: UnlockType.Unlock_PassLevel, unlockIndex: 1), Car("P1b", unlock: UnlockType.Unlock_PassLevel, unlockIndex: 1),
                Car("K1", cost: 500), Car("K2", cost: 900), Car("Ad", unlock: UnlockType.Unlock_Ads),
            },
        });
        var set = VehicleSet.instance;
        Assert.Equal(new[] { "P1", "P1b", "P2" }, set.GetLevelUnlockCarID());
        SaveData.LoadUnlockedCars();
        // Car01 is a coin car too, but it is owned from the start and so is left out.
        Assert.Equal(new[] { "K1", "K2" }, set.GetCoinLockedCars().Select(v => v.ID));
        SaveData.SetCoin(600);
        // 600 coins cover K1 at 500. Once K1 is owned only K2 at 900 is left, so the answer turns
        // to false.
        Assert.True(SaveData.HasEnoughCoinBuyCar());
        SaveData.UnlockCar("K1");
        Assert.Equal(new[] { "K2" }, set.GetCoinLockedCars().Select(v => v.ID));
        Assert.False(SaveData.HasEnoughCoinBuyCar());
        SaveData.UnlockCar("K2");
        Assert.Empty(set.GetCoinLockedCars());
        foreach (var p in set.GetLevelUnlockCarID()) SaveData.UnlockCar(p);
        // The car unlocked by ads is still not owned here, so HasLockedCar does not count that
        // kind.
        Assert.False(SaveData.HasLockedCar());
        Assert.True(set.GetCarByID("Car01").IsUsing());
    }

    [Fact]
    public void The_shipped_catalogue_has_ten_distinct_vehicles_with_every_unlock_kind()
    {
        var set = VehicleSet.instance;
        Assert.True(set.data.Length >= 10);
        Assert.Equal(set.data.Length, set.data.Select(v => v.ID).Distinct().Count());
        Assert.NotNull(set.GetCarByID("Car01"));
        // A new UnlockType member fails here until some shipped vehicle uses it.
        foreach (UnlockType kind in Enum.GetValues<UnlockType>()) Assert.Contains(set.data, v => v.unlock == kind);
        Assert.True(set.data.Select(v => v.carGrade).Distinct().Count() >= 3);
        Assert.True(set.data.Select(v => v.conrtol).Distinct().Count() >= 5);
        Assert.Contains(set.data, v => v.CoinBuff > 0);
        var prices = set.data.Where(v => v.unlock == UnlockType.Unlock_Coin && v.ID != "Car01").Select(v => v.unlockCost).ToArray();
        Assert.True(prices.Max() >= 5 * prices.Min());
    }

    [Fact]
    public void A_catalogue_without_the_starting_vehicle_fails_loudly()
    {
        var e = Assert.Throws<AssetException>(() => VehicleSet.Use(new VehicleSet { data = new[] { Car("Car02") } }));
        Assert.Contains("Car01", e.Message);
    }
}
