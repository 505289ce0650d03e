namespace Vexlo.Engine.Drawing;

/// <summary>How a renderer meets sprite masks.</summary>
public enum MaskInteraction
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}
