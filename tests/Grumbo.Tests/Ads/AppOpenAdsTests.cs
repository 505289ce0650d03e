/*
 * Checks when a return to the game shows an app-open ad, and what a closed, failed or outdated ad
 * leaves behind. Started() brings up a run whose ad service already holds an ad, SwitchBack()
 * plays the player leaving and returning, and the outcome is read from the overlay, the launcher
 * and the GoogleMobileAdsManager instance. Two kinds of time are in play: the host's Run and
 * Frames calls run the game, while clock.Advance moves the clock that the capping and the ad's age
 * are measured by. AppOpenCount is set before the switch, because too low a count alone keeps the
 * ad away.
 */
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Platform.Ads;

namespace Vexlo.Grumbo.Tests.Ads;

/// <summary>
/// The signals and GoogleMobileAdsManager.Instance are static, so this class shares a collection
/// with the other users of them: xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection(SharedEvents.Name)]
public sealed class AppOpenAdsTests
{
    private static AppOpenAdsLauncher Launcher(AdRun ads) => ads.run.root.sceneObject.GetComponent<AppOpenAdsLauncher>()!;

    private static AdFormat? Showing(AdRun ads) => AdServices.Overlay(ads.run.host.world)!.showing;

    // The app-open ad service has started and holds an ad.
    private static AdRun Started(string mode = "fill")
    {
        var ads = new AdRun(null, services: AdRun.Quick(mode));
        // Without this wait a switch back could find no ad loaded, and a test expecting none would
        // pass for the wrong reason.
        ads.run.host.RunUntil(() => GoogleMobileAdsManager.Instance.appOpenAd is not null, 5);
        return ads;
    }

    private static void SwitchBack(AdRun ads)
    {
        // Pause and then resume is what counts as one switch; the frames after it let the ad reach
        // the overlay.
        ads.run.host.world.NotifyApplicationPause(true);
        ads.run.host.world.NotifyApplicationPause(false);
        ads.run.host.Frames(3);
    }

    private static void CloseShowingAd(AdRun ads)
    {
        // The close button appears some time after the ad does, so the click would miss without
        // this run.
        ads.run.host.RunFor(6);
        Assert.True(ads.ClickClose());
        ads.run.host.Frames(3);
    }

    [Theory]
    [InlineData(0, false)] // the first opening after install counts 1, below the start of 2
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void A_switch_back_shows_an_app_open_ad_once_the_game_was_opened_often_enough(int openedBefore, bool shows)
    {
        using var ads = Started();
        ads.run.profile.AppOpenCount = openedBefore;

        // The switch itself raises the count before it is compared: 1 stored becomes 2, which is
        // enough.
        SwitchBack(ads);

        Assert.Equal(openedBefore + 1, ads.run.profile.AppOpenCount);
        Assert.Equal(shows ? AdFormat.AppOpen : null, Showing(ads));
    }

    [Fact]
    public void A_switch_back_within_10_seconds_of_the_last_close_shows_nothing()
    {
        using var ads = Started();
        ads.run.profile.AppOpenCount = 5;
        SwitchBack(ads);
        CloseShowingAd(ads);
        // The next ad must be loaded before the clock moves, so that the capping is the one thing
        // left to refuse it.
        ads.run.host.RunUntil(() => GoogleMobileAdsManager.Instance.appOpenAd is not null, 5);

        ads.run.clock.Advance(TimeSpan.FromSeconds(9));
        SwitchBack(ads);
        Assert.Null(Showing(ads));

        // 9 + 1 = 10 seconds since the close: the limit itself is allowed, and the refused switch
        // at 9 did not restart the count.
        ads.run.clock.Advance(TimeSpan.FromSeconds(1));
        SwitchBack(ads);
        Assert.Equal(AdFormat.AppOpen, Showing(ads));
    }

    [Fact]
    public void A_switch_back_while_an_interstitial_shows_shows_nothing_more()
    {
        using var ads = Started();
        ads.run.profile.AppOpenCount = 5;
        ads.run.host.RunUntil(ads.max.IsInterstitialAdAvailable, 5);
        // Asked of the manager directly, which passes by the interstitial flow's own conditions on
        // time and level.
        Assert.True(ads.max.ShowInterstitialAd(InterstitialItemId.ShowingLosePopup));
        ads.run.host.Frames(2);

        SwitchBack(ads);

        Assert.Equal(AdFormat.Interstitial, Showing(ads));
        Assert.True(Launcher(ads).OtherFullscreenAdShowing);
        Assert.False(GoogleMobileAdsManager.Instance.IsShowingAppOpenAd());
    }

    [Fact]
    public void With_no_app_open_mode_no_manager_is_taken_and_nothing_ever_shows()
    {
        using var ads = Started();
        ads.run.profile.AppOpenCount = 5;
        var other = new SceneObject(ads.run.host.world, "OtherLauncher");
        // The object stays inactive until aoaMode is set, so the launcher is never active with
        // another mode.
        other.SetActive(false);
        var launcher = other.AddComponent<AppOpenAdsLauncher>();
        launcher.aoaMode = AppOpenAdsMode.None;
        other.SetActive(true);
        ads.run.host.Frames(2);

        Signals.Get<AoaInitializeEvent>().Dispatch();

        Assert.Null(launcher.aoaManager);
        Assert.False(launcher.ShouldShowAoa(AppOpenAdsMode.AppSwitch));
        Assert.False(launcher.ShouldShowAoa(AppOpenAdsMode.CoolStarts));
    }

    [Fact]
    public void An_ad_held_5_hours_is_refused_and_replaced()
    {
        using var ads = Started();
        ads.run.profile.AppOpenCount = 5;
        var manager = GoogleMobileAdsManager.Instance;
        var held = manager.appOpenAd;

        // Five hours also clears the 10-second capping, so what refuses the switch is the age of
        // the ad.
        ads.run.clock.Advance(TimeSpan.FromHours(5));
        SwitchBack(ads);

        Assert.Null(Showing(ads));
        ads.run.host.RunUntil(() => manager.appOpenAd is not null, 5);
        Assert.NotSame(held, manager.appOpenAd);
        // Equal to the clock's present time, not the time before the advance: the age of the new
        // ad starts from its own load.
        Assert.Equal(ads.run.clock.GetUtcNow(), manager.aoaLoadedTime);
        SwitchBack(ads);
        Assert.Equal(AdFormat.AppOpen, Showing(ads));
    }

    [Fact]
    public void A_failed_presentation_keeps_the_capping_time_and_loads_again()
    {
        // In this mode the ad loads, as Started() waits for it, and fails when it is presented.
        using var ads = Started("fail");
        ads.run.profile.AppOpenCount = 5;
        var launcher = Launcher(ads);
        var capping = launcher.timeLastAoaShowing;

        SwitchBack(ads);

        Assert.Null(Showing(ads));
        // An ad nobody saw must not hold back the next one, so the time stays as it was.
        Assert.Equal(capping, launcher.timeLastAoaShowing);
        Assert.False(GoogleMobileAdsManager.Instance.IsShowingAppOpenAd());
        Assert.True(ads.run.host.RunUntil(() => GoogleMobileAdsManager.Instance.appOpenAd is not null, 2));
    }

    [Fact]
    public void A_closed_app_open_ad_starts_the_capping_and_reports_its_impression()
    {
        using var ads = Started();
        var analytics = new RecordingAdAnalytics();
        ads.run.root.adAnalytics = analytics;
        ads.run.profile.AppOpenCount = 5;

        SwitchBack(ads);
        CloseShowingAd(ads);

        // The stamp is taken at the close and the clock has not been advanced since, hence the
        // exact match.
        Assert.Equal(ads.run.clock.GetLocalNow().DateTime, Launcher(ads).timeLastAoaShowing);
        Assert.Equal($"impression AOA 10000 {ads.mediation.settings.appOpenUnitId}", Assert.Single(analytics.lines));
    }
}
