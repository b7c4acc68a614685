using OrbitDrive.Engine;
using Vector2 = System.Numerics.Vector2;

namespace OrbitDrive.Game;

/// <summary>
/// the toast line for short tips (no video ready, not enough coins): it slides up from below the screen's
/// bottom edge, stays a moment and goes. one text at a time; the same text again while it shows is left be.
/// </summary>
public class GameTipsMgr : Behaviour
{
    static GameTipsMgr() => StaticResets.Register(ResetStatics);

    public static GameTipsMgr Instance;

    public GameObject tips;
    /// <summary>where the toast slides to and where it rests (anchored positions at the bottom middle).</summary>
    public Vector2 target = new(0f, 260f), origin = new(0f, -160f);
    public float duration = 0.25f;
    public float stayTime = 1.6f;
    public string curContent;
    UIRect rect;
    Text text;
    Action hide;

    internal static void ResetStatics() => Instance = null;

    public Text TipText => text;

    /// <summary>the toast over every panel and dialog of the canvas, hidden.</summary>
    public static GameTipsMgr Build(Transform canvas)
    {
        var holder = UI.CreateStretched("GameTips", canvas);
        var mgr = holder.AddComponent<GameTipsMgr>();
        var pill = UI.Add<Image>("Tips", holder.transform);
        ScreenKit.Round(pill, UIStyle.Surface, UIStyle.RadiusChip);
        pill.raycastTarget = false;
        var r = pill.rectTransform;
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0f);
        r.pivot = new Vector2(0.5f, 0.5f);
        var row = pill.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new Padding(UIStyle.Padding, UIStyle.Space * 0.6f);
        row.childAlignment = TextAnchor.MiddleCenter;
        var fit = pill.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = fit.verticalFit = FitMode.PreferredSize;
        var t = ScreenKit.Label(pill.transform, null, UIStyle.FontBody, UIStyle.TextMain, TextAnchor.MiddleCenter, "Text");
        t.wrap = false;
        mgr.tips = pill.gameObject;
        mgr.rect = r;
        mgr.text = t;
        r.anchoredPosition = mgr.origin;
        pill.gameObject.SetActive(false);
        Instance = mgr;
        return mgr;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void CreatTips(string content)
    {
        curContent ??= content;
        if (tips.activeSelf && content == curContent) return;
        if (content != curContent) Hide();
        curContent = content;
        text.text = content;
        tips.SetActive(true);
        hide ??= Hide;
        // an earlier sequence runs on to its end and hides whatever shows then
        Tween.Sequence().SetUpdate(true).SetTarget(this)
            .Append(Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, target, duration).SetEase(Ease.OutBack))
            .AppendInterval(stayTime)
            .AppendCallback(hide);
    }

    public void ShowNoAd() => CreatTips(Localization.Get(GarageTerms.label_need_load_ad));

    void Hide()
    {
        tips.SetActive(false);
        rect.anchoredPosition = origin;
    }
}
