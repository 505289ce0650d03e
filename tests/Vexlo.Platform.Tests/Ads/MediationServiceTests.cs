/*
 * Runs the mediation service in a headless world and checks which callbacks come, in what order
 * and after how many seconds, for interstitials, rewarded videos and the banner. The usual path is
 * to start the service, load, step some frames, show, let time run and press the close button.
 * AdServiceStage writes the callbacks into its list of calls, which the assertions read. Results
 * come on later frames, so the host has to be stepped between the calls.
 */
using Vexlo.Platform.Ads;

namespace Vexlo.Platform.Tests.Ads;

public sealed class MediationServiceTests
{
    // What one load and one show of each kind report, in order, with each outcome the settings can force.
    [Theory]
    [InlineData("fill", AdFormat.Interstitial, "loaded|displayed|revenue:Interstitial:0.012|hidden")]
    [InlineData("fill", AdFormat.Rewarded, "loaded|displayed|revenue:Rewarded:0.025|reward:reward:1|hidden")]
    [InlineData("nofill", AdFormat.Interstitial, "loadFailed:no fill|displayFailed:no ad is loaded")]
    [InlineData("fail", AdFormat.Interstitial, "loaded|displayFailed:the ad could not be displayed")]
    [InlineData("fail", AdFormat.Rewarded, "loaded|displayFailed:the ad could not be displayed")]
    [InlineData("early-close", AdFormat.Rewarded, "loaded|displayed|revenue:Rewarded:0.025|hidden")]
    public void Load_and_show_report_their_outcome_on_later_frames(string mode, AdFormat format, string expected)
    {
        var stage = new AdServiceStage(AdServiceStage.Quick.WithMode(mode));
        stage.Start();
        var unit = format == AdFormat.Rewarded ? stage.rewardedUnit : stage.interstitialUnit;

        stage.mediation.LoadAd(format, unit);
        Assert.Empty(stage.calls); // never inside the call
        stage.host.Frames(3);
        // Called even when the load failed: with "nofill" the show must answer with its own
        // displayFailed callback, not an exception.
        stage.mediation.ShowAd(format, unit);
        // Played to its end (or closed by the service), then closed as a player would.
        stage.host.RunFor(stage.mediation.settings.rewardedSeconds + 1);
        stage.ClickClose();
        stage.host.Frames(2);

        Assert.Equal(expected, string.Join("|", stage.calls));
        // The overlay must be free again after every outcome in the rows, a failed show included.
        Assert.Null(stage.overlay.showing);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_end_never_pays_and_one_watched_through_pays_once()
    {
        var stage = new AdServiceStage(AdServiceStage.Quick);
        stage.Start();
        stage.mediation.LoadAd(AdFormat.Rewarded, stage.rewardedUnit);
        stage.host.Frames(2);
        stage.mediation.ShowAd(AdFormat.Rewarded, stage.rewardedUnit);
        // Stops one second short of the end, where the video is still up with 1 second left and
        // can already be closed.
        stage.host.RunFor(stage.mediation.settings.rewardedSeconds - 1);
        Assert.Equal(("Rewarded", 1), (stage.overlay.showing.ToString(), stage.overlay.secondsLeft));

        Assert.True(stage.ClickClose());
        stage.host.Frames(2);
        // The prefix matches "reward:reward:1" but not "revenue:Rewarded:0.025", so revenue for
        // the display is allowed while the player earns nothing.
        Assert.DoesNotContain(stage.calls, c => c.StartsWith("reward", StringComparison.Ordinal));
        Assert.Equal("hidden", stage.calls[^1]);

        // Leaves the second showing alone in the list, so the full comparison at the end can prove
        // a single reward.
        stage.calls.Clear();
        stage.mediation.LoadAd(AdFormat.Rewarded, stage.rewardedUnit);
        stage.host.Frames(2);
        stage.mediation.ShowAd(AdFormat.Rewarded, stage.rewardedUnit);
        // Runs five seconds past the end, which gives a second reward time to appear if the
        // service paid twice.
        stage.host.RunFor(stage.mediation.settings.rewardedSeconds + 5);
        Assert.NotNull(stage.overlay.showing); // paid, and waits for the player to close it
        stage.ClickClose();
        stage.host.Frames(2);
        Assert.Equal(["loaded", "displayed", "revenue:Rewarded:0.025", "reward:reward:1", "hidden"], stage.calls);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(3.0)]
    [InlineData(5.0)]
    public void An_interstitials_close_button_appears_after_its_seconds_and_not_before(double closeAfter)
    {
        var stage = new AdServiceStage(AdServiceStage.Quick with { closeButtonSeconds = closeAfter });
        stage.Start();
        stage.mediation.LoadAd(AdFormat.Interstitial, stage.interstitialUnit);
        stage.host.Frames(2);
        stage.mediation.ShowAd(AdFormat.Interstitial, stage.interstitialUnit);

        stage.host.Frame();
        // With 0 seconds there is no time before the button to look at, so that row goes straight
        // to the press.
        if (closeAfter > 0)
        {
            // Stays just below the limit, and the 0.2 seconds further down pass it. For 3 the
            // press is refused shortly after 2.9 seconds and accepted shortly after 3.1.
            stage.host.RunFor(closeAfter - 0.1);
            Assert.False(stage.ClickClose());
            Assert.Equal("Interstitial", stage.overlay.showing.ToString());
        }
        stage.host.RunFor(0.2);
        Assert.True(stage.ClickClose());
        stage.host.Frames(2);
        Assert.Equal("hidden", stage.calls[^1]);
    }

    [Fact]
    public void Nothing_loads_before_the_service_has_started_and_the_start_comes_after_its_delay()
    {
        var stage = new AdServiceStage(AdServiceStage.Quick with { startDelaySeconds = 2 });
        // -1 lies outside the range asserted below, so a start that never came fails as well.
        var startedAt = -1.0;
        stage.mediation.started += () => startedAt = stage.host.world.time.timeAsDouble;

        // Loads before Initialize on purpose. The request is refused and not queued: three seconds
        // later, with the service started, the one failure is still the only call and no ad is
        // ready.
        stage.mediation.LoadAd(AdFormat.Interstitial, stage.interstitialUnit);
        stage.mediation.Initialize();
        stage.host.RunFor(3);

        Assert.Equal("loadFailed:the service has not started", Assert.Single(stage.calls));
        // The world's clock has already run a frame in the stage's constructor and moves in whole
        // frames, hence a range and not exactly 2.
        Assert.InRange(startedAt, 2.0, 2.1);
        Assert.False(stage.mediation.IsAdReady(AdFormat.Interstitial, stage.interstitialUnit));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "0000000000000000", "loadFailed:'0000000000000000' is not a Interstitial unit of this build")]
    [InlineData(AdFormat.AppOpen, "unsupported", "")]
    public void A_unit_the_build_does_not_have_fails_to_load(AdFormat format, string unit, string expected)
    {
        var stage = new AdServiceStage(AdServiceStage.Quick);
        // The stage does not record app-open callbacks, so they are gathered here. That is why the
        // AppOpen row expects nothing in the stage's calls, and the Interstitial row nothing in
        // this list.
        var appOpenFailures = new List<string>();
        stage.mediation.appOpen.loadFailed += (_, e) => appOpenFailures.Add(e);
        stage.Start();

        stage.mediation.LoadAd(format, unit);
        stage.host.Frames(2);

        Assert.Equal(expected, string.Join("|", stage.calls));
        Assert.Equal(format == AdFormat.AppOpen ? ["'unsupported' is not a AppOpen unit of this build"] : [], appOpenFailures);
    }

    [Fact]
    public void The_banner_loads_once_started_shows_at_the_bottom_when_asked_and_refreshes_by_itself()
    {
        var stage = new AdServiceStage(AdServiceStage.Quick with { bannerRefreshSeconds = 10 });
        var unit = stage.mediation.settings.bannerUnitId;
        // Unlike LoadAd, creating a banner before the start is no failure: the five frames report
        // nothing, and the banner loads once the service runs.
        stage.mediation.CreateBanner(unit, BannerPosition.BottomCenter);
        stage.host.Frames(5);
        Assert.Empty(stage.calls);

        stage.Start();
        stage.host.Frames(2);
        Assert.Equal(["banner loaded"], stage.calls);
        Assert.False(stage.mediation.isBannerShowing);

        stage.mediation.ShowBanner(unit);
        Assert.True(stage.mediation.isBannerShowing);
        var layout = stage.mediation.GetBannerLayout(unit);
        // The layout's y grows downwards, so a yMax of 1920 puts the banner's lower edge at the
        // bottom of the window, across its whole width of 1080.
        Assert.Equal((0f, 1920f, 1080f), (layout.x, layout.yMax, layout.width));
        stage.host.RunFor(10.5);
        stage.mediation.HideBanner(unit);
        stage.host.RunFor(10.5);

        // The first load pays once the banner is shown, and the refresh after 10 seconds loads and
        // pays again. The next refresh finds the banner hidden, so it loads without paying: three
        // loads, two revenues.
        Assert.Equal(["banner loaded", "banner revenue:0.0008", "banner loaded", "banner revenue:0.0008", "banner loaded"], stage.calls);
        Assert.False(stage.mediation.isBannerShowing);
    }
}
