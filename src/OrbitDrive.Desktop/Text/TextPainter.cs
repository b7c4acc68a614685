using System.Numerics;
using Raylib_cs;

namespace OrbitDrive.Desktop;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Draws text in the bundled faces: latin and chinese from the main face, arabic shaped and laid
/// out right to left from the arabic face, the two sharing one baseline. Lines break at '\n' and,
/// given a width, between words. Nothing here allocates once its buffers have grown.
/// </summary>
public sealed class TextPainter : IDisposable
{
    public FontFace Main { get; }
    public FontFace Arabic { get; }
    private int[] _visual = new int[256];

    public const int MainBaseSize = 48, ArabicBaseSize = 64;

    public TextPainter(string fontFolder) : this(Prepare(fontFolder).Result) { }

    public TextPainter((FontFace.Prepared main, FontFace.Prepared arabic) prepared)
    {
        Main = new FontFace(prepared.main);
        Arabic = new FontFace(prepared.arabic, FontFiles.ArabicScale);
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

    private FontFace FaceFor(int cp) => ArabicShaper.IsArabic(cp) && Arabic.Has(cp) ? Arabic : Main;

    private float Advance(int cp, float size)
    {
        var face = FaceFor(cp);
        float a = face.Advance(cp, size * face.SizeScale);
        return a >= 0 ? a : Main.Advance('?', size);
    }

    /// <summary>Width of a logical line (no breaks) as drawn.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        int n = ShapeLine(line);
        float w = 0;
        for (int i = 0; i < n; i++) w += Advance(_visual[i], size);
        return w;
    }

    private int ShapeLine(ReadOnlySpan<char> line)
    {
        if (_visual.Length < line.Length) _visual = new int[Math.Max(line.Length, _visual.Length * 2)];
        return ArabicShaper.Shape(line, _visual);
    }

    /// <summary>Draws one logical line with its top left at <paramref name="pos"/>.</summary>
    public float DrawLine(ReadOnlySpan<char> line, Vector2 pos, float size, Raylib_cs.Color tint)
    {
        int n = ShapeLine(line);
        float x = pos.X;
        float mainBase = size * Main.Info.BaselineRatio;
        for (int i = 0; i < n; i++)
        {
            int cp = _visual[i];
            var face = FaceFor(cp);
            float s = size * face.SizeScale;
            float y = pos.Y + mainBase - s * face.Info.BaselineRatio;
            float adv = face.Draw(cp, new Vector2(x, y), s, tint);
            if (adv < 0) adv = Main.Draw('?', new Vector2(x, pos.Y), size, tint);
            x += adv;
        }
        return x - pos.X;
    }

    /// <summary>
    /// Draws text inside a box (top-left origin), wrapping at <paramref name="wrapWidth"/> when it is
    /// positive, aligned horizontally within <paramref name="box"/> and centred or top-aligned vertically.
    /// </summary>
    public void DrawBox(string text, Rectangle box, float size, Raylib_cs.Color tint, TextAlign align, bool centreVertically, bool wrap)
    {
        if (string.IsNullOrEmpty(text)) return;
        float lh = LineHeight(size);
        int lines = CountLines(text, size, wrap ? box.Width : 0);
        float y = centreVertically ? box.Y + (box.Height - lines * lh) * 0.5f : box.Y;
        var span = text.AsSpan();
        while (true)
        {
            int nl = span.IndexOf('\n');
            var para = nl < 0 ? span : span[..nl];
            while (true)
            {
                int take = wrap ? FitLine(para, size, box.Width) : para.Length;
                var line = para[..take].TrimEnd(' ');
                float w = Measure(line, size);
                float x = align switch
                {
                    TextAlign.Center => box.X + (box.Width - w) * 0.5f,
                    TextAlign.Right => box.X + box.Width - w,
                    _ => box.X,
                };
                DrawLine(line, new Vector2(x, y + (lh - size) * 0.5f), size, tint);
                y += lh;
                para = para[take..].TrimStart(' ');
                if (para.IsEmpty) break;
            }
            if (nl < 0) break;
            span = span[(nl + 1)..];
        }
    }

    public int CountLines(string text, float size, float wrapWidth)
    {
        int count = 0;
        var span = text.AsSpan();
        while (true)
        {
            int nl = span.IndexOf('\n');
            var para = nl < 0 ? span : span[..nl];
            do
            {
                int take = wrapWidth > 0 ? FitLine(para, size, wrapWidth) : para.Length;
                para = para[take..].TrimStart(' ');
                count++;
            } while (!para.IsEmpty);
            if (nl < 0) return count;
            span = span[(nl + 1)..];
        }
    }

    // how many chars of the paragraph fit on one line: break after a space, or anywhere in chinese text
    private int FitLine(ReadOnlySpan<char> para, float size, float width)
    {
        float w = 0;
        int lastBreak = -1;
        for (int i = 0; i < para.Length; i++)
        {
            char c = para[i];
            w += Advance(c, size);
            if (w > width && i > 0)
                return lastBreak > 0 ? lastBreak : i;
            if (c == ' ' || c >= 0x2E80) lastBreak = i + 1;
        }
        return para.Length;
    }

    public void Dispose()
    {
        Main.Dispose();
        Arabic.Dispose();
    }
}
