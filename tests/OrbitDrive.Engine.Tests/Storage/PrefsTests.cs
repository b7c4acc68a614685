/*
 * Checks what callers rely on from the preference store: typed reads with defaults, exact round
 * trips, the file's place, saving on quit, and recovery from damage or a kill. Most tests open the
 * store on a file in their own temporary folder, change it, then call Reset and Open so that the
 * values read back come from the disk. The kill test starts this same assembly as a child process,
 * where TestHostMain hands over to PrefsWriterChild.Run; the child stops at a chosen write point,
 * and the test kills it and examines what is left.
 */
using System.Diagnostics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public sealed class PrefsTests : IDisposable
{
    readonly TempDir dir = new();
    readonly List<(LogLevel level, string message)> log = new();

    public PrefsTests()
    {
        EngineState.Fresh();
        Log.Message += (l, m) => log.Add((l, m));
    }

    public void Dispose()
    {
        EngineState.Fresh();
        dir.Dispose();
    }

    [Fact]
    public void Fresh_store_reads_defaults_and_writes_are_visible_at_once_but_durable_only_on_save()
    {
        var path = dir.File("prefs.json");
        Prefs.Open(path);
        Assert.Equal(1, Prefs.GetInt("CURRENT_STAGE", 1));
        Assert.Equal("Car01", Prefs.GetString("SELECTD_VEHICLE", "Car01"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume", 0.25f));
        Assert.False(Prefs.HasKey("COIN_INT"));

        Prefs.SetInt("COIN_INT", 40);
        Prefs.SetString("UNLOCKED_CARS", "Car01;");
        Assert.Equal(40, Prefs.GetInt("COIN_INT"));
        Assert.Equal(0, Prefs.GetInt("coin_int"));          // keys are case-sensitive
        Assert.Equal("", Prefs.GetString("COIN_INT"));       // another type reads as the default
        Assert.Equal(7f, Prefs.GetFloat("COIN_INT", 7f));

        // a process that ends without a save keeps nothing
        Prefs.Reset();
        Prefs.Open(path);
        Assert.False(Prefs.HasKey("COIN_INT"));
        // The file is still missing after two opens, so opening an absent store does not create
        // one.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Saved_values_come_back_exactly()
    {
        var path = dir.File("prefs.json");
        Prefs.Open(path);
        // The values sit at the edges of what a file can carry: a negative, the largest int, a
        // fraction with no exact binary form, NaN and infinity, which JSON numbers cannot express,
        // and text that needs escaping.
        Prefs.SetInt("MASTER_MUSIC_ON", -1);
        Prefs.SetInt("max", int.MaxValue);
        Prefs.SetFloat("tenth", 0.1f);
        Prefs.SetFloat("nan", float.NaN);
        Prefs.SetFloat("inf", float.NegativeInfinity);
        Prefs.SetString("FREE_AD_COIN_TIEMTAMP", "0001-01-01 00:00:00");
        Prefs.SetString("name", "金币 \"quoted\" ;\n");
        Prefs.SetString("empty", "");
        Prefs.SetInt("gone", 1);
        Prefs.SetString("retyped", "text");
        // A key holds one type at a time: the int replaces the text, so after reopening GetInt
        // gives 3 and GetString falls back to "".
        Prefs.SetInt("retyped", 3);
        Prefs.DeleteKey("gone");
        Assert.True(Prefs.Save());

        Prefs.Reset();
        Prefs.Open(path);
        Assert.Equal(-1, Prefs.GetInt("MASTER_MUSIC_ON", 1));
        Assert.Equal(int.MaxValue, Prefs.GetInt("max"));
        Assert.Equal(0.1f, Prefs.GetFloat("tenth"));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, Prefs.GetFloat("inf"));
        Assert.Equal("0001-01-01 00:00:00", Prefs.GetString("FREE_AD_COIN_TIEMTAMP"));
        Assert.Equal("金币 \"quoted\" ;\n", Prefs.GetString("name"));
        // HasKey is asked because GetString would return "" for a missing key too.
        Assert.True(Prefs.HasKey("empty"));
        Assert.Equal("x", Prefs.GetString("missing", "x"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal(3, Prefs.GetInt("retyped"));
        Assert.Equal("", Prefs.GetString("retyped"));

        Prefs.DeleteAll();
        // The deletion, like any other change, reaches the disk only through a save.
        Prefs.Save();
        Prefs.Reset();
        Prefs.Open(path);
        Assert.False(Prefs.HasKey("max"));
        Assert.DoesNotContain(log, e => e.level >= LogLevel.Warning);
    }

    [Fact]
    public void Store_defaults_to_the_data_folder()
    {
        // after a reset the store is in memory only: saving keeps nothing anywhere
        Assert.True(Prefs.IsInMemory);
        Prefs.SetInt("a", 1);
        Assert.True(Prefs.Save());
        Assert.Null(Prefs.FilePath);

        DataPaths.DataDir = dir.Path;
        // After Close no Open call is needed: the next use takes its file from the data folder, so
        // DataDir has to be set by then.
        Prefs.Close();
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Assert.Equal(dir.File(DataPaths.PrefsFileName), Prefs.FilePath);
        Assert.True(File.Exists(dir.File(DataPaths.PrefsFileName)));
    }

    [Fact]
    public void Quitting_flushes_the_store()
    {
        var path = dir.File("prefs.json");
        Prefs.Open(path);
        Prefs.SetInt("PlayAtATime", 1);
        // Save is not called here, so the value survives the Reset below only if quitting wrote
        // it.
        EngineLoop.SendApplicationQuit();
        Prefs.Reset();
        Prefs.Open(path);
        Assert.Equal(1, Prefs.GetInt("PlayAtATime"));
    }

    [Theory]
    [InlineData("garbage", "\u0001\u0002 not json at all")]
    [InlineData("truncated", "{\"format\":\"orbit-drive-prefs\",\"version\":1,\"ints\":{\"COIN_INT\":4")]
    [InlineData("empty", "")]
    [InlineData("wrong type", "{\"format\":\"orbit-drive-prefs\",\"version\":1,\"ints\":{\"COIN_INT\":\"many\"}}")]
    [InlineData("foreign", "{\"COIN_INT\":5}")]
    public void Damaged_file_is_set_aside_logged_and_play_starts_from_defaults(string kind, string content)
    {
        _ = kind;
        Clock.Current = new ManualClock(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        var path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        // Takes the name the fixed clock would give, which forces the "-2" suffix and shows that
        // an earlier copy is not overwritten.
        File.WriteAllText(path + ".damaged-20250304-050607", "an earlier casualty");

        Prefs.Open(path);

        Assert.Equal(0, Prefs.GetInt("COIN_INT"));
        // None of these contents holds a usable entry, so nothing is written back and the path
        // stays free until the next save.
        Assert.False(File.Exists(path));
        var aside = path + ".damaged-20250304-050607-2";
        Assert.Equal(content, File.ReadAllText(aside));                       // the player's bytes are kept
        Assert.Equal("an earlier casualty", File.ReadAllText(path + ".damaged-20250304-050607"));
        var error = Assert.Single(log, e => e.level == LogLevel.Error);
        Assert.Contains(aside, error.message);

        // the game carries on and saves a clean store in its place
        Prefs.SetInt("COIN_INT", 2);
        Assert.True(Prefs.Save());
        Prefs.Reset();
        Prefs.Open(path);
        Assert.Equal(2, Prefs.GetInt("COIN_INT"));
    }

    // a kill inside the write, at each of its steps, leaves the generation before or the one being written,
    // whole; without the atomic replace the kill at "half" would leave a torn file every time
    [Theory]
    [InlineData("started", false)]
    [InlineData("half", false)]
    [InlineData("written", false)]
    [InlineData("flushed", false)]
    [InlineData("replaced", true)]
    public async Task Kill_during_save_leaves_the_old_or_the_new_store_never_a_torn_one(string point, bool replaced)
    {
        var path = dir.File("prefs.json");
        var last = 0;
        // The second round starts from what the first kill left behind, leftover temporary file
        // included.
        for (var round = 0; round < 2; round++)
        {
            int writing;
            using (var child = StartWriter(path, point))
            {
                string said;
                // A child that ends early gives null and a silent one gives "nothing" after 60
                // seconds; both fail the check below, but only after the child has been killed.
                try { said = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)); }
                catch (TimeoutException) { said = "nothing"; }
                child.Kill(entireProcessTree: true);
                // The process must be gone before its files are opened here, since it may hold
                // them until it ends.
                await child.WaitForExitAsync();
                Assert.True(said != null && said.StartsWith("at " + point + " "), "writer child said: " + said);
                // The third word is the generation being written: "at half 2" gives 2.
                writing = int.Parse(said.Split(' ')[2]);
            }

            Prefs.Reset();
            Prefs.Open(path);
            var generation = Prefs.GetInt("generation");
            // Up to the replace the old file stands. The first child stops in generation 2, so a
            // kill at "half" leaves 1 and a kill at "replaced" leaves 2.
            Assert.Equal(replaced ? writing : writing - 1, generation);
            // The child stops no earlier than its second save, so at least one whole save happens
            // per round and the number must grow: at "half" the rounds leave 1, then 2.
            Assert.True(generation > last, $"round {round}: generation {generation} after {last}");
            // Every key carries the generation number, so a file mixed from two saves would differ
            // somewhere.
            for (var k = 0; k < PrefsWriterChild.KeyCount; k++) Assert.Equal(generation, Prefs.GetInt("k" + k));
            Assert.Equal(generation + 0.5f, Prefs.GetFloat("f"));
            Assert.Equal(PrefsWriterChild.TextFor(generation), Prefs.GetString("s"));
            last = generation;
            // Lets go of the store so that the next child can open it for writing.
            Prefs.Reset();
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        // the killed writer's temporary file went with the next start
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        Assert.DoesNotContain(log, e => e.level >= LogLevel.Warning);
    }

    /// <summary>
    /// Runs this test assembly under the dotnet host with a role, the store's path and the write
    /// point to stop at. The caller owns the process and must kill it, because the child never ends
    /// by itself once it has reached that point.
    /// </summary>
    static Process StartWriter(string path, string stopAt)
    {
        // The dotnet command line sets this variable to its own executable; without a usable value
        // the host is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The host consumes the assembly path, so Main sees the role as args[0], the path as
        // args[1] and the point as args[2].
        info.ArgumentList.Add(typeof(PrefsWriterChild).Assembly.Location);
        info.ArgumentList.Add(PrefsWriterChild.Role);
        info.ArgumentList.Add(path);
        info.ArgumentList.Add(stopAt);
        return Process.Start(info);
    }
}
