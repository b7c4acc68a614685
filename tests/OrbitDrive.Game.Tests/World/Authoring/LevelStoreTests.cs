/*
 * Saves and loads layouts through LevelStore in a folder under the test's data directory, and
 * checks both the files and the scene. Layout() builds a varied scene on top of Tool(), and
 * Scene() takes a snapshot that can be compared before and after. Successful loads must reproduce
 * the snapshot; refused loads and saves must return false with a message and leave the snapshot
 * unchanged. Names are tested separately, since they become file names.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>layouts to and from their files: a faithful round trip, and files that cannot be used leave the scene alone.</summary>
[Collection("Game")]
public class LevelStoreTests : GameTest
{
    string Folder => Path.Combine(DataDir, "layouts");

    /// <summary>
    /// The tool stays at the world origin here, as these tests compare positions before and after
    /// and do not measure them against a centre. Registration must come before the prefabs are
    /// loaded.
    /// </summary>
    static LevelConfig Tool()
    {
        AuthoringTemplates.EnsureRegistered();
        var config = new GameObject("LevelConfig").AddComponent<LevelConfig>();
        config.stoneTemplate = Resources.LoadPrefab(AuthoringTemplates.Stone);
        config.targetTemplate = Resources.LoadPrefab(AuthoringTemplates.Target);
        EngineLoop.RunFrame(1f / 60);
        return config;
    }

    /// <summary>
    /// Tuples of values make two snapshots comparable with Assert.Equal, element by element and in
    /// hierarchy order. Positions and rotations are compared exactly, without tolerance, so a file
    /// that rounds its numbers would fail. Inactive nodes are included.
    /// </summary>
    static List<(string name, string parent, int type, Vector3 position, Quaternion rotation)> Scene(LevelConfig config)
    {
        var list = new List<(string, string, int, Vector3, Quaternion)>();
        foreach (var n in config.GetComponentsInChildren<Node>(true))
            list.Add((n.gameObject.name, n.transform.parent.gameObject.name, n.type, n.transform.position, n.transform.rotation));
        return list;
    }

    /// <summary>
    /// Gives 7 stones in the line (20 / 3 rounded up), 9 on the ring (three quarters of 32.5 is
    /// 24.4, divided by 3 and rounded up) and one target. The random turns give the nodes rotations
    /// that could not be recomputed from the shape alone, so a load has to take them from the file.
    /// </summary>
    static LevelConfig Layout()
    {
        var config = Tool();
        config.Line(20f, 3f);
        config.Circle(15f, 3f, 270f);
        config.AddTarget();
        foreach (var n in config.GetComponentsInChildren<Node>(true)) config.RotateObject(n.transform, true);
        return config;
    }

    [Fact]
    public void A_saved_layout_loads_back_as_it_was()
    {
        var config = Layout();
        config.transform.GetChild(1).gameObject.name = "Ring of rocks";   // renamed groups keep their names
        // Brings levelInfo in line with the scene, including the new group name, before its index
        // and parents are copied for the later comparison.
        config.SetLevelInfo();
        int index = config.levelInfo.index;
        var before = Scene(config);
        var groupsBefore = config.levelInfo.parents.Select(p => (p.nodeName, p.position, p.rotate)).ToList();
        var store = new LevelStore(Folder);

        Assert.True(store.Save(config, out string saved), saved);
        // The snapshot holds 17 nodes and one of them is the target, hence the minus one: 16
        // stones.
        Assert.Equal("Saved 1.json (" + (before.Count - 1) + " stones, 1 target, 3 groups)", saved);
        Assert.Equal(new[] { "1.json" }, Directory.GetFiles(Folder).Select(Path.GetFileName));   // no temporary file left
        // Empties both the scene and the recorded info, so whatever appears after Load can only
        // have come from the file.
        config.Clear();
        config.levelInfo = new LevelInfo();

        Assert.True(store.Load(config, out string loaded), loaded);
        Assert.Equal(before, Scene(config));
        Assert.Equal(new[] { "Line0", "Ring of rocks", "Target2" }, Enumerable.Range(0, config.transform.childCount).Select(i => config.transform.GetChild(i).gameObject.name));
        Assert.Equal(index, config.levelInfo.index);
        Assert.Equal(groupsBefore, config.levelInfo.parents.Select(p => (p.nodeName, p.position, p.rotate)).ToList());
        Assert.Equal(Node.Target, config.transform.Find("Target2").GetChild(0).GetComponent<Node>().type);

        // saved again, the same bytes
        byte[] first = File.ReadAllBytes(Path.Combine(Folder, "1.json"));
        // Saving what was just loaded must give identical bytes, which requires a stable order of
        // entries and numbers that survive being written and read.
        Assert.True(store.Save(config, out _));
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(Folder, "1.json")));
    }

    // a good file spoilt one way each; the field the message must name
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "wrong type", """{"levelName":"1","index":0,"nodes":[{"position":{"x":0,"y":"20","z":0},"rotate":{"x":0,"y":0,"z":0,"w":1},"type":1,"nodeName":"S","parentName":"Line0"}],"parents":[{"position":{"x":0,"y":0,"z":0},"rotate":{"x":0,"y":0,"z":0,"w":1},"type":-1,"nodeName":"Line0","parentName":""}]}""", "nodes[0].position.y" },
        { "missing field", """{"levelName":"1","index":0,"nodes":[]}""", "parents" },
        { "missing entry field", """{"levelName":"1","index":0,"nodes":[],"parents":[{"position":{"x":0,"y":0,"z":0},"type":-1,"nodeName":"Line0","parentName":""}]}""", "parents[0].rotate" },
        { "not json", "{\"levelName\": \"1\", \"index\": ", null },
        { "foreign object", """{"format":"orbit-drive-prefs","version":1,"ints":{},"floats":{},"strings":{}}""", "format" },
        { "a list", "[1, 2, 3]", null },
        { "unknown group", """{"levelName":"1","index":0,"nodes":[{"position":{"x":0,"y":20,"z":0},"rotate":{"x":0,"y":0,"z":0,"w":1},"type":1,"nodeName":"S","parentName":"Nowhere"}],"parents":[]}""", "nodes[0].parentName" },
        { "not a rotation", """{"levelName":"1","index":0,"nodes":[],"parents":[{"position":{"x":0,"y":0,"z":0},"rotate":{"x":0,"y":0,"z":0,"w":0},"type":-1,"nodeName":"Line0","parentName":""}]}""", "parents[0].rotate" },
        { "unknown kind", """{"levelName":"1","index":0,"nodes":[{"position":{"x":0,"y":20,"z":0},"rotate":{"x":0,"y":0,"z":0,"w":1},"type":7,"nodeName":"S","parentName":"G"}],"parents":[{"position":{"x":0,"y":0,"z":0},"rotate":{"x":0,"y":0,"z":0,"w":1},"type":-1,"nodeName":"G","parentName":""}]}""", "nodes[0].type" },
        { "a path for a name", """{"levelName":"../../prefs","index":0,"nodes":[],"parents":[]}""", "levelName" },
        { "a huge number", """{"levelName":"1","index":1e400,"nodes":[],"parents":[]}""", "index" },
    };

    /// <summary>
    /// A null field marks content refused as a whole, where no single field is to blame; the
    /// message then says either that it is not JSON or that it is not a level layout.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_used_is_refused_by_file_and_field_and_the_scene_stays(string what, string content, string field)
    {
        var config = Layout();
        var before = Scene(config);
        var info = config.levelInfo;
        Directory.CreateDirectory(Folder);
        config.levelName = "bad";
        File.WriteAllText(Path.Combine(Folder, "bad.json"), content);
        // Discards what building the layout may have logged, so the warning found below belongs to
        // this load.
        Logs.Clear();

        Assert.False(new LevelStore(Folder).Load(config, out string message), what);

        Assert.StartsWith("Cannot load bad.json: ", message);
        if (field != null) Assert.Contains(field + ":", message);
        else Assert.Contains(what == "not json" ? "is not JSON" : "is not a level layout", message);
        // The log carries the full path, while the message for the user starts with the bare file
        // name.
        Assert.Contains(Logs, l => l.level == LogLevel.Warning && l.text.Contains(Path.Combine(Folder, "bad.json")) && (field == null || l.text.Contains(field)));
        Assert.Equal(before, Scene(config));
        // The same levelInfo object must remain, so the content has to be checked in full before
        // anything in the tool is replaced.
        Assert.Same(info, config.levelInfo);
    }

    [Fact]
    public void A_missing_file_is_said_so_and_a_bom_or_comments_are_fine()
    {
        var config = Layout();
        var before = Scene(config);
        config.levelName = "nothing";
        Assert.False(new LevelStore(Folder).Load(config, out string message));
        Assert.Equal("Cannot load nothing.json: there is no such file", message);
        Assert.Equal(before, Scene(config));

        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "hand.json"), "\uFEFF{ // written by hand\n \"levelName\": \"hand\", \"index\": 0, \"nodes\": [], \"parents\": [], }");
        config.levelName = "hand";
        Assert.True(new LevelStore(Folder).Load(config, out message), message);
        // A valid file with no groups is still a layout: loading it replaces the scene with
        // nothing.
        Assert.Equal(0, config.transform.childCount);
    }

    /// <summary>
    /// Covers separators of both kinds, dot names, the empty name, a control character, a rooted
    /// path and a name of 65 characters, one more than the longest name accepted below.
    /// </summary>
    [Theory]
    [InlineData("../evil")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("tab\there")]
    [InlineData("/etc/passwd")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345")]
    public void A_name_that_is_not_a_plain_file_name_is_refused_and_nothing_is_written(string name)
    {
        var config = Layout();
        var before = Scene(config);
        config.levelName = name;
        var store = new LevelStore(Folder);
        // Lists the whole data directory, not just the layouts folder, because "../evil" would
        // land one level above that folder.
        var filesBefore = Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories);

        Assert.False(store.Save(config, out string saved));
        Assert.StartsWith("Cannot save: ", saved);
        Assert.False(store.Load(config, out string loaded));
        Assert.StartsWith("Cannot load: ", loaded);
        Assert.Throws<ArgumentException>(() => LevelFile.PathFor(Folder, name));

        Assert.Equal(filesBefore, Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories));
        Assert.Equal(before, Scene(config));
    }

    /// <summary>
    /// Spaces are allowed, and the last name has 64 characters, the longest length these tests
    /// accept.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("Canyon run 2")]
    [InlineData("1234567890123456789012345678901234567890123456789012345678901234")]
    public void Plain_names_are_taken(string name) => Assert.True(LevelNames.IsPlain(name));

    [Fact]
    public void A_save_the_disk_refuses_says_so_and_leaves_no_temporary_file()
    {
        var config = Layout();
        // A directory with the file's name makes the final write fail. GetFiles does not list
        // directories, so the last check sees only a leftover temporary file.
        Directory.CreateDirectory(Path.Combine(Folder, "1.json"));   // something in the file's place
        Assert.False(new LevelStore(Folder).Save(config, out string message));
        Assert.StartsWith("Cannot save 1.json: ", message);
        Assert.Empty(Directory.GetFiles(Folder));
    }
}
