namespace Vexlo.Engine.MonoGame.Hosting;

/// <summary>
/// Where the world is drawn in a window: the whole window, unless the window is wider than
/// the widest aspect allowed (width over height), in which case the world is pillar-boxed to
/// that aspect and centred; a window narrower than the portrait shape keeps its full size (the
/// game's camera then shows more height).
/// </summary>
public static class ViewportFit
{
    public const float PortraitAspect = 9f / 16f;

    public static (int x, int y, int width, int height) Compute(int windowWidth, int windowHeight, float widestAspect = PortraitAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return (0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        var aspect = windowWidth / (float)windowHeight;
        if (aspect <= widestAspect) return (0, 0, windowWidth, windowHeight);
        var width = (int)MathF.Round(windowHeight * widestAspect);
        return ((windowWidth - width) / 2, 0, width, windowHeight);
    }
}
