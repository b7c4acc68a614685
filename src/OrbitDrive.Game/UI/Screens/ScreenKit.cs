using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

/// <summary>the pieces screens are composed of, in the interface's style: columns, cards, labels, buttons.</summary>
public static class ScreenKit
{
    static float Or(float v, float fallback) => float.IsNaN(v) ? fallback : v;

    /// <summary>a centred column no wider than the style's, filling the panel's height, with its own padding.</summary>
    public static VerticalLayoutGroup Column(Transform parent, float spacing = float.NaN, float padding = float.NaN,
        TextAnchor align = TextAnchor.UpperCenter, string name = "Column")
    {
        var g = UIBuild.VStack(parent, Or(spacing, UIStyle.Space), Or(padding, UIStyle.Padding), align, name);
        UIBuild.MaxWidth(g, UIStyle.ColumnWidth);
        g.childForceExpandHeight = false;
        return g;
    }

    /// <summary>
    /// a rounded card with its soft shadow, laid out as a column whose height fits what it holds. the
    /// shadow and the face are its first two children, outside the layout, so they draw under the content.
    /// </summary>
    public static VerticalLayoutGroup Card(Transform parent, float spacing = float.NaN, float padding = float.NaN, string name = "Card")
    {
        var go = UI.CreateStretched(name, parent);
        float r = UIStyle.RadiusCard, blur = UIStyle.Shadows.blur, outset = UiSprites.ShadowOutset(blur);
        var shadow = UI.Add<Image>("Shadow", go.transform);
        shadow.sprite = UiSprites.PanelShadow(r, blur);
        shadow.type = ImageType.Sliced;
        shadow.color = UIStyle.Shadow;
        shadow.raycastTarget = false;
        shadow.rectTransform.Stretch(-outset, -outset - UIStyle.Shadows.offset, -outset, -outset + UIStyle.Shadows.offset);
        UIBuild.Size(shadow).ignoreLayout = true;
        var face = UI.Add<Image>("Face", go.transform);
        Round(face, UIStyle.Surface, r);
        face.raycastTarget = false;
        face.rectTransform.Stretch();
        UIBuild.Size(face).ignoreLayout = true;
        var g = go.AddComponent<VerticalLayoutGroup>();
        g.spacing = Or(spacing, UIStyle.Space);
        g.padding = new Padding(Or(padding, UIStyle.Padding));
        g.childAlignment = TextAnchor.UpperCenter;
        g.childForceExpandWidth = true;
        return g;
    }

    /// <summary>a row of its children at their preferred sizes, centred; mirrors on a right-to-left canvas.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, float spacing = float.NaN, TextAnchor align = TextAnchor.MiddleCenter, string name = "Row")
    {
        var g = UIBuild.HStack(parent, Or(spacing, UIStyle.Space), 0f, align, name);
        g.childForceExpandHeight = false;
        return g;
    }

    /// <summary>a rounded shape, one sprite pixel a canvas unit, so the corner keeps its radius at every scale.</summary>
    public static void Round(Image im, Color color, float radius)
    {
        im.sprite = UIStyle.Rounded(radius);
        im.type = ImageType.Sliced;
        im.pixelsPerUnitMultiplier = 1f;
        im.color = color;
    }

    /// <summary>a label showing a term (null: set by code), wrapped to its width, with a soft shadow so it reads over the sky.</summary>
    public static Text Label(Transform parent, string term, int size, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, string name = "Label")
    {
        var t = term == null ? UIBuild.Label(parent, "", size, align, color, name) : UIBuild.LocalizedLabel(parent, term, size, align, color, name);
        Shade(t);
        return t;
    }

    public static void Shade(Text t)
    {
        t.shadowOffset = new Vector2(0f, -Math.Max(2f, t.fontSize * 0.06f));
        t.shadowColor = UIStyle.Shadow;
        t.richText = false;
    }

    public static Text Title(Transform parent, string term, Color? color = null) =>
        Label(parent, term, UIStyle.FontHeading, color ?? UIStyle.TextMain, TextAnchor.MiddleCenter, "Title");

    public static Text Line(Transform parent, string term) =>
        Label(parent, term, UIStyle.FontBody, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Line");

    /// <summary>the main action of a screen: a pill in the primary style with a term as its caption, across its column.</summary>
    public static Button Primary(Transform parent, string term, Action onClick, string name = "Primary") =>
        Pill(parent, term, onClick, UIStyle.PrimaryButton, name);

    public static Button Secondary(Transform parent, string term, Action onClick, string name = "Secondary") =>
        Pill(parent, term, onClick, UIStyle.SecondaryButton, name);

    static Button Pill(Transform parent, string term, Action onClick, UIButtonStyle style, string name)
    {
        var b = UIBuild.Button(parent, null, onClick, new Vector2(UIStyle.ColumnWidth * 0.6f, style.height), null, Color.white, style.fontSize, name);
        Round(b.GetComponent<Image>(), Color.white, Math.Min(style.radius, style.height * 0.5f));
        Looks(b, style);
        var caption = UIBuild.LocalizedLabel(b.transform, term, style.fontSize, TextAnchor.MiddleCenter, style.text, "Caption");
        caption.rectTransform.Stretch(style.padding * 0.5f, 4, style.padding * 0.5f, 4);
        caption.wrap = false;
        caption.bestFit = true;
        caption.minFontSize = Math.Max(20, style.fontSize / 2);
        caption.maxFontSize = style.fontSize;
        var le = b.GetComponent<LayoutElement>();
        le.preferredWidth = -1;
        le.minHeight = style.height;
        return b;
    }

    static void Looks(Button b, UIButtonStyle style)
    {
        b.normalColor = style.normal;
        b.hoverColor = style.hover;
        b.focusedColor = style.hover;
        b.pressedColor = style.pressed;
        b.disabledColor = style.disabled;
        b.pressedScale = UIStyle.Motion.pressScale;
        b.hoverScale = UIStyle.Motion.hoverScale;
        b.focusedScale = UIStyle.Motion.hoverScale;
        b.fadeDuration = UIStyle.Motion.press;
    }

    /// <summary>a round button with an icon, in the icon style.</summary>
    public static Button Round(Transform parent, UiIcon icon, Action onClick, string name = "IconButton")
    {
        var style = UIStyle.IconButtonStyle;
        float size = style.height;
        var b = UIBuild.Button(parent, null, onClick, new Vector2(size, size), UIStyle.Circle, Color.white, 40, name);
        b.GetComponent<Image>().type = ImageType.Simple;
        Looks(b, style);
        var im = UI.Add<Image>("Icon", b.transform);
        im.sprite = UIStyle.Icon(icon);
        im.color = UiSprites.IsTinted(icon) ? style.text : Color.white;
        im.preserveAspect = true;
        im.raycastTarget = false;
        float inset = (size - style.iconSize) * 0.5f;
        im.rectTransform.Stretch(inset, inset, inset, inset);
        return b;
    }

    /// <summary>an icon of a fixed size in a row.</summary>
    public static Image Icon(Transform parent, UiIcon icon, float size, string name = "Icon")
    {
        var im = UI.Add<Image>(name, parent);
        im.sprite = UIStyle.Icon(icon);
        im.color = UiSprites.IsTinted(icon) ? UIStyle.TextMain : Color.white;
        im.preserveAspect = true;
        im.raycastTarget = false;
        UIBuild.Size(im, size, size);
        return im;
    }

    /// <summary>a HUD picture (Power, ...) of a fixed size in a row.</summary>
    public static Image HudIcon(Transform parent, string icon, float size, string name = "Icon")
    {
        var im = UI.Add<Image>(name, parent);
        im.sprite = UIStyle.HudIcon(icon);
        im.preserveAspect = true;
        im.raycastTarget = false;
        UIBuild.Size(im, size, size);
        return im;
    }

    /// <summary>a number beside its icon (the icon on the number's start side, so it moves over right to left).</summary>
    public static Text Counter(Transform parent, UiIcon icon, int size, out HorizontalLayoutGroup row, string name = "Counter")
    {
        row = Row(parent, size * 0.3f, TextAnchor.MiddleCenter, name);
        Icon(row.transform, icon, size * 1.25f);
        var t = Label(row.transform, null, size, UIStyle.TextMain, TextAnchor.MiddleCenter, "Value");
        t.wrap = false;
        return t;
    }
}
