/*
 * Encodes RGBA pixels as PNG through Skia; the public methods differ in how they treat alpha, then
 * share one writer that pins the caller's array.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Capture;

/// <summary>Writes RGBA pixels to PNG files.</summary>
public static class PngWriter
{
    /// <summary>Fully opaque: screenshots have nothing behind them.</summary>
    public static void WriteOpaque(string path, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} pixels need {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        // Sets each alpha byte in the caller's own array, which therefore stays changed after the
        // call.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        Write(path, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque), rgba);
    }

    /// <summary>With its transparency, as icons need it.</summary>
    public static void WriteTransparent(string path, PixelBuffer pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        // Premul marks colours as already multiplied by alpha; the encoder divides it back out,
        // since PNG stores straight alpha.
        Write(path, new SKImageInfo(pixels.width, pixels.height, SKColorType.Rgba8888, SKAlphaType.Premul), pixels.pixels);
    }

    private static void Write(string path, SKImageInfo info, byte[] rgba)
    {
        using var bitmap = new SKBitmap();
        // The bitmap gets only a raw address, so the array must not move until encoding is done.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            // Made absolute first, so a bare file name yields the current folder, not an empty
            // string.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        finally
        {
            handle.Free();
        }
    }
}
