using Vexlo.Platform.Ads;

namespace Vexlo.Ads;

/// <summary>Where paid ad impressions go: the analytics service and its attribution side will answer.</summary>
public interface IAdAnalytics
{
    /// <summary>An impression paid through the mediation service (interstitial, rewarded, banner).</summary>
    void LogAdImpressionEventFromMax(AdRevenue adInfo);

    /// <summary>An impression paid through the app-open ad service; <paramref name="format"/> is "AOA".</summary>
    void LogAdImpressionEventFromAdmob(AdValue value, string adUnitId, string format);

    /// <summary>The attribution report of an interstitial's revenue, with where it showed.</summary>
    void ReportInterstitialRevenue(AdRevenue adInfo, InterstitialItemId placement);

    /// <summary>The attribution report of a rewarded video's revenue, with what it paid for.</summary>
    void ReportRewardedRevenue(AdRevenue adInfo, RewardedItemId placement);
}
