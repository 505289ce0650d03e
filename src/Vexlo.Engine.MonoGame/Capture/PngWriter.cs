/*
 * Encodes raw RGBA bytes as a PNG with SkiaSharp, letting a bitmap read the caller's pinned array
 * directly instead of filling a second pixel buffer.
 */
using SkiaSharp;

namespace Vexlo.Engine.MonoGame.Capture;

/// <summary>Writes RGBA pixels to a PNG file, fully opaque (screenshots have nothing behind them).</summary>
public static class PngWriter
{
    public static void WriteOpaque(string path, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} pixels need {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        // Alpha is every fourth byte (3, 7, 11 and so on); it is overwritten in the caller's own
        // array, which stays changed after the call.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap();
        // The bitmap holds a raw address, so the garbage collector must not move the array before
        // encoding ends.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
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
