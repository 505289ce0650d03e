using SkiaSharp;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>Glyphs of one font placed on a line, left to right, in pixels of the box.</summary>
internal sealed class GlyphRun(FontFace face, bool rightToLeft, ushort[] glyphs, SKPoint[] positions, int[] clusters, Color?[] colors)
{
    public FontFace face { get; } = face;

    /// <summary>Whether the run was shaped right to left (its glyphs still read left to right here).</summary>
    public bool rightToLeft { get; } = rightToLeft;

    public ushort[] glyphs { get; } = glyphs;

    /// <summary>Pen position of each glyph: x in the box, y on the baseline with the glyph's own offset.</summary>
    public SKPoint[] positions { get; } = positions;

    /// <summary>Index of each glyph's first character in the text without markup; -1 for an added ellipsis.</summary>
    public int[] clusters { get; } = clusters;

    /// <summary>Markup colour of each glyph; null where the base colour applies.</summary>
    public Color?[] colors { get; } = colors;
}

internal sealed class LayoutLine(float x, float baseline, float width, bool rightToLeft, IReadOnlyList<GlyphRun> runs)
{
    public float x { get; } = x;

    public float baseline { get; } = baseline;

    public float width { get; } = width;

    /// <summary>Whether its paragraph reads right to left.</summary>
    public bool rightToLeft { get; } = rightToLeft;

    /// <summary>Runs in display order, left to right.</summary>
    public IReadOnlyList<GlyphRun> runs { get; } = runs;
}

/// <summary>A text laid out in a box: every glyph placed, ready to draw.</summary>
internal sealed class TextLayout(float fontSize, float width, float height, IReadOnlyList<LayoutLine> lines, bool truncated)
{
    /// <summary>The size used, below the style's when shrunk to fit.</summary>
    public float fontSize { get; } = fontSize;

    /// <summary>Width of the widest line.</summary>
    public float width { get; } = width;

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float height { get; } = height;

    public IReadOnlyList<LayoutLine> lines { get; } = lines;

    /// <summary>Whether text was left out (ending in an ellipsis).</summary>
    public bool truncated { get; } = truncated;
}
