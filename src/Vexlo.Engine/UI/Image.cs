using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.UI;

/// <summary>
/// A sprite (or, with none, a plain colour) drawn over the element's rect: stretched, or sliced
/// with its borders kept, and filled horizontally or radially. UI art is drawn at one art pixel per
/// canvas unit, which is what the slice borders are measured in.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    [Authored] private Sprite? _sprite;
    [Authored] private ImageType _type;
    [Authored] private SliceBorders _borders;
    [Authored] private FillMethod _fillMethod;
    [Authored] private FillOrigin _fillOrigin;
    [Authored] private float _fillAmount = 1f;
    [Authored] private bool _preserveAspect;

    /// <summary>The picture; none draws the rect in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite { get => _sprite; set => _sprite = value; }

    public ImageType type { get => _type; set => _type = value; }

    /// <summary>Nine-slice borders in art pixels, used when <see cref="type"/> is <see cref="ImageType.Sliced"/>.</summary>
    public SliceBorders borders { get => _borders; set => _borders = SliceBorders.Checked(value, nameof(borders)); }

    public FillMethod fillMethod { get => _fillMethod; set => _fillMethod = value; }

    public FillOrigin fillOrigin { get => _fillOrigin; set => _fillOrigin = value; }

    /// <summary>How much shows, 0..1 (values outside are clamped); only with a <see cref="fillMethod"/>.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value)
            ? Math.Clamp(value, 0f, 1f)
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A fill amount must be a finite number.");
    }

    /// <summary>Keeps the sprite's shape, centred in the rect (simple images).</summary>
    public bool preserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    /// <summary>Shows a theme's nine-slice art.</summary>
    public void SetSliced(SlicedSprite art)
    {
        ArgumentNullException.ThrowIfNull(art);
        _sprite = art.sprite;
        borders = art.borders;
        _type = ImageType.Sliced;
    }
}
