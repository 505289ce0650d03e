using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.Text;

/// <summary>
/// How a text is drawn: sizes in pixels of the target texture. A record, so equal styles make
/// equal cache keys. Markup colours replace <see cref="color"/>'s red, green and blue, and their
/// alpha is multiplied by its alpha, so fading the base colour fades the whole text.
/// </summary>
public sealed record TextStyle
{
    private readonly float _fontSize = 32f;
    private readonly float _minFontSize = 12f;
    private readonly float _lineSpacing = 1f;
    private readonly float _outlineWidth;

    /// <summary>Em size in pixels.</summary>
    public float fontSize { get => _fontSize; init => _fontSize = Positive(value, nameof(fontSize)); }

    public Color color { get; init; } = Color.white;

    /// <summary>Horizontal placement of each line; for right-to-left paragraphs Left means the start (the right).</summary>
    public TextAlignment alignment { get; init; } = TextAlignment.Left;

    public TextVerticalAlignment verticalAlignment { get; init; } = TextVerticalAlignment.Top;

    /// <summary>Whether lines wrap at the box width (at spaces, between CJK characters, inside over-long words).</summary>
    public bool wrap { get; init; } = true;

    public TextOverflow overflow { get; init; } = TextOverflow.Overflow;

    /// <summary>Smallest size <see cref="TextOverflow.ShrinkToFit"/> goes down to; above 0.</summary>
    public float minFontSize { get => _minFontSize; init => _minFontSize = Positive(value, nameof(minFontSize)); }

    /// <summary>Multiplies the distance between baselines; 1 is the fonts' own line height.</summary>
    public float lineSpacing { get => _lineSpacing; init => _lineSpacing = Positive(value, nameof(lineSpacing)); }

    public bool bold { get; init; }

    /// <summary>Outline thickness in pixels around each glyph; 0 draws none.</summary>
    public float outlineWidth
    {
        get => _outlineWidth;
        init => _outlineWidth = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(outlineWidth), value, "An outline width must be 0 or more.");
    }

    public Color outlineColor { get; init; } = Color.black;

    private static float Positive(float value, string name) => value > 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
}
