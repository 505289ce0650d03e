/*
 * Turns ad reports into lines of text in the order they arrive, so a test can compare a whole
 * sequence as one string; it takes effect once set as the root's adAnalytics.
 */
using Vexlo.Ads;
using Vexlo.Platform.Ads;

namespace Vexlo.Grumbo.Tests.Ads;

/// <summary>Writes down every ad report, one line each.</summary>
public sealed class RecordingAdAnalytics : IAdAnalytics
{
    public List<string> lines { get; } = new();

    public void LogAdImpressionEventFromMax(AdRevenue adInfo) => lines.Add($"impression {adInfo.format} {adInfo.revenue} {adInfo.network}");

    public void LogAdImpressionEventFromAdmob(AdValue value, string adUnitId, string format) => lines.Add($"impression {format} {value.valueMicros} {adUnitId}");

    /// <summary>
    /// The amount is left out, as the impression line already carries it.
    /// </summary>
    public void ReportInterstitialRevenue(AdRevenue adInfo, InterstitialItemId placement) => lines.Add($"interstitial revenue {placement}");

    public void ReportRewardedRevenue(AdRevenue adInfo, RewardedItemId placement) => lines.Add($"rewarded revenue {placement}");
}
