namespace OrbitDrive.Game;

/// <summary>the garage list's order: owned vehicles first, then locked ones, each by display order.</summary>
public sealed class GarageOrder
{
    VehicleInfo[] sortedVehicleSet;

    /// <summary>the order as it was first asked for; kept, so refreshed rows keep their vehicles.</summary>
    public VehicleInfo[] SortedVehicleSet => sortedVehicleSet ??= SortVehicleList();

    public static VehicleInfo[] SortVehicleList()
    {
        var owned = new List<VehicleInfo>();
        var locked = new List<VehicleInfo>();
        foreach (var v in VehicleSet.instance.data)
            (SaveData.IsUnlockedCar(v.ID) ? owned : locked).Add(v);
        // OrderBy is stable: equal display orders keep the authored order
        return owned.OrderBy(v => v.vehicleIndex).Concat(locked.OrderBy(v => v.vehicleIndex)).ToArray();
    }

    /// <summary>the rows re-ordered as they stand now: owned at the top, locked below, each by display order, equals in their order.</summary>
    public static List<T> Arrange<T>(IReadOnlyList<T> rows, Func<T, VehicleInfo> carOf)
    {
        var owned = rows.Where(r => SaveData.IsUnlockedCar(carOf(r).ID)).OrderBy(r => carOf(r).vehicleIndex);
        var locked = rows.Where(r => !SaveData.IsUnlockedCar(carOf(r).ID)).OrderBy(r => carOf(r).vehicleIndex);
        return owned.Concat(locked).ToList();
    }
}
