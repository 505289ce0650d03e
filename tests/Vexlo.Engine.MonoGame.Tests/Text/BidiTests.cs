/*
 * Tests mixed-direction text from the bare algorithm up to placed glyphs. The first tests call
 * Bidi directly: ResolveLevels gives each character a level, and VisualOrder turns the levels of
 * runs into their order on screen. The later ones lay out real sentences with the shared fixture's
 * renderer and read the glyphs back, where a glyph's cluster is the index of its character in the
 * text and x is its place on the line. Comparing cluster with x shows the reading direction.
 */
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class BidiTests(TextFixture fixture)
{
    /// <summary>
    /// Wrapping is off so that each sample stays on one line and lines[0] holds all of it.
    /// </summary>
    private static readonly TextStyle s_line = new() { fontSize = 32f, wrap = false };

    // Levels per character: even reads left to right, odd right to left.
    [Theory]
    [InlineData("abc def", false, "0000000")]
    [InlineData("لديك 200", true, "11111222")]
    [InlineData("Grumbo!", true, "2222221")]
    [InlineData("abc لديك 3", false, "0000111112")]
    [InlineData("50% مرحبا", true, "222111111")]
    [InlineData("لديك 3.5%", true, "11111222" + "1")]
    [InlineData("(abc)", true, "12221")]
    [InlineData("abc (لديك)", false, "0000011110")]
    [InlineData("مَرْحَبًا", true, "111111111")]
    public void Levels_follow_letters_numbers_and_their_neighbours(string text, bool rightToLeft, string expected) =>
        Assert.Equal(expected, string.Concat(Bidi.ResolveLevels(text, rightToLeft).Select(l => (char)('0' + l))));

    /// <summary>
    /// The result lists run indices from left to right. Stretches are reversed from the highest
    /// level down: 1221 first swaps its two inner runs, giving 0213, then reverses everything at
    /// level 1 or above, giving 3120.
    /// </summary>
    [Theory]
    [InlineData("0110", "0213")]
    [InlineData("121", "210")]
    [InlineData("1221", "3120")]
    [InlineData("012", "021")]
    [InlineData("000", "012")]
    public void Runs_are_shown_with_each_right_to_left_stretch_reversed(string levels, string expectedOrder) =>
        Assert.Equal(expectedOrder, string.Concat(Bidi.VisualOrder(levels.Select(c => c - '0').ToList())));

    /// <summary>
    /// A text of digits alone follows the language: 200 reads right to left in ar but not in en.
    /// Latin words alone stay left to right even in ar, and in en the first word decides.
    /// </summary>
    [Theory]
    [InlineData("مرحبا", "ar", true)]
    [InlineData("Grumbo مرحبا", "ar", true)]
    [InlineData("Wrong action", "ar", false)]
    [InlineData("200", "ar", true)]
    [InlineData("مرحبا Grumbo", "en", true)]
    [InlineData("Grumbo مرحبا", "en", false)]
    [InlineData("200", "en", false)]
    public void A_paragraph_reads_right_to_left_when_an_Arabic_text_holds_Arabic_or_starts_with_it(string text, string language, bool expected)
    {
        var layout = fixture.renderer.Layout(text, s_line, 800, 100, language);
        Assert.Equal(expected, layout.lines[0].rightToLeft);
    }

    [Fact]
    public void Digits_inside_an_Arabic_sentence_read_left_to_right_between_the_words()
    {
        const string text = "لديك 200 عملة"; // "you have 200 coins"
        var layout = fixture.renderer.Layout(text, s_line, 800, 100, "ar");
        var glyphs = LayoutReading.Glyphs(layout);
        // The digits are characters 5 to 7, with spaces at 4 and 8. Sorting by x and then
        // expecting clusters 5, 6, 7 proves they are drawn in typing order.
        var digits = glyphs.Where(g => g.cluster is >= 5 and <= 7).OrderBy(g => g.x).ToList();

        Assert.Equal([5, 6, 7], digits.Select(g => g.cluster));
        Assert.All(digits, g => Assert.False(g.rightToLeftRun));
        Assert.All(glyphs.Where(g => g.cluster < 4), g => Assert.True(g.x > digits[^1].x, "the first word sits right of the number"));
        Assert.All(glyphs.Where(g => g.cluster > 8), g => Assert.True(g.x < digits[0].x, "the last word sits left of the number"));
        Assert.All(glyphs.Where(g => g.cluster is < 4 or > 8), g => Assert.True(g.rightToLeftRun));
    }

    [Fact]
    public void A_Latin_word_in_Arabic_reads_left_to_right_and_its_exclamation_mark_ends_the_sentence_on_the_left()
    {
        const string text = "مرحبا Grumbo!";
        var layout = fixture.renderer.Layout(text, s_line, 800, 100, "ar");
        var x = (int c) => LayoutReading.XOf(layout, c);

        // The Latin letters are characters 6 to 11, so the loop stops at 10 and compares each
        // letter with its right-hand neighbour.
        for (var c = 6; c < 11; c++) Assert.True(x(c) < x(c + 1), $"'{text[c]}' comes before '{text[c + 1]}'");
        Assert.True(x(12) < x(6), "'!' ends the right-to-left line, left of the Latin word");
        Assert.True(x(0) > x(11), "the Arabic word starts the line on the right");
    }

    [Fact]
    public void Arabic_letters_join_into_their_connected_forms()
    {
        // The same letter alone and in the middle of a word must not be the same glyph.
        var alone = LayoutReading.Glyphs(fixture.renderer.Layout("ع", s_line, 400, 100, "ar")).Single();
        // The letter is character 1, with a joining letter on both sides, so shaping must pick its
        // middle form rather than the one it has alone.
        var joined = LayoutReading.Glyphs(fixture.renderer.Layout("معم", s_line, 400, 100, "ar")).Single(g => g.cluster == 1);
        Assert.NotEqual(alone.glyph, joined.glyph);
    }

    [Fact]
    public void Brackets_in_right_to_left_text_are_mirrored()
    {
        var layout = fixture.renderer.Layout("(مرحبا)", s_line, 400, 100, "ar");
        var glyphs = LayoutReading.Glyphs(layout);
        var open = glyphs.Single(g => g.cluster == 0);
        var close = glyphs.Single(g => g.cluster == 6);
        Assert.True(open.x > close.x, "the opening bracket is on the right");

        // A left-to-right line in the same font shows what ')' looks like: the opening bracket must be drawn so.
        var latin = LayoutReading.Glyphs(fixture.renderer.Layout("(abc)", s_line, 400, 100, "ar"));
        var closeInLatin = latin.Single(g => g.cluster == 4);
        // Glyph numbers only mean something within one font, so the fonts must match before the
        // numbers are compared.
        Assert.Equal(open.font, closeInLatin.font);
        Assert.Equal(closeInLatin.glyph, open.glyph);
    }
}
