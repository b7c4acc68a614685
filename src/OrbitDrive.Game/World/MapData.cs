using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the authored road table, loaded once from "MapData" and indexed by row id.</summary>
public sealed class MapData
{
    static MapData() => StaticResets.Register(ResetInstance);

    public const string ResourcePath = "MapData";

    [JsonInclude] public List<MapItem> map = new List<MapItem>();

    [JsonIgnore] public readonly Dictionary<int, MapItem> mapDic = new Dictionary<int, MapItem>();

    static MapData _instance;

    public static MapData Instance()
    {
        if (_instance == null)
        {
            MapData loaded = Resources.Load<MapData>(ResourcePath);
            if (loaded == null) throw new InvalidOperationException("MapData: asset \"MapData\" not found");
            loaded.InitData();
            _instance = loaded;
        }
        return _instance;
    }

    /// <summary>for tests and tools: use this table instead of the asset.</summary>
    public static void SetInstance(MapData data) => _instance = data;

    public static void ResetInstance() => _instance = null;

    /// <summary>indexes the rows; a malformed table fails here, naming the row and field, never later in play.</summary>
    public void InitData()
    {
        mapDic.Clear();
        if (map == null) throw new InvalidDataException("MapData: field 'map' is missing");
        for (int i = 0; i < map.Count; i++)
        {
            MapItem row = map[i];
            if (row == null) throw new InvalidDataException($"MapData: map[{i}] is empty");
            if (!mapDic.TryAdd(row.id, row))
                throw new InvalidDataException($"MapData: map[{i}].id {row.id} is used twice");
        }
        string problem = MapDataCheck.FirstStructuralProblem(this);
        if (problem != null) throw new InvalidDataException("MapData: " + problem);
    }

    public MapItem GetItem(int id) => mapDic.TryGetValue(id, out MapItem row) ? row : null;
}
