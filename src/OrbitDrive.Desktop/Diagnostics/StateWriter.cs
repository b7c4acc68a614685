/*
 * Turns a run's frame statistics, the process's garbage collection counts, the open window and the
 * game's status into one indented JSON object. The path overload handles the file: it fills a
 * temporary neighbour and renames it over the target, so a write that fails halfway leaves an
 * earlier summary intact. The writer overload decides the layout alone. The window is found
 * through GameWindow.Current, so its section appears only if the call comes before the window is
 * disposed.
 */
using System.Text.Json;

namespace OrbitDrive.Desktop;

/// <summary>Writes the --state JSON summary at exit. Field names are read by checks and later tools: keep them.</summary>
public static class StateWriter
{
    /// <summary>False for the sample scene, which has no game to report.</summary>
    public static bool IncludeGame = true;

    public static void Write(string path, FrameStats stats)
    {
        // The full path comes first because a bare name such as state.json has no folder part to
        // create.
        string dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        try
        {
            // Leaving the block disposes the writer, which flushes its buffered JSON, and then the
            // stream. Both must be closed before the move, since Windows refuses to rename a file
            // still held open this way.
            using (var stream = File.Create(tmp))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                Write(w, stats);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // checked before the run, so only a change meanwhile (or a full disk) lands here
            try { File.Delete(tmp); } catch (Exception) { }
            throw new CommandLineException($"--state: '{path}' could not be written ({e.Message.TrimEnd('.')})");
        }
    }

    public static void Write(Utf8JsonWriter w, FrameStats stats)
    {
        w.WriteStartObject();
        w.WriteNumber("frames", stats.Frames);
        w.WriteNumber("seconds", Math.Round(stats.Seconds, 4));
        var f = stats.FrameMs;
        w.WriteStartObject("frameMs");
        w.WriteNumber("mean", Round(f.Mean)); w.WriteNumber("p50", Round(f.P50)); w.WriteNumber("p99", Round(f.P99)); w.WriteNumber("max", Round(f.Max));
        w.WriteNumber("maxAfter1s", Round(stats.MaxFrameMsAfterWarmUp));
        w.WriteEndObject();
        var u = stats.UpdateMs;
        w.WriteStartObject("updateMs");
        w.WriteNumber("mean", Round(u.Mean)); w.WriteNumber("p99", Round(u.P99));
        // how the update's cost moves over the run (the early frames run code not yet recompiled)
        w.WriteStartArray("meanPer100Frames");
        foreach (double m in stats.UpdateMeansPer(100)) w.WriteNumberValue(Round(m));
        w.WriteEndArray();
        w.WriteEndObject();
        var d = stats.DrawMs;
        w.WriteStartObject("drawMs");
        w.WriteNumber("mean", Round(d.Mean)); w.WriteNumber("p99", Round(d.P99));
        w.WriteEndObject();
        // A negative figure means not measured, and its key is left out instead of written as -1;
        // zero is still written. A run that quits before the menu is ready therefore has no
        // menuReadyMs.
        if (stats.UploadsAfterFirstSecond >= 0) w.WriteNumber("gpuUploadsAfter1s", stats.UploadsAfterFirstSecond);
        if (stats.FirstFrameMs >= 0) w.WriteNumber("firstFrameMs", Math.Round(stats.FirstFrameMs, 1));
        if (stats.FirstGameFrameMs >= 0) w.WriteNumber("firstGameFrameMs", Math.Round(stats.FirstGameFrameMs, 1));
        if (stats.MenuReadyMs >= 0) w.WriteNumber("menuReadyMs", Math.Round(stats.MenuReadyMs, 1));
        if (stats.Startup.Count > 0)
        {
            w.WriteStartObject("startupMs");
            foreach (var (name, ms) in stats.Startup) w.WriteNumber(name, Math.Round(ms, 1));
            w.WriteEndObject();
        }
        w.WriteNumber("allocBytesPerFrame", Math.Round(stats.AllocBytesPerFrame, 1));
        w.WriteStartObject("gc");
        // These count from process start, so start-up is included, and a gen2 collection raises
        // all three numbers.
        w.WriteNumber("gen0", GC.CollectionCount(0)); w.WriteNumber("gen1", GC.CollectionCount(1)); w.WriteNumber("gen2", GC.CollectionCount(2));
        w.WriteEndObject();
        if (GameWindow.Current is { Open: true } window)
        {
            var (x, y) = window.Position;
            w.WriteStartObject("window");
            w.WriteNumber("width", window.Width); w.WriteNumber("height", window.Height);
            w.WriteNumber("x", x); w.WriteNumber("y", y);
            w.WriteBoolean("fullscreen", window.Fullscreen);
            w.WriteEndObject();
        }
        if (IncludeGame)
        {
            w.WriteStartObject("game");
            // The game's fields go straight into the object opened above, so GameStatus.Write must
            // close whatever it opens.
            try { OrbitDrive.Game.GameStatus.Write(w); }
            catch (Exception e) { Console.Error.WriteLine($"state: the game's status could not be written: {e.Message}"); }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Three decimals keep milliseconds to the microsecond: 16.66667 becomes 16.667.
    /// </summary>
    private static double Round(double v) => Math.Round(v, 3);
}
