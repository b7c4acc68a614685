using System.Numerics;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// Draws text in the bundled faces: latin and chinese from the main face, arabic shaped and laid
/// out right to left from the arabic face, the two sharing one baseline. Widths come from
/// <see cref="TextMeasure"/>, so what is drawn matches what the UI laid out. Nothing here
/// allocates once its buffers have grown.
/// </summary>
public sealed class TextPainter : IDisposable
{
    public const int MainBaseSize = 48, ArabicBaseSize = 64;

    public FontFace Main { get; }
    public FontFace Arabic { get; }
    public TextMeasure Measure { get; }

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

    /// <summary>Draws one logical line (no breaks) with its top left at <paramref name="pos"/>; returns its width.</summary>
    public float DrawLine(ReadOnlySpan<char> line, Vector2 pos, float size, Raylib_cs.Color tint)
    {
        float x = pos.X;
        float mainBase = size * Main.Info.BaselineRatio;
        foreach (int cp in Measure.Shape(line))
        {
            float adv = Measure.Advance(cp, size);
            var face = Measure.FaceFor(cp) == Measure.Arabic ? Arabic : Main;
            float s = size * face.SizeScale;
            float y = pos.Y + mainBase - s * face.Info.BaselineRatio;
            if (face.Draw(cp, new Vector2(x, y), s, tint) < 0) Main.Draw('?', new Vector2(x, pos.Y), size, tint);
            x += adv;
        }
        return x - pos.X;
    }

    public void Dispose()
    {
        Main.Dispose();
        Arabic.Dispose();
    }
}
