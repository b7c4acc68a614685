/*
 * Checks the path of a game event from EventPush or GameEvents to its two destinations, the log
 * and a journal file with one JSON object per line. The log line of a labelled event depends on
 * Debuger.EnableLog, the journal line does not. Tests call EventJournal.Flush before they look at
 * the files, because a pushed event need not be on disk until then. The rest covers moving a full
 * journal aside, a journal path that cannot be written, and the names the catalogue helpers
 * produce.
 */
using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the log switch,
/// the clock and the journal are static state.
/// </summary>
[Collection("Game")]
public class EventJournalTests : GameTest
{
    string Journal => Path.Combine(DataDir, EventJournal.FileName);
    string OldJournal => Path.Combine(DataDir, EventJournal.OldFileName);

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so it stays usable after the document is
    /// gone.
    /// </summary>
    static List<JsonElement> Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Each_event_goes_to_the_log_as_said_and_to_the_journal_as_one_json_line()
    {
        Debuger.EnableLog = false;
        EventPush.PushEvent("click_start_game");
        EventPush.PushEventWithLabel("play_game", "3");
        Clock0.UtcNow = Clock0.UtcNow.AddSeconds(1.5);
        Debuger.EnableLog = true;
        EventPush.PushEventWithLabel("Level_4", "");
        EventPush.PushEventWithLabel("Level_5", "Car \"7\"\n");
        EventJournal.Flush();

        // the plain event ignores the log switch; a labelled one follows it and keeps an empty label's separator
        Assert.Contains(Logs, l => l.text == "event:click_start_game");
        Assert.DoesNotContain(Logs, l => l.text.StartsWith("event:play_game", StringComparison.Ordinal));
        Assert.Contains(Logs, l => l.text == "event:Level_4,label:");

        var lines = Lines(Journal);
        Assert.Equal(4, lines.Count);
        Assert.Equal("2024-03-10T12:00:00.000Z", lines[0].GetProperty("time").GetString());
        Assert.Equal("click_start_game", lines[0].GetProperty("name").GetString());
        // No label is written as null and an empty label as "", so a reader of the journal can
        // tell the two apart.
        Assert.Equal(JsonValueKind.Null, lines[0].GetProperty("label").ValueKind);
        Assert.Equal("3", lines[1].GetProperty("label").GetString());       // recorded with the log off too
        Assert.Equal("2024-03-10T12:00:01.500Z", lines[2].GetProperty("time").GetString());
        Assert.Equal("", lines[2].GetProperty("label").GetString());
        Assert.Equal("Car \"7\"\n", lines[3].GetProperty("label").GetString());
        Assert.False(File.Exists(OldJournal));
    }

    [Fact]
    public void Past_a_megabyte_the_journal_moves_aside_and_only_two_files_are_kept()
    {
        File.WriteAllText(OldJournal, "the oldest\n");
        // With its newline the filler ends 99 bytes below the limit: room for the first short
        // event, but not for the longer one after it.
        var filler = new string('x', (int)EventJournal.MaxBytes - 100) + "\n";
        File.WriteAllText(Journal, filler);
        EventPush.PushEvent("small");                     // still fits
        EventJournal.Flush();
        Assert.Equal("the oldest\n", File.ReadAllText(OldJournal));
        // The size is checked before the line is added. The full journal, with "small" as its last
        // line, replaces the old file, and this event opens a new journal.
        EventPush.PushEvent("click_shop_and_then_some_more"); // would pass 1 MB
        EventJournal.Flush();

        string old = File.ReadAllText(OldJournal);
        Assert.StartsWith(filler, old);
        Assert.EndsWith("\"name\":\"small\",\"label\":null}\n", old);
        var lines = Lines(Journal);
        Assert.Single(lines);
        Assert.Equal("click_shop_and_then_some_more", lines[0].GetProperty("name").GetString());
        Assert.Equal(2, Directory.GetFiles(DataDir, "events*").Length);
        Assert.True(new FileInfo(OldJournal).Length <= EventJournal.MaxBytes);
    }

    [Fact]
    public void A_journal_that_cannot_be_written_is_said_once_and_never_stops_a_caller()
    {
        Directory.CreateDirectory(Journal);                // something in the way
        EventPush.PushEvent("a");
        EventJournal.Flush();
        // The second event fails to be written as well, but adds no second complaint and still
        // reaches the log.
        EventPush.PushEvent("b");
        EventJournal.Flush();
        Assert.Single(Logs, l => l.text.StartsWith("events: the event journal cannot be written", StringComparison.Ordinal));
        Assert.Contains(Logs, l => l.text == "event:b");
    }

    [Fact]
    public void The_catalogue_helpers_push_the_names_and_labels_of_their_moments()
    {
        Debuger.EnableLog = true;
        var tokens = new List<string>();
        EventPush.AttributionSink = tokens.Add;
        // Starts 1 and 3 add a marker event before their play_game line, and the token reaches the
        // sink once over all five calls.
        for (int n = 1; n <= 5; n++) GameEvents.GameStartCounted(n, 0, "r5run1");
        GameEvents.GameStartCounted(3, 1, "r5run1");        // a later app life marks nothing
        // Distances are rounded down to whole thousands: 2999.9 gives 2000 and 999 gives 0. NaN is
        // reported as 0 as well.
        GameEvents.DistanceReached(2999.9f);
        GameEvents.DistanceReached(999f);
        GameEvents.DistanceReached(float.NaN);
        // The event name carries one less than the number passed in, so 4 becomes Level_3.
        GameEvents.VehicleUnlocked(4, "Car03");
        string[] said = Logs.Select(l => l.text).Where(t => t.StartsWith("event:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "event:frist_game_start", "event:play_game,label:1", "event:play_game,label:2",
            "event:frist_game_start_3", "event:play_game,label:3", "event:play_game,label:4", "event:play_game,label:5",
            "event:play_game,label:3",
            "event:game_distance,label:2000", "event:game_distance,label:0", "event:game_distance,label:0",
            "event:Level_3,label:Car03",
        }, said);
        Assert.Equal(new[] { "r5run1" }, tokens);
    }
}
