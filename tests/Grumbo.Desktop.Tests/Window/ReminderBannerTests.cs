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
            // Play begins 2.5 s after the start, behind the loading screen.
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "wait", "seconds": 0.5}""",
            Screenshot(shots[0]),
            // Due 1 s + 3.46 s after the start: on screen well within its 4 s.
            """{"do": "wait", "seconds": 2.5}""",
            Screenshot(shots[1]),
            """{"do": "wait", "seconds": 5}""",
            Screenshot(shots[2]),
        ]);

        var (exit, _, errors) = GameProcess.Run(["--content", content, "--data-dir", Path.Combine(_root, "data"), "--now", "2027-01-04T20:15:00",
            "--script", script]);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var (shown, gone) = (ChangedShare(shots[0], shots[1]), ChangedShare(shots[0], shots[2]));
        Assert.True(shown > 0.3 && gone < 0.01, $"share of the top left changed from before while the banner shows {shown:P0} and after it left {gone:P0}");
    }

    // The banner slides over the top left of the screen, where the HUD's level chip stays the same all level long.
    private static double ChangedShare(string before, string after)
    {
        using var a = SKBitmap.Decode(before);
        using var b = SKBitmap.Decode(after);
        int changed = 0, all = 0;
        for (var x = (int)(a.Width * 0.04f); x <= (int)(a.Width * 0.3f); x++)
            for (var y = (int)(a.Height * 0.02f); y <= (int)(a.Height * 0.08f); y++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                all++;
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) changed++;
            }
        return (double)changed / all;
    }

    private static string Screenshot(string path) => $$"""{"do": "screenshot", "path": {{JsonSerializer.Serialize(path)}}}""";
}
