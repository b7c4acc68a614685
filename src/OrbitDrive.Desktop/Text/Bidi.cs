/*
 * Turns one line of code points into embedding levels and then into a drawing order. A caller
 * settles the paragraph direction with IsRtl, passes it to ResolveLevels, and hands the levels to
 * Reorder. ResolveLevels classifies the characters, walks the explicit controls with a stack,
 * links the level runs into sequences and gives each sequence to ResolveSequence, which calls
 * ResolveBrackets midway and raises the levels at the end. There is no static mutable state: the
 * steps communicate through spans that they rewrite in place, so their order matters.
 */
using System.Globalization;

namespace OrbitDrive.Desktop;

/// <summary>
/// Right-to-left and left-to-right text in one line after the unicode bidirectional algorithm:
/// explicit embeddings, overrides and isolates, the weak types (numbers with their separators and
/// terminators), neutrals between strong letters, then the levels and the display order they give.
/// A bracket pair takes the direction of what it holds or of the text round it, so "(3)" after an
/// arabic name stays one piece.
/// </summary>
public static class Bidi
{
    /// <summary>
    /// The highest level an embedding or isolate may open. It also sizes the stacks in
    /// ResolveLevels, and the number rules can still add one level on top, which fits a byte.
    /// </summary>
    private const int MaxDepth = 125;

    /// <summary>
    /// Fixed ranges are answered first and the general category is the fallback, so a code point
    /// whose class differs from what its category suggests must be caught before the last switch.
    /// </summary>
    public static BidiClass Classify(int cp)
    {
        if (cp < 0x80)
        {
            if (cp >= '0' && cp <= '9') return BidiClass.EN;
            // Setting bit 0x20 folds upper case onto lower case: 'A' (0x41) becomes 0x61. The
            // neighbours stay outside, since '@' gives 0x60 and '[' gives 0x7B.
            if ((cp | 0x20) >= 'a' && (cp | 0x20) <= 'z') return BidiClass.L;
            // The named control characters have to stand before the arm for everything below 0x20,
            // or tab and line feed would be classed BN and lose their role as separators.
            return cp switch
            {
                ' ' or 0x0C => BidiClass.WS,
                '\t' or 0x0B or 0x1F => BidiClass.S,
                '\n' or '\r' or 0x1C or 0x1D or 0x1E => BidiClass.B,
                '+' or '-' => BidiClass.ES,
                '#' or '$' or '%' => BidiClass.ET,
                ',' or '.' or '/' or ':' => BidiClass.CS,
                < 0x20 or 0x7F => BidiClass.BN,
                _ => BidiClass.ON,
            };
        }
        if (cp >= 0x0600 && cp <= 0x06FF) return Arabic(cp);
        if (cp < 0x0100)
        {
            // Arm order matters here too: 0x85 is taken before the range below 0xA0, and the
            // multiplication and division signs before the letters from 0xC0 up.
            return cp switch
            {
                0x85 => BidiClass.B,
                < 0xA0 or 0xAD => BidiClass.BN,
                0xA0 => BidiClass.CS,
                >= 0xA2 and <= 0xA5 or 0xB0 or 0xB1 => BidiClass.ET,
                0xB2 or 0xB3 or 0xB9 => BidiClass.EN,
                0xAA or 0xB5 or 0xBA => BidiClass.L,
                0xD7 or 0xF7 => BidiClass.ON,
                >= 0xC0 => BidiClass.L,
                _ => BidiClass.ON,
            };
        }
        // Points and accents are NSM and later follow their base letter. The four code points
        // excluded from the range are R like the letters.
        if (cp >= 0x0590 && cp <= 0x05FF) return cp >= 0x0591 && cp <= 0x05C7 && cp != 0x05BE && cp != 0x05C0 && cp != 0x05C3 && cp != 0x05C6 ? BidiClass.NSM : BidiClass.R;
        // Marks in these blocks fail this test on purpose and run on to the category switch at the
        // end, which gives them NSM.
        if ((cp >= 0x0700 && cp <= 0x08FF) && !IsMarkCategory(cp)) return cp >= 0x07C0 && cp <= 0x085F ? BidiClass.R : BidiClass.AL;
        if (cp >= 0x2000 && cp <= 0x206F) return General(cp);
        if (cp >= 0xFB1D && cp <= 0xFB4F) return BidiClass.R;
        if (cp >= 0xFB50 && cp <= 0xFDFF) return cp == 0xFD3E || cp == 0xFD3F ? BidiClass.ON : BidiClass.AL;
        if (cp >= 0xFE70 && cp <= 0xFEFE) return BidiClass.AL;
        if (cp == 0xFEFF) return BidiClass.BN;
        if (cp >= 0x2070 && cp <= 0x208F)
            return cp is 0x207A or 0x207B or 0x208A or 0x208B ? BidiClass.ES : cp is 0x2070 or (>= 0x2074 and <= 0x2079) or (>= 0x2080 and <= 0x2089) ? BidiClass.EN : BidiClass.L;
        if (cp >= 0x20A0 && cp <= 0x20CF) return BidiClass.ET;
        if (cp == 0x2212) return BidiClass.ES;
        if (cp == 0x2213) return BidiClass.ET;
        if (cp == 0x3000) return BidiClass.WS;
        if (cp >= 0xFF01 && cp <= 0xFF20)
        {
            if (cp >= 0xFF10 && cp <= 0xFF19) return BidiClass.EN;
            return cp switch
            {
                0xFF03 or 0xFF04 or 0xFF05 => BidiClass.ET,
                0xFF0B or 0xFF0D => BidiClass.ES,
                0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A => BidiClass.CS,
                _ => BidiClass.ON,
            };
        }
        // The lookup below takes a 16-bit char, so larger code points are answered here as L
        // without consulting a category.
        if (cp > 0xFFFF) return BidiClass.L;
        // A surrogate without its partner also arrives here and gets ON from the last arm.
        return CharUnicodeInfo.GetUnicodeCategory((char)cp) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.NSM,
            UnicodeCategory.SpaceSeparator => BidiClass.WS,
            UnicodeCategory.Format or UnicodeCategory.Control => BidiClass.BN,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.LetterNumber or UnicodeCategory.PrivateUse => BidiClass.L,
            UnicodeCategory.DecimalDigitNumber => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    /// <summary>
    /// The cast to char loses nothing, because the caller tests the range up to 0x08FF first.
    /// </summary>
    private static bool IsMarkCategory(int cp) => CharUnicodeInfo.GetUnicodeCategory((char)cp) == UnicodeCategory.NonSpacingMark;

    /// <summary>
    /// Expects 0x0600 to 0x06FF; the first arm has no lower bound of its own. The two digit sets
    /// differ: arabic-indic digits are AN at once, while the extended ones are EN and become AN
    /// only after an arabic letter.
    /// </summary>
    private static BidiClass Arabic(int cp) => cp switch
    {
        <= 0x0605 => BidiClass.AN,                      // number signs
        0x0606 or 0x0607 or 0x060E or 0x060F => BidiClass.ON,
        0x0609 or 0x060A or 0x066A => BidiClass.ET,     // per mille, per ten thousand, percent
        0x060C => BidiClass.CS,                         // arabic comma
        >= 0x0610 and <= 0x061A => BidiClass.NSM,
        >= 0x064B and <= 0x065F or 0x0670 => BidiClass.NSM,
        >= 0x0660 and <= 0x0669 => BidiClass.AN,        // arabic-indic digits
        0x066B or 0x066C => BidiClass.AN,               // decimal and thousands separators
        >= 0x06D6 and <= 0x06DC or >= 0x06DF and <= 0x06E4 or 0x06E7 or 0x06E8 or >= 0x06EA and <= 0x06ED => BidiClass.NSM,
        0x06DD => BidiClass.AN,
        0x06DE or 0x06E9 => BidiClass.ON,
        >= 0x06F0 and <= 0x06F9 => BidiClass.EN,        // extended (persian) digits
        _ => BidiClass.AL,                              // letters, the letter mark ALM, arabic punctuation
    };

    /// <summary>
    /// Expects 0x2000 to 0x206F and reads as a cascade: each open-ended arm relies on the ones
    /// above it. The isolate controls must precede the arm from 0x2060 up, which would otherwise
    /// class them BN.
    /// </summary>
    private static BidiClass General(int cp) => cp switch
    {
        <= 0x200A => BidiClass.WS,
        <= 0x200D => BidiClass.BN,
        0x200E => BidiClass.L,
        0x200F => BidiClass.R,
        0x2028 => BidiClass.WS,
        0x2029 => BidiClass.B,
        0x202A => BidiClass.LRE,
        0x202B => BidiClass.RLE,
        0x202C => BidiClass.PDF,
        0x202D => BidiClass.LRO,
        0x202E => BidiClass.RLO,
        0x202F => BidiClass.CS,
        >= 0x2030 and <= 0x2034 => BidiClass.ET,
        0x2044 => BidiClass.CS,
        0x205F => BidiClass.WS,
        0x2066 => BidiClass.LRI,
        0x2067 => BidiClass.RLI,
        0x2068 => BidiClass.FSI,
        0x2069 => BidiClass.PDI,
        >= 0x2060 => BidiClass.BN,
        _ => BidiClass.ON,
    };

    private static bool IsIsolateInitiator(BidiClass c) => c is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI;
    /// <summary>
    /// These take no part in the rules after the explicit levels. Isolate controls are not among
    /// them: they stay in the text as neutrals.
    /// </summary>
    private static bool IsRemoved(BidiClass c) => c is BidiClass.BN or BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF;
    private static bool IsNeutral(BidiClass c) => c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON
        or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;

    /// <summary>
    /// The direction of a paragraph's first strong letter, skipping what isolates hold: true for a
    /// right-to-left letter, false for a left-to-right one, null when it has none.
    /// </summary>
    public static bool? FirstStrongIsRtl(ReadOnlySpan<char> text)
    {
        // Counts open isolates, so letters count only at depth 0. A PDI with nothing open is
        // ignored, and an isolate that is never closed hides the rest of the paragraph.
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A surrogate pair is joined and the index moved past its second half; a lone half is
            // classified as it stands.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            var c = Classify(cp);
            if (IsIsolateInitiator(c)) depth++;
            else if (c == BidiClass.PDI) { if (depth > 0) depth--; }
            else if (c == BidiClass.B) return null;
            else if (depth == 0 && c == BidiClass.L) return false;
            else if (depth == 0 && c is BidiClass.R or BidiClass.AL) return true;
        }
        return null;
    }

    /// <summary>
    /// Serves FSI, whose content is already in code points. Unlike the overload for chars, it stops
    /// at a PDI with nothing open, since that would end the isolate being examined.
    /// </summary>
    private static bool? FirstStrongIsRtl(ReadOnlySpan<int> cps)
    {
        int depth = 0;
        foreach (int cp in cps)
        {
            var c = Classify(cp);
            if (IsIsolateInitiator(c)) depth++;
            else if (c == BidiClass.PDI) { if (depth == 0) return null; depth--; }
            else if (depth == 0 && c == BidiClass.L) return false;
            else if (depth == 0 && c is BidiClass.R or BidiClass.AL) return true;
        }
        return null;
    }

    /// <summary>Whether a paragraph reads right to left: the given direction, or for Auto its first strong letter (left to right without one).</summary>
    public static bool IsRtl(ReadOnlySpan<char> paragraph, TextDirection direction) => direction switch
    {
        TextDirection.RightToLeft => true,
        TextDirection.LeftToRight => false,
        _ => FirstStrongIsRtl(paragraph) == true,
    };

    /// <summary>
    /// Resolves the embedding level of every code point of one line in a paragraph of the given
    /// direction. Characters the algorithm removes (embedding controls, joiners) take the level
    /// before them; they are not drawn.
    /// </summary>
    public static void ResolveLevels(ReadOnlySpan<int> cps, bool rtl, Span<byte> levels)
    {
        int n = cps.Length;
        if (n == 0) return;
        byte para = (byte)(rtl ? 1 : 0);
        BidiClass[] rentedTypes = null;
        // Up to 256 code points the work stays on the stack; a longer line takes one heap array
        // for both type spans, the first half for orig and the second for types.
        Span<BidiClass> orig = n <= 256 ? stackalloc BidiClass[n] : (rentedTypes = new BidiClass[2 * n]).AsSpan(0, n);
        Span<BidiClass> types = n <= 256 ? stackalloc BidiClass[n] : rentedTypes.AsSpan(n, n);
        // matching PDI of an isolate initiator / initiator of a PDI, or -1; compact positions; sequence buffer
        Span<int> ints = n <= 256 ? stackalloc int[4 * n] : new int[4 * n];
        Span<int> match = ints[..n], idx = ints.Slice(n, n), posOf = ints.Slice(2 * n, n), seq = ints.Slice(3 * n, n);

        for (int i = 0; i < n; i++) { orig[i] = Classify(cps[i]); match[i] = -1; }
        {
            // isolate initiators and their PDIs (a small stack of open initiators, kept in seq)
            int open = 0;
            // An initiator that is never closed and a PDI with nothing open both keep -1, and the
            // later steps test for that.
            for (int i = 0; i < n; i++)
            {
                if (IsIsolateInitiator(orig[i])) seq[open++] = i;
                else if (orig[i] == BidiClass.PDI && open > 0) { int a = seq[--open]; match[a] = i; match[i] = a; }
            }
        }
        // From here orig keeps what each character is, while types is rewritten by overrides and
        // by the rules. Later tests for isolates, marks and white space read orig, because types
        // may no longer show them.
        orig.CopyTo(types);

        // explicit levels
        Span<byte> stLevel = stackalloc byte[MaxDepth + 2];
        Span<byte> stOverride = stackalloc byte[MaxDepth + 2]; // 0 none, 1 left to right, 2 right to left
        Span<bool> stIsolate = stackalloc bool[MaxDepth + 2];
        // Slot 0 is the paragraph itself and is not popped. Each push raises the level by at least
        // one and stops at MaxDepth, so sp cannot run past the stacks.
        int sp = 0;
        stLevel[0] = para;
        // The overflow counters stand for controls that found no room on the stack. Their closing
        // controls count them down again instead of popping an entry that belongs to another
        // control.
        int overflowIsolates = 0, overflowEmbeddings = 0, validIsolates = 0;
        for (int i = 0; i < n; i++)
        {
            var t = orig[i];
            switch (t)
            {
                case BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO:
                {
                    int lvl = stLevel[sp];
                    // The next odd level for right to left, the next even one for left to right:
                    // from 0 they give 1 and 2, from 1 they give 3 and 2.
                    int next = t is BidiClass.RLE or BidiClass.RLO ? (lvl + 1) | 1 : (lvl + 2) & ~1;
                    if (next <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        sp++;
                        stLevel[sp] = (byte)next;
                        stOverride[sp] = (byte)(t == BidiClass.LRO ? 1 : t == BidiClass.RLO ? 2 : 0);
                        stIsolate[sp] = false;
                    }
                    else if (overflowIsolates == 0) overflowEmbeddings++;
                    levels[i] = stLevel[sp];
                    break;
                }
                case BidiClass.RLI or BidiClass.LRI or BidiClass.FSI:
                {
                    // The initiator takes the level and override of the text outside, before the
                    // push, so the surrounding text sees it as one neutral character.
                    levels[i] = stLevel[sp];
                    Override(types, i, stOverride[sp]);
                    bool toRtl = t == BidiClass.RLI;
                    if (t == BidiClass.FSI)
                    {
                        // An FSI looks for its direction up to its own PDI, or to the end of the
                        // line if it has none. Without a strong letter the result is null and the
                        // isolate runs left to right.
                        int end = match[i] >= 0 ? match[i] : n;
                        toRtl = FirstStrongIsRtl(cps[(i + 1)..end]) == true;
                    }
                    int lvl = stLevel[sp];
                    int next = toRtl ? (lvl + 1) | 1 : (lvl + 2) & ~1;
                    if (next <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        validIsolates++;
                        sp++;
                        stLevel[sp] = (byte)next;
                        // An override outside does not reach into an isolate.
                        stOverride[sp] = 0;
                        stIsolate[sp] = true;
                    }
                    else overflowIsolates++;
                    break;
                }
                case BidiClass.PDI:
                    if (overflowIsolates > 0) overflowIsolates--;
                    else if (validIsolates > 0)
                    {
                        // Embeddings left open inside the isolate end with it: the overflowed ones
                        // are forgotten and the stacked ones dropped down to the isolate's entry.
                        // validIsolates above 0 guarantees that there is such an entry, so the
                        // loop stops.
                        overflowEmbeddings = 0;
                        while (!stIsolate[sp]) sp--;
                        sp--;
                        validIsolates--;
                    }
                    // Read after the pop, so the PDI gets the level outside the isolate, as its
                    // initiator did.
                    levels[i] = stLevel[sp];
                    Override(types, i, stOverride[sp]);
                    break;
                case BidiClass.PDF:
                    // A PDF closes the innermost embedding only. It does nothing inside an
                    // overflowed isolate, and it cannot close an isolate or the paragraph entry.
                    if (overflowIsolates > 0) { }
                    else if (overflowEmbeddings > 0) overflowEmbeddings--;
                    else if (!stIsolate[sp] && sp > 0) sp--;
                    levels[i] = stLevel[sp];
                    break;
                case BidiClass.B:
                    levels[i] = para;
                    break;
                default:
                    levels[i] = stLevel[sp];
                    if (t != BidiClass.BN) Override(types, i, stOverride[sp]);
                    break;
            }
        }

        // the characters that remain, and the runs of one level among them
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            // idx leads from a compact position to the logical one and posOf back again, with -1
            // for removed characters. Neighbours are looked up through this pair, so an embedding
            // control between two letters does not part them.
            posOf[i] = -1;
            if (IsRemoved(orig[i])) continue;
            posOf[i] = m;
            idx[m++] = i;
        }

        // isolating run sequences: a level run ending in an isolate initiator goes on after its PDI
        for (int start = 0; start < m;)
        {
            int end = start;
            while (end + 1 < m && levels[idx[end + 1]] == levels[idx[start]]) end++;
            int first = idx[start];
            // A run that opens with a matched PDI is not started here, since it continues the
            // sequence of its initiator.
            if (!(orig[first] == BidiClass.PDI && match[first] >= 0))
            {
                int len = 0;
                int rs = start, re = end;
                // With a, RLI, x, PDI, b in a left-to-right line, the runs are [a RLI] at 0, [x]
                // at 1 and [PDI b] at 0. The first and last become one sequence and x one of its
                // own, so x has no influence on a and b.
                while (true)
                {
                    for (int p = rs; p <= re; p++) seq[len++] = idx[p];
                    int last = idx[re];
                    if (!IsIsolateInitiator(orig[last]) || match[last] < 0) break;
                    rs = posOf[match[last]];
                    re = rs;
                    while (re + 1 < m && levels[idx[re + 1]] == levels[idx[rs]]) re++;
                }
                ResolveSequence(cps, seq[..len], types, orig, levels, posOf, idx, m, para);
            }
            start = end + 1;
        }

        // removed characters sit at the level before them; trailing white space at the paragraph's
        for (int i = 0; i < n; i++)
            if (IsRemoved(orig[i])) levels[i] = i > 0 ? levels[i - 1] : para;
        // Walks back from the end of the line and reads orig, so spaces under an override count
        // too. A separator starts a new trailing stretch, which also resets white space just
        // before a tab. A space ending an embedding at level 1 thus returns to 0 in a
        // left-to-right paragraph.
        bool trailing = true;
        for (int i = n - 1; i >= 0; i--)
        {
            var c = orig[i];
            if (c is BidiClass.S or BidiClass.B) { levels[i] = para; trailing = true; continue; }
            bool space = c is BidiClass.WS or BidiClass.BN or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI || IsRemoved(c);
            if (trailing && space) levels[i] = para;
            else trailing = false;
        }
    }

    private static void Override(Span<BidiClass> types, int i, byte ovr)
    {
        if (ovr == 1) types[i] = BidiClass.L;
        else if (ovr == 2) types[i] = BidiClass.R;
    }

    /// <summary>
    /// seq holds logical indices in order, at least one, and they may have gaps where an isolate's
    /// content was left out. Neighbours are therefore seq[k - 1] and seq[k + 1], not the next index
    /// in the line.
    /// </summary>
    private static void ResolveSequence(ReadOnlySpan<int> cps, ReadOnlySpan<int> seq, Span<BidiClass> types, ReadOnlySpan<BidiClass> orig, Span<byte> levels,
        ReadOnlySpan<int> posOf, ReadOnlySpan<int> idx, int m, byte para)
    {
        int len = seq.Length;
        byte level = levels[seq[0]];
        int before = posOf[seq[0]] - 1;
        int lastIndex = seq[len - 1];
        int after = posOf[lastIndex] + 1;
        byte prevLevel = before >= 0 ? levels[idx[before]] : para;
        // A sequence that ends in an initiator has no matching PDI to go on to, so its end is
        // measured against the paragraph instead of the isolate's content.
        byte nextLevel = IsIsolateInitiator(orig[lastIndex]) || after >= m ? para : levels[idx[after]];
        // The edge takes its direction from the higher of the two levels: between 0 and 1 that is
        // 1, which is odd, so R.
        var sos = (Math.Max(level, prevLevel) & 1) != 0 ? BidiClass.R : BidiClass.L;
        var eos = (Math.Max(level, nextLevel) & 1) != 0 ? BidiClass.R : BidiClass.L;

        // W1: marks take the type before them
        for (int k = 0; k < len; k++)
        {
            if (types[seq[k]] != BidiClass.NSM) continue;
            if (k == 0) types[seq[k]] = sos;
            else
            {
                // The type before was settled in the previous step, so several marks in a row all
                // inherit from the same base. After an isolate control a mark has no base and
                // becomes neutral.
                var p = types[seq[k - 1]];
                types[seq[k]] = IsIsolateInitiator(p) || p == BidiClass.PDI ? BidiClass.ON : p;
            }
        }
        // W2, W3: european digits after arabic letters are arabic numbers; arabic letters are right to left
        var strong = sos;
        // AL has to remain distinct from R until this pass is over: digits after an arabic letter
        // turn into AN, those after a hebrew one stay EN.
        for (int k = 0; k < len; k++)
        {
            var t = types[seq[k]];
            if (t is BidiClass.L or BidiClass.R or BidiClass.AL) strong = t;
            else if (t == BidiClass.EN && strong == BidiClass.AL) types[seq[k]] = BidiClass.AN;
        }
        for (int k = 0; k < len; k++)
            if (types[seq[k]] == BidiClass.AL) types[seq[k]] = BidiClass.R;
        // W4: one separator between two numbers of a kind continues the number
        for (int k = 1; k + 1 < len; k++)
        {
            var t = types[seq[k]];
            var a = types[seq[k - 1]];
            var b = types[seq[k + 1]];
            if (t == BidiClass.ES && a == BidiClass.EN && b == BidiClass.EN) types[seq[k]] = BidiClass.EN;
            else if (t == BidiClass.CS && a == b && a is BidiClass.EN or BidiClass.AN) types[seq[k]] = a;
        }
        // W5: terminators next to european numbers belong to them
        for (int k = 0; k < len; k++)
        {
            if (types[seq[k]] != BidiClass.ET) continue;
            int j = k;
            while (j < len && types[seq[j]] == BidiClass.ET) j++;
            // The whole run of terminators is judged at once by the characters at its two ends: in
            // "$12%" both signs become EN, but a space between sign and digits prevents it.
            bool touches = (k > 0 && types[seq[k - 1]] == BidiClass.EN) || (j < len && types[seq[j]] == BidiClass.EN);
            if (touches) for (int q = k; q < j; q++) types[seq[q]] = BidiClass.EN;
            k = j - 1;
        }
        // W6: other separators and terminators are neutral; W7: european numbers after left-to-right letters are left to right
        strong = sos;
        // W5 must be done by now, as the terminators still left touch no number. In "abc 12" the
        // digits become L and stay at the level of the letters; after a hebrew letter they remain
        // EN and are raised further down.
        for (int k = 0; k < len; k++)
        {
            var t = types[seq[k]];
            if (t is BidiClass.ES or BidiClass.ET or BidiClass.CS) types[seq[k]] = BidiClass.ON;
            else if (t is BidiClass.L or BidiClass.R) strong = t;
            else if (t == BidiClass.EN && strong == BidiClass.L) types[seq[k]] = BidiClass.L;
        }
        // N0: bracket pairs
        var embeddingDir = (level & 1) != 0 ? BidiClass.R : BidiClass.L;
        // Comes before the neutrals because a bracket that gets a direction here counts as strong
        // for the spaces and signs beside it.
        ResolveBrackets(cps, seq, types, orig, sos, embeddingDir);
        // N1, N2: neutrals between two of one direction take it (numbers count as right to left), others the embedding's
        var embedding = embeddingDir;
        for (int k = 0; k < len; k++)
        {
            if (!IsNeutral(types[seq[k]])) continue;
            int j = k;
            while (j < len && IsNeutral(types[seq[j]])) j++;
            // The character at either end is no neutral, so StrongOf gives L or R; at the ends of
            // the sequence sos and eos stand in.
            var lead = k == 0 ? sos : StrongOf(types[seq[k - 1]]);
            var trail = j == len ? eos : StrongOf(types[seq[j]]);
            var dir = lead == trail ? lead : embedding;
            for (int q = k; q < j; q++) types[seq[q]] = dir;
            k = j - 1;
        }
        // I1, I2: the levels
        for (int k = 0; k < len; k++)
        {
            int i = seq[k];
            var t = types[i];
            // At level 0, right-to-left letters go to 1 and numbers to 2; at level 1,
            // left-to-right letters and numbers both go to 2. Numbers thus end on an even level
            // and keep their digits in reading order.
            if ((level & 1) == 0)
            {
                if (t == BidiClass.R) levels[i] = (byte)(level + 1);
                else if (t is BidiClass.AN or BidiClass.EN) levels[i] = (byte)(level + 2);
            }
            else if (t is BidiClass.L or BidiClass.EN or BidiClass.AN) levels[i] = (byte)(level + 1);
        }
    }

    private const int MaxBracketPairs = 63;

    // the closing bracket of an opening one, or 0; an opening bracket of a closing one is -(its opening)
    private static int PairedBracket(int cp) => cp switch
    {
        '(' => ')', '[' => ']', '{' => '}',
        0x3008 => 0x3009, 0x300A => 0x300B, 0x300C => 0x300D, 0x300E => 0x300F, 0x3010 => 0x3011,
        0x3014 => 0x3015, 0x3016 => 0x3017, 0xFF08 => 0xFF09, 0xFF3B => 0xFF3D, 0xFF5B => 0xFF5D,
        ')' => -'(', ']' => -'[', '}' => -'{',
        0x3009 => -0x3008, 0x300B => -0x300A, 0x300D => -0x300C, 0x300F => -0x300E, 0x3011 => -0x3010,
        0x3015 => -0x3014, 0x3017 => -0x3016, 0xFF09 => -0xFF08, 0xFF3D => -0xFF3B, 0xFF5D => -0xFF5B,
        _ => 0,
    };

    private static void ResolveBrackets(ReadOnlySpan<int> cps, ReadOnlySpan<int> seq, Span<BidiClass> types, ReadOnlySpan<BidiClass> orig,
        BidiClass sos, BidiClass embedding)
    {
        // pairs by their opening bracket: positions in seq
        Span<int> stackCp = stackalloc int[MaxBracketPairs];
        Span<int> stackAt = stackalloc int[MaxBracketPairs];
        Span<int> openAt = stackalloc int[MaxBracketPairs];
        Span<int> closeAt = stackalloc int[MaxBracketPairs];
        int depth = 0, pairs = 0;
        // The limit on pairs keeps openAt and closeAt within bounds; further pairs are left to the
        // neutral rules.
        for (int k = 0; k < seq.Length && pairs < MaxBracketPairs; k++)
        {
            int i = seq[k];
            // A bracket that an override has already made L or R is no longer ON and is passed
            // over.
            if (types[i] != BidiClass.ON) continue;
            int pb = PairedBracket(cps[i]);
            if (pb > 0)
            {
                // When the stack is full the search ends, but pairs found so far still count.
                if (depth == MaxBracketPairs) break;
                stackCp[depth] = cps[i];
                stackAt[depth++] = k;
            }
            else if (pb < 0)
            {
                // Searches from the innermost opening outwards. In "( [ )" the round pair matches
                // and setting depth to d drops the square bracket, so a later "]" cannot pair with
                // it. A closing bracket without a partner leaves the stack as it was.
                for (int d = depth - 1; d >= 0; d--)
                {
                    if (stackCp[d] != -pb) continue;
                    openAt[pairs] = stackAt[d];
                    closeAt[pairs++] = k;
                    depth = d;
                    break;
                }
            }
        }
        if (pairs == 0) return;
        // in the order of their opening brackets
        for (int a = 1; a < pairs; a++)
            for (int b = a; b > 0 && openAt[b] < openAt[b - 1]; b--)
            {
                (openAt[b], openAt[b - 1]) = (openAt[b - 1], openAt[b]);
                (closeAt[b], closeAt[b - 1]) = (closeAt[b - 1], closeAt[b]);
            }
        var opposite = embedding == BidiClass.L ? BidiClass.R : BidiClass.L;
        // Outer pairs are settled before those inside them, because the backward search of an
        // inner pair may stop at the outer bracket that has just been given a direction.
        for (int p = 0; p < pairs; p++)
        {
            bool same = false, other = false;
            for (int k = openAt[p] + 1; k < closeAt[p]; k++)
            {
                var t = StrongOf(types[seq[k]]);
                if (t == embedding) { same = true; break; }
                if (t == opposite) other = true;
            }
            BidiClass dir;
            // Content in the embedding's direction decides at once. Otherwise the text before the
            // bracket has a say: for "(3)" after an arabic name in a left-to-right line, the 3
            // counts as R, the name before it is R too, and so both brackets become R. A pair with
            // nothing strong inside stays neutral.
            if (same) dir = embedding;
            else if (other)
            {
                var before = sos;
                for (int k = openAt[p] - 1; k >= 0; k--)
                {
                    var t = StrongOf(types[seq[k]]);
                    if (t != BidiClass.ON) { before = t; break; }
                }
                dir = before == opposite ? opposite : embedding;
            }
            else continue;
            SetBracket(seq, types, orig, openAt[p], dir);
            SetBracket(seq, types, orig, closeAt[p], dir);
        }
    }

    // a bracket and the marks that were on it take the pair's direction
    private static void SetBracket(ReadOnlySpan<int> seq, Span<BidiClass> types, ReadOnlySpan<BidiClass> orig, int k, BidiClass dir)
    {
        types[seq[k]] = dir;
        // Marks are recognised by orig because W1 has already replaced NSM in types with the
        // bracket's own type.
        for (int q = k + 1; q < seq.Length && orig[seq[q]] == BidiClass.NSM; q++) types[seq[q]] = dir;
    }

    /// <summary>
    /// Numbers count as R here, and ON means that the type has no direction.
    /// </summary>
    private static BidiClass StrongOf(BidiClass t) => t is BidiClass.L ? BidiClass.L : t is BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN ? BidiClass.R : BidiClass.ON;

    /// <summary>
    /// The display order of a line from its levels: order[v] is the logical index shown at visual
    /// position v (left to right). <paramref name="scratch"/> holds at least levels.Length bytes.
    /// </summary>
    public static void Reorder(ReadOnlySpan<byte> levels, Span<int> order, Span<byte> scratch)
    {
        int n = levels.Length;
        // Works on a copy, so the caller's levels stay unchanged. A scratch span that is too short
        // throws here.
        var lv = scratch[..n];
        levels.CopyTo(lv);
        int max = 0, min = int.MaxValue;
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            max = Math.Max(max, lv[i]);
            min = Math.Min(min, lv[i]);
        }
        // Even levels below the lowest odd one need no reversal. For an empty line min stays at
        // int.MaxValue and the loop below does not run.
        int lowestOdd = min | 1;
        // Reverses from the highest level down, each pass covering all runs at that level or
        // above. Levels 1 1 2 2 1 first give the order 0 1 3 2 4, then 4 2 3 1 0: the line is
        // turned round, but the pair at level 2 still reads left to right.
        for (int level = max; level >= lowestOdd; level--)
        {
            for (int i = 0; i < n;)
            {
                if (lv[i] < level) { i++; continue; }
                int j = i;
                while (j < n && lv[j] >= level) j++;
                order[i..j].Reverse();
                // The levels move with their indices, so lv[v] remains the level of order[v].
                lv[i..j].Reverse();
                i = j;
            }
        }
    }

    /// <summary>The mirrored form of a bracket or similar drawn in right-to-left text.</summary>
    public static int Mirror(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{',
        '<' => '>', '>' => '<', '«' => '»', '»' => '«', '‹' => '›', '›' => '‹',
        0x3008 => 0x3009, 0x3009 => 0x3008, 0x300A => 0x300B, 0x300B => 0x300A,
        0x3010 => 0x3011, 0x3011 => 0x3010, 0xFF08 => 0xFF09, 0xFF09 => 0xFF08,
        _ => cp,
    };
}
