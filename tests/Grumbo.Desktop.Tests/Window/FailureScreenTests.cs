/*
 * Checks both failure screens by running a separate process, then reading its messages and a
 * screenshot. One test breaks a copied config file so that the game cannot start; the other runs a
 * scenario that throws during play. Both pictures go through AssertCentredPanelWithText, which
 * finds the panel by scanning inwards from the window's edges until the colour stops being sky. It
 * checks layout and the presence of text, not the wording, which the tests compare through the
 * error line instead.
 */
using System.Text.Json;
using Grumbo.Desktop.Automation;
using Grumbo.Desktop.Tests.Failure;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Grumbo.Desktop.Tests.Window;

/// <summary>The screens a player sees when the game cannot start or has failed, in a real window, each run in a process of its own.</summary>
[Collection(WindowCollection.Name)]
public sealed class FailureScreenTests : IDisposable
{
    private static readonly SKColor Sky = new(0xBF, 0xE3, 0xF2);
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and Dispose removes
    /// it afterwards.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-screen-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void Content_the_game_cannot_start_with_opens_the_window_on_the_error_screen_with_the_line()
    {
        var content = GameProcess.CopyContent(_root, withArt: true);
        File.WriteAllText(Path.Combine(content, "config", "game.json"), """{"productState": "Bogus"}""");
        var shot = Path.Combine(_root, "error.png");
        var script = Path.Combine(_root, "shot.jsonl");
        // The script still runs on the error screen, and its quit closes the window. The exit code
        // must nevertheless report the bad content, not a finished script.
        File.WriteAllLines(script, ["""{"do": "wait", "seconds": 1.5}""", $$"""{"do": "screenshot", "path": {{JsonSerializer.Serialize(shot)}}}""", """{"do": "quit"}"""]);

        var (exit, _, errors) = GameProcess.Run(["--content", content, "--data-dir", Path.Combine(_root, "data"), "--script", script]);

        Assert.True(exit == (int)ScriptExit.Malformed, $"exit {exit}: {errors}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"cannot start: {Path.Combine(content, "config", "game.json")}: productState: 'Bogus'", line, StringComparison.Ordinal);
        AssertCentredPanelWithText(shot);
    }

    [WindowFact]
    public void A_failure_while_the_game_runs_puts_the_apology_with_the_line_in_its_place()
    {
        var output = Path.Combine(_root, "apology");
        using var result = WindowScenario.Run("game-apology", output);
        // Exactly one crash record may exist, and the line shown to the player must end with that
        // record's name.
        var record = Assert.Single(result.RootElement.GetProperty("records").EnumerateArray()).GetString();
        Assert.Equal($"the game failed: InvalidOperationException: broken on purpose (in BrokenAfterASecond.Update); crash record: {record}",
            result.RootElement.GetProperty("line").GetString());
        AssertCentredPanelWithText(Path.Combine(output, "apology.png"));
    }

    // The sky all round, one panel in the middle of the window (the same margin left and right, above and
    // below but for its lip), and the title, sentence and line drawn on it in ink.
    private static void AssertCentredPanelWithText(string path)
    {
        using var image = SKBitmap.Decode(path);
        Assert.NotNull(image);
        foreach (var (x, y) in new[] { (3, 3), (image.Width - 4, 3), (3, image.Height - 4), (image.Width - 4, image.Height - 4) })
            Assert.True(Near(image.GetPixel(x, y), Sky), $"{path}: ({x}, {y}) is {image.GetPixel(x, y)}, not the sky");

        var middle = image.Height / 2;
        var left = FirstNotSky(image, i => (i, middle), image.Width);
        // The scan counts steps from the right edge, so the result is turned back into an x
        // coordinate. In a window 540 wide with margins of 40, left is 40 and right is 499, and
        // the margins differ by 40 - (539 - 499) = 0.
        var right = image.Width - 1 - FirstNotSky(image, i => (image.Width - 1 - i, middle), image.Width);
        Assert.InRange(left - (image.Width - 1 - right), -2, 2);
        var column = left + 12;
        var top = FirstNotSky(image, i => (column, i), image.Height);
        var bottom = image.Height - 1 - FirstNotSky(image, i => (column, image.Height - 1 - i), image.Height);
        // The top margin may be up to 12 pixels smaller than the bottom one but only 2 larger: 200
        // above and 208 below gives -8 and passes.
        Assert.InRange(top - (image.Height - 1 - bottom), -12, 2);

        var ink = 0;
        // The 24-pixel inset keeps the panel's own edges out of the count, so that dark pixels
        // found here belong to what is drawn on it.
        for (var y = top + 24; y < bottom - 24; y++)
        for (var x = left + 24; x < right - 24; x++)
        {
            var c = image.GetPixel(x, y);
            if (c.Red < 110 && c.Green < 110 && c.Blue < 130) ink++;
        }
        Assert.True(ink > 3000, $"{path}: only {ink} ink pixels on the panel: its text is missing");
    }

    /// <summary>
    /// Walks the points that at gives for 0, 1, 2 and so on, and returns the first step that is not
    /// sky, which is the distance from the edge the caller starts at. Returns length if all of them
    /// are sky.
    /// </summary>
    private static int FirstNotSky(SKBitmap image, Func<int, (int x, int y)> at, int length)
    {
        for (var i = 0; i < length; i++)
        {
            var (x, y) = at(i);
            if (!Near(image.GetPixel(x, y), Sky)) return i;
        }
        return length;
    }

    /// <summary>
    /// Allows 4 steps per channel and ignores alpha: a sky red of 191 matches 187 to 195.
    /// </summary>
    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 4 && Math.Abs(a.Green - b.Green) <= 4 && Math.Abs(a.Blue - b.Blue) <= 4;
}
