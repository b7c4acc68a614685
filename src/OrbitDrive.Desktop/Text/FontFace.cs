using System.Numerics;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// One bundled face loaded into raylib with a glyph atlas built once for exactly the code points
/// the file maps. Owns the raylib font and unloads it.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    public Font Handle { get; private set; }
    public TrueTypeInfo Info { get; }
    /// <summary>Multiplies the requested size so this face looks as big as the main one.</summary>
    public float SizeScale { get; }
    private readonly Dictionary<int, int> glyphIndex = new();

    private const int Padding = 4;

    /// <summary>
    /// The part of loading that needs no GL context: glyphs rasterised and packed into an atlas
    /// image. It runs on a worker thread while the window opens.
    /// </summary>
    public sealed class Prepared
    {
        public string Path;
        public TrueTypeInfo Info;
        public int BaseSize, Count;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    public static Prepared Prepare(string path, int baseSize)
    {
        var info = TrueTypeInfo.Load(path);
        int[] cps = info.CodePoints.Order().ToArray();
        byte[] data = File.ReadAllBytes(path);
        var p = new Prepared { Path = path, Info = info, BaseSize = baseSize, Count = cps.Length };
        fixed (byte* d = data)
        fixed (int* c = cps)
            p.Glyphs = Raylib.LoadFontData(d, data.Length, baseSize, c, cps.Length, FontType.Default);
        if (p.Glyphs == null) throw new InvalidOperationException($"raylib could not read the font {path}");
        Rectangle* recs = null;
        p.Atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, cps.Length, baseSize, Padding, 0);
        p.Recs = recs;
        return p;
    }

    public FontFace(string path, int baseSize, float sizeScale = 1f) : this(Prepare(path, baseSize), sizeScale) { }

    /// <summary>Finishes loading on the GL thread: the atlas becomes a texture once, with mipmaps for small sizes.</summary>
    public FontFace(Prepared p, float sizeScale = 1f)
    {
        Info = p.Info;
        SizeScale = sizeScale;
        var font = new Font
        {
            BaseSize = p.BaseSize, GlyphCount = p.Count, GlyphPadding = Padding,
            Glyphs = p.Glyphs, Recs = p.Recs, Texture = Raylib.LoadTextureFromImage(p.Atlas),
        };
        Raylib.UnloadImage(p.Atlas);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
            throw new InvalidOperationException($"raylib could not load the font {p.Path}");
        // no mipmaps: generating them costs ~0.3 s of start-up under software GL, and bilinear
        // sampling of a 48 px atlas reads well down to the smallest labels
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Handle = font;
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
    }

    public bool Has(int cp) => glyphIndex.ContainsKey(cp);

    /// <summary>The advance of one glyph at <paramref name="size"/> (already scaled), or -1 when the face lacks it.</summary>
    public float Advance(int cp, float size)
    {
        if (!glyphIndex.TryGetValue(cp, out int i)) return -1;
        var g = Handle.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : Handle.Recs[i].Width;
        return adv * size / Handle.BaseSize;
    }

    /// <summary>Draws one glyph with its line top at <paramref name="pos"/>; returns its advance.</summary>
    public float Draw(int cp, Vector2 pos, float size, Raylib_cs.Color tint)
    {
        if (!glyphIndex.TryGetValue(cp, out int i)) return -1;
        var font = Handle;
        var g = font.Glyphs[i];
        float scale = size / font.BaseSize;
        float adv = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) * scale;
        if (cp == ' ' || cp == '\t') return adv;
        var r = font.Recs[i];
        float pad = font.GlyphPadding;
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var dst = new Rectangle(pos.X + (g.OffsetX - pad) * scale, pos.Y + (g.OffsetY - pad) * scale,
                                (r.Width + 2 * pad) * scale, (r.Height + 2 * pad) * scale);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0, tint);
        return adv;
    }

    public void Dispose()
    {
        if (Handle.Texture.Id != 0) Raylib.UnloadFont(Handle);
        Handle = default;
    }
}
