namespace ZentrikSplash;

/// <summary>one text of a splash language table: its id and the text.</summary>
public sealed class LanguageSet
{
    public string key;
    public string value;

    public LanguageSet() { }

    public LanguageSet(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}
