/*
 * Exercises AssetLoadManager against a temporary content folder and a headless host. Level loads
 * go one at a time: loadOpHandling is up while one is in flight, the callback receives the
 * finished operation, and lastLevelTemplateReference keeps it until it is released. Thumbnail
 * loads may overlap and report through a shared event instead. Tests start a load, run frames
 * through LoadPump until the flag drops, and only then look at results.
 */
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Event;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Data;

/// <summary>
/// Signals and AssetLoadManager.Instance are reached statically, so classes that touch them share
/// one collection, whose tests xUnit does not run in parallel with each other.
/// </summary>
[Collection(SharedEvents.Name)]
public sealed class AssetLoadManagerTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly HeadlessHost _host = new();
    private readonly AssetLoadManager _manager;
    /// <summary>
    /// Operations handed to the callback, in order of completion, so index 0 is the first load and
    /// 1 the second.
    /// </summary>
    private readonly List<AssetLoadOperation<LevelTemplateData>> _finished = new();

    public AssetLoadManagerTests()
    {
        _content.Write("levels/level_001.json", LevelFiles.Level(1, 10));
        _content.Write("levels/level_002.json", LevelFiles.Level(2, 10));
        _content.Write("art/bg.svg", LevelFiles.BackgroundSvg);
        // Well-formed XML with nothing to draw, so the file is found but must not yield a
        // thumbnail.
        _content.Write("thumbs/broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>");
        _manager = new SceneObject(_host.world, "Root").AddComponent<AssetLoadManager>();
        _manager.assetCatalogue = new AssetCatalogue(_content.path, _host.world.dispatcher);
    }

    public void Dispose() => _content.Dispose();

    private static AddressableLevelData Entry(string? key) => new() { levelId = 1, levelTemplateReference = key };

    private void Finished(AssetLoadOperation<LevelTemplateData> load) => _finished.Add(load);

    [Fact]
    public void A_second_level_load_while_one_is_in_flight_is_refused_and_the_first_completes_normally()
    {
        Assert.True(_manager.LoadLevelTemplate(Entry("levels/level_001.json"), Finished));
        Assert.False(_manager.LoadLevelTemplate(Entry("levels/level_002.json"), Finished));

        LoadPump.FrameUntil(_host, () => !_manager.loadOpHandling, "first load");

        // A single entry shows that the refused load never reached the callback. The request
        // accepted below shows that the refusal lasts only while a load is in flight.
        var load = Assert.Single(_finished);
        Assert.Equal(AssetLoadStatus.Succeeded, load.status);
        Assert.Equal("Level_1", load.result!.rootName);
        Assert.True(_manager.LoadLevelTemplate(Entry("levels/level_002.json"), Finished));
    }

    /// <summary>
    /// The backslash case points at a file that exists, but keys must use forward slashes, so it is
    /// refused like the rest.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("../outside.json")]
    [InlineData("levels\\level_001.json")]
    public void A_level_without_a_valid_asset_key_is_refused_without_side_effects(string? key)
    {
        // A good load comes first so that there is a held template which the refused request could
        // wrongly release or replace.
        Assert.True(_manager.LoadLevelTemplate(Entry("levels/level_001.json"), Finished));
        LoadPump.FrameUntil(_host, () => !_manager.loadOpHandling, "first load");
        var kept = _manager.lastLevelTemplateReference;

        Assert.False(_manager.LoadLevelTemplate(Entry(key), Finished));

        Assert.False(_manager.loadOpHandling);
        Assert.Same(kept, _manager.lastLevelTemplateReference);
        Assert.False(kept!.isReleased);
    }

    [Fact]
    public void Starting_a_level_load_releases_the_template_loaded_last()
    {
        _manager.LoadLevelTemplate(Entry("levels/level_001.json"), Finished);
        LoadPump.FrameUntil(_host, () => !_manager.loadOpHandling, "first load");
        var first = _finished[0];

        _manager.LoadLevelTemplate(Entry("levels/level_002.json"), Finished);

        // No frame has run since the second request, so the release happens when a load starts,
        // not when it ends. Whoever uses the old template must be done with it by then.
        Assert.True(first.isReleased);
        LoadPump.FrameUntil(_host, () => !_manager.loadOpHandling, "second load");
        Assert.Equal("Level_2", _finished[1].result!.rootName);
    }

    [Fact]
    public void Releasing_while_a_load_is_in_flight_drops_its_callback_and_the_completion_only_clears_the_flag()
    {
        _manager.LoadLevelTemplate(Entry("levels/level_001.json"), Finished);

        _manager.ReleaseLevelTemplateAsset();
        // Releasing does not cancel the load: the flag stays up until the load completes.
        Assert.True(_manager.loadOpHandling);
        LoadPump.FrameUntil(_host, () => !_manager.loadOpHandling, "released load");

        Assert.Empty(_finished);
        Assert.Null(_manager.lastLevelTemplateReference);
    }

    /// <summary>
    /// One key has no file and the other names a file that is not JSON. Both are valid keys, so the
    /// load starts and its failure arrives through the callback, unlike a refused key.
    /// </summary>
    [Theory]
    [InlineData("levels/missing.json", "there is no file")]
    [InlineData("art/bg.svg", "not valid JSON")]
    public void A_failed_level_load_reaches_the_callback_with_a_failed_status_naming_the_file(string key, string reason)
    {
        _manager.LoadLevelTemplate(Entry(key), Finished);
        LoadPump.FrameUntil(_host, () => !_manager.loadOpHandling, "failed load");

        var load = Assert.Single(_finished);
        Assert.Equal(AssetLoadStatus.Failed, load.status);
        Assert.Contains(key, load.error!.Message);
        Assert.Contains(reason, load.error.Message);
    }

    [Fact]
    public void Thumbnails_load_side_by_side_and_only_successful_ones_are_announced()
    {
        _content.Write("thumbs/a.svg", LevelFiles.BackgroundSvg);
        // The changed size tells the two sprites apart: a height of 600 can only come from b.svg.
        _content.Write("thumbs/b.svg", LevelFiles.BackgroundSvg.Replace("2000", "600"));
        var announced = new List<AssetLoadOperation<Sprite>>();
        void OnLoaded(AssetLoadOperation<Sprite> op) => announced.Add(op);
        // The event outlives this test, so the listener is removed in the finally block even when
        // the wait fails.
        var loaded = Signals.Get<LevelThumbSpriteLoadedEvent>();
        loaded.AddListener(OnLoaded);
        try
        {
            _manager.LoadLevelThumbSprite("thumbs/a.svg");
            _manager.LoadLevelThumbSprite("thumbs/b.svg");
            _manager.LoadLevelThumbSprite("thumbs/broken.svg");
            _manager.LoadLevelThumbSprite("thumbs/missing.svg");
            _manager.LoadLevelThumbSprite("../bad.svg");
            _manager.LoadLevelThumbSprite(null);
            LoadPump.FrameUntil(_host, () => announced.Count >= 2, "two thumbnails");
            // Extra frames give the broken and missing files time to be announced by mistake
            // before the list is checked.
            _host.Frames(3);
        }
        finally
        {
            loaded.RemoveListener(OnLoaded);
        }

        // Keys are sorted because parallel loads may finish in either order.
        Assert.Equal(["thumbs/a.svg", "thumbs/b.svg"], announced.Select(op => op.key).Order());
        Assert.Equal(600f, announced.Single(op => op.key == "thumbs/b.svg").result!.heightPixels);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_stays_registered()
    {
        var second = new SceneObject(_host.world, "Copy").AddComponent<AssetLoadManager>();
        _host.Frame();

        Assert.True(second.sceneObject.isDestroyed);
        Assert.Same(_manager, AssetLoadManager.Instance);
    }
}
