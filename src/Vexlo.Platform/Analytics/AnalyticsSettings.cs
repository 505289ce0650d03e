using System.Text.Json;

namespace Vexlo.Platform.Analytics;

/// <summary>
/// How the local analytics, attribution and remote configuration services behave, read from
/// <c>config/analytics.json</c>. A value that does not fit is one line naming the file and key, and
/// that setting keeps its default.
/// </summary>
public sealed record AnalyticsSettings
{
    /// <summary>False makes the analytics service's dependency check answer "unavailable": no user id, default remote values.</summary>
    public bool available { get; init; } = true;

    /// <summary>Real seconds the dependency check takes on its worker.</summary>
    public double dependencyCheckSeconds { get; init; } = 0.2;

    /// <summary>The attribution service's key for this build: 22 letters and digits.</summary>
    public string devKey { get; init; } = "gR7mB2xQ9kLw4ZtN8vYc3P";

    /// <summary>The attribution service's app id for this build: 10 digits.</summary>
    public string appId { get; init; } = "4061728359";

    /// <summary>Where remote values come from: a JSON file (relative to the content folder) or an http(s) URL; empty fetches nothing.</summary>
    public string remoteConfigSource { get; init; } = "";

    /// <summary>How long a fetch may take, at most 20 s: a headless run waits for it before its next frame.</summary>
    public double fetchTimeoutSeconds { get; init; } = 5;

    /// <summary>Reads <paramref name="bytes"/> (JSON with comments) named <paramref name="name"/>; each problem is one line added to <paramref name="problems"/>.</summary>
    public static AnalyticsSettings Read(string name, byte[] bytes, ICollection<string> problems)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(problems);
        var settings = new AnalyticsSettings();
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{name}: the file must hold one JSON object; every analytics setting keeps its default");
                return settings;
            }
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"{name}: {section.Name}: not a section of settings; ignored");
                    continue;
                }
                foreach (var value in section.Value.EnumerateObject())
                    settings = settings.Apply(name, $"{section.Name}.{value.Name}", value.Value, problems);
            }
        }
        catch (JsonException e)
        {
            problems.Add($"{name}: not JSON ({e.Message}); every analytics setting keeps its default");
        }
        return settings;
    }

    private AnalyticsSettings Apply(string name, string key, JsonElement value, ICollection<string> problems)
    {
        AnalyticsSettings? applied = key switch
        {
            "analytics.available" => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? this with { available = value.GetBoolean() } : null,
            "analytics.dependencyCheckSeconds" => Seconds(value, 30) is { } s ? this with { dependencyCheckSeconds = s } : null,
            "attribution.devKey" => Text(value) is { Length: 22 } k && k.All(char.IsAsciiLetterOrDigit) ? this with { devKey = k } : null,
            "attribution.appId" => Text(value) is { Length: 10 } a && a.All(char.IsAsciiDigit) ? this with { appId = a } : null,
            "remoteConfig.source" => Text(value) is { } src ? this with { remoteConfigSource = src } : null,
            "remoteConfig.fetchTimeoutSeconds" => Seconds(value, 20) is { } t && t > 0 ? this with { fetchTimeoutSeconds = t } : null,
            _ => this,
        };
        if (applied is null) problems.Add($"{name}: {key}: '{value.GetRawText()}' {Rule(key)}; keeps its default");
        else if (ReferenceEquals(applied, this)) problems.Add($"{name}: {key}: not an analytics setting; ignored");
        return applied ?? this;
    }

    private static string Rule(string key) => key switch
    {
        "analytics.available" => "is not true or false",
        "attribution.devKey" => "is not 22 letters and digits",
        "attribution.appId" => "is not 10 digits",
        "remoteConfig.source" => "is not a text",
        _ => "is not a number of seconds in range",
    };

    private static string? Text(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static double? Seconds(JsonElement value, double most) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d >= 0 && d <= most ? d : null;
}
