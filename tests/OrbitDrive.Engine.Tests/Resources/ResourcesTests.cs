/*
 * Exercises the resource store through its three sources: JSON files under an asset root,
 * registered factories and registered prefabs. Each test gets its own temporary directory and a
 * reset engine, and the JSON tests write a file there before loading it by its path without the
 * extension. The row and table types serve as the load targets, so their fields decide which JSON
 * is accepted. Loaded objects are kept by the store, which is why the tests compare references
 * rather than contents.
 */
using System.Text.Json.Serialization;

namespace OrbitDrive.Engine.Tests;

/// <summary>
/// JSON may give a grade by name or by number: "S" loads as S, and 1 loads as A because the values
/// count from zero in this order.
/// </summary>
public enum Grade { B, A, S }

public sealed class StageRow
{
    /// <summary>
    /// A row without this key fails to load instead of defaulting to 0; the other fields may be
    /// left out.
    /// </summary>
    [JsonRequired] public int TargetDistance;
    public float speed;
    public Grade grade;
    public string name;
}

public sealed class StageTable
{
    public List<StageRow> stages = new();
}

[Collection("Engine")]
public sealed class ResourcesTests : IDisposable
{
    readonly TempDir dir = new();

    public ResourcesTests()
    {
        EngineState.Fresh();
        // Creating the nested folder also creates assets, so both "Sub/..." and top-level files
        // can be written.
        Directory.CreateDirectory(dir.File("assets/Sub"));
        Resources.AssetRoot = dir.Path;
    }

    public void Dispose()
    {
        EngineState.Fresh();
        dir.Dispose();
    }

    /// <summary>
    /// Takes the name with its extension and relative to assets, whereas Load takes the same path
    /// without ".json".
    /// </summary>
    void Asset(string name, string json) => File.WriteAllText(dir.File("assets/" + name), json);

    [Fact]
    public void Json_asset_loads_typed_once_and_is_kept()
    {
        Asset("Sub/Stages.json", """
            // comments and trailing commas are fine in hand-written assets
            { "stages": [ { "TargetDistance": 300, "speed": 1.5, "grade": "S", "name": "金" }, { "TargetDistance": 400, "grade": 1, }, ] }
            """);
        var table = Resources.Load<StageTable>("Sub/Stages");
        Assert.Equal(2, table.stages.Count);
        Assert.Equal(1.5f, table.stages[0].speed);
        Assert.Equal(Grade.S, table.stages[0].grade);
        Assert.Equal(Grade.A, table.stages[1].grade);
        Assert.Equal("金", table.stages[0].name);

        // With the file gone, the second load can only succeed by returning the object kept from
        // the first.
        File.Delete(dir.File("assets/Sub/Stages.json"));
        Assert.Same(table, Resources.Load<StageTable>("Sub/Stages"));
    }

    /// <summary>
    /// The cases in order: a wrong value type, an unknown key, a missing required key, an unknown
    /// enum name, text cut off before its closing brackets, and a literal null document. Where a
    /// path is expected, its index counts from zero, so stages[1] is the second row.
    /// </summary>
    [Theory]
    [InlineData("""{ "stages": [ { "TargetDistance": 1 }, { "TargetDistance": "far" } ] }""", "$.stages[1].TargetDistance")]
    [InlineData("""{ "stages": [ { "TargetDistance": 1, "sped": 2 } ] }""", "sped")]
    [InlineData("""{ "stages": [ { "speed": 2 } ] }""", "TargetDistance")]
    [InlineData("""{ "stages": [ { "TargetDistance": 1, "grade": "Z" } ] }""", "$.stages[0].grade")]
    [InlineData("""{ "stages": [ { "TargetDistance": 1 }""", "line 1")]
    [InlineData("null", "null")]
    public void Malformed_asset_names_the_file_and_the_field(string json, string field)
    {
        Asset("LevelsConfig.json", json);
        var e = Assert.Throws<AssetException>(() => Resources.Load<StageTable>("LevelsConfig"));
        Assert.Contains("assets/LevelsConfig.json", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Equal("assets/LevelsConfig.json", e.File);
    }

    [Fact]
    public void Factories_build_lazily_once_and_missing_assets_are_null()
    {
        var built = 0;
        Resources.Register("Textures/Planet", () => { built++; return new StageTable(); });
        Assert.Equal(0, built);
        var a = Resources.Load<StageTable>("Textures/Planet");
        Assert.Same(a, Resources.Load<StageTable>("Textures/Planet"));
        Assert.Equal(1, built);
        // A path that exists but holds another type throws, unlike an unknown path, which gives
        // null below.
        Assert.Throws<AssetException>(() => Resources.Load<StageRow>("Textures/Planet"));
        // A path can be registered only once, even after its factory has run.
        Assert.Throws<InvalidOperationException>(() => Resources.Register("Textures/Planet", () => new StageTable()));

        Assert.Null(Resources.Load<StageTable>("Nothing/Here"));
        Assert.Null(Resources.LoadPrefab("Prefabs/None"));
    }

    [Fact]
    public void Registered_templates_copy_into_fresh_trees()
    {
        var prefab = Resources.RegisterPrefab("Prefabs/Objects/Coin", root => new GameObject("Shine").transform.SetParent(root.transform, false));
        // The prefab is reachable through both the prefab call and the generic one, and both
        // return the registered instance.
        Assert.Same(prefab, Resources.LoadPrefab("Prefabs/Objects/Coin"));
        Assert.Same(prefab, Resources.Load<Prefab>("Prefabs/Objects/Coin"));

        var a = EngineObject.Instantiate(prefab);
        var b = EngineObject.Instantiate(prefab);
        // The copy is named after the last segment of the prefab's path.
        Assert.Equal("Coin", a.name);
        Assert.NotSame(a, b);
        Assert.Equal("Shine", a.transform.GetChild(0).name);
        // Differing children show that the builder's tree is made anew for each copy, not just the
        // root.
        Assert.NotSame(a.transform.GetChild(0), b.transform.GetChild(0));
        Assert.Throws<InvalidOperationException>(() => Resources.RegisterPrefab("Prefabs/Objects/Coin", _ => { }));
    }
}
