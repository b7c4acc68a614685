using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>makes a panel object: full screen, its canvas group, its "On"/"Off" machine and its Panel.</summary>
public static class ScreenPanel
{
    public static Panel Make(Transform canvas, Panel_ID id, AnimatorController machine)
    {
        var go = UI.CreateStretched(id.ToString(), canvas);
        PanelAnimations.Attach(go, machine);
        var p = go.AddComponent<Panel>();
        p.Id = id;
        p.canvasGroup = go.GetComponent<CanvasGroup>();
        p.animator = go.GetComponent<Animator>();
        return p;
    }

    public static AnimatorController Fade() => PanelAnimations.Fade(UIStyle.PanelOnSeconds, UIStyle.PanelOffSeconds);

    /// <summary>the main menu's fade: its buttons answer from the first frame of its "On", so the menu the player
    /// waits for at start-up (and comes back to) takes a press while it still fades in.</summary>
    public static AnimatorController MenuFade() => PanelAnimations.Fade(UIStyle.PanelOnSeconds, UIStyle.PanelOffSeconds, touchesFromStart: true);

    public static AnimatorController Pop() => PanelAnimations.Pop(UIStyle.PanelOnSeconds, UIStyle.PanelOffSeconds);
}
