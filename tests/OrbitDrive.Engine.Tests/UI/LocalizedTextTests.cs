/*
 * Exercises the LocalizedText component together with the shared Localization tables. A term or
 * language change has to reach a visible label at once, with no frame run in between, while a
 * hidden label keeps its old words until it is shown. The second test covers the cost of hiding
 * and showing labels and their subscription after a reset. Localization is static state, so the
 * constructor calls EngineState.Fresh before each test and each test adds its own terms.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class LocalizedTextTests
{
    public LocalizedTextTests() => EngineState.Fresh();

    [Fact]
    public void Label_follows_its_term_and_the_language()
    {
        Localization.AddTerms("English", new Dictionary<string, string> { ["label_select"] = "Select", ["label_on_use"] = "In use", ["unlock"] = "Reach {0} m" });
        Localization.AddTerms("Chinese", new Dictionary<string, string> { ["label_select"] = "选择", ["label_on_use"] = "使用中", ["unlock"] = "到达 {0} 米" });
        var c = UIFixture.Canvas();
        var text = UI.Add<Text>("t", c.transform);
        var label = text.gameObject.AddComponent<LocalizedText>();

        label.term = "label_select";
        Assert.Equal("Select", text.text);
        label.term = "label_on_use";
        Assert.Equal("In use", text.text);
        Localization.CurrentLanguage = "Chinese";
        Assert.Equal("使用中", text.text);
        // The argument fills {0} of the term in the current language, so 1200 gives 到达 1200 米. The
        // label has to keep it, because the later switch to English formats the same number again.
        label.SetTerm("unlock", 1200);
        Assert.Equal("到达 1200 米", text.text);

        // a hidden label catches up when it shows again
        label.gameObject.SetActive(false);
        Localization.CurrentLanguage = "English";
        Assert.Equal("到达 1200 米", text.text);
        label.gameObject.SetActive(true);
        Assert.Equal("Reach 1200 m", text.text);
    }

    [Fact]
    public void Reopening_a_panel_of_labels_allocates_nothing_and_a_reset_leaves_them_listening()
    {
        Localization.AddTerms("English", new Dictionary<string, string> { ["pause"] = "Paused" });
        Localization.AddTerms("Chinese", new Dictionary<string, string> { ["pause"] = "暂停" });
        Localization.LanguageChanged += OtherListener; // the game has listeners of its own besides the labels
        var c = UIFixture.Canvas();
        var panel = UI.Add<Image>("panel", c.transform).gameObject;
        var texts = new List<Text>();
        for (int i = 0; i < 5; i++)
        {
            var t = UI.Add<Text>("t" + i, panel.transform);
            t.gameObject.AddComponent<LocalizedText>().term = "pause";
            texts.Add(t);
        }
        // One round before measuring, so that first-time allocations are not counted.
        panel.SetActive(false);
        panel.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
        // 20 rounds over 5 labels make 100 hides and shows. Joining a listener to a delegate that
        // already has others creates a new object, so subscribing on each show would break the
        // exact zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // a localisation reset drops every listener: labels shown afterwards subscribe again
        Localization.Reset();
        Localization.AddTerms("English", new Dictionary<string, string> { ["pause"] = "Paused" });
        Localization.AddTerms("Chinese", new Dictionary<string, string> { ["pause"] = "暂停" });
        panel.SetActive(false);
        panel.SetActive(true);
        // Switched only once the labels are showing, so the Chinese text has to come through the
        // change notice and not from the refresh on show.
        Localization.CurrentLanguage = "Chinese";
        Assert.All(texts, t => Assert.Equal("暂停", t.text));
    }

    private static void OtherListener() { }
}
