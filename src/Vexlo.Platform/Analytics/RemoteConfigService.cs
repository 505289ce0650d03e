using System.Net.Http;
using System.Text.Json;

namespace Vexlo.Platform.Analytics;

/// <summary>How the last fetch went.</summary>
public enum LastFetchStatus
{
    NoFetchYet = 0,
    Success = 1,
    Failure = 2,
}

/// <summary>
/// The local remote configuration service: defaults registered by the game, a fetch of one JSON
/// object of key to value from a file or an http(s) URL with a timeout, and activation, which makes
/// the fetched values the ones read and keeps them for later runs (appended as one line to
/// <c>remote-config/activated.jsonl</c>; the last whole line is read back). A fetch that fails,
/// times out or reads something other than a JSON object keeps what was held. A fetch runs on a
/// worker; the other calls complete at once.
/// </summary>
public sealed class RemoteConfigService
{
    /// <summary>The file of activated values in the data folder.</summary>
    public const string ActivatedFileName = "remote-config/activated.jsonl";

    private readonly object _gate = new();
    private readonly string _source;
    private readonly TimeSpan _timeout;
    private readonly HttpClient _http;
    private readonly JsonLinesFile? _activatedFile;
    private readonly Action<string> _problem;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active;
    private Dictionary<string, string>? _fetched;

    /// <param name="source">A JSON file path or an http(s) URL; empty fetches nothing (and fails quietly).</param>
    /// <param name="timeout">How long a fetch may take before it fails.</param>
    /// <param name="dataFolder">Where activated values are kept between runs; none keeps them for this run only.</param>
    /// <param name="problem">Gets one line for each failed fetch, on a worker's thread.</param>
    /// <param name="handler">What sends the requests; the machine's network by default.</param>
    public RemoteConfigService(string source, TimeSpan timeout, string? dataFolder, Action<string> problem, HttpMessageHandler? handler = null)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _timeout = timeout;
        _problem = problem ?? throw new ArgumentNullException(nameof(problem));
        _http = new HttpClient(handler ?? new SocketsHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan };
        var path = dataFolder is null ? null : Path.Combine(dataFolder, ActivatedFileName);
        _active = path is null ? new(StringComparer.Ordinal) : ReadLastActivated(path);
        _activatedFile = path is null ? null : new JsonLinesFile(path, problem);
    }

    public LastFetchStatus lastFetchStatus { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var texts = defaults.ToDictionary(d => d.Key, d => ConfigValue.TextOf(d.Value), StringComparer.Ordinal);
        lock (_gate) _defaults = texts;
        return Task.CompletedTask;
    }

    /// <summary>Fetches the values; the task never faults: <see cref="lastFetchStatus"/> says how it went.</summary>
    public Task FetchAsync()
    {
        // No source is a build without remote values: the fetch fails quietly, at once.
        if (_source.Length == 0)
        {
            lock (_gate) lastFetchStatus = LastFetchStatus.Failure;
            return Task.CompletedTask;
        }
        return Task.Run(Fetch);
    }

    private async Task Fetch()
    {
        try
        {
            using var cancel = new CancellationTokenSource(_timeout);
            var bytes = await Read(cancel.Token).ConfigureAwait(false);
            var values = Parse(bytes);
            lock (_gate)
            {
                _fetched = values;
                lastFetchStatus = LastFetchStatus.Success;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException or OperationCanceledException or JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            lock (_gate) lastFetchStatus = LastFetchStatus.Failure;
            _problem($"remote configuration: {Describe(e)} from '{_source}'; the values held are kept");
        }
    }

    /// <summary>Makes the last fetched values the ones read; the result is false when there was nothing new to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        Dictionary<string, string> activated;
        lock (_gate)
        {
            if (_fetched is null) return Task.FromResult(false);
            _active = activated = _fetched;
            _fetched = null;
        }
        // The file is written on its own worker.
        _activatedFile?.Append(JsonRecord.Line(w => JsonRecord.WriteValues(w, "values", activated.Select(v => new KeyValuePair<string, object>(v.Key, v.Value)))));
        return Task.FromResult(true);
    }

    /// <summary>Waits until the activated values are on disk; false when <paramref name="timeout"/> passed first.</summary>
    public bool Drain(TimeSpan timeout) => _activatedFile?.Drain(timeout) ?? true;

    /// <summary>The activated value of <paramref name="key"/>, else its default, else empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ConfigValueSource.Remote);
            if (_defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ConfigValueSource.Default);
        }
        return new ConfigValue("", ConfigValueSource.Static);
    }

    private async Task<byte[]> Read(CancellationToken cancel)
    {
        if (Uri.TryCreate(_source, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            return await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        }
        return await File.ReadAllBytesAsync(_source, cancel).ConfigureAwait(false);
    }

    private static Dictionary<string, string> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the answer is not one JSON object of key to value");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
            values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
        return values;
    }

    // A line torn by a kill, or a damaged file, leaves the last whole line before it.
    private static Dictionary<string, string> ReadLastActivated(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path)) return values;
            foreach (var line in File.ReadLines(path).Reverse())
            {
                try
                {
                    using var doc = JsonDocument.Parse(line);
                    if (!doc.RootElement.TryGetProperty("values", out var held) || held.ValueKind != JsonValueKind.Object) continue;
                    foreach (var property in held.EnumerateObject()) values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
                    return values;
                }
                catch (JsonException)
                {
                    // Torn or foreign: try the line before.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: this run starts from the defaults.
        }
        return values;
    }

    private static string Describe(Exception e) => e switch
    {
        OperationCanceledException => "the fetch timed out",
        JsonException j => $"the answer is not JSON ({j.Message.ReplaceLineEndings(" ")})",
        _ => $"the fetch failed ({e.Message.ReplaceLineEndings(" ")})",
    };
}
