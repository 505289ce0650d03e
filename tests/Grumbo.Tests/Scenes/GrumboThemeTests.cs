/*
 * Checks that text stands out enough from the theme colour behind it. Each row of Pairs becomes
 * one test run: the panel name picks a colour from GrumboTheme.look, and the contrast ratio of the
 * two must reach the row's minimum.
 */
using Vexlo.Engine;
using Vexlo.Grumbo.Scenes;
using Vexlo.Testing;

namespace Vexlo.Grumbo.Tests.Scenes;

public sealed class GrumboThemeTests
{
    public static TheoryData<string, string, double> Pairs => new()
    {
        // text colour, panel it is written on, smallest contrast (3 for large text, 4.5 for body text)
        { "#FFFFFF", "hud", 4.5 },
        { "#FF8787", "hud", 4.5 },
        { "#5B5A91", "card", 4.5 },
        { "#A88E6A", "card", 3.0 },
        { "#FF0000", "card", 3.0 },
        { "#2E2A3A", "panel", 4.5 },
        { "#2E2A3A", "primary", 4.5 },
        { "#2E2A3A", "secondary", 4.5 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_markup_colours_read_on_the_panels_they_are_written_on(string text, string panel, double minimum)
    {
        var look = GrumboTheme.look;
        // The last arm takes "secondary" and any unlisted name, so a new panel needs its own arm
        // here before a row of Pairs names it.
        var background = panel switch
        {
            "hud" => look.hudColor,
            "card" => look.cardColor,
            "panel" => look.panelColor,
            "primary" => look.primaryColor,
            _ => look.secondaryColor,
        };
        var ratio = ColourContrast.Ratio(Color.FromHex(text), background);
        Assert.True(ratio >= minimum, $"{text} on {panel}: {ratio:0.00}:1, below {minimum}:1");
    }
}
