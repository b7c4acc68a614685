using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// builders for composed screens: stacks, grids, labels, buttons, toggles, sliders and scroll
/// lists with sensible defaults. everything they make is ordinary components to adjust afterwards.
/// </summary>
public static class UIBuild
{
    static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>a column filling its parent: children get the full width (force-expanded) and their preferred heights</summary>
    public static VerticalLayoutGroup VStack(Transform parent, float spacing = 0, float padding = 0,
        TextAnchor align = TextAnchor.UpperCenter, string name = "VStack")
    {
        var go = UI.CreateStretched(name, parent);
        var g = go.AddComponent<VerticalLayoutGroup>();
        g.spacing = spacing;
        g.padding = new Padding(padding);
        g.childAlignment = align;
        g.childForceExpandWidth = true;
        return g;
    }

    /// <summary>a row filling its parent: children get their preferred sizes, centred across by align (icons keep their shape)</summary>
    public static HorizontalLayoutGroup HStack(Transform parent, float spacing = 0, float padding = 0,
        TextAnchor align = TextAnchor.MiddleCenter, string name = "HStack")
    {
        var go = UI.CreateStretched(name, parent);
        var g = go.AddComponent<HorizontalLayoutGroup>();
        g.spacing = spacing;
        g.padding = new Padding(padding);
        g.childAlignment = align;
        return g;
    }

    /// <summary>cells of one size filling its parent; columns 0 = as many as fit</summary>
    public static GridLayoutGroup Grid(Transform parent, Vector2 cell, Vector2 spacing, int columns = 0,
        TextAnchor align = TextAnchor.UpperCenter, string name = "Grid")
    {
        var go = UI.CreateStretched(name, parent);
        var g = go.AddComponent<GridLayoutGroup>();
        g.cellSize = cell;
        g.spacing = spacing;
        g.childAlignment = align;
        if (columns > 0) { g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = columns; }
        return g;
    }

    /// <summary>the size a child asks of its group (-1 leaves a value to the content); flexible shares the room left</summary>
    public static LayoutElement Size(Component c, float width = -1, float height = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var le = c.gameObject.GetComponent<LayoutElement>() ?? c.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = width;
        le.preferredHeight = height;
        le.flexibleWidth = flexibleWidth;
        le.flexibleHeight = flexibleHeight;
        return le;
    }

    /// <summary>an empty child that takes the room left over in a stack</summary>
    public static LayoutElement Spacer(Transform parent, float flexible = 1, string name = "Spacer")
    {
        var le = UI.Add<LayoutElement>(name, parent);
        le.flexibleWidth = flexible;
        le.flexibleHeight = flexible;
        return le;
    }

    /// <summary>sizes c's rect to its content (a stack or a text) on the chosen axes</summary>
    public static ContentSizeFitter Fit(Component c, FitMode horizontal, FitMode vertical)
    {
        var f = c.gameObject.GetComponent<ContentSizeFitter>() ?? c.gameObject.AddComponent<ContentSizeFitter>();
        f.horizontalFit = horizontal;
        f.verticalFit = vertical;
        return f;
    }

    /// <summary>a stretched screen no wider than maxWidth, centred (portrait layouts in a wide window)</summary>
    public static UIRect MaxWidth(Component c, float maxWidth)
    {
        var r = UI.GetOrAddUIRect(c.gameObject);
        r.maxWidth = maxWidth;
        return r;
    }

    /// <summary>a flat or sprite background filling its parent; a sprite with borders is drawn nine-sliced</summary>
    public static Image Panel(Transform parent, Color color, Sprite sprite = null, string name = "Panel")
    {
        var go = UI.CreateStretched(name, parent);
        var im = go.AddComponent<Image>();
        im.color = color;
        im.sprite = sprite;
        if (sprite is not null && sprite.border != Vector4.Zero) im.type = ImageType.Sliced;
        return im;
    }

    /// <summary>a label sized by its text in a stack (no pointer hits)</summary>
    public static Text Label(Transform parent, string text, int fontSize, TextAnchor align = TextAnchor.MiddleCenter,
        Color? color = null, string name = "Label")
    {
        var t = UI.Add<Text>(name, parent);
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        t.color = color ?? Color.white;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>a label showing a localisation term</summary>
    public static Text LocalizedLabel(Transform parent, string term, int fontSize, TextAnchor align = TextAnchor.MiddleCenter,
        Color? color = null, string name = "Label")
    {
        var t = Label(parent, "", fontSize, align, color, name);
        t.gameObject.AddComponent<LocalizedText>().term = term;
        return t;
    }

    /// <summary>
    /// a button of the given size (its preferred size in a stack) with a centred caption (null = none):
    /// tints and scales with its state
    /// </summary>
    public static Button Button(Transform parent, string caption, Action onClick, Vector2 size, Sprite sprite = null,
        Color? color = null, int fontSize = 40, string name = "Button")
    {
        var go = UI.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var im = go.AddComponent<Image>();
        im.sprite = sprite;
        im.color = color ?? Color.white;
        if (sprite is not null && sprite.border != Vector4.Zero) im.type = ImageType.Sliced;
        var b = go.AddComponent<Button>();
        b.transition = SelectableTransition.ColorTint | SelectableTransition.Scale;
        if (onClick is not null) b.onClick.AddListener(onClick);
        Size(b, size.X, size.Y);
        if (caption is not null)
        {
            var t = Label(go.transform, caption, fontSize, TextAnchor.MiddleCenter, Color.white, "Caption");
            t.rectTransform.Stretch(12, 6, 12, 6);
        }
        return b;
    }

    /// <summary>a switch: a box with a check mark shown while on</summary>
    public static Toggle Toggle(Transform parent, bool isOn, Action<bool> onChange, Vector2 size, Sprite box = null, Sprite check = null,
        Color? boxColor = null, Color? checkColor = null, string name = "Toggle")
    {
        var go = UI.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var im = go.AddComponent<Image>();
        im.sprite = box;
        im.color = boxColor ?? Color.white;
        var mark = UI.Add<Image>("Check", go.transform);
        mark.rectTransform.Stretch(size.Y * 0.2f, size.Y * 0.2f, size.Y * 0.2f, size.Y * 0.2f);
        mark.sprite = check;
        mark.color = checkColor ?? new Color(0.2f, 0.7f, 0.3f);
        mark.raycastTarget = false;
        var t = go.AddComponent<Toggle>();
        t.transition = SelectableTransition.ColorTint | SelectableTransition.Scale;
        t.graphic = mark;
        t.SetIsOnWithoutNotify(isOn);
        if (onChange is not null) t.onValueChanged.AddListener(onChange);
        Size(t, size.X, size.Y);
        return t;
    }

    /// <summary>a horizontal slider: track, fill and a round handle the pointer and the arrow keys move</summary>
    public static Slider Slider(Transform parent, float min, float max, float value, Action<float> onChange, Vector2 size,
        Color? track = null, Color? fill = null, Color? handle = null, Sprite round = null, string name = "Slider")
    {
        var go = UI.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var bg = go.AddComponent<Image>();
        bg.sprite = round;
        bg.color = track ?? new Color(1, 1, 1, 0.25f);
        var fillGo = UI.Create("Fill", go.transform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f));
        var fi = fillGo.AddComponent<Image>();
        fi.sprite = round;
        fi.color = fill ?? new Color(1, 0.8f, 0.2f);
        fi.raycastTarget = false;
        var area = UI.CreateStretched("Handle Area", go.transform);
        area.GetComponent<UIRect>().Stretch(size.Y * 0.5f, 0, size.Y * 0.5f, 0);
        var h = UI.Create("Handle", area.transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.4f, size.Y * 1.4f));
        var hi = h.AddComponent<Image>();
        hi.sprite = round;
        hi.color = handle ?? Color.white;
        var s = go.AddComponent<Slider>();
        s.targetGraphic = hi;
        s.transition = SelectableTransition.ColorTint;
        s.minValue = min;
        s.maxValue = max;
        s.fillRect = fillGo.GetComponent<UIRect>();
        s.handleRect = h.GetComponent<UIRect>();
        s.SetValueWithoutNotify(value);
        if (onChange is not null) s.onValueChanged.AddListener(onChange);
        Size(s, size.X, size.Y);
        return s;
    }

    /// <summary>
    /// a clipped scroll area filling its parent with a content column that grows with its children
    /// (vertical) or a row that grows sideways (horizontal); add items under content
    /// </summary>
    public static ScrollRect ScrollList(Transform parent, out Transform content, bool vertical = true, float spacing = 0,
        float padding = 0, string name = "Scroll")
    {
        var go = UI.CreateStretched(name, parent);
        var hit = go.AddComponent<Image>();
        hit.color = Clear;
        go.AddComponent<RectMask>();
        var sr = go.AddComponent<ScrollRect>();
        sr.vertical = vertical;
        sr.horizontal = !vertical;
        GameObject c;
        if (vertical)
        {
            c = UI.Create("Content", go.transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
            var g = c.AddComponent<VerticalLayoutGroup>();
            g.spacing = spacing;
            g.padding = new Padding(padding);
            g.childAlignment = TextAnchor.UpperCenter;
            g.childForceExpandWidth = true;
            Fit(g, FitMode.Unconstrained, FitMode.PreferredSize);
        }
        else
        {
            c = UI.Create("Content", go.transform, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f));
            var g = c.AddComponent<HorizontalLayoutGroup>();
            g.spacing = spacing;
            g.padding = new Padding(padding);
            g.childAlignment = TextAnchor.MiddleLeft;
            g.childForceExpandHeight = true;
            Fit(g, FitMode.PreferredSize, FitMode.Unconstrained);
        }
        sr.content = c.GetComponent<UIRect>();
        content = c.transform;
        return sr;
    }

    /// <summary>makes a screen or dialog take keyboard and pad navigation, focusing first (or the first in reading order)</summary>
    public static FocusScope Focus(GameObject screen, Selectable first = null)
    {
        var f = screen.GetComponent<FocusScope>() ?? screen.AddComponent<FocusScope>();
        f.firstSelected = first;
        return f;
    }
}
