using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Grumbo.Desktop.Tests.Window;

/// <summary>The ads in the real window: the banner under the level, an interstitial and a rewarded video over it.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayWindowTests : IDisposable
{
    private static readonly SKColor BannerBlue = new(0x61, 0x87, 0xBC);
    private static readonly SKColor Ink = new(0x2E, 0x2A, 0x3A);
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-ads-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void The_banner_sits_at_the_bottom_and_the_full_screen_ads_cover_the_window()
    {
        using var result = WindowScenario.Run("ads", _root);

        Assert.True(result.RootElement.GetProperty("paid").GetBoolean(), "the rewarded video did not pay when watched to the end");
        using (var banner = SKBitmap.Decode(Path.Combine(_root, "ads-banner.png")))
        {
            // Its background at both ends of the strip, the level's art just above it.
            Assert.True(Near(banner.GetPixel(4, banner.Height - 8), BannerBlue), $"bottom left is {banner.GetPixel(4, banner.Height - 8)}");
            Assert.True(Near(banner.GetPixel(banner.Width - 5, banner.Height - 8), BannerBlue));
            Assert.False(Near(banner.GetPixel(4, banner.Height - 90), BannerBlue));
        }
        foreach (var shot in new[] { "ads-interstitial.png", "ads-rewarded.png", "ads-rewarded-paid.png" })
        {
            using var image = SKBitmap.Decode(Path.Combine(_root, shot));
            // The overlay's ink at the edges: nothing of the level or the banner shows through.
            foreach (var (x, y) in new[] { (3, image.Height / 2), (image.Width - 4, image.Height / 2), (image.Width / 5, image.Height - 4) })
                Assert.True(Near(image.GetPixel(x, y), Ink), $"{shot}: ({x}, {y}) is {image.GetPixel(x, y)}");
        }
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 6 && Math.Abs(a.Green - b.Green) <= 6 && Math.Abs(a.Blue - b.Blue) <= 6;
}
