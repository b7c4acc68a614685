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
        label.SetTerm("unlock", 1200);
        Assert.Equal("到达 1200 米", text.text);

        // a hidden label catches up when it shows again
        label.gameObject.SetActive(false);
        Localization.CurrentLanguage = "English";
        Assert.Equal("到达 1200 米", text.text);
        label.gameObject.SetActive(true);
        Assert.Equal("Reach 1200 m", text.text);
    }
}
