using System.Buffers;
using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// every analytics event, also kept where the player can read it: one json line each (UTC time, name, label) in
/// <c>events.jsonl</c> in the data folder, written off the main thread. past 1 MB the file becomes
/// <c>events.1.jsonl</c> (replacing the one before) and a new one starts. nothing leaves the machine.
/// </summary>
public static class EventJournal
{
    static EventJournal() => StaticResets.Register(ResetStatics);

    public const string FileName = "events.jsonl";
    public const string OldFileName = "events.1.jsonl";
    public const long MaxBytes = 1024 * 1024;

    static EventJournalWriter writer;
    static string folder;
    static bool reportedFailure;

    /// <summary>where the journal goes: the data folder unless set (tests).</summary>
    public static string Folder
    {
        get => folder ?? DataPaths.DataDir;
        set => folder = value;
    }

    /// <summary>hands one event to the writer; never throws (a lost event is acceptable, an interrupted caller is not).</summary>
    public static void Append(string name, string label)
    {
        try
        {
            writer ??= new EventJournalWriter(MaxBytes);
            ReportFailure(writer.TakeError());
            writer.Enqueue(Folder, Line(Clock.UtcNow, name, label));
        }
        catch (Exception e)
        {
            ReportFailure(e.Message);
        }
    }

    /// <summary>one journal line: <c>{"time":"…Z","name":"…","label":…}</c> and a line feed; label null for an event without one.</summary>
    public static byte[] Line(DateTime utc, string name, string label)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("name", name ?? "");
            if (label == null) w.WriteNull("label");
            else w.WriteString("label", label);
            w.WriteEndObject();
        }
        var line = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(line);
        line[^1] = (byte)'\n';
        return line;
    }

    /// <summary>waits until every event handed over is on the disk (quitting, tests).</summary>
    public static void Flush()
    {
        var w = writer;
        if (w == null) return;
        w.Flush();
        ReportFailure(w.TakeError());
    }

    static void ReportFailure(string error)
    {
        if (error == null || reportedFailure) return;
        reportedFailure = true;
        Log.Warning("events: the event journal cannot be written (" + error + "); events go on to the log only");
    }

    internal static void ResetStatics()
    {
        writer?.Close();
        writer = null;
        folder = null;
        reportedFailure = false;
    }
}
