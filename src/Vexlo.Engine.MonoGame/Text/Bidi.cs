using System.Globalization;
using System.Text;
using HarfBuzzSharp;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// A cut-down Unicode bidirectional algorithm for single paragraphs without explicit embeddings:
/// strong letters, European and Arabic numbers with their separators and terminators, and neutrals
/// resolved from their neighbours. Enough for Arabic sentences holding digits and Latin words.
/// </summary>
internal static class Bidi
{
    private enum Kind : byte { L, R, EN, AN, ES, ET, CS, NSM, WS, ON }

    /// <summary>
    /// Whether a paragraph reads right to left: in a right-to-left language any paragraph that
    /// holds a right-to-left letter (or no letter at all) does; elsewhere the first letter decides.
    /// </summary>
    public static bool IsRightToLeftParagraph(string text, bool languageIsRightToLeft)
    {
        Kind? first = null;
        var anyRtl = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var kind = Classify(rune.Value);
            if (kind is not (Kind.L or Kind.R)) continue;
            first ??= kind;
            anyRtl |= kind == Kind.R;
        }
        return languageIsRightToLeft ? anyRtl || first is null : first == Kind.R;
    }

    /// <summary>Embedding level of every UTF-16 unit of the paragraph: even reads left to right, odd right to left.</summary>
    public static byte[] ResolveLevels(string text, bool rightToLeft)
    {
        var n = text.Length;
        var kinds = new Kind[n];
        for (var i = 0; i < n; i++)
        {
            if (char.IsLowSurrogate(text[i]) && i > 0 && char.IsHighSurrogate(text[i - 1])) kinds[i] = Kind.NSM;
            else
            {
                Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out _);
                kinds[i] = Classify(rune.Value);
            }
        }
        var edge = rightToLeft ? Kind.R : Kind.L;

        // Marks take the kind of what they sit on.
        for (var i = 0; i < n; i++)
            if (kinds[i] == Kind.NSM) kinds[i] = i == 0 ? edge : kinds[i - 1];

        // European digits after Arabic letters behave as Arabic numbers (the paragraph's edge is no letter).
        var afterArabic = false;
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.L or Kind.R) afterArabic = kinds[i] == Kind.R;
            else if (kinds[i] == Kind.EN && afterArabic) kinds[i] = Kind.AN;
        }

        // One separator between two numbers of a kind joins them ("1,000", "3.5", "10-12").
        for (var i = 1; i < n - 1; i++)
        {
            var (before, after) = (kinds[i - 1], kinds[i + 1]);
            if (before != after) continue;
            if (before == Kind.EN && kinds[i] is Kind.ES or Kind.CS) kinds[i] = Kind.EN;
            else if (before == Kind.AN && kinds[i] == Kind.CS) kinds[i] = Kind.AN;
        }

        // Terminators next to European numbers ("50%", "$3") belong to them.
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.ET) continue;
            var end = i;
            while (end < n && kinds[end] == Kind.ET) end++;
            var touchesNumber = (i > 0 && kinds[i - 1] == Kind.EN) || (end < n && kinds[end] == Kind.EN);
            for (var k = i; k < end; k++) kinds[k] = touchesNumber ? Kind.EN : Kind.ON;
            i = end - 1;
        }
        for (var i = 0; i < n; i++)
            if (kinds[i] is Kind.ES or Kind.CS) kinds[i] = Kind.ON;

        // European numbers in left-to-right context are plain left-to-right text.
        var lastStrong = edge;
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.L or Kind.R) lastStrong = kinds[i];
            else if (kinds[i] == Kind.EN && lastStrong == Kind.L) kinds[i] = Kind.L;
        }

        // Neutrals between two sides of one direction take it; otherwise the paragraph's.
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is not (Kind.WS or Kind.ON)) continue;
            var end = i;
            while (end < n && kinds[end] is Kind.WS or Kind.ON) end++;
            var before = i == 0 ? edge : Direction(kinds[i - 1]);
            var after = end == n ? edge : Direction(kinds[end]);
            var resolved = before == after ? before : edge;
            for (var k = i; k < end; k++) kinds[k] = resolved;
            i = end - 1;
        }

        var levels = new byte[n];
        var baseLevel = rightToLeft ? 1 : 0;
        for (var i = 0; i < n; i++)
        {
            levels[i] = (byte)(kinds[i] switch
            {
                Kind.L => rightToLeft ? 2 : 0,
                Kind.R => 1,
                _ => baseLevel + (rightToLeft ? 1 : 2), // numbers
            });
        }
        return levels;
    }

    /// <summary>Left-to-right display order of runs given in reading order with these levels.</summary>
    public static int[] VisualOrder(IReadOnlyList<int> levels)
    {
        var order = Enumerable.Range(0, levels.Count).ToArray();
        if (levels.Count == 0) return order;
        var highest = levels.Max();
        var lowestOdd = levels.Where(l => (l & 1) == 1).DefaultIfEmpty(highest + 1).Min();
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < order.Length; i++)
            {
                if (levels[order[i]] < level) continue;
                var end = i;
                while (end < order.Length && levels[order[end]] >= level) end++;
                Array.Reverse(order, i, end - i);
                i = end;
            }
        }
        return order;
    }

    private static Kind Direction(Kind kind) => kind == Kind.L ? Kind.L : Kind.R;

    private static Kind Classify(int cp)
    {
        if (cp is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C) return Kind.AN;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        switch (category)
        {
            case UnicodeCategory.DecimalDigitNumber:
                return Kind.EN;
            case UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark:
                return Kind.NSM;
            case UnicodeCategory.SpaceSeparator:
                return cp == 0x00A0 ? Kind.CS : Kind.WS;
            case UnicodeCategory.CurrencySymbol:
                return Kind.ET;
        }
        if (cp == 0x060C) return Kind.CS;
        if (IsRightToLeftScript(cp)) return Kind.R;
        if (category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.LetterNumber)
            return Kind.L;
        return cp switch
        {
            '+' or '-' or 0x2212 => Kind.ES,
            '#' or '%' or 0x00B0 or 0x2030 or 0x2031 or 0x2032 or 0x2033 or 0x066A => Kind.ET,
            ',' or '.' or ':' or '/' => Kind.CS,
            '\t' => Kind.WS,
            _ => Kind.ON,
        };
    }

    private static bool IsRightToLeftScript(int cp)
    {
        // The Arabic and Hebrew blocks hold punctuation (؟ ؛) that reads right to left too.
        if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return true;
        var script = UnicodeFunctions.Default.GetScript(cp);
        return script == Script.Arabic || script == Script.Hebrew || script == Script.Syriac || script == Script.Thaana
            || script == Script.Nko;
    }
}
