namespace Vexlo.Engine.Text;

/// <summary>What happens to text that does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Lines run past the box and are clipped there.</summary>
    Overflow = 0,

    /// <summary>Lines that do not fit are dropped and the last one shown ends in "…".</summary>
    Ellipsis = 1,

    /// <summary>
    /// The font shrinks until the text fits, down to <see cref="TextStyle.minFontSize"/>; text that
    /// still does not fit there is cut as with <see cref="Ellipsis"/>.
    /// </summary>
    ShrinkToFit = 2,
}
