/*
 * Turns SVG and PNG art into pixel buffers through ArtRasterizer and checks single pixels, read
 * with Rgba, against colours worked out by hand. The SVG test draws a fixture at several sizes,
 * the PNG test writes its own picture to a temporary folder first, and the last test feeds broken
 * bytes under a made-up key. Expected colours are premultiplied: red, green and blue are already
 * scaled by alpha.
 */
using System.Text;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Art;
using static Vexlo.Engine.MonoGame.Tests.Art.ArtFixtures;

namespace Vexlo.Engine.MonoGame.Tests.Art;

public sealed class ArtRasterizerTests
{
    private static readonly (byte, byte, byte, byte) OpaqueRed = (255, 0, 0, 255);
    private static readonly (byte, byte, byte, byte) Clear = (0, 0, 0, 0);

    [Theory]
    [InlineData(200, 100)] // the art's own size
    [InlineData(64, 32)]
    [InlineData(100, 100)] // squashed: the art is stretched onto the whole buffer
    [InlineData(37, 91)]
    public void An_svg_fills_exactly_the_size_asked_for_as_anti_aliased_premultiplied_rgba(int width, int height)
    {
        var buffer = ArtRasterizer.RasterizeFile(PathOf("red_circle.svg"), width, height);

        Assert.Equal((width, height), (buffer.width, buffer.height));
        // The circle has centre (100, 50) and radius 40 in a 200 x 100 viewBox; sample art points mapped onto the buffer.
        (int, int) At(float artX, float artY) => ((int)(artX * width / 200), (int)(artY * height / 100));
        var (cx, cy) = At(100, 50);
        // This point is 28 above the centre, inside the radius of 40, and catches art that keeps
        // its aspect instead of stretching: at 100 x 100 an evenly shrunk circle would have a
        // radius of 20 and leave it clear.
        var (topX, topY) = At(100, 22);
        // This point is 55 left of the centre, just outside the circle. It catches cropping: at
        // 100 x 100 an uncropped stretch leaves it clear, while a full-size circle cut at the
        // sides would cover it.
        var (leftX, leftY) = At(45, 50);
        Assert.Equal(OpaqueRed, Rgba(buffer, cx, cy));
        Assert.Equal(OpaqueRed, Rgba(buffer, topX, topY));
        Assert.Equal(Clear, Rgba(buffer, leftX, leftY));
        Assert.Equal(Clear, Rgba(buffer, 0, 0));
        Assert.Equal(Clear, Rgba(buffer, width - 1, height - 1));

        var partlyCovered = 0;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var (r, g, b, a) = Rgba(buffer, x, y);
            // A premultiplied colour channel can't exceed alpha, so one larger value shows that
            // straight alpha slipped through, most likely at the half-covered edge.
            Assert.True(r <= a && g <= a && b <= a, $"pixel {x},{y} = {r},{g},{b},{a} is not premultiplied");
            if (a is > 0 and < 255) partlyCovered++;
        }
        Assert.True(partlyCovered > 0, "the circle's edge has no partly covered pixels: not anti-aliased");
    }

    [Fact]
    public void A_png_decodes_to_premultiplied_rgba_at_its_own_size_and_scaled()
    {
        // Left half opaque green, right half half-transparent blue.
        var dir = Directory.CreateTempSubdirectory("art-png-");
        try
        {
            var path = Path.Combine(dir.FullName, "two_halves.png");
            // The source is written with straight alpha, so the conversion to premultiplied has to
            // happen while decoding.
            using (var bitmap = new SKBitmap(new SKImageInfo(8, 4, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
            {
                for (var y = 0; y < 4; y++)
                for (var x = 0; x < 8; x++)
                    bitmap.SetPixel(x, y, x < 4 ? new SKColor(0, 255, 0, 255) : new SKColor(0, 0, 255, 128));
                using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(path, png.ToArray());
            }

            var info = ArtInspector.InspectFile(path);
            Assert.Equal((ArtFormat.Png, 8f, 4f), (info.format, info.width, info.height));
            var own = ArtRasterizer.RasterizeFile(path, 8, 4);
            Assert.Equal((0, 255, 0, 255), Rgba(own, 0, 0));
            // Blue 255 at alpha 128 premultiplies to 255 * 128 / 255 = 128.
            Assert.Equal((0, 0, 128, 128), Rgba(own, 7, 3));
            var doubled = ArtRasterizer.RasterizeFile(path, 16, 8);
            // The samples at doubled size stay well away from the seam at x = 8, where scaling may
            // blend the two halves.
            Assert.Equal((0, 255, 0, 255), Rgba(doubled, 1, 1));
            Assert.Equal((0, 0, 128, 128), Rgba(doubled, 14, 6));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("art/empty.svg", "", "is empty")]
    [InlineData("art/cut.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><circle r='4'", "is not valid SVG")]
    [InlineData("art/page.svg", "<html><svg viewBox='0 0 10 10'/></html>", "its root element is <html>, not <svg>")]
    [InlineData("art/sizeless.svg", "<svg xmlns='http://www.w3.org/2000/svg'><rect width='5' height='5'/></svg>", "has no size")]
    [InlineData("art/words.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='ten' height='5'/>", "'ten' is not a length")]
    [InlineData("art/flat.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 0'/>", "both sides must be above 0")]
    [InlineData("art/broken.png", "\u0089PNG\r\n\u001a\nnot really a png", "is not a readable PNG")]
    public void Broken_art_is_refused_with_a_message_that_names_the_key(string key, string content, string problem)
    {
        var e = Assert.ThrowsAny<ArtException>(() => ArtRasterizer.Rasterize(key, Encoding.Latin1.GetBytes(content), 16, 16));
        Assert.StartsWith(key + " ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Equal(key, e.key);
    }
}
