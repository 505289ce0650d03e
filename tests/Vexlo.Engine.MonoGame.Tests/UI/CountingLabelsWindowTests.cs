/*
 * Checks that labels whose text changes every frame cost the main thread no allocations and still
 * show their current text. Each test runs a scenario in a real window, reads the numbers it
 * reports, and compares two screenshots, a.png and b.png, inside the boxes where the labels lie.
 * The pictures matter as much as the count: a label that had stopped updating could also report
 * zero allocations.
 */
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class CountingLabelsWindowTests
{
    [WindowFact]
    public void Labels_changing_every_frame_allocate_nothing_on_the_main_thread_and_show_their_latest_text()
    {
        var (folder, result) = WindowScenario.Run("counting-labels");

        Assert.Empty(result.GetProperty("problems").EnumerateArray());
        Assert.Equal(600, result.GetProperty("frames").GetInt32());
        Assert.Equal(0, result.GetProperty("allocated").GetInt64());
        using var a = SKBitmap.Decode(Path.Combine(folder, "a.png"));
        using var b = SKBitmap.Decode(Path.Combine(folder, "b.png"));
        // Each box is x, y, width and height in screenshot pixels, with fractions cut off.
        foreach (var box in result.GetProperty("boxes").EnumerateArray().Select(e => e.EnumerateArray().Select(v => (int)v.GetSingle()).ToArray()))
        {
            var (before, after) = (Pixels(a, box), Pixels(b, box));
            // More than 200 dark pixels count as text; without this, two boxes showing only a
            // changing background would pass the comparison below.
            Assert.True(before.Count(c => c.Red < 110 && c.Green < 110) > 200, $"no text in the box at {string.Join(", ", box)}");
            Assert.NotEqual(before, after); // seven frames on, another number
        }
    }

    // Level 6 stamps its erasing mask into the stencil every frame.
    [WindowTheory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_shipped_level_with_its_timer_running_and_a_coin_count_going_up_every_frame_allocates_nothing_on_the_main_thread(int level)
    {
        // The part after the colon tells the scenario which level to play.
        var (folder, result) = WindowScenario.Run($"level-counting:{level}");

        Assert.Empty(result.GetProperty("problems").EnumerateArray());
        Assert.Equal(600, result.GetProperty("frames").GetInt32());
        // A level that had ended early would have stopped its timer and made the zero below easy
        // to reach.
        Assert.Equal("Playing", result.GetProperty("stateAtEnd").GetString());
        // 600 frames are ten seconds of play: the timer's text changed about ten times.
        Assert.True(result.GetProperty("timerAtStart").GetInt32() - result.GetProperty("timerAtEnd").GetInt32() >= 9, "the timer did not run");
        Assert.Equal(0, result.GetProperty("allocated").GetInt64());
        using var a = SKBitmap.Decode(Path.Combine(folder, "a.png"));
        using var b = SKBitmap.Decode(Path.Combine(folder, "b.png"));
        var box = result.GetProperty("box").EnumerateArray().Select(v => (int)v.GetSingle()).ToArray();
        // Compared pixel by pixel in the same order, so one differing pixel is enough to show that
        // the count moved on.
        var (before, after) = (Pixels(a, box), Pixels(b, box));
        Assert.True(before.Count(c => c.Red < 110 && c.Green < 110) > 200, "the count shows no text");
        Assert.NotEqual(before, after);
    }

    /// <summary>
    /// Reads row by row from the box's top left corner; the right and bottom edges are excluded, so
    /// a box of 40 by 20 gives 800 colours.
    /// </summary>
    private static List<SKColor> Pixels(SKBitmap image, int[] box)
    {
        var pixels = new List<SKColor>();
        for (var y = box[1]; y < box[1] + box[3]; y++)
        for (var x = box[0]; x < box[0] + box[2]; x++)
            pixels.Add(image.GetPixel(x, y));
        return pixels;
    }
}
