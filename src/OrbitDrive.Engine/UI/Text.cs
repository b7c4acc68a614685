using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// a label. the engine breaks it into lines and coloured runs (GetLayout); the host measures
/// through Text.measurer and draws the runs. rich-text colour tags are read when richText is on.
/// </summary>
public sealed class Text : Graphic
{
    string _text = "";
    int _fontSize = 32;
    /// <summary>left and right swap on a right-to-left canvas (or group): "left" means the start of the line</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>false: the alignment stays as set whatever the reading direction</summary>
    public bool followDirection = true;
    /// <summary>
    /// the direction the words read in: Inherit takes the interface language's; a label written in
    /// another language than the interface's (the privacy window, in the system's) says its own
    /// </summary>
    public LayoutDirection readingDirection;
    /// <summary>drawn around every glyph, canvas units (0 = none)</summary>
    public float outlineWidth;
    public Color outlineColor = new(0, 0, 0, 0.75f);
    /// <summary>a copy drawn behind, offset in canvas units (x right, y up; zero = none)</summary>
    public Vector2 shadowOffset;
    public Color shadowColor = new(0, 0, 0, 0.5f);
    /// <summary>wrap at the rect's width; off lets lines run past it</summary>
    public bool wrap = true;
    public bool richText = true;
    public float lineSpacing = 1f;
    /// <summary>shrink the font (down to minFontSize) until the text fits the rect</summary>
    public bool bestFit;
    public int minFontSize = 10, maxFontSize = 40;
    public FontStyle fontStyle;
    /// <summary>face hint for the host (null = its default face for the script)</summary>
    public string font;

    static ITextMeasurer _measurer = MonospaceTextMeasurer.Instance;

    /// <summary>the host's real glyph widths; the headless default is a monospace estimate</summary>
    public static ITextMeasurer measurer
    {
        get => _measurer;
        set { _measurer = value ?? MonospaceTextMeasurer.Instance; measurerVersion++; LayoutRebuilder.MarkAllForRebuild(); }
    }
    static int measurerVersion;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            if (gameObject is null) { _text = value; return; }
            // a one-line label whose new text needs the same size leaves the layouts around it as they are
            // (a counter ticking every frame would otherwise re-arrange its rows each frame)
            Vector2 before = wrap ? default : preferredSize;
            _text = value;
            if (wrap || preferredSize != before) LayoutRebuilder.MarkLayoutForRebuild(transform);
        }
    }

    public int fontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            if (gameObject is not null) LayoutRebuilder.MarkLayoutForRebuild(transform);
        }
    }

    // set by the layout pass: the reading direction where this label sits
    internal bool layoutRtl;

    /// <summary>the alignment used, after the reading direction</summary>
    public TextAnchor effectiveAlignment
    {
        get
        {
            if (!followDirection || !layoutRtl) return alignment;
            int col = (int)alignment % 3, row = (int)alignment / 3;
            return (TextAnchor)(row * 3 + (2 - col));
        }
    }

    /// <summary>the outline's colour with the label's alpha and group alpha</summary>
    public Color OutlineDrawColor() => Effect(outlineColor);
    /// <summary>the shadow's colour with the label's alpha and group alpha</summary>
    public Color ShadowDrawColor() => Effect(shadowColor);

    Color Effect(Color c)
    {
        c.a *= color.a * tint.a * groupAlpha;
        return c;
    }

    // cache of the last layout's inputs
    readonly TextLayout layout = new();
    readonly List<RichSpan> spans = new();
    string plain = "";
    string keyText;
    int keySize = -1, keyMin, keyMax, keyMeasurer = -1;
    Vector2 keyRect;
    bool keyWrap, keyRich, keyBest, keyRtl;
    float keySpacing;
    TextAnchor keyAlign;

    static readonly List<(int start, int length, float width)> lineBuf = new();
    static Text() => StaticResets.Register(() => lineBuf.Clear());

    /// <summary>the text with its tags removed (as of the last layout)</summary>
    public string plainText { get { GetLayout(); return plain; } }

    /// <summary>the size the whole text needs at fontSize without wrapping, canvas units</summary>
    public override Vector2 preferredSize
    {
        get
        {
            string p = PlainNow();
            if (prefValid) return prefSize;
            var m = _measurer;
            float w = 0;
            int lines = 1, start = 0;
            for (int i = 0; i <= p.Length; i++)
            {
                if (i == p.Length || p[i] == '\n')
                {
                    w = MathF.Max(w, m.MeasureWidth(p.AsSpan(start, i - start), _fontSize));
                    if (i < p.Length) lines++;
                    start = i + 1;
                }
            }
            prefSize = new Vector2(w, lines * m.LineHeight(_fontSize) * lineSpacing);
            prefValid = true;
            return prefSize;
        }
    }

    /// <summary>the height the text needs when wrapped at width (canvas units)</summary>
    public float PreferredHeightAt(float width)
    {
        PlainNow();
        if (prefHeightValid && prefHeightWidth == width) return prefHeight;
        var m = _measurer;
        string keep = plain;
        plain = prefPlain;
        BreakLines(m, Math.Max(1, _fontSize), width);
        plain = keep;
        prefHeight = lineBuf.Count * m.LineHeight(Math.Max(1, _fontSize)) * lineSpacing;
        prefHeightWidth = width;
        prefHeightValid = true;
        return prefHeight;
    }

    // the tag-free text for the preferred sizes, re-parsed only when its inputs change
    string prefText, prefPlain = "";
    bool prefRich;
    int prefFont = -1, prefMeasurer = -1;
    float prefSpacing;
    bool prefValid, prefHeightValid;
    Vector2 prefSize;
    float prefHeight, prefHeightWidth;
    readonly List<RichSpan> prefSpans = new();

    string PlainNow()
    {
        if (prefText is not null && ReferenceEquals(prefText, _text) && prefRich == richText && prefFont == _fontSize
            && prefMeasurer == measurerVersion && prefSpacing == lineSpacing)
            return prefPlain;
        prefText = _text; prefRich = richText; prefFont = _fontSize; prefMeasurer = measurerVersion; prefSpacing = lineSpacing;
        prefPlain = richText ? RichText.Parse(_text, prefSpans) : _text;
        prefValid = prefHeightValid = false;
        return prefPlain;
    }

    public float preferredWidth => preferredSize.X;
    public float preferredHeight => preferredSize.Y;

    /// <summary>the colour a run draws with: its tag colour (or the label's), tint and group alpha applied</summary>
    public Color RunDrawColor(TextRun run)
    {
        Color c = run.hasColor ? new Color(run.color.r, run.color.g, run.color.b, run.color.a * color.a) : color;
        c *= tint;
        c.a *= groupAlpha;
        return c;
    }

    public TextLayout GetLayout()
    {
        Vector2 size = rectTransform.rect.size;
        if (keyText is not null && string.Equals(keyText, _text, StringComparison.Ordinal) && keySize == _fontSize && keyRect == size
            && keyWrap == wrap && keyRich == richText && keyBest == bestFit && keySpacing == lineSpacing && keyAlign == alignment
            && keyMin == minFontSize && keyMax == maxFontSize && keyMeasurer == measurerVersion && keyRtl == (layoutRtl && followDirection))
            return layout;
        keyText = _text; keySize = _fontSize; keyRect = size; keyWrap = wrap; keyRich = richText; keyBest = bestFit; keyRtl = layoutRtl && followDirection;
        keySpacing = lineSpacing; keyAlign = alignment; keyMin = minFontSize; keyMax = maxFontSize; keyMeasurer = measurerVersion;
        Build(size);
        return layout;
    }

    void Build(Vector2 size)
    {
        if (richText) plain = RichText.Parse(_text, spans);
        else
        {
            spans.Clear();
            plain = _text;
            if (plain.Length > 0) spans.Add(new RichSpan { start = 0, length = plain.Length });
        }
        var m = _measurer;
        int fs = Math.Max(1, fontSize);
        if (bestFit)
        {
            int hi = Math.Max(1, maxFontSize), lo = Math.Clamp(minFontSize, 1, hi);
            for (fs = hi; fs > lo; fs--)
            {
                float lh = m.LineHeight(fs) * lineSpacing;
                float widest = BreakLines(m, fs, wrap ? size.X : float.PositiveInfinity);
                if (lineBuf.Count * lh <= size.Y + 0.01f && (wrap || widest <= size.X + 0.01f)) break;
            }
        }
        float lineH = m.LineHeight(fs) * lineSpacing;
        float maxW = BreakLines(m, fs, wrap ? size.X : float.PositiveInfinity);

        layout.Clear();
        layout.fontSize = fs;
        layout.lineHeight = lineH;
        layout.width = maxW;
        layout.height = lineBuf.Count * lineH;

        var align = effectiveAlignment;
        int col = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => 0, 1 => (size.Y - layout.height) * 0.5f, _ => size.Y - layout.height };
        for (int li = 0; li < lineBuf.Count; li++)
        {
            var (ls, len, lw) = lineBuf[li];
            var line = layout.NextLine();
            line.width = lw;
            line.y = top + li * lineH;
            line.x = col switch { 0 => 0, 1 => (size.X - lw) * 0.5f, _ => size.X - lw };
            line.text = ls == 0 && len == plain.Length ? plain : plain.Substring(ls, len);
            int le = ls + len;
            for (int si = 0; si < spans.Count; si++)
            {
                var sp = spans[si];
                int a = Math.Max(ls, sp.start), b = Math.Min(le, sp.start + sp.length);
                if (b <= a) continue;
                var run = layout.NextRun(line);
                run.text = a == ls && b == le ? line.text : plain.Substring(a, b - a);
                run.hasColor = sp.hasColor;
                run.color = sp.color;
                run.bold = sp.bold || fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
                run.italic = sp.italic || fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
                run.x = a == ls ? 0 : m.MeasureWidth(plain.AsSpan(ls, a - ls), fs);
                run.width = m.MeasureWidth(plain.AsSpan(a, b - a), fs);
            }
        }
    }

    /// <summary>greedy breaking of plain into lineBuf; returns the widest line</summary>
    float BreakLines(ITextMeasurer m, int fs, float maxW)
    {
        lineBuf.Clear();
        string p = plain;
        float widest = 0;
        int ps = 0;
        while (ps <= p.Length)
        {
            int pe = p.IndexOf('\n', ps);
            if (pe < 0) pe = p.Length;
            int lineStart = ps, lastBreak = -1;
            int j = ps;
            while (j < pe)
            {
                char c = p[j];
                bool wide = MonospaceTextMeasurer.IsWide(c);
                if (wide && j > lineStart) lastBreak = j;
                if (c != ' ' && j > lineStart && m.MeasureWidth(p.AsSpan(lineStart, j + 1 - lineStart), fs) > maxW + 0.01f)
                {
                    int end = lastBreak > lineStart ? lastBreak : j;
                    widest = MathF.Max(widest, AddLine(m, fs, lineStart, end));
                    lineStart = end;
                    while (lineStart < pe && p[lineStart] == ' ') lineStart++;
                    lastBreak = -1;
                    j = lineStart;
                    continue;
                }
                if (c == ' ' || wide) lastBreak = j + 1;
                j++;
            }
            widest = MathF.Max(widest, AddLine(m, fs, lineStart, pe));
            ps = pe + 1;
        }
        return widest;
    }

    float AddLine(ITextMeasurer m, int fs, int start, int end)
    {
        while (end > start && plain[end - 1] == ' ') end--;
        float w = end > start ? m.MeasureWidth(plain.AsSpan(start, end - start), fs) : 0;
        lineBuf.Add((start, end - start, w));
        return w;
    }
}
