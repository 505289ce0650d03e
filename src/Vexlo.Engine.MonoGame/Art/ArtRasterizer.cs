using SkiaSharp;
using Svg.Skia;
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// Draws SVG or PNG art into a <see cref="PixelBuffer"/> of exactly the size asked for, anti-aliased.
/// The art's own size (SVG viewport, PNG dimensions) is stretched onto the whole buffer: sprites are
/// drawn at the art's own aspect, so a request at that aspect keeps it and a squashed sprite gets
/// squashed pixels rather than a letterbox. Safe to call from any thread; work for the main thread
/// is only turning the result into a texture.
/// </summary>
public static class ArtRasterizer
{
    /// <exception cref="ArtException">Malformed or sizeless art, or SVG art that uses <c>&lt;text&gt;</c>
    /// (<see cref="ArtTextException"/>); the message names <paramref name="key"/>.</exception>
    public static PixelBuffer Rasterize(string key, byte[] bytes, int pixelWidth, int pixelHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelHeight);
        var info = ArtInspector.Inspect(key, bytes);
        info.EnsureNoText();
        return info.format == ArtFormat.Png
            ? RasterizePng(key, bytes, pixelWidth, pixelHeight)
            : RasterizeSvg(info, bytes, pixelWidth, pixelHeight);
    }

    /// <summary>Rasterises a file; the path is the key in messages.</summary>
    public static PixelBuffer RasterizeFile(string path, int pixelWidth, int pixelHeight) =>
        Rasterize(path, ArtFiles.Read(path), pixelWidth, pixelHeight);

    private static PixelBuffer RasterizeSvg(ArtInfo info, byte[] bytes, int pixelWidth, int pixelHeight)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(new MemoryStream(bytes, writable: false));
        }
        catch (Exception e) // the XML is well formed by now: whatever the renderer trips on is in the art
        {
            throw new ArtException(info.key, $"could not be drawn: {e.Message}", e);
        }
        if (picture is null) throw new ArtException(info.key, "could not be drawn: the SVG renderer made nothing of it");

        // The natural size, not the picture's bounds: the renderer rounds those to whole pixels.
        return PixelSurface.Draw(pixelWidth, pixelHeight, canvas =>
        {
            canvas.Scale(pixelWidth / info.width, pixelHeight / info.height);
            canvas.DrawPicture(picture);
        });
    }

    private static PixelBuffer RasterizePng(string key, byte[] bytes, int pixelWidth, int pixelHeight)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new ArtException(key, "is not a readable PNG");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var decoded = new SKBitmap(info);
        var result = codec.GetPixels(info, decoded.GetPixels());
        if (result != SKCodecResult.Success) throw new ArtException(key, $"is not a readable PNG ({result})");
        decoded.SetImmutable();
        using var image = SKImage.FromBitmap(decoded);
        // Mipmaps keep a large PNG drawn small from shimmering.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        return PixelSurface.Draw(pixelWidth, pixelHeight, canvas =>
            canvas.DrawImage(image, new SKRect(0, 0, pixelWidth, pixelHeight), sampling));
    }
}
