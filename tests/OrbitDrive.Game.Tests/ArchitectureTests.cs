/*
 * Keeps the dependencies between the game's folders pointing one way. FolderMap reads the source
 * files and gives the folder of each type and the uses that cross folders; the first test compares
 * these with the Layers table. The second test checks the map itself on a small made-up source
 * tree, since the layer check is only as good as the uses it is given.
 */
namespace OrbitDrive.Game.Tests;

/// <summary>the game's folders use each other in one direction only (docs/architecture.md).</summary>
public class ArchitectureTests
{
    // bottom first; a folder may use the layers below its own, never its own layer's neighbours or anything above
    static readonly string[][] Layers =
    {
        new[] { "Content", "Foundation" },
        new[] { "Platform" },
        new[] { "Progression" },
        new[] { "Audio", "UI" },
        new[] { "World" },
        new[] { "Environment" },
        new[] { "Gameplay" },
        new[] { "UI/Screens" },
        new[] { "Scenes" },
        new[] { FolderMap.Top },
    };

    /// <summary>
    /// The index in Layers is the height: Content gives 0, World gives 4, and a folder missing from
    /// the table gives -1.
    /// </summary>
    static int LayerOf(string folder) => Array.FindIndex(Layers, l => Array.IndexOf(l, folder) >= 0);

    static string ProjectDir()
    {
        // Tests run from a build output folder, so this climbs from there until it meets the
        // solution file, and throws if it passes the root of the drive.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "OrbitDrive.slnx"))) return Path.Combine(d.FullName, "src", "OrbitDrive.Game");
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_folder_of_the_game_uses_only_the_layers_below_it()
    {
        var map = FolderMap.Read(ProjectDir());

        // This has to come before the comparison below: a missing folder has height -1, so a use
        // of it would look like a proper downward use and slip through.
        var unplaced = map.FolderOfType.Values.Distinct().Where(f => LayerOf(f) < 0).ToList();
        Assert.True(unplaced.Count == 0, "folders missing from the layer table: " + string.Join(", ", unplaced));

        // Equal heights count as a violation too, so Audio using UI (3 and 3) fails. This works
        // because the map leaves out uses within one folder.
        var upward = map.Uses.Where(u => LayerOf(u.ToFolder) >= LayerOf(u.FromFolder))
            .Select(u => $"{u.File} uses {u.Type} ({u.FromFolder} -> {u.ToFolder})").ToList();
        Assert.True(upward.Count == 0, "uses against the layers:\n" + string.Join("\n", upward));

        // the two promises the layering makes to a reader, said outright
        Assert.DoesNotContain(map.Uses, u => u.FromFolder == "Content");
        string[] core = { "Gameplay", "World", "Environment", "Progression" };
        var edges = map.Uses.Where(u => core.Contains(u.FromFolder) && core.Contains(u.ToFolder))
            .Select(u => (u.FromFolder, u.ToFolder)).Distinct().ToList();
        // An edge fails if its reverse is also present, such as World to Gameplay together with
        // Gameplay to World.
        Assert.DoesNotContain(edges, e => edges.Contains((e.ToFolder, e.FromFolder)));
        // and the map sees real uses at all
        Assert.Contains(map.Uses, u => u.File == "Gameplay/GameController.cs" && u.Type == "ObstacleSpawner");
    }

    [Fact]
    public void The_folder_map_tells_type_uses_from_members_that_share_a_type_name()
    {
        // The random name keeps runs at the same time from sharing a folder, and the finally block
        // removes it even when an assertion fails.
        string dir = Path.Combine(Path.GetTempPath(), "orbit-folder-map-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Low"));
            Directory.CreateDirectory(Path.Combine(dir, "High"));
            // Box and Planet are each both a class and an enum member, so the name alone cannot
            // decide whether a mention is a type use.
            File.WriteAllText(Path.Combine(dir, "Low", "Box.cs"), "public class Box { public static Box instance; }\npublic enum Kind { Box, Planet }");
            File.WriteAllText(Path.Combine(dir, "Low", "Planet.cs"), "public sealed class Planet { }\npublic delegate void Landed(int lane);");
            // Here the two names appear as a comment, strings, enum members, a method, a field and
            // an initialiser member. None is a type use, so this source must add nothing to the
            // result.
            File.WriteAllText(Path.Combine(dir, "High", "Members.cs"), """
                // Box and Planet in comments and "Box" in strings are no use
                public static class Members
                {
                    enum Local { Box, Planet }
                    static int Box() => 1;
                    static Transform Planet;
                    static object First() { if (Planet == null) Planet = null; return Planet; }
                    static int Second() => Local.Box == 0 ? Box() : new Item { Planet = 1 }.Count(label: "Planet");
                }
                """);
            File.WriteAllText(Path.Combine(dir, "High", "Uses.cs"), """
                public static class Uses
                {
                    static object A() => new Box();
                    static List<Landed> C;
                }
                """);
            // Doubled braces are literal text, so Box is no use here, while Planet stands in a
            // real interpolation hole and is one. The nested string and the format suffix must not
            // confuse the reader.
            File.WriteAllText(Path.Combine(dir, "High", "Holes.cs"), "static class Holes { static string S() => $\"{{Box}} {\"x\"} {Planet.Radius:F1}\"; }");

            var map = FolderMap.Read(dir);

            var found = map.Uses.Select(u => (u.File, u.Type)).OrderBy(u => u.File).ThenBy(u => u.Type).ToList();
            Assert.Equal(new[] { ("High/Holes.cs", "Planet"), ("High/Uses.cs", "Box"), ("High/Uses.cs", "Landed") }, found);
            Assert.Equal("Low", map.FolderOfType["Landed"]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
