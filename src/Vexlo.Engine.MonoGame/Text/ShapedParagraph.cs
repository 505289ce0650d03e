using System.Globalization;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>A stretch of a paragraph shaped with one font in one direction; its glyphs are in visual order.</summary>
internal readonly record struct ShapedRun(int start, int length, int level, FontFace face, int firstGlyph, int glyphCount)
{
    public int end => start + length;

    public bool rightToLeft => (level & 1) == 1;
}

/// <summary>
/// One paragraph (text without line feeds) shaped once, in ems, so that wrapping and measuring at
/// any font size is arithmetic: per-character advances and the places where a line may end.
/// </summary>
internal sealed class ShapedParagraph
{
    private readonly float[] _advances;
    private readonly bool[] _boundaries;

    public ShapedParagraph(string text, bool rightToLeft, IReadOnlyList<ShapedRun> runs, ShapedGlyph[] glyphs)
    {
        this.text = text;
        this.rightToLeft = rightToLeft;
        this.runs = runs;
        this.glyphs = glyphs;
        _advances = new float[text.Length];
        foreach (var g in glyphs) _advances[g.cluster] += g.advance;
        _boundaries = FindBoundaries(text, runs, glyphs);
    }

    public string text { get; }

    public bool rightToLeft { get; }

    /// <summary>Runs in reading order.</summary>
    public IReadOnlyList<ShapedRun> runs { get; }

    public ShapedGlyph[] glyphs { get; }

    public int length => text.Length;

    /// <summary>Advance of text[start, end) in ems.</summary>
    public float Width(int start, int end)
    {
        var sum = 0f;
        for (var i = start; i < end; i++) sum += _advances[i];
        return sum;
    }

    /// <summary>Whether a line may end before text[position] without cutting a grapheme, a ligature or a Thai syllable.</summary>
    public bool IsBoundary(int position) => _boundaries[position];

    public IEnumerable<ShapedRun> RunsIn(int start, int end) =>
        runs.Where(r => (r.start < end && r.end > start) || (r.start == start && start == end));

    private static bool[] FindBoundaries(string text, IReadOnlyList<ShapedRun> runs, ShapedGlyph[] glyphs)
    {
        var n = text.Length;
        var cluster = new bool[n + 1];
        cluster[n] = true;
        foreach (var run in runs) cluster[run.start] = true;
        foreach (var g in glyphs) cluster[g.cluster] = true;

        var boundaries = new bool[n + 1];
        boundaries[0] = true;
        for (var i = 0; i < n;)
        {
            i += StringInfo.GetNextTextElementLength(text, i);
            // Thai and Lao vowels written before their consonant never end a line.
            boundaries[i] = cluster[i] && text[i - 1] is not (>= '\u0E40' and <= '\u0E44' or >= '\u0EC0' and <= '\u0EC4');
        }
        boundaries[n] = true;
        return boundaries;
    }
}
