using System.Text.Json;
using Grumbo.Desktop.Tests.Failure;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Grumbo.Desktop.Tests.Window;

/// <summary>
/// A reminder that falls due while the game runs, shown in a real window: the shipped content with
/// one reminder 3.5 s after the start, sent to the desktop platform at once, so it arrives during play.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReminderBannerTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-banner-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void A_reminder_due_during_play_slides_in_as_a_banner_at_the_top_and_leaves_after_a_few_seconds()
    {
        var content = GameProcess.CopyContent(_root, withArt: true);
        File.WriteAllText(Path.Combine(content, "config", "notifications.json"), """{"notificationDays": [0.00004], "mode": "NoQueue"}""");
        var shots = new[] { "before", "shown", "gone" }.Select(name => Path.Combine(_root, name + ".png")).ToArray();
        var script = Path.Combine(_root, "banner.jsonl");
        File.WriteAllLines(script,
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "wait", "seconds": 2}""",
            Screenshot(shots[0]),
            // Due 1 s + 3.46 s after the start: on screen well within its 4 s.
            """{"do": "wait", "seconds": 3.5}""",
            Screenshot(shots[1]),
            """{"do": "wait", "seconds": 5}""",
            Screenshot(shots[2]),
        ]);

        var (exit, _, errors) = GameProcess.Run(["--content", content, "--data-dir", Path.Combine(_root, "data"), "--now", "2027-01-04T20:15:00",
            "--script", script]);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var outline = shots.Select(OutlinePixelsAtTheLeftOfTheTop).ToArray();
        // The HUD's level panel is dark there too: the banner over it changes the strip, and it is as before once the banner left.
        Assert.True(outline[0] == outline[2] && Math.Abs(outline[1] - outline[0]) > 20,
            $"dark outline pixels where the banner's left edge goes (before, shown, gone): {string.Join(", ", outline)}");
    }

    // The banner's dark outline crosses the strip 2.5 to 5 % in from the left (its edge is at 3.7 %), near the top.
    private static int OutlinePixelsAtTheLeftOfTheTop(string shot)
    {
        using var image = SKBitmap.Decode(shot);
        var dark = 0;
        for (var x = (int)(image.Width * 0.025f); x <= (int)(image.Width * 0.05f); x++)
            for (var y = (int)(image.Height * 0.02f); y <= (int)(image.Height * 0.1f); y++)
            {
                var c = image.GetPixel(x, y);
                if (Math.Max(c.Red, Math.Max(c.Green, c.Blue)) < 90) dark++;
            }
        return dark;
    }

    private static string Screenshot(string path) => $$"""{"do": "screenshot", "path": {{JsonSerializer.Serialize(path)}}}""";
}
