using Vexlo.Event;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Ads;

[Collection(SharedEvents.Name)]
public sealed class BannerFlowTests
{
    // Steps after the run reached its first level: "start" another level start, "loaded" the network
    // loaded a banner, "hide" a hide request. Calls: what the network was asked, from the first level start on.
    [Theory]
    [InlineData(true, true, "", "display")]
    [InlineData(true, true, "start,loaded", "display")] // a banner that shows stays as it is
    [InlineData(true, true, "hide,start", "display,hide,display")]
    [InlineData(true, true, "hide,loaded", "display,hide,display")]
    [InlineData(true, false, "start,loaded", "")] // nothing loaded to show
    [InlineData(false, true, "start,loaded", "hide")] // ads off: a loaded banner is hidden
    public void The_banner_shows_from_the_first_level_start_once_until_hidden(bool adsEnabled, bool hasBanner, string steps, string calls)
    {
        using var ads = new AdRun(new ScriptedAdManager { hasBanner = hasBanner }, adsEnabled);

        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "start": Signals.Get<DisplayBannerEvent>().Dispatch(); break;
                case "loaded": Signals.Get<BannerLoadedEvent>().Dispatch(); break;
                case "hide": Signals.Get<HideBannerEvent>().Dispatch(); break;
                default: throw new ArgumentOutOfRangeException(nameof(steps), step, "unknown step");
            }
        }

        Assert.Equal(calls, string.Join(",", ads.network!.bannerCalls));
    }
}
