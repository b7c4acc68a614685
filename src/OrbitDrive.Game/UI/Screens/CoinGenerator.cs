using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// throws bursts of reward sprites (coins, gems) from a spawn point to where each kind is kept and runs
/// the waiting completions once the last one has arrived. sprites are made once and lent out again, the
/// completion chains are kept lists, so a burst after the first makes no garbage.
/// </summary>
public class CoinGenerator : Behaviour
{
    public static CoinGenerator Instance;

    public const int CoinNum = 10;
    public const float SpriteSize = 64f;

    public int coinNum;
    public float intervalTime = 0.1f;
    public float closePopInterval = 0.5f;

    /// <summary>where sprites start (its centre); the generator's own rect when none is given.</summary>
    public UIRect originPos;
    /// <summary>where each kind flies to (0 coins, 1 gems).</summary>
    public readonly UIRect[] target = new UIRect[2];

    public readonly List<CoinRwd> flyRwds = new();
    readonly List<CoinRwd> idle = new();
    readonly List<Action> endFlyingAnima = new();
    readonly List<Action> closePop = new();
    readonly List<Action> running = new();

    // the two pictures, looked up once (a look-up builds its key)
    Sprite coinSprite, gemSprite;

    // a burst of each kind: whether it spawns, and the time to its next sprite
    readonly bool[] bursting = new bool[2];
    readonly float[] nextIn = new float[2];

    // the wait between the last arrival and the completions: one frame, then closePopInterval
    bool ending, endFrameSkipped;
    float endLeft;

    static CoinGenerator() => StaticResets.Register(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>true while sprites are to come or in the air, or the completions are still waiting.</summary>
    public bool IsPlaying => coinNum > 0 || flyRwds.Count > 0 || ending;

    /// <summary>a coin burst when coin is above 0, a gem burst when gem is; with neither, animaFinished runs at once.</summary>
    public void Play(int coin, int gem, Action animaFinished, Action closePop)
    {
        if (coin <= 0 && gem <= 0)
        {
            animaFinished?.Invoke();
            return;
        }
        if (coin > 0) Generate(0);
        if (gem > 0) Generate(1);
        if (animaFinished != null) endFlyingAnima.Add(animaFinished);
        if (closePop != null) this.closePop.Add(closePop);
    }

    /// <summary>starts a burst of sprite type index (0 coin, 1 gem): ten sprites, one every intervalTime.</summary>
    public void Generate(int index)
    {
        index = Math.Clamp(index, 0, 1);
        coinNum = CoinNum;
        if (!bursting[index]) nextIn[index] = intervalTime;
        bursting[index] = true;
        ending = false;
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    internal void Step(float dt)
    {
        bool wasEnding = ending;
        for (int k = 0; k < 2; k++)
        {
            if (!bursting[k]) continue;
            nextIn[k] -= dt;
            while (bursting[k] && nextIn[k] <= 0f)
            {
                if (coinNum <= 0) { bursting[k] = false; break; }
                Spawn(k);
                coinNum--;
                nextIn[k] += intervalTime;
                if (coinNum <= 0) bursting[k] = false;
            }
        }

        for (int i = flyRwds.Count - 1; i >= 0; i--)
        {
            var r = flyRwds[i];
            r.Step(dt);
            if (!r.HasMovedTarget) continue;
            flyRwds.RemoveAt(i);
            r.image.enabled = false;
            idle.Add(r);
            Ding();
            if (flyRwds.Count == 0 && coinNum <= 0)
            {
                ending = true;
                endFrameSkipped = false;
                endLeft = closePopInterval;
            }
        }

        // the wait starts a frame after the last arrival
        if (!ending || !wasEnding) return;
        if (!endFrameSkipped)
        {
            endFrameSkipped = true;
            return;
        }
        endLeft -= dt;
        if (endLeft > 1e-4f) return;
        ending = false;
        Finish();
    }

    void Finish()
    {
        // completions may start new rewards: they go on the next round
        running.Clear();
        running.AddRange(endFlyingAnima);
        endFlyingAnima.Clear();
        for (int i = 0; i < running.Count; i++) Run(running[i]);
        running.Clear();
        running.AddRange(closePop);
        for (int i = 0; i < running.Count; i++) Run(running[i]);
        running.Clear();
    }

    static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, "reward completion"); }
    }

    void Spawn(int type)
    {
        CoinRwd r;
        if (idle.Count > 0)
        {
            r = idle[idle.Count - 1];
            idle.RemoveAt(idle.Count - 1);
        }
        else r = Make();
        r.Type = type;
        // sprites stay on the layer between flights, only their pictures come and go
        var im = r.image;
        coinSprite ??= UIStyle.Icon(UiIcon.Coin);
        gemSprite ??= UIStyle.Icon(UiIcon.Star);
        im.sprite = type == 0 ? coinSprite : gemSprite;
        im.color = type == 0 ? Color.white : UIStyle.Accent;
        im.enabled = true;
        var from = originPos != null ? originPos : GetComponent<UIRect>();
        r.rect.canvasPosition = Centre(from);
        var to = target[type] != null ? target[type] : from;
        r.StartMove(type, Centre(to));
        flyRwds.Add(r);
    }

    /// <summary>makes a burst's sprites ahead, so the first reward makes none.</summary>
    public void Prewarm()
    {
        while (idle.Count + flyRwds.Count < CoinNum)
        {
            var r = Make();
            r.image.enabled = false;
            idle.Add(r);
        }
    }

    static Vector2 Centre(UIRect r) => r.frame.CanvasRect.center;

    CoinRwd Make()
    {
        var im = UI.Add<Image>("Reward", transform);
        im.raycastTarget = false;
        im.preserveAspect = true;
        var rect = im.rectTransform;
        rect.sizeDelta = new Vector2(SpriteSize, SpriteSize);
        var le = UIBuild.Size(im, SpriteSize, SpriteSize);
        le.ignoreLayout = true;
        var r = im.gameObject.AddComponent<CoinRwd>();
        r.rect = rect;
        r.image = im;
        return r;
    }

    static void Ding()
    {
        var audio = AudioController.instance;
        if (audio != null) audio.PlayCoin();
    }
}
