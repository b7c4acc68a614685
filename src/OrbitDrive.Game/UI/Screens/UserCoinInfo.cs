using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// a coin balance on a screen: a coin and its number in a pill. it shows a balance at once, or counts up
/// to the balance after a reward (0.5 s), then runs the reward's completion 0.2 s later. the count is
/// stepped by hand and its numbers come from a cache, so counting makes no garbage.
/// </summary>
public class UserCoinInfo : Behaviour
{
    public const float CountSeconds = 0.5f;
    public const float AfterCountSeconds = 0.2f;

    // each number shown is made once and kept
    readonly NumberTexts numbers = new(0);

    public Text coin;
    /// <summary>the part hidden when a count-up ends (the reward layer's own wallet); none on a screen's counter.</summary>
    public GameObject assetInfo;
    public int amount;
    public Action finishedAnima;

    // the running count: from, to, time in; then the short wait before the completion
    int from, to;
    float elapsed;
    bool counting, waiting;
    float waitLeft;
    Action coinUpEnd;

    /// <summary>the number shown.</summary>
    public int Shown { get; private set; }

    public bool IsCounting => counting || waiting;

    /// <summary>
    /// builds the pill under parent, the coin at its start and the number after it. the pill's face is a
    /// child (the counter's assetInfo when hideWhenCounted), so hiding it leaves the counter running.
    /// </summary>
    public static UserCoinInfo Build(Transform parent, int fontSize, bool hideWhenCounted = false, string name = "Wallet")
    {
        var holder = ScreenKit.Row(parent, 0f, TextAnchor.MiddleCenter, name);
        UIBuild.Fit(holder, FitMode.PreferredSize, FitMode.PreferredSize);
        var pill = ScreenKit.Row(holder.transform, fontSize * 0.3f, TextAnchor.MiddleCenter, "Pill");
        pill.padding = new Padding(fontSize * 0.5f, fontSize * 0.2f, fontSize * 0.7f, fontSize * 0.2f);
        var back = UI.Add<Image>("Back", pill.transform);
        ScreenKit.Round(back, UIStyle.Scrim, fontSize);
        back.raycastTarget = false;
        back.rectTransform.Stretch();
        UIBuild.Size(back).ignoreLayout = true;
        var icon = ScreenKit.Icon(pill.transform, UiIcon.Coin, fontSize * 1.3f, "Coin");
        var value = ScreenKit.Label(pill.transform, null, fontSize, UIStyle.TextMain, TextAnchor.MiddleCenter, "Value");
        value.wrap = false;
        var info = holder.gameObject.AddComponent<UserCoinInfo>();
        info.coin = value;
        info.icon = icon;
        if (hideWhenCounted) info.assetInfo = pill.gameObject;
        info.Show(0);
        return info;
    }

    /// <summary>the coin picture: where reward coins fly to.</summary>
    public Image icon;

    /// <summary>
    /// without anima: shows amount at once. with anima: amount is the reward just added, and the number
    /// counts up from the balance before it to the balance.
    /// </summary>
    public void UpdateAssetInfo(int amount, bool anima, Action animaFinished)
    {
        if (!anima)
        {
            counting = false;
            Show(amount);
            return;
        }
        finishedAnima = animaFinished;
        int balance = SaveData.Coin();
        CountUp(ClampedDifference(balance, amount), balance, null);
    }

    /// <summary>counts from the balance up to the authored amount, then runs coinUpAnimaEnd.</summary>
    public void PlayCoinUp(Action coinUpAnimaEnd) => CountUp(SaveData.Coin(), amount, coinUpAnimaEnd);

    public void finishAnima() => finishedAnima?.Invoke();

    static int ClampedDifference(int balance, int amount) => (int)Math.Max(0L, (long)balance - amount);

    void CountUp(int start, int end, Action end2)
    {
        from = start;
        to = end;
        elapsed = 0f;
        counting = true;
        waiting = false;
        coinUpEnd = end2;
        Show(start);
        if (assetInfo != null) assetInfo.SetActive(true);
    }

    void Show(int n)
    {
        Shown = n;
        if (coin != null) coin.text = numbers.Get(n);
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    internal void Step(float dt)
    {
        if (counting)
        {
            elapsed += dt;
            float k = Math.Min(1f, elapsed / CountSeconds);
            if (k >= 1f)
            {
                counting = false;
                Show(to);
                if (coinUpEnd != null)
                {
                    var a = coinUpEnd;
                    coinUpEnd = null;
                    a();
                    return;
                }
                if (assetInfo != null) assetInfo.SetActive(false);
                waiting = true;
                waitLeft = AfterCountSeconds;
                return;
            }
            // whole coins, eased as the tweens' default, landing exactly on the balance
            Show(from + (int)MathF.Round((to - from) * Easing.Evaluate(Ease.OutQuad, k)));
            return;
        }
        if (!waiting) return;
        waitLeft -= dt;
        if (waitLeft > 0f) return;
        waiting = false;
        finishAnima();
    }
}
