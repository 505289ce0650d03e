/*
 * Checks where the renderer breaks lines, by laying a text out at several widths and reading it
 * back both ways: the layout's own lines give the widths, and LayoutReading.LineTexts gives the
 * words. LineTexts cuts the source between line starts, so putting its strings together again
 * shows that the first line starts at the first character and the later ones follow in order. The
 * renderer and its fonts come from the shared TextFixture, so the widths chosen here depend on the
 * bundled fonts.
 */
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class LineWrapTests(TextFixture fixture)
{
    private static readonly TextStyle s_style = new() { fontSize = 32f };

    [Theory]
    [InlineData(200)]
    [InlineData(320)]
    [InlineData(500)]
    public void Lines_end_between_words_and_stay_within_the_width(int width)
    {
        const string text = "The quick brown fox jumps over the lazy dog again and again";
        var layout = fixture.renderer.Layout(text, s_style, width, 1000, "en");
        var lines = LayoutReading.LineTexts(layout, text);

        Assert.True(lines.Count > 1);
        // LineTexts trims the space at a break, so one space between the lines restores the
        // source. A break inside a word would gain a space here and fail.
        Assert.Equal(text, string.Join(" ", lines));
        Assert.All(layout.lines, l => Assert.InRange(l.width, 1f, width));
        // Greedy: the next line's first word would not have fitted on this one.
        var measure = (string s) => fixture.renderer.Measure(s, s_style with { wrap = false }, float.PositiveInfinity, "en").width;
        // Line i is measured together with the first word of line i + 1. If the two fit within the
        // width, the break came too early. The last line has no successor, so the loop stops
        // before it.
        for (var i = 0; i + 1 < lines.Count; i++)
            Assert.True(measure(lines[i] + " " + lines[i + 1].Split(' ')[0]) > width, $"'{lines[i + 1]}' could have started on line {i}");
    }

    [Fact]
    public void Chinese_wraps_between_characters_but_never_starts_a_line_with_closing_punctuation()
    {
        const string text = "欢迎来到我们的游戏世界，这里有很多有趣的谜题等你来解开。再来一次，好吗？";
        foreach (var width in new[] { 150, 190, 230, 270 })
        {
            var layout = fixture.renderer.Layout(text, s_style, width, 1000, "zh");
            var lines = LayoutReading.LineTexts(layout, text);
            Assert.True(lines.Count > 2);
            // Joined with nothing in between, because a break between two Chinese characters drops
            // no space.
            Assert.Equal(text, string.Concat(lines));
            Assert.All(layout.lines, l => Assert.True(l.width <= width, $"a line {l.width} wide in {width}"));
            Assert.All(lines, l => Assert.DoesNotContain(l[0], "，。？！、"));
        }
    }

    [Fact]
    public void Thai_without_spaces_is_cut_between_letters_and_never_after_a_leading_vowel()
    {
        const string text = "ภาษาไทยเขียนติดกันโดยไม่มีการเว้นวรรคระหว่างคำเลยแม้แต่น้อย";
        foreach (var width in new[] { 120, 160, 200, 240 })
        {
            var layout = fixture.renderer.Layout(text, s_style, width, 1000, "th");
            var lines = LayoutReading.LineTexts(layout, text);
            Assert.True(lines.Count > 2);
            Assert.Equal(text, string.Concat(lines));
            Assert.All(layout.lines, l => Assert.True(l.width <= width, $"a line {l.width} wide in {width}"));
            // These vowels are written before the consonant they belong to, so a line ending in
            // one would tear the pair apart. The last line is exempt, since it ends with the text
            // and not at a break.
            Assert.All(lines.SkipLast(1), l => Assert.DoesNotContain(l[^1], "เแโใไ"));
            // Tone marks and vowels above or below stay with their consonant.
            Assert.All(lines, l => Assert.False(char.GetUnicodeCategory(l[0]) == System.Globalization.UnicodeCategory.NonSpacingMark, l));
        }
    }

    [Theory]
    [InlineData(180)]
    [InlineData(230)]
    [InlineData(260)]
    [InlineData(300)]
    public void Punctuation_after_a_space_stays_with_the_word_before_it(int width)
    {
        // French puts a space before "!" and "»" and after "«", so breaking at just any space
        // would strand a mark. The widths move the break to different places in the sentence.
        const string text = "Bienvenue dans Grumbo ! « Allez » vite";
        var lines = LayoutReading.LineTexts(fixture.renderer.Layout(text, s_style, width, 1000, "fr"), text);
        Assert.All(lines, l => Assert.False(l.StartsWith('!') || l.StartsWith('»') || l.EndsWith('«'), string.Join(" / ", lines)));
    }

    [Fact]
    public void Line_feeds_start_new_lines_and_empty_ones_keep_their_height()
    {
        var one = fixture.renderer.Measure("one", s_style, 500, "en");
        var four = fixture.renderer.Measure("one\ntwo\n\nfour", s_style, 500, "en");
        Assert.Equal(1, one.lineCount);
        Assert.Equal(4, four.lineCount);
        // The blank third line must count in full: if one line is 40 high, four must come to
        // between 156 and 164, while a collapsed blank line would give about 120.
        Assert.InRange(four.height, one.height * 3.9f, one.height * 4.1f);
    }

    [Fact]
    public void A_word_wider_than_the_box_is_split_rather_than_overflowing()
    {
        const string text = "Supercalifragilisticexpialidocious";
        var layout = fixture.renderer.Layout(text, s_style, 150, 1000, "en");
        Assert.True(layout.lines.Count > 2);
        Assert.All(layout.lines, l => Assert.True(l.width <= 150));
        // The box is narrower than the word and there is no space to break at, so the pieces must
        // join up without a separator.
        Assert.Equal(text, string.Concat(LayoutReading.LineTexts(layout, text)));
    }

    [Fact]
    public void Without_wrapping_each_paragraph_is_one_line()
    {
        const string text = "The quick brown fox jumps over the lazy dog\nand again";
        var size = fixture.renderer.Measure(text, s_style with { wrap = false }, 100, "en");
        Assert.Equal(2, size.lineCount);
        // The width of 100 passed above has no hold when wrap is off. Only the line feed splits
        // the text, so the longer paragraph keeps its full width.
        Assert.True(size.width > 400);
    }

    [Fact]
    public void Measuring_agrees_with_the_laid_out_lines_and_scales_with_the_font_size()
    {
        const string text = "You have <color=#FF8787>200</color> coins";
        var small = fixture.renderer.Measure(text, s_style with { fontSize = 20f }, float.PositiveInfinity, "en");
        var large = fixture.renderer.Measure(text, s_style with { fontSize = 40f }, float.PositiveInfinity, "en");
        var layout = fixture.renderer.Layout(text, s_style with { fontSize = 40f }, 2000, 200, "en");

        Assert.Equal(layout.lines[0].width, large.width, 0.01f);
        // Doubling the size from 20 to 40 should double the width and height. The half pixel of
        // slack leaves room for rounding.
        Assert.Equal(2f * small.width, large.width, 0.5f);
        Assert.Equal(2f * small.height, large.height, 0.5f);
        // Empty text measures as the default value, not as one blank line.
        Assert.Equal(default, fixture.renderer.Measure("", s_style, 100, "en"));
    }
}
