using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// Draws text in the bundled faces: latin and chinese from the main face, arabic shaped and laid
/// out right to left from the arabic face, the two sharing one baseline. Widths come from
/// <see cref="TextMeasure"/>, so what is drawn matches what the UI laid out. A line is shaped once
/// and drawn from its cached shape while it stays the same; nothing here allocates once its buffers
/// have grown.
/// </summary>
public sealed class TextPainter : IDisposable
{
    public const int MainBaseSize = 48, ArabicBaseSize = 64;

    public FontFace Main { get; }
    public FontFace Arabic { get; }
    public TextMeasure Measure { get; }

    /// <summary>
    /// The interface's reading direction for every paragraph. Auto follows the interface language
    /// (<see cref="TextDirections.ForLanguage"/>), and where that says nothing, each paragraph's first strong letter.
    /// </summary>
    public TextDirection Direction { get; set; }

    private readonly ShapedLine scratch = new();
    private string directionLanguage;
    private TextDirection languageDirection;

    public TextPainter(string fontFolder) : this(Prepare(fontFolder).Result) { }

    public TextPainter((FontFace.Prepared main, FontFace.Prepared arabic) prepared)
    {
        Main = new FontFace(prepared.main);
        Arabic = new FontFace(prepared.arabic, FontFiles.ArabicScale);
        Measure = new TextMeasure(prepared.main.Info, prepared.arabic.Info);
    }

    /// <summary>Rasterises both faces' atlases on worker threads (no GL needed), so it overlaps opening the window.</summary>
    public static Task<(FontFace.Prepared, FontFace.Prepared)> Prepare(string fontFolder)
    {
        var main = Task.Run(() => FontFace.Prepare(Path.Combine(fontFolder, FontFiles.Main), MainBaseSize));
        var arabic = Task.Run(() => FontFace.Prepare(Path.Combine(fontFolder, FontFiles.Arabic), ArabicBaseSize));
        return Task.WhenAll(main, arabic).ContinueWith(_ => (main.Result, arabic.Result));
    }

    /// <summary>The height of one line at <paramref name="size"/>.</summary>
    public static float LineHeight(float size) => size * 1.15f;

    /// <summary>The direction paragraphs take now: <see cref="Direction"/>, else the interface language's.</summary>
    public TextDirection EffectiveDirection
    {
        get
        {
            if (Direction != TextDirection.Auto) return Direction;
            string lang = Localization.CurrentLanguage;
            if (!ReferenceEquals(lang, directionLanguage))
            {
                directionLanguage = lang;
                languageDirection = TextDirections.ForLanguage(lang);
            }
            return languageDirection;
        }
    }

    /// <summary>Call once a frame before drawing: lines not drawn since the last frame give their place to new ones.</summary>
    public void BeginFrame() => Measure.Lines.NextFrame();

    /// <summary>Whether a paragraph (a label's whole text) reads right to left.</summary>
    public bool IsRtl(ReadOnlySpan<char> paragraph) => Bidi.IsRtl(paragraph, EffectiveDirection);

    /// <summary>Draws one logical line (no breaks) with its top left at <paramref name="pos"/>; returns its width.</summary>
    public float DrawLine(ReadOnlySpan<char> line, Vector2 pos, float size, Raylib_cs.Color tint)
    {
        Measure.ShapeInto(line, IsRtl(line), scratch);
        DrawShaped(scratch, default, default, pos, size, tint);
        return scratch.Width * size;
    }

    /// <summary>Draws one line of a label in one colour (its shadow, its outline) from the cached shape; returns its width.</summary>
    public float DrawLine(string line, bool rtl, Vector2 pos, float size, Raylib_cs.Color tint)
    {
        var shaped = Measure.Lines.Get(line, rtl);
        DrawShaped(shaped, default, default, pos, size, tint);
        return shaped.Width * size;
    }

    /// <summary>
    /// Draws one line of a label whose coloured runs split it: <paramref name="runEnds"/> holds
    /// where each run ends in the line's text and <paramref name="colors"/> its colour, so every
    /// glyph keeps its run's colour wherever the reading order puts it. The shape is cached by
    /// the line's text. Returns the width.
    /// </summary>
    public float DrawRuns(string line, bool rtl, ReadOnlySpan<int> runEnds, ReadOnlySpan<Raylib_cs.Color> colors, Vector2 pos, float size)
    {
        var shaped = Measure.Lines.Get(line, rtl);
        DrawShaped(shaped, runEnds, colors, pos, size, colors.Length > 0 ? colors[0] : Raylib_cs.Color.White);
        return shaped.Width * size;
    }

    /// <summary>The run a character of the line belongs to, from where each run ends (the last run takes the rest).</summary>
    public static int RunOf(int source, ReadOnlySpan<int> runEnds)
    {
        int r = 0;
        while (r < runEnds.Length - 1 && source >= runEnds[r]) r++;
        return r;
    }

    private void DrawShaped(ShapedLine s, ReadOnlySpan<int> runEnds, ReadOnlySpan<Raylib_cs.Color> colors, Vector2 pos, float size, Raylib_cs.Color tint)
    {
        float mainBase = size * Main.Info.BaselineRatio;
        var glyphs = s.Glyphs;
        for (int i = 0; i < s.Count; i++)
        {
            var c = tint;
            if (colors.Length > 0) c = colors[RunOf(s.Source[i], runEnds)];
            if (c.A == 0) continue;
            int cp = glyphs[i];
            var face = Measure.FaceFor(cp) == Measure.Arabic ? Arabic : Main;
            float fs = size * face.SizeScale;
            float x = pos.X + s.X[i] * size;
            float y = pos.Y + mainBase - fs * face.Info.BaselineRatio + s.Y[i] * size;
            if (face.Draw(cp, new Vector2(x, y), fs, c) < 0) Main.Draw('?', new Vector2(x, pos.Y), size, c);
        }
    }

    public void Dispose()
    {
        Main.Dispose();
        Arabic.Dispose();
    }
}
