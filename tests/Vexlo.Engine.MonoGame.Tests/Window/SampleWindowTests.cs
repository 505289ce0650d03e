/*
 * Runs the sample in a real window through WindowScenario and checks what comes back: a result
 * with reported values and a folder with the screenshot. Single pixels are compared at places
 * where the colour is known.
 */
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SampleWindowTests
{
    [WindowFact]
    public void The_sample_draws_art_and_text_and_the_ball_follows_a_drag()
    {
        var (folder, result) = WindowScenario.Run("sample-drag");

        // Dragged to (1, 3) in world units and held there.
        var ball = (result.GetProperty("ballX").GetSingle(), result.GetProperty("ballY").GetSingle());
        Assert.True(MathF.Abs(ball.Item1 - 1f) < 0.05f && MathF.Abs(ball.Item2 - 3f) < 0.05f, $"the ball is at {ball}");
        using var image = SKBitmap.Decode(Path.Combine(folder, "sample.png"));
        Assert.Equal((540, 960), (image.Width, image.Height));
        WindowPictures.AssertNotBlank(image);
        // The ball's own red where it was dragged to; the sky's blue near the top corner.
        var ballPixel = image.GetPixel((int)result.GetProperty("dropX").GetSingle(), (int)result.GetProperty("dropY").GetSingle());
        Assert.True(ballPixel.Red > 200 && ballPixel.Green < 170, $"ball pixel {ballPixel}");
        // Only the balance of blue and red is compared, so the exact shade of the sky may change.
        var sky = image.GetPixel(10, 40);
        Assert.True(sky.Blue > sky.Red, $"sky pixel {sky}");
    }

    [WindowFact]
    public void A_landscape_window_shows_the_world_pillar_boxed_in_the_middle()
    {
        var (folder, _) = WindowScenario.Run("sample-wide");

        using var image = SKBitmap.Decode(Path.Combine(folder, "wide.png"));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A 9:16 world 720 high is 405 wide, so left is (1280 - 405) / 2 = 437 and the world ends
        // at 842. The bars are probed at 5, 434, 845 and 1275, and the sky at 442. The 3 and 5
        // pixels of distance keep the probes off the edges.
        var worldWidth = (int)MathF.Round(720 * 9f / 16f);
        var left = (1280 - worldWidth) / 2;
        foreach (var x in new[] { 5, left - 3, left + worldWidth + 3, 1275 })
            Assert.Equal(new SKColor(0x2E, 0x2A, 0x3A), image.GetPixel(x, 360));
        var inside = image.GetPixel(left + 5, 20);
        Assert.True(inside.Blue > inside.Red, $"the sky should start at the world's edge, got {inside}");
    }
}
