namespace OrbitDrive.Engine;

/// <summary>
/// a label whose text comes from a localisation term. changing term re-resolves at once; every
/// enabled label refreshes when the language changes (LocalizedText.RefreshAll).
/// </summary>
public sealed class LocalizedText : Behaviour
{
    static LocalizedText() => StaticResets.Register(ResetRegistry);

    /// <summary>term → text; null = Localization.Get (a missing term shows its key). tests and tools may swap it.</summary>
    public static Func<string, string> Resolver;

    static readonly Action refreshAll = RefreshAll;

    static readonly List<LocalizedText> live = new();
    static int subscribedGeneration = -1;

    string _term = "";
    object[] _args;
    Text _target;

    public string term
    {
        get => _term;
        set { _term = value ?? ""; Refresh(); }
    }

    /// <summary>values put into the resolved text with string.Format ({0}, {1}, …); null = none</summary>
    public object[] formatArgs
    {
        get => _args;
        set { _args = value; Refresh(); }
    }

    /// <summary>the label written (defaults to the Text on this object)</summary>
    public Text target
    {
        get => _target ??= gameObject.GetComponent<Text>();
        set { _target = value; Refresh(); }
    }

    public void SetTerm(string t, params object[] args)
    {
        _term = t ?? "";
        _args = args is { Length: > 0 } ? args : null;
        Refresh();
    }

    /// <summary>the text for the current term, without writing it</summary>
    public string Resolve()
    {
        if (string.IsNullOrEmpty(_term)) return "";
        string s;
        try { s = (Resolver is null ? Localization.Get(_term) : Resolver(_term)) ?? _term; }
        catch (Exception e) { UIErrors.Report(e, $"resolving term '{_term}'"); s = _term; }
        if (_args is null) return s;
        try { return string.Format(s, _args); }
        catch (FormatException) { Log.Warning($"term '{_term}' does not fit its {_args.Length} format values: \"{s}\""); return s; }
    }

    public void Refresh()
    {
        if (gameObject is null) return;
        var t = target;
        if (t is null || string.IsNullOrEmpty(_term)) return;
        t.text = Resolve();
    }

    /// <summary>re-resolves every enabled label (call when the language changes)</summary>
    public static void RefreshAll()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (i >= live.Count) continue;
            var l = live[i];
            if (l is null || l.IsDestroyed) { live.RemoveAt(i); continue; }
            l.Refresh();
        }
    }

    protected override void OnEnable()
    {
        UISystem.EnsureRegistered(); // so a loop reset clears the registry
        // one subscription for all labels, made again only after a localisation reset dropped it: adding
        // to an event builds a new delegate list, and panels enable their labels every time they open
        if (subscribedGeneration != Localization.listenerGeneration)
        {
            Localization.LanguageChanged += refreshAll;
            subscribedGeneration = Localization.listenerGeneration;
        }
        if (!live.Contains(this)) live.Add(this);
        Refresh();
    }

    protected override void OnDisable() => live.Remove(this);
    protected override void OnDestroy() => live.Remove(this);

    internal static void ResetRegistry()
    {
        live.Clear();
        Resolver = null;
    }
}
