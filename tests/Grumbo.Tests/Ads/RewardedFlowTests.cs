/*
 * Checks what a request for a rewarded video brings: the reward, the reset of the asking screen,
 * or the notice that no video is available. Ask() sends the request and returns an Outcome that
 * its callbacks go on filling, so a test can first see it empty, then end the video through the
 * ScriptedAdManager and look again. With ads off the reward comes without a video. Otherwise it
 * takes a payment for the very kind that was asked for.
 */
using Vexlo.Ads;
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Ads;

[Collection(SharedEvents.Name)]
public sealed class RewardedFlowTests
{
    private sealed class Outcome
    {
        public List<string> steps { get; } = new();
        public int notices;
    }

    // Asks for a video as a screen does and writes down what came of it.
    private static Outcome Ask(RewardedItemId kind)
    {
        var outcome = new Outcome();
        var notice = Signals.Get<ShowNoAdsPopupEvent>();
        // Counts while the request is being dispatched; the listener is gone once Ask returns, so
        // a notice raised later is not seen.
        Action counted = () => outcome.notices++;
        notice.AddListener(counted);
        try
        {
            Signals.Get<ShowRewardedAdsEvent>().Dispatch(kind, () => outcome.steps.Add("reward"), () => outcome.steps.Add("reset"));
        }
        finally
        {
            notice.RemoveListener(counted);
        }
        // The two callbacks still hold this object, so steps may grow after the return.
        return outcome;
    }

    // hasVideo null: the run's own ad manager, which never has an ad.
    [Theory]
    [InlineData(false, null, "reward,reset", 0)]
    [InlineData(false, false, "reward,reset", 0)]
    [InlineData(true, null, "reset", 1)]
    [InlineData(true, false, "reset", 1)]
    public void Without_ads_the_reward_is_granted_at_once_and_without_a_video_the_no_video_notice_opens(
        bool adsEnabled, bool? hasVideo, string steps, int notices)
    {
        // Both a scripted network with no video and no network at all must lead to the same
        // result.
        using var ads = new AdRun(hasVideo is { } loaded ? new ScriptedAdManager { hasRewardedVideo = loaded } : null, adsEnabled);

        var outcome = Ask(RewardedItemId.Revive);

        Assert.Equal((steps, notices), (string.Join(",", outcome.steps), outcome.notices));
        Assert.Empty(ads.network?.videosShown ?? []);
    }

    [Theory]
    [InlineData("paid", "reward,reset", 1)]
    [InlineData("paid for another kind", "reset", 1)]
    [InlineData("closed early", "reset", 0)]
    [InlineData("failed", "reset", 0)]
    public void Only_a_video_that_pays_for_the_kind_asked_grants_it_and_every_ending_resets_once(string ending, string steps, int hintVideos)
    {
        using var ads = new AdRun(new ScriptedAdManager());
        var network = ads.network!;

        var outcome = Ask(RewardedItemId.Revive);
        Assert.Empty(outcome.steps); // the video is on screen
        Assert.Equal([RewardedItemId.Revive], network.videosShown);
        switch (ending)
        {
            case "paid": network.PayAndClose(RewardedItemId.Revive); break;
            // The video did pay, so it counts toward the free hint, but the Revive request gets
            // its reset and no reward.
            case "paid for another kind": network.PayAndClose(RewardedItemId.CoinBonus); break;
            case "closed early": network.CloseEarly(); break;
            default: network.FailToShow(); break;
        }

        Assert.Equal(steps, string.Join(",", outcome.steps));
        Assert.Equal(hintVideos, ads.run.profile.AdsViewedToHintReward);
        Assert.Equal(0, outcome.notices);
    }

    [Fact]
    public void A_reward_for_another_kind_leaves_the_request_waiting_for_its_own()
    {
        using var ads = new AdRun(new ScriptedAdManager());

        var outcome = Ask(RewardedItemId.ShowHint);
        ads.network!.PayAndClose(RewardedItemId.SkipLevel);
        Assert.Equal(["reset"], outcome.steps);

        // A request that ended must be forgotten: the second payment goes to next, and the first
        // outcome keeps its single "reset".
        var next = Ask(RewardedItemId.ShowHint);
        ads.network.PayAndClose(RewardedItemId.ShowHint);
        Assert.Equal(["reward", "reset"], next.steps);
        Assert.Equal(["reset"], outcome.steps);
    }
}
