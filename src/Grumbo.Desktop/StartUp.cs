using Core.Utilities;
using Grumbo.Desktop.Automation;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Sample;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Storage;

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

    /// <summary>Applies <paramref name="options"/> to <paramref name="world"/> and fills it; <paramref name="store"/> is the run's settings.</summary>
    public static StartUp Run(World world, Options options, string contentFolder, ISettingsStore store, TimeProvider clock, bool windowed, TextWriter narration)
    {
        var content = new AssetCatalogue(contentFolder, world.dispatcher);
        if (options.seed is { } seed) world.tweens.SetRandomSeed(seed);
        if (options.level is { } level) store.SetInt(StringHelper.CurrentLevel, level);

        var run = new StartUp(world, content, clock);
        run.Populate(store, windowed, narration);
        return run;
    }

    // What the world shows. The game's flow is not composed yet, so both hosts show an engine sample;
    // once it is, this becomes the one call that registers the game's scenes (with the store and
    // clock the profile needs) and loads the first.
    private void Populate(ISettingsStore store, bool windowed, TextWriter narration)
    {
        if (windowed) SampleScene.Build(_world, SkeletonData.Parse("rigs/buddy.json", content.ReadAllBytes("rigs/buddy.json")));
        else EngineSample.Build(_world, narration);
    }
}
