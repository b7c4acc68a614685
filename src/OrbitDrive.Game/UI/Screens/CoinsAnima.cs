using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the reward layer over every screen: after coins have been added to the balance, a burst of coins
/// flies from where the reward was shown into the layer's wallet, which then counts up to the balance.
/// rewards that overlap share the burst; their counts add up and every completion runs once, at the end.
/// </summary>
public class CoinsAnima : Behaviour
{
    public static CoinsAnima Instance;

    public CoinGenerator coinGenerator;
    /// <summary>the wallet's face on the layer: hidden until a reward, shown by it, hidden again once it has counted up.</summary>
    public GameObject target;
    public UserCoinInfo userCoinInfo;

    // the rewards in the air: their coins added up, their completions in order
    long pendingAmount;
    // the arrival callback is waiting in the generator's chain
    readonly List<Action> pendingFinished = new();
    readonly List<Action> running = new();
    Action arrived, counted;

    static CoinsAnima() => StaticResets.Register(() => Instance = null);

    protected override void Awake()
    {
        Instance = this;
        arrived = OnArrived;
        counted = OnCounted;
    }

    protected override void Start()
    {
        if (target != null) target.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>true from a reward's start until its completion has run.</summary>
    public bool IsPlaying => pendingAmount > 0 || pendingFinished.Count > 0 || (coinGenerator != null && coinGenerator.IsPlaying)
        || (userCoinInfo != null && userCoinInfo.IsCounting);

    /// <summary>the animation for amount coins already added to the balance; animaFinished (may be null) runs at its very end.</summary>
    public void Play(int amount, Action animaFinished) => Play(amount, animaFinished, null);

    /// <summary>the same, the coins starting from the centre of from (a screen's reward number).</summary>
    public void Play(int amount, Action animaFinished, UIRect from)
    {
        bool first = !arrivedPending;
        pendingAmount += Math.Max(0, amount);
        if (animaFinished != null) pendingFinished.Add(animaFinished);
        if (userCoinInfo != null)
            userCoinInfo.UpdateAssetInfo((int)Math.Max(0L, SaveData.Coin() - pendingAmount), false, null);
        if (target != null) target.SetActive(true);
        if (coinGenerator == null)
        {
            OnArrived();
            return;
        }
        if (from != null) coinGenerator.originPos = from;
        // one arrival callback for every reward of the burst
        arrivedPending = true;
        coinGenerator.Play(1, 0, first ? arrived : null, null);
    }

    bool arrivedPending;

    void OnArrived()
    {
        arrivedPending = false;
        int amount = (int)Math.Min(int.MaxValue, pendingAmount);
        pendingAmount = 0;
        if (userCoinInfo != null) userCoinInfo.UpdateAssetInfo(amount, true, counted);
        else OnCounted();
    }

    void OnCounted()
    {
        running.Clear();
        running.AddRange(pendingFinished);
        pendingFinished.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            try { running[i](); }
            catch (Exception e) { Log.Exception(e, "reward completion"); }
        }
        running.Clear();
    }

    /// <summary>builds the layer on the canvas: the wallet at the top, the generator over everything.</summary>
    public static CoinsAnima Build(Transform canvas)
    {
        var go = UI.CreateStretched("CoinsAnima", canvas);
        var layer = go.AddComponent<CoinsAnima>();
        // the wallet keeps to the top corner on the end side (mirrored right to left), clear of the screens' cards
        var top = UIBuild.VStack(go.transform, 0f, UIStyle.Padding, TextAnchor.UpperRight, "Top");
        top.childForceExpandHeight = false;
        top.childForceExpandWidth = false;
        var wallet = UserCoinInfo.Build(top.transform, UIStyle.FontHeading, hideWhenCounted: true);
        layer.userCoinInfo = wallet;
        layer.target = wallet.assetInfo;
        var fly = UI.CreateStretched("Flight", go.transform);
        var gen = fly.AddComponent<CoinGenerator>();
        gen.target[0] = wallet.icon.rectTransform;
        gen.target[1] = wallet.icon.rectTransform;
        layer.coinGenerator = gen;
        gen.Prewarm();
        return layer;
    }
}
