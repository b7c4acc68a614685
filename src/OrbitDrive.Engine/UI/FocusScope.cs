namespace OrbitDrive.Engine;

/// <summary>
/// a screen or dialog that takes keyboard and pad navigation. arrows, Tab and the d-pad move focus
/// only among the selectables inside the active scope: the most recently enabled one whose canvas
/// groups are interactable, on the highest canvas. with no scope active (driving) the arrow keys
/// stay the game's. back (Esc, pad B) goes to the active scope's onBack when it has listeners,
/// else to EventSystem.onBack.
/// </summary>
public sealed class FocusScope : Behaviour
{
    static FocusScope() => StaticResets.Register(ResetRegistry);

    static readonly List<FocusScope> all = new();
    static int stamp;

    /// <summary>focused when the scope becomes active (null: the first in reading order)</summary>
    public Selectable firstSelected;
    public readonly UIEvent onBack = new();
    internal int enableStamp;
    internal Selectable lastSelected;

    internal static List<FocusScope> scopes => all;

    public UIRect rectTransform => UI.GetOrAddUIRect(gameObject);

    public bool isActiveScope => EventSystem.activeScope == this;

    /// <summary>every canvas group from here up lets it be used</summary>
    internal bool Usable()
    {
        if (!isActiveAndEnabled) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    protected override void OnEnable()
    {
        enableStamp = ++stamp;
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        lastSelected = null; // a screen shown again starts at its first control
    }
    protected override void OnDestroy() => all.Remove(this);

    internal static void ResetRegistry()
    {
        all.Clear();
        stamp = 0;
    }
}
