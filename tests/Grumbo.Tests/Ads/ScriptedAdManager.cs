/*
 * Stands in for the ad network so that a test decides what is available and how an ad ends. The
 * Show methods record the request, raise the shown event and return with the ad still up; the test
 * then calls CloseInterstitial(), PayAndClose(), CloseEarly() or FailToShow() to end it. These
 * endings raise the manager's own event first and the general hidden event last. Nothing checks
 * that an ad is showing, so calling them in a sensible order is up to the test.
 */
using Vexlo.Ads;
using Vexlo.Engine.UI;
using Vexlo.Event;

namespace Vexlo.Grumbo.Tests.Ads;

/// <summary>
/// An ad network a test drives: it has an ad when the test says so, records what it was asked to
/// show, and reports a video's end in the order the mediation service does.
/// </summary>
public sealed class ScriptedAdManager : AAdManager
{
    /// <summary>
    /// Showing an ad does not clear these switches, so one manager can show several in a row
    /// without a load between.
    /// </summary>
    public bool hasInterstitial { get; set; } = true;
    public bool hasRewardedVideo { get; set; } = true;
    public bool hasBanner { get; set; } = true;

    public List<InterstitialItemId> interstitialsShown { get; } = new();
    public List<RewardedItemId> videosShown { get; } = new();

    /// <summary>Banner calls in order: "display", "hide".</summary>
    public List<string> bannerCalls { get; } = new();

    public override bool ShowInterstitialAd(InterstitialItemId itemId)
    {
        // A refusal raises no event and records nothing; the false result is all the caller gets.
        if (!hasInterstitial) return false;
        interstitialsShown.Add(itemId);
        Signals.Get<FullscreenAdsShownEvent>().Dispatch();
        OnInterstitialAdShowSucceeded(EventArgs.Empty);
        return true;
    }

    public override bool ShowRewardedVideoAd(RewardedItemId itemId)
    {
        if (!hasRewardedVideo) return false;
        videosShown.Add(itemId);
        Signals.Get<FullscreenAdsShownEvent>().Dispatch();
        // No success or reward is reported here: the video stays open until the test picks an
        // ending.
        return true;
    }

    public void CloseInterstitial()
    {
        OnInterstitialAdClosed(EventArgs.Empty);
        Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();
    }

    /// <summary>The video paid for <paramref name="kind"/>: the per-kind reward, the general one, then the closing.</summary>
    public void PayAndClose(RewardedItemId kind)
    {
        // The placement is named after the kind, as in "Revive"; the amount is fixed at 1.
        var placement = new AdPlacement(kind.ToString(), "coins", 1);
        switch (kind)
        {
            case RewardedItemId.SkipLevel: OnRewardedAdSkipLevel(placement); break;
            case RewardedItemId.ShowHint: OnRewardedAdShowHint(placement); break;
            case RewardedItemId.Revive: OnRewardedAdRevive(placement); break;
            case RewardedItemId.CoinBonus: OnRewardedAdCoinBonus(placement); break;
            case RewardedItemId.UnlockLevel: OnRewardedAdUnlockLevel(placement); break;
            case RewardedItemId.UnlockAllLevels: OnRewardedAdUnlockAllLevels(placement); break;
            // A kind without its own reward event, such as None, throws here, before the general
            // reward or the closing is raised.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no reward event for this kind");
        }
        // Must stay between the kind's own event and the closing, since the flow has to know of
        // the reward before it is told that the video is gone.
        OnReceivedReward(placement);
        CloseEarly();
    }

    /// <summary>The player closed the video before it paid.</summary>
    public void CloseEarly()
    {
        OnRewardedAdDismissed(EventArgs.Empty);
        Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();
    }

    /// <summary>
    /// A video that could not be presented raises the failure in place of the dismissal, so the
    /// request has to be reset from this event alone.
    /// </summary>
    public void FailToShow()
    {
        OnRewardedAdShowFailed(EventArgs.Empty);
        Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();
    }

    /// <summary>
    /// Reports ready within the call itself, so a game waiting for its ad manager can go on at
    /// once.
    /// </summary>
    public override void Init(bool isProductionMode) => Signals.Get<AdManagerInitializedEvent>().Dispatch();

    public override bool IsInterstitialAdAvailable() => hasInterstitial;

    public override bool IsRewardedVideoAvailable() => hasRewardedVideo;

    public override bool IsBannerAvailable() => hasBanner;

    /// <summary>
    /// The loading methods do nothing, because availability comes straight from the switches above.
    /// </summary>
    public override void PreloadAds() { }

    public override void LoadInterstitialAd() { }

    public override void LoadRewardedVideoAd() { }

    public override void LoadBannerAd() { }

    /// <summary>
    /// Recorded even when hasBanner is false, so a test can see a display call that should not have
    /// been made.
    /// </summary>
    public override void DisplayBannerAd() => bannerCalls.Add("display");

    public override void HideBannerAd() => bannerCalls.Add("hide");

    public override Rect GetBannerLayout() => new(0, 0, 320, 50);

    public override bool HasUserConsent() => true;

    public override bool IsInitialized() => true;
}
