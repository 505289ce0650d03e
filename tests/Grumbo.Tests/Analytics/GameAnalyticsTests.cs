/*
 * Feeds GameAnalytics with fixed player data and compares what reaches the two services behind it.
 * Both services raise a JSON line for what they record; the constructor subscribes to them, and
 * Describe flattens a line into short text kept in one list per service. A test then calls a
 * reporting method and compares the lists, where position matters because one call can produce
 * several lines. The level is the one input a test changes, through currentLevel.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Vexlo.Ads;
using Vexlo.Analytics;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Platform.Ads;
using Vexlo.Platform.Analytics;

namespace Vexlo.Grumbo.Tests.Analytics;

/// <summary>Each event's name and parameters, in order, as the attribution and analytics services receive them.</summary>
public sealed class GameAnalyticsTests
{
    private readonly List<string> _attribution = [];
    private readonly List<string> _analytics = [];
    private readonly GameAnalytics _events;

    // A player on level 10 of 30 with 75 coins.
    public GameAnalyticsTests()
    {
        // Both services share this clock, and no test advances it.
        var clock = new FakeTimeProvider();
        var attribution = new AttributionService(null, clock);
        var analytics = new AnalyticsService(new AnalyticsSettings(), null, clock);
        analytics.SetLogLevel(AnalyticsLogLevel.Error);
        analytics.SetAnalyticsCollectionEnabled(true);
        // The two services name their parameter object differently, "values" here and "params"
        // below. Describe throws if the field is missing, so a renamed object fails the test
        // instead of passing with no parameters.
        attribution.recorded += line => _attribution.Add(Describe(line, "values"));
        analytics.recorded += line => _analytics.Add(Describe(line, "params"));
        // The level is passed as a delegate over the property, so a test can still change it after
        // construction. The 75 comes back as coin=75, the 30 decides which win is the last level,
        // and "DE" comes back as country=DE.
        _events = new GameAnalytics(attribution, analytics, () => 75, () => currentLevel, () => 30, () => "DE");
    }

    private int currentLevel { get; set; } = 10;

    // "name key=value key=value", the values in the order the service got them.
    private static string Describe(string line, string field)
    {
        // Strings lose their quotes and other values keep their raw JSON text, so 0.012 is
        // compared digit for digit. The price is that the string "10" and the number 10 look alike
        // here.
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        // A line without an "event" property is taken as a revenue record, and its adRevenue
        // object is put in the name's place as raw JSON.
        var name = root.TryGetProperty("event", out var e) ? e.GetString() : "adRevenue " + root.GetProperty("adRevenue").GetRawText();
        var values = root.GetProperty(field).EnumerateObject().Select(p => $"{p.Name}={(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText())}");
        // The query above is lazy and runs here, while the document is still open. Returning the
        // query itself would read the document after its disposal.
        return string.Join(" ", values.Prepend(name));
    }

    /// <summary>
    /// A row holds a label used only in the failure message, the call to make, and the complete
    /// list of attribution lines expected from it. Most rows pass their level in the call; the
    /// revenue rows take it from currentLevel, which is 10, hence the second line ending in p2. Two
    /// lines are also expected when the level won equals the total of 30, while 29 gives one.
    /// </summary>
    public static TheoryData<string, Action<GameAnalytics>, string[]> LevelEvents => new()
    {
        { "first gameplay start", a => a.LevelAchieved(-100), ["af_level_achieved level=-100"] },
        { "a first win of the last level", a => a.LevelAchieved(30), ["af_level_achieved level=30", "af_last_level_achieved level=30"] },
        { "a first win before the last", a => a.LevelAchieved(29), ["af_level_achieved level=29"] },
        { "start", a => a.LevelStart(10), ["level_start level=10 coin=75"] },
        { "won", a => a.LevelWon(10, "12.50"), ["level_won level=10 played_time=12.50 coin=75"] },
        { "lost", a => a.LevelFailed(10, "3.00"), ["level_fail_normal level=10 played_time=3.00"] },
        { "time out", a => a.LevelFailedByTimeout(10, "60.00"), ["level_fail_timeout level=10 played_time=60.00"] },
        { "skip by coins", a => a.LevelSkipped(10, "4.25", SkipLevelType.ByCoin), ["level_skip level=10 played_time=4.25 skip_level_type=ByCoin"] },
        { "free skip", a => a.LevelSkipped(10, "4.25", SkipLevelType.Free), ["level_skip level=10 played_time=4.25 skip_level_type=Free"] },
        { "hint by video", a => a.LevelUsedHint(10, UseHintType.ByAd), ["af_level_hint level=10 use_hint_type=ByAd"] },
        { "hint from stock", a => a.LevelUsedHint(10, UseHintType.ByHintItem), ["af_level_hint level=10 use_hint_type=ByHintItem"] },
        { "revive", a => a.LevelRevived(10), ["level_revive level=10"] },
        { "replay from the screen", a => a.LevelResetFromSettings(10, "8.00"), ["af_level_reset_settings level=10 played_time=8.00"] },
        { "replay after a loss", a => a.LevelResetAfterFail(10, "8.00"), ["af_level_reset_fail level=10 played_time=8.00"] },
        { "restart after a time-out", a => a.LevelResetAfterTimeout(10, "8.00"), ["af_level_reset_time_out level=10 played_time=8.00"] },
        { "unlock", a => a.LevelUnlocked(12), ["af_level_unlock level=12"] },
        { "unlock all", a => a.AllLevelsUnlocked(10), ["af_level_unlock_all level=10"] },
        { "daily bonus", a => a.DailyBonusCollected(3, 40), ["af_daily_bonus day_id=3 coin=40"] },
        { "hint reward", a => a.HintRewardClaimed(10), ["af_claim_hint level=10"] },
        { "update popup", a => a.UpdatePopupShown(10), ["af_show_update_popup level=10"] },
        { "interstitial revenue on level 10", a => a.ReportInterstitialRevenue(Revenue(AdFormat.Interstitial, 0.012), InterstitialItemId.ShowingWinPopup),
            ["af_inters_revenue level=10 interstitial_type=ShowingWinPopup revenue=0.012", "af_inters_rev_p2 level=10 interstitial_type=ShowingWinPopup revenue=0.012"] },
        { "rewarded revenue on level 10", a => a.ReportRewardedRevenue(Revenue(AdFormat.Rewarded, 0.025), RewardedItemId.ShowHint),
            ["af_rewarded_revenue level=10 rewarded_type=ShowHint revenue=0.025", "af_rewarded_rev_p2 level=10 rewarded_type=ShowHint revenue=0.025"] },
    };

    [Theory]
    [MemberData(nameof(LevelEvents))]
    public void Each_event_goes_to_attribution_with_its_parameters_in_order(string moment, Action<GameAnalytics> send, string[] expected)
    {
        send(_events);

        // The whole list is compared, so an extra, missing or reordered line fails. The message
        // prints what was received, since a bare True assertion would not show it.
        Assert.True(expected.SequenceEqual(_attribution), $"{moment}: {string.Join(" | ", _attribution)}");
        Assert.Empty(_analytics);
    }

    [Theory]
    [InlineData(1, "af_inters_rev_p1")]
    [InlineData(9, "af_inters_rev_p1")]
    [InlineData(10, "af_inters_rev_p2")]
    [InlineData(19, "af_inters_rev_p2")]
    [InlineData(20, "af_inters_rev_p3")]
    public void Revenue_per_segment_names_the_current_level_s_tens_plus_one(int level, string segmentEvent)
    {
        // The segment is the level divided by ten without remainder, plus one: 9 gives 0 + 1 = p1,
        // 10 and 19 give 1 + 1 = p2, 20 gives 2 + 1 = p3.
        currentLevel = level;

        _events.ReportInterstitialRevenue(Revenue(AdFormat.Interstitial, 0.01), InterstitialItemId.ShowingWinPopup);

        // Index 0 holds the general revenue event, index 1 the one for the segment. The added
        // space ends the name, so p1 would not match p10.
        Assert.StartsWith(segmentEvent + " ", _attribution[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_mediation_impression_sends_ad_impression_with_seven_parameters_then_the_revenue_record()
    {
        // The helper sets no placement, so it is added here to be seen in both outputs.
        _events.LogAdImpressionEventFromMax(Revenue(AdFormat.Rewarded, 0.025) with { placement = "Hint" });

        Assert.Equal(["ad_impression ad_platform=AppLovin ad_source=House ad_unit_name=unit-1 ad_format=Rewarded value=0.025 currency=USD placement=Hint"], _analytics);
        // The raw JSON fixes the order of the record's own fields too; the parameters follow it,
        // with the country taken from the constructor's delegate.
        Assert.Equal(["""adRevenue {"monetizationNetwork":"House","mediationNetwork":"AppLovin","currency":"USD","revenue":0.025} country=DE ad_unit=unit-1 ad_type=Rewarded placement=Hint"""], _attribution);
    }

    [Fact]
    public void An_app_open_impression_is_reported_in_units_of_the_currency_as_AOA()
    {
        // The amount is in millionths of the currency unit: 12,500 / 1,000,000 = 0.0125. The
        // currency is EUR to show that it is carried through and not replaced by USD.
        _events.LogAdImpressionEventFromAdmob(new AdValue(12_500, "EUR"), "ca-app-pub-1/2", "AOA");

        Assert.Equal(["ad_impression ad_platform=GoogleMobileAds ad_source=GoogleMobileAds ad_unit_name=ca-app-pub-1/2 ad_format=AOA value=0.0125 currency=EUR placement=AOA"], _analytics);
        Assert.Single(_attribution);
        Assert.Contains("\"currency\":\"EUR\",\"revenue\":0.0125", _attribution[0], StringComparison.Ordinal);
        Assert.EndsWith("ad_type=AOA placement=AOA", _attribution[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Numbers_are_written_in_the_current_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when a call throws; otherwise later tests there could write decimal commas.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            _events.ReportRewardedRevenue(Revenue(AdFormat.Rewarded, 0.025), RewardedItemId.ShowHint);
            _events.DailyBonusCollected(7, 1500);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        // The revenue call fills indexes 0 and 1, so the bonus is at 2. German gives a decimal
        // comma, 0,025, but 1500 gets no group separator.
        Assert.EndsWith("revenue=0,025", _attribution[0], StringComparison.Ordinal);
        Assert.Equal("af_daily_bonus day_id=7 coin=1500", _attribution[2]);
    }

    private static AdRevenue Revenue(AdFormat format, double revenue) => new(format, "unit-1", "House", revenue);
}
