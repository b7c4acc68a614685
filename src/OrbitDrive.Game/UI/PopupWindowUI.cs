/*
 * Carries out the popup layer's showing and hiding through UIController, and picks the dialog by
 * switching its containers on and off. The first object to wake becomes the shared instance that
 * other code uses to reach the queue.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the popup layer on the UI_Popups panel: every dialog of the game goes through its queue.</summary>
public class PopupWindowUI : PopupMessageBase
{
    static PopupWindowUI() => StaticResets.Register(ResetStatics);

    public static PopupWindowUI instance;

    public PopupWindowContainer[] popups;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        // the layer starts hidden; its first request shows it
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Only the registered object clears the reference, so destroying a duplicate leaves it
        // intact.
        if (instance == this) instance = null;
    }

    public override void Show()
    {
        if (UIController.Instance != null) UIController.Instance.EnableScene(PopupPanelId, null, false);
    }

    public override void Hide()
    {
        if (UIController.Instance != null) UIController.Instance.DisableScene(PopupPanelId, null);
    }

    /// <summary>
    /// Without a UIController this is false, so a new request goes straight to TryShowNext.
    /// </summary>
    public override bool IsShowing() => UIController.Instance != null && UIController.Instance.IsScreenEnabled(PopupPanelId);

    public override PopupWindowContainer ShowContainer(PopupIDs popupId)
    {
        // Looked up once and kept, so containers added later are not found.
        popups ??= GetComponentsInChildren<PopupWindowContainer>(true);
        PopupWindowContainer last = null;
        for (int i = 0; i < popups.Length; i++)
        {
            var c = popups[i];
            bool match = c.popupId == popupId;
            // Switches only on a change, so a container already in the right state is left alone.
            // Containers sharing the id all turn on and the last is returned; an unknown id turns
            // every one off and gives null.
            if (c.gameObject.activeSelf != match) c.gameObject.SetActive(match);
            if (match) last = c;
        }
        return last;
    }

    /// <summary>the container that would show for an id (tests, the gallery).</summary>
    public PopupWindowContainer FindContainer(PopupIDs popupId)
    {
        popups ??= GetComponentsInChildren<PopupWindowContainer>(true);
        // Picks the last match as ShowContainer does, but changes no active state.
        PopupWindowContainer last = null;
        for (int i = 0; i < popups.Length; i++)
            if (popups[i].popupId == popupId) last = popups[i];
        return last;
    }
}
