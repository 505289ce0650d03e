/*
 * Samples every seventh pixel across and down, which keeps the slow GetPixel calls few, and fails
 * unless more than 50 different colours turn up.
 */
using SkiaSharp;

namespace Vexlo.Engine.MonoGame.Tests.Support;

/// <summary>Checks on screenshots of the window.</summary>
internal static class WindowPictures
{
    public static void AssertNotBlank(SKBitmap image)
    {
        var colours = new HashSet<uint>();
        for (var y = 0; y < image.Height; y += 7)
        for (var x = 0; x < image.Width; x += 7)
            colours.Add((uint)image.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} distinct colours: the frame looks blank");
    }
}
