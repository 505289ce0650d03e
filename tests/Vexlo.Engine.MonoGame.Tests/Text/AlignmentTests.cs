/*
 * Checks where the shared fixture's renderer places lines inside a box, using only the layout's
 * numbers and drawing nothing. Horizontal tests compare a line's x with the free space left in the
 * box. Vertical and spacing tests lay out the same two lines twice and compare baselines, so they
 * hold whatever the font's own metrics are.
 */
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class AlignmentTests(TextFixture fixture)
{
    private const int Box = 400;

    // Where the line's free space goes: "after" it (text at the left), "before" it (at the right) or split.
    [Theory]
    [InlineData(TextAlignment.Left, "en", "Hello", "left")]
    [InlineData(TextAlignment.Center, "en", "Hello", "center")]
    [InlineData(TextAlignment.Right, "en", "Hello", "right")]
    [InlineData(TextAlignment.Left, "ar", "مرحبا", "right")]
    [InlineData(TextAlignment.Center, "ar", "مرحبا", "center")]
    [InlineData(TextAlignment.Right, "ar", "مرحبا", "left")]
    [InlineData(TextAlignment.Left, "ar", "Wrong action", "left")]
    public void Left_means_the_start_of_the_line_in_its_reading_direction(TextAlignment alignment, string language, string text, string side)
    {
        var line = fixture.renderer.Layout(text, new TextStyle { alignment = alignment }, Box, 100, language).lines.Single();
        var expected = side switch { "left" => 0f, "right" => Box - line.width, _ => (Box - line.width) / 2f };
        Assert.Equal(expected, line.x, 0.01f);
    }

    [Theory]
    [InlineData(TextVerticalAlignment.Top, 0f)]
    [InlineData(TextVerticalAlignment.Middle, 0.5f)]
    [InlineData(TextVerticalAlignment.Bottom, 1f)]
    public void The_block_of_lines_sits_at_the_top_middle_or_bottom_of_the_box(TextVerticalAlignment vertical, float share)
    {
        const int height = 300;
        var top = fixture.renderer.Layout("one\ntwo", new TextStyle(), Box, height, "en");
        var placed = fixture.renderer.Layout("one\ntwo", new TextStyle { verticalAlignment = vertical }, Box, height, "en");
        var shift = placed.lines[0].baseline - top.lines[0].baseline;
        // The free height is shared out: all of it goes above the block for Bottom, half for
        // Middle. The unaligned style serves as the zero point, so the Top row also proves that
        // Top is the default.
        Assert.Equal((height - top.height) * share, shift, 1f);
        // Moving the block must not change the gap between its lines.
        Assert.Equal(top.lines[1].baseline - top.lines[0].baseline, placed.lines[1].baseline - placed.lines[0].baseline, 1f);
    }

    [Fact]
    public void Line_spacing_multiplies_the_distance_between_baselines()
    {
        var single = fixture.renderer.Layout("one\ntwo", new TextStyle(), Box, 400, "en");
        var spaced = fixture.renderer.Layout("one\ntwo", new TextStyle { lineSpacing = 1.5f }, Box, 400, "en");
        var gap = (TextLayout l) => l.lines[1].baseline - l.lines[0].baseline;
        Assert.Equal(gap(single) * 1.5f, gap(spaced), 1f);
    }
}
