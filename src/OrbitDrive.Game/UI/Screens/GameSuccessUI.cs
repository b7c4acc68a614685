using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the stage-clear screen on UI_SUCCESS: the reward (the run's coins and the stage bonus), taken back to
/// the menu or doubled once by a rewarded video; the new-world notice and the treasure boxes queued on the
/// stages that earn them. the coins are banked the moment the player takes them, then fly to the wallet.
/// </summary>
public class GameSuccessUI : Behaviour
{
    public int CurRwd;
    public int DoubelRwd;
    internal Text Reward;
    internal Text stageText, runCoinsText, passText;
    internal Button doubleButton, backButton;
    internal StagesUI stagesUI;
    const float StripDisc = 72f;

    /// <summary>whether the next back press shows an interstitial first (every second one does).</summary>
    internal bool isLookAD;

    // where the screen is: waiting for its panel to come in, shown, the reward taken (paid), the doubled count running
    bool showPending;
    float showIn;
    internal bool paid, videoAsked, doubling;
    float countElapsed;
    int countFrom;
    readonly NumberTexts numbers = new(0);

    Action take, back, afterDouble, stripDone;
    RewardVideoComplete onVideo;

    public void Build(Panel panel)
    {
        take = Take;
        back = back2MainMenu;
        afterDouble = AfterDouble;
        stripDone = StripDone;
        onVideo = OnDoubleVideo;

        var col = ScreenKit.Column(panel.transform, 0f, UIStyle.Padding);
        UIBuild.Spacer(col.transform, 0.3f);
        var card = ScreenKit.Card(col.transform);
        UIBuild.Spacer(col.transform, 1f);
        ScreenKit.Label(card.transform, UITerms.Cleared, UIStyle.FontTitle * 3 / 4, UIStyle.Accent, TextAnchor.MiddleCenter, "Title");
        // the strip stands where the stage's line was, and the two parts of the reward share a row,
        // so the card stays short enough to leave the car in sight
        stageText = ScreenKit.Line(card.transform, null);
        stageText.gameObject.SetActive(false);
        stagesUI = StagesUI.Create(card.transform, "Stages", StripDisc);
        var parts = ScreenKit.Row(card.transform, UIStyle.Padding, TextAnchor.MiddleCenter, "Parts");
        runCoinsText = Breakdown(parts.transform, UITerms.RunCoins, "RunCoins");
        passText = Breakdown(parts.transform, ClearTerms.PassBonus, "PassBonus");
        ScreenKit.Line(card.transform, ClearTerms.Reward);
        Reward = ScreenKit.Counter(card.transform, UiIcon.Coin, UIStyle.FontTitle * 3 / 4, out _, "Reward");
        doubleButton = ScreenKit.Primary(card.transform, ClearTerms.Double, OnClickDoubleRWD, "Double");
        backButton = ScreenKit.Secondary(card.transform, ClearTerms.Collect, OnClickGoToBack, "Collect");
        var keys = ScreenKit.Label(card.transform, ClearTerms.Keys, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Keys");
        keys.wrap = true;
        UIBuild.Focus(panel.gameObject, backButton);
        panel.onBack = OnClickGoToBack;
    }

    static Text Breakdown(Transform card, string term, string name)
    {
        var row = ScreenKit.Row(card, UIStyle.Space, TextAnchor.MiddleCenter, name);
        ScreenKit.Label(row.transform, term, UIStyle.FontBody, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Label");
        var v = ScreenKit.Label(row.transform, null, UIStyle.FontBody, UIStyle.TextMain, TextAnchor.MiddleCenter, "Value");
        v.wrap = false;
        return v;
    }

    protected override void OnEnable()
    {
        if (Reward == null) return;
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
        var player = PlayerController.instance;
        int runCoins = player != null ? Math.Max(0, player.coin) : 0;
        var formula = FormularVariable.Instance;
        int pass = formula != null ? Math.Max(0, formula.GamePassCoins) : 0;
        CurRwd = Sum(runCoins, pass);
        DoubelRwd = Sum(CurRwd, CurRwd);
        Reward.text = numbers.Get(CurRwd);
        runCoinsText.text = numbers.Get(runCoins);
        passText.text = numbers.Get(pass);
        stageText.text = StageDoneText(SaveData.CurrentStage - 1);
        doubleButton.gameObject.SetActive(false);
        backButton.gameObject.SetActive(false);
        doubleButton.interactable = backButton.interactable = true;
        paid = videoAsked = doubling = false;
        showPending = true;
        showIn = UIStyle.PanelOnSeconds;
        if (AudioController.instance != null) AudioController.instance.PlaySuccess();
    }

    protected override void OnDisable()
    {
        // a video answered after the screen has gone pays nothing and leaves the buttons alone
        showPending = false;
        doubling = false;
        videoAsked = false;
        if (UIController.Instance != null) UIController.Instance.SetUIResponse(true);
    }

    static int Sum(int a, int b) => (int)Math.Min(int.MaxValue, (long)a + b);

    static string StageDoneText(int stage)
    {
        string format = Localization.Get(ClearTerms.StageDone);
        try { return string.Format(CultureInfo.InvariantCulture, format, Math.Max(1, stage)); }
        catch (FormatException) { return format; }
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (showPending)
        {
            showIn -= dt;
            if (showIn <= 0f) OnShow();
        }
        if (doubling) StepDouble(dt);
    }

    /// <summary>the screen has come in: the strip runs its line up to the cleared stage, then the dialogs and the buttons.</summary>
    public void OnShow()
    {
        if (!showPending) return;
        showPending = false;
        // stage 0 is never cleared (the screen opened on its own before any clear): no line to run
        if (SaveData.CurrentStage > 1) stagesUI.PlayAnima(stripDone);
        else
        {
            stagesUI.UpdateStages();
            StripDone();
        }
    }

    void StripDone()
    {
        // the line can finish after the screen has gone
        if (!isActiveAndEnabled) return;
        int cleared = SaveData.CurrentStage - 1;
        var gc = GameController.instance;
        var popups = PopupWindowUI.instance;
        // stage 0 is never cleared (the screen opened on its own before any clear)
        if (gc != null && popups != null && cleared >= 1)
        {
            if (gc.IsUnlockNewView(cleared)) popups.PopupEnQueue(PopupIDs.UnlockNewScene);
            if (gc.IsBoxStage(cleared)) popups.PopupEnQueue(PopupIDs.TreasureBoxDialog);
        }
        doubleButton.gameObject.SetActive(CurRwd > 0);
        backButton.gameObject.SetActive(true);
        EventSystem.SetSelected(backButton);
    }

    /// <summary>takes the reward back to the menu; every second press shows an interstitial first.</summary>
    public void OnClickGoToBack()
    {
        if (paid || videoAsked || showPending) return;
        paid = true;
        doubleButton.interactable = backButton.interactable = false;
        bool ad = isLookAD;
        isLookAD = !isLookAD;
        if (ad) Mediation.RequestInterstitial(take);
        else Take();
    }

    void Take()
    {
        GameEvents.BackToMenu();
        if (UIController.Instance != null) UIController.Instance.PlayClick();
        Bank(CurRwd);
        var layer = CoinsAnima.Instance;
        if (layer != null) layer.Play(CurRwd, back, Reward.rectTransform);
        else back2MainMenu();
    }

    static void Bank(int amount) => SaveData.SetCoin(Sum(SaveData.Coin(), amount));

    /// <summary>asks for a rewarded video; watched to the end, the reward counts up to twice itself and is banked doubled.</summary>
    public void OnClickDoubleRWD()
    {
        if (paid || videoAsked || showPending || CurRwd <= 0) return;
        videoAsked = true;
        GameEvents.DoubleRewardPressed();
        if (UIController.Instance != null) UIController.Instance.PlayClick();
        Mediation.ShowRewardVideo(onVideo);
    }

    internal void OnDoubleVideo(bool finished)
    {
        if (!videoAsked) return;
        videoAsked = false;
        // the reward is doubled once, and only while it has not been taken
        if (!finished || paid || !isActiveAndEnabled) return;
        paid = true;
        doubling = true;
        doubleButton.interactable = backButton.interactable = false;
        GameEvents.DoubleRewardGranted();
        Debuger.Log("double reward video finished");
        if (UIController.Instance != null) UIController.Instance.SetUIResponse(false);
        if (AudioController.instance != null) AudioController.instance.PlayCoin();
        countFrom = CurRwd;
        countElapsed = 0f;
    }

    void StepDouble(float dt)
    {
        countElapsed += dt;
        float k = Math.Min(1f, countElapsed / UserCoinInfo.CountSeconds);
        CurRwd = k >= 1f ? DoubelRwd : countFrom + (int)MathF.Round((DoubelRwd - countFrom) * Easing.Evaluate(Ease.OutQuad, k));
        Reward.text = numbers.Get(CurRwd);
        if (k < 1f) return;
        doubling = false;
        Bank(DoubelRwd);
        var layer = CoinsAnima.Instance;
        if (layer != null) layer.Play(DoubelRwd, afterDouble, Reward.rectTransform);
        else AfterDouble();
    }

    void AfterDouble()
    {
        back2MainMenu();
        if (UIController.Instance != null) UIController.Instance.SetUIResponse(true);
    }

    /// <summary>the next stage is set up and the menu comes back.</summary>
    public void back2MainMenu() => RunResult.Back2Menu(true);
}
