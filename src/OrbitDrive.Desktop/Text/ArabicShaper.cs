namespace OrbitDrive.Desktop;

/// <summary>
/// Arabic letters take their contextual presentation forms (lam-alef as one ligature), the zero
/// width joiner and non-joiner joining and parting them as translators intend; the order on
/// screen comes from <see cref="Bidi"/>. raylib does no shaping of its own, so this is all the
/// arabic text gets.
/// </summary>
public static class ArabicShaper
{
    // isolated, final, initial, medial; 0 where a letter has no such form (it joins only to the right)
    private static readonly Dictionary<int, int[]> Forms = new()
    {
        [0x0621] = [0xFE80, 0, 0, 0],
        [0x0622] = [0xFE81, 0xFE82, 0, 0],
        [0x0623] = [0xFE83, 0xFE84, 0, 0],
        [0x0624] = [0xFE85, 0xFE86, 0, 0],
        [0x0625] = [0xFE87, 0xFE88, 0, 0],
        [0x0626] = [0xFE89, 0xFE8A, 0xFE8B, 0xFE8C],
        [0x0627] = [0xFE8D, 0xFE8E, 0, 0],
        [0x0628] = [0xFE8F, 0xFE90, 0xFE91, 0xFE92],
        [0x0629] = [0xFE93, 0xFE94, 0, 0],
        [0x062A] = [0xFE95, 0xFE96, 0xFE97, 0xFE98],
        [0x062B] = [0xFE99, 0xFE9A, 0xFE9B, 0xFE9C],
        [0x062C] = [0xFE9D, 0xFE9E, 0xFE9F, 0xFEA0],
        [0x062D] = [0xFEA1, 0xFEA2, 0xFEA3, 0xFEA4],
        [0x062E] = [0xFEA5, 0xFEA6, 0xFEA7, 0xFEA8],
        [0x062F] = [0xFEA9, 0xFEAA, 0, 0],
        [0x0630] = [0xFEAB, 0xFEAC, 0, 0],
        [0x0631] = [0xFEAD, 0xFEAE, 0, 0],
        [0x0632] = [0xFEAF, 0xFEB0, 0, 0],
        [0x0633] = [0xFEB1, 0xFEB2, 0xFEB3, 0xFEB4],
        [0x0634] = [0xFEB5, 0xFEB6, 0xFEB7, 0xFEB8],
        [0x0635] = [0xFEB9, 0xFEBA, 0xFEBB, 0xFEBC],
        [0x0636] = [0xFEBD, 0xFEBE, 0xFEBF, 0xFEC0],
        [0x0637] = [0xFEC1, 0xFEC2, 0xFEC3, 0xFEC4],
        [0x0638] = [0xFEC5, 0xFEC6, 0xFEC7, 0xFEC8],
        [0x0639] = [0xFEC9, 0xFECA, 0xFECB, 0xFECC],
        [0x063A] = [0xFECD, 0xFECE, 0xFECF, 0xFED0],
        [0x0641] = [0xFED1, 0xFED2, 0xFED3, 0xFED4],
        [0x0642] = [0xFED5, 0xFED6, 0xFED7, 0xFED8],
        [0x0643] = [0xFED9, 0xFEDA, 0xFEDB, 0xFEDC],
        [0x0644] = [0xFEDD, 0xFEDE, 0xFEDF, 0xFEE0],
        [0x0645] = [0xFEE1, 0xFEE2, 0xFEE3, 0xFEE4],
        [0x0646] = [0xFEE5, 0xFEE6, 0xFEE7, 0xFEE8],
        [0x0647] = [0xFEE9, 0xFEEA, 0xFEEB, 0xFEEC],
        [0x0648] = [0xFEED, 0xFEEE, 0, 0],
        [0x0649] = [0xFEEF, 0xFEF0, 0, 0],
        [0x064A] = [0xFEF1, 0xFEF2, 0xFEF3, 0xFEF4],
        [0x067E] = [0xFB56, 0xFB57, 0xFB58, 0xFB59],
        [0x0686] = [0xFB7A, 0xFB7B, 0xFB7C, 0xFB7D],
        [0x0698] = [0xFB8A, 0xFB8B, 0, 0],
        [0x06A9] = [0xFB8E, 0xFB8F, 0xFB90, 0xFB91],
        [0x06AF] = [0xFB92, 0xFB93, 0xFB94, 0xFB95],
        [0x06CC] = [0xFBFC, 0xFBFD, 0xFBFE, 0xFBFF],
    };

    private const int Lam = 0x0644;
    private const int Tatweel = 0x0640;
    private const int Zwnj = 0x200C, Zwj = 0x200D;

    /// <summary>True for letters, marks, digits and presentation forms drawn from the arabic face.</summary>
    public static bool IsArabic(int cp) =>
        (cp >= 0x0600 && cp <= 0x06FF) || (cp >= 0x0750 && cp <= 0x077F) ||
        (cp >= 0xFB50 && cp <= 0xFDFF) || (cp >= 0xFE70 && cp <= 0xFEFF);

    /// <summary>Vowel marks, shadda, sukun and the superscript alef: drawn over or under the letter before them.</summary>
    public static bool IsMark(int cp) => (cp >= 0x064B && cp <= 0x065F) || cp == 0x0670 || (cp >= 0x0610 && cp <= 0x061A) || (cp >= 0x06D6 && cp <= 0x06ED && cp != 0x06DD && cp != 0x06DE && cp != 0x06E5 && cp != 0x06E6 && cp != 0x06E9);

    /// <summary>Marks drawn under the letter: kasra, kasratan, the hamza and alef below, and the like.</summary>
    public static bool IsMarkBelow(int cp) => cp is 0x064D or 0x0650 or 0x0655 or 0x0656 or 0x065C or 0x065F or 0x061A or 0x06E3 or 0x06ED;

    /// <summary>
    /// Characters that steer direction or joining but draw nothing: marks of direction, embeddings,
    /// overrides, isolates, joiners, the byte order mark and the soft hyphen.
    /// </summary>
    public static bool IsInvisible(int cp) =>
        cp is 0x00AD or 0x061C or 0xFEFF || (cp >= 0x200B && cp <= 0x200F) || (cp >= 0x202A && cp <= 0x202E) || (cp >= 0x2060 && cp <= 0x2069);

    private static bool IsRtlLetter(int cp) => Bidi.Classify(cp) is BidiClass.AL or BidiClass.R;

    /// <summary>True when the text holds a right-to-left letter, so it needs shaping and reordering.</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c >= 0x0590 && IsRtlLetter(c)) return true;
        return false;
    }

    private static int LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };

    // marks and the invisible controls (but the joiners) let the letters either side join through them
    private static bool IsTransparent(int cp) => IsMark(cp) || (IsInvisible(cp) && cp != Zwj && cp != Zwnj);
    private static bool JoinsForward(int cp) => cp == Tatweel || cp == Zwj || (Forms.TryGetValue(cp, out var f) && f[2] != 0);
    private static bool JoinsBackward(int cp) => cp == Tatweel || cp == Zwj || (Forms.TryGetValue(cp, out var f) && f[1] != 0);

    /// <summary>Code points of a string, surrogate pairs joined; returns how many.</summary>
    public static int Decode(ReadOnlySpan<char> text, Span<int> cps, Span<int> source)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            int at = i;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            cps[n] = cp;
            if (!source.IsEmpty) source[n] = at;
            n++;
        }
        return n;
    }

    /// <summary>
    /// The glyph each logical code point draws as, one for one: letters in their joining forms, a
    /// lam-alef ligature in place of the lam with -1 for its alef, -1 for what draws nothing, a
    /// space for the no-break space.
    /// </summary>
    public static void JoinForms(ReadOnlySpan<int> s, Span<int> output)
    {
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (IsInvisible(cp)) { output[i] = -1; continue; }
            if (cp == 0x00A0) { output[i] = ' '; continue; }
            if (!Forms.TryGetValue(cp, out var forms)) { output[i] = cp; continue; }
            int prev = Neighbour(s, i, -1, out _);
            int next = Neighbour(s, i, +1, out int nextIndex);
            bool joinPrev = prev != 0 && JoinsForward(prev) && JoinsBackward(cp);
            if (cp == Lam && next != 0 && LamAlef(next) != 0)
            {
                int lig = LamAlef(next);
                output[i] = joinPrev ? lig + 1 : lig;
                // marks between lam and alef stay where they are and sit on the ligature
                for (int k = i + 1; k < nextIndex; k++) output[k] = IsInvisible(s[k]) ? -1 : s[k];
                output[nextIndex] = -1;
                i = nextIndex;
                continue;
            }
            bool joinNext = next != 0 && JoinsForward(cp) && JoinsBackward(next);
            int form = joinPrev ? (joinNext ? 3 : 1) : (joinNext ? 2 : 0);
            // the isolated form is the base letter itself: every arabic face draws it that way
            output[i] = form == 0 || forms[form] == 0 ? cp : forms[form];
        }
    }

    // the nearest code point before or after i that takes part in joining (0 at the line's end)
    private static int Neighbour(ReadOnlySpan<int> s, int i, int step, out int index)
    {
        for (int k = i + step; k >= 0 && k < s.Length; k += step)
        {
            if (IsTransparent(s[k])) continue;
            index = k;
            return s[k];
        }
        index = step > 0 ? s.Length : -1;
        return 0;
    }

    /// <summary>
    /// Writes the display order code points of one line (no line breaks) into <paramref name="output"/>,
    /// which must hold at least text.Length entries; returns how many were written. What draws
    /// nothing is left out; brackets in right-to-left runs are mirrored.
    /// </summary>
    public static int Shape(ReadOnlySpan<char> text, Span<int> output, TextDirection direction = TextDirection.Auto)
    {
        int len = text.Length;
        if (len == 0) return 0;
        int[] rented = len <= 256 ? null : new int[4 * len];
        Span<int> ints = rented ?? stackalloc int[4 * len];
        Span<int> cps = ints[..len], forms = ints.Slice(len, len), order = ints.Slice(2 * len, len);
        Span<byte> bytes = len <= 256 ? stackalloc byte[2 * len] : new byte[2 * len];
        int n = Decode(text, cps, default);
        cps = cps[..n];
        JoinForms(cps, forms);
        var levels = bytes[..n];
        Bidi.ResolveLevels(cps, Bidi.IsRtl(text, direction), levels);
        Bidi.Reorder(levels, order[..n], bytes[n..]);
        int m = 0;
        for (int v = 0; v < n; v++)
        {
            int i = order[v];
            int g = forms[i];
            if (g < 0) continue;
            output[m++] = (levels[i] & 1) != 0 ? Bidi.Mirror(g) : g;
        }
        return m;
    }
}
