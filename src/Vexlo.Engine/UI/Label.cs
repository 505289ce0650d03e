using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.UI;

/// <summary>
/// Text in the element's rect: inline colour markup (<see cref="ColorMarkup"/>), a font size in
/// canvas units, alignment both ways, wrapping and what to do with text that does not fit
/// (<see cref="TextOverflow.ShrinkToFit"/> is best fit down to <see cref="minFontSize"/>). The host
/// shapes and rasterises it at the canvas's scale. Not a raycast target unless asked: a label on a
/// button lets the press through to the button.
/// </summary>
public sealed class Label : Graphic
{
    [Authored] private string _text = "";
    [Authored] private float _fontSize = 40f;
    [Authored] private TextAlignment _alignment = TextAlignment.Center;
    [Authored] private TextVerticalAlignment _verticalAlignment = TextVerticalAlignment.Middle;
    [Authored] private bool _wrap = true;
    [Authored] private TextOverflow _overflow;
    [Authored] private float _minFontSize = 16f;
    [Authored] private float _lineSpacing = 1f;
    [Authored] private bool _bold;
    [Authored] private float _outlineWidth;
    [Authored] private Color _outlineColor = Color.black;
    [Authored] private string _language = "en";

    private TextStyle? _style;
    private float _styleScale;
    private int _styleVersion = -1;
    private Color _styleColor;
    private int _version;

    public Label() => raycastTarget = false;

    /// <summary>The text with its colour tags.</summary>
    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Em size in canvas units.</summary>
    public float fontSize { get => _fontSize; set => Set(ref _fontSize, Positive(value, nameof(fontSize))); }

    public TextAlignment alignment { get => _alignment; set => Set(ref _alignment, value); }

    public TextVerticalAlignment verticalAlignment { get => _verticalAlignment; set => Set(ref _verticalAlignment, value); }

    public bool wrap { get => _wrap; set => Set(ref _wrap, value); }

    public TextOverflow overflow { get => _overflow; set => Set(ref _overflow, value); }

    /// <summary>The smallest size, in canvas units, <see cref="TextOverflow.ShrinkToFit"/> goes down to.</summary>
    public float minFontSize { get => _minFontSize; set => Set(ref _minFontSize, Positive(value, nameof(minFontSize))); }

    public float lineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, Positive(value, nameof(lineSpacing))); }

    /// <summary>The display weight (titles, buttons); regular is the text weight.</summary>
    public bool bold { get => _bold; set => Set(ref _bold, value); }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth
    {
        get => _outlineWidth;
        set => Set(ref _outlineWidth, value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "An outline width must be 0 or more."));
    }

    public Color outlineColor { get => _outlineColor; set => Set(ref _outlineColor, value); }

    /// <summary>Language code that picks the fonts and the reading direction (en, ar, hi, th, ja, ...).</summary>
    public string language { get => _language; set => Set(ref _language, value ?? "en"); }

    /// <summary>
    /// The style to render at <paramref name="pixelScale"/> window pixels per canvas unit, kept while
    /// nothing changes so the host's texture cache sees one key. Alpha is left to the drawing tint.
    /// </summary>
    internal TextStyle StyleFor(float pixelScale)
    {
        var opaque = color with { a = 1f };
        if (_style is not null && _styleVersion == _version && _styleScale == pixelScale && _styleColor == opaque) return _style;
        var size = Pixels(_fontSize, pixelScale);
        _style = new TextStyle
        {
            fontSize = size,
            minFontSize = Math.Min(size, Pixels(_minFontSize, pixelScale)),
            color = opaque,
            alignment = _alignment,
            verticalAlignment = _verticalAlignment,
            wrap = _wrap,
            overflow = _overflow,
            lineSpacing = _lineSpacing,
            bold = _bold,
            outlineWidth = _outlineWidth * pixelScale,
            outlineColor = _outlineColor,
        };
        _styleVersion = _version;
        _styleScale = pixelScale;
        _styleColor = opaque;
        return _style;
    }

    // Whole pixels: a size that wobbles in the last digits would make a new texture every frame.
    private static float Pixels(float canvasUnits, float pixelScale) => MathF.Max(1f, MathF.Round(canvasUnits * pixelScale));

    private void Set<T>(ref T field, T value)
    {
        field = value;
        _version++;
    }

    private static float Positive(float value, string name) => value > 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
}
