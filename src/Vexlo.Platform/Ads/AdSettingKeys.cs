/*
 * Maps each dotted setting key to a parser, a rule in words and a reader of the present value.
 * AdSettings.With looks a key up in All and calls apply, which returns a changed copy of the
 * settings, or null when the text does not fit; on null it reports the rule and the value that
 * stays. Build fills the table from small factories (Text, Number, Whole and those built on them),
 * so parsing, range and message stay together. The table holds no settings of its own: they are
 * passed in on each call.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vexlo.Platform.Ads;

/// <summary>Every key of the ad settings: how its text is read, the rule it must keep, and how its value reads back.</summary>
internal static partial class AdSettingKeys
{
    /// <summary>
    /// The rule is the middle of a sentence, placed after the quoted text: "service.seed: 'x' is
    /// not a whole number from ...; keeps 1". Start a new one with "is not".
    /// </summary>
    internal sealed record Key(Func<AdSettings, string, AdSettings?> apply, string rule, Func<AdSettings, string> current);

    public static readonly IReadOnlyDictionary<string, Key> All = Build();

    /// <summary>
    /// Keys follow the nesting of the JSON file: {"service":{"reward":{"amount":5}}} arrives as
    /// "service.reward.amount" with the text "5".
    /// </summary>
    private static Dictionary<string, Key> Build()
    {
        // Ordinal comparison makes keys case-sensitive. Two entries check more than a parse:
        // forcedOutcome ignores case but refuses numbers, which Enum.TryParse would accept, so
        // "neverfill" passes and "1" does not; userConsent takes just lower-case "true" or
        // "false", though bool.TryParse also reads "True".
        var keys = new Dictionary<string, Key>(StringComparer.Ordinal)
        {
            ["units.interstitial"] = MediationUnit((s, v) => s with { interstitialUnitId = v }, s => s.interstitialUnitId),
            ["units.rewarded"] = MediationUnit((s, v) => s with { rewardedUnitId = v }, s => s.rewardedUnitId),
            ["units.banner"] = MediationUnit((s, v) => s with { bannerUnitId = v }, s => s.bannerUnitId),
            ["units.appOpen"] = Text(AppOpenUnit(), "is not an app-open unit id (ca-app-pub-, 16 digits, /, 10 digits)",
                (s, v) => s with { appOpenUnitId = v }, s => s.appOpenUnitId),
            ["units.appOpenAppId"] = Text(AppOpenApp(), "is not an app-open app id (ca-app-pub-, 16 digits, ~, 10 digits)",
                (s, v) => s with { appOpenAppId = v }, s => s.appOpenAppId),
            ["units.testDeviceId"] = Text(TestDevice(), "is not a test device id (32 upper-case hexadecimal digits)",
                (s, v) => s with { testDeviceId = v }, s => s.testDeviceId),
            ["service.startDelaySeconds"] = Seconds(0, 60, (s, v) => s with { startDelaySeconds = v }, s => s.startDelaySeconds),
            ["service.loadLatencySeconds"] = Seconds(0, 60, (s, v) => s with { loadLatencySeconds = v }, s => s.loadLatencySeconds),
            ["service.displayFailureRate"] = Share((s, v) => s with { displayFailureRate = v }, s => s.displayFailureRate),
            ["service.interstitialSeconds"] = Seconds(1, 120, (s, v) => s with { interstitialSeconds = v }, s => s.interstitialSeconds),
            ["service.closeButtonSeconds"] = Seconds(0, AdSettings.MaxCloseButtonSeconds, (s, v) => s with { closeButtonSeconds = v }, s => s.closeButtonSeconds),
            ["service.rewardedSeconds"] = Seconds(1, 120, (s, v) => s with { rewardedSeconds = v }, s => s.rewardedSeconds),
            ["service.appOpenSeconds"] = Seconds(1, 120, (s, v) => s with { appOpenSeconds = v }, s => s.appOpenSeconds),
            ["service.bannerRefreshSeconds"] = Seconds(5, 3600, (s, v) => s with { bannerRefreshSeconds = v }, s => s.bannerRefreshSeconds),
            ["service.forcedOutcome"] = new(
                (s, t) => Enum.TryParse<ForcedAdOutcome>(t, ignoreCase: true, out var o) && Enum.IsDefined(o) && !int.TryParse(t, out _) ? s with { forcedOutcome = o } : null,
                $"is not one of {string.Join(", ", Enum.GetNames<ForcedAdOutcome>().Select(n => char.ToLowerInvariant(n[0]) + n[1..]))}",
                s => s.forcedOutcome.ToString()),
            ["service.reward.label"] = Text(RewardLabel(), "is not a reward label (1 to 24 letters, digits or spaces)",
                (s, v) => s with { rewardLabel = v }, s => s.rewardLabel),
            ["service.reward.amount"] = Whole(1, 1000, (s, v) => s with { rewardAmount = v }, s => s.rewardAmount),
            ["service.userConsent"] = new((s, t) => bool.TryParse(t, out var b) && t is "true" or "false" ? s with { userConsent = b } : null,
                "is not true or false", s => s.userConsent ? "true" : "false"),
            ["service.seed"] = Whole(int.MinValue, int.MaxValue, (s, v) => s with { seed = v }, s => s.seed),
        };
        // A format added to AdFormat gets its two keys here, but needs an entry in
        // AdSettings.PerFormat too: without one, reading the present value for a message throws.
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            // Lowers the first letter to match the file's spelling: AppOpen gives
            // "service.fillRate.appOpen".
            var name = char.ToLowerInvariant(format.ToString()[0]) + format.ToString()[1..];
            keys["service.fillRate." + name] = Share((s, v) => s with { fillRate = Replace(s.fillRate, format, v) }, s => s.fillRate[format]);
            keys["service.revenuePerImpression." + name] = Number(0, 100, "is not a sum of US dollars from 0 to 100",
                (s, v) => s with { revenuePerImpression = Replace(s.revenuePerImpression, format, v) }, s => s.revenuePerImpression[format]);
        }
        return keys;
    }

    /// <summary>
    /// Copies before changing, because a record's "with" shares the dictionary between old and new
    /// settings; writing in place would alter both.
    /// </summary>
    private static IReadOnlyDictionary<AdFormat, double> Replace(IReadOnlyDictionary<AdFormat, double> values, AdFormat format, double value) =>
        new Dictionary<AdFormat, double>(values) { [format] = value };

    private static Key MediationUnit(Func<AdSettings, string, AdSettings> set, Func<AdSettings, string> get) =>
        Text(MediationUnitId(), "is not a mediation unit id (16 lower-case hexadecimal digits)", set, get);

    /// <summary>
    /// Stores the text as it came, without trimming or changing case, so the pattern alone decides
    /// what gets in.
    /// </summary>
    private static Key Text(Regex pattern, string rule, Func<AdSettings, string, AdSettings> set, Func<AdSettings, string> get) =>
        new((s, t) => pattern.IsMatch(t) ? set(s, t) : null, rule, get);

    private static Key Share(Func<AdSettings, double, AdSettings> set, Func<AdSettings, double> get) =>
        Number(0, 1, "is not a share from 0 to 1", set, get);

    /// <summary>
    /// The limits go into the message through AdSettings.Show, so the rule reported cannot drift
    /// from the range checked.
    /// </summary>
    private static Key Seconds(double min, double max, Func<AdSettings, double, AdSettings> set, Func<AdSettings, double> get) =>
        Number(min, max, $"is not a number of seconds from {AdSettings.Show(min)} to {AdSettings.Show(max)}", set, get);

    /// <summary>
    /// Both limits are included. Invariant culture means "0.5" reads the same on every machine and
    /// "0,5" is refused; "1e1" counts as 10. "NaN" parses but fails both comparisons, so it is
    /// refused as well.
    /// </summary>
    private static Key Number(double min, double max, string rule, Func<AdSettings, double, AdSettings> set, Func<AdSettings, double> get) =>
        new((s, t) => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? set(s, v) : null,
            rule, s => AdSettings.Show(get(s)));

    /// <summary>
    /// Only a leading sign is allowed besides digits: "-5" parses, while "5.0", "1e3" and " 5" do
    /// not. A number too big for an int fails the parse and is reported like one out of range.
    /// </summary>
    private static Key Whole(int min, int max, Func<AdSettings, int, AdSettings> set, Func<AdSettings, int> get) =>
        new((s, t) => int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? set(s, v) : null,
            $"is not a whole number from {min} to {max}", s => get(s).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Anchored at both ends, so an id inside a longer text does not pass.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex MediationUnitId();

    [GeneratedRegex("^ca-app-pub-[0-9]{16}/[0-9]{10}$")]
    private static partial Regex AppOpenUnit();

    /// <summary>
    /// Differs from the unit id only in "~" for "/", which is enough to refuse the two ids when
    /// they are swapped.
    /// </summary>
    [GeneratedRegex("^ca-app-pub-[0-9]{16}~[0-9]{10}$")]
    private static partial Regex AppOpenApp();

    /// <summary>
    /// Upper case only, unlike the mediation unit ids, which must be lower case.
    /// </summary>
    [GeneratedRegex("^[0-9A-F]{32}$")]
    private static partial Regex TestDevice();

    /// <summary>
    /// Letters are plain A to Z, so an accented label is refused.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9 ]{1,24}$")]
    private static partial Regex RewardLabel();
}
