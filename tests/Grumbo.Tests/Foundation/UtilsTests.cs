/*
 * Checks that Utils.ConverterHexToColor reads three, four, six and eight digit hex colours and
 * names in either case, and gives opaque white for malformed, empty or null text.
 */
using Vexlo.Engine;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Foundation;

public sealed class UtilsTests
{
    /// <summary>
    /// Short forms double each digit: #F80 is FF, 88, 00, and the fourth digit of #F808 is an alpha
    /// of 88, or 136 / 255, about 0.533.
    /// </summary>
    public static TheoryData<string?, Color> ColourCases => new()
    {
        { "#FF8800", new Color(1f, 0x88 / 255f, 0f) },
        { "#ff8800", new Color(1f, 0x88 / 255f, 0f) },
        { "#F80", new Color(1f, 0x88 / 255f, 0f) },
        { "#F808", new Color(1f, 0x88 / 255f, 0f, 0x88 / 255f) },
        { "#00000080", new Color(0f, 0f, 0f, 0x80 / 255f) },
        { "red", Color.red },
        { "Black", Color.black },
        // malformed: opaque white
        { "#GG0000", Color.white },
        { "#12345", Color.white },
        { "FF8800", Color.white },
        { "#", Color.white },
        { "", Color.white },
        { null, Color.white },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void ConverterHexToColor_reads_html_colours_and_falls_back_to_opaque_white(string? text, Color expected)
    {
        var colour = Utils.ConverterHexToColor(text);

        Assert.Equal(expected.r, colour.r, 4);
        Assert.Equal(expected.g, colour.g, 4);
        Assert.Equal(expected.b, colour.b, 4);
        Assert.Equal(expected.a, colour.a, 4);
    }
}
