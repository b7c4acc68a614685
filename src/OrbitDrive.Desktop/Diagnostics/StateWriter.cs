using System.Reflection;
using System.Text.Json;

namespace OrbitDrive.Desktop;

/// <summary>Writes the --state JSON summary at exit. Field names are read by checks and later tools: keep them.</summary>
public static class StateWriter
{
    public static void Write(string path, FrameStats stats)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var stream = File.Create(tmp))
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(w, stats);
        File.Move(tmp, path, overwrite: true);
    }

    public static void Write(Utf8JsonWriter w, FrameStats stats)
    {
        w.WriteStartObject();
        w.WriteNumber("frames", stats.Frames);
        w.WriteNumber("seconds", Math.Round(stats.Seconds, 4));
        var f = stats.FrameMs;
        w.WriteStartObject("frameMs");
        w.WriteNumber("mean", Round(f.Mean)); w.WriteNumber("p50", Round(f.P50)); w.WriteNumber("p99", Round(f.P99)); w.WriteNumber("max", Round(f.Max));
        w.WriteEndObject();
        var u = stats.UpdateMs;
        w.WriteStartObject("updateMs");
        w.WriteNumber("mean", Round(u.Mean)); w.WriteNumber("p99", Round(u.P99));
        w.WriteEndObject();
        var d = stats.DrawMs;
        w.WriteStartObject("drawMs");
        w.WriteNumber("mean", Round(d.Mean)); w.WriteNumber("p99", Round(d.P99));
        w.WriteEndObject();
        w.WriteNumber("allocBytesPerFrame", Math.Round(stats.AllocBytesPerFrame, 1));
        w.WriteStartObject("gc");
        w.WriteNumber("gen0", GC.CollectionCount(0)); w.WriteNumber("gen1", GC.CollectionCount(1)); w.WriteNumber("gen2", GC.CollectionCount(2));
        w.WriteEndObject();
        var game = GameStatusWriter.Value;
        if (game != null)
        {
            w.WriteStartObject("game");
            try { game(w); }
            catch (Exception e) { Console.Error.WriteLine($"state: the game's status could not be written: {e.Message}"); }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static double Round(double v) => Math.Round(v, 3);

    // the game's GameStatus.Write, when the game has one
    private static readonly Lazy<Action<Utf8JsonWriter>> GameStatusWriter = new(() =>
    {
        Type type = null;
        try { type = Assembly.Load("OrbitDrive.Game").GetType("OrbitDrive.Game.GameStatus"); }
        catch (FileNotFoundException) { }
        var m = type?.GetMethod("Write", BindingFlags.Public | BindingFlags.Static, [typeof(Utf8JsonWriter)]);
        return m?.CreateDelegate<Action<Utf8JsonWriter>>();
    });
}
