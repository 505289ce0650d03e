using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

/// <summary>Reads a layout back the way a person would: each glyph with where it sits, each line as text.</summary>
internal static class LayoutReading
{
    public readonly record struct PlacedGlyph(ushort glyph, int cluster, float x, string font, bool rightToLeftRun, int line);

    public static List<PlacedGlyph> Glyphs(TextLayout layout) =>
        layout.lines.SelectMany((line, l) => line.runs.SelectMany(run =>
            run.glyphs.Select((g, i) => new PlacedGlyph(g, run.clusters[i], run.positions[i].X, run.face.name, run.rightToLeft, l)))).ToList();

    /// <summary>The source text each line shows, from its first character to where the next line starts, trimmed.</summary>
    public static List<string> LineTexts(TextLayout layout, string markup)
    {
        var text = ColorMarkup.StripMarkup(markup);
        var starts = layout.lines
            .Select(line => line.runs.SelectMany(r => r.clusters).Where(c => c >= 0).DefaultIfEmpty(-1).Min())
            .ToList();
        return starts.Select((start, i) =>
        {
            if (start < 0) return "";
            var end = i + 1 < starts.Count && starts[i + 1] >= 0 ? starts[i + 1] : text.Length;
            return text[start..end].Trim();
        }).ToList();
    }

    /// <summary>The x of the glyph drawn for a character (the first one when a cluster has several).</summary>
    public static float XOf(TextLayout layout, int cluster) => Glyphs(layout).First(g => g.cluster == cluster).x;
}
