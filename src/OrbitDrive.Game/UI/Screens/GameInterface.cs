using System.Collections;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// builds the interface canvas: every panel with its screen, the popup layer with its dialogs,
/// the save-problem line and the cover, then the controller that owns them.
/// </summary>
public static class GameInterface
{
    public const int SortingOrder = 50;

    public static UIController Build()
    {
        foreach (var _ in BuildSteps()) { }
        return UIController.Instance;
    }

    /// <summary>the same in steps, each at rest: the canvas with every panel and the controller, then the warm-up
    /// of each panel.</summary>
    public static IEnumerable BuildSteps()
    {
        var go = new GameObject("UIController");
        go.AddComponent<UIRect>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = InterfaceCanvas.ReferenceResolution;
        scaler.matchWidthOrHeight = 0f;
        go.AddComponent<GraphicRaycaster>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var fit = go.AddComponent<InterfaceCanvas>();
        fit.scaler = scaler;
        fit.canvas = canvas;
        fit.enabled = false;
        fit.enabled = true;
        EventSystem.focusRingColor = UIStyle.FocusRing;
        EventSystem.focusRingRadius = UiSprites.FocusRingRadius;
        EventSystem.focusRingWidth = UiSprites.FocusRingWidth;

        var t = go.transform;
        { var p = ScreenPanel.Make(t, Panel_ID.UI_Main, ScreenPanel.MenuFade()); p.gameObject.AddComponent<MainUI>().Build(p); }
        { var p = ScreenPanel.Make(t, Panel_ID.UI_GAME, ScreenPanel.Fade()); p.gameObject.AddComponent<GameUI>().Build(p); }
        { var p = ScreenPanel.Make(t, Panel_ID.UI_Resurrect, ScreenPanel.Pop()); p.gameObject.AddComponent<ResurrectUI>().Build(p); }
        { var p = ScreenPanel.Make(t, Panel_ID.UI_GAMEOVER, ScreenPanel.Pop()); p.gameObject.AddComponent<GameOverUI>().Build(p); }
        { var p = ScreenPanel.Make(t, Panel_ID.UI_SUCCESS, ScreenPanel.Pop()); p.gameObject.AddComponent<GameSuccessUI>().Build(p); }
        { var p = ScreenPanel.Make(t, Panel_ID.UI_Garage, PanelAnimations.Slide(PanelEdge.Right, 300f)); p.gameObject.AddComponent<GarageUI>().Build(p); }
        { var p = ScreenPanel.Make(t, Panel_ID.UI_LeaderBoadrs, PanelAnimations.Slide(PanelEdge.Right, 300f)); p.gameObject.AddComponent<LeaderBoardUI>().Build(p); }
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(false);

        // the popup layer wakes active and hides itself, so it is ready before the first request
        var popups = ScreenPanel.Make(t, Panel_ID.UI_Popups, ScreenPanel.Pop());
        PopupLayer.Build(popups);
        // reward coins fly over every screen and dialog
        CoinsAnima.Build(t);

        SaveProblemLine.Build(t);
        GameTipsMgr.Build(t);
        var cover = UI.Add<Image>("Cover", t);
        cover.rectTransform.Stretch();
        cover.color = new Color(0.02f, 0.03f, 0.08f, 1f);
        cover.raycastTarget = false;
        var coverGroup = cover.gameObject.AddComponent<CanvasGroup>();
        coverGroup.alpha = 0f;
        coverGroup.interactable = false;
        coverGroup.blocksRaycasts = false;
        var clips = go.AddComponent<Animation>();
        clips.updateMode = AnimatorUpdateMode.UnscaledTime;
        clips.playAutomatically = false;
        float d = UIStyle.CoverSeconds;
        clips.AddClip(new AnimationClip(UIController.CoverShow, d).Bind("Cover", AnimProperty.Opacity, AnimationCurve.Linear(0f, 0f, d, 1f)), UIController.CoverShow);
        clips.AddClip(new AnimationClip(UIController.CoverHide, d * 1.5f).Bind("Cover", AnimProperty.Opacity, AnimationCurve.Linear(0f, 1f, d * 1.5f, 0f)), UIController.CoverHide);
        clips.AddClip(new AnimationClip(UIController.CoverIdle, 0f).Bind("Cover", AnimProperty.Opacity, AnimationCurve.Constant(0f)), UIController.CoverIdle);

        var ui = go.AddComponent<UIController>();
        ui.cover = cover;
        ui.InitialPanels.Add(Panel_ID.UI_Main);
        foreach (var step in WarmUp(ui)) yield return step;
    }

    // every panel and dialog laid out, its machine's clips bound and its labels measured once while the
    // scene builds, so a screen's first showing in play makes (almost) no garbage
    // the popup layer first, in the frame its dialogs were built in (the pause dialog stops the game when it is
    // shown, except in that frame), then a panel a step
    static IEnumerable WarmUp(UIController ui)
    {
        var popups = PopupWindowUI.instance;
        if (popups != null) popups.FindContainer(PopupIDs.Default);   // the containers collected
        WarmUp(ui.GetPanel(Panel_ID.UI_Popups));
        for (int i = 0; i < ui.panels.Length; i++)
        {
            var p = ui.panels[i];
            if (p == null || p.Id == Panel_ID.UI_Popups) continue;
            yield return null;
            WarmUp(p);
        }
    }

    static void WarmUp(Panel p)
    {
        if (p == null) return;
        bool was = p.gameObject.activeSelf;
        float alpha = p.canvasGroup.alpha;
        // a screen shown here for the first time plays its sound when it comes in (the stage-clear jingle)
        var audio = AudioController.instance;
        bool hushed = audio != null && audio.hushed;
        if (audio != null) audio.hushed = true;
        p.gameObject.SetActive(true);
        if (p.Id == Panel_ID.UI_Popups)
            foreach (var c in p.GetComponentsInChildren<PopupWindowContainer>(true)) Measure(c.gameObject);
        else Measure(p.gameObject);
        foreach (var state in new[] { Panel.OnTransition, Panel.OnIdleTransition, Panel.OffTransition, Panel.OffIdleTransition })
        {
            p.animator.Play(state, 0, 0f);
            p.animator.Advance(0f);
            p.animator.Advance(0.01f);
        }
        // back as it was: hidden, at rest
        p.canvasGroup.alpha = alpha;
        p.canvasGroup.interactable = false;
        p.transform.localScale = System.Numerics.Vector3.One;
        p.transform.localPosition = System.Numerics.Vector3.Zero;
        p.gameObject.SetActive(was);
        if (audio != null) audio.hushed = hushed;
    }

    static void Measure(GameObject part)
    {
        bool was = part.activeSelf;
        part.SetActive(true);
        UISystem.Layout();
        foreach (var t in part.GetComponentsInChildren<Text>(true)) t.GetLayout();
        part.SetActive(was);
    }
}
