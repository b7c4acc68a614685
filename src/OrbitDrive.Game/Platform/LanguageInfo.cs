using OrbitDrive.Engine;

namespace ZentrikSplash;

/// <summary>
/// the splash's texts in one language: the entries as authored, and the lookup made from them whenever the
/// table is loaded or changed. an id given twice is a fault of the table.
/// </summary>
public sealed class LanguageInfo
{
    public string name;
    public List<LanguageSet> infos = new();
    public Dictionary<string, string> dic = new(StringComparer.Ordinal);

    public LanguageInfo() { }

    public LanguageInfo(string name, params (string key, string value)[] entries)
    {
        this.name = name;
        foreach (var (k, v) in entries) infos.Add(new LanguageSet(k, v));
        Rebuild();
    }

    /// <summary>makes <see cref="dic"/> from <see cref="infos"/>; throws naming the table and the id on a repeated id.</summary>
    public void Rebuild()
    {
        dic = new Dictionary<string, string>(infos.Count, StringComparer.Ordinal);
        for (int i = 0; i < infos.Count; i++)
        {
            var e = infos[i];
            if (e == null || string.IsNullOrEmpty(e.key))
                throw new AssetException(name, $"infos[{i}].key", null, "is empty");
            if (!dic.TryAdd(e.key, e.value ?? ""))
                throw new AssetException(name, $"infos[{i}].key", null, $"'{e.key}' is given twice");
        }
    }
}
