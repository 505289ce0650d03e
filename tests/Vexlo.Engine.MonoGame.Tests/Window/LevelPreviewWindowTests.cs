using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

/// <summary>The live level preview in a real window, on a copy of the content edited while it runs (tests/WindowScenarios, "level-preview").</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelPreviewWindowTests
{
    [WindowFact]
    public void Each_save_of_the_level_or_its_art_shows_in_the_next_picture_and_a_broken_one_keeps_the_last_good_version_up()
    {
        var (folder, result) = WindowScenario.Run("level-preview");

        Assert.True(result.GetProperty("stuckAt").ValueKind == System.Text.Json.JsonValueKind.Null, $"the scenario waited in vain at: {result.GetProperty("stuckAt")}");
        Assert.Equal(5, result.GetProperty("versions").GetInt32());
        using var before = Picture(folder, "before.png");
        using var moved = Picture(folder, "moved.png");
        using var painted = Picture(folder, "painted.png");
        using var broken = Picture(folder, "broken.png");
        using var brokenArt = Picture(folder, "broken-art.png");
        var oldPot = At(result, "oldPot");
        var newPot = At(result, "newPot");
        var background = At(result, "background");

        // Saved by renaming a temporary file over it: the pot left its place and stands where the file now says.
        Assert.True(Distance(before, moved, oldPot) > 60, $"the pot still shows where it was: {before.GetPixel(oldPot.x, oldPot.y)} then {moved.GetPixel(oldPot.x, oldPot.y)}");
        Assert.True(Distance(before, moved, newPot) > 60, $"nothing arrived where the pot went: {before.GetPixel(newPot.x, newPot.y)} then {moved.GetPixel(newPot.x, newPot.y)}");
        Assert.Equal(moved.GetPixel(newPot.x, newPot.y), painted.GetPixel(newPot.x, newPot.y));

        // The background art written in place over its old self: magenta from then on.
        Assert.False(IsMagenta(moved.GetPixel(background.x, background.y)));
        Assert.True(IsMagenta(painted.GetPixel(background.x, background.y)), $"background pixel {painted.GetPixel(background.x, background.y)}");

        // Deleted and written again, broken: the problem names the file and its place, the level stays as it was, the panel covers the bottom.
        var problem = result.GetProperty("brokenProblem").GetString()!;
        Assert.Contains("levels/level_001.json:1:", problem, StringComparison.Ordinal); // the file, then the line
        Assert.Contains("the last good version stays up", problem, StringComparison.Ordinal);
        foreach (var spot in new[] { newPot, background })
            Assert.Equal(painted.GetPixel(spot.x, spot.y), broken.GetPixel(spot.x, spot.y));
        var panel = (broken.Width / 2, broken.Height - 40);
        Assert.True(Distance(painted, broken, panel) > 60, $"no panel at the bottom: {broken.GetPixel(panel.Item1, panel.Item2)}");

        // Art that cannot be read is refused like the file: its old picture stays, the problem names it.
        Assert.Contains("art/level_001/background.svg is not valid SVG", result.GetProperty("brokenArtProblem").GetString(), StringComparison.Ordinal);
        Assert.True(IsMagenta(brokenArt.GetPixel(background.x, background.y)), $"background pixel {brokenArt.GetPixel(background.x, background.y)}");
        Assert.True(Distance(painted, brokenArt, panel) > 60, "no panel at the bottom for the art");

        // Mended: the fifth version is up and the problem has gone.
        Assert.True(result.GetProperty("problemAfterMend").ValueKind == System.Text.Json.JsonValueKind.Null);
    }

    private static SKBitmap Picture(string folder, string name)
    {
        var image = SKBitmap.Decode(Path.Combine(folder, name));
        WindowPictures.AssertNotBlank(image);
        return image;
    }

    private static (int x, int y) At(System.Text.Json.JsonElement result, string name)
    {
        var p = result.Floats(name);
        return ((int)p[0], (int)p[1]);
    }

    private static int Distance(SKBitmap a, SKBitmap b, (int x, int y) at)
    {
        var p = a.GetPixel(at.x, at.y);
        var q = b.GetPixel(at.x, at.y);
        return Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
    }

    private static bool IsMagenta(SKColor c) => c.Red > 220 && c.Green < 40 && c.Blue > 220;
}
