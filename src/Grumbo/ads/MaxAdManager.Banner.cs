/*
 * Creates the banner during Init and passes show, hide and layout calls on to the mediation
 * service. The load callbacks keep hasLoadedBanner, which IsBannerAvailable returns, and a
 * successful load also dispatches bannerLoadedEvent, which BannerManager answers by showing or
 * hiding the banner.
 */
using Vexlo.Tellar;
using Vexlo.Engine.UI;
using Vexlo.Platform.Ads;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Ads;

public sealed partial class MaxAdManager
{
    public override bool IsBannerAvailable() => hasLoadedBanner;

    /// <summary>Nothing to do: the service loads and refreshes the created banner by itself.</summary>
    public override void LoadBannerAd() { }

    public override void DisplayBannerAd() => sdk.ShowBanner(MaxBannerAdUnitId);

    public override void HideBannerAd() => sdk.HideBanner(MaxBannerAdUnitId);

    public override Rect GetBannerLayout() => sdk.GetBannerLayout(MaxBannerAdUnitId);

    private void InitBanner()
    {
        sdk.CreateBanner(MaxBannerAdUnitId, BannerPosition.BottomCenter);
        // Our house ad speaks the player's language, as every other text of the game.
        foreach (var text in sdk.GetBannerTexts(MaxBannerAdUnitId)) LocalizedText.On(text);
        sdk.SetBannerBackgroundColor(MaxBannerAdUnitId, Utils.ConverterHexToColor(BannerBackgroundColor));
        sdk.banner.loaded += OnBannerLoaded;
        sdk.banner.loadFailed += OnBannerLoadFailed;
        sdk.banner.revenuePaid += OnBannerRevenuePaid;
    }

    private void OnBannerLoaded(string unit)
    {
        // Set before the dispatch, because BannerManager asks IsBannerAvailable while handling the
        // event and would skip the show if this were still false.
        hasLoadedBanner = true;
        bannerLoadedEvent?.Dispatch();
    }

    /// <summary>
    /// Only blocks later shows until a load succeeds; a banner already on screen is not hidden
    /// here.
    /// </summary>
    private void OnBannerLoadFailed(string unit, string error) => hasLoadedBanner = false;

    private void OnBannerRevenuePaid(string unit, AdRevenue info) => Analytics()?.LogAdImpressionEventFromMax(info);
}
