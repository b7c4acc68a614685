using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

// a label of the stand-in overlay: the text over a soft dark copy of itself, so it reads on the
// bright sky and grass; the group on its object fades both together
public sealed class OverlayLabel
{
    static readonly Color ShadowColor = new(0f, 0.02f, 0.08f, 0.55f);

    public readonly GameObject gameObject;
    public readonly UIRect rect;
    public readonly Text text;
    public readonly Text shadow;
    public readonly CanvasGroup group;
    /// <summary>for heavy labels, a second copy a hair to the right thickens the strokes (the font has no bold face).</summary>
    readonly Text thick;
    LocalizedText localized, localizedShadow, localizedThick;

    public OverlayLabel(string name, Transform parent, int fontSize, TextAnchor alignment, Color color, bool heavy = false)
    {
        gameObject = new GameObject(name, parent);
        rect = gameObject.AddComponent<UIRect>();
        group = gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        shadow = Make("Shadow", fontSize, alignment, ShadowColor);
        float drop = Math.Max(2f, fontSize * 0.06f);
        shadow.transform.localPosition = new Vector3(drop * 0.5f, -drop, 0f);
        if (heavy)
        {
            thick = Make("Thick", fontSize, alignment, color);
            thick.transform.localPosition = new Vector3(Math.Max(1f, fontSize * 0.022f), 0f, 0f);
        }
        text = Make("Text", fontSize, alignment, color);
    }

    Text Make(string name, int fontSize, TextAnchor alignment, Color color)
    {
        var go = UI.CreateStretched(name, gameObject.transform);
        var t = go.AddComponent<Text>();
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color;
        t.fontStyle = FontStyle.Bold;
        t.wrap = false;
        t.richText = false;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>a fixed text from a localisation term (follows the language).</summary>
    public OverlayLabel Term(string term)
    {
        localizedShadow ??= shadow.gameObject.AddComponent<LocalizedText>();
        localized ??= text.gameObject.AddComponent<LocalizedText>();
        localizedShadow.term = term;
        if (thick != null)
        {
            localizedThick ??= thick.gameObject.AddComponent<LocalizedText>();
            localizedThick.term = term;
        }
        localized.term = term;
        return this;
    }

    /// <summary>sets the text when it is another string (the strings come from caches, so this is a reference check).</summary>
    public void Set(string value)
    {
        if (ReferenceEquals(text.text, value)) return;
        text.text = value;
        shadow.text = value;
        if (thick != null) thick.text = value;
    }

    public Color color
    {
        get => text.color;
        set
        {
            text.color = value;
            if (thick != null) thick.color = value;
        }
    }

    public float alpha
    {
        get => group.alpha;
        set => group.alpha = value;
    }
}
