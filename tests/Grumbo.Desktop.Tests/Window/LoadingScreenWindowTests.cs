using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Grumbo.Desktop.Tests.Window;

/// <summary>The game's first frame in the real window is the loading screen with its art, not an empty one.</summary>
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

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 6 && Math.Abs(a.Green - b.Green) <= 6 && Math.Abs(a.Blue - b.Blue) <= 6;
}
