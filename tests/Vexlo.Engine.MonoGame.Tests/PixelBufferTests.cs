/*
 * Checks that PixelBuffer's constructor rejects an array that isn't width * height * 4 bytes long,
 * here 2 * 2 * 4 = 16.
 */
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Tests;

public sealed class PixelBufferTests
{
    [Fact]
    public void A_buffer_of_the_wrong_length_is_refused_with_the_sizes()
    {
        var e = Assert.Throws<ArgumentException>(() => new PixelBuffer(2, 2, new byte[15]));
        Assert.Contains("need 16 bytes, got 15", e.Message);
    }
}
