namespace Vexlo.Platform.Analytics;

/// <summary>One ad revenue record: who paid, through which platform, in what currency, how much.</summary>
public sealed record AdRevenueRecord(string monetizationNetwork, string mediationNetwork, string currency, double revenue);

/// <summary>
/// The local attribution service: initialised with the build's key and app id, a customer user id,
/// started; then named events with text values and ad revenue records, appended one JSON object a line
/// to <c>analytics/attribution.jsonl</c> in the data folder (kept nowhere without one).
/// </summary>
public sealed class AttributionService(JsonLinesFile? file, TimeProvider clock)
{
    /// <summary>The file's place in the data folder.</summary>
    public const string FileName = "analytics/attribution.jsonl";

    private string? devKey;
    private string? appId;

    public string? customerUserId { get; private set; }

    public bool isStarted { get; private set; }

    /// <summary>Raised with each line written, for whoever watches the events.</summary>
    public event Action<string>? recorded;

    public void SetCustomerUserId(string id) => customerUserId = id ?? throw new ArgumentNullException(nameof(id));

    /// <exception cref="ArgumentException">The key is not 22 letters and digits, or the app id not 10 digits.</exception>
    public void Init(string key, string app)
    {
        if (key is not { Length: 22 } || !key.All(char.IsAsciiLetterOrDigit)) throw new ArgumentException($"'{key}' is not an attribution key (22 letters and digits).", nameof(key));
        if (app is not { Length: 10 } || !app.All(char.IsAsciiDigit)) throw new ArgumentException($"'{app}' is not an app id (10 digits).", nameof(app));
        devKey = key;
        appId = app;
    }

    /// <summary>Starts the service with a start record. A second call does nothing.</summary>
    /// <exception cref="InvalidOperationException">Not initialised.</exception>
    public void Start()
    {
        if (devKey is null || appId is null) throw new InvalidOperationException("The attribution service was not initialised: call Init first.");
        if (isStarted) return;
        isStarted = true;
        Write(JsonRecord.Line(w =>
        {
            w.WriteString("time", JsonRecord.Time(clock));
            w.WriteString("start", appId);
            if (customerUserId is not null) w.WriteString("customerUserId", customerUserId);
        }));
    }

    /// <summary>Sends event <paramref name="name"/> with <paramref name="values"/> in their order.</summary>
    public void SendEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(values);
        Write(JsonRecord.Line(w =>
        {
            w.WriteString("time", JsonRecord.Time(clock));
            w.WriteString("event", name);
            JsonRecord.WriteValues(w, "values", values.Select(v => new KeyValuePair<string, object>(v.Key, v.Value)));
        }));
    }

    /// <summary>Records ad revenue with <paramref name="extra"/> values in their order.</summary>
    public void LogAdRevenue(AdRevenueRecord record, IReadOnlyList<KeyValuePair<string, string>> extra)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(extra);
        Write(JsonRecord.Line(w =>
        {
            w.WriteString("time", JsonRecord.Time(clock));
            w.WriteStartObject("adRevenue");
            w.WriteString("monetizationNetwork", record.monetizationNetwork);
            w.WriteString("mediationNetwork", record.mediationNetwork);
            w.WriteString("currency", record.currency);
            w.WriteNumber("revenue", record.revenue);
            w.WriteEndObject();
            JsonRecord.WriteValues(w, "values", extra.Select(v => new KeyValuePair<string, object>(v.Key, v.Value)));
        }));
    }

    private void Write(string line)
    {
        file?.Append(line);
        recorded?.Invoke(line);
    }
}
