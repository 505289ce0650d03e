using Vexlo.Ads;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Scenes;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Grumbo.Tests.UI;
using Vexlo.Grumbo.UI.Home;
using Vexlo.Platform.Ads;

namespace Vexlo.Grumbo.Tests.Ads;

/// <summary>
/// While a full-screen ad is up the game under it hears no key and no touch: Escape works as a device's
/// back key over the ad (it closes the ad once its close button shows, a video closed early pays
/// nothing), Tab and Enter stay among the ad's own buttons.
/// </summary>
[Collection(SharedEvents.Name)]
public sealed class FullscreenAdInputTests
{
    // A level in play paused by its settings popup (what Escape would close), an interstitial and a video loaded.
    private static AdRun PausedWithAdsLoaded()
    {
        var ads = new AdRun(null, services: AdRun.Quick());
        ads.run.hud.ShowLoadingPanel(false);
        ads.run.host.RunUntil(() => ads.max.IsInterstitialAdAvailable() && ads.max.IsRewardedVideoAvailable(), 5);
        ads.run.Press(ads.run.hud.btnPause);
        return ads;
    }

    [Fact]
    public void Keys_and_taps_over_an_interstitial_leave_the_settings_popup_behind_it_alone_and_Escape_closes_only_the_ad()
    {
        using var ads = PausedWithAdsLoaded();
        var (run, keys) = (ads.run, UiLayer.Of(ads.run.host.world));
        var settings = run.hud.settingPopup!;
        keys.focus.Focus(settings.btnClose);

        Assert.True(ads.max.ShowInterstitialAd(InterstitialItemId.GoHomeFromSettings));
        run.host.Frame();
        // Before its close button shows nothing gets through, and nothing closes the ad.
        keys.KeyPressed(UiKey.Escape);
        keys.KeyPressed(UiKey.Enter);
        Assert.Null(keys.focus.Move());
        keys.KeyPressed(UiKey.Space);
        var closeAt = settings.btnClose!.rectTransform.screenPoint;
        run.host.PointerDownAtScreen(closeAt);
        run.host.PointerUpAtScreen(closeAt);
        run.host.RunFor(0.3);
        Assert.Equal((AdFormat.Interstitial, true, GameplayState.Pause), (AdServices.Overlay(run.host.world)!.showing, settings.IsShowing, run.gameplay.GameplayState));

        run.host.RunFor(ads.mediation.settings.closeButtonSeconds);
        Assert.Equal("AdCloseButton", keys.focus.Move()?.name);
        keys.KeyPressed(UiKey.Escape);
        run.host.Frame();

        Assert.Null(AdServices.Overlay(run.host.world)!.showing);
        Assert.Equal((true, GameplayState.Pause), (settings.IsShowing, run.gameplay.GameplayState));
    }

    // Escape as soon as the video shows, or once it has played to its end.
    [Theory]
    [InlineData(0.0, "reset")]
    [InlineData(16.0, "reward,reset")]
    public void Escape_over_a_rewarded_video_closes_it_and_pays_only_a_video_watched_to_its_end(double watched, string expected)
    {
        using var ads = PausedWithAdsLoaded();
        var (run, keys) = (ads.run, UiLayer.Of(ads.run.host.world));
        var steps = new List<string>();

        Signals.Get<ShowRewardedAdsEvent>().Dispatch(RewardedItemId.ShowHint, () => steps.Add("reward"), () => steps.Add("reset"));
        run.host.Frame();
        run.host.RunFor(watched);
        Assert.Equal(AdFormat.Rewarded, AdServices.Overlay(run.host.world)!.showing);
        keys.KeyPressed(UiKey.Escape);
        run.host.Frames(3);

        Assert.Null(AdServices.Overlay(run.host.world)!.showing);
        Assert.Equal(expected, string.Join(",", steps));
        Assert.True(run.hud.settingPopup!.IsShowing);
    }

    [Fact]
    public void Escape_over_an_ad_on_the_home_screen_does_not_ask_to_quit()
    {
        using var ads = new AdRun(null, services: AdRun.Quick());
        ads.run.GoHome();
        var home = HomeController.Instance.homeUIController!;
        home.HideLoadingPanel();
        ads.run.host.RunUntil(ads.max.IsInterstitialAdAvailable, 5);

        Assert.True(ads.max.ShowInterstitialAd(InterstitialItemId.GoHomeFromSettings));
        ads.run.host.Frame();
        UiLayer.Of(ads.run.host.world).KeyPressed(UiKey.Escape);
        ads.run.host.Frame();

        Assert.False(home.quitPopup!.IsShowing);
        Assert.Equal(AdFormat.Interstitial, AdServices.Overlay(ads.run.host.world)!.showing);
    }
}
