/*
 * Runs the "mask-line" scenario and samples its screenshot at points the scenario itself reports,
 * so the positions are not repeated here. Red shows where the stroke has removed the cover.
 */
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class MaskLineWindowTests
{
    [WindowFact]
    public void A_mask_line_rubs_a_cover_away_along_its_stroke_with_round_ends_and_joints_and_nowhere_else()
    {
        var (folder, result) = WindowScenario.Run("mask-line");

        using var image = SKBitmap.Decode(Path.Combine(folder, "mask-line.png"));
        // Both groups matter: "inside" alone would also pass if the whole cover had vanished,
        // "outside" alone if nothing had been rubbed away.
        foreach (var (group, uncovered) in new[] { ("inside", true), ("outside", false) })
        foreach (var at in result.GetProperty(group).EnumerateArray())
        {
            var (x, y) = (at[0].GetSingle(), at[1].GetSingle());
            var pixel = image.GetPixel((int)x, (int)y);
            // The picture under the cover is the camera's red; the cover is a pale sky and green hills.
            var red = pixel.Red > 180 && pixel.Green < 110 && pixel.Blue < 110;
            Assert.True(red == uncovered, $"{group} ({x}, {y}) is {pixel}");
        }
    }
}
