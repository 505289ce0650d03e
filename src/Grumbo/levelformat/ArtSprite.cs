using System.Buffers.Binary;
using System.Globalization;
using System.Xml;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>Sprites from art files at their own size: SVG by its width and height, PNG by its header.</summary>
public static class ArtSprite
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The sprite of <paramref name="key"/> at 100 pixels per world unit.</summary>
    /// <exception cref="FormatException">The file is neither a sized SVG nor a PNG, naming the key.</exception>
    public static Sprite Parse(string key, byte[] bytes)
    {
        var (width, height) = NaturalSize(key, bytes);
        return new Sprite(key, width, height);
    }

    /// <summary>The art's own size in pixels.</summary>
    public static (float width, float height) NaturalSize(string key, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.AsSpan().StartsWith(PngSignature) && bytes.Length >= 24)
            return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        if (key.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return SvgSize(key, bytes);
        throw new FormatException($"{key}: art must be an SVG or a PNG file.");
    }

    private static (float, float) SvgSize(string key, byte[] bytes)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            reader.MoveToContent();
            if (reader.LocalName == "svg" && Pixels(reader.GetAttribute("width")) is { } w && Pixels(reader.GetAttribute("height")) is { } h)
                return (w, h);
        }
        catch (XmlException e)
        {
            throw new FormatException($"{key}: the SVG cannot be read: {e.Message}", e);
        }
        throw new FormatException($"{key}: the SVG root needs width and height in pixels.");
    }

    private static float? Pixels(string? value)
    {
        if (value is null) return null;
        var number = value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value;
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var px) && px > 0 ? px : null;
    }
}
