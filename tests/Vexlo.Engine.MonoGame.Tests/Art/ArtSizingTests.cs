/*
 * Pins down two sizing rules: Bucket rounds a pixel size down so that near sizes share one raster,
 * and ShouldRerasterize tells when a texture is too far from the wanted size.
 */
using Vexlo.Engine.MonoGame.Art;

namespace Vexlo.Engine.MonoGame.Tests.Art;

public sealed class ArtSizingTests
{
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(64, 64)]
    [InlineData(71, 64)]
    [InlineData(72, 72)]
    [InlineData(128, 128)]
    [InlineData(143, 128)]
    [InlineData(1000, 960)]
    [InlineData(1920, 1920)]
    [InlineData(100_000, ArtSizing.MaximumSide)]
    public void Sizes_round_down_to_their_bucket(int pixels, int bucket) =>
        Assert.Equal(bucket, ArtSizing.Bucket(pixels));

    [Fact]
    public void Every_bucket_is_at_most_the_size_and_at_most_an_eighth_under_it_and_is_its_own_bucket()
    {
        for (var n = 1; n <= ArtSizing.MaximumSide; n++)
        {
            var bucket = ArtSizing.Bucket(n);
            // Integer division makes this exact below 8, where n / 8 is 0; for 71 it allows
            // 63..71, and the bucket is 64.
            Assert.InRange(bucket, n - n / 8, n);
            Assert.Equal(bucket, ArtSizing.Bucket(bucket));
        }
    }

    /// <summary>
    /// For a current size of 100, the limits 75 and 125 themselves still keep the texture.
    /// </summary>
    [Theory]
    [InlineData(100, 125, false)]
    [InlineData(100, 126, true)]
    [InlineData(100, 75, false)]
    [InlineData(100, 74, true)]
    [InlineData(0, 10, true)]
    public void A_texture_is_redone_when_the_wanted_size_moves_more_than_a_quarter(int current, int wanted, bool redo) =>
        Assert.Equal(redo, ArtSizing.ShouldRerasterize(current, wanted));
}
