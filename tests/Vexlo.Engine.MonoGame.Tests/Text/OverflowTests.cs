/*
 * Checks what the renderer does with text too big for its box, one overflow mode at a time. Layout
 * reports the outcome through truncated, fontSize, height and the line widths, and
 * LayoutReading.Glyphs shows which characters were kept. A glyph with cluster -1 stands for no
 * source character, which is how the tests find the ellipsis.
 */
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class OverflowTests(TextFixture fixture)
{
    private const string Long = "Drag the cat onto the sofa, then tap the lamp twice to wake up the sleepy dog before the timer runs out";

    [Fact]
    public void Ellipsis_keeps_the_lines_that_fit_and_ends_the_last_one_in_an_ellipsis()
    {
        var style = new TextStyle { fontSize = 24f, overflow = TextOverflow.Ellipsis };
        var layout = fixture.renderer.Layout(Long, style, 220, 80, "en");

        Assert.True(layout.truncated);
        Assert.True(layout.height <= 80f);
        Assert.All(layout.lines, l => Assert.True(l.width <= 220f));
        // Sorted by x, because the glyphs of a line come run by run and the test asks what stands
        // at its right end.
        var last = LayoutReading.Glyphs(layout).Where(g => g.line == layout.lines.Count - 1).OrderBy(g => g.x).ToList();
        Assert.Equal(-1, last[^1].cluster);
        Assert.All(last.SkipLast(1), g => Assert.True(g.cluster >= 0));
    }

    [Fact]
    public void A_cut_right_to_left_line_ends_in_an_ellipsis_on_its_left()
    {
        var style = new TextStyle { fontSize = 24f, overflow = TextOverflow.Ellipsis, wrap = false };
        var layout = fixture.renderer.Layout("مرحبا بك في اللعبة الجديدة التي تحبها كثيرا", style, 150, 60, "ar");
        var glyphs = LayoutReading.Glyphs(layout).OrderBy(g => g.x).ToList();

        Assert.True(layout.truncated);
        Assert.True(layout.lines[0].width <= 150f);
        // Arabic reads from right to left, so the end of the cut line is its leftmost glyph.
        Assert.Equal(-1, glyphs[0].cluster);
        Assert.Contains(glyphs, g => g.cluster == 0); // the start of the sentence is what stays
    }

    [Fact]
    public void Text_that_fits_is_left_as_it_is()
    {
        // Runs through every overflow mode, since none may alter text that already fits.
        foreach (var overflow in Enum.GetValues<TextOverflow>())
        {
            var layout = fixture.renderer.Layout("Level 7", new TextStyle { fontSize = 40f, overflow = overflow }, 400, 100, "en");
            Assert.Equal(40f, layout.fontSize);
            Assert.False(layout.truncated);
        }
    }

    [Fact]
    public void Shrink_to_fit_finds_the_largest_size_at_which_everything_fits()
    {
        var style = new TextStyle { fontSize = 48f, minFontSize = 10f, overflow = TextOverflow.ShrinkToFit };
        var layout = fixture.renderer.Layout(Long, style, 300, 90, "en");

        Assert.InRange(layout.fontSize, 10f, 47f);
        Assert.False(layout.truncated);
        Assert.True(layout.height <= 90f);
        // Half a pixel more must already be too high for the box, which shows that the search did
        // not stop at a needlessly small size.
        var bigger = fixture.renderer.Measure(Long, style with { fontSize = layout.fontSize + 0.5f }, 300, "en");
        Assert.True(bigger.height > 90f, $"{layout.fontSize + 0.5f} px would have fitted too");
    }

    [Fact]
    public void Shrink_to_fit_stops_at_the_minimum_size_and_cuts_what_still_does_not_fit()
    {
        var style = new TextStyle { fontSize = 48f, minFontSize = 20f, overflow = TextOverflow.ShrinkToFit };
        // The text is doubled so that it cannot fit even at the minimum of 20, which forces both
        // shrinking and cutting.
        var layout = fixture.renderer.Layout(Long + " " + Long, style, 200, 60, "en");

        Assert.Equal(20f, layout.fontSize);
        Assert.True(layout.truncated);
        Assert.True(layout.height <= 60f);
    }

    [Fact]
    public void Shrink_to_fit_without_wrapping_shrinks_a_line_to_the_box_width()
    {
        var style = new TextStyle { fontSize = 40f, minFontSize = 8f, overflow = TextOverflow.ShrinkToFit, wrap = false };
        var layout = fixture.renderer.Layout("Congratulations, superstar!", style, 200, 100, "en");

        Assert.Single(layout.lines);
        // With wrap off the width is the limit that counts. The lower bound of 190 rejects a line
        // shrunk further than needed.
        Assert.InRange(layout.lines[0].width, 190f, 200f);
        Assert.True(layout.fontSize < 40f);
    }
}
