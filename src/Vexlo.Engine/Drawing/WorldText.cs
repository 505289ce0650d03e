namespace Vexlo.Engine.Drawing;

/// <summary>Horizontal placement of text lines in their box; for right-to-left text, Left means the start.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>
/// Text drawn in the world (floating numbers, labels on props): inline colour markup, a font size
/// and box width in world units, centred on the object. The host shapes and rasterises it.
/// </summary>
public sealed class WorldText : Component, ISortable, IAlphaTarget
{
    [Authored] private string _text = "";
    [Authored] private float _fontSize = 0.5f;
    [Authored] private float _boxWidth = 6f;
    [Authored] private Color _color = Color.white;
    [Authored] private TextAlignment _alignment = TextAlignment.Center;
    [Authored] private string _language = "en";
    [Authored] private string _sortingLayerName = SortingLayers.Default;
    [Authored] private int _sortingOrder;

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Height of a line's em square in world units.</summary>
    public float fontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be above 0.");
            _fontSize = value;
        }
    }

    /// <summary>Lines wrap at this width, in world units.</summary>
    public float boxWidth
    {
        get => _boxWidth;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A text box must be wider than 0.");
            _boxWidth = value;
        }
    }

    public Color color { get => _color; set => _color = value; }

    public float alpha { get => _color.a; set => _color = _color with { a = value }; }

    public TextAlignment alignment { get => _alignment; set => _alignment = value; }

    /// <summary>Language code that picks fonts and direction (en, ar, hi, th, ja, ...).</summary>
    public string language { get => _language; set => _language = value ?? "en"; }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = SortingLayers.Checked(this, value);
    }

    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }
}
