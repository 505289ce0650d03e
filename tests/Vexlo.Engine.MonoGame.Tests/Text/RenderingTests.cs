/*
 * Checks the pixels TextRenderer produces: markup colours, channel order, premultiplied alpha,
 * outlines, reuse of earlier results and use from several threads. Most tests render a short text
 * through the shared fixture and read the buffer through Pixels, which turns it into coordinates
 * with four channels. The caching and threading tests build renderers of their own over the
 * fixture's fonts, so that results kept by the shared renderer cannot affect them.
 */
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class RenderingTests(TextFixture fixture)
{
    private static readonly TextStyle s_white = new() { fontSize = 48f, color = Color.white };

    /// <summary>
    /// Four bytes per pixel, row after row without padding: in a buffer 120 wide, pixel (3, 2)
    /// starts at byte (2 × 120 + 3) × 4 = 972.
    /// </summary>
    private static IEnumerable<(int x, int y, byte r, byte g, byte b, byte a)> Pixels(PixelBuffer buffer)
    {
        for (var y = 0; y < buffer.height; y++)
        for (var x = 0; x < buffer.width; x++)
        {
            var i = (y * buffer.width + x) * 4;
            yield return (x, y, buffer.pixels[i], buffer.pixels[i + 1], buffer.pixels[i + 2], buffer.pixels[i + 3]);
        }
    }

    [Fact]
    public void Markup_colours_reach_the_pixels_of_their_own_letters()
    {
        const string text = "<color=#FF0000>A</color>B";
        // Clusters count characters of the text without its markup, so in "AB" the B is 1,
        // whatever the length of the tags before it.
        var split = LayoutReading.XOf(fixture.renderer.Layout(text, s_white, 120, 64, "en"), 1);
        // Soft edge pixels are left out: premultiplied, their channels are too dark to be told
        // apart as red or white.
        var pixels = Pixels(fixture.renderer.Render(text, s_white, 120, 64, "en")).Where(p => p.a > 200).ToList();

        var red = pixels.Where(p => p.r > 200 && p.g < 40 && p.b < 40).ToList();
        var white = pixels.Where(p => p.r > 220 && p.g > 220 && p.b > 220).ToList();
        Assert.NotEmpty(red);
        Assert.NotEmpty(white);
        Assert.All(red, p => Assert.True(p.x < split));
        // One pixel of slack, because the glyph's x can be fractional and its edge can fall in the
        // pixel before it.
        Assert.All(white, p => Assert.True(p.x >= split - 1));
    }

    [Fact]
    public void Pixels_are_RGBA_in_that_order()
    {
        // Pure blue exposes swapped channels, since a buffer in BGRA order would read (255, 0, 0)
        // here.
        var pixels = Pixels(fixture.renderer.Render("<color=#0000FF>I</color>", s_white, 40, 64, "en")).Where(p => p.a == 255).ToList();
        Assert.NotEmpty(pixels);
        Assert.All(pixels, p => Assert.Equal((0, 0, 255), (p.r, p.g, p.b)));
    }

    [Theory]
    [InlineData("en", "<color=#00FF0080>Half</color> <color=orange>see</color> through")]
    [InlineData("ar", "مرحبا <color=#FF878780>بك</color> 200")]
    [InlineData("th", "<color=#5B5A91CC>ยินดีต้อนรับ</color>!")]
    public void Every_pixel_is_premultiplied(string language, string text)
    {
        var style = s_white with { color = new Color(1f, 0.8f, 0.2f, 0.7f), outlineWidth = 2f, outlineColor = new Color(0f, 0f, 1f, 0.5f) };
        var pixels = Pixels(fixture.renderer.Render(text, style, 400, 80, language)).ToList();
        // Without partly transparent pixels the next check would prove little: at alpha 255 no
        // channel can exceed it.
        Assert.Contains(pixels, p => p.a is > 0 and < 255);
        // Premultiplied colour cannot exceed its alpha; full red at half alpha is (128, 0, 0,
        // 128), and an unmultiplied (255, 0, 0, 128) would fail.
        Assert.All(pixels, p => Assert.True(p.r <= p.a && p.g <= p.a && p.b <= p.a, $"({p.r}, {p.g}, {p.b}, {p.a}) at {p.x}, {p.y}"));
    }

    [Fact]
    public void The_base_alpha_fades_markup_colours_too()
    {
        var faded = s_white with { color = Color.white.WithAlpha(0.5f) };
        var pixels = Pixels(fixture.renderer.Render("<color=red>I</color>I", faded, 80, 64, "en")).ToList();
        // Half of 255 is about 128. Had the red letter ignored the base alpha, the maximum would
        // be near 255.
        Assert.InRange(pixels.Max(p => p.a), 120, 135);
    }

    [Fact]
    public void An_outline_draws_its_colour_around_the_letters()
    {
        var plain = Pixels(fixture.renderer.Render("O", s_white, 80, 80, "en")).ToList();
        var outlined = Pixels(fixture.renderer.Render("O", s_white with { outlineWidth = 3f }, 80, 80, "en")).ToList();
        // White letters have no opaque dark pixel, so one found in the second picture must come
        // from the outline, whose colour here is the style's default.
        Assert.DoesNotContain(plain, p => p.a == 255 && p.r < 40);
        Assert.Contains(outlined, p => p.a == 255 && p.r < 40);
        Assert.True(outlined.Count(p => p.a > 0) > plain.Count(p => p.a > 0));
    }

    [Fact]
    public void The_same_text_in_the_same_style_is_rendered_once()
    {
        var renderer = new TextRenderer(fixture.fonts);
        var first = renderer.Render("00:15", s_white, 200, 64, "en");
        // An equal copy of the style and another name for the same language must find the kept
        // result, so the lookup goes by value and not by reference or spelling.
        Assert.Same(first, renderer.Render("00:15", s_white with { }, 200, 64, "English"));
        Assert.NotSame(first, renderer.Render("00:14", s_white, 200, 64, "en"));
        Assert.NotSame(first, renderer.Render("00:15", s_white with { bold = true }, 200, 64, "en"));
        // A single pixel of width is enough to make it another result.
        Assert.NotSame(first, renderer.Render("00:15", s_white, 201, 64, "en"));
        // Keeping nothing, as a host with textures of its own does: drawn again, the same pixels.
        var keepsNone = new TextRenderer(fixture.fonts, renderedBytesCapacity: 0);
        var again = keepsNone.Render("00:15", s_white, 200, 64, "en");
        Assert.NotSame(again, keepsNone.Render("00:15", s_white, 200, 64, "en"));
        Assert.Equal(first.pixels, again.pixels);
    }

    [Fact]
    public void Rendering_from_several_threads_at_once_gives_the_same_pixels_as_one_thread()
    {
        var style = new TextStyle { fontSize = 26f };
        // Every sentence gets a new renderer, used by one thread, so the reference pixels owe
        // nothing to sharing.
        var expected = SampleSentences.all.Select(s => new TextRenderer(fixture.fonts).Render(s.text, style, 500, 120, s.language).pixels).ToList();

        var shared = new TextRenderer(fixture.fonts, renderedBytesCapacity: 0); // nothing kept: every call shapes and draws
        // Lists each sentence four times, so the same text can be in work on several threads at
        // once. Each iteration writes only its own slot of results, which needs no lock.
        var jobs = Enumerable.Range(0, 4).SelectMany(_ => Enumerable.Range(0, expected.Count)).ToList();
        var results = new byte[jobs.Count][];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, k =>
        {
            var (language, text) = SampleSentences.all[jobs[k]];
            results[k] = shared.Render(text, style, 500, 120, language).pixels;
        });

        for (var k = 0; k < jobs.Count; k++)
            Assert.True(expected[jobs[k]].AsSpan().SequenceEqual(results[k]), $"{SampleSentences.all[jobs[k]].language} differs");
    }
}
