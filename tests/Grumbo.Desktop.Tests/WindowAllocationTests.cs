using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The program itself in a real window: steady play on a shipped level leaves the garbage collector nothing to do.</summary>
[Collection(GameCollection.Name)]
public sealed class WindowAllocationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("grumbo-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Ten_seconds_of_level_1_with_its_timer_running_allocate_nothing_on_the_main_thread_and_the_timer_shows_each_second()
    {
        var (first, second) = (Path.Combine(_folder, "a.png"), Path.Combine(_folder, "b.png"));
        // Past the start-up and the release of the timer's first texture, then ten seconds of ticking.
        var lines = Play(
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "wait", "seconds": 13}""",
            """{"do": "state"}""",
            """{"do": "allocations", "seconds": 10}""",
            """{"do": "state"}""",
            $$"""{"do": "screenshot", "path": "{{first}}"}""",
            """{"do": "wait", "seconds": 1}""",
            $$"""{"do": "screenshot", "path": "{{second}}"}""",
        ]);

        var (before, measured, after) = (lines[0], lines[1].GetProperty("allocations"), lines[2]);
        Assert.Equal(600, measured.GetProperty("frames").GetInt32());
        Assert.Equal("Playing", after.GetProperty("gameplayState").GetString());
        Assert.True(before.GetProperty("timer").GetInt32() - after.GetProperty("timer").GetInt32() >= 9, "the timer did not run");
        Assert.Equal(0, measured.GetProperty("bytes").GetInt64());

        // Where the HUD's chips lie, in canvas units of the 1080 x 1920 window: the level's at the top
        // left, the timer's digits in the middle of the top row. Their texts are white on the dark chips.
        using var a = SKBitmap.Decode(first);
        using var b = SKBitmap.Decode(second);
        var (level, timer) = ((60, 50, 320, 140), (500, 50, 660, 140));
        Assert.True(WhiteText(a, timer) > 150, "the timer shows no text");
        Assert.True(WhiteText(a, level) > 150, "the level chip shows no text");
        Assert.NotEqual(Pixels(a, timer), Pixels(b, timer)); // a second later it shows another time
        Assert.Equal(Pixels(a, level), Pixels(b, level));
    }

    private static int WhiteText(SKBitmap image, (int left, int top, int right, int bottom) box) =>
        Pixels(image, box).Count(c => c.Red > 200 && c.Green > 200 && c.Blue > 200);

    private static List<SKColor> Pixels(SKBitmap image, (int left, int top, int right, int bottom) box)
    {
        var scale = image.Height / 1920f;
        var pixels = new List<SKColor>();
        for (var y = (int)(box.top * scale); y < (int)(box.bottom * scale); y++)
        for (var x = (int)(box.left * scale); x < (int)(box.right * scale); x++)
            pixels.Add(image.GetPixel(x, y));
        return pixels;
    }

    private List<JsonElement> Play(string[] script)
    {
        var scriptFile = Path.Combine(_folder, "script.jsonl");
        File.WriteAllLines(scriptFile, script);
        var program = Path.Combine(AppContext.BaseDirectory, "Grumbo.Desktop.dll");
        var start = new ProcessStartInfo("dotnet",
            [program, "--content", HeadlessGame.repositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--now", "2026-12-23T10:00:00", "--script", scriptFile])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the game did not finish its script");
        Assert.True(process.ExitCode == 0, $"the game exited {process.ExitCode}: {errors.Result}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }
}
