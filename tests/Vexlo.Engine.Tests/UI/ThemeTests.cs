using Vexlo.Engine.UI;
using Vexlo.Testing;

namespace Vexlo.Engine.Tests.UI;

public sealed class ThemeTests
{
    private static readonly UiTheme Theme = UiTheme.standard;

    public static TheoryData<string, string, double> Pairs => new()
    {
        // text, panel it is written on, smallest contrast (4.5 for body text)
        { "ink", "panel", 4.5 },
        { "ink", "card", 4.5 },
        { "ink", "primary", 4.5 },
        { "ink", "secondary", 4.5 },
        { "onHud", "hud", 4.5 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_plain_palette_reads_on_its_own_panels(string text, string panel, double minimum)
    {
        var ratio = ColourContrast.Ratio(text == "ink" ? Theme.ink : Theme.onHudColor, panel switch
        {
            "hud" => Theme.hudColor,
            "card" => Theme.cardColor,
            "panel" => Theme.panelColor,
            "primary" => Theme.primaryColor,
            _ => Theme.secondaryColor,
        });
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
            Assert.Contains($"width=\"{sprite.widthPixels}\" height=\"{sprite.heightPixels}\"", svg);
        }
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("No Grumbo.sln above the test folder.");
    }
}
