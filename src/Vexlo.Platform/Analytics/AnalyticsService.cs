namespace Vexlo.Platform.Analytics;

/// <summary>What the analytics service's dependency check found.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
}

/// <summary>How much the analytics service notes beside the events: errors only, or its own steps too.</summary>
public enum AnalyticsLogLevel
{
    Debug = 0,
    Error = 1,
}

/// <summary>
/// The local analytics service: a dependency check that completes on a worker, the log level, the
/// collection switch, the user id, and events appended one JSON object a line to
/// <c>analytics/analytics.jsonl</c> in the data folder (kept nowhere without one). Events logged while
/// collection is off are dropped, as the real service drops them.
/// </summary>
public sealed class AnalyticsService(AnalyticsSettings settings, JsonLinesFile? file, TimeProvider clock)
{
    /// <summary>The file's place in the data folder.</summary>
    public const string FileName = "analytics/analytics.jsonl";

    public AnalyticsLogLevel logLevel { get; private set; } = AnalyticsLogLevel.Debug;

    public bool collectionEnabled { get; private set; }

    public string? userId { get; private set; }

    /// <summary>Raised on the caller's thread with each line written, for whoever watches the events.</summary>
    public event Action<string>? recorded;

    /// <summary>Checks what the service needs, taking <see cref="AnalyticsSettings.dependencyCheckSeconds"/>; the task's result says whether it can be used.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = settings.available ? DependencyStatus.Available : DependencyStatus.UnavailableDisabled;
        // With nothing to wait for the task is done at once: no worker to wait for.
        if (settings.dependencyCheckSeconds <= 0) return Task.FromResult(status);
        return Task.Delay(TimeSpan.FromSeconds(settings.dependencyCheckSeconds)).ContinueWith(_ => status, TaskScheduler.Default);
    }

    public void SetLogLevel(AnalyticsLogLevel level) => logLevel = level;

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collectionEnabled = enabled;
        Note($"collection {(enabled ? "enabled" : "disabled")}");
    }

    public void SetUserId(string id)
    {
        userId = id ?? throw new ArgumentNullException(nameof(id));
        Note("user id set");
    }

    /// <summary>Logs event <paramref name="name"/> with <paramref name="parameters"/> in their order (numbers stay numbers).</summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!collectionEnabled) return;
        Write(JsonRecord.Line(w =>
        {
            w.WriteString("time", JsonRecord.Time(clock));
            w.WriteString("event", name);
            if (userId is not null) w.WriteString("userId", userId);
            JsonRecord.WriteValues(w, "params", parameters);
        }));
    }

    // At the debug level the service's own steps go in the file too, between the events.
    private void Note(string text)
    {
        if (logLevel != AnalyticsLogLevel.Debug) return;
        Write(JsonRecord.Line(w =>
        {
            w.WriteString("time", JsonRecord.Time(clock));
            w.WriteString("debug", text);
        }));
    }

    private void Write(string line)
    {
        file?.Append(line);
        recorded?.Invoke(line);
    }
}
