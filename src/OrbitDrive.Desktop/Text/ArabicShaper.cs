namespace OrbitDrive.Desktop;

/// <summary>
/// Turns a logical line into the code points raylib should draw from left to right: arabic
/// letters take their contextual presentation forms (lam-alef as one ligature), and a line that
/// holds arabic is laid out right to left with runs of latin letters and digits kept left to right.
/// raylib does no shaping of its own, so this is all the arabic text gets.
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

    /// <summary>True for letters, marks, digits and presentation forms drawn from the arabic face.</summary>
    public static bool IsArabic(int cp) =>
        (cp >= 0x0600 && cp <= 0x06FF) || (cp >= 0x0750 && cp <= 0x077F) ||
        (cp >= 0xFB50 && cp <= 0xFDFF) || (cp >= 0xFE70 && cp <= 0xFEFF);

    private static bool IsMark(int cp) => (cp >= 0x064B && cp <= 0x065F) || cp == 0x0670;

    private static bool IsRtlLetter(int cp) => IsArabic(cp) && !IsMark(cp) && !(cp >= 0x0660 && cp <= 0x0669) && !(cp >= 0x06F0 && cp <= 0x06F9);

    /// <summary>True when the text holds an arabic letter, so it needs shaping and right-to-left order.</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c >= 0x0600 && IsRtlLetter(c)) return true;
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

    private static bool JoinsForward(int cp) => cp == Tatweel || (Forms.TryGetValue(cp, out var f) && f[2] != 0);
    private static bool JoinsBackward(int cp) => cp == Tatweel || (Forms.TryGetValue(cp, out var f) && f[1] != 0);

    /// <summary>
    /// Writes the display order code points of one line (no line breaks) into <paramref name="output"/>,
    /// which must hold at least text.Length entries; returns how many were written.
    /// </summary>
    public static int Shape(ReadOnlySpan<char> text, Span<int> output)
    {
        Span<int> logical = text.Length <= 512 ? stackalloc int[text.Length] : new int[text.Length];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            logical[n++] = cp;
        }
        logical = logical[..n];

        bool rtl = false;
        foreach (int cp in logical)
            if (IsRtlLetter(cp)) { rtl = true; break; }
        if (!rtl)
        {
            logical.CopyTo(output);
            return n;
        }

        int m = JoinForms(logical, output);
        Reorder(output[..m]);
        return m;
    }

    // contextual forms in logical order; lam followed by alef becomes one ligature
    private static int JoinForms(ReadOnlySpan<int> s, Span<int> output)
    {
        int m = 0;
        int prevJoinable = 0; // the last non-mark code point as it affects the next letter (0: breaks the join)
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (IsMark(cp)) { output[m++] = cp; continue; }
            if (!Forms.TryGetValue(cp, out var forms))
            {
                output[m++] = cp;
                prevJoinable = cp == Tatweel ? Tatweel : 0;
                continue;
            }
            bool joinPrev = prevJoinable != 0 && JoinsForward(prevJoinable) && forms[1] != 0;
            int next = NextLetter(s, i + 1, out int nextIndex);
            if (cp == Lam && next != 0 && LamAlef(next) != 0)
            {
                int lig = LamAlef(next);
                output[m++] = joinPrev ? lig + 1 : lig;
                // marks between lam and alef stay after the ligature
                for (int k = i + 1; k < nextIndex; k++) output[m++] = s[k];
                i = nextIndex;
                prevJoinable = 0; // the ligature ends in alef, which never joins forward
                continue;
            }
            bool joinNext = forms[2] != 0 && next != 0 && JoinsBackward(next);
            int form = joinPrev ? (joinNext ? 3 : 1) : (joinNext ? 2 : 0);
            // the isolated form is the base letter itself: every arabic face draws it that way
            output[m++] = form == 0 || forms[form] == 0 ? cp : forms[form];
            prevJoinable = cp;
        }
        return m;
    }

    private static int NextLetter(ReadOnlySpan<int> s, int from, out int index)
    {
        for (int k = from; k < s.Length; k++)
        {
            if (IsMark(s[k])) continue;
            index = k;
            return s[k];
        }
        index = s.Length;
        return 0;
    }

    private enum Dir : byte { R, L, N }

    private static Dir Classify(int cp)
    {
        if (IsRtlLetter(cp)) return Dir.R;
        if ((cp >= '0' && cp <= '9') || (cp >= 0x0660 && cp <= 0x0669) || (cp >= 0x06F0 && cp <= 0x06F9)) return Dir.L;
        if (cp < 0x80) return char.IsAsciiLetter((char)cp) ? Dir.L : Dir.N;
        if (IsMark(cp)) return Dir.N;
        if (cp <= 0xFFFF && char.IsLetter((char)cp)) return Dir.L;
        if (cp > 0xFFFF) return Dir.L;
        return Dir.N;
    }

    // a right-to-left line: reverse it all, then turn each left-to-right run (latin words, numbers
    // and the neutrals between them) back round; brackets in the right-to-left parts are mirrored
    private static void Reorder(Span<int> line)
    {
        int n = line.Length;
        Span<bool> ltr = n <= 512 ? stackalloc bool[n] : new bool[n];
        for (int i = 0; i < n; i++)
        {
            Dir d = Classify(line[i]);
            ltr[i] = d == Dir.L;
        }
        for (int i = 0; i < n; i++)
        {
            if (Classify(line[i]) != Dir.N || IsMark(line[i])) continue;
            int a = i - 1; while (a >= 0 && Classify(line[a]) == Dir.N) a--;
            int b = i + 1; while (b < n && Classify(line[b]) == Dir.N) b++;
            ltr[i] = a >= 0 && b < n && ltr[a] && ltr[b];
        }
        for (int i = 0; i < n; i++)
            if (IsMark(line[i])) ltr[i] = i > 0 && ltr[i - 1];

        line.Reverse();
        ltr.Reverse();
        for (int i = 0; i < n;)
        {
            if (!ltr[i])
            {
                line[i] = Mirror(line[i]);
                i++;
                continue;
            }
            int j = i;
            while (j < n && ltr[j]) j++;
            line[i..j].Reverse();
            i = j;
        }
    }

    private static int Mirror(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{',
        '<' => '>', '>' => '<', '«' => '»', '»' => '«',
        _ => cp,
    };
}
