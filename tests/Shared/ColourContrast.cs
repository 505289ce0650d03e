/*
 * Reduces two colours to one contrast figure, the same for either argument order and regardless of
 * alpha.
 */
using Vexlo.Engine;

namespace Vexlo.Testing;

/// <summary>Relative luminance and contrast ratio as accessibility guidelines define them.</summary>
internal static class ColourContrast
{
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The offset keeps black from dividing by zero: white on black gives 1.05 / 0.05 = 21,
        // equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }
}
