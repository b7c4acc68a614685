/*
 * Drives the preference store's delayed and background saving with a clock set by hand, and checks
 * when changes reach the disk, how a failing store is reported and what a second copy may do. A
 * test opens the store, changes values, moves `now`, then runs a frame or calls Pump;
 * PrefsFile.WritePoint lets it count writes or hold one half way. OnDisk then rebuilds the store
 * from the file to see what was really kept. The store, log and hook are static, so the class sits
 * in the "Engine" collection, whose tests xUnit runs one after another.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public sealed class PrefsAutoSaveTests : IDisposable
{
    readonly TempDir dir = new();
    readonly List<(LogLevel level, string message)> log = new();
    readonly string path;
    /// <summary>
    /// Seconds reported to the store after OpenWithClock; it moves only when a test assigns it.
    /// </summary>
    double now;

    public PrefsAutoSaveTests()
    {
        EngineState.Fresh();
        // Saves run off the test's thread, so the list is locked in case a message comes from
        // there.
        Log.Message += (l, m) => { lock (log) log.Add((l, m)); };
        path = dir.File("prefs.json");
    }

    public void Dispose()
    {
        // The hook is static and captures one test's locals, so it is cleared before anything else
        // is torn down.
        PrefsFile.WritePoint = null;
        EngineState.Fresh();
        dir.Dispose();
    }

    void OpenWithClock()
    {
        Prefs.Open(path);
        // The lambda reads the field on each call, so assigning `now` moves the store's clock
        // without any waiting.
        Prefs.Seconds = () => now;
    }

    /// <summary>
    /// Reads the key from the file, not from memory, by resetting the engine state and opening
    /// again; -1 means the key was not saved. It leaves the store reset, so a test that goes on
    /// must open it again.
    /// </summary>
    int OnDisk(string key)
    {
        EngineState.Fresh();
        Prefs.Open(path);
        int v = Prefs.GetInt(key, -1);
        Prefs.Reset();
        return v;
    }

    [Fact]
    public void Every_change_is_written_by_the_frame_loop_within_a_second_and_changes_close_together_share_a_write()
    {
        OpenWithClock();
        int writes = 0;
        // "replaced" is reported once the new file is in place, so this counts finished writes;
        // the increment is interlocked because the hook runs on the writer's side.
        PrefsFile.WritePoint = p => { if (p == "replaced") Interlocked.Increment(ref writes); };
        for (int i = 1; i <= 50; i++) Prefs.SetInt("EnterGameTimes", i);
        EngineLoop.RunFrame(1f / 60);
        now = Prefs.SaveDelaySeconds - 0.01;
        EngineLoop.RunFrame(1f / 60);
        Assert.False(File.Exists(path));                    // still gathering
        // Exactly the delay already counts as due, while 0.01 seconds less did not.
        now = Prefs.SaveDelaySeconds;
        EngineLoop.RunFrame(1f / 60);                       // due: handed to the writer
        Assert.True(Prefs.Save());                          // waits for it; nothing left to write
        Assert.Equal(1, writes);
        Assert.False(Prefs.HasUnsavedChanges);
        Assert.Equal(50, OnDisk("EnterGameTimes"));
    }

    [Fact]
    public void An_urgent_save_starts_at_once_and_never_blocks_the_caller_on_the_disk()
    {
        OpenWithClock();
        using var inWrite = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        PrefsFile.WritePoint = p =>
        {
            // Only a write that begins before the release is held; the later one, which carries
            // COIN_INT, passes straight through.
            if (p != "started" || release.IsSet) return;
            inWrite.Set();
            // The time limit keeps a failing test from hanging the run.
            release.Wait(TimeSpan.FromSeconds(30));
        };
        Prefs.SetInt("CURRENT_STAGE", 2);
        Prefs.SaveSoon();                                   // returns while the writer is held inside its write
        Assert.True(inWrite.Wait(TimeSpan.FromSeconds(30)));
        Prefs.SetInt("COIN_INT", 10);                       // play goes on meanwhile
        now = 5;
        Prefs.Pump();                                       // one writer at a time: nothing more starts
        // COIN_INT was set after the held write had begun, so it must still count as unsaved.
        Assert.True(Prefs.HasUnsavedChanges);
        release.Set();
        // The writer may or may not be done at this moment, so nothing is checked until Save has
        // waited for it and written the rest.
        Prefs.Pump();
        Assert.True(Prefs.Save());
        Assert.Equal(10, OnDisk("COIN_INT"));
        Assert.Equal(2, OnDisk("CURRENT_STAGE"));
    }

    [Theory]
    [InlineData("data folder is a file")]
    [InlineData("data folder under a file")]
    public void A_store_that_cannot_be_written_says_so_once_and_play_goes_on(string kind)
    {
        File.WriteAllText(dir.File("blocker"), "x");
        // The folder is either the file "blocker" itself or a child of it; neither can be made a
        // directory, so each save must fail.
        var folder = kind == "data folder is a file" ? dir.File("blocker") : Path.Combine(dir.File("blocker"), "orbit-drive");
        var p = Path.Combine(folder, "prefs.json");

        Prefs.Open(p);
        Prefs.Seconds = () => now;
        Assert.NotNull(Prefs.Problem);
        Prefs.SetInt("COIN_INT", 5);
        Assert.False(Prefs.Save());
        for (int i = 0; i < 5; i++)
        {
            // Stepping by the retry time lets each round try the disk again, which shows that
            // repeated failures add no further warnings.
            now += Prefs.RetrySeconds;
            Prefs.SetInt("COIN_INT", 6 + i);
            Prefs.SaveSoon();
            Prefs.Pump();
        }
        // The last round has i = 4 and sets 6 + 4 = 10, so memory keeps working without a disk.
        Assert.Equal(10, Prefs.GetInt("COIN_INT"));
        Assert.Single(log, e => e.level >= LogLevel.Warning);
        Assert.NotNull(Prefs.Problem);
        Assert.Equal("x", File.ReadAllText(dir.File("blocker")));
    }

    [Fact]
    public void A_store_that_failed_reports_again_once_it_works_again()
    {
        // The store is opened while the path is still free, because a folder found by Open would
        // be set aside instead of making saves fail.
        OpenWithClock();
        // the file's place is taken by a folder after the start: saves fail, then work once it is gone
        Directory.CreateDirectory(path);
        Prefs.SetInt("COIN_INT", 1);
        Assert.False(Prefs.Save());
        Assert.NotNull(Prefs.Problem);
        Directory.Delete(path);
        // Without this step the retry time would not have passed for Pump.
        now += Prefs.RetrySeconds;
        Prefs.Pump();
        Assert.True(Prefs.Save());
        Assert.Null(Prefs.Problem);
        Assert.Equal(1, OnDisk("COIN_INT"));
    }

    [Fact]
    public void A_text_too_long_to_save_is_refused_once_and_the_rest_is_still_saved()
    {
        OpenWithClock();
        Prefs.SetString("MISSION_STRING", "kept");
        // One character over the limit; the refused text must leave the earlier "kept" in place.
        var huge = new string('x', Prefs.MaxTextLength + 1);
        Prefs.SetString("MISSION_STRING", huge);
        Prefs.SetString("MISSION_STRING", huge);
        Prefs.SetInt("COIN_INT", 8);
        Assert.Equal("kept", Prefs.GetString("MISSION_STRING"));
        Assert.True(Prefs.Save());
        Assert.Contains("'MISSION_STRING'", Assert.Single(log, e => e.level >= LogLevel.Warning).message);
        Assert.Equal(8, OnDisk("COIN_INT"));
        // the largest text allowed still goes to the disk and back
        Prefs.Open(path);
        Prefs.SetString("big", new string('y', Prefs.MaxTextLength));
        Assert.True(Prefs.Save());
        Prefs.Reset();
        Prefs.Open(path);
        Assert.Equal(Prefs.MaxTextLength, Prefs.GetString("big").Length);
    }

    [Fact]
    public void A_folder_held_by_another_copy_is_read_but_never_written()
    {
        Prefs.Open(path);
        Prefs.SetInt("CURRENT_STAGE", 30);
        Assert.True(Prefs.Save());
        // The store has to let go of the folder first, or the exclusive open below would fail.
        Prefs.Reset();
        var before = File.ReadAllBytes(path);
        // the other copy's lock (an exclusive open of the lock file, as another process would hold it)
        using (new FileStream(dir.File(DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            Prefs.Open(path);
            Assert.True(Prefs.IsReadOnly);
            Assert.Contains("another copy", Prefs.Problem);
            Assert.Equal(30, Prefs.GetInt("CURRENT_STAGE"));
            Prefs.SetInt("CURRENT_STAGE", 1);
            Assert.False(Prefs.Save());
            Prefs.SaveSoon();
            // Reset comes inside the block, so whatever SaveSoon might have started is dealt with
            // while the lock is still held.
            Prefs.Reset();
        }
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void Temporary_files_are_named_per_process_and_left_overs_go_at_the_next_start()
    {
        File.WriteAllText(path + ".tmp", "an old save cut short");
        File.WriteAllText(path + ".4242.tmp", "another process's save cut short");
        string seen = null;
        // At "written" the temporary file exists and has not yet taken the real name; Single
        // throws if another one lies beside it.
        PrefsFile.WritePoint = p => { if (p == "written") seen = Directory.GetFiles(dir.Path, "*.tmp").Single(); };
        Prefs.Open(path);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        Prefs.SetInt("a", 1);
        Assert.True(Prefs.Save());
        Assert.Equal(path + "." + Environment.ProcessId + ".tmp", seen);
    }
}
