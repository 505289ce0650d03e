/*
 * Runs the mediation service's app-open ads as a cycle of load, show and reload.
 * InitializeAoaManager subscribes the callbacks and starts the first load, or sets shouldLoadAoa
 * so that PreloadAds does it once the service has started. After that a failed load, a failed
 * display and a close each schedule LoadAoa again. Scheduling needs the root that Init sets, so
 * Init has to run first.
 */
using Vexlo.Event;
using Vexlo.Platform.Ads;

namespace Vexlo.Ads;

/// <summary>App-open ads over the mediation service, for a launcher that chose it; this build's launcher uses <see cref="GoogleMobileAdsManager"/>.</summary>
public sealed partial class MaxAdManager
{
    private const float AoaRetrySeconds = 8f;
    private const float AoaReloadSeconds = 0.5f;

    public void InitializeAoaManager()
    {
        aoaLoadedEvent = Signals.Get<AppOpenAdLoadedEvent>();
        aoaDismissedEvent = Signals.Get<AppOpenAdDismissedEvent>();
        sdk.appOpen.loaded += OnAoaLoaded;
        sdk.appOpen.loadFailed += OnAoaLoadFailed;
        sdk.appOpen.displayed += OnAoaDisplayed;
        sdk.appOpen.displayFailed += OnAoaDisplayFailed;
        sdk.appOpen.hidden += OnAoaHidden;
        sdk.appOpen.revenuePaid += OnAoaRevenuePaid;
        if (isMaxInitialized) LoadAoa();
        else shouldLoadAoa = true;
    }

    public bool IsAoaAvailable() => sdk.IsAdReady(AdFormat.AppOpen, MaxAppOpenAdUnitId);

    public bool IsShowingAppOpenAd() => isShowingAppOpenAd;

    /// <summary>Shows the loaded app-open ad; the opening kind makes no difference here.</summary>
    public void ShowAoa(AppOpenAdsMode mode) => sdk.ShowAd(AdFormat.AppOpen, MaxAppOpenAdUnitId);

    private void LoadAoa()
    {
        // A ready ad is kept, so a repeated call, such as one from PreloadAds, requests nothing.
        if (!IsAoaAvailable()) sdk.LoadAd(AdFormat.AppOpen, MaxAppOpenAdUnitId);
    }

    private void OnAoaLoaded(string unit) => aoaLoadedEvent?.Dispatch();

    /// <summary>
    /// Waits the same 8 s after each failure, unlike interstitial and rewarded loads, whose wait
    /// doubles from 2 s to 64 s.
    /// </summary>
    private void OnAoaLoadFailed(string unit, string error) => Schedule(LoadAoa, AoaRetrySeconds);

    private void OnAoaDisplayed(string unit) => isShowingAppOpenAd = true;

    private void OnAoaDisplayFailed(string unit, string error)
    {
        isShowingAppOpenAd = false;
        Schedule(LoadAoa, AoaReloadSeconds);
    }

    private void OnAoaHidden(string unit)
    {
        // Cleared before the dispatch, so a listener that asks IsShowingAppOpenAd already gets
        // false.
        isShowingAppOpenAd = false;
        aoaDismissedEvent?.Dispatch();
        Schedule(LoadAoa, AoaReloadSeconds);
    }

    private void OnAoaRevenuePaid(string unit, AdRevenue info) => Analytics()?.LogAdImpressionEventFromMax(info);
}
