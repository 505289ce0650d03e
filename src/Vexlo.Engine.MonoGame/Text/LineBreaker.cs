using System.Text;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>One line of a paragraph: text[start, end) is shown (trailing spaces left out); the next line starts at <see cref="next"/>.</summary>
internal readonly record struct LineRange(int start, int end, int next);

/// <summary>
/// Greedy line wrapping: a line ends after spaces, after a hyphen inside a word, after a zero-width
/// space or between Chinese and Japanese characters, never before closing punctuation or after
/// opening punctuation. A word wider than the line (Thai writes none of these spaces) is cut
/// between graphemes.
/// </summary>
internal static class LineBreaker
{
    public static List<LineRange> Wrap(ShapedParagraph paragraph, float maxWidth)
    {
        var lines = new List<LineRange>();
        var n = paragraph.length;
        var start = 0;
        do
        {
            var next = FitLine(paragraph, start, maxWidth);
            lines.Add(new LineRange(start, TrimSpaces(paragraph.text, start, next), next));
            start = next;
        }
        while (start < n);
        return lines;
    }

    /// <summary>Where the line that starts at <paramref name="start"/> has to end.</summary>
    private static int FitLine(ShapedParagraph p, int start, float maxWidth)
    {
        var text = p.text;
        var width = 0f;
        var lastOpportunity = -1;
        var unitStart = start;
        for (var i = start + 1; i <= text.Length; i++)
        {
            if (!p.IsBoundary(i)) continue;
            if (unitStart > start && IsOpportunity(text, unitStart)) lastOpportunity = unitStart;
            var unitWidth = p.Width(unitStart, i);
            if (!IsSpace(text[unitStart]) && unitStart > start && width + unitWidth > maxWidth)
                return lastOpportunity > start ? lastOpportunity : unitStart;
            width += unitWidth;
            unitStart = i;
        }
        return text.Length;
    }

    public static int TrimSpaces(string text, int start, int end)
    {
        while (end > start && IsSpace(text[end - 1])) end--;
        return end;
    }

    /// <summary>Whether a line may end between text[position - 1] and text[position].</summary>
    private static bool IsOpportunity(string text, int position)
    {
        var current = RuneAt(text, position);
        if (IsSpace(text[position]) || ClosesOrFollows(current)) return false;
        var before = RuneBefore(text, position);
        if (IsSpace(text[position - 1]))
        {
            var end = TrimSpaces(text, 0, position);
            return end > 0 && !Opens(RuneBefore(text, end));
        }
        if (before == 0x200B) return true;
        if (Opens(before)) return false;
        if (before is '-' or 0x2010 && position >= 2 && Rune.IsLetter(new Rune(RuneBefore(text, position - 1))) && Rune.IsLetter(new Rune(current)))
            return true;
        return IsCjkBreakable(before) || IsCjkBreakable(current);
    }

    private static bool IsSpace(char c) => c is ' ' or '\u3000' or '\u2002' or '\u2003' or '\u2009' or '\t';

    // Han, kana and their punctuation may break on either side; Korean keeps its words whole.
    private static bool IsCjkBreakable(int cp) =>
        cp is >= 0x2E80 and <= 0x303F or >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF01 and <= 0xFF60 or >= 0xFF61 and <= 0xFF9F
            or >= 0x20000 and <= 0x3FFFF;

    // Closing punctuation, marks that end a clause, and what Japanese never starts a line with.
    private static bool ClosesOrFollows(int cp) => cp switch
    {
        '!' or '?' or ')' or ']' or '}' or ',' or '.' or ':' or ';' or '%' or '»' or '›' or '\u2019' or '\u201D'
            or '\u2026' or '\u2025' or '\u061F' or '\u060C' or '\u061B' or '\u0964' or '\u0965' => true,
        '\u3001' or '\u3002' or '\u3005' or '\u3009' or '\u300B' or '\u300D' or '\u300F' or '\u3011' or '\u3015'
            or '\u3017' or '\u3019' or '\u301F' or '\u309D' or '\u309E' or '\u30FB' or '\u30FC' or '\u30FD' or '\u30FE' => true,
        '\uFF01' or '\uFF09' or '\uFF0C' or '\uFF0E' or '\uFF1A' or '\uFF1B' or '\uFF1F' or '\uFF3D' or '\uFF5D' or '\uFF61'
            or '\uFF63' or '\uFF64' or '\uFF65' or '\uFF70' => true,
        '\u3041' or '\u3043' or '\u3045' or '\u3047' or '\u3049' or '\u3063' or '\u3083' or '\u3085' or '\u3087' or '\u308E'
            or '\u3095' or '\u3096' => true,
        '\u30A1' or '\u30A3' or '\u30A5' or '\u30A7' or '\u30A9' or '\u30C3' or '\u30E3' or '\u30E5' or '\u30E7' or '\u30EE'
            or '\u30F5' or '\u30F6' => true,
        >= 0x31F0 and <= 0x31FF => true,
        _ => false,
    };

    private static bool Opens(int cp) => cp is '(' or '[' or '{' or '«' or '‹' or '\u2018' or '\u201C' or '¿' or '¡'
        or '\u3008' or '\u300A' or '\u300C' or '\u300E' or '\u3010' or '\u3014' or '\u3016' or '\u3018' or '\u301D'
        or '\uFF08' or '\uFF3B' or '\uFF5B' or '\uFF62';

    private static int RuneAt(string text, int index)
    {
        Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out _);
        return rune.Value;
    }

    private static int RuneBefore(string text, int index)
    {
        Rune.DecodeLastFromUtf16(text.AsSpan(0, index), out var rune, out _);
        return rune.Value;
    }
}
