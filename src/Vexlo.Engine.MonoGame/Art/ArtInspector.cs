using SkiaSharp;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// Reads what an art file is (format, natural size, use of <c>&lt;text&gt;</c>) without drawing it:
/// an SVG gets one pass of its XML, a PNG only its header.
/// </summary>
public static class ArtInspector
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="ArtException">Empty, malformed or sizeless art, naming <paramref name="key"/>.</exception>
    public static ArtInfo Inspect(string key, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0) throw new ArtException(key, "is empty");
        return FormatOf(bytes) == ArtFormat.Png ? InspectPng(key, bytes) : SvgInspector.Inspect(key, bytes);
    }

    /// <summary>Inspects a file; the path is the key in messages.</summary>
    public static ArtInfo InspectFile(string path) => Inspect(path, ArtFiles.Read(path));

    internal static ArtFormat FormatOf(byte[] bytes) =>
        bytes.AsSpan().StartsWith(PngSignature) ? ArtFormat.Png : ArtFormat.Svg;

    private static ArtInfo InspectPng(string key, byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new ArtException(key, "is not a readable PNG");
        return new ArtInfo(key, ArtFormat.Png, codec.Info.Width, codec.Info.Height, []);
    }
}
