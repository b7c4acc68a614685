using OrbitDrive.Engine;

namespace ZentrikSplash;

/// <summary>a label showing one of the splash's texts, written when the label wakes.</summary>
public class TranslationText : Behaviour
{
    public string translationId;
    public Text label;

    protected override void Awake() => UpdateText();

    public void UpdateText()
    {
        label ??= GetComponent<Text>();
        var t = Translation.Instance;
        if (label == null || t == null || string.IsNullOrEmpty(translationId)) return;
        label.text = t.GetLanguageString(translationId);
    }
}
