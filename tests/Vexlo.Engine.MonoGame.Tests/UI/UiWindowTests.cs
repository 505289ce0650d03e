using System.Numerics;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class UiWindowTests
{
    private const string CopyForReview = "/tmp/ui-sample.png";

    [WindowFact]
    public void The_sample_screen_draws_panels_text_and_art_and_a_click_on_a_button_fires()
    {
        var (folder, result) = WindowScenario.Run("ui-sample");

        Assert.Empty(result.GetProperty("problems").EnumerateArray());
        Assert.Equal(1, result.GetProperty("clicks").GetInt32());
        Assert.True(result.GetProperty("captured").GetBoolean(), "no screenshot was taken");
        var shot = Path.Combine(folder, "ui.png");
        File.Copy(shot, CopyForReview, overwrite: true);
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        WindowPictures.AssertNotBlank(image);

        // The panel's cream, the play button's amber face, the HUD chip's plum, each where it was laid out.
        var hud = Color.FromHex("#3E3656");
        AssertNear(Color.FromHex("#FFF4DE"), At(image, result.Floats("panel"), new Vector2(0.03f, 0.5f)));
        AssertNear(Color.FromHex("#FFB547"), At(image, result.Floats("play"), new Vector2(0.5f, 0.85f)));
        AssertNear(hud, At(image, result.Floats("chip"), new Vector2(0.06f, 0.5f)));
        // The timer's pie: filled clockwise from the top through 70% of a turn, the dark face beyond.
        var dialFill = Color.FromHex("#FFB547");
        AssertNear(dialFill, At(image, result.Floats("timer"), new Vector2(0.8f, 0.6f)));
        AssertNear(hud, At(image, result.Floats("timer"), new Vector2(0.2f, 0.25f)));
        // The character stands in its box: outline ink and skin, not the sky behind.
        Assert.True(InkPixels(image, result.Floats("rig")) > 300, "the rig is not drawn");
        // The title's ink letters are there.
        Assert.True(InkPixels(image, result.Floats("title")) > 200, "the title shows no text");
    }

    private static SKColor At(SKBitmap image, float[] r, Vector2 fraction) =>
        image.GetPixel((int)(r[0] + r[2] * fraction.X), (int)(r[1] + r[3] * fraction.Y));

    private static void AssertNear(Color expected, SKColor actual)
    {
        var d = Math.Abs(expected.r * 255 - actual.Red) + Math.Abs(expected.g * 255 - actual.Green) + Math.Abs(expected.b * 255 - actual.Blue);
        Assert.True(d < 24, $"expected about {expected}, got {actual}");
    }

    private static int InkPixels(SKBitmap image, float[] box)
    {
        var n = 0;
        for (var y = (int)box[1]; y < (int)(box[1] + box[3]); y++)
        for (var x = (int)box[0]; x < (int)(box[0] + box[2]); x++)
        {
            var c = image.GetPixel(x, y);
            if (c.Red < 90 && c.Green < 90 && c.Blue < 100) n++;
        }
        return n;
    }
}
