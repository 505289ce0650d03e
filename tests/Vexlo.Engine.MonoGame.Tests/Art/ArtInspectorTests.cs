/*
 * Checks the size and the text lines that ArtInspector reports for an SVG against what the
 * renderer and the rasteriser do with the same art. The size test builds a tiny SVG in memory from
 * the row's root attributes, so it needs no fixture file. The text test inspects two fixture
 * files, then hands the one with text to ArtRasterizer, which must refuse it.
 */
using System.Text;
using Svg.Skia;
using Vexlo.Engine.MonoGame.Art;
using static Vexlo.Engine.MonoGame.Tests.Art.ArtFixtures;

namespace Vexlo.Engine.MonoGame.Tests.Art;

public sealed class ArtInspectorTests
{
    /// <summary>
    /// Lengths convert at 96 pixels to the inch, so 2in is 192 and 72pt is 96. A percentage is
    /// taken of the viewBox: 50% of 30 is 15.
    /// </summary>
    [Theory]
    [InlineData("viewBox='0 0 200 100'", 200, 100)]
    [InlineData("width='64' height='32' viewBox='0 0 200 100'", 64, 32)]
    [InlineData("width='2in' height='72pt'", 192, 96)]
    [InlineData("width='50' viewBox='0 0 200 100'", 50, 100)] // a missing side is the viewBox's, not its aspect
    [InlineData("width='50%' height='auto' viewBox='-10 -10 30 60'", 15, 60)]
    [InlineData("width='12.25px' height='1e2'", 12.25, 100)]
    public void The_natural_size_of_an_svg_is_the_viewport_the_renderer_draws_into(string rootAttributes, float width, float height)
    {
        var bytes = Encoding.UTF8.GetBytes($"<svg xmlns='http://www.w3.org/2000/svg' {rootAttributes}><rect width='5' height='5'/></svg>");

        var info = ArtInspector.Inspect("art/box.svg", bytes);

        Assert.Equal((ArtFormat.Svg, width, height), (info.format, info.width, info.height));
        using var svg = new SKSvg();
        var drawn = svg.Load(new MemoryStream(bytes))!.CullRect; // the renderer rounds to whole pixels
        Assert.InRange(drawn.Width - width, -0.5f, 0.5f);
        Assert.InRange(drawn.Height - height, -0.5f, 0.5f);
    }

    [Fact]
    public void Text_elements_are_reported_by_line_and_refused_when_rasterising()
    {
        Assert.Empty(ArtInspector.InspectFile(PathOf("red_circle.svg")).textLines);
        var path = PathOf("with_text.svg");
        Assert.Equal([5, 7], ArtInspector.InspectFile(path).textLines);

        var e = Assert.Throws<ArtTextException>(() => ArtRasterizer.RasterizeFile(path, 20, 10));
        Assert.Equal($"{path} uses <text> at lines 5, 7; draw texts with the text renderer", e.Message);
    }
}
