/*
 * Reads advances, ink boxes and vertical metrics straight from a font's bytes, so it works without
 * a window. Load hands the bytes to Parse, which finds the tables, has ReadCmap pair code points
 * with glyph numbers, then looks up each glyph's advance and, through ReadBounds, its box. Glyph
 * numbers stay inside the parsing: the public collections are keyed by code point, which is how
 * FontMetrics asks for them. Table offsets count from the start of the file, so the helpers get
 * all the data rather than a slice.
 */
using System.Buffers.Binary;

namespace OrbitDrive.Desktop;

/// <summary>
/// The little a host needs to know about a TrueType file before raylib loads it: which code
/// points it maps (to build the glyph atlas once, for exactly those) and its vertical metrics
/// (to put the baselines of two faces on one line).
/// </summary>
public sealed class TrueTypeInfo
{
    /// <summary>
    /// Holds the same code points as Advances; Bounds can hold fewer, since an empty glyph gets no
    /// box.
    /// </summary>
    public HashSet<int> CodePoints { get; } = new();
    /// <summary>Advance width in font units of every mapped code point.</summary>
    public Dictionary<int, int> Advances { get; } = new();
    /// <summary>Ink box in font units (y up from the baseline) of every mapped code point that draws something.</summary>
    public Dictionary<int, GlyphBounds> Bounds { get; } = new();
    /// <summary>
    /// FontMetrics does not scale by this: its pixel height spans Ascender minus Descender.
    /// </summary>
    public int UnitsPerEm { get; private set; }
    public int Ascender { get; private set; }
    /// <summary>
    /// Signed, normally negative: with an ascender of 800 and a descender of -200 the height is
    /// 1000 and BaselineRatio 0.8.
    /// </summary>
    public int Descender { get; private set; }

    /// <summary>Where the baseline sits below the top of a line raylib draws, as a share of the font size.</summary>
    public float BaselineRatio => Ascender / (float)(Ascender - Descender);

    public static TrueTypeInfo Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font file not found: {path}", path);
        // Parse's own InvalidDataException passes through as it is; anything else, such as a slice
        // past the end of a cut-off file, is wrapped so that the message names the path.
        try { return Parse(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"font file {path} is not a readable TrueType font: {e.Message}", e);
        }
    }

    public static TrueTypeInfo Parse(ReadOnlySpan<byte> data)
    {
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == 0x74746366) throw new InvalidDataException("a font collection (.ttc) cannot be drawn: extract one face");
        var info = new TrueTypeInfo();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int cmap = -1, head = -1, hhea = -1, hmtx = -1, loca = -1, glyf = -1;
        // The table directory follows a 12-byte header in 16-byte records, with the tag at byte 0
        // and the offset at byte 8.
        for (int i = 0; i < tables; i++)
        {
            var rec = data.Slice(12 + 16 * i, 16);
            uint t = BinaryPrimitives.ReadUInt32BigEndian(rec);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            if (t == 0x636D6170) cmap = off;
            else if (t == 0x68656164) head = off;
            else if (t == 0x68686561) hhea = off;
            else if (t == 0x686D7478) hmtx = off;
            else if (t == 0x6C6F6361) loca = off;
            else if (t == 0x676C7966) glyf = off;
        }
        // loca and glyf may be absent: Bounds then stays empty, and TextMeasure places marks by
        // its fallback numbers.
        if (cmap < 0 || head < 0 || hhea < 0 || hmtx < 0) throw new InvalidDataException("font lacks a cmap, head, hhea or hmtx table");
        info.UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        info.Ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        info.Descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(data[(head + 50)..]) != 0;
        var glyphs = new Dictionary<int, int>();
        ReadCmap(data, cmap, glyphs);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(data[(hhea + 34)..]);
        foreach (var (cp, glyph) in glyphs)
        {
            info.CodePoints.Add(cp);
            int g = Math.Min(glyph, metrics - 1); // glyphs past the last metric share its advance
            // A record is four bytes with the advance first. With 100 metrics, glyph 250 reads
            // record 99, at hmtx + 396.
            info.Advances[cp] = BinaryPrimitives.ReadUInt16BigEndian(data[(hmtx + 4 * g)..]);
            if (loca >= 0 && glyf >= 0) ReadBounds(data, loca, glyf, longLoca, glyph, cp, info.Bounds);
        }
        return info;
    }

    private static void ReadBounds(ReadOnlySpan<byte> data, int loca, int glyf, bool longLoca, int glyph, int cp, Dictionary<int, GlyphBounds> into)
    {
        // The short form stores half the offset, so a stored 150 means byte 300. A glyph ends
        // where the next entry starts.
        int start = longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[(loca + 4 * glyph)..]) : 2 * BinaryPrimitives.ReadUInt16BigEndian(data[(loca + 2 * glyph)..]);
        int end = longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[(loca + 4 * glyph + 4)..]) : 2 * BinaryPrimitives.ReadUInt16BigEndian(data[(loca + 2 * glyph + 2)..]);
        if (end <= start) return; // an empty glyph (a space)
        // Skips the two-byte contour count; the box follows as xMin, yMin, xMax, yMax, the order
        // GlyphBounds takes.
        var g = data[(glyf + start + 2)..];
        into[cp] = new GlyphBounds(BinaryPrimitives.ReadInt16BigEndian(g), BinaryPrimitives.ReadInt16BigEndian(g[2..]),
            BinaryPrimitives.ReadInt16BigEndian(g[4..]), BinaryPrimitives.ReadInt16BigEndian(g[6..]));
    }

    private static void ReadCmap(ReadOnlySpan<byte> data, int cmap, Dictionary<int, int> into)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = data[(cmap + 4 + 8 * i)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(data[off..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 reaches code points above 0xFFFF, so a format 4 table never replaces it;
            // between two of one format the later wins.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = off; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("font has no unicode cmap");
        if (bestFormat == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(best + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                var rec = data[(best + 16 + 12 * g)..];
                int start = (int)BinaryPrimitives.ReadUInt32BigEndian(rec);
                int end = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                // Glyphs run in step with the code points: a group from 65 at glyph 36 gives 67
                // glyph 38. Glyph 0 means missing and is left out, so FontMetrics.Has answers
                // false.
                for (int c = start; c <= end; c++)
                    if (glyph + (c - start) != 0) into[c] = glyph + (c - start);
            }
            return;
        }
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(data[(best + 6)..]);
        // The extra 2 steps over a padding field after the end codes. With segX2 at 8, the arrays
        // start at best + 14, 24, 32 and 40.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(data[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(data[(deltas + 2 * s)..]);
            int rangeAt = ranges + 2 * s;
            int range = BinaryPrimitives.ReadUInt16BigEndian(data[rangeAt..]);
            // 0xFFFF closes the segment list and is not a character to map.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask wraps the sum to 16 bits: 65 with a delta of -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range counts bytes from its own entry's position, so rangeAt is
                    // the base here.
                    int at = rangeAt + range + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
                    // Zero must skip the delta, or a missing character would turn into a real
                    // glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into[c] = glyph;
            }
        }
    }
}
