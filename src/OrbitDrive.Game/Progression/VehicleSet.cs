/*
 * Holds the vehicle catalogue behind a lazily loaded static instance. The first read of instance
 * loads the asset and passes it to Use, which validates it, builds the id lookup and the display
 * order, and only then stores it, so a catalogue that fails validation never becomes the instance.
 * Queries then work either on data, in authored order, or on sortedData, in display order; an
 * index from one doesn't fit the other. Ownership is not kept here but asked of SaveData.
 */
using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the vehicle catalogue, loaded from "VehicleSet" on first use and kept.</summary>
public sealed class VehicleSet
{
    static VehicleSet() => StaticResets.Register(ResetStatics);

    public const string AssetPath = "VehicleSet";

    [JsonInclude] public VehicleInfo[] data;

    /// <summary>
    /// Null until Use fills it; holds the same VehicleInfo objects as data, ordered by
    /// vehicleIndex.
    /// </summary>
    [JsonIgnore] public List<VehicleInfo> sortedData;
    /// <summary>
    /// Maps an id to its position in data, not in sortedData.
    /// </summary>
    [JsonIgnore] public Dictionary<string, int> indexLookup;

    static VehicleSet _instance;

    public static VehicleSet instance
    {
        get
        {
            if (_instance == null)
            {
                var loaded = GameAssets.Load<VehicleSet>(AssetPath);
                if (loaded == null) throw AssetCheck.Fail(AssetPath, "(file)", "the vehicle catalogue asset is missing");
                Use(loaded, AssetPath);
            }
            return _instance;
        }
    }

    /// <summary>use a catalogue built in code (tests) instead of the asset.</summary>
    internal static void Use(VehicleSet set, string file = "(code)")
    {
        // A null set skips the preparation and clears the instance, so the next read loads the
        // asset again.
        if (set != null)
        {
            // Must come first: the lookup and the sort both read every entry and would throw on a
            // null one.
            set.Validate(file);
            set.OnEnable();
            set.sortedData = set.SortedList();
        }
        _instance = set;
    }

    internal static void ResetStatics() => _instance = null;

    public List<VehicleInfo> SortedData => sortedData;

    /// <summary>builds the id lookup; a repeated id is logged and resolves to its last place.</summary>
    public void OnEnable()
    {
        // An existing lookup is kept, so replacing data afterwards does not refresh it.
        if (data == null || indexLookup != null) return;
        indexLookup = new Dictionary<string, int>(data.Length);
        for (int i = 0; i < data.Length; i++)
        {
            string id = data[i].ID;
            if (indexLookup.TryGetValue(id, out int j))
                Debuger.LogErrorFormat("VehicleSet duplicate id '{0}' appears at {1} and {2}", id, j, i);
            indexLookup[id] = i;
        }
    }

    public List<VehicleInfo> SortedList()
    {
        var list = new List<VehicleInfo>(data);
        // stable: equal display orders keep the authored order
        return list.Select((v, i) => (v, i)).OrderBy(p => p.v.vehicleIndex).ThenBy(p => p.i).Select(p => p.v).ToList();
    }

    /// <summary>
    /// Throws KeyNotFoundException for an unknown id, whereas IndexOfSorted answers -1.
    /// </summary>
    public int IndexOf(string id) => indexLookup[id];

    public int IndexOfSorted(string id)
    {
        for (int i = 0; i < sortedData.Count; i++)
            if (sortedData[i].ID == id) return i;
        return -1;
    }

    public VehicleInfo GetCarByID(string id)
    {
        foreach (var v in data)
            if (v.ID == id) return v;
        return null;
    }

    /// <summary>stage-prize vehicle ids in prize order (owned ones included).</summary>
    public string[] GetLevelUnlockCarID()
    {
        return data.Where(v => v.unlock == UnlockType.Unlock_PassLevel).OrderBy(v => v.UnlockIndex).Select(v => v.ID).ToArray();
    }

    /// <summary>
    /// Filtered anew on each call, so a car unlocked since the last call drops out.
    /// </summary>
    public List<VehicleInfo> GetCoinLockedCars()
    {
        var list = new List<VehicleInfo>();
        foreach (var v in data)
            if (v.unlock == UnlockType.Unlock_Coin && !SaveData.IsUnlockedCar(v.ID)) list.Add(v);
        return list;
    }

    void Validate(string file)
    {
        // Checks stop at the first failure, and the error names the entry by its index in data.
        if (data == null || data.Length == 0) throw AssetCheck.Fail(file, "data", "needs at least one vehicle");
        bool hasDefault = false;
        for (int i = 0; i < data.Length; i++)
        {
            var v = data[i];
            if (v == null) throw AssetCheck.Fail(file, $"data[{i}]", "is empty");
            if (string.IsNullOrEmpty(v.ID)) throw AssetCheck.Fail(file, $"data[{i}].ID", "is missing");
            if (v.ID.Contains(';')) throw AssetCheck.Fail(file, $"data[{i}].ID", $"'{v.ID}' must not contain ';'");
            if (!Enum.IsDefined(v.unlock)) throw AssetCheck.Fail(file, $"data[{i}].unlock", "is missing or unknown");
            if (v.ID == Helper.Default_Vehicle) hasDefault = true;
        }
        if (!hasDefault) throw AssetCheck.Fail(file, "data", $"the starting vehicle '{Helper.Default_Vehicle}' is missing");
    }
}
