using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the developer's gallery: opens one panel or dialog by name with sample numbers over the game
/// scene, so each can be looked at in every language and window size.
/// </summary>
public class ScreenGallery : Behaviour
{
    /// <summary>frames the menu gets to come up before the chosen screen replaces it.</summary>
    const int SettleFrames = 2;

    public string screen;
    int frames;
    bool opened;

    /// <summary>every name the gallery opens: the panels, then the dialogs.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>();
            foreach (Panel_ID id in Enum.GetValues<Panel_ID>())
                if (id != Panel_ID.UI_Popups) names.Add(id.ToString());
            foreach (PopupIDs id in Enum.GetValues<PopupIDs>())
                if (HasContainer(id)) names.Add(id.ToString());
            return names;
        }
    }

    // the dialogs the game never asks for have no container
    static bool HasContainer(PopupIDs id) => id is not (PopupIDs.RateUs or PopupIDs.WatchAdRwdDialog or PopupIDs.BuyCarDialog);

    public static bool IsName(string name)
    {
        var names = Names;
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    protected override void Update()
    {
        if (!opened)
        {
            if (++frames < SettleFrames) return;
            opened = true;
            Open(screen);
        }
        // once the HUD is up, numbers a run would show
        var ui = UIController.Instance;
        var hud = ui != null && string.Equals(screen, nameof(Panel_ID.UI_GAME), StringComparison.OrdinalIgnoreCase)
            ? ui.GetPanel(Panel_ID.UI_GAME)?.GetComponent<GameUI>() : null;
        if (hud != null && hud.isActiveAndEnabled && !sampled)
        {
            sampled = true;
            hud.ShowSample(SaveData.CurrentStage, 0.62f, 248, 3);
        }
    }

    bool sampled;

    public static void Open(string name)
    {
        var ui = UIController.Instance;
        if (ui == null || string.IsNullOrEmpty(name)) return;
        if (Enum.TryParse<Panel_ID>(name, true, out var panel) && panel != Panel_ID.UI_Popups)
        {
            Sample();
            if (panel != ui.currentPanel) ui.SwitchTo(panel, null);
            return;
        }
        if (!Enum.TryParse<PopupIDs>(name, true, out var popup) || PopupWindowUI.instance == null) return;
        var popups = PopupWindowUI.instance;
        if (popup == PopupIDs.UnlockNewCarDialog)
        {
            // a sample car, with both actions as the garage and the boxes ask for it
            DisplayGetCarDialog.Of(popups)?.InitRecent();
            popups.PopupEnQueue(new PopupMessageBase.PopupInfo { popupId = popup, confirmCallback = NoAction, cancelCallback = NoAction });
        }
        else if (popup is PopupIDs.Default or PopupIDs.YesNo)
            // a request with its own words and a confirm action, as the general dialogs are used
            popups.PopupEnQueue(new PopupMessageBase.PopupInfo("", null, "", "", popup, null, NoAction, null));
        else popups.PopupEnQueue(popup);
    }

    static void NoAction() { }

    static void Sample()
    {
        var player = PlayerController.instance;
        if (player == null) return;
        player.coin = 248;
        player.distance = 1640.4f;
    }
}
