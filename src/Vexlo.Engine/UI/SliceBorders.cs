namespace Vexlo.Engine.UI;

/// <summary>
/// The edges of a nine-slice sprite that keep their size when the image stretches, in pixels of the
/// sprite's own art (one art pixel is one canvas unit). Corners stay as drawn; edges stretch one way; the middle both.
/// </summary>
public readonly record struct SliceBorders(float left, float bottom, float right, float top)
{
    public static SliceBorders All(float side) => new(side, side, side, side);

    public bool isZero => left == 0f && bottom == 0f && right == 0f && top == 0f;

    internal static SliceBorders Checked(SliceBorders value, string name)
    {
        if (!(value.left >= 0f && value.bottom >= 0f && value.right >= 0f && value.top >= 0f)
            || !float.IsFinite(value.left + value.bottom + value.right + value.top))
            throw new ArgumentOutOfRangeException(name, value, "Slice borders must be finite and 0 or more.");
        return value;
    }
}

/// <summary>A sprite with its nine-slice borders: how the theme hands out panel and button art.</summary>
public sealed record SlicedSprite(Drawing.Sprite sprite, SliceBorders borders);
