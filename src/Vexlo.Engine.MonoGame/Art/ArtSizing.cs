using System.Numerics;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// Raster sizes that change in steps, so a sprite scaled smoothly by a tween is rasterised a few
/// times, not every frame. Sizes up to 64 px round up to a multiple of 8; above that, eight steps per
/// doubling (a step of 8 px from 64 to 128, 16 px to 256, 32 px to 512, ...), so a bucket is at most
/// 12.5% larger than the size asked for.
/// </summary>
public static class ArtSizing
{
    /// <summary>Largest raster side; beyond it the texture is simply drawn larger.</summary>
    public const int MaximumSide = 4096;

    public static int Bucket(int pixels)
    {
        if (pixels <= 8) return 8;
        if (pixels >= MaximumSide) return MaximumSide;
        var step = Math.Max(8, (1 << BitOperations.Log2((uint)pixels)) / 8);
        return (pixels + step - 1) / step * step;
    }

    /// <summary>Whether a texture rasterised at <paramref name="currentPixels"/> should be redone for
    /// <paramref name="wantedPixels"/>: when they differ by more than a quarter of the current size.</summary>
    public static bool ShouldRerasterize(int currentPixels, int wantedPixels) =>
        currentPixels <= 0 || Math.Abs(wantedPixels - currentPixels) * 4 > currentPixels;
}
