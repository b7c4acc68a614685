using System.Globalization;

namespace OrbitDrive.Desktop;

/// <summary>
/// --benchmark: a fixed scripted session (steering both ways, taps, a pause and resume) played
/// at a fixed 1/60 s step without the frame cap, then the figures of --state printed.
/// </summary>
public static class Benchmark
{
    public const int DefaultFrames = 1200;

    public const string Script = """
        # start (Enter: the first run's tutorial, on a fresh save), then steer lane by lane with key taps and a drag, pause and resume. the car stays
        # in the lanes the camera shows. G (a developer key, on in benchmark runs) lets obstacles pass
        # through the car so the whole session is steady driving
        0.5 down 0.5 0.55
        0.6 up
        0.95 key ENTER down
        0.98 key ENTER up
        1.0 key G down
        1.05 key G up
        1.0 key LEFT down
        1.15 key LEFT up
        2.0 key RIGHT down
        2.3 key RIGHT up
        3.0 key LEFT down
        3.15 key LEFT up
        4.5 down 0.5 0.75
        5.0 move 0.38 0.75
        6.0 move 0.62 0.75
        7.0 move 0.5 0.75
        7.2 up
        9.0 key P down
        9.1 key P up
        10.0 key P down
        10.1 key P up
        11.0 key A down
        11.15 key A up
        12.0 key D down
        12.3 key D up
        13.0 key A down
        13.15 key A up
        """;

    /// <summary>--stress plays this stage, the last: the fastest and the hardest rows (packed closer by <see cref="StressRows"/>).</summary>
    public const int StressStage = 60;

    /// <summary>
    /// copies each road pool holds from the start of a stress run: about half as much again as the packed rows have
    /// been seen to have out at once, so the run instantiates nothing while it plays (the game's own pool sizes are
    /// for normal stages).
    /// </summary>
    private static readonly (string Pool, int Copies)[] StressPools =
    {
        ("Objects/Single_2", 128), ("Objects/Single_1", 16), ("Objects/Meteor", 56), ("Objects/FallStone", 40),
        ("Objects/Warning", 36), ("Objects/Portrait_Car", 28), ("Objects/Big_Guy_1", 12), ("Objects/Big_Guy_2", 8),
        ("Objects/Powerup_Power", 16), ("Objects/Landscape_Obj", 12), ("Objects/Landscape_Car", 6),
    };

    private static string scratch;

    public static void Prepare(HostOptions o)
    {
        o.Frames ??= DefaultFrames;
        o.Dev = true;
        o.Step ??= 1f / 60;
        scratch = Path.Combine(Path.GetTempPath(), $"orbit-drive-benchmark-{Environment.ProcessId}");
        Directory.CreateDirectory(scratch);
        if (o.InputPath == null)
        {
            string path = Path.Combine(scratch, "script.txt");
            File.WriteAllText(path, Script);
            o.InputPath = path;
        }
        if (o.Stress)
        {
            // a data folder of its own whose saved progress stands at the late stage; the player's is left alone
            o.DataDir = Path.Combine(scratch, "data");
            Directory.CreateDirectory(o.DataDir);
            File.WriteAllText(Path.Combine(o.DataDir, "prefs.json"),
                "{ \"format\": \"orbit-drive-prefs\", \"version\": 1, \"ints\": { \"" + OrbitDrive.Game.SaveData.CURRENT_STAGE + "\": " +
                StressStage.ToString(CultureInfo.InvariantCulture) + " }, \"floats\": {}, \"strings\": {} }");
        }
    }

    /// <summary>Removes the benchmark's own scratch files.</summary>
    public static void Finish()
    {
        if (scratch == null) return;
        try { Directory.Delete(scratch, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        scratch = null;
    }

    /// <summary>fills the road pools up to <see cref="StressPools"/> (a pool already that big is left alone).</summary>
    public static void SizeStressPools(OrbitDrive.Game.ObjectPoolMgr pools)
    {
        foreach (var (name, copies) in StressPools)
        {
            var pool = pools.GetPool(name, true);
            int have = pool.idleQueue.Count + pool.activatedObjects.Count;
            if (have < copies) pool.PreSpawn(copies - have);
        }
    }

    private static int SpawnedObjects() => OrbitDrive.Game.ObjectPoolMgr.Instance?.InUseCount ?? 0;

    /// <summary>Active objects in the loaded scenes (counted once, at the end: this allocates).</summary>
    private static int LiveObjects()
    {
        int n = 0;
        var roots = new List<OrbitDrive.Engine.GameObject>();
        var found = new List<OrbitDrive.Engine.Transform>();
        for (int s = 0; s < OrbitDrive.Engine.SceneManager.sceneCount; s++)
        {
            OrbitDrive.Engine.SceneManager.GetSceneAt(s).GetRootGameObjects(roots);
            foreach (var r in roots)
            {
                r.GetComponentsInChildren(false, found);
                n += found.Count;
            }
        }
        return n;
    }

    public static void Report(HostOptions o, FrameStats s, string scene)
    {
        var c = CultureInfo.InvariantCulture;
        var f = s.FrameMs;
        Console.WriteLine(string.Format(c,
            "BENCHMARK scene={0} size={1}x{2} frames={3} frameMs mean={4:F2} p50={5:F2} p99={6:F2} max={7:F2} " +
            "updateMs mean={8:F2} p99={9:F2} drawMs mean={10:F2} p99={11:F2} maxAfter1s={12:F2} firstFrameMs={15:F0} firstGameFrameMs={16:F0} allocBytesPerFrame={13:F1} gc0={14}",
            scene + (o.Stress ? $" (stress: stage {StressStage}, {LiveObjects()} live objects, {SpawnedObjects()} of them spawned, at the end)" : "") + (o.Bare ? " (bare raylib drawing)" : ""), o.Width, o.Height, s.Frames, f.Mean, f.P50, f.P99, f.Max, s.UpdateMs.Mean, s.UpdateMs.P99,
            s.DrawMs.Mean, s.DrawMs.P99, s.MaxFrameMsAfterWarmUp, s.AllocBytesPerFrame, GC.CollectionCount(0), s.FirstFrameMs, s.FirstGameFrameMs));
    }
}
