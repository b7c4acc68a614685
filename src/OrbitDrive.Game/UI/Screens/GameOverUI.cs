using System.Globalization;
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the failure result on UI_GAMEOVER: banks the run's coins into the wallet (once per failed run), counts the
/// distance and the coins up, adds a row for each coin bonus the run earned (each banking one more multiple of
/// the run's coins when it has played), and offers another go at the stage or the way back to the menu.
/// </summary>
public class GameOverUI : Behaviour
{
    public const float BonusRowHeight = 80f;
    public const float BonusSlide = 140f;

    internal Text stageCoin, currentText, toText, continueText, keysHint;
    internal Slider progress;
    internal Transform bonus;
    internal GameObject buttons;
    internal Button goOnButton, menuButton;
    internal int currentCoin, targetCoin;
    /// <summary>the run's coins as the result came up (the next stage's set-up clears the player's count).</summary>
    internal int runCoins;

    /// <summary>whether this showing puts coins into the wallet (a failed run not banked yet; not the gallery).</summary>
    internal bool banking;

    Panel panel;
    GameController heard;
    bool bankedThisRun, bonusesListed, payQuietly;
    float shownDistance, targetDistance;
    int shownMetres = -1;
    Tween distanceTween, coinTween;
    readonly List<Row> rows = new(3);
    readonly NumberTexts coins = new(999);
    readonly NumberTexts metres = new(0, "M");
    Action<GAME_STATEs> onState;
    Action onDistanceStep, onDistanceDone, onCoinStep;

    sealed class Row
    {
        public BonusNode node;
        public Tween tween;
        public int value;
        public bool paid;
    }

    public void Build(Panel panel)
    {
        this.panel = panel;
        onState = OnStateChanged;
        onDistanceStep = ShowDistance;
        onDistanceDone = OnDistanceCounted;
        onCoinStep = ShowCoins;
        panel.onBack = OnClickGoToBack;

        // the card keeps to the upper part of the screen, over the car
        var col = ScreenKit.Column(panel.transform, 0f, UIStyle.Padding);
        UIBuild.Spacer(col.transform, 0.25f);
        var card = ScreenKit.Card(col.transform);
        UIBuild.Spacer(col.transform, 1f);
        ScreenKit.Label(card.transform, UITerms.GameOver, UIStyle.FontTitle * 3 / 4, UIStyle.Danger, TextAnchor.MiddleCenter, "Title");

        ScreenKit.Line(card.transform, ReviveTerms.Distance);
        currentText = ScreenKit.Label(card.transform, null, UIStyle.FontTitle * 3 / 4, UIStyle.TextMain, TextAnchor.MiddleCenter, "Distance");
        currentText.wrap = false;
        var bar = ScreenKit.Row(card.transform, UIStyle.Space, TextAnchor.MiddleCenter, "Progress");
        bar.childForceExpandWidth = false;
        bar.childControlWidth = true;
        progress = UIBuild.Slider(bar.transform, 0f, 1f, 0f, null, new Vector2(400, 28), UIStyle.Track, UIStyle.Accent, null, UIStyle.Rounded(14), "Track");
        progress.interactable = false;
        progress.handleRect.gameObject.SetActive(false);
        progress.handleRect = null;
        ScreenKit.Round(progress.GetComponent<Image>(), UIStyle.Track, 14f);
        ScreenKit.Round(progress.fillRect.GetComponent<Image>(), UIStyle.Accent, 14f);
        UIBuild.Size(progress, -1, 28, 1, -1);
        toText = ScreenKit.Label(bar.transform, null, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "To");
        toText.wrap = false;

        ScreenKit.Line(card.transform, UITerms.RunCoins);
        stageCoin = ScreenKit.Counter(card.transform, UiIcon.Coin, UIStyle.FontTitle * 3 / 4, out _, "Coins");
        var holder = UIBuild.VStack(card.transform, 0f, 0f, TextAnchor.UpperCenter, "Bonus");
        holder.childForceExpandHeight = false;
        bonus = holder.transform;

        var group = UIBuild.VStack(card.transform, UIStyle.Space, 0f, TextAnchor.UpperCenter, "Buttons");
        group.childForceExpandHeight = false;
        buttons = group.gameObject;
        goOnButton = ScreenKit.Primary(group.transform, ReviveTerms.GoOn, OnClickGoOn, "GoOn");
        continueText = goOnButton.transform.Find("Caption").GetComponent<Text>();
        menuButton = ScreenKit.Secondary(group.transform, UITerms.Menu, OnClickGoToBack, "Menu");
        keysHint = ScreenKit.Label(group.transform, ReviveTerms.ResultKeys, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Keys");
        UIBuild.Focus(panel.gameObject, goOnButton);
    }

    protected override void OnEnable()
    {
        if (stageCoin == null) return;
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
        var gc = GameController.instance;
        Listen(gc);
        buttons.SetActive(false);
        ClearRows();
        bonusesListed = false;

        // the wallet hears of a failed run once, however often its result is shown
        banking = gc != null && gc.GetGameState() == GAME_STATEs.GAME_FAIL && !bankedThisRun;
        if (banking) bankedThisRun = true;
        var player = PlayerController.instance;
        runCoins = player != null ? Math.Max(0, player.coin) : 0;
        currentCoin = 0;
        targetCoin = 0;
        stageCoin.text = coins.Get(0);
        PlusCoin(1);

        // the far mark is the distance this stage asked for
        targetDistance = gc != null ? Math.Max(1f, gc.TargetDistance) : 1f;
        toText.text = metres.Get((int)targetDistance);
        currentText.text = coins.Get(0);
        shownDistance = 0f;
        shownMetres = -1;
        progress.value = 0f;
        float run = player != null && float.IsFinite(player.distance) ? MathF.Floor(Math.Clamp(player.distance, 0f, 1e7f)) : 0f;
        distanceTween = Tween.To(() => shownDistance, v => shownDistance = v, run, 1f).SetDelay(0.3f).SetUpdate(true)
            .OnUpdate(onDistanceStep).OnComplete(onDistanceDone);
        buttons.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (stageCoin == null) return;
        distanceTween?.Kill();
        distanceTween = null;
        coinTween?.Kill();
        coinTween = null;
        SettleBonuses();
        ClearRows();
    }

    // bonuses not yet shown or still playing are paid now: leaving early loses no coins. called before the
    // next stage is set up, while the run's special events and car are still the ones it was played with
    void SettleBonuses()
    {
        if (!bonusesListed)
        {
            payQuietly = true;
            BonusCoin(0);
            payQuietly = false;
        }
        for (int r = 0; r < rows.Count; r++) PayRow(rows[r], false);
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.OnStateChanged -= onState;
        heard = null;
    }

    void Listen(GameController gc)
    {
        if (gc == heard) return;
        if (heard != null) heard.OnStateChanged -= onState;
        heard = gc;
        bankedThisRun = false;
        if (gc != null) gc.OnStateChanged += onState;
    }

    // a new run (or a revive) makes the next failure a new one to bank
    void OnStateChanged(GAME_STATEs state)
    {
        if (state != GAME_STATEs.GAME_FAIL) bankedThisRun = false;
    }

    void ShowDistance()
    {
        int m = (int)MathF.Ceiling(shownDistance);
        if (m != shownMetres)
        {
            shownMetres = m;
            currentText.text = metres.Get(m);
        }
        progress.value = Math.Clamp(shownDistance / targetDistance, 0f, 1f);
    }

    void OnDistanceCounted()
    {
        distanceTween = null;
        ShowDistance();
        BonusCoin(0);
    }

    /// <summary>banks <paramref name="multiple"/> times the run's coins and moves the count on screen to the new total.</summary>
    public void PlusCoin(int multiple)
    {
        long gain = (long)multiple * runCoins;
        if (gain <= 0) return;
        if (banking) SaveData.SetCoin((int)Math.Min(int.MaxValue, SaveData.Coin() + gain));
        targetCoin = (int)Math.Min(int.MaxValue, targetCoin + gain);
        coinTween?.Kill();
        coinTween = Tween.To(() => currentCoin, v => currentCoin = v, targetCoin, 0.5f).SetUpdate(true).OnUpdate(onCoinStep).OnComplete(onCoinStep);
    }

    void ShowCoins() => stageCoin.text = coins.Get(currentCoin);

    /// <summary>
    /// a row for each coin bonus of the run, one second apart, each paying one more multiple of the run's coins
    /// when it has played: checkpoints (<paramref name="num"/>), the stage's special events, the car's coin bonus.
    /// </summary>
    public void BonusCoin(int num)
    {
        bonusesListed = true;
        if (num > 0) AddRow(ReviveTerms.BonusCheckpoint, num);
        var design = DesignController.instance;
        if (design != null && design.specialEventCount > 0) AddRow(ReviveTerms.BonusEvent, design.specialEventCount);
        var car = VehicleSet.instance.GetCarByID(SaveData.SelectedVehicle());
        if (car != null && car.CoinBuff > 0) AddRow(ReviveTerms.BonusCar, car.CoinBuff);
    }

    void AddRow(string term, int value)
    {
        if (payQuietly)
        {
            PayRow(new Row { value = value }, false);
            return;
        }
        int d = rows.Count;
        var go = UI.CreateStretched("BonusRow", bonus);
        UIBuild.Size(go.transform.GetOrAddUIRect(), -1, BonusRowHeight);
        var node = go.AddComponent<BonusNode>();
        node.group = go.AddComponent<CanvasGroup>();
        node.group.alpha = 0f;
        node.bonusText = ScreenKit.Label(go.transform, null, UIStyle.FontBody, UIStyle.Accent, TextAnchor.MiddleCenter, "Text");
        node.bonusText.wrap = false;
        node.bonusText.rectTransform.Stretch();
        node.SetText(Format(term, value));
        var row = new Row { node = node, value = value };
        rows.Add(row);
        float side = EventSystem.IsRightToLeft(panel) ? 1f : -1f;
        row.tween = Tween.Sequence()
            .AppendInterval(d)
            .Append(node.group.FadeTo(1f, 0.3f))
            .AppendInterval(1f)
            .Append(go.transform.LocalMoveXTo(side * BonusSlide, 0.5f))
            .Join(node.group.FadeTo(0f, 0.5f))
            .AppendCallback(() => PayRow(row, true))
            .SetUpdate(true);
    }

    void PayRow(Row row, bool animate)
    {
        if (row.paid) return;
        row.paid = true;
        if (animate) PlusCoin(row.value);
        else
        {
            // leaving early: the wallet gets it all the same
            long gain = (long)row.value * runCoins;
            if (banking && gain > 0) SaveData.SetCoin((int)Math.Min(int.MaxValue, SaveData.Coin() + gain));
        }
    }

    void ClearRows()
    {
        for (int r = 0; r < rows.Count; r++)
        {
            rows[r].tween?.Kill();
            if (rows[r].node != null) Destroy(rows[r].node.gameObject);
        }
        rows.Clear();
    }

    static string Format(string term, int value)
    {
        string format = Localization.Get(term);
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException) { return format + " " + value.ToString(CultureInfo.InvariantCulture); }
    }

    /// <summary>shows the buttons (the time is not used).</summary>
    public void ShowButton(float time) => buttons.SetActive(true);

    /// <summary>another go at the same stage, straight into driving.</summary>
    public void OnClickGoOn()
    {
        var gc = GameController.instance;
        if (gc == null || gc.GetGameState() != GAME_STATEs.GAME_FAIL) return;
        SettleBonuses();
        gc.ChangeGameState(GAME_STATEs.GAME_UNSTARTED);
        gc.PreStartGame(null);
        // the first run starts when the player taps the tutorial away
        if (SaveData.FinishTutorial != 0) gc.StartGame();
        if (UIController.Instance != null) UIController.Instance.SwitchTo(Panel_ID.UI_GAME, null);
    }

    public void OnClickGoToBack()
    {
        var gc = GameController.instance;
        if (gc != null && gc.GetGameState() == GAME_STATEs.GAME_FAIL) SettleBonuses();
        RunResult.Back2Menu(false);
    }
}
