/*
 * Follows an app-open ad from start-up through load, show and close, and checks how the same
 * service reports pausing. Callbacks append to a list that is joined and compared with one text,
 * so their order and number both count. The headless host must be stepped between a request and
 * the check of its result.
 */
using Vexlo.Platform.Ads;

namespace Vexlo.Platform.Tests.Ads;

public sealed class AppOpenAdServiceTests
{
    [Theory]
    [InlineData("fill", "loaded|opened|impression|paid:10000:USD|closed")]
    [InlineData("fail", "loaded|failedToPresent:the ad could not be displayed")]
    [InlineData("nofill", "failed:no fill")]
    public void An_app_open_ad_loads_shows_pays_and_closes_on_later_frames(string mode, string expected)
    {
        var stage = new AdServiceStage(AdServiceStage.Quick.WithMode(mode));
        var calls = new List<string>();
        var service = stage.appOpen;
        service.Initialize(() => calls.Add("initialised"));
        Assert.Empty(calls);
        stage.host.Frames(2);
        Assert.Equal(["initialised"], calls);
        calls.Clear();

        AppOpenAd? held = null;
        service.Load(service.settings.appOpenUnitId, (ad, error) =>
        {
            held = ad;
            calls.Add(ad is null ? "failed:" + error : "loaded");
        });
        stage.host.Frames(2);
        // A failed load brings no ad, so with "nofill" the show is skipped and the text ends at
        // "failed:no fill".
        if (held is { } loaded)
        {
            loaded.opened += () => calls.Add("opened");
            loaded.impressionRecorded += () => calls.Add("impression");
            loaded.paid += v => calls.Add($"paid:{v.valueMicros}:{v.currencyCode}");
            loaded.closed += () => calls.Add("closed");
            loaded.failedToPresent += e => calls.Add("failedToPresent:" + e);
            loaded.Show();
            Assert.False(loaded.CanShowAd());
            stage.host.RunFor(service.settings.appOpenSeconds + 1);
            // The result is not checked, because with "fail" no ad was displayed and there is no
            // button to press.
            stage.ClickClose();
            stage.host.Frames(2);
        }

        Assert.Equal(expected, string.Join("|", calls));
    }

    [Fact]
    public void The_app_state_notifier_reports_the_game_leaving_and_coming_back()
    {
        var stage = new AdServiceStage(AdServiceStage.Quick);
        var reports = new List<bool>();
        stage.appOpen.appStateChanged += reports.Add;

        stage.host.world.NotifyApplicationPause(true);
        stage.host.world.NotifyApplicationPause(false);

        // The report is the opposite of the pause flag: pausing gives false, resuming true. No
        // frame runs in between, so it comes inside the call.
        Assert.Equal([false, true], reports);
    }
}
