/*
 * Runs the game's own ad manager against the local mediation service and checks loading, retries,
 * rewards, revenue reports and start-up. AdRun.Quick(mode) chooses how the service behaves, such
 * as "fill" or "nofill"; a test then asks for an ad through the manager or through a signal, runs
 * the host past the ad's length and clicks the close button. Results are gathered by listeners on
 * the manager, on the mediation service or on the shared signals. Listeners on the signals outlive
 * a run, so those tests remove them in a finally block.
 */
using Vexlo.Ads;
using Vexlo.Event;
using Vexlo.Grumbo.Scenes;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Platform.Ads;

namespace Vexlo.Grumbo.Tests.Ads;

/// <summary>The run's own ad manager over the local mediation service.</summary>
[Collection(SharedEvents.Name)]
public sealed class MediationAdsTests
{
    /// <summary>
    /// Measures the time between one failed load and the next, then lets one load succeed and
    /// checks that the delays begin again at 2 seconds. The delay doubles with each failure, 2, 4,
    /// 8 and so on, and stops growing at 64.
    /// </summary>
    [Fact]
    public void Failed_interstitial_loads_retry_after_2_4_8_16_32_64_64_seconds_and_a_fill_starts_the_series_again()
    {
        using var ads = new AdRun(null, services: AdRun.Quick("nofill"));
        var max = ads.max;
        var world = ads.run.host.world;
        // The delay before the next load, by the number of failures so far.
        var gaps = new Dictionary<int, double>();
        // Zero failures means that no earlier failure is known, so the first one seen sets the
        // start and records no gap.
        var last = (failures: 0, at: 0.0);
        ads.mediation.interstitial.loadFailed += (_, _) =>
        {
            // The gap is filed under the number of failures before it: after failure 3 the next
            // comes 8 seconds later and is stored as gaps[3]. TryAdd keeps the first value for a
            // number.
            if (last.failures > 0) gaps.TryAdd(last.failures, world.time.timeAsDouble - last.at);
            // The attempt count already includes the failure being reported, so the first of a
            // series reads 1.
            last = (max.intersRetryAttempt, world.time.timeAsDouble);
        };

        // gaps[7] is known when the eighth failure arrives, after 2 + 4 + 8 + 16 + 32 + 64 + 64 =
        // 190 seconds of delays, well within the 400.
        ads.run.host.RunUntil(() => gaps.ContainsKey(7), 400);

        // The first retries came while the game started behind its loading screen, before this test listened; the 2 s delay is seen below.
        Assert.InRange(gaps.Keys.Min(), 2, 3);
        // A retry can fire only on a frame, so it may come a little late, never early; the 0.1
        // allows for that.
        foreach (var (failures, delay) in new[] { (2, 4.0), (3, 8.0), (4, 16.0), (5, 32.0), (6, 64.0), (7, 64.0) })
            if (failures >= gaps.Keys.Min()) Assert.InRange(gaps[failures], delay, delay + 0.1);

        // One fill sets the series back: the next failure retries after 2 s.
        ads.mediation.Configure(AdRun.Quick(), AdServices.Overlay(world)!, AdServices.BannerSortOrder, GrumboTheme.look);
        // The pending retry may still be up to 64 seconds away, hence the limit of 70.
        ads.run.host.RunUntil(() => max.IsInterstitialAdAvailable(), 70);
        Assert.Equal(0, max.intersRetryAttempt);
        // The ad already loaded stays usable; it is the load after it that will fail.
        ads.mediation.Configure(AdRun.Quick("nofill"), AdServices.Overlay(world)!, AdServices.BannerSortOrder, GrumboTheme.look);
        // Old gaps would win over new ones in TryAdd, and an old time in last would give a false
        // first gap, so both are emptied before the new series.
        gaps.Clear();
        last = (0, 0);
        // Using up the loaded ad makes the manager load another, which fails and starts the new
        // series.
        Assert.True(max.ShowInterstitialAd(InterstitialItemId.GoHomeFromLose));
        ads.run.host.RunFor(5);
        Assert.True(ads.ClickClose());
        ads.run.host.RunUntil(() => gaps.ContainsKey(1), 10);
        Assert.InRange(gaps[1], 2.0, 2.1);
    }

    // The kind's own event, then the general one, then the closing; a video for no kind raises only the general one.
    [Theory]
    [InlineData(RewardedItemId.Revive, "RewardedAdRevive Revive : reward : 1|RewardedReceivedReward Revive : reward : 1|RewardedAdDismissed")]
    [InlineData(RewardedItemId.UnlockAllLevels, "RewardedAdUnlockAllLevels UnlockAllLevels : reward : 1|RewardedReceivedReward UnlockAllLevels : reward : 1|RewardedAdDismissed")]
    [InlineData(RewardedItemId.None, "RewardedReceivedReward None : reward : 1|RewardedAdDismissed")]
    public void A_paid_video_raises_the_kinds_reward_before_the_general_one_and_both_before_its_closing(RewardedItemId kind, string expected)
    {
        using var ads = new AdRun(null, services: AdRun.Quick());
        var max = ads.max;
        var events = new List<string>();
        max.RewardedAdRevive += (_, p) => events.Add("RewardedAdRevive " + p);
        max.RewardedAdUnlockAllLevels += (_, p) => events.Add("RewardedAdUnlockAllLevels " + p);
        // No row pays this kind: the listener is there so that a reward raised for the wrong kind
        // would appear in the text and fail the test.
        max.RewardedAdCoinBonus += (_, p) => events.Add("RewardedAdCoinBonus " + p);
        max.RewardedReceivedReward += (_, p) => events.Add("RewardedReceivedReward " + p);
        max.RewardedAdDismissed += (_, _) => events.Add("RewardedAdDismissed");
        ads.run.host.RunUntil(max.IsRewardedVideoAvailable, 5);

        Assert.True(max.ShowRewardedVideoAd(kind));
        // Half a second past the video's length, so the reward is due before the close button is
        // clicked.
        ads.run.host.RunFor(ads.mediation.settings.rewardedSeconds + 0.5);
        Assert.True(ads.ClickClose());
        ads.run.host.Frames(3);

        Assert.Equal(expected, string.Join("|", events));
    }

    // Asked for as a screen does, with the run's own manager and overlay.
    [Theory]
    [InlineData("fill", "watch", "reward,reset", 0, 1)]
    [InlineData("fill", "close early", "reset", 0, 0)]
    [InlineData("early-close", "watch", "reset", 0, 0)]
    [InlineData("fail", "watch", "reset", 0, 0)]
    [InlineData("nofill", "watch", "reset", 1, 0)]
    public void A_skip_by_video_pays_only_when_watched_to_the_end(string mode, string player, string steps, int notices, int hintVideos)
    {
        using var ads = new AdRun(null, services: AdRun.Quick(mode));
        ads.run.host.Frames(3);
        var outcome = new List<string>();
        var noticesSeen = 0;
        // Kept in a variable because RemoveListener needs the same delegate that was added.
        Action notice = () => noticesSeen++;
        Signals.Get<ShowNoAdsPopupEvent>().AddListener(notice);
        try
        {
            Signals.Get<ShowRewardedAdsEvent>().Dispatch(RewardedItemId.SkipLevel, () => outcome.Add("reward"), () => outcome.Add("reset"));
            // "close early" stops at 3 seconds, before the reward; "watch" runs past the end,
            // where "early-close" still pays nothing.
            ads.run.host.RunFor(player == "watch" ? ads.mediation.settings.rewardedSeconds + 0.5 : 3);
            // The result is not asserted, since in "fail" and "nofill" there is no ad on screen to
            // close.
            ads.ClickClose();
            ads.run.host.Frames(3);
        }
        finally
        {
            Signals.Get<ShowNoAdsPopupEvent>().RemoveListener(notice);
        }

        Assert.Equal((steps, notices, hintVideos), (string.Join(",", outcome), noticesSeen, ads.run.profile.AdsViewedToHintReward));
        Assert.Null(AdServices.Overlay(ads.run.host.world)!.showing);
    }

    // The hint button with no hints left, over the run's own ads: the hint comes only from a video watched through.
    [Theory]
    [InlineData("fill", "watch", "LevelUsedHint 1 ByAd", 0)]
    [InlineData("fill", "close early", "", 0)]
    [InlineData("early-close", "watch", "", 0)]
    [InlineData("nofill", "watch", "", 1)]
    public void A_hint_by_video_is_given_only_for_a_video_watched_to_the_end(string mode, string player, string hints, int notices)
    {
        using var ads = new AdRun(null, services: AdRun.Quick(mode));
        // With a hint in stock the button would spend that one and never ask for a video.
        ads.run.profile.HintNumber = 0;
        ads.run.host.Frames(3);
        var noticesSeen = 0;
        Action notice = () => noticesSeen++;
        Signals.Get<ShowNoAdsPopupEvent>().AddListener(notice);
        try
        {
            ads.run.gameplay.hintController!.AskForHint();
            ads.run.host.RunFor(player == "watch" ? ads.mediation.settings.rewardedSeconds + 0.5 : 3);
            ads.ClickClose();
            ads.run.host.Frames(3);
        }
        finally
        {
            Signals.Get<ShowNoAdsPopupEvent>().RemoveListener(notice);
        }

        Assert.Equal(hints, string.Join("|", ads.run.analytics.events.Where(e => e.StartsWith("LevelUsedHint", StringComparison.Ordinal))));
        Assert.Equal(notices, noticesSeen);
        // The earned hint is used on the spot and not added to the stock, so the number stays 0 in
        // the paid case as well.
        Assert.Equal(0, ads.run.profile.HintNumber);
    }

    /// <summary>
    /// Interstitials and videos report twice, the impression and then the revenue with its
    /// placement; a banner has no placement and reports the impression alone.
    /// </summary>
    [Theory]
    [InlineData("interstitial", "impression Interstitial 0.012 House|interstitial revenue GoHomeFromSettings")]
    [InlineData("rewarded", "impression Rewarded 0.025 House|rewarded revenue CoinBonus")]
    [InlineData("banner", "impression Banner 0.0008 House")]
    public void Every_paid_impression_goes_to_analytics_with_where_it_showed(string format, string expected)
    {
        using var ads = new AdRun(null, services: AdRun.Quick());
        var analytics = new RecordingAdAnalytics();
        // Put in place before the ad shows, so the impression reaches this recorder.
        ads.run.root.adAnalytics = analytics;
        var max = ads.max;
        ads.run.host.RunUntil(() => max.IsInterstitialAdAvailable() && max.IsRewardedVideoAvailable(), 5);
        if (format == "banner")
        {
            // A banner may already be up from the level start; hiding it first makes the next call
            // a new showing with its own impression.
            max.HideBannerAd();
            max.DisplayBannerAd();
        }
        else if (format == "interstitial") max.ShowInterstitialAd(InterstitialItemId.GoHomeFromSettings);
        else max.ShowRewardedVideoAd(RewardedItemId.CoinBonus);
        ads.run.host.Frames(3);

        Assert.Equal(expected, string.Join("|", analytics.lines));
    }

    /// <summary>
    /// Two rules of start-up: the gameplay scene waits for the mediation service, here delayed by
    /// 1.5 seconds, and a banner loaded later is on screen by the time its event is heard.
    /// </summary>
    [Fact]
    public void The_game_starts_once_the_mediation_service_has_and_each_banner_load_after_loading_shows_it()
    {
        var seen = new List<(bool loadingFinished, bool showing)>();
        using var ads = new AdRun(null, services: AdRun.Quick() with { startDelaySeconds = 1.5, bannerRefreshSeconds = 5 });
        var world = ads.run.host.world;
        Assert.True(world.time.timeAsDouble >= 1.5, $"the gameplay scene came at {world.time.timeAsDouble} s, before the service started");
        Assert.True(ads.max.isMaxInitialized && ads.max.IsInitialized());
        // Both values are read inside the event, so they show the state at that moment and not at
        // the end of the run.
        Action loaded = () => seen.Add((ads.run.root.isLoadingFinished, ads.mediation.isBannerShowing));
        Signals.Get<BannerLoadedEvent>().AddListener(loaded);
        try
        {
            // With a refresh of 5 seconds, 11 seconds give the two loads expected below.
            ads.run.host.RunFor(11);
        }
        finally
        {
            Signals.Get<BannerLoadedEvent>().RemoveListener(loaded);
        }

        Assert.Equal([(true, true), (true, true)], seen);
        Assert.True(ads.max.IsBannerAvailable());
        Assert.Equal(world.screen.height, ads.max.GetBannerLayout().yMax);
    }
}
