using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

/// <summary>
/// one treasure box of the popup: a closed box that wobbles until it is opened, then the open box with
/// its prize rising out of it. the marker under a closed box says what opening it costs: a key, or a video.
/// </summary>
public class BoxUI : Behaviour
{
    public Sprite close, open, gem, coin, car;
    /// <summary>the prize's picture and amount, in the group that rises out of the box.</summary>
    public Image icon;
    public Text num;
    public GameObject content;
    public BoxPopUI popUI;
    public Button button;
    public bool hasOpened;
    /// <summary>the wobble: a shake to one side and back, a rest, again and again.</summary>
    public Sequence sequence;
    /// <summary>the box's picture (closed or open), the part that wobbles and pops.</summary>
    public Image picture;
    /// <summary>what opening it costs: the key of the free first box or the video of the others.</summary>
    public Image marker;

    UIRect contentRect;
    float contentFrom, contentTo;
    static readonly NumberTexts Amounts = new(300);

    public UIRect Rect => button.GetComponent<UIRect>();

    public static BoxUI Build(Transform parent, BoxPopUI popUI, float size, int index)
    {
        // the box's slot: headroom above for the prize to rise into, the box, its marker below
        var slot = UIBuild.VStack(parent, UIStyle.Space * 0.4f, 0f, TextAnchor.LowerCenter, "Box" + index);
        slot.childForceExpandWidth = false;
        slot.childForceExpandHeight = false;
        slot.padding = new Padding(0, 0, size * 0.75f, 0);

        var b = UIBuild.Button(slot.transform, null, null, new Vector2(size, size), null, Color.white, 40, "Button");
        ScreenKit.Round(b.GetComponent<Image>(), UIStyle.SurfaceSoft, UIStyle.RadiusChip);
        b.normalColor = Color.white;
        b.hoverColor = b.focusedColor = new Color(1f, 0.95f, 0.8f, 1f);
        b.pressedColor = new Color(0.85f, 0.8f, 0.7f, 1f);
        b.pressedScale = UIStyle.Motion.pressScale;
        b.hoverScale = b.focusedScale = UIStyle.Motion.hoverScale;
        b.fadeDuration = UIStyle.Motion.press;
        UIBuild.Size(b, size, size);

        var box = b.gameObject.AddComponent<BoxUI>();
        box.popUI = popUI;
        box.button = b;
        box.close = UIStyle.Icon(UiIcon.Box);
        box.open = UIStyle.Icon(UiIcon.Gift);
        box.coin = UIStyle.Icon(UiIcon.Coin);
        box.gem = UIStyle.Icon(UiIcon.Star);
        box.car = UIStyle.Icon(UiIcon.Car);

        box.picture = UI.Add<Image>("Picture", b.transform);
        box.picture.sprite = box.close;
        box.picture.preserveAspect = true;
        box.picture.raycastTarget = false;
        float inset = size * 0.14f;
        box.picture.rectTransform.Stretch(inset, inset, inset, inset);

        // the prize: its icon and amount over the box, outside the layout, starting inside it
        var content = UI.Create("Content", b.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 1.3f, size * 0.5f));
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.spacing = size * 0.06f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        box.icon = ScreenKit.Icon(content.transform, UiIcon.Coin, size * 0.4f, "Icon");
        box.num = ScreenKit.Label(content.transform, null, UIStyle.FontHeading, UIStyle.Accent, TextAnchor.MiddleCenter, "Num");
        box.num.wrap = false;
        box.num.outlineWidth = 3f;
        box.num.outlineColor = UIStyle.Shadow;
        box.content = content;
        box.contentRect = content.GetComponent<UIRect>();
        box.contentFrom = size * 0.25f;
        box.contentTo = size * 0.95f;

        box.marker = ScreenKit.Icon(slot.transform, UiIcon.Key, size * 0.32f, "Marker");
        box.marker.color = Color.white;

        var click = (Action)box.OnClickBox;
        b.onClick.AddListener(click);
        box.ShowClosed();
        return box;
    }

    /// <summary>a closed box again (a new visit): the closed picture, no prize, ready to wobble.</summary>
    public void ShowClosed()
    {
        hasOpened = false;
        picture.sprite = close;
        picture.transform.localEulerAngles = Vector3.Zero;
        picture.transform.localScale = Vector3.One;
        content.SetActive(false);
        contentRect.anchoredPosition = new Vector2(0f, contentFrom);
        marker.enabled = true;
        button.interactable = true;
    }

    /// <summary>the marker of a closed box: the key while the free box is still to come, else a video.</summary>
    public void ShowCost(bool free)
    {
        if (hasOpened) return;
        marker.sprite = free ? popUI.keySprite : popUI.videoSprite;
    }

    /// <summary>starts the wobble of a closed box (made once; made again only after an opening ended it).</summary>
    public void Wobble()
    {
        if (hasOpened || (sequence != null && sequence.IsActive())) return;
        var t = picture.transform;
        t.localEulerAngles = Vector3.Zero;
        sequence = Tween.Sequence().SetUpdate(true).SetTarget(this).SetLoops(-1)
            .Append(t.LocalRotateTo(new Vector3(0f, 0f, 10f), 0.1f))
            .Append(t.LocalRotateTo(new Vector3(0f, 0f, -10f), 0.1f))
            .Append(t.LocalRotateTo(new Vector3(0f, 0f, 10f), 0.1f))
            .Append(t.LocalRotateTo(Vector3.Zero, 0.05f))
            .AppendInterval(1.5f);
    }

    public void OnClickBox()
    {
        if (hasOpened || popUI == null) return;
        popUI.OnClickBox(this);
    }

    /// <summary>shows the opened box with what it held.</summary>
    public void Refresh(BoxRwd info)
    {
        hasOpened = true;
        if (sequence != null && sequence.IsActive()) sequence.Complete();
        sequence = null;
        var t = picture.transform;
        t.localEulerAngles = Vector3.Zero;
        picture.sprite = open;
        marker.enabled = false;       // keeps its place, so the row stays level
        // the pop: the lid flies up big and settles
        t.localScale = new Vector3(0.7f, 0.7f, 1f);
        t.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        if (info.m_type == BoxRwd.Type.car)
        {
            num.text = "";
            icon.sprite = car;
        }
        else
        {
            num.text = Amounts.Get(Math.Max(0, info.Amount));
            icon.sprite = info.m_type == BoxRwd.Type.gem ? gem : coin;
        }
        content.SetActive(true);
        contentRect.anchoredPosition = new Vector2(0f, contentFrom);
        contentRect.AnchoredMoveTo(new Vector2(0f, contentTo), 0.2f).SetUpdate(true);
    }
}
