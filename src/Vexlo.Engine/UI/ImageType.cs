namespace Vexlo.Engine.UI;

/// <summary>How an image's sprite covers its rect.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rect.</summary>
    Simple = 0,

    /// <summary>Nine-slice: the borders keep their size, the middle stretches (panels, buttons, bars).</summary>
    Sliced = 1,
}

/// <summary>How much of an image <see cref="Image.fillAmount"/> shows.</summary>
public enum FillMethod
{
    /// <summary>All of it; the fill amount is ignored.</summary>
    None = 0,

    /// <summary>A strip from the <see cref="FillOrigin"/> side, as wide as the fill (progress bars).</summary>
    Horizontal = 1,

    /// <summary>A pie slice clockwise from the top (timers); a sliced image fills as a simple one.</summary>
    Radial360 = 2,
}

/// <summary>The side a horizontal fill grows from.</summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
}
