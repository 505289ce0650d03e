/*
 * Guards the standard theme in two ways: its text colours must stand out enough from the panels
 * behind them, and its sprites must match the SVG files in the content folder. The contrast test
 * works from the colours alone, while the art test reads files found by walking up from the test's
 * output folder.
 */
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class ThemeTests
{
    private static readonly UiTheme Theme = UiTheme.standard;

    // Relative luminance and contrast ratio as accessibility guidelines define them.
    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve, which is a straight line near black and a power curve above it.
        // White comes out as 1 and black as 0.
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of the arguments doesn't matter. Results
        // run from 1 for equal colours to 1.05 / 0.05 = 21 for black on white.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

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
        var background = panel switch
        {
            "hud" => Theme.hudColor,
            "card" => Theme.cardColor,
            "panel" => Theme.panelColor,
            "primary" => Theme.primaryColor,
            _ => Theme.secondaryColor,
        };
        var ratio = Contrast(Color.FromHex(text), background);
        Assert.True(ratio >= minimum, $"{text} on {panel}: {ratio:0.00}:1, below {minimum}:1");
    }

    [Fact]
    public void The_art_files_of_the_theme_exist_with_the_size_the_theme_says()
    {
        var root = FindContent();
        var sprites = new[] { Theme.panel, Theme.hudPanel, Theme.card, Theme.primaryButton.normal, Theme.secondaryButton.normal, Theme.barTrack, Theme.barFill, Theme.focusRing }
            .Select(s => s.sprite)
            .Concat([Theme.primaryButton.pressed, Theme.secondaryButton.pressed, Theme.dial, Theme.dialFill]);
        foreach (var sprite in sprites)
        {
            var path = Path.Combine(root, sprite.key);
            Assert.True(File.Exists(path), $"{sprite.key} is missing");
            var svg = File.ReadAllText(path);
            // A plain text match: the file must have width directly followed by height, as bare
            // numbers without units.
            Assert.Contains($"width=\"{sprite.widthPixels}\" height=\"{sprite.heightPixels}\"", svg);
        }
    }

    private static string FindContent()
    {
        // Climbs until a folder holds the solution file. Parent is null at the root of the drive,
        // which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("No Grumbo.sln above the test folder.");
    }
}
