using System.Text.Json;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

/// <summary>A camera drawn once into a picture smaller than the window, as the win popup's snapshot of the level is.</summary>
[Collection(WindowCollection.Name)]
public sealed class CaptureWindowTests
{
    [WindowFact]
    public void A_half_size_capture_draws_the_art_the_window_has_without_rasterising_it_again()
    {
        var (folder, result) = WindowScenario.Run("capture-art");
        var errors = File.ReadAllText(Path.Combine(folder, "errors.txt"));

        Assert.True(result.GetProperty("captured").GetBoolean(), errors);
        Assert.Equal(["art/sample/sky.svg"], Keys(result, "rasterisedBefore"));
        // A raster at the picture's half size would be uploaded for one draw and never shown in the window.
        Assert.Equal(["art/sample/sky.svg"], Keys(result, "rasterisedAfter"));
        Assert.Equal(result.GetProperty("withoutTextureBefore").GetInt64(), result.GetProperty("withoutTextureAfter").GetInt64());
    }

    [WindowFact]
    public void A_released_capture_frees_its_picture_and_the_next_capture_of_its_size_makes_a_new_one()
    {
        var (folder, result) = WindowScenario.Run("capture-art");
        var errors = File.ReadAllText(Path.Combine(folder, "errors.txt"));

        Assert.True(result.GetProperty("sameSizeReused").GetBoolean(), errors);
        Assert.True(result.GetProperty("releasedDisposed").GetBoolean(), errors);
        Assert.True(result.GetProperty("recapturedAfterRelease").GetBoolean(), errors);
    }

    [WindowFact]
    public void The_picture_shows_what_its_camera_sees_upright_and_fits_a_window_smaller_than_asked()
    {
        var (folder, result) = WindowScenario.Run("capture-art");
        var errors = File.ReadAllText(Path.Combine(folder, "errors.txt"));
        using var before = SKBitmap.Decode(Path.Combine(folder, "before.png"));
        using var picture = SKBitmap.Decode(Path.Combine(folder, "picture.png"));
        using var large = SKBitmap.Decode(Path.Combine(folder, "large.png"));
        Assert.True(before is not null && picture is not null && large is not null, errors);

        // Same orthographic size at half the window's height: the picture is the window at half scale.
        Assert.Equal((270, 480), (picture.Width, picture.Height));
        Assert.True(Difference(picture, before) < 8, $"picture against the window: {Difference(picture, before):0.0}");
        // Upright: the sky's blue at the top, the hills' green at the bottom.
        var (top, bottom) = (picture.GetPixel(135, 10), picture.GetPixel(135, 470));
        Assert.True(top.Blue > top.Green && bottom.Green > bottom.Blue, $"top {top}, bottom {bottom}");
        // Asked for at twice the window's size: made at the largest of its shape that fits, the whole window.
        Assert.Equal([540, 960], result.GetProperty("largeSize").EnumerateArray().Select(e => e.GetInt32()));
        Assert.True(Difference(large, before) < 8, $"large picture against the window: {Difference(large, before):0.0}");
    }

    // Mean difference per channel over a grid of points at the same places of both images (any sizes).
    private static double Difference(SKBitmap a, SKBitmap b)
    {
        var total = 0.0;
        const int steps = 24;
        for (var i = 0; i < steps; i++)
        for (var j = 0; j < steps; j++)
        {
            var (u, v) = ((i + 0.5) / steps, (j + 0.5) / steps);
            var p = a.GetPixel((int)(u * a.Width), (int)(v * a.Height));
            var q = b.GetPixel((int)(u * b.Width), (int)(v * b.Height));
            total += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
        }
        return total / (steps * steps * 3);
    }

    private static string[] Keys(JsonElement result, string name) =>
        result.GetProperty(name).EnumerateArray().Select(e => e.GetString()!).ToArray();
}
