namespace Vexlo.Engine.MonoGame.Imaging;

/// <summary>
/// Pixels made off the main thread (rasterised art, rendered text), waiting to become a texture on
/// the main thread: RGBA, 8 bits a channel, premultiplied alpha, rows top to bottom, no padding.
/// </summary>
public sealed class PixelBuffer
{
    public PixelBuffer(int width, int height, byte[] rgbaPremultiplied)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgbaPremultiplied);
        if (rgbaPremultiplied.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} pixels need {width * height * 4} bytes, got {rgbaPremultiplied.Length}.",
                nameof(rgbaPremultiplied));
        this.width = width;
        this.height = height;
        pixels = rgbaPremultiplied;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>RGBA premultiplied, width * height * 4 bytes.</summary>
    public byte[] pixels { get; }

    /// <summary>Alpha (0..255) of one pixel; for tests and hit checks.</summary>
    public byte AlphaAt(int x, int y) => pixels[(y * width + x) * 4 + 3];
}
