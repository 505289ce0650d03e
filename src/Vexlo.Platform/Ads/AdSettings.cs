using System.Globalization;
using System.Text.Json;

namespace Vexlo.Platform.Ads;

/// <summary>
/// The build's ad units and how the local ad services behave, read from <c>config/ads.json</c>
/// and overridden from the command line. A value that does not fit is reported, naming its source
/// and key, and the setting keeps its default: a typo in a tuning file never stops the game.
/// </summary>
public sealed record AdSettings
{
    public string interstitialUnitId { get; init; } = "3f9a1c7e5b2d4f60";
    public string rewardedUnitId { get; init; } = "8c2e6a4f1d9b3e75";
    public string bannerUnitId { get; init; } = "5d7b9f1a3c6e2b48";
    public string appOpenUnitId { get; init; } = "ca-app-pub-4817263950148273/6029384751";
    public string appOpenAppId { get; init; } = "ca-app-pub-4817263950148273~1938475620";
    public string testDeviceId { get; init; } = "7A3F9C2E1B6D4A8F0E5C3B9D7A1F6E42";

    /// <summary>Seconds from the start call until the mediation service reports it started.</summary>
    public double startDelaySeconds { get; init; } = 1.0;

    /// <summary>Seconds a load takes before it reports loaded or failed.</summary>
    public double loadLatencySeconds { get; init; } = 1.5;

    public IReadOnlyDictionary<AdFormat, double> fillRate { get; init; } = PerFormat(0.9, 0.9, 1.0, 0.8);

    /// <summary>The share of shows that fail to display.</summary>
    public double displayFailureRate { get; init; } = 0.02;

    /// <summary>US dollars paid for one impression of each format.</summary>
    public IReadOnlyDictionary<AdFormat, double> revenuePerImpression { get; init; } = PerFormat(0.012, 0.025, 0.0008, 0.01);

    public ForcedAdOutcome forcedOutcome { get; init; } = ForcedAdOutcome.None;

    /// <summary>How long an interstitial plays; it stays up after that until closed.</summary>
    public double interstitialSeconds { get; init; } = 8;

    /// <summary>When an interstitial's close button appears; never later than <see cref="MaxCloseButtonSeconds"/>.</summary>
    public double closeButtonSeconds { get; init; } = 3;

    /// <summary>How long a rewarded video plays before it pays.</summary>
    public double rewardedSeconds { get; init; } = 15;

    public double appOpenSeconds { get; init; } = 5;

    /// <summary>A shown banner loads a fresh ad this often.</summary>
    public double bannerRefreshSeconds { get; init; } = 30;

    public string rewardLabel { get; init; } = "reward";
    public int rewardAmount { get; init; } = 1;
    public bool userConsent { get; init; } = true;
    public int seed { get; init; } = 1;

    /// <summary>An interstitial's close button shows within this many seconds, whatever the settings say.</summary>
    public const double MaxCloseButtonSeconds = 5;

    /// <summary>The values of the <c>--ads</c> option.</summary>
    public static readonly IReadOnlyList<string> Modes = ["fill", "nofill", "fail", "early-close"];

    /// <summary>Reads <paramref name="bytes"/> (JSON with comments) named <paramref name="name"/>; each problem is one line added to <paramref name="problems"/>.</summary>
    public static AdSettings Read(string name, byte[] bytes, ICollection<string> problems)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var values = new List<KeyValuePair<string, string>>();
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                problems.Add($"{name}: the file must hold one JSON object; every ad setting keeps its default");
            else Flatten(doc.RootElement, "", values);
        }
        catch (JsonException e)
        {
            problems.Add($"{name}: not JSON ({e.Message}); every ad setting keeps its default");
        }
        return new AdSettings().With(name, values, problems);
    }

    /// <summary>These settings with <paramref name="values"/> (dotted keys, as in the file) applied; a value that does not fit is reported and left out.</summary>
    public AdSettings With(string source, IEnumerable<KeyValuePair<string, string>> values, ICollection<string> problems)
    {
        ArgumentNullException.ThrowIfNull(values);
        var settings = this;
        foreach (var (key, text) in values)
        {
            if (!AdSettingKeys.All.TryGetValue(key, out var setting))
            {
                problems.Add($"{source}: {key}: not an ad setting (known: {string.Join(", ", AdSettingKeys.All.Keys)}); ignored");
                continue;
            }
            if (setting.apply(settings, text) is { } applied) settings = applied;
            else problems.Add($"{source}: {key}: '{text}' {setting.rule}; keeps {setting.current(settings)}");
        }
        return settings;
    }

    /// <summary>These settings set to one outcome for a whole run: <c>fill</c> (every load fills, every show displays), <c>nofill</c>, <c>fail</c> or <c>early-close</c>.</summary>
    /// <exception cref="ArgumentException">The mode is not one of <see cref="Modes"/>.</exception>
    public AdSettings WithMode(string mode) => mode switch
    {
        "fill" => this with { fillRate = PerFormat(1, 1, 1, 1), displayFailureRate = 0, forcedOutcome = ForcedAdOutcome.None },
        "nofill" => this with { forcedOutcome = ForcedAdOutcome.NeverFill },
        "fail" => this with { forcedOutcome = ForcedAdOutcome.FailEveryShow },
        "early-close" => this with { forcedOutcome = ForcedAdOutcome.CloseRewardedEarly },
        _ => throw new ArgumentException($"--ads '{mode}' is not one of {string.Join(", ", Modes)}."),
    };

    /// <summary>The unit id the build uses for <paramref name="format"/>.</summary>
    public string UnitId(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitialUnitId,
        AdFormat.Rewarded => rewardedUnitId,
        AdFormat.Banner => bannerUnitId,
        _ => appOpenUnitId,
    };

    internal static IReadOnlyDictionary<AdFormat, double> PerFormat(double interstitial, double rewarded, double banner, double appOpen) =>
        new Dictionary<AdFormat, double>
        {
            [AdFormat.Interstitial] = interstitial,
            [AdFormat.Rewarded] = rewarded,
            [AdFormat.Banner] = banner,
            [AdFormat.AppOpen] = appOpen,
        };

    private static void Flatten(JsonElement element, string prefix, List<KeyValuePair<string, string>> values)
    {
        foreach (var property in element.EnumerateObject())
        {
            var key = prefix + property.Name;
            var value = property.Value;
            if (value.ValueKind == JsonValueKind.Object) Flatten(value, key + ".", values);
            else values.Add(new(key, value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText()));
        }
    }

    internal static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
}
