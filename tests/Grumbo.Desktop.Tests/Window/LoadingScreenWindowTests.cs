using System.Text.Json;
using Grumbo.Desktop.Tests.Failure;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Grumbo.Desktop.Tests.Window;

/// <summary>
/// The game's first frame in the real window is the loading screen with its art, not an empty one; a
/// level reads Playing from the first frame that shows it whole: the loading panel gone and the HUD's
/// texts drawn (they are rendered on workers and reach the screen later).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LoadingScreenWindowTests : IDisposable
{
    private static readonly SKColor BarTrack = new(0x3E, 0x36, 0x56);
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-first-frame-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void The_first_frame_shown_is_the_loading_screen_with_its_meadow_and_empty_bar()
    {
        using var result = WindowScenario.Run("game-first-frame", _root);

        Assert.Equal(0, result.RootElement.GetProperty("exit").GetInt32());
        using var frame = SKBitmap.Decode(Path.Combine(_root, "first-frame.png"));
        WindowPictures.AssertNotBlank(frame);
        // The bar's empty track three quarters across, its middle 452 of the canvas's 1920 units above the bottom.
        var track = frame.GetPixel(frame.Width * 3 / 4, (int)(frame.Height * (1 - 452f / 1920f)));
        Assert.True(Near(track, BarTrack), $"the bar's track is {track}");
        // Sky above, meadow below: the background's art is drawn.
        Assert.True(frame.GetPixel(frame.Width / 2, 4).Blue > 200, $"the sky is {frame.GetPixel(frame.Width / 2, 4)}");
        Assert.True(frame.GetPixel(frame.Width / 10, frame.Height - 30).Green > 150, $"the meadow is {frame.GetPixel(frame.Width / 10, frame.Height - 30)}");
    }

    [WindowFact]
    public void The_first_frame_that_reads_Playing_shows_the_level_and_its_task_text_without_the_loading_panel()
    {
        var shot = Path.Combine(_root, "first.png");
        var script = Path.Combine(_root, "first.jsonl");
        File.WriteAllLines(script, [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            $$"""{"do": "screenshot", "path": {{JsonSerializer.Serialize(shot)}}}""",
            """{"do": "state"}""",
        ]);

        var (exit, output, errors) = GameProcess.Run(["--data-dir", Path.Combine(_root, "data"), "--now", "2026-12-23T10:00:00",
            "--window", "540x960", "--script", script]);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        using var state = JsonDocument.Parse(output);
        Assert.Empty(state.RootElement.GetProperty("popups").EnumerateArray());
        using var image = SKBitmap.Decode(shot);
        // Level 1's task, "The flower is thirsty.", in light letters on the dark strip under the top row.
        var letters = 0;
        for (var y = image.Height * 105 / 960; y < image.Height * 135 / 960; y++)
            for (var x = image.Width / 5; x < image.Width * 4 / 5; x++)
                if (image.GetPixel(x, y) is { Red: > 200, Green: > 200, Blue: > 200 }) letters++;
        Assert.True(letters > 100, $"the task strip shows {letters} light pixels: no task text");
        // Inside the loading panel's left end the level's art shows, not the panel's ink.
        var panelEnd = image.GetPixel(image.Width * 170 / 540, image.Height * 470 / 960);
        Assert.False(panelEnd is { Red: < 80, Green: < 80, Blue: < 90 }, $"the loading panel's place shows {panelEnd}, its ink");
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 6 && Math.Abs(a.Green - b.Green) <= 6 && Math.Abs(a.Blue - b.Blue) <= 6;
}
