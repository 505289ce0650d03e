/*
 * Compares the theme's sprite keys and pixel sizes with the SVG files in the content folder, which
 * it finds by walking up from the test binaries.
 */
using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

public sealed class ThemeTests
{
    // The art is the engine's content convention (art/ui); its paths and sizes must match the files.
    private static readonly UiTheme Theme = TestTheme.plain;

    [Fact]
    public void The_art_files_of_the_theme_exist_with_the_size_the_theme_says()
    {
        var root = FindContent();
        // The first group wraps its sprites, so they are unwrapped before the bare ones are added.
        var sprites = new[] { Theme.panel, Theme.hudPanel, Theme.card, Theme.primaryButton.normal, Theme.secondaryButton.normal, Theme.barTrack, Theme.barFill, Theme.focusRing }
            .Select(s => s.sprite)
            .Concat([Theme.primaryButton.pressed, Theme.secondaryButton.pressed, Theme.dial, Theme.dialFill]);
        foreach (var sprite in sprites)
        {
            var path = Path.Combine(root, sprite.key);
            Assert.True(File.Exists(path), $"{sprite.key} is missing");
            var svg = File.ReadAllText(path);
            // A plain text match: width and height must stand side by side, in this order and in
            // double quotes.
            Assert.Contains($"width=\"{sprite.widthPixels}\" height=\"{sprite.heightPixels}\"", svg);
        }
    }

    private static string FindContent()
    {
        // Searching upward keeps the test independent of how deep the build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("No Grumbo.sln above the test folder.");
    }
}
