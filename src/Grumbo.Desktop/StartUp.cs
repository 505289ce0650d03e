using Core.Utilities;
using Grumbo.Desktop.Automation;
using Grumbo.Desktop.Failure;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Localisation;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Scenes;
using Vexlo.Engine.Storage;
using Vexlo.Platform.Ads;
using Vexlo.Platform.Analytics;

namespace Grumbo.Desktop;

/// <summary>What every run sets up before its first frame: the clock, settings, seed, current level, and what the world shows.</summary>
internal sealed class StartUp
{
    private readonly World _world;

    private StartUp(World world, AssetCatalogue content, TimeProvider clock)
    {
        _world = world;
        this.content = content;
        this.clock = clock;
    }

    public AssetCatalogue content { get; }

    /// <summary>The local date and time the game reads.</summary>
    public TimeProvider clock { get; }

    /// <summary>The local clock of a run in <paramref name="world"/>: from <c>--now</c>, else from the machine's local time, then following game time either way.</summary>
    public static GameClock Clock(World world, DateTime? now) =>
        new(now ?? TimeProvider.System.GetLocalNow().DateTime, () => world.time.unscaledTimeAsDouble);

    /// <summary>
    /// Applies <paramref name="options"/> to <paramref name="world"/> and fills it; <paramref name="store"/> is the run's settings,
    /// <paramref name="log"/> gets the problems the game plays on through, one line each (standard error by default);
    /// <paramref name="dataFolder"/> keeps the pending reminders between runs (none keeps them in memory).
    /// </summary>
    /// <exception cref="StartUpException">The content does not let the game start, naming the file and the place in it.</exception>
    public static StartUp Run(World world, Options options, string contentFolder, ISettingsStore store, TimeProvider clock,
        Action<string>? log = null, string? dataFolder = null)
    {
        var content = new AssetCatalogue(contentFolder, world.dispatcher);
        if (options.seed is { } seed) world.tweens.SetRandomSeed(seed);
        if (options.level is { } level) store.SetInt(StringHelper.CurrentLevel, level);

        var run = new StartUp(world, content, clock);
        try
        {
            run.Populate(store, options, log ?? Console.Error.WriteLine, dataFolder);
        }
        catch (Exception e) when (e is LevelFormatException or AssetLoadException or StringTableFormatException)
        {
            throw StartUpException.ForContent(e, content.contentRoot);
        }
        return run;
    }

    // The game: its scenes registered with the store and clock the profile needs, the first one loading.
    private void Populate(ISettingsStore store, Options options, Action<string> log, string? dataFolder) =>
        GameComposition.Start(_world, content, store, clock, GameConfig.FromJson(GameConfigKey, content.ReadAllBytes(GameConfigKey)),
            ReadAdSettings(content, options, log), log, dataFolder, options.offline ? () => false : null, Analytics(options, log, dataFolder));

    // The analytics records and the remote values activated go in the data folder; a source the settings
    // name as a file is found in the content folder, one given on the command line from where the program runs.
    private AnalyticsServices Analytics(Options options, Action<string> log, string? dataFolder)
    {
        var settings = ReadAnalyticsSettings(content, log);
        var source = options.remoteConfig ?? settings.remoteConfigSource;
        if (source.Length > 0 && !IsUrl(source)) source = Path.GetFullPath(source, options.remoteConfig is null ? content.contentRoot : Environment.CurrentDirectory);
        return new AnalyticsServices(settings, source, dataFolder, clock, _world.dispatcher.Post, log);
    }

    private static bool IsUrl(string source) => Uri.TryCreate(source, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>The analytics settings of <paramref name="content"/> (the defaults without the file); each problem is one line to <paramref name="log"/>, and its setting keeps its default.</summary>
    internal static AnalyticsSettings ReadAnalyticsSettings(AssetCatalogue content, Action<string> log)
    {
        // Without the file the services run on their defaults: a build with nothing to tune.
        var path = Path.Combine(content.contentRoot, AnalyticsSettingsKey);
        if (!content.Exists(AnalyticsSettingsKey)) return new AnalyticsSettings();
        var problems = new List<string>();
        var settings = AnalyticsSettings.Read(path, content.ReadAllBytes(AnalyticsSettingsKey), problems);
        foreach (var problem in problems) log(problem);
        return settings;
    }

    /// <summary>The ad settings of <paramref name="content"/> with the run's <c>--ads</c> and <c>--ads-set</c> over them; each problem is one line to <paramref name="log"/>, and its setting keeps its default.</summary>
    internal static AdSettings ReadAdSettings(AssetCatalogue content, Options options, Action<string> log)
    {
        var problems = new List<string>();
        var settings = content.Exists(AdSettingsKey)
            ? AdSettings.Read(Path.Combine(content.contentRoot, AdSettingsKey), content.ReadAllBytes(AdSettingsKey), problems)
            : new AdSettings();
        if (!content.Exists(AdSettingsKey)) problems.Add($"{Path.Combine(content.contentRoot, AdSettingsKey)}: missing; every ad setting keeps its default");
        if (options.ads is { } mode) settings = settings.WithMode(mode);
        settings = settings.With("--ads-set", options.adsSet, problems);
        foreach (var problem in problems) log(problem);
        return settings;
    }

    private const string GameConfigKey = "config/game.json";
    private const string AdSettingsKey = "config/ads.json";
    private const string AnalyticsSettingsKey = "config/analytics.json";
}
