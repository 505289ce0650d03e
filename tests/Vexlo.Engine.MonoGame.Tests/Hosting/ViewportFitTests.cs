using Vexlo.Engine.MonoGame.Hosting;

namespace Vexlo.Engine.MonoGame.Tests.Hosting;

public sealed class ViewportFitTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the portrait shape itself
    [InlineData(1280, 960, 370, 0, 540, 960)]  // landscape: pillar-boxed and centred
    [InlineData(540, 1200, 0, 0, 540, 1200)]   // narrower than portrait: all of it (the camera shows more height)
    [InlineData(541, 960, 0, 0, 540, 960)]     // a pixel wider rounds back to the shape
    [InlineData(0, 960, 0, 0, 1, 960)]         // minimised: never an empty viewport
    public void The_world_fills_the_window_up_to_the_portrait_shape(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal((x, y, vw, vh), ViewportFit.Compute(w, h));
}
