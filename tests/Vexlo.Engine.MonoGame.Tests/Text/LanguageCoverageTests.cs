/*
 * Checks which font and glyph each character gets, across the sample languages and in mixed texts.
 * The tests lay text out with the shared fixture's renderer and read the glyphs back, where
 * cluster is the character's index in the text and glyph 0 is the font's missing-glyph mark. The
 * greeting test also renders, since a correct layout alone doesn't prove that anything is drawn.
 * The last two tests cover how a language is named and what an unknown name does.
 */
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class LanguageCoverageTests(TextFixture fixture)
{
    private static readonly TextStyle s_style = new() { fontSize = 28f };

    /// <summary>
    /// MemberData looks for a static member on the test class, so this passes on the shared table.
    /// </summary>
    public static TheoryData<string, string> Samples() => SampleSentences.Table();

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_language_draws_its_greeting_with_a_real_glyph_for_every_character(string language, string text)
    {
        var layout = fixture.renderer.Layout(text, s_style, 600, 200, language);
        var glyphs = LayoutReading.Glyphs(layout);

        // Collects every missing character before failing, so one run lists all the gaps of a
        // language together with the font that was tried.
        var missing = glyphs.Where(g => g.glyph == 0).Select(g => $"'{text[g.cluster]}' (U+{(int)text[g.cluster]:X4}) in {g.font}").ToList();
        Assert.True(missing.Count == 0, "missing glyphs: " + string.Join(", ", missing));
        Assert.False(layout.truncated);

        var buffer = fixture.renderer.Render(text, s_style, 600, 200, language);
        // Byte p * 4 + 3 is the alpha of pixel p; one pixel more than half opaque is enough to
        // show real ink.
        Assert.Contains(Enumerable.Range(0, buffer.width * buffer.height), p => buffer.pixels[p * 4 + 3] > 128);
    }

    [Fact]
    public void A_character_no_bundled_font_has_shows_as_the_missing_glyph_instead_of_failing()
    {
        // Ethiopic is in none of the fonts: this is what the check above would catch.
        var layout = fixture.renderer.Layout("Selam ሰላም", s_style, 600, 200, "en");
        var glyphs = LayoutReading.Glyphs(layout);
        // Characters 0 to 4 are the Latin word and the Ethiopic ones start at 6, so one unknown
        // script must not spoil the letters before it.
        Assert.Contains(glyphs, g => g.glyph == 0 && g.cluster >= 6);
        Assert.All(glyphs.Where(g => g.cluster < 5), g => Assert.NotEqual(0, g.glyph));
    }

    /// <summary>
    /// The language decides which font is asked first: the G after Chinese characters stays in the
    /// Chinese font, but after Arabic it comes from NotoSans. Digits and marks can stay with the
    /// script before them, as 200 does after Arabic, while the ! after Thai falls to NotoSans. In
    /// an English text 北 is found in the Chinese font and 東 in the Japanese one.
    /// </summary>
    [Theory]
    [InlineData("th", "สวัสดี!", 0, false, "NotoSansThai-Regular.ttf")]
    [InlineData("th", "สวัสดี!", 6, false, "NotoSans-Regular.ttf")]
    [InlineData("th", "สวัสดี 20!", 7, true, "NotoSans-Bold.ttf")]
    [InlineData("th", "สวัสดี!", 0, true, "NotoSansThai-Bold.ttf")]
    [InlineData("en", "Hi مرحبا", 3, false, "NotoSansArabic-Regular.ttf")]
    [InlineData("en", "Hi مرحبا!", 8, false, "NotoSansArabic-Regular.ttf")]
    [InlineData("en", "Hi مرحبا!", 2, false, "NotoSans-Regular.ttf")]
    [InlineData("ar", "مرحبا Grumbo", 6, false, "NotoSans-Regular.ttf")]
    [InlineData("ar", "مرحبا 200", 6, false, "NotoSansArabic-Regular.ttf")]
    [InlineData("hi", "नमस्ते Grumbo", 0, false, "NotoSansDevanagari-Regular.ttf")]
    [InlineData("hi", "नमस्ते Grumbo", 7, false, "NotoSans-Regular.ttf")]
    [InlineData("zh", "汉字 Grumbo", 0, false, "NotoSansCJKsc-Regular.subset.otf")]
    [InlineData("zh", "汉字 Grumbo", 3, false, "NotoSansCJKsc-Regular.subset.otf")]
    [InlineData("ja", "かな漢字", 2, false, "NotoSansCJKjp-Regular.subset.otf")]
    [InlineData("ko", "한국어", 0, false, "NotoSansCJKkr-Regular.subset.otf")]
    [InlineData("en", "Beijing 北京", 8, false, "NotoSansCJKsc-Regular.subset.otf")]
    [InlineData("en", "Tokyo 東京", 6, false, "NotoSansCJKjp-Regular.subset.otf")]
    public void Letters_come_from_the_first_font_that_has_them_and_punctuation_stays_with_the_font_before_it(
        string language, string text, int index, bool bold, string expectedFont)
    {
        var layout = fixture.renderer.Layout(text, new TextStyle { fontSize = 28f, bold = bold }, 600, 200, language);
        // First rather than Single, because shaping may give one cluster several glyphs.
        var glyph = LayoutReading.Glyphs(layout).First(g => g.cluster == index);
        Assert.Equal(expectedFont, glyph.font);
        Assert.NotEqual(0, glyph.glyph);
    }

    /// <summary>
    /// The lookup ignores case and accepts a region suffix, as AR-eg shows.
    /// </summary>
    [Theory]
    [InlineData("Arabic")]
    [InlineData("ar")]
    [InlineData("AR-eg")]
    public void Languages_are_found_by_code_or_by_the_localisation_table_name(string language)
    {
        var layout = fixture.renderer.Layout("مرحبا", s_style, 300, 100, language);
        Assert.True(layout.lines[0].rightToLeft);
        Assert.True(layout.lines[0].x > 100); // start-aligned on the right
    }

    [Fact]
    public void An_unknown_language_is_refused_with_its_name()
    {
        // The text itself is plain Latin, so only the language name can cause the refusal.
        var e = Assert.Throws<ArgumentException>(() => fixture.renderer.Render("hi", s_style, 100, 40, "Klingon"));
        Assert.Contains("'Klingon'", e.Message);
    }
}
