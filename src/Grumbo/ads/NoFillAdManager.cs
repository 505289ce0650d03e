using Vexlo.Engine.UI;
using Vexlo.Event;

namespace Vexlo.Ads;

/// <summary>
/// An ad network that starts at once and never has an ad to show: what a run gets until the
/// mediation service is built. Every show answers false, so an interstitial's follow-up runs at
/// once and a rewarded request opens the no-video notice.
/// </summary>
public sealed class NoFillAdManager : AAdManager
{
    private bool initialized;

    /// <summary>Reports ready at once, as the mediation service does once its first loads are asked for.</summary>
    public override void Init(bool isProductionMode)
    {
        initialized = true;
        Signals.Get<AdManagerInitializedEvent>().Dispatch();
    }

    public override bool IsInterstitialAdAvailable() => false;

    public override bool IsRewardedVideoAvailable() => false;

    public override bool IsBannerAvailable() => false;

    public override void PreloadAds() { }

    public override void LoadInterstitialAd() { }

    public override void LoadRewardedVideoAd() { }

    public override void LoadBannerAd() { }

    public override void DisplayBannerAd() { }

    public override void HideBannerAd() { }

    public override Rect GetBannerLayout() => default;

    public override bool ShowInterstitialAd(InterstitialItemId itemId) => false;

    public override bool ShowRewardedVideoAd(RewardedItemId itemId) => false;

    public override bool HasUserConsent() => false;

    public override bool IsInitialized() => initialized;
}
