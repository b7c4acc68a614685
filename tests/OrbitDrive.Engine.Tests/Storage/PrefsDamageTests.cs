/*
 * Feeds the store damaged files, from single bad entries and invalid UTF-8 to flipped bits and a
 * folder in the file's place. Tests write raw content to the path, open the store, then check that
 * readable entries survive, that the damaged original is kept under a ".damaged-" name and that
 * the log reports it. The constructor fixes the clock, which makes the time stamp in that name
 * predictable. Several tests save or reopen afterwards to show that the store is usable again.
 */
using System.Text;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public sealed class PrefsDamageTests : IDisposable
{
    readonly TempDir dir = new();
    readonly List<(LogLevel level, string message)> log = new();
    readonly string path;

    public PrefsDamageTests()
    {
        EngineState.Fresh();
        // This time yields the suffix "20250304-050607" that the tests spell out; two files set
        // aside in one test would therefore compete for the same name.
        Clock.Current = new ManualClock(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        Log.Message += (l, m) => log.Add((l, m));
        path = dir.File("prefs.json");
    }

    public void Dispose()
    {
        EngineState.Fresh();
        dir.Dispose();
    }

    /// <summary>
    /// Head opens the JSON object and ends in a comma, and Good has no closing brace, so each case
    /// can add or swap sections before closing the object itself.
    /// </summary>
    const string Head = "{\"format\":\"orbit-drive-prefs\",\"version\":1,";
    const string Good = "\"ints\":{\"CURRENT_STAGE\":41,\"COIN_INT\":900},\"strings\":{\"UNLOCKED_CARS\":\"Car01;Car03;\"}";

    // one bad entry (or a damaged mark) costs that entry only: the rest is kept, the file is set aside and the
    // dropped entry is named in the log
    [Theory]
    [InlineData("text for an int", Head + "\"ints\":{\"CURRENT_STAGE\":41,\"COIN_INT\":\"500\"},\"strings\":{\"UNLOCKED_CARS\":\"Car01;Car03;\"}}", "'COIN_INT'")]
    [InlineData("int too large", Head + "\"ints\":{\"CURRENT_STAGE\":41,\"COIN_INT\":2147483648},\"strings\":{\"UNLOCKED_CARS\":\"Car01;Car03;\"}}", "'COIN_INT'")]
    [InlineData("huge number", Head + "\"ints\":{\"CURRENT_STAGE\":41,\"COIN_INT\":1e308},\"strings\":{\"UNLOCKED_CARS\":\"Car01;Car03;\"}}", "'COIN_INT'")]
    [InlineData("float out of range", Head + Good + ",\"floats\":{\"volume\":1e308}}", "'volume'")]
    [InlineData("lone surrogate in a text", Head + Good + ",\"floats\":{},\"strings\":{\"UNLOCKED_CARS\":\"Car01;Car03;\",\"MISSION_STRING\":\"\\ud800\"}}", "'MISSION_STRING'")]
    [InlineData("lone surrogate in a key", Head + "\"ints\":{\"CURRENT_STAGE\":41,\"COIN_INT\":900,\"\\udc00x\":1},\"strings\":{\"UNLOCKED_CARS\":\"Car01;Car03;\"}}", "unreadable name")]
    [InlineData("unknown section", Head + Good + ",\"extras\":{\"a\":1}}", "'extras'")]
    [InlineData("damaged format mark", "{\"format\":\"orbit-drive-pregs\",\"version\":1," + Good + "}", "format mark")]
    [InlineData("newer version", "{\"format\":\"orbit-drive-prefs\",\"version\":9," + Good + "}", "newer version")]
    public void A_bad_entry_costs_only_itself(string kind, string content, string named)
    {
        // `kind` only labels the case in the test report; the discard marks it as used.
        _ = kind;
        File.WriteAllText(path, content);
        Prefs.Open(path);

        // The default passed is 1, so 41 can only come from the file. The bad numbers next to it
        // are just out of range, as 2147483648 is one above int.MaxValue, or far out, as 1e308 is
        // for an int or a float.
        Assert.Equal(41, Prefs.GetInt("CURRENT_STAGE", 1));
        // One case holds the strings section twice with the same UNLOCKED_CARS, so this check does
        // not depend on which copy counts.
        Assert.Equal("Car01;Car03;", Prefs.GetString("UNLOCKED_CARS"));
        var aside = path + ".damaged-20250304-050607";
        Assert.Equal(content, File.ReadAllText(aside));
        // One error must cover the whole file, naming both what was dropped and where the original
        // went.
        var error = Assert.Single(log, e => e.level == LogLevel.Error);
        Assert.Contains(named, error.message);
        Assert.Contains(aside, error.message);
        // what was kept is already on the disk in a sound file
        log.Clear();
        // Save was not called and Reset drops what is in memory, so a silent second Open shows
        // that the first one rewrote the file.
        Prefs.Reset();
        Prefs.Open(path);
        Assert.Equal(41, Prefs.GetInt("CURRENT_STAGE", 1));
        Assert.Empty(log);
    }

    [Fact]
    public void Invalid_utf8_in_a_key_or_a_text_drops_that_entry_only()
    {
        // The content is put together as bytes because encoding a C# string to UTF-8 would not
        // produce invalid sequences. The byte after 0xC3 is a quote, 0x22, which lies outside the
        // continuation range 0x80 to 0xBF.
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(Head + "\"ints\":{\"CURRENT_STAGE\":41,\"K"));
        bytes.Add(0xC3);    // a lead byte with no continuation
        bytes.AddRange(Encoding.UTF8.GetBytes("\":5},\"strings\":{\"MISSION_STRING\":\"a"));
        // 0xFF occurs nowhere in valid UTF-8.
        bytes.Add(0xFF);
        bytes.AddRange(Encoding.UTF8.GetBytes("\",\"UNLOCKED_CARS\":\"Car01;\"}}"));
        File.WriteAllBytes(path, bytes.ToArray());

        Prefs.Open(path);

        Assert.Equal(41, Prefs.GetInt("CURRENT_STAGE", 1));
        // This entry follows the bad text in the same section, so reading must have carried on
        // past it.
        Assert.Equal("Car01;", Prefs.GetString("UNLOCKED_CARS"));
        Assert.False(Prefs.HasKey("MISSION_STRING"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Contains("'MISSION_STRING'", Assert.Single(log, e => e.level == LogLevel.Error).message);
    }

    [Fact]
    public void A_byte_order_mark_is_read_as_a_sound_file()
    {
        // The three mark bytes come before the opening brace, where JSON itself allows only white
        // space, so the store has to step over them.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Head + Good + "}")]);
        Prefs.Open(path);
        Assert.Equal(900, Prefs.GetInt("COIN_INT"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        Assert.Empty(log);
    }

    // every single-bit flip of a small saved file either loads or is set aside and reported; the store never
    // throws, and afterwards it saves a sound file again
    [Fact]
    public void Every_single_bit_flip_of_a_small_file_loads_or_is_set_aside()
    {
        Prefs.Open(path);
        Prefs.SetInt("CURRENT_STAGE", 7);
        Prefs.SetString("MISSION_STRING", "AAEAAAD/////");
        Prefs.SetFloat("v", 0.5f);
        Assert.True(Prefs.Save());
        Prefs.Reset();
        // The sound bytes are the base for every round; each flip is made on a fresh clone, so
        // damage never adds up.
        var sound = File.ReadAllBytes(path);
        int setAside = 0;
        for (int i = 0; i < sound.Length; i++)
            for (int bit = 0; bit < 8; bit++)
            {
                var flipped = (byte[])sound.Clone();
                // XOR with a single shifted bit changes only that bit: bit 5 turns 'a' (0x61) into
                // 'A' (0x41).
                flipped[i] ^= (byte)(1 << bit);
                File.WriteAllBytes(path, flipped);
                log.Clear();

                // The exception is caught so that a failure can name the byte and bit that caused
                // it.
                var opened = Record.Exception(() => Prefs.Open(path));
                Assert.True(opened == null, $"byte {i} bit {bit}: {opened}");

                var aside = Directory.GetFiles(dir.Path, "prefs.json.damaged-*");
                // Not every flip can be noticed: bit 0 turns the digit 7 (0x37) into 6 (0x36),
                // which is still a sound file and must load without a warning.
                if (aside.Length > 0)
                {
                    setAside++;
                    Assert.Equal(flipped, File.ReadAllBytes(Assert.Single(aside)));
                    Assert.Contains(log, e => e.level == LogLevel.Error && e.message.Contains(aside[0]));
                    // The clock stands still, so a copy left here would be found again by the next
                    // round and break its Single check.
                    File.Delete(aside[0]);
                }
                else Assert.DoesNotContain(log, e => e.level >= LogLevel.Warning);
                Prefs.SetInt("after", 1);
                Assert.True(Prefs.Save(), $"byte {i} bit {bit}: no save afterwards");
                Prefs.Reset();
            }
        // Guards against a loop that passes only because no damage was ever detected.
        Assert.True(setAside > 0);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside_and_saving_works()
    {
        Directory.CreateDirectory(path);
        // The file inside shows that the folder is moved whole, not emptied or deleted.
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        Prefs.Open(path);
        Prefs.SetInt("COIN_INT", 3);
        Assert.True(Prefs.Save());
        Assert.Null(Prefs.Problem);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path + ".damaged-20250304-050607", "inside.txt")));
        Prefs.Reset();
        Prefs.Open(path);
        Assert.Equal(3, Prefs.GetInt("COIN_INT"));
    }
}
