using System.Globalization;

namespace Scopeline.Desktop.Text;

/// <summary>
/// Resolves the embedding level of every character of one paragraph, following the weak, neutral and implicit
/// rules of the Unicode bidirectional algorithm (no explicit embeddings, overrides or isolates: the game's texts
/// have none). Even levels run left to right, odd ones right to left; numbers inside Arabic get level 2 so their
/// digits stay left to right. HarfBuzz does none of this, so the shaper asks here before it splits runs.
/// </summary>
internal static class BidiResolver
{
    /// <summary>
    /// Fills <paramref name="levels"/> for <paramref name="text"/> (one paragraph, no line breaks) and returns the
    /// paragraph level: that of the first strong letter, or <paramref name="fallbackLevel"/> if there is none.
    /// <paramref name="types"/> is scratch space of the same length.
    /// </summary>
    public static byte Resolve(ReadOnlySpan<char> text, Span<BidiClass> types, Span<byte> levels, byte fallbackLevel)
    {
        int n = text.Length;
        for (int i = 0; i < n; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < n && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                types[i] = types[i + 1] = Classify(cp);
                i++;
                continue;
            }
            types[i] = Classify(cp);
        }

        byte paragraph = fallbackLevel;
        for (int i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.L) { paragraph = 0; break; }
            if (types[i] is BidiClass.R or BidiClass.AL) { paragraph = 1; break; }
        }
        var sos = paragraph == 1 ? BidiClass.R : BidiClass.L;

        // W1: a mark takes the type of what it sits on.
        var prev = sos;
        for (int i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.NSM) types[i] = prev;
            prev = types[i];
        }

        // W2, W3: digits after Arabic letters are Arabic numbers; Arabic letters are then plain right-to-left.
        var lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            var t = types[i];
            if (t is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = t;
            else if (t == BidiClass.EN && lastStrong == BidiClass.AL) types[i] = BidiClass.AN;
        }
        for (int i = 0; i < n; i++)
            if (types[i] == BidiClass.AL) types[i] = BidiClass.R;

        // W4: one separator between two numbers of the same kind joins them ("1/2", "3.5", "10:30").
        for (int i = 1; i + 1 < n; i++)
        {
            var before = types[i - 1];
            var after = types[i + 1];
            if (types[i] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN) types[i] = BidiClass.EN;
            else if (types[i] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN) types[i] = before;
        }

        // W5: terminators next to a European number belong to it ("50%", "$5").
        for (int i = 0; i < n; i++)
        {
            if (types[i] != BidiClass.ET) continue;
            int end = i;
            while (end < n && types[end] == BidiClass.ET) end++;
            bool touchesNumber = (i > 0 && types[i - 1] == BidiClass.EN) || (end < n && types[end] == BidiClass.EN);
            if (touchesNumber)
                for (int k = i; k < end; k++) types[k] = BidiClass.EN;
            i = end - 1;
        }

        // W6, W7: leftover separators are neutral; European numbers in left-to-right context are left-to-right.
        lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            var t = types[i];
            if (t is BidiClass.ES or BidiClass.ET or BidiClass.CS) types[i] = BidiClass.ON;
            else if (t is BidiClass.L or BidiClass.R) lastStrong = t;
            else if (t == BidiClass.EN && lastStrong == BidiClass.L) types[i] = BidiClass.L;
        }

        // N1, N2: a run of neutrals between two sides of the same direction takes it, otherwise the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(types[i])) continue;
            int end = i;
            while (end < n && IsNeutral(types[end])) end++;
            var leading = i == 0 ? sos : StrongDirection(types[i - 1]);
            var trailing = end == n ? sos : StrongDirection(types[end]);
            var resolved = leading == trailing ? leading : sos;
            for (int k = i; k < end; k++) types[k] = resolved;
            i = end - 1;
        }

        // I1, I2.
        for (int i = 0; i < n; i++)
        {
            var t = types[i];
            if (paragraph == 0)
                levels[i] = t switch { BidiClass.R => 1, BidiClass.EN or BidiClass.AN => 2, _ => 0 };
            else
                levels[i] = t is BidiClass.L or BidiClass.EN or BidiClass.AN ? (byte)2 : (byte)1;
        }
        return paragraph;
    }

    private static bool IsNeutral(BidiClass t) => t is BidiClass.WS or BidiClass.ON or BidiClass.S;

    private static BidiClass StrongDirection(BidiClass t) => t == BidiClass.L ? BidiClass.L : BidiClass.R;

    public static BidiClass Classify(int cp)
    {
        if (cp < 0x80)
        {
            if (cp is >= '0' and <= '9') return BidiClass.EN;
            if ((uint)((cp | 0x20) - 'a') <= 'z' - 'a') return BidiClass.L;
            return cp switch
            {
                '+' or '-' => BidiClass.ES,
                '#' or '$' or '%' => BidiClass.ET,
                ',' or '.' or '/' or ':' => BidiClass.CS,
                ' ' or '\f' => BidiClass.WS,
                '\t' or '\v' or '\x1F' => BidiClass.S,
                _ => BidiClass.ON,
            };
        }
        switch (cp)
        {
            case 0x00B2 or 0x00B3 or 0x00B9 or >= 0x06F0 and <= 0x06F9 or >= 0xFF10 and <= 0xFF19:
                return BidiClass.EN;
            case >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or >= 0x0600 and <= 0x0605:
                return BidiClass.AN;
            case 0x207A or 0x207B or 0x2212 or 0xFF0B or 0xFF0D:
                return BidiClass.ES;
            case >= 0x00A2 and <= 0x00A5 or 0x00B0 or 0x00B1 or 0x0609 or 0x060A or 0x066A
                or >= 0x2030 and <= 0x2034 or >= 0x20A0 and <= 0x20CF or >= 0xFF03 and <= 0xFF05:
                return BidiClass.ET;
            case 0x00A0 or 0x060C or 0x202F or 0x2044 or 0xFE50 or 0xFE52 or 0xFE55 or 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A:
                return BidiClass.CS;
            case >= 0x2000 and <= 0x200A or 0x2028 or 0x205F or 0x3000:
                return BidiClass.WS;
            case 0x200E:
                return BidiClass.L;
            case 0x200F:
                return BidiClass.R;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format)
            return BidiClass.NSM;
        if (cp is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F) return BidiClass.R;
        if (cp is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE)
            return BidiClass.AL;
        return category switch
        {
            UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
                or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
                or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation or UnicodeCategory.MathSymbol
                or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol
                or UnicodeCategory.Control => BidiClass.ON,
            UnicodeCategory.SpaceSeparator => BidiClass.WS,
            _ => BidiClass.L,
        };
    }
}
