using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>One glyph to draw: its atlas cell, its top-left corner in the text box (pixels, y down) and its straight colour.</summary>
internal readonly record struct GlyphQuad(GlyphCell cell, int x, int y, Color color);

/// <summary>Turns a laid-out text into atlas quads: outlines first, fills over them, as the rasteriser draws them.</summary>
internal static class GlyphQuads
{
    /// <summary>The quads, or null when the atlas started again while they were being made (look them up again).</summary>
    public static GlyphQuad[]? Of(TextLayout layout, TextStyle style, GlyphAtlas atlas)
    {
        var generation = atlas.generation;
        var quads = new List<GlyphQuad>();
        if (style.outlineWidth > 0f)
        {
            var outline = style.outlineColor with { a = style.outlineColor.a * style.color.a };
            Add(layout, style.outlineWidth, atlas, quads, _ => outline);
        }
        Add(layout, 0f, atlas, quads, c => c is { } markup ? markup with { a = markup.a * style.color.a } : style.color);
        return atlas.generation == generation ? quads.ToArray() : null;
    }

    private static void Add(TextLayout layout, float outline, GlyphAtlas atlas, List<GlyphQuad> quads, Func<Color?, Color> colorOf)
    {
        foreach (var line in layout.lines)
        foreach (var run in line.runs)
        {
            for (var i = 0; i < run.glyphs.Length; i++)
            {
                var pen = run.positions[i];
                // The nearest quarter pixel: the pen's whole pixel and how many quarters past it.
                var quarters = (int)MathF.Round(pen.X * GlyphAtlas.SubpixelSteps);
                var whole = (int)MathF.Floor(quarters / (float)GlyphAtlas.SubpixelSteps);
                var subpixel = quarters - whole * GlyphAtlas.SubpixelSteps;
                if (!atlas.TryGet(run.face, layout.fontSize, run.glyphs[i], outline, subpixel, out var cell) || cell.width == 0) continue;
                quads.Add(new GlyphQuad(cell, whole + cell.left, (int)MathF.Round(pen.Y) + cell.top, colorOf(run.colors[i])));
            }
        }
    }
}
