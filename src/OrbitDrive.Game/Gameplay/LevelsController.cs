/*
 * Holds the tables that decide a stage's speed band, kit range, look and length, and draws
 * weighted map items from a kit. The first read of Instance loads the asset, runs Validate, fills
 * the kit dictionary and only then keeps the object, so the lookups can rely on checked tables.
 * GameController.SetStage asks GetStageInfo for the band, then uses its difficulty as an index
 * into NoLimitDatas, or draws a row from CoinDatas or SpecialDatas.
 */
using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the stage catalogue, loaded from "LevelsConfig" on first use and kept.</summary>
public sealed class LevelsController
{
    static LevelsController() => StaticResets.Register(ResetStatics);

    public const string AssetPath = "LevelsConfig";

    /// <summary>
    /// System.Text.Json skips public fields unless they carry JsonInclude; a field absent from the
    /// JSON keeps the initial value given here.
    /// </summary>
    [JsonInclude] public List<ObsKitData> allDiffcultyData = new();
    [JsonInclude] public List<LevelData> allLevelsData = new();
    [JsonInclude] public List<NoLimitData> NoLimitDatas = new();
    [JsonInclude] public List<NoLimitData> CoinDatas = new();
    [JsonInclude] public List<NoLimitData> SpecialDatas = new();
    [JsonInclude] public List<StageInfo> stagesSet = new();
    /// <summary>
    /// An ordinary stage is base + add * (stage - 1) long, capped at the maximum: with these values
    /// stage 11 gives 2000 + 100 * 10 = 3000, and the cap is reached at stage 981.
    /// </summary>
    [JsonInclude] public int stageDistanceBase = 2000;
    [JsonInclude] public int stageDistanceAdd = 100;
    [JsonInclude] public int stageDistanceMax = 100000;
    [JsonInclude] public int coinStageDistance = 3000;
    [JsonInclude] public int specialStageDistance = 2000;

    /// <summary>
    /// Derived from allDiffcultyData by AssignKitDictionary, so it stays out of the JSON; changing
    /// the list later does not update it.
    /// </summary>
    [JsonIgnore] public Dictionary<ObsKitDifficulty, ObsKitData> allDiffculty = new();

    static LevelsController _instance;

    public static LevelsController Instance
    {
        get
        {
            if (_instance == null)
            {
                var loaded = GameAssets.Load<LevelsController>(AssetPath);
                if (loaded == null) throw AssetCheck.Fail(AssetPath, "(file)", "the stage catalogue asset is missing");
                loaded.Validate(AssetPath);
                loaded.AssignKitDictionary();
                // Stored last: if loading or validation throws, nothing is kept and the next read
                // tries again.
                _instance = loaded;
            }
            return _instance;
        }
    }

    /// <summary>use a catalogue built in code (tests, tools) instead of the asset.</summary>
    internal static void SetInstance(LevelsController c)
    {
        // Null is allowed and drops the current catalogue, so the next read of Instance loads the
        // asset.
        c?.Validate("(code)");
        c?.AssignKitDictionary();
        _instance = c;
    }

    internal static void ResetStatics() => _instance = null;

    /// <summary>
    /// Runs after Validate, which replaces a null list with an empty one and refuses a grade listed
    /// twice; otherwise a later row would silently overwrite an earlier one.
    /// </summary>
    public void AssignKitDictionary()
    {
        allDiffculty.Clear();
        foreach (var kit in allDiffcultyData)
            allDiffculty[kit.kitDifficulty] = kit;
    }

    /// <summary>
    /// stageNum is the last stage of its band, and the first band that reaches the stage wins: with
    /// bands ending at 5 and 10, stage 6 gets the second.
    /// </summary>
    public StageInfo GetStageInfo(int stage)
    {
        for (int i = 0; i < stagesSet.Count; i++)
            if (stagesSet[i].stageNum >= stage) return stagesSet[i];
        // beyond the last band: a random band, drawn anew each time
        return stagesSet[Helper.RandomRange(0, stagesSet.Count)];
    }

    public ObsKitDifficulty GetLevelDifficulty(int level) => GetLevelData(level)?.kitDifficulty ?? ObsKitDifficulty.Difficulty_1;

    public int GetViewFromLevel(int level) => GetLevelData(level)?.viewIndex ?? 0;

    /// <summary>
    /// Both ends of a row are inclusive and the first match wins when rows overlap. With no match
    /// the result is null, which the two methods above turn into Difficulty_1 and view 0.
    /// </summary>
    public LevelData GetLevelData(int level)
    {
        foreach (var row in allLevelsData)
            if (row.fromLevel <= level && level <= row.toLevel) return row;
        return null;
    }

    /// <summary>weighted draw of a map-item id within a grade's kit of the map table.</summary>
    public int GetMapItemId(ObsKitDifficulty difficulty)
    {
        var table = MapData.Instance();
        return GetMapItemId(difficulty, id => table.GetItem(id)?.weight ?? 0);
    }

    /// <summary>the same draw with the weights given by weightOf (0 for no row).</summary>
    public int GetMapItemId(ObsKitDifficulty difficulty, Func<int, int> weightOf)
    {
        if (!allDiffculty.TryGetValue(difficulty, out var kit))
            throw new KeyNotFoundException("LevelsConfig has no kit for " + difficulty);
        float total = 0f;
        for (int id = kit.kitFrom; id <= kit.kitTo; id++) total += weightOf(id);
        // Each id owns a stretch of 0..total as long as its weight. With weights 2, 0, 3 the total
        // is 5: a draw of 1.5 picks the first id, a draw of 2 the third, since the sum must exceed
        // the draw.
        float r = Helper.RandomRange(0f, total);
        float sum = 0f;
        for (int id = kit.kitFrom; id <= kit.kitTo; id++)
        {
            int w = weightOf(id);
            if (w == 0) continue;
            sum += w;
            if (sum > r) return id;
        }
        // Reached when no running sum exceeds the draw, as when every weight in the kit is 0.
        return 1;
    }

    /// <summary>set-up checks: a stage must always find its rows, and every kit must point into the map table's ranges.</summary>
    internal void Validate(string file)
    {
        if (stagesSet == null || stagesSet.Count == 0) throw AssetCheck.Fail(file, "stagesSet", "needs at least one band");
        // Equal numbers are refused too. GetStageInfo takes the first match, so after a band
        // ending at 10 a band ending at 5 could never be chosen.
        for (int i = 1; i < stagesSet.Count; i++)
            if (stagesSet[i].stageNum <= stagesSet[i - 1].stageNum)
                throw AssetCheck.Fail(file, $"stagesSet[{i}].stageNum", "bands must be in ascending order");
        if (NoLimitDatas == null || NoLimitDatas.Count == 0) throw AssetCheck.Fail(file, "NoLimitDatas", "needs at least one kit row");
        if (CoinDatas == null || CoinDatas.Count == 0) throw AssetCheck.Fail(file, "CoinDatas", "needs at least one kit row");
        if (SpecialDatas == null || SpecialDatas.Count == 0) throw AssetCheck.Fail(file, "SpecialDatas", "needs at least one kit row");
        for (int i = 0; i < stagesSet.Count; i++)
        {
            var s = stagesSet[i];
            // SetStage indexes NoLimitDatas with this value unchecked, so a bad one is stopped
            // here.
            if (s.difficulty < 0 || s.difficulty >= NoLimitDatas.Count)
                throw AssetCheck.Fail(file, $"stagesSet[{i}].difficulty", $"{s.difficulty} has no row in NoLimitDatas");
        }
        CheckKits(file, "NoLimitDatas", NoLimitDatas);
        CheckKits(file, "CoinDatas", CoinDatas);
        CheckKits(file, "SpecialDatas", SpecialDatas);
        // These two tables may be missing; empty lists let the loops over them run.
        allDiffcultyData ??= new();
        allLevelsData ??= new();
        var seen = new HashSet<ObsKitDifficulty>();
        for (int i = 0; i < allDiffcultyData.Count; i++)
        {
            var k = allDiffcultyData[i];
            if (!seen.Add(k.kitDifficulty)) throw AssetCheck.Fail(file, $"allDiffcultyData[{i}].kitDifficulty", $"{k.kitDifficulty} is listed twice");
            if (!MapIdRanges.IsKnownKit(k.kitFrom, k.kitTo))
                throw AssetCheck.Fail(file, $"allDiffcultyData[{i}]", $"kit {k.kitFrom}..{k.kitTo} is outside the map table's kit ranges");
        }
        if (stageDistanceBase <= 0) throw AssetCheck.Fail(file, "stageDistanceBase", "must be positive");
        if (stageDistanceMax <= 0) throw AssetCheck.Fail(file, "stageDistanceMax", "must be positive");
        if (coinStageDistance <= 0) throw AssetCheck.Fail(file, "coinStageDistance", "must be positive");
        if (specialStageDistance <= 0) throw AssetCheck.Fail(file, "specialStageDistance", "must be positive");
    }

    /// <summary>
    /// Shared by the three kit tables; field goes into the error text so that it names the table
    /// and row at fault.
    /// </summary>
    static void CheckKits(string file, string field, List<NoLimitData> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r == null) throw AssetCheck.Fail(file, $"{field}[{i}]", "is empty");
            if (!MapIdRanges.IsKnownKit(r.kitFrom, r.kitTo))
                throw AssetCheck.Fail(file, $"{field}[{i}]", $"kit {r.kitFrom}..{r.kitTo} is outside the map table's kit ranges");
            if (r.EvnIndex < 0) throw AssetCheck.Fail(file, $"{field}[{i}].EvnIndex", "must not be negative");
        }
    }
}
