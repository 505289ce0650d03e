namespace Vexlo.Platform.Analytics;

/// <summary>
/// The local analytics, attribution, crash and remote configuration services of a run, writing
/// under one data folder (none keeps nothing on disk). Problems the services meet on their workers
/// reach <c>problem</c> on the main thread, through the poster given.
/// </summary>
public sealed class AnalyticsServices
{
    private readonly List<JsonLinesFile> _files = [];

    /// <param name="settings">How the services behave.</param>
    /// <param name="remoteSource">Where remote values come from (a file or an http(s) URL), over the settings' source.</param>
    /// <param name="dataFolder">The data folder; none keeps nothing on disk.</param>
    /// <param name="clock">The clock records are stamped with.</param>
    /// <param name="toMainThread">Runs an action on the main thread; safe from any thread.</param>
    /// <param name="problem">Gets one line per problem, on the main thread.</param>
    public AnalyticsServices(AnalyticsSettings settings, string? remoteSource, string? dataFolder, TimeProvider clock, Action<Action> toMainThread, Action<string> problem)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(toMainThread);
        ArgumentNullException.ThrowIfNull(problem);
        this.settings = settings;
        void Report(string line) => toMainThread(() => problem(line));
        analytics = new AnalyticsService(settings, File(dataFolder, AnalyticsService.FileName, Report), clock);
        attribution = new AttributionService(File(dataFolder, AttributionService.FileName, Report), clock);
        crash = new CrashReporter(File(dataFolder, CrashReporter.FileName, Report), clock);
        remoteConfig = new RemoteConfigService(remoteSource ?? settings.remoteConfigSource, TimeSpan.FromSeconds(settings.fetchTimeoutSeconds), dataFolder, Report);
    }

    public AnalyticsSettings settings { get; }

    public AnalyticsService analytics { get; }

    public AttributionService attribution { get; }

    public CrashReporter crash { get; }

    public RemoteConfigService remoteConfig { get; }

    /// <summary>Waits until every record given so far is written or dropped; false when <paramref name="timeout"/> passed first.</summary>
    public bool Drain(TimeSpan timeout) => _files.All(f => f.Drain(timeout)) && remoteConfig.Drain(timeout);

    private JsonLinesFile? File(string? dataFolder, string name, Action<string> report)
    {
        if (dataFolder is null) return null;
        var file = new JsonLinesFile(Path.Combine(dataFolder, name), report);
        _files.Add(file);
        return file;
    }
}
