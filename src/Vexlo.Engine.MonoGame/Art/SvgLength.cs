using System.Globalization;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// The width and height of a root <c>&lt;svg&gt;</c> element in CSS pixels (96 a inch), resolved the way
/// the SVG renderer does, so a sprite's natural size is the viewport the renderer draws into.
/// </summary>
internal static class SvgLength
{
    private static readonly (string unit, double pixels)[] AbsoluteUnits =
    [
        ("px", 1), ("pt", 96.0 / 72), ("pc", 16), ("mm", 96 / 25.4), ("cm", 96 / 2.54), ("in", 96),
    ];

    /// <summary>
    /// Pixels of one side: an absolute length as it is; a percentage, "auto" or nothing as that share
    /// of the viewBox's side (null without a viewBox).
    /// </summary>
    /// <exception cref="FormatException">Not a length, or a font-relative one.</exception>
    public static double? Resolve(string? text, double? viewBoxSide)
    {
        var s = text?.Trim();
        if (string.IsNullOrEmpty(s) || s == "auto") return viewBoxSide;
        if (s.EndsWith('%')) return viewBoxSide * Number(s[..^1], text!) / 100;
        if (s.EndsWith("em", StringComparison.Ordinal) || s.EndsWith("ex", StringComparison.Ordinal))
            throw new FormatException($"'{text}' depends on a font size; give it in pixels");
        foreach (var (unit, pixels) in AbsoluteUnits)
        {
            if (s.EndsWith(unit, StringComparison.Ordinal)) return Number(s[..^unit.Length], text!) * pixels;
        }
        return Number(s, text!);
    }

    /// <summary>Width and height of a viewBox ("min-x min-y width height"); null when there is none.</summary>
    /// <exception cref="FormatException">Not four numbers.</exception>
    public static (double width, double height)? ViewBoxSize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) throw new FormatException($"viewBox '{text}' is not four numbers");
        return (Number(parts[2], text), Number(parts[3], text));
    }

    private static double Number(string s, string whole) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{whole}' is not a length");
}
