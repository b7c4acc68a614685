/*
 * Checks settings that a JSON file on disk can override: each test writes text to
 * RemoteSettingsService.FilePath, or leaves the file out, then reads through the typed getters of
 * RemoteSettingHandler with a default in hand. A value counts only when its key and type fit;
 * otherwise the default comes back, and the Logs list shows what was reported. Change notices take
 * another path, from RemoteSettingsService.NotifyChanged to the handler's event, and need Init and
 * one frame before them so that the handler is subscribed.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// Settings, store and engine are reached through statics, so two test classes running at once
/// would disturb each other; xunit runs classes that share a collection name one after another.
/// </summary>
[Collection("Game")]
public class RemoteSettingsTests : GameTest
{
    [Fact]
    public void Without_overrides_every_read_gives_its_default_and_logs_each_key_once()
    {
        Assert.Equal(120f, RemoteSettingHandler.GetRemoteSettingFLOAT(RemoteSettingHandler.AD_INTERVAL_FLOAT, 120f));
        Assert.Equal(3, RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.AD_FIRST_STAGE_INT, 3));
        Assert.Equal(6f, RemoteSettingHandler.GetRemoteSettingFLOAT(RemoteSettingHandler.BOOST_TIME_FLOAT, 6f));
        int gift = FormularVariable.Instance.DailyGiftCoin;
        Assert.Equal(gift, RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.AD_GIFT_COIN_AMOUNT, gift));
        Assert.Equal(ValueTable.Instance.SecondBoxGetCarRate,
            RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.BOX_RATE_2_INT, ValueTable.Instance.SecondBoxGetCarRate));
        // This key was already read above, so a log line for each read would make two matches and
        // fail the Single check.
        RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.AD_FIRST_STAGE_INT, 3);
        Assert.Single(Logs, l => l.text.Contains("AD_FIRST_STAGE_INT"));
    }

    [Fact]
    public void Overrides_are_read_by_type_and_wrong_types_fall_back()
    {
        // Good and bad values share one file, which also proves that a value of the wrong type
        // does not spoil its neighbours.
        File.WriteAllText(RemoteSettingsService.FilePath,
            "{\"BOX_Rate_2_INT\": 100, \"AD_INTERVAL_FLOAT\": 30.5, \"NAME\": \"x\", \"ON\": true, \"AD_FIRST_STAGE_INT\": \"1\", \"BOX_Rate_1_INT\": 2.5}");
        Assert.Equal(100, RemoteSettingHandler.GetRemoteSettingINT("BOX_Rate_2_INT", 20));
        Assert.Equal(30.5f, RemoteSettingHandler.GetRemoteSettingFLOAT("AD_INTERVAL_FLOAT", 120f));
        Assert.Equal("x", RemoteSettingHandler.GetRemoteSettingSTRING("NAME", "d"));
        Assert.True(RemoteSettingHandler.GetRemoteSettingBOOL("ON", false));
        Assert.Equal(3, RemoteSettingHandler.GetRemoteSettingINT("AD_FIRST_STAGE_INT", 3));   // text, not a number
        Assert.Equal(30, RemoteSettingHandler.GetRemoteSettingINT("BOX_Rate_1_INT", 30));     // not whole
        Assert.Equal(7, RemoteSettingHandler.GetRemoteSettingINT("box_rate_2_int", 7));       // keys are case-sensitive
        Assert.Equal(7f, RemoteSettingHandler.GetRemoteSettingFLOAT("NAME", 7f));
    }

    [Fact]
    public void A_broken_file_reads_as_defaults()
    {
        File.WriteAllText(RemoteSettingsService.FilePath, "{ not json");
        Assert.Equal(3, RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.AD_FIRST_STAGE_INT, 3));
        // This text is valid JSON, but its root is an array with no keys to look up, so it tests a
        // different failure from the syntax error above.
        File.WriteAllText(RemoteSettingsService.FilePath, "[1, 2]");
        Assert.Equal(3, RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.AD_FIRST_STAGE_INT, 3));
    }

    /// <summary>
    /// The doubled backslashes put the escape itself into the file, so it is the JSON reader, not
    /// the C# compiler, that meets half of a surrogate pair.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_in_a_key_or_a_text_is_logged_and_read_as_the_default()
    {
        // escapes json allows but no text can hold; the other keys of the file still count
        File.WriteAllText(RemoteSettingsService.FilePath,
            "{\"NAME\": \"a\\ud800b\", \"\\udc00\": 5, \"BOX_Rate_2_INT\": 100, \"TAIL\": \"\\udbff\"}");
        Assert.Equal("d", RemoteSettingHandler.GetRemoteSettingSTRING("NAME", "d"));
        Assert.Equal("d", RemoteSettingHandler.GetRemoteSettingSTRING("TAIL", "d"));
        Assert.Equal(100, RemoteSettingHandler.GetRemoteSettingINT("BOX_Rate_2_INT", 20));
        Assert.Equal(3, RemoteSettingHandler.GetRemoteSettingINT(RemoteSettingHandler.AD_FIRST_STAGE_INT, 3));
        Assert.Contains(Logs, l => l.text.Contains("NAME") && l.text.Contains("using the default d"));
        Assert.Contains(Logs, l => l.text.Contains("key that is not valid text"));
    }

    [Fact]
    public void A_change_is_relayed_one_frame_later_through_the_handler()
    {
        RemoteSettingHandler.Init();
        Assert.Throws<InvalidOperationException>(() => RemoteSettingHandler.Init());
        int raised = 0;
        RemoteSettingHandler.OnRemoteSettingsUpdated += () => raised++;
        EngineLoop.RunFrame(1f / 60);             // the handler starts and subscribes
        RemoteSettingsService.NotifyChanged();    // what the file watcher does on an edit
        EngineLoop.RunFrame(1f / 60);             // polled; the relay waits a frame
        Assert.Equal(0, raised);
        // Two frames leave room for a repeat: a count of exactly 1 shows that one notice is
        // relayed once and not again on the next frame.
        EngineLoop.RunFrames(2, 1f / 60);
        Assert.Equal(1, raised);
        Assert.Equal(RemoteSettingHandler.ObJ_NAME, EngineObject.FindObjectOfType<RemoteSettingHandler>().gameObject.name);
    }

    [Fact]
    public void Editing_the_file_changes_the_next_read()
    {
        File.WriteAllText(RemoteSettingsService.FilePath, "{\"BOOST_TIME_FLOAT\": 8}");
        Assert.Equal(8f, RemoteSettingHandler.GetRemoteSettingFLOAT("BOOST_TIME_FLOAT", 6f));
        File.WriteAllText(RemoteSettingsService.FilePath, "{\"BOOST_TIME_FLOAT\": 9}");
        // Both texts have the same length and may be written within one tick of the file clock, so
        // the write time is pushed five seconds ahead to make the edit visible to a reader that
        // goes by time.
        File.SetLastWriteTimeUtc(RemoteSettingsService.FilePath, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal(9f, RemoteSettingHandler.GetRemoteSettingFLOAT("BOOST_TIME_FLOAT", 6f));
    }
}
