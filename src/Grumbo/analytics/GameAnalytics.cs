using System.Globalization;
using Vexlo.Ads;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Platform.Ads;
using Vexlo.Platform.Analytics;

namespace Vexlo.Analytics;

/// <summary>
/// Builds and sends the game's events: level milestones, resets, hints, unlocks, daily bonuses and
/// per-placement ad revenue to the attribution service as named events with text values (numbers in
/// the current culture), ad revenue records to it as well, and one "ad_impression" per paid impression
/// to the analytics service. One per run, on the application root; callers never reach the services.
/// </summary>
/// <param name="attribution">Where named events and revenue records go.</param>
/// <param name="analytics">Where "ad_impression" goes.</param>
/// <param name="coins">The player's coin balance now.</param>
/// <param name="currentLevel">The player's current level now.</param>
/// <param name="levelsCount">How many levels the catalogue has.</param>
/// <param name="country">The mediation service's country code for revenue records.</param>
public sealed class GameAnalytics(AttributionService attribution, AnalyticsService analytics, Func<int> coins, Func<int> currentLevel, Func<int> levelsCount, Func<string> country)
    : ILevelAnalytics, IAdAnalytics
{
    /// <summary>The mediation platform, as the analytics service names ad platforms.</summary>
    public const string MediationPlatform = "AppLovin";

    public const string AppOpenPlatform = "GoogleMobileAds";
    public const string AppOpenFormat = "AOA";

    public void LevelStart(int level) => Send("level_start", ("level", Number(level)), ("coin", Number(coins())));

    public void LevelAchieved(int level)
    {
        var text = Number(level);
        Send("af_level_achieved", ("level", text));
        if (level == levelsCount()) Send("af_last_level_achieved", ("level", text));
    }

    public void LevelWon(int level, string playedSeconds) =>
        Send("level_won", ("level", Number(level)), ("played_time", playedSeconds), ("coin", Number(coins())));

    public void LevelFailed(int level, string playedSeconds) => Send("level_fail_normal", ("level", Number(level)), ("played_time", playedSeconds));

    public void LevelFailedByTimeout(int level, string playedSeconds) => Send("level_fail_timeout", ("level", Number(level)), ("played_time", playedSeconds));

    public void LevelSkipped(int level, string playedSeconds, SkipLevelType how) =>
        Send("level_skip", ("level", Number(level)), ("played_time", playedSeconds), ("skip_level_type", how.ToString()));

    public void LevelUsedHint(int level, UseHintType how) => Send("af_level_hint", ("level", Number(level)), ("use_hint_type", how.ToString()));

    public void LevelRevived(int level) => Send("level_revive", ("level", Number(level)));

    public void LevelResetFromSettings(int level, string playedSeconds) => Send("af_level_reset_settings", ("level", Number(level)), ("played_time", playedSeconds));

    public void LevelResetAfterFail(int level, string playedSeconds) => Send("af_level_reset_fail", ("level", Number(level)), ("played_time", playedSeconds));

    public void LevelResetAfterTimeout(int level, string playedSeconds) => Send("af_level_reset_time_out", ("level", Number(level)), ("played_time", playedSeconds));

    public void LevelUnlocked(int level) => Send("af_level_unlock", ("level", Number(level)));

    public void AllLevelsUnlocked(int level) => Send("af_level_unlock_all", ("level", Number(level)));

    public void DailyBonusCollected(int dayId, int coin) => Send("af_daily_bonus", ("day_id", Number(dayId)), ("coin", Number(coin)));

    public void HintRewardClaimed(int level) => Send("af_claim_hint", ("level", Number(level)));

    public void UpdatePopupShown(int level) => Send("af_show_update_popup", ("level", Number(level)));

    /// <summary>"ad_impression", then the revenue record; a failure building or logging the first still lets the record go.</summary>
    public void LogAdImpressionEventFromMax(AdRevenue adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        var format = adInfo.format.ToString();
        LogImpression(MediationPlatform, adInfo.network, adInfo.unitId, format, adInfo.revenue, "USD", adInfo.placement);
        attribution.LogAdRevenue(new AdRevenueRecord(adInfo.network, MediationPlatform, "USD", adInfo.revenue),
            Values(("country", country()), ("ad_unit", adInfo.unitId), ("ad_type", format), ("placement", adInfo.placement)));
    }

    /// <summary>The same for an app-open ad of the app-open ad service; a failure in either part is dropped.</summary>
    public void LogAdImpressionEventFromAdmob(AdValue value, string adUnitId, string format)
    {
        ArgumentNullException.ThrowIfNull(value);
        var revenue = value.valueMicros / 1_000_000.0;
        LogImpression(AppOpenPlatform, AppOpenPlatform, adUnitId, AppOpenFormat, revenue, value.currencyCode, AppOpenFormat);
        try
        {
            attribution.LogAdRevenue(new AdRevenueRecord(AppOpenPlatform, AppOpenPlatform, value.currencyCode, revenue),
                Values(("country", RegionInfo.CurrentRegion.TwoLetterISORegionName), ("ad_unit", adUnitId), ("ad_type", AppOpenFormat), ("placement", AppOpenFormat)));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // The record is lost; play goes on.
        }
    }

    public void ReportInterstitialRevenue(AdRevenue adInfo, InterstitialItemId placement)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        SendRevenue("af_inters_revenue", "af_inters_rev_p", ("interstitial_type", placement.ToString()), adInfo.revenue);
    }

    public void ReportRewardedRevenue(AdRevenue adInfo, RewardedItemId placement)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        SendRevenue("af_rewarded_revenue", "af_rewarded_rev_p", ("rewarded_type", placement.ToString()), adInfo.revenue);
    }

    /// <summary>The segment of a level for per-segment revenue: 1 for levels 1 to 9, 2 for 10 to 19, and so on.</summary>
    public static int Segment(int level) => level / 10 + 1;

    // The per-placement event, then the same values under the current level's segment.
    private void SendRevenue(string name, string segmentPrefix, (string, string) kind, double revenue)
    {
        var level = currentLevel();
        var values = Values(("level", Number(level)), kind, ("revenue", revenue.ToString(CultureInfo.CurrentCulture)));
        attribution.SendEvent(name, values);
        attribution.SendEvent(segmentPrefix + Number(Segment(level)), values);
    }

    private void LogImpression(string platform, string source, string unit, string format, double value, string currency, string placement)
    {
        try
        {
            analytics.LogEvent("ad_impression",
            [
                new("ad_platform", platform),
                new("ad_source", source),
                new("ad_unit_name", unit),
                new("ad_format", format),
                new("value", value),
                new("currency", currency),
                new("placement", placement),
            ]);
        }
        catch (ArgumentException)
        {
            // An impression that cannot be logged is dropped; its revenue record still goes.
        }
    }

    private void Send(string name, params (string key, string value)[] values) => attribution.SendEvent(name, Values(values));

    private static KeyValuePair<string, string>[] Values(params (string key, string value)[] values) =>
        Array.ConvertAll(values, v => new KeyValuePair<string, string>(v.key, v.value));

    private static string Number(int value) => value.ToString(CultureInfo.CurrentCulture);
}
