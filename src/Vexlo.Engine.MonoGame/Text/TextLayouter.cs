/*
 * Turns marked-up text, a style and a box into a TextLayout whose glyphs have final pixel
 * positions. Layout parses the markup, shapes each paragraph through the cache, settles the font
 * size, breaks lines into slices, cuts them if needed and hands them to Place. Widths and font
 * metrics stay in ems until multiplied by the size, so trying another size repeats only line
 * breaking and sums, not shaping. The cache is the one state kept between calls; the rest travels
 * in a Context built per call.
 */
using SkiaSharp;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// Wraps, fits and places shaped text in a box. Paragraphs are shaped once per language and
/// weight and kept in a bounded cache; everything that depends on the size is arithmetic on them.
/// </summary>
internal sealed class TextLayouter
{
    private const string Ellipsis = "\u2026";
    /// <summary>
    /// Tolerance in pixels for box comparisons, so float rounding in summed advances does not make
    /// an exactly fitting text count as too large.
    /// </summary>
    private const float Slack = 0.01f;
    private const float ShrinkPrecision = 0.25f;

    private readonly FontSet _fonts;
    /// <summary>
    /// The key holds neither size nor colour: shaped advances are in ems and colours are looked up
    /// at placement, so one entry serves every size and colouring of a text.
    /// </summary>
    private readonly LruCache<(string text, string language, bool bold), ShapedParagraph> _shaped;

    public TextLayouter(FontSet fonts, int shapedCharacterCapacity)
    {
        _fonts = fonts;
        // A paragraph costs its characters and one more, so even empty ones count.
        _shaped = new LruCache<(string, string, bool), ShapedParagraph>(shapedCharacterCapacity, p => p.length + 1);
    }

    /// <summary>
    /// Indices are relative to the paragraph's own text, with end exclusive; trailing spaces are
    /// already outside the range.
    /// </summary>
    private readonly record struct Slice(int paragraph, int start, int end, bool ellipsis);

    private sealed record Context(
        MarkedText source, ShapedParagraph[] paragraphs, ShapedParagraph ellipsis, FontFace fallbackFace, TextStyle style);

    /// <summary>
    /// Lays the text out in a box, inset by the outline width. Without <paramref name="fitToBox"/>
    /// the overflow setting is not applied (measuring); an infinite <paramref name="boxWidth"/> never wraps.
    /// </summary>
    public TextLayout Layout(string? markup, TextStyle style, float boxWidth, float boxHeight, LanguageProfile language, bool fitToBox)
    {
        // The outline is drawn inside the box.
        var pad = style.outlineWidth;
        // An infinite size stays infinite here, and the floor of 1 keeps a tiny box or a thick
        // outline from giving a zero or negative width.
        boxWidth = MathF.Max(boxWidth - 2f * pad, 1f);
        boxHeight = MathF.Max(boxHeight - 2f * pad, 1f);

        var source = MarkedText.Parse(markup);
        var chain = _fonts.Chain(language, style.bold);
        // The shaped paragraphs keep the order of source.paragraphs, because a slice's paragraph
        // number indexes both.
        var context = new Context(
            source,
            source.paragraphs.Select(p => Shape(p.text, chain, language, style.bold)).ToArray(),
            Shape(Ellipsis, chain, language, style.bold),
            chain[0].face,
            style);

        var size = style.fontSize;
        var cut = fitToBox && style.overflow == TextOverflow.Ellipsis;
        if (fitToBox && style.overflow == TextOverflow.ShrinkToFit && !Fits(context, size, boxWidth, boxHeight))
        {
            // Taking the smaller value keeps shrinking from enlarging text: with a size of 10 and
            // a minimum of 12, low is 10.
            var low = MathF.Min(style.minFontSize, size);
            // LargestFit needs a lower bound that fits. When even that size fails, it is used
            // anyway and the excess is cut with an ellipsis.
            if (Fits(context, low, boxWidth, boxHeight))
                size = LargestFit(context, low, size, boxWidth, boxHeight);
            else
                (size, cut) = (low, true);
        }

        var slices = Break(context, size, boxWidth);
        var truncated = false;
        if (cut) (slices, truncated) = Cut(context, slices, size, boxWidth, boxHeight);
        return Place(context, slices, size, boxWidth, boxHeight, pad, truncated);
    }

    /// <summary>
    /// The chain is not in the key, so it must be the one that belongs to this language and weight;
    /// otherwise a cached paragraph with other fonts would come back.
    /// </summary>
    private ShapedParagraph Shape(string text, IReadOnlyList<FontSlot> chain, LanguageProfile language, bool bold) =>
        _shaped.GetOrAdd((text, language.code, bold), _ => ParagraphShaper.Shape(text, chain, language));

    /// <summary>
    /// Bisects between a size that fits and one that does not, and returns the fitting end, so the
    /// result is at most a quarter below a size that failed. From 10 to 20 this takes six halvings,
    /// since 10/32 is still above 0.25 and 10/64 is below it.
    /// </summary>
    private static float LargestFit(Context context, float low, float high, float boxWidth, float boxHeight)
    {
        while (high - low > ShrinkPrecision)
        {
            var middle = (low + high) / 2f;
            if (Fits(context, middle, boxWidth, boxHeight)) low = middle;
            else high = middle;
        }
        return low;
    }

    /// <summary>
    /// Breaks the lines afresh, as a smaller size lets more text onto each one. Widths are checked
    /// too, because lines can exceed the box when wrapping is off or a single unbreakable unit is
    /// wider than it.
    /// </summary>
    private static bool Fits(Context context, float size, float boxWidth, float boxHeight)
    {
        var slices = Break(context, size, boxWidth);
        return Height(context, slices, size) <= boxHeight + Slack
            && slices.All(s => SliceWidth(context, s) * size <= boxWidth + Slack);
    }

    private static List<Slice> Break(Context context, float size, float boxWidth)
    {
        // The breaker measures in ems, so a 200 pixel box at size 20 allows 10 ems a line.
        var maxWidth = context.style.wrap ? boxWidth / size : float.PositiveInfinity;
        var slices = new List<Slice>();
        for (var k = 0; k < context.paragraphs.Length; k++)
            foreach (var line in LineBreaker.Wrap(context.paragraphs[k], maxWidth))
                slices.Add(new Slice(k, line.start, line.end, ellipsis: false));
        return slices;
    }

    /// <summary>Drops the lines below the box and shortens over-wide ones, ending each cut line in an ellipsis.</summary>
    private static (List<Slice>, bool truncated) Cut(Context context, List<Slice> slices, float size, float boxWidth, float boxHeight)
    {
        // At least one line is kept, even when it alone is taller than the box.
        var kept = slices.Count;
        while (kept > 1 && Height(context, slices.Take(kept).ToList(), size) > boxHeight + Slack) kept--;
        var result = new List<Slice>(kept);
        var truncated = kept < slices.Count;
        for (var i = 0; i < kept; i++)
        {
            var slice = slices[i];
            var tooWide = SliceWidth(context, slice) * size > boxWidth + Slack;
            // The last kept line gets an ellipsis even if it is narrow enough, since it stands for
            // the dropped lines below.
            if (tooWide || (truncated && i == kept - 1))
            {
                slice = Shorten(context, slice, boxWidth / size);
                truncated = true;
            }
            result.Add(slice);
        }
        return (result, truncated);
    }

    /// <summary>
    /// Finds the longest prefix, ending at a boundary and without trailing spaces, that leaves room
    /// for the ellipsis. With 10 ems available and an ellipsis of 1, the text may take 9. If
    /// nothing fits, end stays at start and the ellipsis stands alone, even if it is itself too
    /// wide.
    /// </summary>
    private static Slice Shorten(Context context, Slice slice, float maxWidth)
    {
        var p = context.paragraphs[slice.paragraph];
        var room = maxWidth - context.ellipsis.Width(0, context.ellipsis.length);
        var end = slice.start;
        for (var k = slice.start + 1; k <= slice.end; k++)
        {
            if (!p.IsBoundary(k)) continue;
            var trimmed = LineBreaker.TrimSpaces(p.text, slice.start, k);
            if (p.Width(slice.start, trimmed) > room) break;
            end = trimmed;
        }
        return slice with { end = end, ellipsis = true };
    }

    private static float SliceWidth(Context context, Slice s) =>
        context.paragraphs[s.paragraph].Width(s.start, s.end) + (s.ellipsis ? context.ellipsis.Width(0, context.ellipsis.length) : 0f);

    /// <summary>
    /// Takes the largest ascent and descent, in ems, among the fonts on the line. An empty
    /// paragraph has no runs, so the first font of the chain gives a blank line its height.
    /// </summary>
    private static (float ascent, float descent) Metrics(Context context, Slice s)
    {
        var faces = context.paragraphs[s.paragraph].RunsIn(s.start, s.end).Select(r => r.face);
        if (s.ellipsis) faces = faces.Concat(context.ellipsis.runs.Select(r => r.face));
        faces = faces.DefaultIfEmpty(context.fallbackFace);
        return (faces.Max(f => f.ascent), faces.Max(f => f.descent));
    }

    /// <summary>Baseline of each line from the top of the first, and the height of the whole block.</summary>
    private static float[] Baselines(Context context, IReadOnlyList<Slice> slices, float size, out float height)
    {
        var baselines = new float[slices.Count];
        height = 0f;
        var previousDescent = 0f;
        for (var i = 0; i < slices.Count; i++)
        {
            var (ascent, descent) = Metrics(context, slices[i]);
            // Line spacing scales only the distance between baselines, not the space above the
            // first. At size 20 with ascent 1, descent 0.25 and spacing 1.2, the baselines are 20
            // and 50, and the height is 55.
            baselines[i] = i == 0 ? ascent * size : baselines[i - 1] + (previousDescent + ascent) * size * context.style.lineSpacing;
            previousDescent = descent;
            height = baselines[i] + descent * size;
        }
        return baselines;
    }

    private static float Height(Context context, IReadOnlyList<Slice> slices, float size)
    {
        Baselines(context, slices, size, out var height);
        return height;
    }

    private static TextLayout Place(Context context, List<Slice> slices, float size, float boxWidth, float boxHeight, float pad, bool truncated)
    {
        var baselines = Baselines(context, slices, size, out var height);
        // An unbounded height has no middle or bottom, so the text starts at the top.
        var top = pad + (!float.IsFinite(boxHeight) ? 0f : context.style.verticalAlignment switch
        {
            TextVerticalAlignment.Middle => (boxHeight - height) / 2f,
            TextVerticalAlignment.Bottom => boxHeight - height,
            _ => 0f,
        });

        var widths = slices.Select(s => SliceWidth(context, s) * size).ToArray();
        // With an unbounded width the widest line serves as the box, so shorter lines still align
        // against it.
        var alignWidth = float.IsFinite(boxWidth) ? boxWidth : widths.DefaultIfEmpty(0f).Max();
        var lines = new List<LayoutLine>(slices.Count);
        for (var i = 0; i < slices.Count; i++)
        {
            var rightToLeft = context.paragraphs[slices[i].paragraph].rightToLeft;
            var x = pad + Align(context.style.alignment, rightToLeft, alignWidth, widths[i]);
            // Whole-pixel baselines keep the glyphs of a line on one row; the reported height
            // stays unrounded.
            var baseline = MathF.Round(top + baselines[i]);
            lines.Add(new LayoutLine(x, baseline, widths[i], rightToLeft, PlaceRuns(context, slices[i], size, x, baseline)));
        }
        return new TextLayout(size, widths.DefaultIfEmpty(0f).Max(), height, lines, truncated);
    }

    private static float Align(TextAlignment alignment, bool rightToLeft, float boxWidth, float lineWidth)
    {
        // Left and Right mean the start and end of reading, so they swap for right-to-left
        // paragraphs.
        if (rightToLeft && alignment != TextAlignment.Center)
            alignment = alignment == TextAlignment.Left ? TextAlignment.Right : TextAlignment.Left;
        return alignment switch
        {
            TextAlignment.Center => (boxWidth - lineWidth) / 2f,
            TextAlignment.Right => boxWidth - lineWidth,
            _ => 0f,
        };
    }

    private static List<GlyphRun> PlaceRuns(Context context, Slice slice, float size, float x, float baseline)
    {
        var p = context.paragraphs[slice.paragraph];
        var offset = context.source.paragraphs[slice.paragraph].offset;
        var runs = p.RunsIn(slice.start, slice.end).ToList();
        // Runs come in reading order, but the pen only moves rightwards, so they are reordered by
        // their levels first.
        var order = Bidi.VisualOrder(runs.Select(r => r.level).ToList());
        var placed = new List<GlyphRun>(runs.Count + 1);
        var pen = x;

        // The ellipsis takes the colour of the first character it stands for.
        var hidden = Math.Min(offset + slice.end, context.source.text.Length - 1);
        // At a paragraph's end this index falls on the line feed, which has a colour entry of its
        // own. Empty text gives -1 and so no markup colour.
        var ellipsisColor = hidden >= 0 ? context.source.colors[hidden] : null;
        // The reading end of a right-to-left line is its left edge, so the ellipsis goes first and
        // pushes the pen along before the text is placed.
        if (slice.ellipsis && p.rightToLeft) placed.AddRange(PlaceEllipsis(context, size, baseline, ellipsisColor, ref pen));

        foreach (var run in order.Select(k => runs[k]))
        {
            var glyphs = new List<ushort>();
            var positions = new List<SKPoint>();
            var clusters = new List<int>();
            var colors = new List<Color?>();
            for (var g = run.firstGlyph; g < run.firstGlyph + run.glyphCount; g++)
            {
                var glyph = p.glyphs[g];
                // A run can span several lines; glyphs outside this slice, trimmed spaces
                // included, are skipped without moving the pen.
                if (glyph.cluster < slice.start || glyph.cluster >= slice.end) continue;
                glyphs.Add(glyph.glyph);
                // Glyph offsets point upwards while box coordinates grow downwards, hence the
                // subtraction.
                positions.Add(new SKPoint(pen + glyph.offsetX * size, baseline - glyph.offsetY * size));
                clusters.Add(offset + glyph.cluster);
                colors.Add(context.source.colors[offset + glyph.cluster]);
                pen += glyph.advance * size;
            }
            if (glyphs.Count > 0)
                placed.Add(new GlyphRun(run.face, run.rightToLeft, glyphs.ToArray(), positions.ToArray(), clusters.ToArray(), colors.ToArray()));
        }

        if (slice.ellipsis && !p.rightToLeft) placed.AddRange(PlaceEllipsis(context, size, baseline, ellipsisColor, ref pen));
        return placed;
    }

    /// <summary>
    /// Advances the caller's pen past the ellipsis, so text placed afterwards starts beyond it.
    /// Clusters are -1 because these glyphs match no character of the source.
    /// </summary>
    private static IEnumerable<GlyphRun> PlaceEllipsis(Context context, float size, float baseline, Color? color, ref float pen)
    {
        var runs = new List<GlyphRun>();
        foreach (var run in context.ellipsis.runs)
        {
            var glyphs = context.ellipsis.glyphs.AsSpan(run.firstGlyph, run.glyphCount).ToArray();
            var positions = new SKPoint[glyphs.Length];
            for (var i = 0; i < glyphs.Length; i++)
            {
                positions[i] = new SKPoint(pen + glyphs[i].offsetX * size, baseline - glyphs[i].offsetY * size);
                pen += glyphs[i].advance * size;
            }
            runs.Add(new GlyphRun(run.face, run.rightToLeft, glyphs.Select(g => g.glyph).ToArray(), positions,
                Enumerable.Repeat(-1, glyphs.Length).ToArray(), Enumerable.Repeat(color, glyphs.Length).ToArray()));
        }
        return runs;
    }
}
