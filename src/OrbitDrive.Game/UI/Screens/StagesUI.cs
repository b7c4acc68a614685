using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;
using Sprite = OrbitDrive.Engine.Sprite;

namespace OrbitDrive.Game;

/// <summary>
/// the stage strip: the five stages of the group that holds the stage of interest, each with its number
/// or the icon of what it brings, passed ones green, the one being played yellow, a line filling from
/// point to point and a flag on the current one. the menu draws the group about to be played
/// (<see cref="UpdateStages"/>); the clear screen draws the group of the stage just cleared and runs
/// the line up to it (<see cref="PlayAnima"/>).
/// </summary>
public class StagesUI : Behaviour
{
    public const int PointCount = 5;
    public const float LineDelaySeconds = 0.5f, LineSeconds = 1f;
    /// <summary>the points' size in a roomy card; the number text scales with it.</summary>
    public const float DiscSize = 112f;

    /// <summary>the connecting line: a fill of k × 0.25 reaches point k.</summary>
    public Image progress;
    public Sprite iconCar, iconBox, iconView, iconCoin, iconSpecial;
    public GameObject flag, arrow;
    public bool accountView;
    public Color green = PointUI.Green;
    public Color blue = new(0f, 210f / 255f, 1f, 1f);
    public Color yellow = PointUI.Yellow;

    List<PointUI> points;
    readonly NumberTexts numbers = new(64);
    Image arrowImage;
    Transform flagPicture;
    bool shownRtl;
    Action animaEnd;
    int lightPlace;
    Action onLineDone;

    public List<PointUI> Points
    {
        get
        {
            if (points == null)
            {
                points = new List<PointUI>(PointCount);
                GetComponentsInChildren(true, points);
                for (int i = 0; i < points.Count; i++) points[i].numbers = numbers;
            }
            return points;
        }
    }

    protected override void OnEnable() => ShowDirection();

    protected override void OnDisable()
    {
        if (flag != null) flag.SetActive(false);
    }

    // a change of language can turn the reading direction under a strip on show
    protected override void LateUpdate()
    {
        if (progress != null && EventSystem.IsRightToLeft(progress) != shownRtl) ShowDirection();
    }

    void ShowDirection()
    {
        if (progress == null) return;
        shownRtl = EventSystem.IsRightToLeft(progress);
        progress.fillOrigin = shownRtl ? 1 : 0;
        if (flagPicture != null) flagPicture.localScale = new Vector3(shownRtl ? -1f : 1f, 1f, 1f);
        if (arrow == null) return;
        // the arrow sits on the side the line comes from, pointing on along it
        var r = arrow.GetComponent<UIRect>();
        float side = shownRtl ? 1f : 0f;
        r.anchorMin = r.anchorMax = new Vector2(side, 0.5f);
        r.pivot = new Vector2(1f - side, 0.5f);
        if (arrowImage != null) arrowImage.sprite = UIStyle.Icon(shownRtl ? UiIcon.ArrowLeft : UiIcon.ArrowRight);
    }

    void SetLine(float fill)
    {
        if (progress == null) return;
        Tween.KillTweens(progress);
        progress.fillAmount = fill;
    }

    /// <summary>the group of the stage about to be played.</summary>
    public void UpdateStages()
    {
        int cur = SaveData.CurrentStage;
        int index = (cur - 1) % PointCount;
        SetLine((index - 1) * 0.25f);
        var pts = Points;
        var gc = GameController.instance;
        bool? locked = null;
        for (int i = 0; i < pts.Count; i++)
        {
            int stage = cur + i - index;
            Sprite icon = null;
            if (gc != null)
            {
                if (gc.IsUnlockNewView(stage)) icon = iconView;
                else if (gc.IsBoxStage(stage)) icon = (locked ??= SaveData.HasLockedCar()) ? iconCar : iconBox;
                else if (gc.IsCoinStage(stage)) icon = iconCoin;
                else if (gc.IsSpecialStage(stage)) icon = iconSpecial;
            }
            pts[i].SetStage(stage, icon, stage < cur ? green : blue);
        }
        setFlag(index);
        if (index >= 0 && index < pts.Count) pts[index].SetCurPlaying();
    }

    /// <summary>draws the group of the stage just cleared as it was before the clear, then runs the line up to it, lights it and calls <paramref name="animaEnd"/>.</summary>
    public void PlayAnima(Action animaEnd)
    {
        set();
        int place = (SaveData.CurrentStage - 1) % PointCount;
        place = place == 0 ? PointCount - 1 : place - 1;
        this.animaEnd = animaEnd;
        lightPlace = place;
        onLineDone ??= OnLineDone;
        if (progress == null)
        {
            OnLineDone();
            return;
        }
        // unscaled: the clear screen shows while the game is still slowed
        var run = progress.FillTo(place * 0.25f, LineSeconds).SetEase(Ease.OutCubic).OnComplete(onLineDone);
        Tween.Sequence().SetTarget(progress).SetUpdate(true).AppendInterval(LineDelaySeconds).Append(run);
    }

    void OnLineDone()
    {
        var pts = Points;
        if (lightPlace >= 0 && lightPlace < pts.Count) pts[lightPlace].Light();
        var end = animaEnd;
        animaEnd = null;
        end?.Invoke();
    }

    /// <summary>the drawing step of <see cref="PlayAnima"/>: the cleared stage's group, the line short of it.</summary>
    public void set()
    {
        int cur = SaveData.CurrentStage;
        int index = (cur - 2) % PointCount;
        SetLine((index - 1) * 0.25f);
        var pts = Points;
        bool? locked = null;
        for (int i = 0; i < pts.Count; i++)
        {
            int stage = cur + i - index - 1;
            int d = stage % 10;
            Sprite icon = null;
            if (i == 4)
            {
                if (stage <= 40 && d == 0) icon = iconView;
                else if (d == 5) icon = (locked ??= SaveData.HasLockedCar()) ? iconCar : iconBox;
            }
            else if (i == 2)
            {
                if (d == 8) icon = iconSpecial;
                else if (d == 3) icon = iconCoin;
            }
            pts[i].SetStage(stage, icon, stage < cur - 1 ? green : blue);
        }
        setFlag(index);
    }

    public void setFlag(int index)
    {
        var pts = Points;
        if (index < 0 || index >= pts.Count || flag == null) return;
        flag.SetActive(true);
        flag.transform.SetParent(pts[index].transform, false);
        flag.transform.localPosition = Vector3.Zero;
        var r = flag.GetComponent<UIRect>();
        if (r != null) r.anchoredPosition = Vector2.Zero;
        if (arrow != null) arrow.SetActive(index != 0);
    }

    /// <summary>
    /// a strip filling its row's width: five points spread evenly, the line under them from the first
    /// centre to the last, the flag and the arrow, and the icons of the interface's set. a smaller
    /// <paramref name="disc"/> gives the compact strip of a crowded card.
    /// </summary>
    public static StagesUI Create(Transform parent, string name = "Stages", float disc = DiscSize)
    {
        float flagHeight = disc * (88f / 112f), lineHeight = disc * (18f / 112f);
        var row = ScreenKit.Row(parent, 0f, TextAnchor.LowerCenter, name);
        row.childControlWidth = true;
        row.childForceExpandWidth = true;
        UIBuild.Size(row, -1, disc + flagHeight, 1, -1);
        var strip = row.gameObject.AddComponent<StagesUI>();

        // the line from the first point's centre to the last's, under the points
        var track = Line(row.transform, "Track", UIStyle.Track, disc * 0.5f, lineHeight);
        ScreenKit.Round(track, UIStyle.Track, lineHeight * 0.5f);
        var fill = Line(row.transform, "Line", PointUI.Green, disc * 0.5f, lineHeight);
        fill.sprite = UIStyle.Rounded(lineHeight * 0.5f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        strip.progress = fill;

        for (int i = 0; i < PointCount; i++)
        {
            var slot = UI.CreateStretched("Slot", row.transform);
            UIBuild.Size(slot.GetComponent<UIRect>(), 0f, disc + flagHeight, 1, -1);
            var point = UI.Create("Point", slot.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, disc * 0.5f), new Vector2(disc, disc));
            var bg = point.AddComponent<Image>();
            bg.sprite = UIStyle.Circle;
            bg.color = strip.blue;
            bg.raycastTarget = false;
            var p = point.AddComponent<PointUI>();
            p.stageBg = bg;
            var icon = UI.Add<Image>("Icon", point.transform);
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            icon.rectTransform.Stretch(disc * 0.16f, disc * 0.16f, disc * 0.16f, disc * 0.16f);
            icon.gameObject.SetActive(false);
            p.iconUI = icon;
            int font = Math.Max(UIStyle.FontSmall, (int)MathF.Round(UIStyle.FontBody * disc / DiscSize));
            var number = UIBuild.Label(point.transform, "", font, TextAnchor.MiddleCenter, StripInk, "Number");
            number.rectTransform.Stretch();
            number.wrap = false;
            number.richText = false;
            p.stageText = number;
        }

        // the flag stands on the point's top; the arrow points into it from the side the line comes from
        var flagGo = UI.Create("Flag", row.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(disc, disc));
        var pole = UI.Add<Image>("Pole", flagGo.transform);
        pole.sprite = StripArt.Flag;
        pole.preserveAspect = true;
        pole.raycastTarget = false;
        var pr = pole.rectTransform;
        pr.anchorMin = pr.anchorMax = new Vector2(0.5f, 1f);
        pr.pivot = new Vector2(0.2f, 0.1f);
        pr.sizeDelta = new Vector2(flagHeight, flagHeight);
        pr.anchoredPosition = Vector2.Zero;
        var arrow = UI.Add<Image>("Arrow", flagGo.transform);
        arrow.sprite = UIStyle.Icon(UiIcon.ArrowRight);
        arrow.color = StripInk;
        arrow.preserveAspect = true;
        arrow.raycastTarget = false;
        arrow.rectTransform.sizeDelta = new Vector2(disc * 0.42f, disc * 0.42f);
        strip.flag = flagGo;
        strip.arrow = arrow.gameObject;
        strip.arrowImage = arrow;
        strip.flagPicture = pole.transform;
        flagGo.SetActive(false);

        strip.iconCar = UIStyle.HudIcon("Car");
        strip.iconBox = UIStyle.Icon(UiIcon.Box);
        strip.iconView = StripArt.NewWorld;
        strip.iconCoin = UIStyle.Icon(UiIcon.Coin);
        strip.iconSpecial = UIStyle.HudIcon("Star");
        strip.ShowDirection();
        return strip;
    }

    static readonly Color StripInk = new(0.08f, 0.11f, 0.24f, 1f);

    static Image Line(Transform parent, string name, Color color, float y, float height)
    {
        var im = UI.Add<Image>(name, parent);
        im.color = color;
        im.raycastTarget = false;
        var r = im.rectTransform;
        r.anchorMin = new Vector2(0.1f, 0f);
        r.anchorMax = new Vector2(0.9f, 0f);
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(0f, height);
        r.anchoredPosition = new Vector2(0f, y);
        UIBuild.Size(im).ignoreLayout = true;
        return im;
    }
}
