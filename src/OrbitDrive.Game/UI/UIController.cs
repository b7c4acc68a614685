/*
 * Keeps one table of panels indexed by Panel_ID and routes showing, hiding and switching through
 * it. Awake claims the singleton and fills the table from the child panels, then Start turns on
 * the initial ones. Later calls find their panel with Slot and hand the work to Panel.Transition,
 * which also receives the caller's callback. currentPanel records the main screen, which SwitchTo
 * leaves from and the back action is sent to.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// owns every panel of the interface canvas and is the only way the game shows or hides them:
/// "On" / "Off" transitions, the sequential switch, the cover played on the way back to the menu,
/// and the switch that stops the interface taking touches.
/// </summary>
public class UIController : Behaviour
{
    static UIController() => StaticResets.Register(ResetStatics);

    public const string CoverShow = "SceneTransitionShow";
    public const string CoverHide = "SceneTransitionHide";
    public const string CoverIdle = "SceneTransitionIdle";
    /// <summary>
    /// Valid slots are 0..7. A panel whose Id is 8 or more is skipped by Initialize and Slot
    /// returns null for it, so raise this when adding ids.
    /// </summary>
    const int PanelCount = 8;

    public static UIController Instance;

    /// <summary>the button click sound; the scene puts the audio controller's in.</summary>
    public static Action clickSound;

    public GraphicRaycaster m_graphicRaycaster;
    public List<Panel_ID> InitialPanels = new();
    public Panel[] panels;
    public Panel_ID currentPanel = Panel_ID.UI_Main;
    public Image cover;
    public Animation m_animation;

    readonly List<Panel> found = new(PanelCount);
    /// <summary>
    /// Made once in Awake and reused, so subscribing and going back to the menu create no new
    /// delegates.
    /// </summary>
    Action onBack, hideCover;

    internal static void ResetStatics()
    {
        Instance = null;
        clickSound = null;
    }

    protected override void Awake()
    {
        // Thrown before Instance is assigned, so the first controller stays in force.
        if (Instance != null && Instance != this) throw new InvalidOperationException("Singleton Instance trying to be set multiple times");
        Instance = this;
        Initialize();
        m_graphicRaycaster = GetComponent<GraphicRaycaster>();
        m_animation = GetComponent<Animation>();
        onBack = OnBack;
        hideCover = HideCover;
    }

    protected override void OnEnable()
    {
        // Removing first keeps a single subscription even if this runs twice; otherwise one press
        // would go back twice.
        EventSystem.onBack.RemoveListener(onBack);
        EventSystem.onBack.AddListener(onBack);
    }

    protected override void OnDisable() => EventSystem.onBack.RemoveListener(onBack);

    protected override void OnDestroy()
    {
        // Only the registered controller clears the reference, so destroying another one leaves it
        // intact.
        if (Instance == this) Instance = null;
    }

    void Initialize()
    {
        found.Clear();
        GetComponentsInChildren(true, found);
        panels = new Panel[PanelCount];
        for (int i = 0; i < found.Count; i++)
        {
            var p = found[i];
            int slot = (int)p.Id;
            if (slot < 0 || slot >= PanelCount) continue;
            // A duplicate is logged and the later panel wins: with two panels of Id 3, the second
            // stays in panels[3] and the first is not initialised below.
            if (panels[slot] != null) Debuger.LogErrorFormat("Multiple panels share same ID:{0}", slot);
            panels[slot] = p;
        }
        // A second pass, so the table is complete before any panel's Initialize runs and may ask
        // for another panel.
        for (int i = 0; i < PanelCount; i++)
            if (panels[i] != null) panels[i].Initialize();
    }

    protected override void Start()
    {
        for (int i = 0; i < InitialPanels.Count; i++)
        {
            var id = InitialPanels[i];
            var p = Slot(id);
            if (p == null || p.Id != id) continue;
            p.gameObject.SetActive(true);
            p.Transition(Panel.OnTransition, null);
        }
    }

    /// <summary>
    /// Null covers an id out of range, an empty slot and a call before Awake has built the table.
    /// </summary>
    Panel Slot(Panel_ID id)
    {
        int i = (int)id;
        return panels != null && i >= 0 && i < panels.Length ? panels[i] : null;
    }

    /// <summary>the panel in slot id, or null (screens and tests).</summary>
    public Panel GetPanel(Panel_ID id) => Slot(id);

    /// <summary>
    /// With no panel in the slot, action is not run and currentPanel stays as it was.
    /// </summary>
    public void EnableScene(Panel_ID id, Action action, bool isMain)
    {
        var p = Slot(id);
        if (p == null) return;
        p.Transition(Panel.OnTransition, action);
        if (isMain) currentPanel = id;
    }

    /// <summary>
    /// A panel that is missing or already off has nothing to play, so action runs at once and the
    /// caller's next step still happens.
    /// </summary>
    public void DisableScene(Panel_ID id, Action action)
    {
        var p = Slot(id);
        if (p != null && p.gameObject.activeSelf) p.Transition(Panel.OffTransition, action);
        else action?.Invoke();
    }

    /// <summary>
    /// When from is showing, its off transition carries to and callback along, so the next panel
    /// waits for it; otherwise to opens immediately and becomes current.
    /// </summary>
    public void SwitchScene(Panel_ID from, Panel_ID to, Action callback)
    {
        var p = Slot(from);
        if (p != null && p.gameObject.activeSelf) p.Transition(Panel.OffTransition, null, true, to, callback);
        else EnableScene(to, callback, true);
    }

    public void SwitchTo(Panel_ID to, Action callback) => SwitchScene(currentPanel, to, callback);

    public bool IsScreenEnabled(Panel_ID id)
    {
        var p = Slot(id);
        return p != null && p.gameObject.activeSelf;
    }

    public void SetUIResponse(bool response)
    {
        if (m_graphicRaycaster != null) m_graphicRaycaster.enabled = response;
    }

    public void ShowCover()
    {
        if (m_animation == null) return;
        // Play starts the first clip and the other two queue behind it, so this order is the order
        // seen.
        m_animation.Play(CoverShow);
        m_animation.PlayQueued(CoverHide);
        m_animation.PlayQueued(CoverIdle);
    }

    public void Back2MainMenu()
    {
        ShowCover();
        SwitchTo(Panel_ID.UI_Main, hideCover);
    }

    public void PlayClick() => clickSound?.Invoke();

    // kept for the screens that call them; they do nothing
    public void HideCover() { }
    public void PlaySceneTransition() { }
    public void SetPanelDisableCallback(Panel_ID id, Action callback) { }
    public void Popup(PopupIDs id) { }
    public void PopupMessage() { }

    // Esc / pad B: the top dialog closes first, else the current screen's own back action
    void OnBack()
    {
        var popups = PopupWindowUI.instance;
        // An open dialog uses up the press, so the screen beneath does not go back as well.
        if (popups != null && popups.IsShowing())
        {
            popups.Back();
            return;
        }
        var p = Slot(currentPanel);
        if (p != null && p.gameObject.activeSelf) p.onBack?.Invoke();
    }
}
