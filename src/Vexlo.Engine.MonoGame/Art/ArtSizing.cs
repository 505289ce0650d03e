using System.Numerics;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// Raster sizes that change in steps, so a sprite scaled smoothly by a tween is rasterised a few
/// times, not every frame. Sizes up to 64 px are kept as they are; above that, eight steps per
/// doubling (a step of 8 px from 64 to 128, 16 px to 256, 32 px to 512, ...), rounded down: a raster
/// is never larger than what the screen shows, and at most an eighth smaller.
/// </summary>
public static class ArtSizing
{
    /// <summary>Largest raster side; beyond it the texture is simply drawn larger.</summary>
    public const int MaximumSide = 4096;

    public static int Bucket(int pixels)
    {
        if (pixels <= 1) return 1;
        if (pixels >= MaximumSide) return MaximumSide;
        if (pixels <= 64) return pixels;
        var step = (1 << BitOperations.Log2((uint)pixels)) / 8;
        return pixels / step * step;
    }

    /// <summary>Whether a texture rasterised at <paramref name="currentPixels"/> should be redone for
    /// <paramref name="wantedPixels"/>: when they differ by more than a quarter of the current size.</summary>
    public static bool ShouldRerasterize(int currentPixels, int wantedPixels) =>
        currentPixels <= 0 || Math.Abs(wantedPixels - currentPixels) * 4 > currentPixels;
}
