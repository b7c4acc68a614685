/*
 * Checks term lookup in Localization and its display through LocalizedText against small JSON
 * files in a temporary asset root. The constructor resets the engine state, points
 * Resources.AssetRoot at the temporary directory and writes the term files, before anything looks
 * up a term. Messages from Log are gathered in a list so a test can count them. Dispose resets the
 * engine state again before the directory goes.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public sealed class LocalizationTests : IDisposable
{
    readonly TempDir dir = new();
    readonly List<(LogLevel level, string message)> log = new();

    public LocalizationTests()
    {
        EngineState.Fresh();
        Directory.CreateDirectory(dir.File("assets/Localization"));
        Resources.AssetRoot = dir.Path;
        // Chinese has no label_select on purpose, which gives the fallback to English something to
        // do.
        File.WriteAllText(dir.File("assets/Localization/Interface.json"), """
            { "English": { "label_no_coin": "Not enough coins", "unlockcar_lable": "Pass stage {0}", "label_select": "Select" },
              "Chinese": { "label_no_coin": "金币不足", "unlockcar_lable": "通过第{0}关" } }
            """);
        File.WriteAllText(dir.File("assets/Localization/Arabic.json"), """{ "Arabic": { "label_no_coin": "لا توجد عملات كافية" } }""");
        Log.Message += (l, m) => log.Add((l, m));
    }

    public void Dispose()
    {
        EngineState.Fresh();
        dir.Dispose();
    }

    [Fact]
    public void Terms_follow_the_current_language_with_fallback_and_notify_labels()
    {
        var changes = 0;
        Localization.LanguageChanged += () => changes++;
        Assert.Equal("Not enough coins", Localization.Get("label_no_coin"));

        Localization.CurrentLanguage = "Chinese";
        Assert.Equal(1, changes);
        Assert.Equal("金币不足", Localization.Get("label_no_coin"));
        Assert.Equal("通过第7关", Localization.Format("unlockcar_lable", 7));
        Assert.Equal("Select", Localization.Get("label_select"));      // no Chinese text: English
        // Choosing the language already in use raises no event, so the count stays at 1.
        Localization.CurrentLanguage = "Chinese";
        Assert.Equal(1, changes);

        Localization.CurrentLanguage = "Arabic";
        Assert.Equal("لا توجد عملات كافية", Localization.Get("label_no_coin"));
        // OrderBy is stable: it only brings Arabic to the front, wherever it was listed, and
        // leaves English ahead of Chinese as Languages gave them.
        Assert.Equal(new[] { "Arabic", "English", "Chinese" }, Localization.Languages.OrderBy(l => l == "Arabic" ? 0 : 1).ToArray());
    }

    [Fact]
    public void Labels_show_their_term_in_the_current_language()
    {
        var text = new GameObject("Tip").AddComponent<Text>();
        var label = text.gameObject.AddComponent<LocalizedText>();
        // No frame is run in this test, so the label must rewrite its text as soon as the term or
        // language changes.
        label.term = "label_no_coin";
        Assert.Equal("Not enough coins", text.text);
        Localization.CurrentLanguage = "Chinese";
        Assert.Equal("金币不足", text.text);
        label.SetTerm("unlockcar_lable", 12);
        Assert.Equal("通过第12关", text.text);
    }

    [Fact]
    public void Missing_term_shows_its_key_and_is_logged_once()
    {
        Assert.Equal("label_need_load_ad", Localization.Get("label_need_load_ad"));
        Assert.Equal("label_need_load_ad", Localization.Get("label_need_load_ad"));
        Localization.CurrentLanguage = "Chinese";
        Assert.Equal("label_need_load_ad", Localization.Get("label_need_load_ad"));
        // Three lookups in two languages leave a single entry: the language doesn't make the term
        // missing anew.
        Assert.Single(log, e => e.message.Contains("label_need_load_ad"));
        Assert.Equal("", Localization.Get(null));
    }

    [Fact]
    public void Term_defined_twice_for_a_language_is_a_setup_fault()
    {
        // Interface.json already gives English a label_select. This second file comes after the
        // constructor but before the first lookup, which is the call expected to read both and
        // throw.
        File.WriteAllText(dir.File("assets/Localization/Extra.json"), """{ "English": { "label_select": "Choose" } }""");
        var e = Assert.Throws<AssetException>(() => Localization.Get("label_select"));
        Assert.Contains("label_select", e.Message);
        Assert.Contains("Localization/", e.Message);
    }
}
