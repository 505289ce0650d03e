using System.Runtime.InteropServices;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// A Skia canvas drawing straight into a new <see cref="PixelBuffer"/>. The colour type is asked for
/// explicitly: Skia's default on Linux is BGRA, and textures expect RGBA premultiplied.
/// </summary>
internal static class PixelSurface
{
    public static PixelBuffer Draw(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[checked(width * height * 4)];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException($"Skia could not make a {width} x {height} RGBA surface.");
            surface.Canvas.Clear(SKColors.Transparent);
            draw(surface.Canvas);
            surface.Canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        return new PixelBuffer(width, height, pixels);
    }
}
