using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

/// <summary>the pieces screens are composed of, in the interface's style: cards, labels, buttons.</summary>
public static class ScreenKit
{
    /// <summary>a centred column no wider than the style's, filling the panel's height, with its own padding.</summary>
    public static VerticalLayoutGroup Column(Transform parent, float spacing = UIStyle.Space, float padding = UIStyle.Padding,
        TextAnchor align = TextAnchor.UpperCenter, string name = "Column")
    {
        var g = UIBuild.VStack(parent, spacing, padding, align, name);
        UIBuild.MaxWidth(g, UIStyle.ColumnWidth);
        g.childForceExpandHeight = false;
        return g;
    }

    /// <summary>a rounded dark card laid out as a column; its height fits what it holds.</summary>
    public static VerticalLayoutGroup Card(Transform parent, float spacing = UIStyle.Space, float padding = UIStyle.Padding, string name = "Card")
    {
        var go = UI.CreateStretched(name, parent);
        var im = go.AddComponent<Image>();
        Round(im, UIStyle.Surface, UIStyle.RadiusCard);
        im.raycastTarget = false;
        var g = go.AddComponent<VerticalLayoutGroup>();
        g.spacing = spacing;
        g.padding = new Padding(padding);
        g.childAlignment = TextAnchor.UpperCenter;
        g.childForceExpandWidth = true;
        return g;
    }

    /// <summary>a row of its children at their preferred sizes, centred; mirrors on a right-to-left canvas.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, float spacing = UIStyle.Space, TextAnchor align = TextAnchor.MiddleCenter, string name = "Row")
    {
        var g = UIBuild.HStack(parent, spacing, 0f, align, name);
        g.childForceExpandHeight = false;
        return g;
    }

    public static void Round(Image im, Color color, float radius)
    {
        im.sprite = UIStyle.Rounded(radius);
        im.type = ImageType.Sliced;
        im.pixelsPerUnitMultiplier = 1f;
        im.color = color;
    }

    /// <summary>a label showing a term, wrapped to its width, with a soft shadow so it reads over the sky.</summary>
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

    /// <summary>a pill button with a term as its caption, stretching across its column.</summary>
    public static Button Primary(Transform parent, string term, Action onClick, string name = "Primary") =>
        Pill(parent, term, onClick, UIStyle.Accent, UIStyle.OnAccent, name);

    public static Button Secondary(Transform parent, string term, Action onClick, string name = "Secondary") =>
        Pill(parent, term, onClick, UIStyle.SurfaceSoft, UIStyle.TextMain, name);

    static Button Pill(Transform parent, string term, Action onClick, Color fill, Color ink, string name)
    {
        var b = UIBuild.Button(parent, null, onClick, new Vector2(UIStyle.ColumnWidth * 0.6f, UIStyle.ButtonHeight), null, fill, UIStyle.FontButton, name);
        Round(b.GetComponent<Image>(), fill, UIStyle.RadiusButton);
        var caption = UIBuild.LocalizedLabel(b.transform, term, UIStyle.FontButton, TextAnchor.MiddleCenter, ink, "Caption");
        caption.rectTransform.Stretch(24, 6, 24, 6);
        caption.wrap = false;
        caption.bestFit = true;
        caption.minFontSize = 26;
        caption.maxFontSize = UIStyle.FontButton;
        var le = b.GetComponent<LayoutElement>();
        le.preferredWidth = -1;
        le.minHeight = UIStyle.ButtonHeight;
        return b;
    }

    /// <summary>a round icon button of the given size.</summary>
    public static Button Round(Transform parent, string icon, Action onClick, float size = UIStyle.IconButton, string name = "IconButton")
    {
        var b = UIBuild.Button(parent, null, onClick, new Vector2(size, size), UIStyle.Circle, UIStyle.Surface, 40, name);
        b.GetComponent<Image>().type = ImageType.Simple;
        if (icon != null)
        {
            var im = UI.Add<Image>("Icon", b.transform);
            im.sprite = UIStyle.Icon(icon);
            im.preserveAspect = true;
            im.raycastTarget = false;
            im.rectTransform.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        }
        return b;
    }

    /// <summary>an icon of a fixed size in a row.</summary>
    public static Image Icon(Transform parent, string icon, float size, string name = "Icon")
    {
        var im = UI.Add<Image>(name, parent);
        im.sprite = UIStyle.Icon(icon);
        im.preserveAspect = true;
        im.raycastTarget = false;
        UIBuild.Size(im, size, size);
        return im;
    }

    /// <summary>a number beside its icon (the icon goes to the number's start side, mirrored right to left).</summary>
    public static Text Counter(Transform parent, string icon, int size, out HorizontalLayoutGroup row, string name = "Counter")
    {
        row = Row(parent, size * 0.3f, TextAnchor.MiddleCenter, name);
        Icon(row.transform, icon, size * 1.25f);
        var t = Label(row.transform, null, size, UIStyle.TextMain, TextAnchor.MiddleCenter, "Value");
        t.wrap = false;
        return t;
    }
}
