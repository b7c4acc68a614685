using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the revive offer on UI_Resurrect after a first crash: five seconds (real time) to carry on for a rewarded
/// video, with the decline button showing from the third second; the time out, a decline or a video not
/// watched to the end lead to the result. every second decline shows an interstitial first.
/// </summary>
public class ResurrectUI : Behaviour
{
    public const float RingSize = 220f;

    public int countT = 5;
    internal GameObject circleRotating, noThanksBtn;
    internal Text Num, keysHint, noAdTip;
    internal Button reviveButton, skipButton;
    internal Tween rotate;
    /// <summary>whether the next decline shows an interstitial first; alternates for as long as the game runs.</summary>
    internal bool lookAD;
    internal float adInterval;
    int i;

    Panel panel;
    // one way out per offer: the time out, a decline or the video's outcome, whichever comes first
    bool leaving, watching;
    readonly NumberTexts numbers = new(9);
    Action onStep, onDone, goToResult;
    RewardVideoComplete onVideo;

    public void Build(Panel panel)
    {
        this.panel = panel;
        onStep = OnCountStep;
        onDone = OnCountDone;
        goToResult = GoToResult;
        onVideo = OnVideo;
        panel.onBack = OnBack;

        // the card keeps to the upper part of the screen, over the car
        var col = ScreenKit.Column(panel.transform, 0f, UIStyle.Padding);
        UIBuild.Spacer(col.transform, 0.3f);
        var card = ScreenKit.Card(col.transform);
        UIBuild.Spacer(col.transform, 1f);
        ScreenKit.Title(card.transform, UITerms.ReviveTitle);
        ScreenKit.Line(card.transform, UITerms.ReviveLine);

        // the seconds left inside a ring that turns once a second
        var dial = ScreenKit.Row(card.transform, 0f, TextAnchor.MiddleCenter, "Dial");
        var holder = UI.CreateStretched("Countdown", dial.transform);
        UIBuild.Size(holder.transform.GetOrAddUIRect(), RingSize, RingSize);
        var track = UI.Add<Image>("Track", holder.transform);
        track.sprite = UiSprites.RoundedRing(RingSize * 0.5f, 14f);
        track.type = ImageType.Sliced;
        track.pixelsPerUnitMultiplier = 1f;
        track.color = UIStyle.Track;
        track.raycastTarget = false;
        track.rectTransform.Stretch();
        var arc = UI.Add<Image>("Ring", holder.transform);
        arc.sprite = UiSprites.RoundedRing(RingSize * 0.5f, 14f);
        arc.type = ImageType.Filled;
        arc.fillMethod = FillMethod.Radial360;
        arc.fillAmount = 0.3f;
        arc.color = UIStyle.Accent;
        arc.raycastTarget = false;
        arc.rectTransform.Stretch();
        circleRotating = arc.gameObject;
        Num = ScreenKit.Label(holder.transform, null, UIStyle.FontTitle, UIStyle.TextMain, TextAnchor.MiddleCenter, "Num");
        Num.wrap = false;
        Num.rectTransform.Stretch();

        reviveButton = ScreenKit.Primary(card.transform, UITerms.Revive, OnClickResurrection, "Revive");
        skipButton = ScreenKit.Secondary(card.transform, UITerms.NoThanks, OnClickNo, "NoThanks");
        noThanksBtn = skipButton.gameObject;
        noAdTip = ScreenKit.Label(card.transform, ReviveTerms.NoVideo, UIStyle.FontSmall, UIStyle.Danger, TextAnchor.MiddleCenter, "NoVideo");
        noAdTip.gameObject.SetActive(false);
        keysHint = ScreenKit.Label(card.transform, ReviveTerms.ReviveKeys, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Keys");
        UIBuild.Focus(panel.gameObject, reviveButton);
    }

    protected override void Start() =>
        adInterval = RemoteSettingHandler.GetRemoteSettingFLOAT(RemoteSettingHandler.AD_INTERVAL_FLOAT, 120f);

    protected override void OnEnable()
    {
        if (Num == null) return;
        // an end screen clears away any dialog left open
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
        leaving = watching = false;
        SetInteractable(true);
        noAdTip.gameObject.SetActive(false);
        Num.text = numbers.Get(countT);
        circleRotating.transform.localEulerAngles = Vector3.Zero;
        noThanksBtn.SetActive(false);
        keysHint.gameObject.SetActive(false);
        i = countT;
        // real time, so a slow-motion or paused clock does not stretch the offer
        rotate = circleRotating.transform.LocalRotateTo(new Vector3(0f, 0f, -360f), 1f, RotateMode.FastBeyond360)
            .SetLoops(countT, LoopType.Restart).SetUpdate(true).OnStepComplete(onStep).OnComplete(onDone);
    }

    protected override void OnDisable()
    {
        if (Num == null) return;
        Num.text = "";
        rotate?.Kill();
        rotate = null;
    }

    void OnCountStep()
    {
        i--;
        Num.text = numbers.Get(Math.Max(0, i));
        noThanksBtn.SetActive(i < 3);
        keysHint.gameObject.SetActive(i < 3);
    }

    void OnCountDone()
    {
        rotate = null;
        GoToResult();
    }

    public void OnClickResurrection()
    {
        if (leaving || watching) return;
        GameEvents.RevivePressed();
        if (!Mediation.IsRewardVideoVisible())
        {
            // no video: say so, the countdown goes on
            noAdTip.gameObject.SetActive(true);
            return;
        }
        var gc = GameController.instance;
        if (gc == null || gc.GetGameState() != GAME_STATEs.GAME_FAIL) return;
        rotate?.Kill();
        rotate = null;
        watching = true;
        SetInteractable(false);
        Mediation.ShowRewardVideo(onVideo);
    }

    void OnVideo(bool finished)
    {
        watching = false;
        var gc = GameController.instance;
        if (leaving || gc == null || gc.GetGameState() != GAME_STATEs.GAME_FAIL) return;
        if (!finished)
        {
            GoToResult();
            return;
        }
        GameEvents.Revived();
        Debuger.Log("revive video watched to the end: the run goes on");
        leaving = true;
        if (UIController.Instance != null) UIController.Instance.SwitchTo(Panel_ID.UI_GAME, null);
        back2Game();
    }

    public void back2Game()
    {
        var gc = GameController.instance;
        if (gc != null) gc.ContinueGame();
    }

    public void OnClickNo()
    {
        if (leaving || watching) return;
        bool showAd = lookAD;
        lookAD = !lookAD;
        // no second press while the interstitial comes
        SetInteractable(false);
        if (showAd) Mediation.RequestInterstitial(goToResult);
        else GoToResult();
    }

    // back declines, once declining is offered
    void OnBack()
    {
        if (noThanksBtn != null && noThanksBtn.activeSelf) OnClickNo();
    }

    void GoToResult()
    {
        if (leaving) return;
        leaving = true;
        rotate?.Kill();
        rotate = null;
        SetInteractable(false);
        if (UIController.Instance != null) UIController.Instance.SwitchTo(Panel_ID.UI_GAMEOVER, null);
    }

    void SetInteractable(bool on)
    {
        reviveButton.interactable = on;
        skipButton.interactable = on;
    }
}
